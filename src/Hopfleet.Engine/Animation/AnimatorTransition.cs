namespace Hopfleet.Engine.Animation;

/// <summary>
/// A change of state when every condition holds. <see cref="From"/> null means from any state
/// (never into the state already playing). With an <see cref="ExitTime"/> (a fraction of the
/// clip, 0 &lt; t &lt;= 1) the change waits for that point: a looping clip checks it each time a pass
/// reaches it, a one-shot clip from then on.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, IReadOnlyList<AnimatorCondition> Conditions, float? ExitTime = null);
