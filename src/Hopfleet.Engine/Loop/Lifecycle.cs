/*
 * Turns activation, enabling and destruction into ordered callbacks, and decides which behaviours
 * the frame loop calls. Added, activated and newly enabled behaviours go through Awake, then
 * Enable, which enters them in the phase lists and queues Start for RunPendingStarts. Three flags
 * carry the state: Awoken and Started are set once and stay set, while Live holds between Enable
 * and Disable. Callbacks may re-enter this class, so flags are set before the calls, and loops run
 * over copied lists.
 */
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Loop;

/// <summary>
/// Delivers Awake / OnEnable / OnDisable / OnDestroy as objects are activated, enabled, deactivated
/// and destroyed, and keeps the phase lists in step with which behaviours are live.
/// </summary>
internal sealed class Lifecycle(World world)
{
    public readonly PhaseList FixedList = new(s => s.Fixed, (s, v) => s.Fixed = v);
    public readonly PhaseList UpdateList = new(s => s.Update, (s, v) => s.Update = v);
    public readonly PhaseList LateList = new(s => s.Late, (s, v) => s.Late = v);
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<Behaviour> _startBatch = [];
    private readonly ListPool<GameObject> _objectLists = new();
    private readonly ListPool<Component> _componentLists = new();

    /// <summary>Live behaviours that handle trigger stays: with none, the physics step sends no stays at all.</summary>
    public int StayHandlers { get; private set; }

    /// <summary>
    /// A component added to an inactive object gets no call here; Activate reaches it when the
    /// object becomes active.
    /// </summary>
    public void ComponentAdded(Component component)
    {
        var owner = component.GameObject;
        if (!owner.ActiveInHierarchy)
        {
            return;
        }

        if (component is Behaviour b)
        {
            AwakeAndEnable(b);
        }
        else
        {
            Guard(component, "activate", static c => c.OnEngineActivated());
        }
    }

    /// <summary>Re-derives active-in-hierarchy below <paramref name="root"/> and delivers the calls.</summary>
    public void ActivationChanged(GameObject root)
    {
        // An object switched on below an inactive parent still computes to false, so nothing
        // changes and no calls go out.
        var now = root.ComputeActiveInHierarchy();
        if (now == root.ActiveInHierarchy)
        {
            return;
        }

        // Rented rather than kept in a field, because Awake or OnDisable may toggle another object
        // and re-enter this method while the batch is in use.
        var batch = _objectLists.Rent();
        CollectChanged(root, now, batch);
        // Flags first, so Awake and OnEnable see the whole subtree in its new state.
        foreach (var obj in batch)
        {
            obj.SetActiveInHierarchyFlag(now);
        }

        foreach (var obj in batch)
        {
            if (now)
            {
                Activate(obj);
            }
            else
            {
                Deactivate(obj);
            }
        }

        _objectLists.Return(batch);
    }

    public void EnabledChanged(Behaviour b)
    {
        if (b.Enabled)
        {
            if (!b.Awoken)
            {
                AwakeAndEnable(b);
            }
            else if (!b.Live)
            {
                Enable(b);
            }
        }
        else if (b.Live)
        {
            Disable(b);
        }
    }

