using System.Numerics;
using Hopfleet.Desktop.Rendering;

namespace Hopfleet.Desktop.Hosting;

/// <summary>
/// The largest 16:9 area centred in the window, where the game is drawn; the rest is bars. Converts
/// window pixels (origin top left) and reference pixels to the game's screen pixels (origin bottom left of the area, y up).
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(windowWidth, 1);
        var h = Math.Max(windowHeight, 1);
        int width, height;
        if ((long)w * ReferenceView.Height > (long)h * ReferenceView.Width)
        {
            height = h;
            width = Math.Max(1, (int)Math.Round(h * (double)ReferenceView.Width / ReferenceView.Height));
        }
        else
        {
            width = w;
            height = Math.Max(1, (int)Math.Round(w * (double)ReferenceView.Height / ReferenceView.Width));
        }

        return new Letterbox((w - width) / 2, (h - height) / 2, width, height);
    }

    public Vector2 WindowToScreen(float windowX, float windowY) => new(windowX - X, Height - (windowY - Y));

    /// <summary>A point given in reference pixels with the origin top left, as scripts write them.</summary>
    public Vector2 ReferenceToScreen(Vector2 reference) =>
        new(reference.X * Width / ReferenceView.Width, (ReferenceView.Height - reference.Y) * Height / ReferenceView.Height);
}
