using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>
/// The shooting patterns: each attack fires the main shot from the weapon point whose turn it is and
/// moves the shot counter on; extra shots follow when the new counter says so.
/// </summary>
/// <param name="alternate">The main shot's weapon is weapon <c>weaponIndex</c> mod this; 0 for all weapon points in turn.</param>
/// <param name="cycle">The counter wraps at this; 0 for the number of weapon points.</param>
public sealed class ShotAttack(int alternate, int cycle, ShotRecipe main, params ExtraShot[] extras) : IAttackPattern
{
    public void Fire(UnitMovement unit, Vector2 target, float initialYSpeed, float speedMove)
    {
        var weapons = unit.weapons;
        if (weapons.Length == 0)
        {
            return;
        }

        var turn = alternate == 0 ? weapons.Length : alternate;
        var wrap = cycle == 0 ? weapons.Length : cycle;
        var weapon = weapons[unit.weaponIndex % turn % weapons.Length];
        unit.weaponIndex = (unit.weaponIndex + 1) % wrap;
        if (weapon is null)
        {
            return;
        }

        var velocity = ShotAim.VelocityOf(unit, main, weapon.Transform, target, initialYSpeed);
        unit.stopMovement();
        ShotAim.Fire(unit, main, weapon.Transform, velocity, speedMove);
        foreach (var extra in extras)
        {
            if (unit.weaponIndex % extra.Every != 0)
            {
                continue;
            }

            var at = extra.FirstWeapon + (extra.Weapons > 1 ? unit.World.Random.Range(0, extra.Weapons) : 0);
            if (at < weapons.Length && weapons[at] is { } point)
            {
                ShotAim.Fire(unit, extra.Shot, point.Transform, ShotAim.VelocityOf(unit, extra.Shot, point.Transform, target, initialYSpeed), speedMove);
            }
        }
    }
}
