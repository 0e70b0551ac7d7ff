/*
 * Checks the life of objects and components: when activation calls arrive, when destruction takes
 * effect, how transforms combine through parents and how components are looked up. Tests build
 * small trees in a headless world, run frames and compare the journals that Recorder behaviours
 * write, or read the state directly. Small helper behaviours destroy, throw or switch other
 * objects from inside their own callbacks. Creation order matters in several tests, because it
 * decides whose Update runs first.
 */
using System.Numerics;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Tests.Core;

public class ObjectLifecycleTests
{
    [Fact]
    public void ActivationDeliversAwakeOnceAndEnableDisableEachTime()
    {
        var host = HeadlessHost.CreateDefault();
        var journal = new List<string>();
        var parent = host.World.CreateObject("parent");
        parent.SetActive(false);
        var child = host.World.CreateObject("child", parent.Transform);
        var r = child.AddComponent<Recorder>();
        r.Journal = journal;
        Assert.Empty(journal); // Awake waits for the object to become active

        parent.SetActive(true);
        // Switching off and on again before any frame has run repeats OnDisable and OnEnable but
        // not Awake, and Start still waits for the first frame.
        parent.SetActive(false);
        parent.SetActive(true);
        host.Frame();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], journal);
        Assert.True(child.ActiveInHierarchy);

        journal.Clear();
        // Disabling the component calls OnDisable at once, and the frame that follows adds
        // nothing, so Update and LateUpdate are skipped.
        r.Enabled = false;
        host.Frame();
        Assert.Equal(["r.OnDisable"], journal);
    }

    [Fact]
    public void AChildKeepsItsOwnFlagUnderAnInactiveParent()
    {
        var host = HeadlessHost.CreateDefault();
        var parent = host.World.CreateObject("parent");
        var child = host.World.CreateObject("child", parent.Transform);
        // ActiveSelf is the object's own flag, and ActiveInHierarchy also needs the parents to be
        // active. Switching the parent off and on must leave the child's flag false, so the child
        // stays off until it is switched on itself.
        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(child.ActiveSelf);
        child.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var host = HeadlessHost.CreateDefault();
        var journal = new List<string>();
        var obj = host.World.CreateObject("doomed");
        var child = host.World.CreateObject("child", obj.Transform);
        var r = child.AddComponent<Recorder>();
        r.Journal = journal;
        // Made after the doomed tree, so its Update comes later in the pass and the destroy call
        // falls in the middle of the frame.
        var killer = host.World.CreateObject("killer").AddComponent<DestroyInUpdate>();
        killer.Target = obj;
        host.Frame();
        // Destroyed during Update: the child still got its own Update and LateUpdate this frame.
        Assert.Contains("r.LateUpdate", journal);
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], journal.TakeLast(2));
        Assert.False(obj.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(r.IsAlive);
        Assert.DoesNotContain(obj, host.World.Roots);

        journal.Clear();
        // Target is not cleared, so the killer calls Destroy again on an object that is already
        // gone; nothing more may reach the journal.
        host.Frame();
        Assert.Empty(journal);
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        var host = HeadlessHost.CreateDefault();
        var obj = host.World.CreateObject("o");
        var r = obj.AddComponent<Recorder>();
        // Called before the first frame. Lookups lose the component at once, but it is still alive
        // and gets its Update in the frame that follows before being torn down.
        host.World.Destroy(r);
        Assert.Null(obj.GetComponent<Recorder>()); // already gone for lookups
        host.Frame();
        Assert.False(r.IsAlive);
        Assert.True(obj.IsAlive);
        // It still lives out the frame of the call, then goes.
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], r.Journal.TakeLast(2));
        Assert.Contains("r.Update", r.Journal);
    }

    [Fact]
    public void DelayedDestroyUsesGameTime()
    {
        var host = HeadlessHost.CreateDefault();
        var obj = host.World.CreateObject("o");
        host.World.Destroy(obj, 0.5f);
        // Checks 0.1 s on either side of the delay, at 0.4 s and 0.6 s, so the result does not
        // hang on the exact frame in which 0.5 s is reached.
        host.RunFor(0.4f);
        Assert.True(obj.IsAlive);
        host.RunFor(0.2f);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void ChildOrderAndReparenting()
    {
        var host = HeadlessHost.CreateDefault();
        var w = host.World;
        var parent = w.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var a = w.CreateObject("a", parent.Transform);
        var b = w.CreateObject("b", parent.Transform);
        var c = w.CreateObject("c", parent.Transform);
        // From a, b, c this gives b, c, a. Moving c to index 0 then gives c, b, a, which is why b
        // reports index 1.
        a.Transform.SetAsLastSibling();
        Assert.Equal(["b", "c", "a"], parent.Transform.Children.Select(t => t.GameObject.Name));
        c.Transform.SetSiblingIndex(0);
        Assert.Equal("c", parent.Transform.GetChild(0).GameObject.Name);
        Assert.Equal(1, b.Transform.GetSiblingIndex());

        b.Transform.LocalPosition = new Vector3(1, 2, 0);
        Assert.Equal(new Vector3(11, 2, 0), b.Transform.Position);
        // Keeping the world pose turns the local position from (1, 2, 0) into (11, 2, 0). Going
        // back under the parent at x = 10 without keeping it leaves that local value alone, so the
        // world x becomes 21.
        b.Transform.SetParent(null, worldPositionStays: true);
        Assert.Equal(new Vector3(11, 2, 0), b.Transform.Position);
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Assert.Equal(new Vector3(11, 2, 0), b.Transform.LocalPosition); // local values kept
        Assert.Equal(new Vector3(21, 2, 0), b.Transform.Position);
        // b is a child of parent at this point, so the call would close a loop in the tree and is
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void WorldPoseComposesScaleRotationAndTheRightAxis()
    {
        var w = HeadlessHost.CreateDefault().World;
        var parent = w.CreateObject("p");
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalAngle = 90f;
        var child = w.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The parent's scale turns the offset (1, 0, 0) into (2, 0, 0), and its quarter turn then
        // moves that to (0, 2, 0). Right is turned in the same way but keeps unit length, so scale
        // does not enter it.
        AssertNear(new Vector3(0, 2, 0), child.Transform.Position);
        AssertNear(new Vector3(0, 1, 0), child.Transform.Right);
        AssertNear(new Vector3(2, 2, 1), child.Transform.LossyScale);

        // A half turn about the up axis mirrors the x axis (the card flip).
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Removes the parent's quarter turn so that the child's flip alone decides the direction
        // of Right.
        parent.Transform.LocalAngle = 0f;
        AssertNear(new Vector3(-1, 0, 0), child.Transform.Right);
    }

    [Fact]
    public void ComponentsAreFoundOnSelfChildrenParentAndInTheScene()
    {
        var w = HeadlessHost.CreateDefault().World;
        var root = w.CreateObject("root");
        var mid = w.CreateObject("mid", root.Transform);
        var leaf = w.CreateObject("leaf", mid.Transform);
        var deep = leaf.AddComponent<Recorder>();
        Assert.Same(deep, root.GetComponentInChildren<Recorder>());
        Assert.Same(deep, w.FindFirstObjectByType<Recorder>());
        var top = root.AddComponent<Marker>();
        Assert.Same(top, leaf.GetComponentInParent<Marker>());
        // The leaf's own flag is still true, but an inactive ancestor is enough to hide it from
        // the child search and the scene search. Asking for inactive objects brings it back in the
        // child search.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(deep, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Null(w.FindFirstObjectByType<Recorder>());
    }

    [Fact]
    public void ExceptionsFromComponentsAreLoggedAndTheLoopGoesOn()
    {
        // Without rethrow the host collects component exceptions in World.Errors and goes on. The
        // throwing object is made first, so the good one's Update comes after the failure in the
        // same pass.
        var host = HeadlessHost.CreateDefault(rethrow: false);
        host.World.CreateObject("bad").AddComponent<Thrower>();
        var journal = new List<string>();
        host.World.CreateObject("good").AddComponent<Recorder>().Journal = journal;
        host.Frames(2);
        Assert.Contains("r.Update", journal);
        Assert.NotEmpty(host.World.Errors);
        // The log line names the component type, the object and the callback, which is enough to
        // find the culprit.
        Assert.Contains(host.World.Log.Lines, l => l.Contains("Thrower on 'bad' in Update", StringComparison.Ordinal));
    }

    /// <summary>
    /// Allows a distance of 1e-4, because rotations by 90 degrees or pi do not come out exact in
    /// floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class DestroyInUpdate : Behaviour
    {
        public GameObject? Target { get; set; }

        protected internal override void Update()
        {
            if (Target is not null)
            {
                World.Destroy(Target);
            }
        }
    }

    /// <summary>
    /// Has no behaviour; it gives the parent lookup a type that sits on the root alone.
    /// </summary>
    private sealed class Marker : Behaviour;

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ActivationCallsMaySwitchOtherObjectsAndAddComponents()
    {
        // Pooled objects switch each other on and off from their own calls; every nested switch
        // is delivered in full, and a component added during activation is woken exactly once.
        var host = HeadlessHost.CreateDefault();
        var journal = new List<string>();
        var follower = host.World.CreateObject("follower");
        // Both objects are inactive while their journals, tag and link are set, so the first
        // activation is recorded from its first call.
        follower.SetActive(false);
        follower.AddComponent<Recorder>().Journal = journal;
        follower.GetComponent<Recorder>()!.Tag = "f";
        var leader = host.World.CreateObject("leader");
        leader.SetActive(false);
        var linked = leader.AddComponent<Linked>();
        linked.Journal = journal;
        linked.Follower = follower;

        for (var cycle = 0; cycle < 3; cycle++)
        {
            leader.SetActive(true);
            leader.SetActive(false);
        }

        // The follower's calls sit between those of the leader's two components because Linked
        // switches it from inside its own callback, and the nested switch finishes before Late is
        // reached. Awake appears in the first cycle alone.
        string[] first = ["r.Awake", "r.OnEnable", "f.Awake", "f.OnEnable", "late.Awake", "late.OnEnable"];
        string[] off = ["r.OnDisable", "f.OnDisable", "late.OnDisable"];
        string[] again = ["r.OnEnable", "f.OnEnable", "late.OnEnable"];
        Assert.Equal([.. first, .. off, .. again, .. off, .. again, .. off], journal);
        // Counts Linked and Late, both of which derive from Recorder. A third would mean that a
        // later activation had added Late again.
        Assert.Equal(2, leader.Components.Count(c => c is Recorder));
    }

    /// <summary>Switches its follower with itself; adds a component to its own object when first enabled.</summary>
    private sealed class Linked : Recorder
    {
        public GameObject? Follower { get; set; }

        protected internal override void OnEnable()
        {
            // Recorded before the follower is switched, which puts r.OnEnable ahead of f.Awake in
            // the journal.
            base.OnEnable();
            Follower!.SetActive(true);
            // OnEnable runs in each of the three cycles, so without this check every activation
            // would add another Late.
            if (GetComponent<Late>() is null)
            {
                GameObject.AddComponent<Late>();
            }
        }

        protected internal override void OnDisable()
        {
            base.OnDisable();
            // Needs Follower to be set, as in OnEnable; the leader is therefore linked before it
            // is first switched on.
            Follower!.SetActive(false);
        }
    }

    /// <summary>Added while its object is being activated; records into its adder's journal.</summary>
    private sealed class Late : Recorder
    {
        protected internal override void Awake()
        {
            // Journal and tag must be in place before the base call, which writes the Awake entry.
            // Set any later, that entry would go to Late's own list under the default tag and be
            // missing from the shared one.
            Journal = GetComponent<Linked>()!.Journal;
            Tag = "late";
            base.Awake();
        }
    }
}
