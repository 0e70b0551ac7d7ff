using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>
/// Two projectiles side by side from the next weapon point with one velocity: the first turns the
/// weapon, the second rides along. They come from the pool only when it holds two.
/// </summary>
public sealed class TwinShotAttack : IAttackPattern
{
    private static readonly ShotRecipe First = new(false, ShotSpeed.StandardBulletSpeed, 0f, 0, 1, 0f, false, true, false, 0);
    private static readonly ShotRecipe Second = First with { FirstTemplate = 1, Rotate = false };

    public void Fire(UnitMovement unit, Vector2 target, float initialYSpeed, float speedMove)
    {
        if (unit.NextWeapon() is not { } weapon || unit.bullets.Length < 2)
        {
            return;
        }

        var at = weapon.Transform;
        var velocity = ShotAim.VelocityOf(unit, First, at, target, initialYSpeed);
        unit.stopMovement();
        GameObject a, b;
        if (unit.pool.Count >= 2)
        {
            a = unit.TakeProjectile(unit.pool, at, 0, 1);
            b = unit.TakeProjectile(unit.pool, at, 1, 1);
        }
        else
        {
            a = unit.MakeProjectile(at, 0);
            b = unit.MakeProjectile(at, 1);
        }

        ShotAim.Launch(unit, First, at, velocity, speedMove, a);
        ShotAim.Launch(unit, Second, at, velocity, speedMove, b);
    }
}
