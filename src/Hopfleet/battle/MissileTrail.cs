using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>
/// What a falling missile shows besides itself: a streak behind it along the way it flies, and a mark
/// where it will land that tightens as it comes and goes when it arrives, so a rain reads as missiles
/// coming down on a place. Both ride with the missile (and its pool) but are placed in the world.
/// </summary>
public sealed class MissileTrail : Behaviour
{
    public Rigidbody2D? body;
    public SpriteRenderer? streak;
    public SpriteRenderer? mark;

    /// <summary>World length of the streak.</summary>
    public float length = 1.6f;

    [NotCopied] private Vector2 _landing;
    [NotCopied] private float _arrivesIn;
    [NotCopied] private float _fallSeconds;

    /// <summary>Marks <paramref name="at"/> until the missile gets there, <paramref name="seconds"/> from now.</summary>
    public void MarkLanding(Vector2 at, float seconds)
    {
        _landing = at;
        _fallSeconds = seconds;
        _arrivesIn = seconds;
        ShowMark(0f);
    }

    protected override void LateUpdate()
    {
        ShowMark(World.Time.DeltaTime);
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

    /// <summary>True while the landing point is marked.</summary>
    public bool Marking => mark is { Enabled: true };

    private void ShowMark(float elapsed)
    {
        if (mark is null)
        {
            return;
        }

        _arrivesIn -= elapsed;
        mark.Enabled = _arrivesIn > 0f;
        if (!mark.Enabled)
        {
            return;
        }

        mark.Transform.Position = new Vector3(_landing, 0f);
        mark.Transform.Rotation = Quaternion.Identity;
        var k = 0.8f + (0.6f * Math.Clamp(_arrivesIn / MathF.Max(_fallSeconds, 0.01f), 0f, 1f));
        mark.Transform.LocalScale = new Vector3(k, k, 1f);
    }
}
