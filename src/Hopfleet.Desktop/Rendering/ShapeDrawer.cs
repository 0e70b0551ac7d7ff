/*
 * Turns an item's control points into one triangle fan: Draw samples the curve, finds its centre
 * and bounds, maps each point to a vertex and hands the fan to the batch. The sample list and
 * vertex array are kept between calls and overwritten by each one, so draws on one instance must
 * not overlap.
 */
using System.Numerics;
using Hopfleet.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// A filled closed spline through the item's control points, as a fan from the curve's centroid
/// (the stat diagram is star-shaped around it). A sprite, if any, is stretched over the bounds.
/// </summary>
internal sealed class ShapeDrawer(GeometryBatch batch, TextureCache textures)
{
    private const int SamplesPerSegment = 12;
    private readonly List<Vector2> _curve = [];
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[64];

    public void Draw(in DrawItem item)
    {
        // Fewer than three points, or none, enclose no area.
        if (item.Points is not { Length: >= 3 } points)
        {
            return;
        }

        _curve.Clear();
        ClosedSpline.Sample(points, SamplesPerSegment, _curve);
        var centre = ClosedSpline.Centroid(_curve);
        // One vertex for the centre and one to repeat the first sample, which closes the outline:
        // 36 samples need 38 vertices.
        var count = _curve.Count + 2;
        if (_vertices.Length < count)
        {
            // Doubling leaves room for somewhat larger shapes later. The array may hold stale
            // vertices past count, so only that slice is passed on.
            _vertices = new VertexPositionColorTexture[count * 2];
        }

        var (min, max) = Bounds(_curve);
        // The floor keeps Vertex from dividing by zero when the points lie on a horizontal or
        // vertical line.
        var extent = Vector2.Max(max - min, new Vector2(1e-6f));
        var texture = item.Sprite is null ? textures.White : textures.Get(item.Sprite.Texture);
        var color = RenderColor.Premultiplied(item.Color);
        _vertices[0] = Vertex(item.Transform, centre, min, extent, color, texture);
        // Runs one past the last sample on purpose; the modulo brings that step back to sample 0.
        for (var i = 0; i <= _curve.Count; i++)
        {
            _vertices[i + 1] = Vertex(item.Transform, _curve[i % _curve.Count], min, extent, color, texture);
        }

        batch.AddFan(texture.Texture, _vertices.AsSpan(0, count));
    }

    private static VertexPositionColorTexture Vertex(Matrix3x2 transform, Vector2 local, Vector2 min, Vector2 extent, Microsoft.Xna.Framework.Color color, in TextureRegion region)
    {
        var p = Vector2.Transform(local, transform);
        var unit = (local - min) / extent;
        // Local y grows upwards and texture v downwards, so a point at the top of the bounds gets
        // v = 0.
        var uv = region.Map(unit.X, 1f - unit.Y);
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0f), color, new XnaVector2(uv.X, uv.Y));
    }

    private static (Vector2 Min, Vector2 Max) Bounds(List<Vector2> points)
    {
        // Starting from the opposite extremes lets the first point replace both corners; an empty
        // list would leave them inverted.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }
}
