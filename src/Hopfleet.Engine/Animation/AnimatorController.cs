/*
 * Turns an animator definition into checked arrays in which transitions refer to states and
 * parameters by index instead of by name. The constructor does all the work in a fixed order: it
 * indexes the parameters, then the states, whose clips CompiledState checks, and then resolves the
 * transitions, which need both indexes. A definition that breaks a rule throws part-way, so a
 * constructed controller has passed every check here. After construction only the set of reported
 * diagnostic keys changes.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Hopfleet.Engine.Animation;

/// <summary>
/// An animator's behaviour as data: parameters, states with their clips, and transitions. Built in
/// code (<see cref="AnimatorControllerBuilder"/>) or read from JSON (<see cref="Parse"/>); checked
/// whole on construction and immutable afterwards, so one controller serves every copy of a template.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// Name to position in Parameters. Ordinal comparison makes "move" and "Move" two different
    /// parameters.
    /// </summary>
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    /// <summary>
    /// Used as a set, so the byte value carries no meaning. TryAdd is atomic, so when several
    /// threads report the same key only one of them gets true.
    /// </summary>
    private readonly ConcurrentDictionary<string, byte> _reported = new(StringComparer.Ordinal);

    /// <exception cref="ArgumentException">The definition is inconsistent (the message says where).</exception>
    public AnimatorController(
        string name,
        IReadOnlyList<AnimatorParameter> parameters,
        IReadOnlyList<AnimatorState> states,
        IReadOnlyList<AnimatorTransition> transitions,
        string? defaultState = null)
    {
        Name = name;
        // The spread copies the list, so a caller that goes on adding to its own list does not
        // shift the indexes taken below.
        Parameters = [.. parameters];
        States = [.. states];
        Transitions = [.. transitions];
        for (var i = 0; i < Parameters.Count; i++)
        {
            var p = Parameters[i];
            // TryAdd records the index and detects a duplicate in one step. The blank test must
            // come first because a dictionary throws its own exception for a null key.
            if (string.IsNullOrWhiteSpace(p.Name) || !_parameterIndex.TryAdd(p.Name, i))
            {
                throw new ArgumentException($"parameter '{p.Name}' is empty or defined twice");
            }
        }

        if (States.Count == 0)
        {
            throw new ArgumentException("a controller needs at least one state");
        }

        var compiled = new CompiledState[States.Count];
        for (var i = 0; i < States.Count; i++)
        {
            var s = States[i];
            if (string.IsNullOrWhiteSpace(s.Name) || !_stateIndex.TryAdd(s.Name, i))
            {
                throw new ArgumentException($"state '{s.Name}' is empty or defined twice");
            }

            compiled[i] = new CompiledState(s);
        }

        DefaultState = defaultState ?? States[0].Name;
        // Resolved only after the loop has filled the state index, so the default may be any state
        // in the list, not just an early one.
        DefaultStateIndex = StateIndexOrThrow(DefaultState, "default state");
        var fromAny = new List<CompiledTransition>();
        // One list per state, at the same position as in the compiled array. Appending in the loop
        // below keeps the definition's order within each list, but the order between an any-state
        // transition and a state's own is not kept.
        var fromState = compiled.Select(_ => new List<CompiledTransition>()).ToArray();
        foreach (var t in Transitions)
        {
            var c = Compile(t);
            (t.From is null ? fromAny : fromState[StateIndexOrThrow(t.From, "transition source")]).Add(c);
        }

        // Attached in a second pass because a transition may lead to a state defined later, whose
        // index is unknown while the states are being built.
        for (var i = 0; i < compiled.Length; i++)
        {
            compiled[i].Transitions = [.. fromState[i]];
        }

        CompiledStates = compiled;
        AnyStateTransitions = [.. fromAny];
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorState> States { get; }

    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    public string DefaultState { get; }

    internal int DefaultStateIndex { get; }

    internal CompiledState[] CompiledStates { get; }

    internal CompiledTransition[] AnyStateTransitions { get; }

    /// <summary>Reads the JSON form (see <see cref="AnimatorControllerJson"/>).</summary>
    /// <exception cref="InvalidDataException">The text is not a valid controller; the message says why.</exception>
    public static AnimatorController Parse(string json) => AnimatorControllerJson.Parse(json);

    /// <summary>
    /// Only InvalidDataException becomes a false result; any other exception type still reaches the
    /// caller.
    /// </summary>
    public static bool TryParse(string json, [NotNullWhen(true)] out AnimatorController? controller, out string error)
    {
        try
        {
            controller = Parse(json);
            error = "";
            return true;
        }
        catch (InvalidDataException e)
        {
            controller = null;
            error = e.Message;
            return false;
        }
    }

    public bool HasState(string name) => _stateIndex.ContainsKey(name);

    /// <summary>
    /// Gives -1 for an unknown name, so callers must test the result before using it as an array
    /// index.
    /// </summary>
    internal int StateIndexOf(string name) => _stateIndex.TryGetValue(name, out var i) ? i : -1;

    internal int ParameterIndexOf(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>True the first time a diagnostic key is seen, so each problem is logged once per controller.</summary>
    internal bool FirstReport(string key) => _reported.TryAdd(key, 0);

    private int StateIndexOrThrow(string name, string what) =>
        _stateIndex.TryGetValue(name, out var i) ? i : throw new ArgumentException($"{what} '{name}' is not a state");

    private CompiledTransition Compile(AnimatorTransition t)
    {
        // Prefixes each error, for example "transition Idle -> Wlak: target 'Wlak' is not a
        // state".
        var label = $"transition {t.From ?? "any state"} -> {t.To}";
        var target = StateIndexOrThrow(t.To, label + ": target");
        // The range test is negated as a whole so that NaN fails too, since comparisons with NaN
        // are false. 0 is refused and 1, the clip's end, is allowed.
        if (t.ExitTime is { } e && !(e > 0f && e <= 1f))
        {
            throw new ArgumentException($"{label}: exit time {e} is not in (0, 1]");
        }

        // A transition without conditions compiles to an empty array and is accepted.
        var conditions = new CompiledCondition[t.Conditions.Count];
        for (var i = 0; i < conditions.Length; i++)
        {
            var c = t.Conditions[i];
            var p = ParameterIndexOf(c.Parameter);
            if (p < 0)
            {
                throw new ArgumentException($"{label}: unknown parameter '{c.Parameter}'");
            }

            var kind = Parameters[p].Kind;
            // Refusing a mismatch here means that code evaluating a compiled condition can rely on
            // it suiting its parameter's kind.
            if (!c.AppliesTo(kind))
            {
                throw new ArgumentException($"{label}: '{c}' does not fit the {kind} parameter '{c.Parameter}'");
            }

            conditions[i] = new CompiledCondition(p, c, kind == AnimatorParameterKind.Trigger);
        }

        return new CompiledTransition(target, conditions, t.ExitTime);
    }
}

internal sealed class CompiledState
{
    public CompiledState(AnimatorState state)
    {
        var clip = state.Clip;
        // Zero is a valid length; only negative, infinite and NaN lengths are refused.
        if (!float.IsFinite(clip.Length) || clip.Length < 0f)
        {
            throw new ArgumentException($"state '{state.Name}': clip length {clip.Length} is not a number of seconds");
        }

        if (!float.IsFinite(state.Speed) || state.Speed < 0f)
        {
            throw new ArgumentException($"state '{state.Name}': speed {state.Speed} must be 0 or more");
        }

        foreach (var e in clip.Events)
        {
            // An event exactly at the end is allowed, such as one at 0.8 s in a clip of 0.8 s.
            if (e.Time > clip.Length)
            {
                throw new ArgumentException($"state '{state.Name}': event {e} lies after the clip's end ({clip.Length} s)");
            }
        }

        Name = state.Name;
        Clip = clip;
        Speed = state.Speed;
        Length = clip.Length;
        // A zero-length clip never counts as looping, even if marked so, because its passes would
        // take no time.
        Loops = clip.Loop && clip.Length > 0f;
        // Stable sort: events at the same time keep their authored order.
        Events = [.. clip.Events.OrderBy(e => e.Time)];
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; }

    /// <summary>
    /// Widened from the clip's float, so a length of 0.8f is held as about 0.800000012.
    /// </summary>
    public double Length { get; }

    public bool Loops { get; }

    public AnimationEvent[] Events { get; }

    /// <summary>
    /// Settable because the controller's constructor fills it once all states are indexed. Treat it
    /// as fixed after that, since the controller is shared.
    /// </summary>
    public CompiledTransition[] Transitions { get; set; } = [];
}

/// <summary>
/// Target is a position in the controller's CompiledStates. A null ExitTime means the transition
/// does not wait for a point in the clip.
/// </summary>
internal sealed record CompiledTransition(int Target, CompiledCondition[] Conditions, float? ExitTime);

/// <summary>
/// Parameter is a position in the controller's Parameters. ConsumesTrigger is worked out once from
/// the parameter's kind, so it need not be looked up again when the transition is taken.
/// </summary>
internal readonly record struct CompiledCondition(int Parameter, AnimatorCondition Condition, bool ConsumesTrigger);
