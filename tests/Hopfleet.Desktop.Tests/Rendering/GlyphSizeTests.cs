/*
 * Checks that GlyphSize.For turns a wanted pixel height into a whole size, with 0 for nothing to
 * draw, and that an animated label needs few distinct sizes.
 */
using Hopfleet.Desktop.Rendering;

namespace Hopfleet.Desktop.Tests.Rendering;

public sealed class GlyphSizeTests
{
    [Theory]
    [InlineData(12.4f, 12)]
    [InlineData(19.6f, 20)]
    [InlineData(0.2f, 0)] // too small to see
    [InlineData(float.NaN, 0)]
    [InlineData(5000f, GlyphSize.Max)]
    public void SmallSizesAreExactAndTheRestIsBounded(float pixels, int expected) => Assert.Equal(expected, GlyphSize.For(pixels));

    [Fact]
    public void AGrowingLabelUsesFewSizesEachCloseToTheTruth()
    {
        var sizes = new HashSet<int>();
        // A quarter is exact in binary floating point, so the steps add up without drift and 200
        // itself is tested.
        for (var pixels = 20f; pixels <= 200f; pixels += 0.25f)
        {
            var size = GlyphSize.For(pixels);
            sizes.Add(size);
            Assert.InRange(size / pixels, 0.95f, 1.05f);
        }

        Assert.InRange(sizes.Count, 30, 60); // not one per frame of the animation (721 steps)
    }
}
