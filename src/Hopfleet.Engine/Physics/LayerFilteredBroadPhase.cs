using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// The library's dynamic tree with a pair search that turns away pairs whose layers do not meet
/// before they are buffered. The library's own broad phase buffers every box overlap of every
/// moved proxy, sorts them all and only then lets the contact filter drop most of them: a fast
/// shot leaves its box nearly every step and overlaps many range sensors it can never meet, and
/// that sort was most of a crowded step. The filter here is the library's own default (collision
/// group, else each fixture's mask takes the other's category), read when the pairs are formed;
/// a fixture whose filter changes has its proxy touched by the library, so its pairs are searched
/// again then. Pairs reach the callback in the library's order (by the higher proxy id, then the
/// lower), so a step goes as it did with the library's broad phase.
/// </summary>
internal sealed class LayerFilteredBroadPhase : IBroadPhase
{
    private const int NoProxy = -1;

    private readonly DynamicTree<FixtureProxy> _tree = new();
    private readonly BroadPhaseQueryCallback _collect;
    private int[] _moved = new int[64];
    private int _movedCount;
    private long[] _pairs = new long[256];
    private int _pairCount;
    private int _queryProxy;
    private Fixture? _queryFixture;

    public LayerFilteredBroadPhase() => _collect = Collect;

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        var id = _tree.AddProxy(ref aabb);
        ProxyCount++;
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
        _tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (_tree.MoveProxy(proxyId, ref aabb, displacement))
        {
            BufferMove(proxyId);
        }
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => _tree.GetUserData(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVector2 newOrigin) => _tree.ShiftOrigin(newOrigin);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (var i = 0; i < _movedCount; i++)
        {
            _queryProxy = _moved[i];
            if (_queryProxy == NoProxy)
            {
                continue;
            }

            _queryFixture = _tree.GetUserData(_queryProxy).Fixture;
            var box = _tree.GetFatAABB(_queryProxy);
            _tree.Query(_collect, ref box);
        }

        _movedCount = 0;
        _queryFixture = null;

        // Sorting exposes the pairs found from both of their proxies; each is reported once.
        Array.Sort(_pairs, 0, _pairCount);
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

    private bool Collect(int proxyId)
    {
        if (proxyId == _queryProxy || !MayMeet(_queryFixture, _tree.GetUserData(proxyId).Fixture))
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

    /// <summary>The library's default contact filter; a proxy not yet bound to a fixture is never turned away.</summary>
    private static bool MayMeet(Fixture? a, Fixture? b)
    {
        if (a is null || b is null)
        {
            return true;
        }

        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup)
        {
            return a.CollisionGroup > 0;
        }

        return (a.CollidesWith & b.CollisionCategories) != Category.None
            && (a.CollisionCategories & b.CollidesWith) != Category.None;
    }

    private void BufferMove(int proxyId)
    {
        if (_movedCount == _moved.Length)
        {
            Array.Resize(ref _moved, _moved.Length * 2);
        }

        _moved[_movedCount++] = proxyId;
    }
}
