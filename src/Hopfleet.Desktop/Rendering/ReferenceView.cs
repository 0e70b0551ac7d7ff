namespace Hopfleet.Desktop.Rendering;

/// <summary>The game's fixed 16:9 reference resolution that every draw item is placed in.</summary>
public static class ReferenceView
{
    public const int Width = 1920;
    public const int Height = 1080;
}
