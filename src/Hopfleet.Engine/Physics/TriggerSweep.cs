using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// The swept trigger test of bodies that ask for it (<see cref="Rigidbody2D.SweptTriggers"/>). The
/// trigger pairs meet only where two outlines overlap at the start of a step, so a
/// small fast body can pass a thin one between two steps, and meets the others a step deep. After
/// each step every collider of a swept body is cast along the path the body took in it, relative
/// to each collider it may meet (the layer matrix, one side a trigger, one body dynamic) and does
/// not touch yet. The body is put back where the earliest of those contacts began, and the
/// colliders met there enter in this step; those further along meet it in a later step. A swept
/// contact counts as touching until the next step's pair test has had the chance to find it. The
/// colliders looked at are the trigger pairs the broad phase found (boxes grown to cover both
/// bodies' motion), so the test costs next to nothing where nothing is near.
/// </summary>
internal sealed class TriggerSweep
{
    private const int MaxCorners = 8;

    // Contacts that begin together (within this fraction of the step) enter together.
    private const float SameMoment = 1e-4f;

    private readonly ContactTracker _contacts;
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<Hit> _hits = [];
    private readonly Vector2[] _moving = new Vector2[MaxCorners];
    private readonly Vector2[] _still = new Vector2[MaxCorners];

    public TriggerSweep(ContactTracker contacts) => _contacts = contacts;

    /// <summary>Active bodies that take the test.</summary>
    public int Count => _bodies.Count;

    /// <summary>Adds or removes an active body (its rigidbody's setting, or false when it leaves the step).</summary>
    public void SetMember(PhysicsBody pb, bool swept)
    {
        if (swept == pb.SweepSlot >= 0)
        {
            return;
        }

        if (swept)
        {
            pb.SweepSlot = _bodies.Count;
            _bodies.Add(pb);
            return;
        }

        var last = _bodies[^1];
        _bodies[pb.SweepSlot] = last;
        last.SweepSlot = pb.SweepSlot;
        _bodies.RemoveAt(_bodies.Count - 1);
        pb.SweepSlot = -1;
    }

