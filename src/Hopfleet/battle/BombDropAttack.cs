using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>Drops the next bomb the unit carries so that it falls onto the target; an empty bomber flies on.</summary>
public sealed class BombDropAttack : IAttackPattern
{
    public void Fire(UnitMovement unit, Vector2 target, float initialYSpeed, float speedMove)
    {
        var weapons = unit.weapons;
        for (var i = 0; i < weapons.Length; i++)
        {
            if (weapons[i] is not { IsAlive: true } bomb)
            {
                continue;
            }

            // Carried no more until the next launch hangs a new load.
            weapons[i] = null;
            unit.flyspeed = 0f;
            var p = bomb.Transform.Position;
            var vx = Ballistics.BombDropSpeed(p.X, p.Y, target.X, target.Y);
            unit.Rack?.Release(bomb);
            if (bomb.GetComponent<Bullet>() is { } shot)
            {
                unit.SetShotSounds(shot, 0);
                shot.shoot(new Vector2(vx, 0f), false, 1f, unit, 0, unit.attackDamage, false);
            }
            return;
        }

        // Out of bombs: it flies on instead of hovering over the enemy.
        unit.resumeFlying();
    }
}
