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
internal sealed class PictureCoverage
{
    /// <summary>Pictures at least this wide are judged in <see cref="StripCount"/> strips too.</summary>
    public const int MinStripPictureWidth = 256;

    /// <summary>Columns a wide picture's rows above its opaque rows are judged in, each on its own.</summary>
    public const int StripCount = 16;

    private PictureCoverage(float left, float top, float right, float bottom, float opaqueTop, float opaqueBottom, Strip[]? strips = null)
    {
        Strips = strips;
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

    /// <summary>
    /// For a wide picture with opaque rows (a backdrop of hills), <see cref="StripCount"/> columns
    /// left to right: where each shows anything and where it is opaque from down to
    /// <see cref="OpaqueTop"/>, so the rows above that are drawn only where the skyline is and
    /// without blending below it. Null for other pictures.
    /// </summary>
    public Strip[]? Strips { get; }

    /// <param name="Top">The first texel edge of the column (and one beside it on each side) that shows anything, less a texel.</param>
    /// <param name="OpaqueTop">Texel edge from which the column (and one beside it on each side) is opaque down to the picture's opaque rows, a texel in.</param>
    public readonly record struct Strip(float Top, float OpaqueTop);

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
        if (opaqueFirst < 0 || opaqueBottom <= opaqueTop)
        {
            return new PictureCoverage(Across(shownLeft), Down(shownTop), Across(shownRight), Down(shownBottom), 0f, 0f);
        }

        var strips = width >= MinStripPictureWidth && opaqueFirst > 0 ? StripsOf(pixels, width, height, opaqueFirst, shownTop, opaqueTop) : null;
        return new PictureCoverage(Across(shownLeft), Down(shownTop), Across(shownRight), Down(shownBottom), Down(opaqueTop), Down(opaqueBottom), strips);
    }

    /// <param name="opaqueFirst">The first of the picture's opaque rows (every texel of the rows from it down is opaque).</param>
    private static Strip[] StripsOf(ReadOnlySpan<XnaColor> pixels, int width, int height, int opaqueFirst, int shownTop, int opaqueTop)
    {
        var strips = new Strip[StripCount];
        for (var s = 0; s < StripCount; s++)
        {
            // Filtering mixes a texel with its neighbours: the columns on either side count too.
            var from = Math.Max(0, (width * s / StripCount) - 1);
            var to = Math.Min(width, (width * (s + 1) / StripCount) + 1);
            var ink = 0;
            while (ink < opaqueFirst && IsClear(pixels.Slice((ink * width) + from, to - from)))
            {
                ink++;
            }

            var opaque = opaqueFirst;
            while (opaque > 0 && IsOpaque(pixels.Slice(((opaque - 1) * width) + from, to - from)))
            {
                opaque--;
            }

            var stripTop = Math.Max(shownTop, ink == 0 ? 0 : ink - 1);
            var stripOpaqueTop = Math.Min(opaqueTop, opaque == 0 ? 0 : opaque + 1);
            strips[s] = new Strip(stripTop / (float)height, Math.Max(stripTop, stripOpaqueTop) / (float)height);
        }

        return strips;
    }

    private static bool IsClear(ReadOnlySpan<XnaColor> texels)
    {
        foreach (var t in texels)
        {
            if (t.A != 0)
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsOpaque(ReadOnlySpan<XnaColor> texels)
    {
        foreach (var t in texels)
        {
            if (t.A != 255)
            {
                return false;
            }
        }

        return true;
    }
}
