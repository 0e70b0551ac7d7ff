/*
 * Checks HoleCutter.Cut, which fills a caller's buffer with the pieces of a rectangle that its
 * holes leave and returns their number. In each Vector4, X and Y are the low corner and Z and W
 * the high corner, not a width and height. Results are judged by area: Overlap finds pieces lying
 * on each other or on a hole, and the sum of the areas reveals gaps.
 */
using System.Numerics;
using Hopfleet.Desktop.Rendering;

namespace Hopfleet.Desktop.Tests.Rendering;

/// <summary>The pieces of a rectangle less its holes tile exactly what the holes leave: inside it, apart from each other and from every hole.</summary>
public sealed class HoleCutterTests
{
    /// <summary>
    /// The counts are exact, so a finer split of the same area fails too. The two panels, for
    /// example, leave a full-width band on either side of them in Y, plus three pieces between
    /// those: before, between and after the panels.
    /// </summary>
    public static TheoryData<string, Vector4[], int> Cases => new()
    {
        { "no hole", [], 1 },
        { "a hole beside it", [new(2f, 0f, 3f, 1f)], 1 },
        { "a hole in the middle", [new(0.4f, 0.4f, 0.6f, 0.6f)], 4 },
        { "a band across", [new(-1f, 0.3f, 2f, 0.5f)], 2 },
        { "a hole over a corner", [new(0.8f, 0.8f, 1.5f, 1.5f)], 2 },
        { "two panels side by side", [new(0.1f, 0.2f, 0.3f, 0.8f), new(0.5f, 0.2f, 0.7f, 0.8f)], 5 },
        { "the hole covers it all", [new(-1f, -1f, 2f, 2f)], 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PiecesTileWhatTheHolesLeave(string what, Vector4[] holes, int pieceCount)
    {
        var whole = new Vector4(0f, 0f, 1f, 1f);
        var pieces = new Vector4[HoleCutter.MaxPieces];

        var count = HoleCutter.Cut(whole, holes, pieces);

        Assert.True(count == pieceCount, $"{what}: {count} pieces");
        var kept = pieces[..count];
        Assert.All(kept, p => Assert.True(p.X >= 0f && p.Y >= 0f && p.Z <= 1f && p.W <= 1f && p.Z > p.X && p.W > p.Y, $"{what}: {p} outside or empty"));
        for (var i = 0; i < count; i++)
        {
            // Rectangles that only share an edge have an overlap of 0, so pieces may touch holes
            // and each other.
            Assert.All(holes, h => Assert.False(Overlap(kept[i], h) > 0f, $"{what}: {kept[i]} under a hole"));
            for (var j = i + 1; j < count; j++)
            {
                Assert.False(Overlap(kept[i], kept[j]) > 0f, $"{what}: {kept[i]} and {kept[j]} overlap");
            }
        }

        // Only the part of a hole inside the square counts: the band from -1 to 2 and 0.3 to 0.5
        // takes away 1 × 0.2, leaving 0.8.
        var left = 1f - holes.Sum(h => Overlap(whole, h)); // the cases' holes do not overlap each other
        Assert.True(MathF.Abs(kept.Sum(p => (p.Z - p.X) * (p.W - p.Y)) - left) < 1e-5f, $"{what}: the pieces miss part of what is left");
    }

    [Fact]
    public void HolesBeyondThePiecesRoomAreLeftUncut()
    {
        // A grid of small holes needs more pieces than there is room for: the later ones stay drawn over.
        var holes = Enumerable.Range(0, 36).Select(i => new Vector4((i % 6 / 6f) + 0.05f, (i / 6 / 6f) + 0.05f, (i % 6 / 6f) + 0.1f, (i / 6 / 6f) + 0.1f)).ToArray();
        var pieces = new Vector4[HoleCutter.MaxPieces];

        var count = HoleCutter.Cut(new Vector4(0f, 0f, 1f, 1f), holes, pieces);

        Assert.InRange(count, 1, HoleCutter.MaxPieces);
        var area = pieces[..count].Sum(p => (p.Z - p.X) * (p.W - p.Y));
        // A hole counts as cut when no piece reaches into it. Each is 0.05 square and removes
        // 0.0025, so the area must be 1 less 0.0025 for each cut hole; one cut only in part would
        // upset the sum.
        var cut = holes.Count(h => pieces[..count].All(p => Overlap(p, h) <= 0f));
        Assert.True(MathF.Abs(area - (1f - (cut * 0.05f * 0.05f))) < 1e-4f, $"{count} pieces cover {area} with {cut} holes cut");
    }

    /// <summary>
    /// Each side is held at zero before multiplying; otherwise rectangles apart in both directions
    /// would give two negative lengths and a positive area.
    /// </summary>
    private static float Overlap(Vector4 a, Vector4 b) =>
        MathF.Max(0f, MathF.Min(a.Z, b.Z) - MathF.Max(a.X, b.X)) * MathF.Max(0f, MathF.Min(a.W, b.W) - MathF.Max(a.Y, b.Y));
}
