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
        return coverage;
    }
}
