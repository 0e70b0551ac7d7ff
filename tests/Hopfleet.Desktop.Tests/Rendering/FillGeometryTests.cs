/*
 * Checks the polygon that FillGeometry.AppendFan builds for a partly filled picture, in a unit
 * square with y up. Each test gets its points through Fan and then looks at the shape they make:
 * Area adds up the triangles around the first point, and Covers asks whether a sample point lies
 * in one of them. Both read the list as a triangle fan, so point 0 is the shared corner and the
 * order of the rest matters. An empty list means that nothing is drawn.
 */
using System.Numerics;
using Hopfleet.Desktop.Rendering;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Tests.Rendering;

public sealed class FillGeometryTests
{
    private static List<Vector2> Fan(FillMethod method, float amount, int origin = 0, bool clockwise = true)
    {
        var fan = new List<Vector2>();
        FillGeometry.AppendFan(method, amount, origin, clockwise, fan);
        return fan;
    }

    /// <summary>Area of a fan polygon (shoelace over p0, p1, ..., pn), as a share of the unit square.</summary>
    private static float Area(List<Vector2> fan)
    {
        var area = 0f;
        for (var i = 1; i < fan.Count - 1; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            // Half the cross product is the triangle's area, and the absolute value makes the
            // winding irrelevant. For (0,0), (0.3,0), (0.3,1), (0,1) the two triangles give 0.15
            // each, 0.3 together. Overlapping triangles would be counted twice, so a folded fan
            // shows up as too large.
            area += MathF.Abs((a.X * b.Y) - (a.Y * b.X)) / 2f;
        }

        return area;
    }

    private static bool Covers(List<Vector2> fan, Vector2 p)
    {
        for (var i = 1; i < fan.Count - 1; i++)
        {
            if (InTriangle(p, fan[0], fan[i], fan[i + 1]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
        var (d1, d2, d3) = (Side(p, a, b), Side(p, b, c), Side(p, c, a));
        // A point is outside only when the signs are mixed. Zero counts as neither sign, so points
        // on an edge are inside, and both windings work.
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    /// <summary>
    /// An eighth of a turn runs from the middle of an edge to a corner: a triangle with legs of
    /// 0.5, so its area is 0.5 * 0.5 / 2 = 0.125, the same as the amount.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f, 0)]
    [InlineData(FillMethod.Vertical, 0.55f, 1)]
    [InlineData(FillMethod.Radial360, 0.125f, 0)] // radial fills go by angle: areas match at whole eighths
    [InlineData(FillMethod.Radial360, 0.375f, 3)]
    [InlineData(FillMethod.Radial360, 0.625f, 2)]
    [InlineData(FillMethod.Radial360, 1f, 1)]
    [InlineData(FillMethod.None, 0.2f, 0)] // no fill method: the whole picture
    public void TheCoveredAreaIsTheFillAmount(FillMethod method, float amount, int origin)
    {
        var expected = method == FillMethod.None ? 1f : amount;
        Assert.Equal(expected, Area(Fan(method, amount, origin)), 3);
    }

    /// <summary>
    /// NaN is false in every ordered comparison, so a plain "amount &lt;= 0" test would let it
    /// through; it needs its own case.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, -0.5f)]
    [InlineData(FillMethod.Vertical, 0f)]
    [InlineData(FillMethod.Radial360, float.NaN)]
    public void NothingShowsWhenEmpty(FillMethod method, float amount) => Assert.Empty(Fan(method, amount));

    // Points named by where they sit in the unit square (y up).
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.5f, 0, true, 0.25f, 0.5f, true)]
    [InlineData(FillMethod.Horizontal, 0.5f, 0, true, 0.75f, 0.5f, false)]
    [InlineData(FillMethod.Horizontal, 0.5f, 1, true, 0.75f, 0.5f, true)] // from the right
    [InlineData(FillMethod.Vertical, 0.5f, 0, true, 0.5f, 0.25f, true)]
    [InlineData(FillMethod.Vertical, 0.5f, 1, true, 0.5f, 0.25f, false)] // from the top
    [InlineData(FillMethod.Radial360, 0.25f, 2, true, 0.75f, 0.75f, true)] // top, clockwise: top-right quarter
    [InlineData(FillMethod.Radial360, 0.25f, 2, true, 0.25f, 0.75f, false)]
    [InlineData(FillMethod.Radial360, 0.25f, 2, false, 0.25f, 0.75f, true)] // anticlockwise: top-left quarter
    [InlineData(FillMethod.Radial360, 0.25f, 0, true, 0.25f, 0.25f, true)] // bottom, clockwise: bottom-left quarter
    [InlineData(FillMethod.Radial360, 0.25f, 1, true, 0.75f, 0.25f, true)] // right, clockwise: bottom-right quarter
    [InlineData(FillMethod.Radial360, 0.25f, 3, true, 0.25f, 0.75f, true)] // left, clockwise: top-left quarter
    [InlineData(FillMethod.Radial360, 0.25f, 3, true, 0.25f, 0.25f, false)]
    public void TheFillGrowsFromItsOriginInItsDirection(FillMethod method, float amount, int origin, bool clockwise, float x, float y, bool covered) =>
        Assert.Equal(covered, Covers(Fan(method, amount, origin, clockwise), new Vector2(x, y)));

    [Fact]
    public void AllPointsStayInsideTheSquare()
    {
        // None of these amounts ends at a corner (0.125, 0.375, 0.625, 0.875), so the last point
        // has to be worked out along an edge. The small tolerance allows for float rounding there.
        foreach (var amount in new[] { 0.05f, 0.33f, 0.5f, 0.66f, 0.99f })
        {
            Assert.All(Fan(FillMethod.Radial360, amount, 2), p => Assert.True(p.X is >= -1e-5f and <= 1.00001f && p.Y is >= -1e-5f and <= 1.00001f, $"{p}"));
        }
    }
}
