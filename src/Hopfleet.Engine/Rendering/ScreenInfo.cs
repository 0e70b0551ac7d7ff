namespace Hopfleet.Engine.Rendering;

/// <summary>Size in pixels of the game's view on the display (the letterboxed area of the window).</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1920;

    public int Height { get; private set; } = 1080;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return; // a minimised window reports zero; keep the last real size
        }

        Width = width;
        Height = height;
    }
}
