using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>Working out a shot's velocity from its weapon point, and taking and firing its projectile.</summary>
public static class ShotAim
{
    public static Vector2 VelocityOf(UnitMovement unit, ShotRecipe shot, Transform weapon, Vector2 target, float initialYSpeed)
    {
        var p = weapon.Position;
        var speed = shot.SpeedOf(unit, initialYSpeed);
        return shot.Arc
            ? new Vector2(unit.calculateForce(p.Y, p.X, target.Y, target.X, 1f, speed), speed)
            : Aimed(new Vector2(p.X, p.Y), target, speed);
    }

    /// <summary>The unit vector from <paramref name="from"/> to the target times <paramref name="speed"/> (forward along x when they meet).</summary>
    public static Vector2 Aimed(Vector2 from, Vector2 target, float speed)
    {
        var d = target - from;
        return d.LengthSquared() > 0f ? Vector2.Normalize(d) * speed : new Vector2(speed, 0f);
    }

    /// <summary>Takes the shot's projectile from its pool (or makes one) at the weapon and starts its firing routine.</summary>
    public static void Fire(UnitMovement unit, ShotRecipe shot, Transform weapon, Vector2 velocity, float speedMove)
    {
        var (first, count) = shot.TemplatesOf(unit);
        if (count == 0)
        {
            return;
        }

        var projectile = unit.TakeProjectile(unit.PoolOf(shot.Pool), weapon, first, count, shot.ScaleFromAll);
        Launch(unit, shot, weapon, velocity, speedMove, projectile);
    }

    public static void Launch(UnitMovement unit, ShotRecipe shot, Transform weapon, Vector2 velocity, float speedMove, GameObject projectile) =>
        unit.LaunchShot(weapon, velocity, shot.Gravity, shot.Missile, speedMove, shot.Rotate, projectile, shot.Back, shot.Pool);
}
