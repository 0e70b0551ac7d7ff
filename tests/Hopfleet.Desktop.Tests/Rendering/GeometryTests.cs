/*
 * Pins down the numbers of three independent rendering helpers that need no graphics device: the
 * closed spline, the particle burst and the nine-slice. The spline tests fill a caller's list and
 * check its points, the burst tests compare values at chosen seeds and progress, and the
 * nine-slice tests compare the cuts on the drawn rectangle with those on the texture.
 */
using System.Numerics;
using Hopfleet.Desktop.Rendering;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Tests.Rendering;

public sealed class GeometryTests
{
    [Fact]
    public void TheSplinePassesThroughEveryControlPointAndStaysNearThem()
    {
        Vector2[] square = [new(0f, 100f), new(100f, 0f), new(0f, -100f), new(-100f, 0f)];
        var curve = new List<Vector2>();
        ClosedSpline.Sample(square, 8, curve);

        Assert.Equal(32, curve.Count);
        for (var i = 0; i < square.Length; i++)
        {
            // Each of the four segments gives 8 samples and starts on its control point, so point
            // i sits at index i * 8. The first point is not repeated at the end, hence 32 and not
            // 33.
            Assert.Equal(square[i], curve[i * 8]);
        }

        // The control points are 100 from the centre and a straight edge between two of them comes
        // as near as 70.7, so this range leaves room for a bulge but not for loops or overshoot.
        Assert.All(curve, p => Assert.InRange(p.Length(), 60f, 130f));
        Assert.True(ClosedSpline.Centroid(curve).Length() < 1e-3f);
    }

    [Fact]
    public void FewerThanThreePointsMakeNoShape()
    {
        var curve = new List<Vector2>();
        ClosedSpline.Sample([Vector2.Zero, Vector2.One], 8, curve);
        Assert.Empty(curve);
    }

    [Fact]
    public void BurstsDependOnlyOnSeedAndProgress()
    {
        // Equal results from separate passes show that no random state is carried from one call to
        // the next.
        var first = Enumerable.Range(0, 20).Select(i => ParticleBurst.At(42, i, 0.4f)).ToList();
        var again = Enumerable.Range(0, 20).Select(i => ParticleBurst.At(42, i, 0.4f)).ToList();
        var other = Enumerable.Range(0, 20).Select(i => ParticleBurst.At(43, i, 0.4f)).ToList();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.All(first, p => Assert.InRange(p.Offset.Length(), 0f, 1f));
    }

    [Fact]
    public void ABurstStartsAtTheCentreSpreadsAndFadesOut()
    {
        var start = ParticleBurst.At(1, 3, 0f);
        var middle = ParticleBurst.At(1, 3, 0.5f);
        var end = ParticleBurst.At(1, 3, 1f);

        Assert.Equal(Vector2.Zero, start.Offset);
        Assert.Equal(1f, start.Alpha);
        Assert.True(middle.Offset.Length() > 0.2f);
        // Equality is allowed, so the movement may level off before the end.
        Assert.True(end.Offset.Length() >= middle.Offset.Length());
        Assert.Equal(0f, end.Alpha);
    }

    [Theory]
    [InlineData(300f, 100f, 100f, 40f / 300f, 1f - (20f / 300f), 0.4f)] // 40/20 px borders at 100 ppu: 40/20 local units
    [InlineData(300f, 100f, 200f, 20f / 300f, 1f - (10f / 300f), 0.2f)] // at 200 ppu the borders are half as wide
    [InlineData(30f, 100f, 100f, 20f / 30f, 20f / 30f, 0.4f)] // too narrow: both borders shrink to fit
    public void NineSliceBordersScaleWithPixelsPerUnitAndShrinkToFit(float width, float height, float ppu, float left, float right, float bottom)
    {
        // The border's order is left, bottom, right, top. At width 30 the side borders want 40 +
        // 20 = 60, so both are halved to 20 and 10: the cuts fall at 20/30 and 1 - 10/30, the same
        // place, and the middle column has no width. The rows have room for 40 + 10 in 100 and
        // keep their size.
        var sprite = new Sprite("art/interface/panel", 100, 100, ppu) { Border = new Vector4(40f, 40f, 20f, 10f) };
        var slice = new NineSlice(sprite, new Vector2(width, height), flipX: false, flipY: false);

        Assert.Equal(left, slice.Columns.Y, 4);
        Assert.Equal(right, slice.Columns.Z, 4);
        Assert.Equal(bottom, slice.Rows.Y, 4);
        // Texture cuts depend only on the picture, 40/100 and 1 - 20/100, so they are the same for
        // every size and pixel density.
        Assert.Equal(new Vector4(0f, 0.4f, 0.8f, 1f), slice.TextureColumns);
    }

    [Fact]
    public void AMirroredNineSliceSwapsItsBorders()
    {
        var sprite = new Sprite("art/interface/panel", 100, 100) { Border = new Vector4(40f, 0f, 10f, 0f) };
        var slice = new NineSlice(sprite, new Vector2(200f, 100f), flipX: true, flipY: false);
        Assert.Equal(10f / 200f, slice.Columns.Y, 4);
        // Mirrored, the right border of 10 comes first: 10/100, then 1 - 40/100 = 0.6. The cuts
        // still ascend.
        Assert.Equal(new Vector4(0f, 0.1f, 0.6f, 1f), slice.TextureColumns);
    }
}
