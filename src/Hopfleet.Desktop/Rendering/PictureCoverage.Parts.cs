using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Rendering;

/// <summary>A large picture's coverage in parts: a backdrop's skyline column by column, a figure's outline band by band.</summary>
internal sealed partial class PictureCoverage
{
    /// <summary>Pictures at least this wide are judged in <see cref="StripCount"/> strips too.</summary>
    public const int MinStripPictureWidth = 256;

    /// <summary>Columns a wide picture's rows above its opaque rows are judged in, each on its own.</summary>
    public const int StripCount = 16;

    /// <summary>Rows a picture's shown part is judged in, each across on its own.</summary>
    public const int BandCount = 4;

    /// <summary>Pictures at least this tall are judged in bands.</summary>
    public const int MinBandPictureHeight = 64;

    /// <summary>
    /// For a wide picture with opaque rows (a backdrop of hills), <see cref="StripCount"/> columns
    /// left to right: where each shows anything and where it is opaque from down to
    /// <see cref="OpaqueTop"/>, so the rows above that are drawn only where the skyline is and
    /// without blending below it. Null for other pictures.
    /// </summary>
    public Strip[]? Strips { get; private set; }

    /// <summary>
    /// For a tall enough picture, <see cref="BandCount"/> rows of its shown part top to bottom
    /// (between <see cref="Top"/> and <see cref="Bottom"/>), each with how far across it shows: a
    /// figure narrower at its head than at its feet is drawn as little more than it is. Null for
    /// small pictures.
    /// </summary>
    public Band[]? Bands { get; private set; }

    /// <param name="Left">The first texel edge across that shows anything in the band's rows (and one beside them above and below), less a texel.</param>
    /// <param name="Right">Past the last such texel, plus a texel.</param>
    public readonly record struct Band(float Left, float Right);

    /// <param name="Top">The first texel edge of the column (and one beside it on each side) that shows anything, less a texel.</param>
    /// <param name="OpaqueTop">Texel edge from which the column (and one beside it on each side) is opaque down to the picture's opaque rows, a texel in.</param>
    public readonly record struct Strip(float Top, float OpaqueTop);

    /// <param name="shown">The shown texel edges (left, top, right, bottom).</param>
    /// <param name="opaque">The first opaque row and the opaque rows' top texel edge, when there are opaque rows.</param>
    private void JudgeInParts(ReadOnlySpan<XnaColor> pixels, int width, int height, (int Left, int Top, int Right, int Bottom) shown, (int First, int Top)? opaque)
    {
        Bands = height >= MinBandPictureHeight && !IsEmpty ? BandsOf(pixels, width, height, shown.Top, shown.Bottom, shown.Left, shown.Right) : null;
        Strips = width >= MinStripPictureWidth && opaque is { First: > 0 } rows ? StripsOf(pixels, width, height, rows.First, shown.Top, rows.Top) : null;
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
