using System.Numerics;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// Where an axis-aligned item's unit square lies on a texture that holds a screen-space copy of the
/// rectangle <c>origin .. origin + size</c> (reference pixels), as the texture area its own flips
/// land right on.
/// </summary>
internal static class ScreenArea
{
    public static Vector4 Of(in DrawItem item, in ItemFrame frame, Vector2 origin, Vector2 size)
    {
        var (left, right) = ((frame.At(0f, 0f).X - origin.X) / size.X, (frame.At(1f, 0f).X - origin.X) / size.X);
        var (bottom, top) = ((frame.At(0f, 0f).Y - origin.Y) / size.Y, (frame.At(0f, 1f).Y - origin.Y) / size.Y);
        var area = item.FlipX ? new Vector4(right, 0f, left, 0f) : new Vector4(left, 0f, right, 0f);
        return item.FlipY ? area with { Y = bottom, W = top } : area with { Y = top, W = bottom };
    }
}
