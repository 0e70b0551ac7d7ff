using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// Whether two convex polygons touch as the library's overlap test sees them: their cores come
/// closer than the sum of their skin radii (plus the library's tolerance). Works on the stack, so
/// it allocates nothing (the library's own test builds two vertex arrays per call).
/// </summary>
internal static class PolygonContact
{
    private const int MaxCorners = 8;
    private const float Tolerance = 1.1920929E-06f;

    public static bool Touching(PolygonShape a, ref XForm xa, PolygonShape b, ref XForm xb)
    {
        Span<AVector2> pa = stackalloc AVector2[MaxCorners];
        Span<AVector2> pb = stackalloc AVector2[MaxCorners];
        var na = ToWorld(a, ref xa, pa);
        var nb = ToWorld(b, ref xb, pb);
        pa = pa[..na];
        pb = pb[..nb];
        var reach = a.Radius + b.Radius + Tolerance;

        // Any axis that parts the cores by the reach or more proves they do not touch; if no edge
        // normal parts them at all, they overlap.
        var separation = MathF.Max(MaxSeparation(a, ref xa, pa, pb), MaxSeparation(b, ref xb, pb, pa));
        if (separation >= reach)
        {
            return false;
        }

        if (separation <= 0f)
        {
            return true;
        }

        // Apart but near: between disjoint convex polygons the closest points include a corner.
        var reachSquared = reach * reach;
        return NearestSquared(pa, pb) < reachSquared || NearestSquared(pb, pa) < reachSquared;
    }

    private static int ToWorld(PolygonShape shape, ref XForm xf, Span<AVector2> into)
    {
        var vertices = shape.Vertices;
        var count = Math.Min(vertices.Count, MaxCorners);
        for (var i = 0; i < count; i++)
        {
            var v = vertices[i];
            into[i] = XForm.Multiply(ref v, ref xf);
        }

        return count;
    }

    /// <summary>The largest gap between <paramref name="others"/> and an edge of the polygon, along that edge's outward normal.</summary>
    private static float MaxSeparation(PolygonShape shape, ref XForm xf, ReadOnlySpan<AVector2> own, ReadOnlySpan<AVector2> others)
    {
        var normals = shape.Normals;
        var best = float.NegativeInfinity;
        var (cos, sin) = (xf.q.R, xf.q.i);
        for (var i = 0; i < own.Length; i++)
        {
            var local = normals[i];
            var n = new AVector2((local.X * cos) - (local.Y * sin), (local.Y * cos) + (local.X * sin));
            var nearest = float.PositiveInfinity;
            foreach (var p in others)
            {
                nearest = MathF.Min(nearest, (n.X * (p.X - own[i].X)) + (n.Y * (p.Y - own[i].Y)));
            }

            best = MathF.Max(best, nearest);
        }

        return best;
    }

    private static float Dot(AVector2 a, AVector2 b) => (a.X * b.X) + (a.Y * b.Y);

    /// <summary>Squared distance from the nearest corner of <paramref name="corners"/> to the outline of <paramref name="edges"/>.</summary>
    private static float NearestSquared(ReadOnlySpan<AVector2> corners, ReadOnlySpan<AVector2> edges)
    {
        var best = float.PositiveInfinity;
        for (var i = 0; i < edges.Length; i++)
        {
            var from = edges[i];
            var to = edges[i + 1 < edges.Length ? i + 1 : 0];
            var edge = to - from;
            var lengthSquared = Dot(edge, edge);
            foreach (var p in corners)
            {
                var along = lengthSquared > 0f ? Math.Clamp(Dot(p - from, edge) / lengthSquared, 0f, 1f) : 0f;
                var d = p - (from + (along * edge));
                best = MathF.Min(best, Dot(d, d));
            }
        }

        return best;
    }
}
