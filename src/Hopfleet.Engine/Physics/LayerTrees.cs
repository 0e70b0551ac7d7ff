using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// The broad phase's only trees: one per layer, and one for proxies on no single layer. A proxy has
/// an id of its own, stable while it lives, and sits in the tree of its layer under that tree's
/// node id; its node carries the library's fixture proxy, whose id is ours.
/// </summary>
internal sealed class LayerTrees
{
    /// <summary>The tree of proxies that are on several layers, on none yet, or in a collision group.</summary>
    public const int Mixed = 32;

    public const int TreeCount = Mixed + 1;

    private const int Free = -1;

    private readonly DynamicTree<FixtureProxy>[] _trees = new DynamicTree<FixtureProxy>[TreeCount];
    private readonly int[] _counts = new int[TreeCount];
    private readonly Stack<int> _freeIds = new();
    private readonly BroadPhaseQueryCallback _forwardQuery;
    private readonly BroadPhaseRayCastCallback _forwardRay;
    private Slot[] _slots = new Slot[256];
    private int _nextId;
    private DynamicTree<FixtureProxy>? _walking;
    private BroadPhaseQueryCallback? _query;
    private BroadPhaseRayCastCallback? _ray;
    private bool _stopped;
    private float _rayClip;

    public LayerTrees()
    {
        _forwardQuery = ForwardQuery;
        _forwardRay = ForwardRay;
    }

    /// <summary>Whether tree <paramref name="tree"/> holds any proxy.</summary>
    public bool Holds(int tree) => _counts[tree] > 0;

    public int TreeOf(int id) => _slots[id].Tree;

    /// <summary>A new proxy in <paramref name="tree"/> with <paramref name="box"/> (fattened by the tree); returns its id.</summary>
    public int Add(int tree, ref AABB box)
    {
        var id = _freeIds.Count > 0 ? _freeIds.Pop() : _nextId++;
        if (id >= _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(id + 1, _slots.Length * 2));
        }

        _slots[id] = Insert(tree, ref box, new FixtureProxy { ProxyId = id });
        return id;
    }

    public void Remove(int id)
    {
        var slot = _slots[id];
        _trees[slot.Tree].RemoveProxy(slot.Inner);
        _counts[slot.Tree]--;
        _slots[id] = new Slot(Free, Free);
        _freeIds.Push(id);
    }

    /// <summary>Moves proxy <paramref name="id"/> into <paramref name="tree"/>, keeping its fat box and its fixture proxy.</summary>
    public void Regroup(int id, int tree)
    {
        var slot = _slots[id];
        var from = _trees[slot.Tree];
        var box = from.GetFatAABB(slot.Inner);
        var proxy = from.GetUserData(slot.Inner);
        from.RemoveProxy(slot.Inner);
        _counts[slot.Tree]--;
        // The box is already fat: a tree fattens what it is given, so it is shrunk back first.
        var r = new AVector2(nkast.Aether.Physics2D.Settings.AABBExtension, nkast.Aether.Physics2D.Settings.AABBExtension);
        var tight = new AABB(box.LowerBound + r, box.UpperBound - r);
        _slots[id] = Insert(tree, ref tight, proxy);
    }

    /// <summary>Whether <paramref name="box"/> still lies inside proxy <paramref name="id"/>'s fat box, so a move leaves the tree as it is.</summary>
    public bool StillFits(int id, ref AABB box)
    {
        var slot = _slots[id];
        var fat = _trees[slot.Tree].GetFatAABB(slot.Inner);
        return fat.Contains(ref box);
    }

    /// <inheritdoc cref="DynamicTree{T}.MoveProxy"/>
    public bool Move(int id, ref AABB box, AVector2 displacement)
    {
        var slot = _slots[id];
        return _trees[slot.Tree].MoveProxy(slot.Inner, ref box, displacement);
    }

    public FixtureProxy Proxy(int id)
    {
        var slot = _slots[id];
        return _trees[slot.Tree].GetUserData(slot.Inner);
    }

    public void SetProxy(int id, FixtureProxy proxy)
    {
        var slot = _slots[id];
        _trees[slot.Tree].SetUserData(slot.Inner, proxy);
    }

    public AABB FatBox(int id)
    {
        var slot = _slots[id];
        return _trees[slot.Tree].GetFatAABB(slot.Inner);
    }

    /// <summary>Reports the id of every proxy in <paramref name="tree"/> whose box overlaps <paramref name="box"/>, until the callback says stop.</summary>
    public void Search(int tree, ref AABB box, BroadPhaseQueryCallback report)
    {
        _stopped = false;
        Walk(tree, ref box, report);
    }

    /// <summary>Every tree, until the callback says stop.</summary>
    public void Query(BroadPhaseQueryCallback report, ref AABB box)
    {
        _stopped = false;
        for (var tree = 0; tree < TreeCount && !_stopped; tree++)
        {
            if (Holds(tree))
            {
                Walk(tree, ref box, report);
            }
        }
    }

    /// <summary>
    /// Every tree in turn: the fraction the callback clips the ray to carries into the next tree,
    /// and a zero ends the cast, as in one tree.
    /// </summary>
    public void RayCast(BroadPhaseRayCastCallback report, ref RayCastInput input)
    {
        _ray = report;
        _stopped = false;
        _rayClip = input.MaxFraction;
        var clipped = input;
        for (var tree = 0; tree < TreeCount && !_stopped; tree++)
        {
            if (Holds(tree))
            {
                clipped.MaxFraction = _rayClip;
                _walking = _trees[tree];
                _walking.RayCast(_forwardRay, ref clipped);
            }
        }

        _walking = null;
        _ray = null;
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        foreach (var t in _trees)
        {
            t?.ShiftOrigin(newOrigin);
        }
    }

    private Slot Insert(int tree, ref AABB box, FixtureProxy proxy)
    {
        var t = _trees[tree] ??= new DynamicTree<FixtureProxy>();
        var inner = t.AddProxy(ref box);
        t.SetUserData(inner, proxy);
        _counts[tree]++;
        return new Slot(tree, inner);
    }

    private void Walk(int tree, ref AABB box, BroadPhaseQueryCallback report)
    {
        _walking = _trees[tree];
        _query = report;
        _walking.Query(_forwardQuery, ref box);
        _walking = null;
        _query = null;
    }

    private bool ForwardQuery(int inner)
    {
        if (_query!(_walking!.GetUserData(inner).ProxyId))
        {
            return true;
        }

        _stopped = true;
        return false;
    }

    private float ForwardRay(ref RayCastInput input, int inner)
    {
        var value = _ray!(ref input, _walking!.GetUserData(inner).ProxyId);
        if (value == 0f)
        {
            _stopped = true;
        }
        else if (value > 0f && value < _rayClip)
        {
            _rayClip = value;
        }

        return value;
    }

    private readonly record struct Slot(int Tree, int Inner);
}
