/*
 * Checks how a picture's alpha is summarised into the bounds that show, the rows that cover and
 * the opaque inside, all as fractions of the picture's size. The tests build pixel arrays in
 * memory, pass them to PictureCoverage.Of and compare the result with values worked out by hand,
 * so no graphics device is needed. Shown bounds are expected one texel outward and opaque ones one
 * texel inward, except where they already lie on the picture's edge. The table of small pictures
 * goes through Build; the wide and rounded ones are filled in place.
 */
using Hopfleet.Desktop.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Tests.Rendering;

/// <summary>What of a picture shows and which rows of it cover, read from its alpha; one texel of room wherever a bound lies inside the picture.</summary>
public sealed class PictureCoverageTests
{
    /// <summary>Pictures 10 × 10 drawn by rows: '.' transparent, 'h' half, 'o' opaque; "left half" is opaque left of column 5 and transparent right.</summary>
    public static TheoryData<string, string, float, float, float, float, float, float> Pictures => new()
    {
        { "wholly opaque", "oooooooooo", 0f, 0f, 1f, 1f, 0f, 1f },
        { "see-through top rows, opaque bottom rows", "...hhooooo", 0f, 0.2f, 1f, 1f, 0.6f, 1f },
        { "opaque band in the middle", "..hooooh..", 0f, 0.1f, 1f, 0.9f, 0.4f, 0.6f },
        { "half see-through everywhere", "hhhhhhhhhh", 0f, 0f, 1f, 1f, 0f, 0f },
        { "a see-through column keeps rows from covering", "left half", 0f, 0f, 0.6f, 1f, 0f, 0f },
        { "two opaque runs: the longer is kept", "oo.ooooo..", 0f, 0f, 1f, 0.9f, 0.4f, 0.7f },
    };

    /// <summary>
    /// In "..hooooh.." rows 2 to 7 show and rows 3 to 6 are opaque. Shown widens to 1..9, giving
    /// 0.1 and 0.9; opaque narrows from 3..7 to 4..6, giving 0.4 and 0.6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pictures))]
    public void ShownBoundsAndOpaqueRowsComeFromAlpha(string what, string rows, float left, float top, float right, float bottom, float opaqueTop, float opaqueBottom)
    {
        var coverage = PictureCoverage.Of(Build(rows), 10, 10);

        Assert.True(Near(coverage.Left, left) && Near(coverage.Top, top) && Near(coverage.Right, right) && Near(coverage.Bottom, bottom),
            $"{what}: shown {coverage.Left}..{coverage.Right} × {coverage.Top}..{coverage.Bottom}");
        // Cases that expect 0..0 have no covering rows, so HasOpaqueRows being false is enough and
        // the reported positions are not compared.
        Assert.True(Near(coverage.OpaqueTop, opaqueTop) && Near(coverage.OpaqueBottom, opaqueBottom) || (!coverage.HasOpaqueRows && opaqueBottom <= opaqueTop),
            $"{what}: opaque rows {coverage.OpaqueTop}..{coverage.OpaqueBottom}");
    }

    [Fact]
    public void AWhollyTransparentPictureShowsNothing()
    {
        var coverage = PictureCoverage.Of(Build(".........."), 10, 10);

        Assert.True(coverage.IsEmpty);
        Assert.False(coverage.HasOpaqueRows);
    }

    [Fact]
    public void AWidePictureKnowsWhereEachColumnsSkylineAndOpaquePartBegin()
    {
        // 256 × 40: columns 0..127 show from row 10 and are opaque from row 14, columns 128..255
        // show from row 20 and are opaque from row 24, so every column is from row 24.
        const int Width = 256;
        const int Height = 40;
        var pixels = new XnaColor[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // First visible row and first opaque row of the column; the rows between them get
                // alpha 100, which shows but does not cover.
                var (ink, solid) = x < 128 ? (10, 14) : (20, 24);
                var a = y >= solid ? (byte)255 : y >= ink ? (byte)100 : (byte)0;
                pixels[(y * Width) + x] = new XnaColor(a, a, a, a);
            }
        }

        var coverage = PictureCoverage.Of(pixels, Width, Height);

