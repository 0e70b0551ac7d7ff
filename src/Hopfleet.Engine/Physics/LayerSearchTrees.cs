using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// The broad phase's proxies once more, in one tree per layer (and one for proxies on no single
/// layer), searched only for pairs: a proxy looks only into the trees of the layers it meets, so a
/// shot never walks the range sensors it crosses. Each box here holds the proxy's box in the main
/// tree (it is put in grown from it whenever that one changes), so a search finds every pair the
/// main tree would; the caller confirms each against the main tree's boxes.
/// </summary>
internal sealed class LayerSearchTrees
{
    /// <summary>The tree of proxies that are on several layers, on none yet, or in a collision group.</summary>
    public const int Mixed = 32;

    public const int TreeCount = Mixed + 1;

    // Each tree's nodes carry the proxy's id in the main tree (as the id of a fixture proxy: trees of
    // the main tree's kind share its compiled code, which is warm long before these are searched).
    private readonly DynamicTree<FixtureProxy>[] _trees = new DynamicTree<FixtureProxy>[TreeCount];
    private readonly int[] _counts = new int[TreeCount];
    private readonly BroadPhaseQueryCallback _forward;
    private Slot[] _slots = new Slot[256];
    private DynamicTree<FixtureProxy>? _searching;
    private BroadPhaseQueryCallback? _report;

    public LayerSearchTrees() => _forward = inner => _report!(_searching!.GetUserData(inner).ProxyId);

    /// <summary>Whether tree <paramref name="tree"/> holds any proxy.</summary>
    public bool Holds(int tree) => _counts[tree] > 0;

    public int TreeOf(int id) => _slots[id].Tree;

    /// <summary>Puts proxy <paramref name="id"/> (new, or moved to another tree) into <paramref name="tree"/> with <paramref name="box"/>, its box in the main tree.</summary>
    public void Put(int id, int tree, ref AABB box)
    {
        if (id >= _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(id + 1, _slots.Length * 2));
        }

        Remove(id);
        var t = _trees[tree] ??= new DynamicTree<FixtureProxy>();
        var inner = t.AddProxy(ref box);
        t.SetUserData(inner, new FixtureProxy { ProxyId = id });
        _slots[id] = new Slot(tree + 1, inner);
        _counts[tree]++;
    }

    public void Remove(int id)
    {
        if (id >= _slots.Length || _slots[id].TreePlusOne == 0)
        {
            return;
        }

        var slot = _slots[id];
        _trees[slot.Tree]!.RemoveProxy(slot.Inner);
        _counts[slot.Tree]--;
        _slots[id] = default;
    }

    /// <summary>Reports the main-tree id of every proxy in <paramref name="tree"/> whose box overlaps <paramref name="box"/>.</summary>
    public void Search(int tree, ref AABB box, BroadPhaseQueryCallback report)
    {
        _searching = _trees[tree];
        _report = report;
        _searching!.Query(_forward, ref box);
        _searching = null;
        _report = null;
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        foreach (var t in _trees)
        {
            t?.ShiftOrigin(newOrigin);
        }
    }

    /// <summary>Where a proxy stands; the default (tree 0 stored as 0) means nowhere.</summary>
    private readonly record struct Slot(int TreePlusOne, int Inner)
    {
        public int Tree => TreePlusOne - 1;
    }
}
