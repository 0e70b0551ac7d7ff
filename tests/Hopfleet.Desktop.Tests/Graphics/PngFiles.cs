using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Tests.Graphics;

/// <summary>Writes test pictures as the renderer reads them: PNG files under a resources folder.</summary>
internal static class PngFiles
{
    /// <summary>Call on the graphics thread; <paramref name="name"/> is a resource path ("test/green").</summary>
    public static void Write(GraphicsDevice device, string root, string name, int width, int height, Func<int, int, XnaColor> pixel)
    {
        var data = new XnaColor[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                data[(y * width) + x] = pixel(x, y);
            }
        }

        using var texture = new Texture2D(device, width, height);
        texture.SetData(data);
        var path = Path.Combine(root, name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = File.Create(path);
        texture.SaveAsPng(stream, width, height);
    }
}
