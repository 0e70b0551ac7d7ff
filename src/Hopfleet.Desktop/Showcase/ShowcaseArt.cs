using System.Buffers.Binary;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Showcase;

/// <summary>The game's pictures for the showcase, taken from whatever the resources folder holds.</summary>
internal static class ShowcaseArt
{
    /// <summary>The first few pictures of an art folder ("units" is resources/art/units/*.png), in name order.</summary>
    public static List<Sprite> Folder(string folder, int count, float pixelsPerUnit = 100f)
    {
        var directory = Path.Combine(ResourceFiles.DefaultRoot, "art", folder);
        if (!Directory.Exists(directory))
        {
            return [];
        }

        return [.. Directory.EnumerateFiles(directory, "*.png")
            .Order(StringComparer.Ordinal)
            .Select(file => Load($"art/{folder}/{Path.GetFileNameWithoutExtension(file)}", pixelsPerUnit))
            .OfType<Sprite>()
            .Take(count)];
    }

    /// <summary>One picture by resource path with its real pixel size, or null when it is not there.</summary>
    public static Sprite? Load(string resourcePath, float pixelsPerUnit = 100f)
    {
        var file = Path.Combine(ResourceFiles.DefaultRoot, resourcePath + ".png");
        return PngSize(file) is var (width, height) ? new Sprite(resourcePath, width, height, pixelsPerUnit) : null;
    }

    /// <summary>Width and height from a PNG's header chunk.</summary>
    private static (int Width, int Height)? PngSize(string file)
    {
        try
        {
            Span<byte> header = stackalloc byte[24];
            using var stream = File.OpenRead(file);
            if (stream.Read(header) != header.Length)
            {
                return null;
            }

            return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
        }
        catch (IOException)
        {
            return null;
        }
    }
}
