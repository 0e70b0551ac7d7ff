using System.Numerics;

namespace Hopfleet.Desktop.Showcase;

/// <summary>Where a showcase interface element sits: its centre in reference pixels (origin top left), its size and turn.</summary>
internal static class OverlayPlacement
{
    /// <summary>Local coordinates (y up, origin at the centre) to reference pixels (y down).</summary>
    public static Matrix3x2 Transform(Vector2 centre, float degrees = 0f) =>
        Matrix3x2.CreateRotation(-degrees * MathF.PI / 180f) * Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(centre);

    public static Vector4 CentredRect(Vector2 size) => new(-size.X / 2f, -size.Y / 2f, size.X, size.Y);

    /// <summary>A pointer position (screen pixels, origin bottom left) in reference pixels (origin top left).</summary>
    public static Vector2 FromScreen(Vector2 screen, int screenWidth, int screenHeight) =>
        new(screen.X * 1920f / screenWidth, 1080f - (screen.Y * 1080f / screenHeight));
}
