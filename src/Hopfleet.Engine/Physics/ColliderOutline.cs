using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Hopfleet.Engine.Objects.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// A collider's outline in the coordinates of the body it rides on: through the collider's world
/// matrix (so offsets, scales, flips and child placements count) into the owner's frame.
/// </summary>
internal static class ColliderOutline
{
    /// <summary>Smallest side of a box; degenerate outlines become a square of this side.</summary>
    public const float MinExtent = 0.001f;

    private const int MaxCorners = 8;

    public static Vertices InBodySpace(Collider2D collider, Transform owner)
    {
        Span<Vector2> local = stackalloc Vector2[MaxCorners];
        var count = collider.WriteOutline(local);
        var toWorld = collider.Transform.LocalToWorld;
        var origin = owner.Position;
        var (sin, cos) = MathF.SinCos(owner.Angle * AetherConvert.DegreesToRadians);

        var vertices = new Vertices(count);
        var area = 0f;
        for (var i = 0; i < count; i++)
        {
            var w = Vector3.Transform(new Vector3(local[i], 0f), toWorld);
            var dx = w.X - origin.X;
            var dy = w.Y - origin.Y;
            vertices.Add(new AVector2((dx * cos) + (dy * sin), (-dx * sin) + (dy * cos)));
        }

        for (var i = 0; i < count; i++)
        {
            var a = vertices[i];
            var b = vertices[(i + 1) % count];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        area *= 0.5f;
        if (!(MathF.Abs(area) >= MinExtent * MinExtent))
        {
            return TinySquare(vertices);
        }

        if (area < 0f)
        {
            // A mirrored object turns the corners clockwise; the library wants them counter-clockwise.
            vertices.Reverse();
        }

        return vertices;
    }

    private static Vertices TinySquare(Vertices degenerate)
    {
        var centre = AVector2.Zero;
        foreach (var v in degenerate)
        {
            centre += v;
        }

        centre /= degenerate.Count;
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y))
        {
            centre = AVector2.Zero;
        }

        const float h = MinExtent * 0.5f;
        return
        [
            centre + new AVector2(-h, -h),
            centre + new AVector2(h, -h),
            centre + new AVector2(h, h),
            centre + new AVector2(-h, h),
        ];
    }
}
