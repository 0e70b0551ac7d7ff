using System.Numerics;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// Column and row stops of a nine-slice picture: where the borders fall in the item's unit square
/// and in the texture (both y up). Borders are sprite pixels; one sprite pixel is
/// 100 / PixelsPerUnit local units, the interface convention, so a 100-ppu panel keeps its corners
/// at their pixel size on a 1920 × 1080 canvas. Borders wider than the rectangle shrink together.
/// </summary>
internal readonly struct NineSlice
{
    public const float ReferencePixelsPerUnit = 100f;

    public NineSlice(Sprite sprite, Vector2 size, bool flipX, bool flipY)
    {
        var border = sprite.Border;
        var (left, right) = flipX ? (border.Z, border.X) : (border.X, border.Z);
        var (bottom, top) = flipY ? (border.W, border.Y) : (border.Y, border.W);
        var toLocal = ReferencePixelsPerUnit / (sprite.PixelsPerUnit > 0f ? sprite.PixelsPerUnit : ReferencePixelsPerUnit);
        var width = MathF.Max(sprite.PixelWidth, 1);
        var height = MathF.Max(sprite.PixelHeight, 1);
        Columns = Stops(left * toLocal, right * toLocal, size.X);
        Rows = Stops(bottom * toLocal, top * toLocal, size.Y);
        TextureColumns = new Vector4(0f, left / width, 1f - (right / width), 1f);
        TextureRows = new Vector4(0f, bottom / height, 1f - (top / height), 1f);
    }

    /// <summary>Four x stops in the unit square (0, left border, right border, 1).</summary>
    public Vector4 Columns { get; }

    public Vector4 Rows { get; }

    /// <summary>The same stops in texture space (u, and v measured upwards).</summary>
    public Vector4 TextureColumns { get; }

    public Vector4 TextureRows { get; }

    private static Vector4 Stops(float low, float high, float extent)
    {
        if (extent <= 0f)
        {
            return new Vector4(0f, 0f, 1f, 1f);
        }

        var total = low + high;
        var shrink = total > extent ? extent / total : 1f;
        return new Vector4(0f, low * shrink / extent, 1f - (high * shrink / extent), 1f);
    }

    public static float At(Vector4 stops, int index) => index switch
    {
        0 => stops.X,
        1 => stops.Y,
        2 => stops.Z,
        _ => stops.W,
    };
}
