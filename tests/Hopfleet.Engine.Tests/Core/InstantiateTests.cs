/*
 * Checks what World.Instantiate copies. A tree is built whose components hold references to
 * objects inside and outside it, then copied, and the copy's fields are compared with the source.
 * References into the tree must point at the matching part of the copy, references out of it must
 * stay, and arrays and collections must be new instances. Unit covers plain fields, lists and
 * arrays and records what Awake saw, while Fleet covers the other collection types.
 */
using System.Numerics;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Tests.Core;

public class InstantiateTests
{
    private sealed class Unit : Behaviour
    {
        public GameObject? Weapon;
        public Unit? Self;
        public Transform? Outside;
        public List<GameObject> Parts = [];
        public Transform[] Markers = [];
        public int[] Numbers = [];
        public int HitPoints;

        /// <summary>
        /// Set to 7 on the template but expected to be 0 on the copy: the attribute leaves the
        /// field at its initial value.
        /// </summary>
        [NotCopied] public int RuntimeCounter;

        public int AwakeCalls { get; private set; }

        public int HitPointsSeenInAwake { get; private set; }

        protected internal override void Awake()
        {
            AwakeCalls++;
            // Keeps the value as it was when Awake ran, because reading HitPoints later could not
            // tell whether it was filled in before or after.
            HitPointsSeenInAwake = HitPoints;
        }
    }

