using System.Numerics;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// The middle cell of a nine-slice item (a panel, a button) when it covers what lies below wholly:
/// its picture's texels there, and the ring of one around that filtering reaches, are opaque, and
/// nothing of the item's colour is see-through. Such a middle is drawn without blending, and what
/// lies under it need not be drawn at all.
/// </summary>
internal static class SlicedCentre
{
    /// <summary>The middle cell in the item's unit square (y up), or null when it does not cover.</summary>
    public static (Vector2 Low, Vector2 High)? Covering(in DrawItem item, Sprite sprite, in TextureRegion texture, in NineSlice slice)
    {
        if (texture.Coverage is not { } coverage || RenderColor.Premultiplied(item.Color).A != 255)
        {
            return null;
        }

        var border = sprite.Border; // left, bottom, right, top
        var width = (float)Math.Max(sprite.PixelWidth, 1);
        var height = (float)Math.Max(sprite.PixelHeight, 1);
        var opaque = coverage.IsOpaque(
            Math.Max(0f, border.X - 1f) / width,
            Math.Max(0f, border.W - 1f) / height,
            1f - (Math.Max(0f, border.Z - 1f) / width),
            1f - (Math.Max(0f, border.Y - 1f) / height));
        var low = new Vector2(NineSlice.At(slice.Columns, 1), NineSlice.At(slice.Rows, 1));
        var high = new Vector2(NineSlice.At(slice.Columns, 2), NineSlice.At(slice.Rows, 2));
        return opaque && high.X > low.X && high.Y > low.Y ? (low, high) : null;
    }

    /// <summary>
    /// What of the item's unit square (y up) covers wholly when its middle does: the picture's
    /// opaque box, less the texel filtering reaches, through the nine-slice's stretch (the borders
    /// of a rounded panel are opaque inside their soft outer edge).
    /// </summary>
    public static (Vector2 Low, Vector2 High)? Cover(in DrawItem item, Sprite sprite, in TextureRegion texture)
    {
        var size = new Vector2(item.Rect.Z, item.Rect.W);
        if (Covering(item, sprite, texture, new NineSlice(sprite, size, item.FlipX, item.FlipY)) is null || texture.Coverage is not { } coverage)
        {
            return null;
        }

        // The unflipped slice maps picture fractions (u right, v up) to the unflipped unit square.
        var slice = new NineSlice(sprite, size, flipX: false, flipY: false);
        var box = coverage.OpaqueBox; // left, top, right, bottom, from the top left
        var (texelU, texelV) = (1f / Math.Max(sprite.PixelWidth, 1), 1f / Math.Max(sprite.PixelHeight, 1));
        var x0 = Through(box.X + texelU, slice.TextureColumns, slice.Columns);
        var x1 = Through(box.Z - texelU, slice.TextureColumns, slice.Columns);
        var y0 = Through(1f - box.W + texelV, slice.TextureRows, slice.Rows);
        var y1 = Through(1f - box.Y - texelV, slice.TextureRows, slice.Rows);
        (x0, x1) = item.FlipX ? (1f - x1, 1f - x0) : (x0, x1);
        (y0, y1) = item.FlipY ? (1f - y1, 1f - y0) : (y0, y1);
        return x1 > x0 && y1 > y0 ? (new Vector2(x0, y0), new Vector2(x1, y1)) : null;
    }

    /// <summary>A picture fraction through the piecewise-linear stretch from texture stops to unit-square stops.</summary>
    private static float Through(float t, Vector4 textureStops, Vector4 unitStops)
    {
        for (var k = 0; k < 3; k++)
        {
            var (from, to) = (NineSlice.At(textureStops, k), NineSlice.At(textureStops, k + 1));
            if (t <= to || k == 2)
            {
                var along = to > from ? Math.Clamp((t - from) / (to - from), 0f, 1f) : 0f;
                return NineSlice.At(unitStops, k) + (along * (NineSlice.At(unitStops, k + 1) - NineSlice.At(unitStops, k)));
            }
        }

        return 1f;
    }
}
