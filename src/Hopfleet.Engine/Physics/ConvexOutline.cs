using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// A fixture's polygon in body space, kept inline in its collider: the trigger test reads it from
/// the collider it visits anyway instead of following the library's shape, vertex and normal
/// lists on every pair and step (at a few hundred units those misses were most of the test's cost).
/// </summary>
internal struct ConvexOutline
{
    public const int MaxCorners = 8;

    public Corners Points;
    public Corners Normals;
    public int Count;
    public float Radius;

    /// <summary>A rectangle with edges along the body's axes, spanning <see cref="Low"/> to <see cref="High"/>.</summary>
    public bool AxisAligned;
    public AVector2 Low;
    public AVector2 High;

    public static ConvexOutline Of(PolygonShape shape)
    {
        var outline = new ConvexOutline { Count = Math.Min(shape.Vertices.Count, MaxCorners), Radius = shape.Radius };
        for (var i = 0; i < outline.Count; i++)
        {
            outline.Points[i] = shape.Vertices[i];
            outline.Normals[i] = shape.Normals[i];
        }

        outline.AxisAligned = outline.Count == 4;
        outline.Low = outline.Points[0];
        outline.High = outline.Points[0];
        for (var i = 0; i < outline.Count; i++)
        {
            var n = outline.Normals[i];
            outline.AxisAligned &= n.X == 0f || n.Y == 0f;
            AVector2.Min(ref outline.Low, ref outline.Points[i], out outline.Low);
            AVector2.Max(ref outline.High, ref outline.Points[i], out outline.High);
        }

        return outline;
    }

    [InlineArray(MaxCorners)]
    internal struct Corners
    {
        private AVector2 _first;
    }
}
