/*
 * Advances the world by one frame in a fixed order, and passes the host's pause and quit events to
 * live behaviours. Tick publishes input before the clock moves, runs as many fixed steps as the
 * accumulator holds, then goes through Update, frame waits, delayed destroys, LateUpdate and the
 * queued destructions. The phases walk lists that Lifecycle maintains, and a behaviour takes part
 * only once its Start has run. Exceptions from behaviour callbacks go to ReportException with the
 * phase name.
 */
using Hopfleet.Engine.Loop;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Engine;

public sealed partial class World
{
    private static readonly Action<Behaviour> CallFixedUpdate = static b => b.FixedUpdate();
    private static readonly Action<Behaviour> CallUpdate = static b => b.Update();
    private static readonly Action<Behaviour> CallLateUpdate = static b => b.LateUpdate();
    private readonly List<Behaviour> _appEventTargets = [];
    private readonly List<Component> _destroyingComponents = [];
    private readonly List<GameObject> _destroyingObjects = [];
    /// <summary>
    /// Built on first use and kept, because these lambdas capture the world and would otherwise be
    /// allocated each frame.
    /// </summary>
    private Action<Exception>? _reportKeyHandlerError;
    private Action<Exception>? _reportPostedError;

    /// <summary>
    /// One frame: input, time, fixed steps (FixedUpdate, physics, contacts, step waits), Update,
    /// frame waits, LateUpdate, then end-of-frame destruction.
    /// </summary>
    public void Tick(float realDeltaSeconds)
    {
        Input.BeginFrame();
        foreach (var system in _systems)
        {
            try
            {
                system.DispatchInput(Input.FrameEvents);
            }
            catch (Exception ex)
            {
                ReportException(ex, null, "input");
            }
        }

        // Key handlers and posted work run before Time.BeginFrame, so they still read the previous
        // frame's time and delta.
        Input.RaiseKeys(_reportKeyHandlerError ??= ex => ReportException(ex, null, "key handler"));
        MainThread.RunPending(_reportPostedError ??= ex => ReportException(ex, null, "posted work"));

        Time.BeginFrame(realDeltaSeconds);

        // A 0.05 s frame at scale 1 with an empty accumulator gives two 0.02 s steps and carries
        // about 0.01 s over; a short frame may give none.
        while (Time.TryTakeFixedStep())
        {
            // While this is set, Time.DeltaTime returns the fixed step length; it is cleared again
            // so that Update reads the frame's delta.
            Time.InFixedStep = true;
            Lifecycle.RunPendingStarts();
            RunPhase(Lifecycle.FixedList, CallFixedUpdate, "FixedUpdate");
            foreach (var system in _systems)
            {
                system.FixedStep(GameTime.FixedDeltaTime);
            }

            Scheduler.FixedPass();
            Time.InFixedStep = false;
        }

        foreach (var system in _systems)
        {
            system.BeforeUpdate();
        }

        Lifecycle.RunPendingStarts();
        RunPhase(Lifecycle.UpdateList, CallUpdate, "Update");
        Scheduler.FramePass();
        RunDelayedDestroys();
        RunPhase(Lifecycle.LateList, CallLateUpdate, "LateUpdate");

        ProcessDestructions();
        foreach (var system in _systems)
        {
            system.EndOfFrame();
        }
    }

    /// <summary>Fills <paramref name="into"/> with what is visible now.</summary>
    public void BuildDrawList(DrawList into) => _drawBuilder.Build(this, into);

    /// <summary>The host lost (true) or regained (false) focus, or was suspended / resumed.</summary>
    public void RaiseApplicationPause(bool paused)
    {
        Application.RaisePause(paused);
        ForEachLiveBehaviour(b => b.OnApplicationPause(paused), "OnApplicationPause");
    }

    /// <summary>The application is closing; components get their last chance to save.</summary>
    public void RaiseApplicationQuit()
    {
        Application.RaiseQuit();
        ForEachLiveBehaviour(b => b.OnApplicationQuit(), "OnApplicationQuit");
    }

    private void ForEachLiveBehaviour(Action<Behaviour> call, string phase)
    {
        // Targets are gathered before the first call, so a handler that creates or destroys
        // objects does not disturb the walk over the roots. The list is shared, so a handler must
        // not raise another application event.
        _appEventTargets.Clear();
        foreach (var root in _roots)
        {
            root.GetComponentsInChildren(_appEventTargets);
        }

        foreach (var b in _appEventTargets)
        {
            if (!b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                call(b);
            }
            catch (Exception ex)
            {
                ReportException(ex, b, phase);
            }
        }

        _appEventTargets.Clear();
    }

    private void RunPhase(PhaseList list, Action<Behaviour> call, string phase)
    {
        list.BeginPass();
        // The count is taken once, so behaviours appended during the pass wait for the next one. A
        // behaviour first enabled in Update also misses this frame's LateUpdate, because its Start
        // has not run yet.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.Started || list.JoinedThisPass(i))
            {
                continue;
            }

            try
            {
                call(b);
            }
            catch (Exception ex)
            {
                ReportException(ex, b, phase);
            }
        }

        list.Compact();
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroy.Count == 0)
        {
            return;
        }

        // Walks backwards so that RemoveAt shifts only entries already visited. Due times are in
        // scaled time, so nothing new falls due while the time scale is 0.
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayedDestroy[i];
            if (Time.TimeAsDouble >= at)
            {
                _delayedDestroy.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void ProcessDestructions()
    {
        // Destroying may queue more (OnDestroy handlers); drain until quiet.
        while (_pendingComponentDestroy.Count > 0 || _pendingDestroy.Count > 0)
        {
            if (_pendingComponentDestroy.Count > 0)
            {
                // The batch moves to a second list before the calls, so OnDestroy handlers can
                // queue more without changing the list being enumerated; the outer loop picks
                // those up in the same frame.
                _destroyingComponents.AddRange(_pendingComponentDestroy);
                _pendingComponentDestroy.Clear();
                foreach (var c in _destroyingComponents)
                {
                    Lifecycle.DestroyComponent(c);
                }

                _destroyingComponents.Clear();
            }

            if (_pendingDestroy.Count > 0)
            {
                _destroyingObjects.AddRange(_pendingDestroy);
                _pendingDestroy.Clear();
                foreach (var obj in _destroyingObjects)
                {
                    Lifecycle.DestroyTree(obj);
                }

                _destroyingObjects.Clear();
            }
        }
    }
}