    [Fact]
    public void ReferencesInsideTheTreeAreRemappedAndOutsideOnesKept()
    {
        var host = HeadlessHost.CreateDefault();
        var w = host.World;
        var outside = w.CreateObject("camp");
        var template = w.CreateTemplate("unit");
        template.Layer = 9;
        // Creation order fixes the child index: weapon is child 0 and hidden is child 1, and the
        // assertions find the copies by those indexes.
        var weapon = w.CreateObject("weapon", template.Transform);
        weapon.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        var hidden = w.CreateObject("hidden", template.Transform);
        hidden.SetActive(false);
        var unit = template.AddComponent<Unit>();
        unit.Weapon = weapon;
        unit.Self = unit;
        unit.Outside = outside.Transform;
        // Mixes an inner and an outer object in one list, so remapping has to be decided for each
        // element and not for the list as a whole.
        unit.Parts = [weapon, outside];
        unit.Markers = [hidden.Transform];
        unit.Numbers = [1, 2];
        unit.HitPoints = 120;
        unit.RuntimeCounter = 7;
        // A disabled component still gets Awake once in the copy, as AwakeCalls shows below, and
        // stays disabled.
        unit.Enabled = false;
        Assert.Equal(0, unit.AwakeCalls); // templates never run

        var copy = w.Instantiate(template, outside.Transform);
        var cu = copy.GetComponent<Unit>()!;
        var cweapon = copy.Transform.GetChild(0).GameObject;
        Assert.NotSame(weapon, cweapon);
        Assert.Same(cweapon, cu.Weapon);
        Assert.Same(cu, cu.Self);
        Assert.Same(outside.Transform, cu.Outside);
        Assert.Equal([cweapon, outside], cu.Parts);
        Assert.NotSame(unit.Parts, cu.Parts);
        Assert.Same(copy.Transform.GetChild(1), cu.Markers[0]);
        Assert.Equal([1, 2], cu.Numbers);
        Assert.NotSame(unit.Numbers, cu.Numbers);
        Assert.Equal(0, cu.RuntimeCounter);
        Assert.Equal(120, cu.HitPointsSeenInAwake); // fields are in place before Awake
        Assert.Equal(1, cu.AwakeCalls);
        Assert.False(cu.Enabled);
        Assert.Equal(9, copy.Layer);
        Assert.False(copy.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0.5f, 0, 0), cweapon.Transform.LocalPosition);
        Assert.Same(outside.Transform, copy.Transform.Parent);
        Assert.Equal(["weapon", "hidden"], copy.Transform.Children.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void CopyingALiveObjectGivesAnIndependentLiveCopy()
    {
        var host = HeadlessHost.CreateDefault();
        var original = host.World.CreateObject("live");
        var r = original.AddComponent<Recorder>();
        r.Tag = "orig";
        // Passing a component copies the object it sits on and returns the matching component of
        // the copy, already awake and enabled.
        var copyRecorder = host.World.Instantiate(r);
        Assert.NotSame(r, copyRecorder);
        Assert.Equal("orig", copyRecorder.Tag);
        Assert.True(copyRecorder.IsActiveAndEnabled);
        // The list was copied with what it held, then the copy woke up on its own.
        Assert.NotSame(r.Journal, copyRecorder.Journal);
        Assert.Equal(["r.Awake", "r.OnEnable"], r.Journal);
        // The first two entries are the original's, copied with the list under its old tag. The
        // last two were added by the copy itself, and the original's journal did not grow.
        Assert.Equal(["r.Awake", "r.OnEnable", "orig.Awake", "orig.OnEnable"], copyRecorder.Journal);
        // Destroying the source and letting the frame finish must not take the copy with it.
        host.World.Destroy(original);
        host.Frame();
        Assert.True(copyRecorder.GameObject.IsAlive);
    }

    /// <summary>
    /// One field for each collection type under test, including a nested one and a set with its own
    /// comparer. Targets needs remapping in both keys and values.
    /// </summary>
    private sealed class Fleet : Behaviour
    {
        public Queue<GameObject> Deploys = new();
        public Stack<Transform> Trail = new();
        public Dictionary<GameObject, Component> Targets = [];
        public HashSet<string> Tags = new(StringComparer.OrdinalIgnoreCase);
        public SortedDictionary<int, GameObject> ByTime = [];
        public LinkedList<GameObject> Chain = new();
        public List<Queue<GameObject>> Waves = [];
        public PriorityQueue<GameObject, int> Next = new();
    }

    [Fact]
    public void EveryKindOfCollectionIsCopiedWithKeysAndValuesRemapped()
    {
        var host = HeadlessHost.CreateDefault();
        var w = host.World;
        var outside = w.CreateObject("camp");
        var template = w.CreateTemplate("fleet");
        var a = w.CreateObject("a", template.Transform);
        var b = w.CreateObject("b", template.Transform);
        var fleet = template.AddComponent<Fleet>();
        fleet.Deploys.Enqueue(a);
        fleet.Deploys.Enqueue(outside);
        // Pushed a then b, so the stack lists b first. Refilling a stack in listing order would
        // turn it upside down, which the assertion on Trail would catch.
        fleet.Trail.Push(a.Transform);
        fleet.Trail.Push(b.Transform);
        fleet.Targets[a] = fleet;
        fleet.Targets[outside] = b.Transform;
        fleet.Tags.Add("Shield");
        // Entered in reverse key order, so the expected [ca, cb] comes from the sorting and not
        // from the order of insertion.
        fleet.ByTime[2] = b;
        fleet.ByTime[1] = a;
        fleet.Chain.AddLast(b);
        fleet.Chain.AddLast(a);
        fleet.Waves.Add(new Queue<GameObject>([a, b]));
        fleet.Next.Enqueue(b, 1);
        fleet.Next.Enqueue(a, 0);

        var copy = w.Instantiate(template);
        var cf = copy.GetComponent<Fleet>()!;
        var ca = copy.Transform.GetChild(0).GameObject;
        var cb = copy.Transform.GetChild(1).GameObject;

        Assert.Equal([ca, outside], cf.Deploys);
        Assert.Equal([cb.Transform, ca.Transform], cf.Trail); // top of the stack first, as in the original
        // Finding the entry by ca shows that the table was rebuilt under the new keys, so their
        // hashes match. The old key a must be gone, while outside stays a key and just its value
        // is remapped.
        Assert.Same(cf, cf.Targets[ca]);
        Assert.Same(cb.Transform, cf.Targets[outside]);
        Assert.False(cf.Targets.ContainsKey(a));
        Assert.Contains("SHIELD", cf.Tags); // the comparer came along
        Assert.Equal([ca, cb], cf.ByTime.Values);
        Assert.Equal([cb, ca], cf.Chain);
        Assert.Equal([ca, cb], Assert.Single(cf.Waves));
        // The object queued second comes out first because its priority is 0 against 1, so
        // priorities were copied too. These two calls empty the copy's queue, yet the template's
        // count is still 2 at the end.
        Assert.Same(ca, cf.Next.Dequeue());
        Assert.Same(cb, cf.Next.Dequeue());

        // Nothing is shared: using up the copy's collections leaves the template's as they were.
        cf.Deploys.Clear();
        cf.Trail.Clear();
        cf.Targets.Clear();
        cf.Tags.Clear();
        cf.Waves[0].Clear();
        Assert.Equal(2, fleet.Deploys.Count);
        Assert.Equal(2, fleet.Trail.Count);
        Assert.Equal(2, fleet.Targets.Count);
        Assert.Single(fleet.Tags);
        Assert.Equal(2, fleet.Waves[0].Count);
        Assert.Equal(2, fleet.Next.Count);
    }
}
