using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// A broad phase whose pair search never meets layers that do not meet. The library's own broad
/// phase searched one tree for every moved proxy, buffered every box overlap, sorted them all and
/// only then let the contact filter drop most of them: a fast shot leaves its box nearly every step
/// and crosses many range sensors it can never meet, and that was most of a crowded step. Here the
/// proxies live in one tree per layer (<see cref="LayerTrees"/>), a moved proxy searches only the
/// trees of the layers it meets, and a pair is buffered only where the library's default filter
/// (collision group, else each fixture's mask takes the other's category) lets it through. World
/// queries and ray casts walk every tree. Each proxy's filter is copied beside the trees when its
/// fixture is bound and whenever it is touched (the library touches a fixture's proxies when its
/// filter changes, so its pairs are searched again then). Pairs reach the callback ordered by the
/// higher proxy id, then the lower, as the library's broad phase orders them.
/// Fast movers get boxes that reach further ahead (<see cref="FastPredictedSteps"/>): a shot then
/// leaves its box, and is put into its tree again, every few steps instead of nearly every step.
/// </summary>
internal sealed class LayerFilteredBroadPhase : IBroadPhase
{
    /// <summary>A proxy moving more than this in a step is fast.</summary>
    public const float FastStep = 0.1f;

    /// <summary>How many steps of its last displacement a fast mover's box reaches ahead (the library's trees reach two).</summary>
    public const float FastPredictedSteps = 8f;

    private const int NoProxy = -1;

    private readonly LayerTrees _trees = new();
    private readonly BroadPhaseQueryCallback _collect;
    private int[] _moved = new int[64];
    private int _movedCount;
    private long[] _pairs = new long[256];
    private int _pairCount;
    private int _queryProxy;
    private Filter[] _filters = new Filter[256];

    public LayerFilteredBroadPhase() => _collect = Collect;

    public int ProxyCount { get; private set; }

