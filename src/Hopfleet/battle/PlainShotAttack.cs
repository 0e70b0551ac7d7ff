using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>
/// One projectile from the next weapon point: an arcing shot (gravity, turned along its flight) or
/// a straight one at the unit's bullet speed.
/// </summary>
public sealed class PlainShotAttack(bool arcing) : IAttackPattern
{
    public void Fire(UnitMovement unit, Vector2 target, float initialYSpeed, float speedMove)
    {
        var weapon = unit.NextWeapon();
        if (weapon is null || unit.bullets.Length == 0)
        {
            return;
        }

        var p = weapon.Transform.Position;
        var from = new Vector2(p.X, p.Y);
        var velocity = arcing
            ? new Vector2(unit.calculateForce(from.Y, from.X, target.Y, target.X, 1f, initialYSpeed), initialYSpeed)
            : Aim(from, target, unit.standardBulletSpeed);
        unit.stopMovement();
        var projectile = unit.TakeProjectile(unit.pool, weapon.Transform);
        unit.StartRoutine(unit.bulletLauch(weapon.Transform, velocity, arcing ? 1f : 0f, arcing, speedMove, false, projectile, false, 0));
    }

    private static Vector2 Aim(Vector2 from, Vector2 target, float speed)
    {
        var d = target - from;
        return d.LengthSquared() > 0f ? Vector2.Normalize(d) * speed : new Vector2(speed, 0f);
    }
}
