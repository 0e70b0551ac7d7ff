using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// Which part of a picture shows anything, and which rows of it cover what lies below, as fractions
/// of the picture (0..1 across, 0..1 down). The software rasteriser pays for every pixel a quad
/// covers, see-through or not, and blending reads each one back: the renderer draws only the part
/// that shows, and its covering rows without blending, which gives the same pixels.
/// Where they end inside the picture they are kept one texel in from what the pixels say, so that
/// filtering, which mixes a texel with its neighbours, never reaches past them; at the picture's own
/// edges there is nothing to reach (its texture clamps, or its atlas page repeats its edge texels).
/// </summary>
internal sealed partial class PictureCoverage
{
    /// <summary>Pictures larger than this across or down are not searched for an opaque box beyond their opaque rows.</summary>
    private const int MaxBoxSearch = 1024;

    private PictureCoverage(float left, float top, float right, float bottom, float opaqueTop, float opaqueBottom)
    {
        Left = left;
        Top = top;
        Right = right;
        Bottom = bottom;
        OpaqueTop = opaqueTop;
        OpaqueBottom = opaqueBottom;
    }

    /// <summary>The bounds of the texels that are not wholly transparent, grown by one texel.</summary>
    public float Left { get; }

    public float Top { get; }

    public float Right { get; }

    public float Bottom { get; }

    /// <summary>Rows between these are wholly opaque, every texel of them (an empty range when none is).</summary>
    public float OpaqueTop { get; }

    public float OpaqueBottom { get; }

    public bool HasOpaqueRows => OpaqueBottom > OpaqueTop;

    /// <summary>A rectangle of wholly opaque texels about the picture's middle (left, top, right, bottom; empty when there is none).</summary>
    public System.Numerics.Vector4 OpaqueBox { get; private set; }

    /// <summary>Whether every texel of the area (fractions, from the top left) is opaque.</summary>
    public bool IsOpaque(float left, float top, float right, float bottom) =>
        left >= OpaqueBox.X && top >= OpaqueBox.Y && right <= OpaqueBox.Z && bottom <= OpaqueBox.W && right > left && bottom > top;

    /// <summary>Whether drawing less than the whole picture saves anything.</summary>
    public bool IsWhole => Left <= 0f && Top <= 0f && Right >= 1f && Bottom >= 1f && !HasOpaqueRows;

    /// <summary>A wholly transparent picture shows nothing.</summary>
    public bool IsEmpty => Right <= Left || Bottom <= Top;

    /// <param name="pixels">Premultiplied, row by row from the top.</param>
    public static PictureCoverage Of(ReadOnlySpan<XnaColor> pixels, int width, int height)
    {
        int left = width, right = -1, top = height, bottom = -1;
        int runStart = -1, opaqueFirst = -1, opaqueLast = -2; // the longest run of opaque rows
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            var rowLeft = -1;
            var rowRight = -1;
            var opaque = true;
            for (var x = 0; x < width; x++)
            {
                var a = row[x].A;
                if (a != 0)
                {
                    if (rowLeft < 0)
                    {
                        rowLeft = x;
                    }

                    rowRight = x;
                }

                opaque &= a == 255;
            }

            if (rowLeft >= 0)
            {
                left = Math.Min(left, rowLeft);
                right = Math.Max(right, rowRight);
                top = Math.Min(top, y);
                bottom = y;
            }

            if (!opaque)
            {
                runStart = -1;
                continue;
            }

            if (runStart < 0)
            {
                runStart = y;
            }

            if (y - runStart > opaqueLast - opaqueFirst)
            {
                (opaqueFirst, opaqueLast) = (runStart, y);
            }
        }

        if (right < 0)
        {
            return new PictureCoverage(0f, 0f, 0f, 0f, 0f, 0f);
        }

        float Across(int x) => Math.Clamp(x / (float)width, 0f, 1f);
        float Down(int y) => Math.Clamp(y / (float)height, 0f, 1f);

        // Rows first..last span the texel edges first..last + 1.
        var opaqueTop = opaqueFirst == 0 ? 0 : opaqueFirst + 1;
        var opaqueBottom = opaqueLast == height - 1 ? height : opaqueLast;
        var (shownLeft, shownRight) = (left == 0 ? 0 : left - 1, right == width - 1 ? width : right + 2);
        var (shownTop, shownBottom) = (top == 0 ? 0 : top - 1, bottom == height - 1 ? height : bottom + 2);
        var coverage = opaqueFirst >= 0 && opaqueBottom > opaqueTop
            ? new PictureCoverage(Across(shownLeft), Down(shownTop), Across(shownRight), Down(shownBottom), Down(opaqueTop), Down(opaqueBottom))
            : new PictureCoverage(Across(shownLeft), Down(shownTop), Across(shownRight), Down(shownBottom), 0f, 0f);
        coverage.JudgeInParts(pixels, width, height, (shownLeft, shownTop, shownRight, shownBottom), coverage.HasOpaqueRows ? (opaqueFirst, opaqueTop) : null);
        var box = width <= MaxBoxSearch && height <= MaxBoxSearch ? OpaqueBoxAboutMiddle(pixels, width, height) : default;
        var rowsBox = opaqueFirst >= 0 ? new System.Numerics.Vector4(0f, opaqueFirst / (float)height, 1f, (opaqueLast + 1) / (float)height) : default;
        coverage.OpaqueBox = Area(rowsBox) >= Area(box) ? rowsBox : box;
        return coverage;
    }

    private static float Area(System.Numerics.Vector4 box) => MathF.Max(0f, box.Z - box.X) * MathF.Max(0f, box.W - box.Y);

    /// <summary>Grows a box of opaque texels from the middle texel, a row or column at a time on each side while the new one is wholly opaque.</summary>
    private static System.Numerics.Vector4 OpaqueBoxAboutMiddle(ReadOnlySpan<XnaColor> pixels, int width, int height)
    {
        int x0 = width / 2, y0 = height / 2;
        if (pixels[(y0 * width) + x0].A != 255)
        {
            return default;
        }

        int x1 = x0 + 1, y1 = y0 + 1; // exclusive
        for (var grew = true; grew;)
        {
            grew = false;
            if (x0 > 0 && Opaque(pixels, width, x0 - 1, x0, y0, y1))
            {
                (x0, grew) = (x0 - 1, true);
            }

            if (x1 < width && Opaque(pixels, width, x1, x1 + 1, y0, y1))
            {
                (x1, grew) = (x1 + 1, true);
            }

            if (y0 > 0 && Opaque(pixels, width, x0, x1, y0 - 1, y0))
            {
                (y0, grew) = (y0 - 1, true);
            }

            if (y1 < height && Opaque(pixels, width, x0, x1, y1, y1 + 1))
            {
                (y1, grew) = (y1 + 1, true);
            }
        }

        return new System.Numerics.Vector4(x0 / (float)width, y0 / (float)height, x1 / (float)width, y1 / (float)height);
    }

    private static bool Opaque(ReadOnlySpan<XnaColor> pixels, int width, int fromX, int toX, int fromY, int toY)
    {
        for (var y = fromY; y < toY; y++)
        {
            foreach (var texel in pixels.Slice((y * width) + fromX, toX - fromX))
            {
                if (texel.A != 255)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
