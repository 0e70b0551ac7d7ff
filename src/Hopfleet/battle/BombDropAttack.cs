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

            // Carried no more; bombs are never refilled, not even when the unit is reused.
            weapons[i] = null;
            unit.flyspeed = 0f;
            var p = bomb.Transform.Position;
            // The time of a fall from rest over that height is the square root of 2h/g.
            var fall = MathF.Sqrt(MathF.Max(0f, (p.Y - target.Y) * 2f / Ballistics.Gravity));
            var vx = fall > 0f ? (target.X - p.X) / fall : 0f;
            bomb.GetComponent<Bullet>()?.shoot(new Vector2(vx, 0f), false, 1f, unit, 0, unit.attackDamage, false);
            return;
        }

        // Out of bombs: it flies on instead of hovering over the enemy.
        unit.resumeFlying();
    }
}
