using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// Pictures by resource path, decoded from PNG on first use and kept. A picture that is missing or
/// unreadable draws as a magenta placeholder, reported once.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly ResourceFiles _files;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public TextureCache(GraphicsDevice device, ResourceFiles files)
    {
        _device = device;
        _files = files;
        White = Solid(XnaColor.White);
        Missing = Solid(XnaColor.Magenta);
        Dot = SoftDot(32);
    }

    /// <summary>One white pixel: plain-colour quads and shapes.</summary>
    public Texture2D White { get; }

    public Texture2D Missing { get; }

    /// <summary>A round particle with a soft edge, for bursts without a picture.</summary>
    public Texture2D Dot { get; }

    public Texture2D Get(string resourcePath)
    {
        if (_textures.TryGetValue(resourcePath, out var texture))
        {
            return texture;
        }

        texture = Load(resourcePath);
        _textures[resourcePath] = texture;
        return texture;
    }

    private Texture2D Load(string resourcePath)
    {
        var file = _files.Locate(resourcePath, ".png");
        if (file is null)
        {
            _files.ReportOnce(resourcePath, $"texture path '{resourcePath}' is not inside the resources folder; drawing a placeholder");
            return Missing;
        }

        if (!File.Exists(file))
        {
            _files.ReportOnce(resourcePath, $"texture '{resourcePath}' not found at {file}; drawing a placeholder");
            return Missing;
        }

        // Decoders throw whatever they like on a damaged file; any failure is the placeholder.
        try
        {
            using var stream = File.OpenRead(file);
            return Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception ex)
        {
            _files.ReportOnce(resourcePath, $"texture '{resourcePath}' could not be read ({ex.Message}); drawing a placeholder");
            return Missing;
        }
    }

    private Texture2D Solid(XnaColor color)
    {
        var texture = new Texture2D(_device, 1, 1);
        texture.SetData([color]);
        return texture;
    }

    private Texture2D SoftDot(int size)
    {
        var pixels = new XnaColor[size * size];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x + 0.5f - r) * (x + 0.5f - r)) + ((y + 0.5f - r) * (y + 0.5f - r))) / r;
                var a = Math.Clamp((1f - d) * 3f, 0f, 1f);
                pixels[(y * size) + x] = new XnaColor(a, a, a, a);
            }
        }

        var texture = new Texture2D(_device, size, size);
        texture.SetData(pixels);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture != Missing)
            {
                texture.Dispose();
            }
        }

        _textures.Clear();
        White.Dispose();
        Missing.Dispose();
        Dot.Dispose();
    }
}
