using System.Numerics;
using Hopfleet.Engine.Rendering;
using EngineColor = Hopfleet.Engine.Maths.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Tests.Graphics;

/// <summary>Two drawings of one picture that must match, and the items they are drawn from.</summary>
internal static class SamePixels
{
    /// <summary>
    /// Passes when no pixel differs by more than 1 in a channel and fewer than a thousandth differ at
    /// all: parts interpolate texture coordinates over other triangles, a last-digit rounding at most.
    /// </summary>
    public static void Assert(XnaColor[] shown, XnaColor[] whole)
    {
        var worst = 0;
        var differing = 0;
        for (var i = 0; i < shown.Length; i++)
        {
            var d = Math.Max(Math.Abs(shown[i].R - whole[i].R), Math.Max(Math.Abs(shown[i].G - whole[i].G), Math.Abs(shown[i].B - whole[i].B)));
            worst = Math.Max(worst, d);
            differing += d > 0 ? 1 : 0;
        }

        Xunit.Assert.True(worst <= 1, $"a pixel differs by {worst}");
        Xunit.Assert.True(differing < shown.Length / 1000, $"{differing} pixels differ");
    }

    /// <summary>A sprite item centred at a reference-pixel point (y down), optionally turned.</summary>
    public static DrawItem Quad(Vector2 centre, Vector2 size, Sprite? sprite, EngineColor? color = null, float degrees = 0f) => new()
    {
        Kind = DrawKind.Sprite,
        Transform = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(centre),
        Rect = new Vector4(-size.X / 2f, -size.Y / 2f, size.X, size.Y),
        Sprite = sprite,
        Color = color ?? EngineColor.White,
    };
}
