using System.Numerics;
using Hopfleet.Engine.Loop;

namespace Hopfleet.Battle;

/// <summary>
/// Turning weapon points, in the directions seen on screen: a unit facing left is mirrored, so its
/// weapons' visible x axis is worked out from the whole pose, not from the rotation alone.
/// </summary>
public static class WeaponAim
{
    public static Vector2 RightOf(Transform weapon)
    {
        var m = weapon.LocalToWorld;
        var right = new Vector2(m.M11, m.M12);
        return right.LengthSquared() > 0f ? Vector2.Normalize(right) : Vector2.UnitX;
    }

    public static float AngleBetween(Vector2 a, Vector2 b)
    {
        var dot = Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f);
        return MathF.Acos(dot) * 180f / MathF.PI;
    }

    /// <summary>One physics step of a smooth turn of the weapon's visible x axis towards <paramref name="direction"/>.</summary>
    public static void TurnTowards(Transform weapon, Vector2 direction, ref Vector3 velocity, float smoothTime)
    {
        var current = RightOf(weapon);
        var next = SmoothDamp.Step(new Vector3(current, 0f), new Vector3(direction, 0f), ref velocity, smoothTime, GameTime.FixedDeltaTime);
        PointAlong(weapon, new Vector2(next.X, next.Y));
    }

    /// <summary>Turns the weapon so that its visible x axis points along <paramref name="direction"/>.</summary>
    public static void PointAlong(Transform weapon, Vector2 direction)
    {
        if (direction.LengthSquared() <= 0f)
        {
            return;
        }

        var local = new Vector3(direction, 0f);
        if (weapon.Parent is { } parent && Matrix4x4.Invert(parent.LocalToWorld, out var inverse))
        {
            local = Vector3.TransformNormal(local, inverse);
        }

        // A mirrored weapon shows its x axis reversed: its rotation must point the other way.
        if (weapon.LocalScale.X < 0f)
        {
            local = -local;
        }

        weapon.LocalAngle = MathF.Atan2(local.Y, local.X) * 180f / MathF.PI;
    }

    /// <summary>Turns a flying projectile (no longer under a weapon) so that its picture points along its flight.</summary>
    public static void FaceAlong(Transform shot, Vector2 velocity)
    {
        var s = shot.LocalScale;
        shot.LocalScale = new Vector3(MathF.Abs(s.X), s.Y, s.Z);
        if (velocity.LengthSquared() > 0f)
        {
            shot.Angle = MathF.Atan2(velocity.Y, velocity.X) * 180f / MathF.PI;
        }
    }
}
