/*
 * Gathers parameters, states and transitions in call order and hands them to the
 * AnimatorController constructor in Build. Nothing is checked before Build, so calls may come in
 * any order and a transition may name a state added later. The constructor copies the lists, so
 * adding more after Build leaves the controller already built unchanged.
 */
namespace Hopfleet.Engine.Animation;

/// <summary>
/// Fluent construction of a controller in code. The first state added is the default unless
/// <see cref="DefaultState"/> names another.
/// </summary>
public sealed class AnimatorControllerBuilder(string name)
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private string? _default;

    /// <summary>
    /// The default is stored as an integer, 1 for true and 0 for false, like that of the other
    /// kinds.
    /// </summary>
    public AnimatorControllerBuilder Bool(string parameter, bool defaultValue = false) =>
        Add(new AnimatorParameter(parameter, AnimatorParameterKind.Bool, defaultValue ? 1 : 0));

    public AnimatorControllerBuilder Integer(string parameter, int defaultValue = 0) =>
        Add(new AnimatorParameter(parameter, AnimatorParameterKind.Integer, defaultValue));

    public AnimatorControllerBuilder Trigger(string parameter) =>
        Add(new AnimatorParameter(parameter, AnimatorParameterKind.Trigger));

    public AnimatorControllerBuilder State(string state, AnimationClip clip, float speed = 1f)
    {
        _states.Add(new AnimatorState(state, clip, speed));
        return this;
    }

    /// <summary>
    /// The last call wins, and an unknown name surfaces only in Build.
    /// </summary>
    public AnimatorControllerBuilder DefaultState(string state)
    {
        _default = state;
        return this;
    }

    /// <summary>
    /// "*" has no special meaning here, unlike in the JSON form: it would be looked up as a state's
    /// name. Use AnyStateTransition for that case.
    /// </summary>
    public AnimatorControllerBuilder Transition(string from, string to, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(from, to, conditions));

    /// <summary>A transition that waits for <paramref name="exitTime"/> (fraction of the clip; 1 = its end).</summary>
    public AnimatorControllerBuilder TransitionAtExit(string from, string to, float exitTime = 1f, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(from, to, conditions, exitTime));

    /// <summary>
    /// A null source is what marks a transition as leaving from any state.
    /// </summary>
    public AnimatorControllerBuilder AnyStateTransition(string to, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(null, to, conditions));

    /// <exception cref="ArgumentException">The definition is inconsistent.</exception>
    public AnimatorController Build() => new(name, _parameters, _states, _transitions, _default);

    private AnimatorControllerBuilder Add(AnimatorParameter p)
    {
        _parameters.Add(p);
        return this;
    }

    private AnimatorControllerBuilder Add(AnimatorTransition t)
    {
        _transitions.Add(t);
        return this;
    }
}
