using System.Collections;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Routines;

/// <summary>
/// Steps timed routines: frame waits after Update, physics-step waits after each physics step.
/// A routine yielded during a pass waits for the next one.
/// </summary>
internal sealed class RoutineScheduler(World world)
{
    private List<Routine> _frameWaiters = [];
    private List<Routine> _frameSpare = [];
    private List<Routine> _fixedWaiters = [];
    private List<Routine> _fixedSpare = [];

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Begin(owner, new Routine(owner, body));
    }

    /// <summary>
    /// Runs <paramref name="body"/> on <paramref name="ended"/>, a handle of <paramref name="owner"/>'s
    /// whose routine has ended, instead of on a new handle; a handle still running, or another's, is
    /// left alone and a new one started.
    /// </summary>
    public Routine Restart(Behaviour owner, Routine ended, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // A stopped routine may still stand in a waiting list until the next pass drops it there:
        // run again meanwhile, it would be stepped twice.
        if (ended.IsRunning || ended.Owner != owner || ended.Queued > 0)
        {
            return Start(owner, body);
        }

        ended.Body = body;
        ended.IsRunning = true;
        ended.Wait = WaitKind.None;
        ended.YieldFrame = 0;
        ended.Deadline = 0;
        return Begin(owner, ended);
    }

    private Routine Begin(Behaviour owner, Routine routine)
    {
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Write($"routine not started: '{owner.GameObject.Name}' is inactive");
            routine.IsRunning = false;
            return routine;
        }

        (owner.Routines ??= []).Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsRunning)
        {
            Finish(routine);
        }
    }

    public void StopAll(Behaviour owner)
    {
        var list = owner.Routines;
        if (list is null || list.Count == 0)
        {
            return;
        }

        // Detached first: routines that resume while these stop and start new ones put those in
        // a fresh list, and stay running, as with a copy; the emptied list is kept for reuse.
        owner.Routines = null;
        for (var i = 0; i < list.Count; i++)
        {
            Stop(list[i]);
        }

        list.Clear();
        owner.Routines ??= list;
    }

    /// <summary>Resumes routines waiting for the physics step that just ran.</summary>
    public void FixedPass()
    {
        if (_fixedWaiters.Count == 0)
        {
            return;
        }

        var current = _fixedWaiters;
        _fixedWaiters = _fixedSpare;
        foreach (var r in current)
        {
            r.Queued--;
            if (r.IsRunning && r.Wait == WaitKind.FixedStep)
            {
                Step(r);
            }
        }

        current.Clear();
        _fixedSpare = current;
    }

    /// <summary>Resumes frame, time and condition waits whose moment has come.</summary>
    public void FramePass()
    {
        if (_frameWaiters.Count == 0)
        {
            return;
        }

        var frame = world.Time.FrameCount;
        var now = world.Time.TimeAsDouble;
        var current = _frameWaiters;
        _frameWaiters = _frameSpare;
        foreach (var r in current)
        {
            r.Queued--;
            if (!r.IsRunning)
            {
                continue;
            }

            bool ready;
            try
            {
                ready = r.Wait switch
                {
                    WaitKind.Frame => frame > r.YieldFrame,
                    WaitKind.Seconds => frame > r.YieldFrame && now >= r.Deadline,
                    WaitKind.Condition => frame > r.YieldFrame && r.Condition!(),
                    WaitKind.Custom => frame > r.YieldFrame && !r.Custom!.KeepWaiting,
                    _ => false,
                };
            }
            catch (Exception ex)
            {
                world.ReportException(ex, r.Owner, "routine condition");
                Finish(r);
                continue;
            }

            if (ready)
            {
                Step(r);
            }
            else if (r.Wait is WaitKind.Frame or WaitKind.Seconds or WaitKind.Condition or WaitKind.Custom)
            {
                Enqueue(_frameWaiters, r);
            }
        }

        current.Clear();
        _frameSpare = current;
    }

    private void Step(Routine r)
    {
        while (true)
        {
            r.Wait = WaitKind.None;
            bool moved;
            try
            {
                moved = r.Body.MoveNext();
            }
            catch (Exception ex)
            {
                world.ReportException(ex, r.Owner, "routine");
                Finish(r);
                return;
            }

            if (!r.IsRunning)
            {
                return; // stopped itself, or its object went inactive, during the step
            }

            if (!moved)
            {
                Finish(r);
                return;
            }

            if (!Park(r, r.Body.Current))
            {
                continue; // the awaited routine already finished: carry on at once
            }

            return;
        }
    }

    /// <summary>Records what the routine waits for; false when it can continue immediately.</summary>
    private bool Park(Routine r, object? yielded)
    {
        r.YieldFrame = world.Time.FrameCount;
        switch (yielded)
        {
            case null:
                r.Wait = WaitKind.Frame;
                Enqueue(_frameWaiters, r);
                return true;
            case WaitForFixedStep:
                r.Wait = WaitKind.FixedStep;
                Enqueue(_fixedWaiters, r);
                return true;
            case WaitForSeconds s:
                r.Wait = WaitKind.Seconds;
                r.Deadline = world.Time.TimeAsDouble + s.Seconds;
                Enqueue(_frameWaiters, r);
                return true;
            case WaitUntil u:
                r.Wait = WaitKind.Condition;
                r.Condition = u.Condition;
                Enqueue(_frameWaiters, r);
                return true;
            case CustomYield c:
                r.Wait = WaitKind.Custom;
                r.Custom = c;
                Enqueue(_frameWaiters, r);
                return true;
            case Routine other:
                return WaitFor(r, other);
            case IEnumerator nested:
                return WaitFor(r, Start(r.Owner, nested));
            default:
                world.Log.Write($"routine of '{r.Owner.GameObject.Name}' yielded an unsupported {yielded.GetType().Name}; waiting one frame");
                r.Wait = WaitKind.Frame;
                Enqueue(_frameWaiters, r);
                return true;
        }
    }

    private static bool WaitFor(Routine r, Routine other)
    {
        if (!other.IsRunning)
        {
            return false;
        }

        r.Wait = WaitKind.Routine;
        Enqueue(other.Waiters ??= [], r);
        return true;
    }

    private static void Enqueue(List<Routine> list, Routine r)
    {
        r.Queued++;
        list.Add(r);
    }

    private void Finish(Routine r)
    {
        r.IsRunning = false;
        r.Wait = WaitKind.None;
        r.Condition = null;
        r.Custom = null;
        r.Owner.Routines?.Remove(r);
        var waiters = r.Waiters;
        if (waiters is null)
        {
            return;
        }

        r.Waiters = null;
        foreach (var w in waiters)
        {
            w.Queued--;
            if (w.IsRunning && w.Wait == WaitKind.Routine)
            {
                Step(w);
            }
        }
    }
}
