namespace Hopfleet.Content;

/// <summary>
/// Where a unit picture's drawing starts: <paramref name="Top"/> is the share of its height left
/// empty above it (the art tool measures it), so a bar can hang just over what is drawn.
/// </summary>
public sealed record PictureInk(float Top);
