using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Rendering;

/// <summary>Whether two draw items draw the same pixels: every field that reaches the screen is equal (a shape's points the same array).</summary>
internal static class StillItem
{
    public static bool Same(in DrawItem a, in DrawItem b) =>
        a.Kind == b.Kind && a.Transform == b.Transform && a.Rect == b.Rect && Equals(a.Sprite, b.Sprite) && a.Color == b.Color
        && a.FlipX == b.FlipX && a.FlipY == b.FlipY && a.Fill == b.Fill && a.FillAmount == b.FillAmount && a.FillOrigin == b.FillOrigin
        && a.FillClockwise == b.FillClockwise && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.FontSize == b.FontSize
        && a.Align == b.Align && a.Wrap == b.Wrap && a.Bold == b.Bold && a.ShrinkToFit == b.ShrinkToFit && ReferenceEquals(a.Points, b.Points)
        && a.Progress == b.Progress && a.ParticleCount == b.ParticleCount && a.Spread == b.Spread && a.Seed == b.Seed;
}