    /// <summary>
    /// Stopwatch ticks spent in this broad phase's re-insertions and pair searches. They run inside
    /// the library's step but are our code, so a benchmark counts them as ours.
    /// </summary>
    public long OwnTicks { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        var id = _trees.Add(LayerTrees.Mixed, ref aabb);
        ProxyCount++;
        KeepFilter(id, null);
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (var i = 0; i < _movedCount; i++)
        {
            if (_moved[i] == proxyId)
            {
                _moved[i] = NoProxy;
            }
        }

        ProxyCount--;
        _trees.Remove(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        // Most moves stay inside their box and cost a comparison; reading the clock for each would
        // cost more than that, so only the moves that put a proxy into its tree again are timed.
        if (_trees.StillFits(proxyId, ref aabb))
        {
            return;
        }

        var started = Stopwatch.GetTimestamp();
        // The tree reaches twice the displacement it is given ahead.
        var predicted = displacement.LengthSquared() > FastStep * FastStep ? displacement * (FastPredictedSteps / 2f) : displacement;
        _trees.Move(proxyId, ref aabb, predicted);
        BufferMove(proxyId);
        OwnTicks += Stopwatch.GetTimestamp() - started;
    }

    public void TouchProxy(int proxyId)
    {
        Refilter(proxyId);
        BufferMove(proxyId);
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        _trees.SetProxy(proxyId, proxy);
        Refilter(proxyId);
    }

    public FixtureProxy GetProxy(int proxyId) => _trees.Proxy(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => aabb = _trees.FatBox(proxyId);

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        var a = _trees.FatBox(proxyIdA);
        var b = _trees.FatBox(proxyIdB);
        return AABB.TestOverlap(ref a, ref b);
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _trees.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _trees.RayCast(callback, ref input);

    public void ShiftOrigin(AVector2 newOrigin) => _trees.ShiftOrigin(newOrigin);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        var started = Stopwatch.GetTimestamp();
        _pairCount = 0;
        for (var i = 0; i < _movedCount; i++)
        {
            _queryProxy = _moved[i];
            if (_queryProxy == NoProxy)
            {
                continue;
            }

            Refilter(_queryProxy);
            var box = _trees.FatBox(_queryProxy);
            var filter = _filters[_queryProxy];
            // In a collision group, it may meet any layer.
            var layers = filter.Group != 0 ? uint.MaxValue : (uint)filter.Mask;
            for (var tree = 0; tree < LayerTrees.Mixed; tree++)
            {
                if ((layers & (1u << tree)) != 0 && _trees.Holds(tree))
                {
                    _trees.Search(tree, ref box, _collect);
                }
            }

            if (_trees.Holds(LayerTrees.Mixed))
            {
                _trees.Search(LayerTrees.Mixed, ref box, _collect);
            }
        }

        _movedCount = 0;

        // Sorting exposes the pairs found from both of their proxies; each is reported once.
        Array.Sort(_pairs, 0, _pairCount);
        // The callback below makes the library's contacts: its time is the library's.
        OwnTicks += Stopwatch.GetTimestamp() - started;
        var previous = -1L;
        for (var i = 0; i < _pairCount; i++)
        {
            var pair = _pairs[i];
            if (pair != previous)
            {
                callback((int)(pair & uint.MaxValue), (int)(pair >> 32));
                previous = pair;
            }
        }
    }

    /// <summary>A proxy whose box overlaps the searching one's (the tree has tested that).</summary>
    private bool Collect(int proxyId)
    {
        if (proxyId == _queryProxy || !Filter.MayMeet(_filters[_queryProxy], _filters[proxyId]))
        {
            return true;
        }

        if (_pairCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }

        // Higher id in the high half: the sort then orders as the library's broad phase does.
        var (low, high) = proxyId < _queryProxy ? (proxyId, _queryProxy) : (_queryProxy, proxyId);
        _pairs[_pairCount++] = ((long)high << 32) | (uint)low;
        return true;
    }

    /// <summary>Takes the proxy's filter from its fixture again and moves it to the tree of its layer.</summary>
    private void Refilter(int proxyId)
    {
        var filter = KeepFilter(proxyId, _trees.Proxy(proxyId).Fixture);
        var tree = filter.SearchTree;
        if (tree != _trees.TreeOf(proxyId))
        {
            _trees.Regroup(proxyId, tree);
        }
    }

    private Filter KeepFilter(int proxyId, Fixture? fixture)
    {
        if (proxyId >= _filters.Length)
        {
            Array.Resize(ref _filters, Math.Max(proxyId + 1, _filters.Length * 2));
        }

        return _filters[proxyId] = Filter.Of(fixture);
    }

    private void BufferMove(int proxyId)
    {
        if (_movedCount == _moved.Length)
        {
            Array.Resize(ref _moved, _moved.Length * 2);
        }

        _moved[_movedCount++] = proxyId;
    }

    /// <summary>A fixture's filter data; a proxy not bound to a fixture meets everything.</summary>
    private readonly record struct Filter(Category Categories, Category Mask, short Group)
    {
        public static Filter Of(Fixture? f) => f is null ? new((Category)(-1), (Category)(-1), 0) : new(f.CollisionCategories, f.CollidesWith, f.CollisionGroup);

        /// <summary>The tree of its layer: the mixed one in a group or on other than one layer.</summary>
        public int SearchTree => Group == 0 && BitOperations.IsPow2((uint)Categories)
            ? BitOperations.TrailingZeroCount((uint)Categories)
            : LayerTrees.Mixed;

        /// <summary>The library's default contact filter.</summary>
        public static bool MayMeet(in Filter a, in Filter b)
        {
            if (a.Group != 0 && a.Group == b.Group)
            {
                return a.Group > 0;
            }

            return (a.Mask & b.Categories) != Category.None && (a.Categories & b.Mask) != Category.None;
        }
    }
}
