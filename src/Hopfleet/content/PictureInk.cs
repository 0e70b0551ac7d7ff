namespace Hopfleet.Content;

/// <summary>
/// Where a unit picture's drawing lies on its canvas (the art tool measures it): the shares of its
/// height left empty above it and of its width left empty on its left and right, so a bar can hang
/// just over what is drawn and a line-up can space units by it.
/// </summary>
public sealed record PictureInk(float Top, float Left, float Right)
{
    /// <summary>A picture the manifest says nothing of: drawn to its canvas's edges.</summary>
    public static PictureInk Whole { get; } = new(0f, 0f, 0f);
}
