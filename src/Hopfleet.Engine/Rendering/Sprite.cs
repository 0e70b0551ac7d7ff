using System.Numerics;

namespace Hopfleet.Engine.Rendering;

/// <summary>
/// A picture by resource path (e.g. "art/units/bunny-gun", loaded by the renderer as PNG) with its
/// pixel size, how many pixels make one world unit, its pivot (0..1 from the bottom left) and an
/// optional nine-slice border in pixels (left, bottom, right, top).
/// </summary>
public sealed record Sprite(string Texture, int PixelWidth, int PixelHeight, float PixelsPerUnit = 100f)
{
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public Vector4 Border { get; init; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);

    public bool IsSliced => Border != Vector4.Zero;
}