        // Whole rows cover only where both halves are opaque, from row 24, plus the texel of room:
        // 25.
        Assert.True(Near(coverage.OpaqueTop, 25f / Height), $"opaque rows from {coverage.OpaqueTop * Height}");
        var strips = Assert.IsType<PictureCoverage.Strip[]>(coverage.Strips);
        Assert.Equal(PictureCoverage.StripCount, strips.Length);
        // A texel of room on every side: the strip beside the step at column 128 takes its neighbour's worst.
        Assert.All(strips[..7], s => Assert.True(Near(s.Top, 9f / Height) && Near(s.OpaqueTop, 15f / Height), $"left strip {s.Top * Height}, {s.OpaqueTop * Height}"));
        // Strip 7's own columns would give an opaque start of 15; the column across the step
        // raises it to 25, while its top stays at 10 - 1 = 9.
        Assert.True(Near(strips[7].Top, 9f / Height) && Near(strips[7].OpaqueTop, 25f / Height), $"strip 7 {strips[7].Top * Height}, {strips[7].OpaqueTop * Height}");
        // Here the neighbour changes the top instead: 9 rather than 19, with the strip's own
        // opaque start of 25.
        Assert.True(Near(strips[8].Top, 9f / Height) && Near(strips[8].OpaqueTop, 25f / Height), $"strip 8 {strips[8].Top * Height}, {strips[8].OpaqueTop * Height}");
        Assert.All(strips[9..], s => Assert.True(Near(s.Top, 19f / Height) && Near(s.OpaqueTop, 25f / Height), $"right strip {s.Top * Height}, {s.OpaqueTop * Height}"));
    }

    [Fact]
    public void ANarrowPictureHasNoStrips() => Assert.Null(PictureCoverage.Of(Build("...hhooooo"), 10, 10).Strips);

    [Fact]
    public void ARoundedPanelIsOpaqueInsideItsRimAndAHoleInTheMiddleLeavesNoBox()
    {
        // 20 × 20, see-through corners of radius 6 and a one-texel soft rim.
        var panel = new XnaColor[400];
        for (var i = 0; i < 400; i++)
        {
            var (x, y) = (i % 20, i / 20);
            // Distance beyond the columns and rows 6 to 13, zero between them. Texel (0, 0) gives
            // 72 and is see-through, (2, 2) gives 32 and is half, (3, 3) gives 18 and is opaque;
            // along the straight sides only the outermost texel, at 36, is half.
            var (dx, dy) = (Math.Max(0, Math.Max(6 - x, x - 13)), Math.Max(0, Math.Max(6 - y, y - 13)));
            var outside = (dx * dx) + (dy * dy);
            var a = outside > 36 ? 0 : outside > 25 ? 128 : 255;
            panel[i] = new XnaColor(a, a, a, a);
        }

        var coverage = PictureCoverage.Of(panel, 20, 20);
        Assert.True(coverage.IsOpaque(0.2f, 0.2f, 0.8f, 0.8f), $"the inside: box {coverage.OpaqueBox}");
        Assert.False(coverage.IsOpaque(0f, 0f, 1f, 1f), "the rounded corners");

        // Texel (10, 10) spans 0.5 to 0.55, inside the box asked for next. Coverage has to be
        // computed again from the changed array.
        panel[(10 * 20) + 10] = XnaColor.Transparent;
        Assert.False(PictureCoverage.Of(panel, 20, 20).IsOpaque(0.4f, 0.4f, 0.6f, 0.6f), "a see-through middle texel");
    }

    /// <summary>
    /// The tolerance absorbs float rounding yet stays far below one texel, which is 0.025 at the
    /// finest here, so a bound off by a texel still fails.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-5f;

    /// <summary>
    /// Each character fills one row, so a pattern needs ten of them; "left half" is a keyword,
    /// compared before any indexing.
    /// </summary>
    private static XnaColor[] Build(string rows)
    {
        var pixels = new XnaColor[100];
        var leftHalf = rows == "left half";
        for (var y = 0; y < 10; y++)
        {
            for (var x = 0; x < 10; x++)
            {
                var kind = leftHalf ? (x < 5 ? 'o' : '.') : rows[y];
                var a = kind switch { 'o' => (byte)255, 'h' => (byte)128, _ => (byte)0 };
                pixels[(y * 10) + x] = new XnaColor(a, a, a, a);
            }
        }

        return pixels;
    }
}
