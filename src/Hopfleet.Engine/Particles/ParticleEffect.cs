using System.Numerics;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Engine.Particles;

/// <summary>
/// A burst effect: Play starts it, it counts as playing for <see cref="Duration"/> seconds of game
/// time, and the renderer draws a simple spreading burst from the draw item.
/// </summary>
public sealed class ParticleEffect : Behaviour, IDrawable
{
    [NotCopied] private double _startedAt = double.NegativeInfinity;

    public float Duration { get; set; } = 0.5f;

    public int Count { get; set; } = 16;

    /// <summary>How far the particles travel, in world units.</summary>
    public float Spread { get; set; } = 0.6f;

    public float ParticleSize { get; set; } = 0.12f;

    public Color Color { get; set; } = Color.White;

    public Sprite? Sprite { get; set; }

    public int SortingOrder { get; set; } = 10;

    public bool PlayOnEnable { get; set; }

    public bool IsPlaying => IsActiveAndEnabled && Elapsed < Duration;

    private double Elapsed => World.Time.TimeAsDouble - _startedAt;

    public void Play() => _startedAt = World.Time.TimeAsDouble;

    public void Stop() => _startedAt = double.NegativeInfinity;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    public void AppendDrawItems(DrawContext context)
    {
        if (!IsPlaying)
        {
            return;
        }

        var item = new DrawItem
        {
            Kind = DrawKind.Particles,
            Transform = context.ScreenTransformOf(Transform),
            Rect = new Vector4(-ParticleSize / 2f, -ParticleSize / 2f, ParticleSize, ParticleSize),
            Sprite = Sprite,
            Color = Color,
            Progress = Duration <= 0f ? 1f : (float)(Elapsed / Duration),
            ParticleCount = Count,
            Spread = Spread,
            Seed = GameObject.Name.Length + (int)(_startedAt * 1000),
        };
        context.AddWorld(item, SortingOrder, Transform.Position.Z);
    }
}
