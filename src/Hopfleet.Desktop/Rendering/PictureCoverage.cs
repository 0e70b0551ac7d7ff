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

    /// <summary>Rows a picture's shown part is judged in, each across on its own.</summary>
    public const int BandCount = 4;

    /// <summary>Pictures at least this tall are judged in bands.</summary>
    public const int MinBandPictureHeight = 64;

    private PictureCoverage(float left, float top, float right, float bottom, float opaqueTop, float opaqueBottom, Strip[]? strips = null, Band[]? bands = null)
    {
        Strips = strips;
        Bands = bands;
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

    /// <summary>
    /// For a tall enough picture, <see cref="BandCount"/> rows of its shown part top to bottom
    /// (between <see cref="Top"/> and <see cref="Bottom"/>), each with how far across it shows: a
    /// figure narrower at its head than at its feet is drawn as little more than it is. Null for
    /// small pictures.
    /// </summary>
    public Band[]? Bands { get; }

    /// <param name="Left">The first texel edge across that shows anything in the band's rows (and one beside them above and below), less a texel.</param>
    /// <param name="Right">Past the last such texel, plus a texel.</param>
    public readonly record struct Band(float Left, float Right);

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
        var bands = height >= MinBandPictureHeight ? BandsOf(pixels, width, height, shownTop, shownBottom, shownLeft, shownRight) : null;
        if (opaqueFirst < 0 || opaqueBottom <= opaqueTop)
        {
            return new PictureCoverage(Across(shownLeft), Down(shownTop), Across(shownRight), Down(shownBottom), 0f, 0f, bands: bands);
        }

        var strips = width >= MinStripPictureWidth && opaqueFirst > 0 ? StripsOf(pixels, width, height, opaqueFirst, shownTop, opaqueTop) : null;
        return new PictureCoverage(Across(shownLeft), Down(shownTop), Across(shownRight), Down(shownBottom), Down(opaqueTop), Down(opaqueBottom), strips, bands);
    }

    /// <summary>The bands of the shown rows <paramref name="shownTop"/>..<paramref name="shownBottom"/> (texel edges), each within the shown columns.</summary>
    private static Band[] BandsOf(ReadOnlySpan<XnaColor> pixels, int width, int height, int shownTop, int shownBottom, int shownLeft, int shownRight)
    {
        var bands = new Band[BandCount];
        for (var b = 0; b < BandCount; b++)
        {
            // Filtering mixes a texel with its neighbours: the rows above and below count too (two
            // below, as the band's edge falls inside a texel row).
            var from = Math.Max(0, shownTop + ((shownBottom - shownTop) * b / BandCount) - 1);
            var to = Math.Min(height, shownTop + ((shownBottom - shownTop) * (b + 1) / BandCount) + 2);
            int left = width, right = -1;
            for (var y = from; y < to; y++)
            {
                var row = pixels.Slice(y * width, width);
                for (var x = 0; x < left; x++)
                {
                    if (row[x].A != 0)
                    {
                        left = x;
                        break;
                    }
                }

                for (var x = width - 1; x > right; x--)
                {
                    if (row[x].A != 0)
                    {
                        right = x;
                        break;
                    }
                }
            }

            bands[b] = right < 0
                ? new Band(0.5f, 0.5f)
                : new Band(Math.Max(shownLeft, left == 0 ? 0 : left - 1) / (float)width, Math.Min(shownRight, right == width - 1 ? width : right + 2) / (float)width);
        }

        return bands;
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
