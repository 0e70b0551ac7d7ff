using System.Runtime.InteropServices;
using StbImageSharp;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// A PNG decoded to premultiplied RGBA without the graphics device, so it can be done on any
/// thread (the first screen's large pictures are decoded while the window and device are made).
/// </summary>
internal sealed class DecodedPicture
{
    private readonly byte[] _rgba;

    private DecodedPicture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public ReadOnlySpan<XnaColor> Pixels => MemoryMarshal.Cast<byte, XnaColor>(_rgba);

    public byte[] Bytes => _rgba;

    /// <exception cref="Exception">Whatever the decoder throws on a damaged file, or the file's I/O error.</exception>
    public static DecodedPicture Read(string file)
    {
        using var stream = File.OpenRead(file);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        if (image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4)
        {
            throw new InvalidDataException($"a picture of {image.Width} × {image.Height} with {image.Data.Length} bytes");
        }

        Premultiply(image.Data);
        return new DecodedPicture(image.Width, image.Height, image.Data);
    }

    private static void Premultiply(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255)
            {
                continue;
            }

            rgba[i] = (byte)(((rgba[i] * a) + 127) / 255);
            rgba[i + 1] = (byte)(((rgba[i + 1] * a) + 127) / 255);
            rgba[i + 2] = (byte)(((rgba[i + 2] * a) + 127) / 255);
        }
    }
}
