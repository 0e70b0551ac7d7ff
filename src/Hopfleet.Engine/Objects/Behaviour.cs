using System.Collections;
using Hopfleet.Engine.Loop;
using Hopfleet.Engine.Physics;
using Hopfleet.Engine.Routines;

namespace Hopfleet.Engine.Objects;

/// <summary>
/// A component with an enabled flag and the engine's lifecycle. Override only what you need: the
/// frame loop calls a phase only for behaviours whose class overrides it.
/// </summary>
public abstract class Behaviour : Component
{
    [NotCopied] private bool _enabled = true;
    [NotCopied] internal bool Awoken;
    [NotCopied] internal bool Started;
    [NotCopied] internal bool Live; // active in hierarchy and enabled, with OnEnable delivered
    [NotCopied] internal readonly BehaviourSlots Slots = new();
    [NotCopied] internal List<Routine>? Routines;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsAlive && GameObject.ActiveInHierarchy)
            {
                World.Lifecycle.EnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => Live;

    /// <summary>Copies the enabled flag without lifecycle calls (used by Instantiate).</summary>
    internal void SetEnabledSilently(bool value) => _enabled = value;

    protected internal virtual void Awake() { }

    /// <summary>Called each time the behaviour becomes enabled and its object active.</summary>
    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    protected internal virtual void OnTriggerStay2D(Collider2D other) { }

    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>The application lost (true) or regained (false) focus / was suspended or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a timed routine; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Scheduler.Start(this, routine);

    /// <summary>
    /// Starts a timed routine on <paramref name="ended"/>, a handle of this behaviour's whose routine
    /// has ended, so a routine run again and again needs no new handle. Whoever still holds the
    /// handle sees the new run. A handle still running is left alone: a new one is started.
    /// </summary>
    public Routine RestartRoutine(Routine ended, IEnumerator routine) => World.Scheduler.Restart(this, ended, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            World.Scheduler.Stop(routine);
        }
    }

    public void StopAllRoutines() => World.Scheduler.StopAll(this);
}
