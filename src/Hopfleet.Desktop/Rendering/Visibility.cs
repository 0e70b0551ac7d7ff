namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// What of an item is left to draw: nothing, or the rows of its unit square between <see cref="Low"/>
/// and <see cref="High"/> (y up), less the holes the occlusion pass keeps for it (screen rectangles
/// under opaque pixels drawn later: <see cref="HoleCount"/> of them from <see cref="FirstHole"/>).
/// </summary>
internal readonly record struct Visibility(bool Hidden, float Low, float High)
{
    public int FirstHole { get; init; }

    public int HoleCount { get; init; }

    public static readonly Visibility Whole = new(false, 0f, 1f);

    public static readonly Visibility None = new(true, 0f, 0f);

    public bool IsWhole => !Hidden && Low <= 0f && High >= 1f && HoleCount == 0;
}
