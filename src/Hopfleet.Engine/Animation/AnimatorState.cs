namespace Hopfleet.Engine.Animation;

/// <summary>A named state playing one clip at a speed (1 = as authored, 0 = held).</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip, float Speed = 1f);
