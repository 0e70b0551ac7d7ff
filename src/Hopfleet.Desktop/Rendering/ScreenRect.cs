using System.Numerics;

namespace Hopfleet.Desktop.Rendering;

/// <summary>A screen rectangle in reference pixels (y down), e.g. one wholly covered by opaque pixels.</summary>
internal readonly record struct ScreenRect(float MinX, float MinY, float MaxX, float MaxY)
{
    public float Area => MathF.Max(0f, MaxX - MinX) * MathF.Max(0f, MaxY - MinY);

    public bool Contains(Vector2 min, Vector2 max) => MinX <= min.X && MinY <= min.Y && MaxX >= max.X && MaxY >= max.Y;

    /// <summary>Whether the two share any area (touching edges do not count).</summary>
    public bool Overlaps(Vector2 min, Vector2 max) => MinX < max.X && MaxX > min.X && MinY < max.Y && MaxY > min.Y;

    /// <summary>Same rows, and touching or overlapping across: the two cover one rectangle.</summary>
    public bool JoinsRowOf(in ScreenRect other) =>
        MathF.Abs(MinY - other.MinY) < 0.01f && MathF.Abs(MaxY - other.MaxY) < 0.01f && other.MinX <= MaxX && other.MaxX >= MinX;

    public ScreenRect Joined(in ScreenRect other) => new(MathF.Min(MinX, other.MinX), MathF.Max(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Min(MaxY, other.MaxY));

    /// <summary>The rectangle shrunk by <paramref name="by"/> on every side.</summary>
    public ScreenRect Inset(float by) => new(MinX + by, MinY + by, MaxX - by, MaxY - by);
}
