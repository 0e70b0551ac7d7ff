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
    private const float Tolerance = 1.1920929E-06f;

    public static bool Touching(ref ConvexOutline a, ref XForm xa, ref ConvexOutline b, ref XForm xb)
    {
        var reach = a.Radius + b.Radius + Tolerance;
        if (a.AxisAligned && b.AxisAligned && xa.q.i == 0f && xb.q.i == 0f)
        {
            // Two boxes square to the world (unturned bodies, the common case): their gaps along
            // x and y give the distance at once.
            var (lowA, highA) = WorldBox(ref a, ref xa);
            var (lowB, highB) = WorldBox(ref b, ref xb);
            var gapX = MathF.Max(0f, MathF.Max(lowB.X - highA.X, lowA.X - highB.X));
            var gapY = MathF.Max(0f, MathF.Max(lowB.Y - highA.Y, lowA.Y - highB.Y));
            return (gapX * gapX) + (gapY * gapY) < reach * reach;
        }

        Span<AVector2> pa = stackalloc AVector2[ConvexOutline.MaxCorners];
        Span<AVector2> pb = stackalloc AVector2[ConvexOutline.MaxCorners];
        pa = pa[..ToWorld(ref a, ref xa, pa)];
        pb = pb[..ToWorld(ref b, ref xb, pb)];

        // Any axis that parts the cores by the reach or more proves they do not touch; if no edge
        // normal parts them at all, they overlap.
        var separation = MathF.Max(MaxSeparation(ref a, ref xa, pa, pb), MaxSeparation(ref b, ref xb, pb, pa));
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

    /// <summary>The world box of an axis-aligned outline on a body turned by 0 or 180 degrees.</summary>
    private static (AVector2 Low, AVector2 High) WorldBox(ref ConvexOutline outline, ref XForm xf)
    {
        var flip = xf.q.R;
        var p1 = xf.p + (flip * outline.Low);
        var p2 = xf.p + (flip * outline.High);
        AVector2.Min(ref p1, ref p2, out var low);
        AVector2.Max(ref p1, ref p2, out var high);
        return (low, high);
    }

    private static int ToWorld(ref ConvexOutline outline, ref XForm xf, Span<AVector2> into)
    {
        for (var i = 0; i < outline.Count; i++)
        {
            into[i] = XForm.Multiply(ref outline.Points[i], ref xf);
        }

        return outline.Count;
    }

    /// <summary>The largest gap between <paramref name="others"/> and an edge of the polygon, along that edge's outward normal.</summary>
    private static float MaxSeparation(ref ConvexOutline outline, ref XForm xf, ReadOnlySpan<AVector2> own, ReadOnlySpan<AVector2> others)
    {
        var best = float.NegativeInfinity;
        var (cos, sin) = (xf.q.R, xf.q.i);
        for (var i = 0; i < own.Length; i++)
        {
            var local = outline.Normals[i];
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
