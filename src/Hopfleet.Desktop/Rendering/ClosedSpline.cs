/*
 * Turns a ring of control points into polygon vertices appended to the caller's list, and averages
 * such a list into one centre point.
 */
using System.Numerics;

namespace Hopfleet.Desktop.Rendering;

/// <summary>A closed Catmull-Rom curve through control points, sampled into a polygon.</summary>
internal static class ClosedSpline
{
    public static void Sample(ReadOnlySpan<Vector2> points, int samplesPerSegment, List<Vector2> into)
    {
        var n = points.Length;
        if (n < 3)
        {
            return;
        }

        for (var i = 0; i < n; i++)
        {
            // Adding n keeps the index from going negative: for i = 0 and n = 4 it gives 3.
            var p0 = points[(i - 1 + n) % n];
            var p1 = points[i];
            var p2 = points[(i + 1) % n];
            var p3 = points[(i + 2) % n];
            // t stops short of 1, where the next segment starts, so no joint is doubled: 4 samples
            // give 0, 0.25, 0.5, 0.75.
            for (var s = 0; s < samplesPerSegment; s++)
            {
                into.Add(CatmullRom(p0, p1, p2, p3, s / (float)samplesPerSegment));
            }
        }
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        // Yields p1 at t = 0, so the curve passes through every control point.
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    public static Vector2 Centroid(List<Vector2> polygon)
    {
        var sum = Vector2.Zero;
        foreach (var p in polygon)
        {
            sum += p;
        }

        // Averages vertices, not area, so crowded samples pull the result; an empty list gives
        // zero instead of NaN.
        return polygon.Count == 0 ? sum : sum / polygon.Count;
    }
}
