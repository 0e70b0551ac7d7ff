using System.Numerics;
using Microsoft.Xna.Framework.Graphics;

namespace Hopfleet.Desktop.Rendering;

/// <summary>A picture's place on a texture: the texture and the corners of its area in texture coordinates (origin top left).</summary>
internal readonly record struct TextureRegion(Texture2D Texture, Vector4 Area)
{
    /// <summary>What of the picture shows and covers; null draws the whole picture blended.</summary>
    public PictureCoverage? Coverage { get; init; }

    public static TextureRegion Whole(Texture2D texture) => new(texture, new Vector4(0f, 0f, 1f, 1f));

    /// <summary>A point of the picture (0..1 across, 0..1 down) on the texture.</summary>
    public Vector2 Map(float u, float v) => new(Area.X + (u * (Area.Z - Area.X)), Area.Y + (v * (Area.W - Area.Y)));
}
