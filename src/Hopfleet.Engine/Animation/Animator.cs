using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: named bool, integer and trigger
/// parameters, one current state whose clip advances with the scaled frame time in the update
/// phase (time scale 0 freezes it), transitions checked each frame against the parameters as they
/// stand (and again whenever an event handler changes one), and clip events that call operations
/// of the object's components, each exactly once per pass of the clip and in timeline order,
/// however long the frame. Parameters set earlier in a frame (input, physics steps, earlier
/// Updates) count in that frame.
/// </summary>
public sealed class Animator : Behaviour
{
    private const int MaxTransitionsPerFrame = 8;
    private const double Tolerance = 1e-7;

    private float _speed = 1f;
    [NotCopied] private AnimatorController? _running;
    [NotCopied] private int[] _values = [];
    [NotCopied] private int _state;
    [NotCopied] private double _time;
    [NotCopied] private bool _played;
    [NotCopied] private int _generation;
    [NotCopied] private int _parameterVersion;
    [NotCopied] private bool _reportedNoController;
    [NotCopied] private readonly ClipLook _look = new();

    /// <summary>Shared by every copy of a template; setting another one starts it from its defaults.</summary>
    public AnimatorController? Controller { get; set; }

    /// <summary>Where bob, squash and frames go; by default this object.</summary>
    public Transform? LookTarget { get; set; }

