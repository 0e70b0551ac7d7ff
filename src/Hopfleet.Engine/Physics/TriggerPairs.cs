using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// The pairs of fixtures, one of them a trigger, whose broad-phase boxes overlap, and whether they
/// touch. The library's broad phase still finds the pairs, but trigger pairs never become library
/// contacts: those would allocate on every update, lengthen the contact list that the library walks
/// several times per step (once per time-of-impact event among them), and serve no solver. Each
/// step, before the library's, every pair with an awake moving body is tested as the library would
/// test a sensor contact at that moment, and touching changes go to the <see cref="ContactTracker"/>.
/// </summary>
internal sealed class TriggerPairs
{
    private readonly IBroadPhase _broadPhase;
    private readonly BroadphaseDelegate _libraryPairs;
    private readonly ContactTracker _tracker;
    private readonly Dictionary<long, int> _slots = [];
    private Candidate[] _pairs = new Candidate[64];
    private int _count;

    public TriggerPairs(ContactManager contacts, ContactTracker tracker)
    {
        _broadPhase = contacts.BroadPhase;
        _tracker = tracker;
        _libraryPairs = contacts.OnBroadphaseCollision;
        contacts.OnBroadphaseCollision = OnNewPair;
    }

    /// <summary>Trigger pairs being followed (boxes overlapping), touching or not.</summary>
    public int Count => _count;

    /// <summary>The two fixtures of a followed pair, by index below <see cref="Count"/>.</summary>
    public (Fixture A, Fixture B) FixturesAt(int index) => (_pairs[index].A, _pairs[index].B);

    /// <summary>Tests every followed pair; called before each library step, where the library updates its contacts.</summary>
    public void Update()
    {
        // Backwards: a removal moves the last pair, already seen, into the freed slot.
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var pair = ref _pairs[i];
            if (!StillPaired(ref pair))
            {
                Remove(i);
                continue;
            }

            var bodyA = pair.A.Body;
            var bodyB = pair.B.Body;
            if (!Moving(bodyA) && !Moving(bodyB))
            {
                continue; // as the library does: resting pairs keep their state
            }

            if (!_broadPhase.TestOverlap(pair.ProxyA, pair.ProxyB))
            {
                Remove(i);
                continue;
            }

            var ca = (Collider2D)pair.A.Tag;
            var cb = (Collider2D)pair.B.Tag;
            if (pair.Touching && (ca.ContactId != pair.IdA || cb.ContactId != pair.IdB))
            {
                // A collider that went away and came back on the same fixture is a new collider.
                _tracker.End(pair.IdA, pair.IdB);
                pair.Touching = false;
            }

            bodyA.GetTransform(out XForm xa);
            bodyB.GetTransform(out XForm xb);
            var touching = PolygonContact.Touching(ref ca.Outline, ref xa, ref cb.Outline, ref xb);
            if (touching == pair.Touching)
            {
                continue;
            }

            pair.Touching = touching;
            if (touching)
            {
                (pair.IdA, pair.IdB) = (ca.ContactId, cb.ContactId);
                _tracker.Begin(ca, cb);
            }
            else
            {
                _tracker.End(pair.IdA, pair.IdB);
            }
        }
    }

    /// <summary>Wakes the bodies paired with <paramref name="body"/>'s triggers (a static body moved away from them).</summary>
    public void WakePartners(Body body)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var pair = ref _pairs[i];
            if (pair.A.Body == body)
            {
                Wake(pair.B.Body);
            }
            else if (pair.B.Body == body)
            {
                Wake(pair.A.Body);
            }
        }
    }

    private static void Wake(Body? body)
    {
        if (body is not null && body.BodyType != BodyType.Static)
        {
            body.Awake = true;
        }
    }

    private static bool Moving(Body body) => body.Awake && body.BodyType != BodyType.Static;

    /// <summary>Called by the broad phase (inside and outside the library's step) for boxes that began to overlap.</summary>
    private void OnNewPair(int proxyA, int proxyB)
    {
        var a = _broadPhase.GetProxy(proxyA).Fixture;
        var b = _broadPhase.GetProxy(proxyB).Fixture;
        if (!a.IsSensor && !b.IsSensor)
        {
            _libraryPairs(proxyA, proxyB);
            return;
        }

        // Most reported pairs are on layers that do not meet: those are turned away first.
        if (!Admitted(a, b) || a.Body == b.Body || a.Tag is not Collider2D || b.Tag is not Collider2D)
        {
            return;
        }

        var key = Key(proxyA, proxyB);
        if (_slots.TryGetValue(key, out var slot))
        {
            ref var known = ref _pairs[slot];
            if (known.A == a && known.B == b)
            {
                return;
            }

            Remove(slot); // the ids belonged to fixtures that are gone
        }

        if (_count == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }

        _pairs[_count] = new Candidate { A = a, B = b, ProxyA = proxyA, ProxyB = proxyB };
        _slots[key] = _count++;
    }

    /// <summary>Both fixtures still have the proxies they were paired with, and the pair may still meet.</summary>
    private static bool StillPaired(ref Candidate pair) =>
        HasProxy(pair.A, pair.ProxyA) && HasProxy(pair.B, pair.ProxyB) && Admitted(pair.A, pair.B);

    private static bool HasProxy(Fixture f, int proxy) => f.ProxyCount > 0 && f.Proxies[0].ProxyId == proxy && f.Body is { Enabled: true };

    /// <summary>The library's rules for a contact: one body dynamic, each fixture's mask takes the other's category.</summary>
    private static bool Admitted(Fixture a, Fixture b) =>
        (a.CollidesWith & b.CollisionCategories) != Category.None
        && (b.CollidesWith & a.CollisionCategories) != Category.None
        && (a.Body.BodyType == BodyType.Dynamic || b.Body.BodyType == BodyType.Dynamic);

    private void Remove(int slot)
    {
        ref var pair = ref _pairs[slot];
        if (pair.Touching)
        {
            _tracker.End(pair.IdA, pair.IdB);
        }

        _slots.Remove(Key(pair.ProxyA, pair.ProxyB));
        var last = --_count;
        if (slot != last)
        {
            pair = _pairs[last];
            _slots[Key(pair.ProxyA, pair.ProxyB)] = slot;
        }

        _pairs[last] = default;
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private struct Candidate
    {
        public Fixture A;
        public Fixture B;
        public int ProxyA;
        public int ProxyB;
        public bool Touching;
        public int IdA; // the colliders' contact ids when they began touching
        public int IdB;
    }
}