    /// <summary>
    /// Runs the test for every swept body, after the library's step and before the poses are
    /// written back (each body's last written pose is where it stood before the step). The
    /// colliders looked at are the trigger pairs the broad phase found by the end of the step
    /// (boxes grown to cover both bodies' motion). True when a body was put back, so the library
    /// must pair up proxies again before the next step.
    /// </summary>
    public bool AfterStep(TriggerPairs pairs)
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            var (a, b) = pairs.FixturesAt(i);
            Consider(a, b);
            Consider(b, a);
        }

        if (_hits.Count == 0)
        {
            return false;
        }

        // By body, earliest first; ties in contact order so runs repeat exactly.
        _hits.Sort(Hit.Order);
        for (var i = 0; i < _hits.Count;)
        {
            var first = _hits[i];
            var body = first.Body.Body;
            var back = (body.Position.ToNumerics() - (first.Travel * (1f - first.Moment))).ToAether();
            body.SetTransformIgnoreContacts(ref back, body.Rotation);
            for (; i < _hits.Count && _hits[i].Body == first.Body; i++)
            {
                var hit = _hits[i];
                if (hit.Moment <= first.Moment + SameMoment)
                {
                    // The struck side hears first: a shot that pools itself on its hit must not silence it.
                    _contacts.SweptEnter(hit.Other, hit.Own);
                }
            }
        }

        _hits.Clear();
        return true;
    }

    /// <summary>Tests <paramref name="ownFixture"/> if it is on a swept body that moved in this step.</summary>
    private void Consider(Fixture ownFixture, Fixture fixture)
    {
        if (ownFixture.Tag is not Collider2D own
            || own.Attachment is not { SweepSlot: >= 0 } pb
            || ownFixture.Body is not { Enabled: true } ownBody
            || fixture.Body is not { Enabled: true } otherFixtureBody
            || fixture.Tag is not Collider2D other
            || other.ContactId == 0
            || other.Attachment is not { } otherBody
            || !Meets(ownFixture, fixture))
        {
            return;
        }

        var ownTravel = (ownBody.Position - pb.WrittenPosition).ToNumerics();
        if (ownTravel == Vector2.Zero || _contacts.IsTouching(own, other))
        {
            return;
        }

        // Relative to the other body, which moved in the same step.
        var travel = ownTravel - (otherFixtureBody.Position - otherBody.WrittenPosition).ToNumerics();
        var moving = Corners(ownFixture, -travel, _moving);
        var still = Corners(fixture, Vector2.Zero, _still);
        if (FirstContact(_moving.AsSpan(0, moving), _still.AsSpan(0, still), travel, out var moment))
        {
            _hits.Add(new Hit(pb, moment, own, other, travel));
        }
    }

    /// <summary>The pairs the library itself would report: one side a trigger, layers that meet, one body dynamic.</summary>
    private static bool Meets(Fixture a, Fixture b) =>
        (a.IsSensor || b.IsSensor)
        && (a.CollidesWith & b.CollisionCategories) != 0
        && (b.CollidesWith & a.CollisionCategories) != 0
        && (a.Body.BodyType == BodyType.Dynamic || b.Body.BodyType == BodyType.Dynamic);

    /// <summary>The fixture's corners in world space where its body stands now, shifted by <paramref name="shift"/>.</summary>
    private static int Corners(Fixture fixture, Vector2 shift, Vector2[] into)
    {
        var vertices = ((PolygonShape)fixture.Shape).Vertices;
        var body = fixture.Body;
        var origin = body.Position.ToNumerics() + shift;
        var (sin, cos) = MathF.SinCos(body.Rotation);
        var count = Math.Min(vertices.Count, MaxCorners);
        for (var i = 0; i < count; i++)
        {
            var v = vertices[i];
            into[i] = new Vector2(origin.X + (v.X * cos) - (v.Y * sin), origin.Y + (v.X * sin) + (v.Y * cos));
        }

        return count;
    }

    /// <summary>
    /// Separating axes with motion: <paramref name="moving"/> goes by <paramref name="travel"/>
    /// over the step while <paramref name="still"/> stays. True with the fraction of the step at
    /// which the two first touch (0 if they touch from the start), false if they never do.
    /// </summary>
    internal static bool FirstContact(ReadOnlySpan<Vector2> moving, ReadOnlySpan<Vector2> still, Vector2 travel, out float moment)
    {
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var separate = !Narrow(moving, moving, still, travel, ref enter, ref exit) || !Narrow(still, moving, still, travel, ref enter, ref exit);
        moment = MathF.Max(enter, 0f);
        return !separate && enter <= 1f && exit >= 0f;
    }

    /// <summary>Narrows the touching interval by the edge normals of <paramref name="edges"/>; false once it is empty.</summary>
    private static bool Narrow(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> moving, ReadOnlySpan<Vector2> still, Vector2 travel, ref float enter, ref float exit)
    {
        for (var i = 0; i < edges.Length; i++)
        {
            var e = edges[(i + 1) % edges.Length] - edges[i];
            var axis = new Vector2(e.Y, -e.X);
            var (movingMin, movingMax) = Project(moving, axis);
            var (stillMin, stillMax) = Project(still, axis);
            var speed = Vector2.Dot(axis, travel);
            if (MathF.Abs(speed) < 1e-12f)
            {
                if (movingMax < stillMin || movingMin > stillMax)
                {
                    return false;
                }

                continue;
            }

            var t0 = (stillMin - movingMax) / speed;
            var t1 = (stillMax - movingMin) / speed;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            exit = MathF.Min(exit, MathF.Max(t0, t1));
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }

    private static (float Min, float Max) Project(ReadOnlySpan<Vector2> corners, Vector2 axis)
    {
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        foreach (var c in corners)
        {
            var p = Vector2.Dot(axis, c);
            min = MathF.Min(min, p);
            max = MathF.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>A contact of a swept body that begins <paramref name="Moment"/> (a fraction) into the step, with the travel relative to the other body.</summary>
    private readonly record struct Hit(PhysicsBody Body, float Moment, Collider2D Own, Collider2D Other, Vector2 Travel)
    {
        // A comparison, not a comparer: sorting through a comparer makes a new delegate every time.
        public static readonly Comparison<Hit> Order = static (a, b) =>
            a.Body.SweepSlot != b.Body.SweepSlot ? a.Body.SweepSlot.CompareTo(b.Body.SweepSlot)
            : a.Moment != b.Moment ? a.Moment.CompareTo(b.Moment)
            : a.Other.ContactId.CompareTo(b.Other.ContactId);
    }
}
