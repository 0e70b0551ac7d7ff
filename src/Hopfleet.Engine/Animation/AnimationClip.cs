using Hopfleet.Engine.Rendering;

namespace Hopfleet.Engine.Animation;

/// <summary>
/// What a state plays: its length, whether it loops, its timed events, and the look it drives:
/// frame sprites spread evenly over the clip, a bob (local y offset), a squash (x grows by the
/// value, y shrinks by it), a spin (degrees turned about z) and a fade (the picture's opacity, 1
/// as made, 0 gone). A clip of length 0 is a still pose whose events fire once on entry.
/// </summary>
public sealed class AnimationClip
{
    public float Length { get; init; } = 1f;

    public bool Loop { get; init; }

    public IReadOnlyList<AnimationEvent> Events { get; init; } = [];

    public IReadOnlyList<Sprite> Frames { get; init; } = [];

    public AnimationCurve? Bob { get; init; }

    public AnimationCurve? Squash { get; init; }

    public AnimationCurve? Spin { get; init; }

    public AnimationCurve? Fade { get; init; }
}
