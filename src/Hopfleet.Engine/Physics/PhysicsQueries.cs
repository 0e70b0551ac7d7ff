/*
 * Answers ray, point and box queries by handing the library world one of three callbacks and
 * collecting what they accept. Each public method stores its filter through Begin and its inputs
 * in fields, runs the library query, then reads the outcome and clears the object references it
 * left. Because the callbacks share those fields, one query must finish before the next starts on
 * the same instance.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Hopfleet.Engine.Physics;

/// <summary>Ray and overlap queries against the colliders as they stand after the last step; no allocation per ray.</summary>
internal sealed class PhysicsQueries
{
    /// <summary>Rays longer than this are cut to it (the library works on a segment).</summary>
    public const float MaxRayLength = 10_000f;

    private readonly AetherWorld _aether;
    /// <summary>
    /// Created once in the constructor; per-query values reach these delegates through fields, so
    /// no closure is needed.
    /// </summary>
    private readonly RayCastReportFixtureDelegate _onRayHit;
    private readonly QueryReportFixtureDelegate _onPointCandidate;
    private readonly QueryReportFixtureDelegate _onBoxCandidate;
    private readonly PolygonShape _box = new(0f);
    private int _layerMask;
    private bool _hitTriggers;
    private Fixture? _found;
    /// <summary>
    /// The hit point for a ray, but the tested input for OverlapPoint.
    /// </summary>
    private AVector2 _point;
    private AVector2 _normal;
    private float _fraction;
    private XForm _boxTransform;
    private List<Collider2D>? _results;

    public PhysicsQueries(AetherWorld aether)
    {
        _aether = aether;
        _onRayHit = OnRayHit;
        _onPointCandidate = OnPointCandidate;
        _onBoxCandidate = OnBoxCandidate;
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool hitTriggers)
    {
        var length = direction.Length();
        var reach = MathF.Min(distance, MaxRayLength);
        // Negated comparisons also turn away NaN, and a zero direction never reaches the division
        // below.
        if (!(length > 0f) || !(reach > 0f) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
        {
            return default;
        }

        Begin(layerMask, hitTriggers);
        _fraction = 1f;
        var end = origin + (direction / length * reach);
        _aether.RayCast(_onRayHit, origin.ToAether(), end.ToAether());
        // The fraction runs along the cut ray, so an infinite distance gives reach 10 000 and a
        // hit at 0.002 is 20 units away.
        var hit = _found is null
            ? default
            : new RaycastHit2D((Collider2D)_found.Tag, _point.ToNumerics(), _normal.ToNumerics(), _fraction * reach);
        _found = null;
        return hit;
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask, bool hitTriggers)
    {
        Begin(layerMask, hitTriggers);
        _point = point.ToAether();
        // A tiny box around the point only gathers candidates; OnPointCandidate makes the exact
        // test.
        var d = new AVector2(ColliderOutline.MinExtent, ColliderOutline.MinExtent);
        var box = new AABB(_point - d, _point + d);
        _aether.QueryAABB(_onPointCandidate, ref box);
        var found = _found?.Tag as Collider2D;
        _found = null;
        return found;
    }

    public int OverlapBox(Vector2 centre, Vector2 size, float angleDegrees, List<Collider2D> results, int layerMask, bool hitTriggers)
    {
        // Negative sizes count as positive, and a zero size is widened to MinExtent so the
        // rectangle keeps some area.
        var half = new Vector2(MathF.Max(MathF.Abs(size.X), ColliderOutline.MinExtent), MathF.Max(MathF.Abs(size.Y), ColliderOutline.MinExtent)) * 0.5f;
        Begin(layerMask, hitTriggers);
        _box.Vertices = PolygonTools.CreateRectangle(half.X, half.Y);
        _boxTransform = new XForm(centre.ToAether(), angleDegrees * AetherConvert.DegreesToRadians);
        // These upright bounds of the rotated box are a coarse filter, so OnBoxCandidate still
        // tests the real shapes.
        _box.ComputeAABB(out AABB bounds, ref _boxTransform, 0);
        var before = results.Count;
        _results = results;
        _aether.QueryAABB(_onBoxCandidate, ref bounds);
        _results = null;
        return results.Count - before;
    }

    private void Begin(int layerMask, bool hitTriggers)
    {
        _layerMask = layerMask;
        _hitTriggers = hitTriggers;
        _found = null;
    }

    /// <summary>
    /// Layer 31 is the sign bit, which makes the masked value negative: hence the test against 0
    /// rather than for a positive number.
    /// </summary>
    private bool Accepts(Fixture fixture) =>
        fixture.Tag is Collider2D c
        && (_hitTriggers || !fixture.IsSensor)
        && (_layerMask & (1 << c.GameObject.Layer)) != 0;

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture))
        {
            return -1f; // ignore, go on
        }

        // The null check admits a hit at the very end of the ray, where fraction equals the
        // starting value 1.
        if (fraction < _fraction || _found is null)
        {
            _found = fixture;
            _point = point;
            _normal = normal;
            _fraction = fraction;
        }

        return fraction; // clip: only nearer hits are reported from here on
    }

    private bool OnPointCandidate(Fixture fixture)
    {
        if (Accepts(fixture) && fixture.TestPoint(ref _point))
        {
            _found = fixture;
            // Stops the query at the first match, which need not be the nearest or topmost
            // collider.
            return false;
        }

        return true;
    }

    private bool OnBoxCandidate(Fixture fixture)
    {
        if (Accepts(fixture))
        {
            fixture.Body.GetTransform(out XForm bodyTransform);
            if (Collision.TestOverlap(_box, 0, fixture.Shape, 0, ref _boxTransform, ref bodyTransform))
            {
                _results!.Add((Collider2D)fixture.Tag);
            }
        }

        return true;
    }
}
