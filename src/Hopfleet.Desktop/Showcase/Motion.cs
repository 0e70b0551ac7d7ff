using System.Numerics;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Particles;
using Hopfleet.Engine.UI;

namespace Hopfleet.Desktop.Showcase;

/// <summary>Turns its object about the view axis and about the up axis (a card turn reads as a horizontal squash).</summary>
internal sealed class Spin : Behaviour
{
    public float DegreesPerSecond { get; set; }

    public float TurnDegreesPerSecond { get; set; }

    protected override void Update()
    {
        var t = (float)World.Time.TimeAsDouble;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * DegreesPerSecond * MathF.PI / 180f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * TurnDegreesPerSecond * MathF.PI / 180f);
        Transform.LocalRotation = turn * spin;
    }
}

/// <summary>Bobs its object up and down from where it started.</summary>
internal sealed class Bob : Behaviour
{
    private Vector3 _home;

    public float Height { get; set; } = 0.15f;

    public float Phase { get; set; }

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        var t = (float)World.Time.TimeAsDouble;
        Transform.LocalPosition = _home + new Vector3(0f, MathF.Abs(MathF.Sin((t * 5f) + Phase)) * Height, 0f);
    }
}

/// <summary>Cycles an image's fill amount from empty to full.</summary>
internal sealed class FillCycle : Behaviour
{
    public Image? Target { get; set; }

    public float Seconds { get; set; } = 3f;

    protected override void Update()
    {
        if (Target is not null)
        {
            Target.FillAmount = (float)(World.Time.TimeAsDouble / Seconds % 1.0);
        }
    }
}

/// <summary>Restarts a particle burst whenever it has finished.</summary>
internal sealed class Replay : Behaviour
{
    public ParticleEffect? Effect { get; set; }

    protected override void Update()
    {
        if (Effect is { IsPlaying: false })
        {
            Effect.Play();
        }
    }
}
