using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>A streak behind a falling missile, along the way it flies, so a rain reads as missiles coming down.</summary>
public sealed class MissileTrail : Behaviour
{
    public Rigidbody2D? body;
    public SpriteRenderer? streak;

    /// <summary>World length of the streak.</summary>
    public float length = 1.6f;

    protected override void LateUpdate()
    {
        if (body is null || streak is null)
        {
            return;
        }

        var v = body.Velocity;
        var speed = v.Length();
        streak.Enabled = speed > 0.5f;
        if (!streak.Enabled)
        {
            return;
        }

        var direction = v / speed;
        var p = Transform.Position;
        streak.Transform.Position = new Vector3(p.X - (direction.X * length / 2f), p.Y - (direction.Y * length / 2f), p.Z + 0.01f);
        streak.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
    }
}
