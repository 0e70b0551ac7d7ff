/*
 * Checks the packer that places blocks on a square page in rows from left to right. TryPlace
 * returns false when a block does not fit, and otherwise gives its top left corner.
 */
using Hopfleet.Desktop.Rendering;

namespace Hopfleet.Desktop.Tests.Rendering;

public sealed class AtlasPackerTests
{
    [Fact]
    public void BlocksFillRowsWithoutOverlapAndStayOnThePage()
    {
        var packer = new AtlasPacker(100);
        var placed = new List<(int X, int Y, int W, int H)>();
        // Worked through: 40 + 40 + 30 exceeds 100, so the third block opens a row at y = 30. The
        // 50-high block makes that row end at 80, which leaves exactly 20 for the last two.
        foreach (var (w, h) in new[] { (40, 30), (40, 20), (30, 10), (50, 50), (60, 20), (40, 20) })
        {
            Assert.True(packer.TryPlace(w, h, out var x, out var y), $"{w}×{h} should fit");
            placed.Add((x, y, w, h));
        }

        Assert.Equal((0, 0), (placed[0].X, placed[0].Y));
        Assert.Equal((40, 0), (placed[1].X, placed[1].Y));
        Assert.Equal((0, 30), (placed[2].X, placed[2].Y)); // the first row was full: the next starts below its tallest block
        Assert.Equal((30, 30), (placed[3].X, placed[3].Y));
        Assert.All(placed, p => Assert.True(p.X + p.W <= 100 && p.Y + p.H <= 100));
        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Strict comparisons let blocks share an edge without counting as overlapping.
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{a} overlaps {b}");
            }
        }
    }

    [Theory]
    [InlineData(101, 10)]
    [InlineData(10, 101)]
    public void ABlockLargerThanThePageNeverFits(int width, int height) => Assert.False(new AtlasPacker(100).TryPlace(width, height, out _, out _));

    [Fact]
    public void AFullPageSaysSo()
    {
        var packer = new AtlasPacker(100);
        Assert.True(packer.TryPlace(100, 60, out _, out _));
        // 60 + 50 exceeds 100. The refusal must use up no space, as the next call still gets the
        // remaining 40.
        Assert.False(packer.TryPlace(10, 50, out _, out _));
        Assert.True(packer.TryPlace(10, 40, out _, out var y));
        Assert.Equal(60, y);
    }
}