    /// <summary>Runs Start for behaviours that became live since the last call.</summary>
    public void RunPendingStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        // Copied first, so a behaviour that becomes live inside a Start waits for the next call
        // instead of changing the list being enumerated.
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var b in _startBatch)
        {
            // Enabling, disabling and enabling again before Start queues a behaviour twice; the
            // Started test lets only one through. One that is no longer live is dropped here, and
            // Enable queues it again later.
            if (b.Live && !b.Started)
            {
                b.Started = true;
                Guard(b, "Start", static x => ((Behaviour)x).Start());
            }
        }

        _startBatch.Clear();
    }

    /// <summary>Final teardown of one object tree (end of frame or immediate destruction).</summary>
    public void DestroyTree(GameObject root)
    {
        // Makes a second request for the same object harmless, for example when its parent was
        // destroyed earlier in the batch.
        if (!root.IsAlive)
        {
            return;
        }

        var all = _objectLists.Rent();
        CollectAll(root, all);
        // The whole tree is deactivated before the first OnDestroy runs. Each flag drops just
        // before its own object's calls, so a parent's OnDisable still sees its children as
        // active, unlike in ActivationChanged.
        foreach (var obj in all)
        {
            if (obj.ActiveInHierarchy)
            {
                obj.SetActiveInHierarchyFlag(false);
                Deactivate(obj);
            }
        }

        foreach (var obj in all)
        {
            var components = _componentLists.Snapshot(obj.Components);
            foreach (var c in components)
            {
                FinishComponent(c);
            }

            _componentLists.Return(components);
            obj.IsAlive = false;
        }

        _objectLists.Return(all);

        // Unlinked last, so OnDestroy handlers can still reach the parent. Only the root needs it,
        // as the objects below go with it.
        var parent = root.Transform.Parent;
        if (parent is null)
        {
            world.RemoveRoot(root);
        }
        else
        {
            parent.DetachChildForDestroy(root.Transform);
        }
    }

    public void DestroyComponent(Component c)
    {
        // A Transform cannot be removed alone, since the tree walks here go through it; it ends
        // with its object.
        if (!c.IsAlive || c is Transform)
        {
            return;
        }

        if (c is Behaviour b && b.Live)
        {
            // A live behaviour is told through Disable. Other components have no enabled flag, so
            // their object being active decides whether a deactivate call is due.
            Disable(b);
        }
        else if (c is not Behaviour && c.GameObject.ActiveInHierarchy)
        {
            Guard(c, "deactivate", static x => x.OnEngineDeactivated());
        }

        FinishComponent(c);
        c.GameObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (!c.IsAlive)
        {
            return;
        }

        if (c is Behaviour b)
        {
            // Needed even after a Disable, which leaves routines running.
            world.Scheduler.StopAll(b);
            // A behaviour whose object was never active has had no Awake, so it gets no OnDestroy,
            // but OnEngineDestroyed still reaches it.
            if (b.Awoken)
            {
                Guard(b, "OnDestroy", static x => ((Behaviour)x).OnDestroy());
            }
        }

        Guard(c, "destroy", static x => x.OnEngineDestroyed());
        c.IsAlive = false;
    }

    private static void CollectChanged(GameObject obj, bool now, List<GameObject> into)
    {
        // Children keep their own flag; only those whose derived state flips are visited.
        if (obj.ActiveInHierarchy == now)
        {
            return;
        }

        // When activating, a child switched off by its own flag stays off and hides its whole
        // subtree from the walk. Parents are added before their children, which sets the order of
        // the calls.
        if (now && !obj.ActiveSelf)
        {
            return;
        }

        into.Add(obj);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectChanged(t.GetChild(i).GameObject, now, into);
        }
    }

    private static void CollectAll(GameObject obj, List<GameObject> into)
    {
        into.Add(obj);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectAll(t.GetChild(i).GameObject, into);
        }
    }

    private void Activate(GameObject obj)
    {
        // Components added by these calls are activated as they are added, not here.
        var components = _componentLists.Snapshot(obj.Components);
        foreach (var c in components)
        {
            // An Awake or OnEnable may switch its own object off; the remaining components then
            // wait for the next activation.
            if (!obj.ActiveInHierarchy)
            {
                break;
            }

            if (!c.IsAlive)
            {
                continue;
            }

            if (c is Behaviour b)
            {
                AwakeAndEnable(b);
            }
            else
            {
                Guard(c, "activate", static x => x.OnEngineActivated());
            }
        }

        _componentLists.Return(components);
    }

    private void Deactivate(GameObject obj)
    {
        var components = _componentLists.Snapshot(obj.Components);
        foreach (var c in components)
        {
            if (!c.IsAlive)
            {
                continue;
            }

            if (c is Behaviour b)
            {
                // Routines belong to the object being active, not to the enabled flag.
                world.Scheduler.StopAll(b);
                if (b.Live)
                {
                    Disable(b);
                }
            }
            else
            {
                Guard(c, "deactivate", static x => x.OnEngineDeactivated());
            }
        }

        _componentLists.Return(components);
    }

    private void AwakeAndEnable(Behaviour b)
    {
        if (!b.Awoken)
        {
            // Set before the call, so an Awake that toggles Enabled or throws does not lead to a
            // second Awake.
            b.Awoken = true;
            Guard(b, "Awake", static x => ((Behaviour)x).Awake());
        }

        // Tested after Awake because Awake may have disabled or destroyed the behaviour,
        // deactivated its object, or already made it live by setting Enabled. A disabled behaviour
        // therefore gets Awake without OnEnable.
        if (b.Enabled && !b.Live && b.IsAlive && b.GameObject.ActiveInHierarchy)
        {
            Enable(b);
        }
    }

    private void Enable(Behaviour b)
    {
        b.Live = true;
        // A behaviour joins only the lists for the phases its type is flagged with, so the loop
        // spends no calls on the others.
        var phases = PhaseOverrides.Of(b.GetType());
        if ((phases & Phases.Fixed) != 0)
        {
            FixedList.Add(b);
        }

        if ((phases & Phases.Update) != 0)
        {
            UpdateList.Add(b);
        }

        if ((phases & Phases.Late) != 0)
        {
            LateList.Add(b);
        }

        if ((phases & Phases.TriggerStay) != 0)
        {
            StayHandlers++;
        }

        if (!b.Started)
        {
            _pendingStart.Add(b);
        }

        // The engine's hook runs before OnEnable, and Disable mirrors this by running it after
        // OnDisable, so user code runs inside the engine's active span.
        Guard(b, "activate", static x => x.OnEngineActivated());
        Guard(b, "OnEnable", static x => ((Behaviour)x).OnEnable());
    }

    private void Disable(Behaviour b)
    {
        b.Live = false;
        // Must use the same test as Enable, or the count would drift and the physics step would
        // send stays wrongly.
        if ((PhaseOverrides.Of(b.GetType()) & Phases.TriggerStay) != 0)
        {
            StayHandlers--;
        }

        // Called whatever the type's phases are, so Remove has to accept a behaviour that was
        // never added.
        FixedList.Remove(b);
        UpdateList.Remove(b);
        LateList.Remove(b);
        Guard(b, "OnDisable", static x => ((Behaviour)x).OnDisable());
        Guard(b, "deactivate", static x => x.OnEngineDeactivated());
    }

    /// <summary>
    /// Reports a failure under its phase name instead of letting it end the caller's loop; once
    /// ReportException returns, the remaining components still get their calls.
    /// </summary>
    private void Guard(Component c, string phase, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            world.ReportException(ex, c, phase);
        }
    }
}
