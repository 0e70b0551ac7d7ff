using System.Numerics;
using Hopfleet.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// An item's rectangle as seen on screen: a point of its unit square (0..1, y up) maps to
/// <c>Origin + x·AxisX + y·AxisY</c> in reference pixels. Works for any affine item matrix.
/// </summary>
internal readonly struct ItemFrame
{
    private readonly Vector2 _origin;
    private readonly Vector2 _axisX;
    private readonly Vector2 _axisY;

    public ItemFrame(in DrawItem item)
        : this(item.Transform, item.Rect)
    {
    }

    public ItemFrame(Matrix3x2 transform, Vector4 rect)
    {
        _origin = Vector2.Transform(new Vector2(rect.X, rect.Y), transform);
        _axisX = Vector2.TransformNormal(new Vector2(rect.Z, 0f), transform);
        _axisY = Vector2.TransformNormal(new Vector2(0f, rect.W), transform);
    }

    public Vector2 At(float x, float y) => _origin + (x * _axisX) + (y * _axisY);

    public Vector2 At(Vector2 unit) => At(unit.X, unit.Y);

    /// <summary>A vertex at a unit-square point showing the picture's point <paramref name="textureUnit"/> (v up), flips applied.</summary>
    public VertexPositionColorTexture Vertex(Vector2 unit, Vector2 textureUnit, XnaColor color, bool flipX, bool flipY, in TextureRegion region)
    {
        var p = At(unit);
        var u = flipX ? 1f - textureUnit.X : textureUnit.X;
        var v = flipY ? textureUnit.Y : 1f - textureUnit.Y; // textures run top to bottom
        var uv = region.Map(u, v);
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0f), color, new XnaVector2(uv.X, uv.Y));
    }

    /// <summary>Adds the part <paramref name="low"/>..<paramref name="high"/> of the unit square, showing that part of the texture.</summary>
    public void AddRect(GeometryBatch batch, in TextureRegion region, XnaColor color, Vector2 low, Vector2 high, Vector2 textureLow, Vector2 textureHigh,
        bool flipX = false, bool flipY = false, bool opaque = false, bool nearest = false) =>
        batch.AddQuad(region.Texture,
            Vertex(new Vector2(low.X, high.Y), new Vector2(textureLow.X, textureHigh.Y), color, flipX, flipY, region),
            Vertex(high, textureHigh, color, flipX, flipY, region),
            Vertex(low, textureLow, color, flipX, flipY, region),
            Vertex(new Vector2(high.X, low.Y), new Vector2(textureHigh.X, textureLow.Y), color, flipX, flipY, region),
            opaque,
            nearest);

    /// <summary>Adds the part <paramref name="low"/>..<paramref name="high"/> of the unit square showing the same part of the picture.</summary>
    public void AddPart(GeometryBatch batch, in TextureRegion region, XnaColor color, Vector2 low, Vector2 high, bool flipX, bool flipY, bool opaque, bool nearest = false) =>
        AddRect(batch, region, color, low, high, low, high, flipX, flipY, opaque, nearest);

    /// <summary>The screen bounds of the part <paramref name="low"/>..<paramref name="high"/> of the unit square.</summary>
    public (Vector2 Min, Vector2 Max) Bounds(Vector2 low, Vector2 high)
    {
        var a = At(low.X, low.Y);
        var b = At(high.X, low.Y);
        var c = At(low.X, high.Y);
        var d = At(high.X, high.Y);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Whether the item's sides run along the screen's axes (no turn other than quarter turns' mirror images).</summary>
    public bool IsAxisAligned => _axisX.Y == 0f && _axisY.X == 0f;

    /// <summary>The unit-square y of a screen y, for an axis-aligned frame.</summary>
    public float UnitY(float screenY) => (screenY - _origin.Y) / _axisY.Y;

    /// <summary>The unit-square x of a screen x, for an axis-aligned frame.</summary>
    public float UnitX(float screenX) => (screenX - _origin.X) / _axisX.X;

    /// <summary>
    /// Whether the picture lands one texel to a target pixel with texel centres on pixel centres
    /// (axis-aligned, unscaled once <paramref name="viewScale"/> is applied, at whole pixels): then
    /// filtering reads each texel alone, and sampling the nearest texel gives the same pixels.
    /// </summary>
    public bool MapsTexelsToPixels(in TextureRegion region, Vector2 viewScale)
    {
        const float Tolerance = 0.01f;
        static bool Whole(float value) => MathF.Abs(value - MathF.Round(value)) < Tolerance;
        var texels = new Vector2((region.Area.Z - region.Area.X) * region.Texture.Width, (region.Area.W - region.Area.Y) * region.Texture.Height);
        return IsAxisAligned
            && MathF.Abs(MathF.Abs(_axisX.X * viewScale.X) - texels.X) < Tolerance
            && MathF.Abs(MathF.Abs(_axisY.Y * viewScale.Y) - texels.Y) < Tolerance
            && Whole(_origin.X * viewScale.X) && Whole(_origin.Y * viewScale.Y);
    }

    /// <summary>Adds the whole rectangle showing the whole picture.</summary>
    public void AddRect(GeometryBatch batch, in TextureRegion region, XnaColor color, bool flipX = false, bool flipY = false) =>
        AddRect(batch, region, color, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, flipX, flipY);
}