    /// <summary>Playback speed of the whole animator; 0 holds it.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "animator speed must be finite and not negative");
    }

    public string? CurrentStateName => Running() is { } c ? c.CompiledStates[_state].Name : null;

    /// <summary>Seconds of the current state's clip played (counting every pass of a looping clip).</summary>
    public double StateTime => Running() is null ? 0d : _time;

    /// <summary>Passes of the current clip played: 0.5 halfway through the first, 2.25 a quarter into the third; a one-shot stops at 1.</summary>
    public float NormalizedTime => Running() is { } c ? Normalized(c.CompiledStates[_state]) : 0f;

    public bool IsInState(string state) => CurrentStateName == state;

    public bool GetBool(string name) => Read(name, AnimatorParameterKind.Bool) != 0;

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterKind.Bool, value ? 1 : 0);

    public int GetInteger(string name) => Read(name, AnimatorParameterKind.Integer);

    public void SetInteger(string name, int value) => Write(name, AnimatorParameterKind.Integer, value);

    /// <summary>Sets a trigger; the first transition that uses it clears it.</summary>
    public void SetTrigger(string name) => Write(name, AnimatorParameterKind.Trigger, 1);

    public void ResetTrigger(string name) => Write(name, AnimatorParameterKind.Trigger, 0);

    /// <summary>Jumps to a state, at a fraction of its clip; events before that point are skipped.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        if (Running() is not { } c)
        {
            return;
        }

        var index = c.StateIndexOf(state);
        if (index < 0)
        {
            Report(c, "state:" + state, $"animator '{c.Name}' on '{GameObject.Name}' has no state '{state}'");
            return;
        }

        Enter(index);
        var st = c.CompiledStates[index];
        var start = Math.Max(0d, float.IsFinite(normalizedTime) ? normalizedTime : 0f) * st.Length;
        _time = st.Loops ? start : Math.Min(start, st.Length);
        ApplyLook(c);
    }

    /// <summary>Back to the default state at its start with every parameter at its default (pooled objects call this).</summary>
    public void Reset()
    {
        if (Controller is null)
        {
            return;
        }

        Start(Controller);
        ApplyLook(Controller);
    }

    protected internal override void Update() => Advance(World.Time.DeltaTime);

    private void Advance(float deltaSeconds)
    {
        var c = Running();
        var remaining = (double)deltaSeconds * _speed;
        if (c is null || !(remaining > 0d))
        {
            return;
        }

        var switches = TryTransition(c) ? 1 : 0;
        var generation = _generation;
        while (remaining > Tolerance && switches < MaxTransitionsPerFrame)
        {
            var st = c.CompiledStates[_state];
            if (st.Speed <= 0f)
            {
                break;
            }

            // Stop at the next point where something may change state: an exit time, or the end of a one-shot.
            var start = _time;
            var end = start + (remaining * st.Speed);
            var boundary = Math.Min(NextExitPoint(c, st), st.Loops ? double.PositiveInfinity : st.Length);
            var reached = boundary <= end + Tolerance;
            var segmentEnd = reached ? Math.Max(boundary, start) : end;
            var outcome = FireEvents(c, st, start, segmentEnd, generation, out var switchedAt);
            if (outcome == EventOutcome.Stopped)
            {
                return; // a handler restarted the animator or switched the object off
            }

            if (outcome == EventOutcome.Switched)
            {
                remaining -= (switchedAt - start) / st.Speed;
                switches++;
                generation = _generation;
                continue;
            }

            _played = true;
            _time = segmentEnd;
            remaining -= (segmentEnd - start) / st.Speed;
            if (!reached)
            {
                break;
            }

            if (TryTransition(c))
            {
                switches++;
                generation = _generation;
            }
            else if (!st.Loops)
            {
                break; // a finished one-shot holds its last pose
            }
        }

        ApplyLook(c);
    }

    /// <summary>
    /// Fires the events in [from, to) of state time, pass by pass; an event at the very end of the
    /// clip belongs to the pass it ends, so it fires when playback reaches the end, before the next pass.
    /// </summary>
    private EventOutcome FireEvents(AnimatorController c, CompiledState st, double from, double to, int generation, out double switchedAt)
    {
        switchedAt = 0d;
        var events = st.Events;
        var length = st.Length;
        if (events.Length == 0 || (length <= 0d && _played))
        {
            return EventOutcome.Finished;
        }

        // A still pose (length 0) has one pass in which every event is due.
        var firstPass = length <= 0d ? 0d : Math.Max(0d, Math.Floor(from / length) - 1d);
        for (var pass = firstPass; pass * length <= to; pass++)
        {
            foreach (var e in events)
            {
                var at = (pass * length) + e.Time;
                var inside = length <= 0d || (e.Time < length ? from <= at && at < to : from < at && at <= to);
                var outcome = inside ? FireOne(c, st, e, at, generation) : EventOutcome.Finished;
                if (outcome != EventOutcome.Finished)
                {
                    switchedAt = at;
                    return outcome;
                }
            }

            if (!st.Loops)
            {
                break;
            }
        }

        return EventOutcome.Finished;
    }

    /// <summary>
    /// Fires one event. A handler that changes a parameter gets its transition at once, so a long
    /// frame behaves like many short ones (a deploy loop that clears its flag never deploys twice).
    /// </summary>
    private EventOutcome FireOne(AnimatorController c, CompiledState st, AnimationEvent e, double at, int generation)
    {
        var parameters = _parameterVersion;
        if (!AnimationEventDispatcher.Fire(this, e))
        {
            Report(c, "event:" + e.Method, $"animation event '{e.Method}' of state '{st.Name}' in '{c.Name}': no component on '{GameObject.Name}' has it");
        }

        if (_generation != generation || !IsActiveAndEnabled)
        {
            return EventOutcome.Stopped;
        }

        if (parameters == _parameterVersion)
        {
            return EventOutcome.Finished;
        }

        _time = at;
        _played = true;
        return TryTransition(c) ? EventOutcome.Switched : EventOutcome.Finished;
    }

    /// <summary>Takes the first transition (any-state ones first) whose exit point and conditions allow it.</summary>
    private bool TryTransition(AnimatorController c)
    {
        var st = c.CompiledStates[_state];
        foreach (var t in c.AnyStateTransitions)
        {
            if (t.Target != _state && Allows(st, t))
            {
                Take(t);
                return true;
            }
        }

        foreach (var t in st.Transitions)
        {
            if (Allows(st, t))
            {
                Take(t);
                return true;
            }
        }

        return false;
    }

    private bool Allows(CompiledState st, CompiledTransition t)
    {
        foreach (var condition in t.Conditions)
        {
            if (!condition.Condition.IsMetBy(_values[condition.Parameter]))
            {
                return false;
            }
        }

        if (t.ExitTime is not { } exit)
        {
            return true;
        }

        var length = st.Length;
        if (length <= 0d)
        {
            return _played;
        }

        var point = exit * length;
        if (!st.Loops || _time < point - Tolerance)
        {
            return _time >= point - Tolerance;
        }

        // A looping clip passes its exit point once per pass: allowed only while standing on one.
        var pass = Math.Round((_time - point) / length);
        return Math.Abs(_time - (point + (pass * length))) <= Tolerance;
    }

    private double NextExitPoint(AnimatorController c, CompiledState st)
    {
        var next = double.PositiveInfinity;
        foreach (var t in c.AnyStateTransitions)
        {
            if (t.Target != _state)
            {
                next = Math.Min(next, ExitPointAfterNow(st, t));
            }
        }

        foreach (var t in st.Transitions)
        {
            next = Math.Min(next, ExitPointAfterNow(st, t));
        }

        return next;
    }

    private double ExitPointAfterNow(CompiledState st, CompiledTransition t)
    {
        if (t.ExitTime is not { } exit || st.Length <= 0d)
        {
            return double.PositiveInfinity;
        }

        var point = exit * st.Length;
        if (!st.Loops)
        {
            return _time < point - Tolerance ? point : double.PositiveInfinity;
        }

        var pass = Math.Max(0d, Math.Floor((_time - point) / st.Length) + 1d);
        var at = point + (pass * st.Length);
        return at <= _time + Tolerance ? at + st.Length : at;
    }

    private void Take(CompiledTransition t)
    {
        foreach (var condition in t.Conditions)
        {
            if (condition.ConsumesTrigger)
            {
                _values[condition.Parameter] = 0;
            }
        }

        Enter(t.Target);
    }

    private void Enter(int state)
    {
        _state = state;
        _time = 0d;
        _played = false;
        _generation++;
    }

    private AnimatorController? Running()
    {
        var c = Controller;
        if (c is not null && !ReferenceEquals(c, _running))
        {
            Start(c);
        }

        return c;
    }

    private void Start(AnimatorController c)
    {
        _running = c;
        _values = [.. c.Parameters.Select(p => p.DefaultValue)];
        Enter(c.DefaultStateIndex);
    }

    private int Read(string name, AnimatorParameterKind kind)
    {
        var index = ParameterIndex(name, kind);
        return index < 0 ? 0 : _values[index];
    }

    private void Write(string name, AnimatorParameterKind kind, int value)
    {
        var index = ParameterIndex(name, kind);
        if (index >= 0 && _values[index] != value)
        {
            _values[index] = value;
            _parameterVersion++;
        }
    }

    private int ParameterIndex(string name, AnimatorParameterKind kind)
    {
        if (Running() is not { } c)
        {
            if (!_reportedNoController)
            {
                _reportedNoController = true;
                World.Log.Write($"animator on '{GameObject.Name}' has no controller; parameter '{name}' ignored");
            }

            return -1;
        }

        var index = c.ParameterIndexOf(name);
        var found = index < 0 ? (AnimatorParameterKind?)null : c.Parameters[index].Kind;
        // A trigger reads like a bool.
        if (found == kind || (kind == AnimatorParameterKind.Bool && found == AnimatorParameterKind.Trigger))
        {
            return index;
        }

        Report(c, $"parameter:{kind}:{name}", $"animator '{c.Name}' on '{GameObject.Name}' has no {kind.ToString().ToLowerInvariant()} parameter '{name}'");
        return -1;
    }

    private void Report(AnimatorController c, string key, string line)
    {
        if (c.FirstReport(key))
        {
            World.Log.Write(line);
        }
    }

    private float Normalized(CompiledState st) => st.Length > 0d ? (float)(_time / st.Length) : 1f;

    private void ApplyLook(AnimatorController c)
    {
        var target = LookTarget ?? Transform;
        if (!target.IsAlive)
        {
            return;
        }

        var st = c.CompiledStates[_state];
        var clipTime = st.Length <= 0d ? 0d : st.Loops ? _time % st.Length : Math.Min(_time, st.Length);
        _look.Apply(target, st.Clip, (float)clipTime);
    }

    private enum EventOutcome
    {
        Finished,
        Stopped,
        Switched,
    }
}
