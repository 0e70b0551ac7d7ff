/*
 * Turns an image into answers for rendering tests: pixels come from a PNG or from a caller's
 * array, row by row from the top left. Callers ask in 1920 × 1080 coordinates, so the same
 * question works at whatever size the image was drawn.
 */
using Microsoft.Xna.Framework;

namespace Hopfleet.Desktop.Tests.Graphics;

/// <summary>A rendered or loaded image with questions asked in reference pixels (1920 × 1080, origin top left).</summary>
public sealed class Picture(Color[] pixels, int width, int height)
{
    public int Width => width;

    public int Height => height;

    public static Picture FromPng(string path)
    {
        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(path), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var pixels = new Color[image.Width * image.Height];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Color(image.Data[i * 4], image.Data[(i * 4) + 1], image.Data[(i * 4) + 2], image.Data[(i * 4) + 3]);
        }

        return new Picture(pixels, image.Width, image.Height);
    }

    /// <summary>
    /// Scales, truncates, then clamps, so a point outside the image reads the nearest edge pixel.
    /// In a 960-wide picture, x = 1450 reads column 725.
    /// </summary>
    public Color At(float x, float y)
    {
        var px = Math.Clamp((int)(x * width / 1920f), 0, width - 1);
        var py = Math.Clamp((int)(y * height / 1080f), 0, height - 1);
        return pixels[(py * width) + px];
    }

    /// <summary>Every pixel inside a reference rectangle, with its position in reference pixels.</summary>
    public IEnumerable<(float X, float Y, Color Color)> In(float left, float top, float right, float bottom)
    {
        // Right and bottom edges are exclusive. At 960 × 540, In(100, 520, 700, 680) visits
        // columns 50 to 349 and rows 260 to 339.
        var x0 = (int)(left * width / 1920f);
        var x1 = (int)(right * width / 1920f);
        var y0 = (int)(top * height / 1080f);
        var y1 = (int)(bottom * height / 1080f);
        for (var y = Math.Max(y0, 0); y < Math.Min(y1, height); y++)
        {
            for (var x = Math.Max(x0, 0); x < Math.Min(x1, width); x++)
            {
                yield return (x * 1920f / width, y * 1080f / height, pixels[(y * width) + x]);
            }
        }
    }

    /// <summary>
    /// Each channel must be within the tolerance on its own; alpha is not compared.
    /// </summary>
    public static bool Near(Color a, Color b, int tolerance = 40) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    public static int Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    public static bool IsBright(Color c) => c.R > 200 && c.G > 200 && c.B > 200;
}
