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
}
