using Hopfleet.Engine.Resources;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// Pictures by resource path, decoded from PNG on first use, premultiplied and kept (small ones on
/// shared atlas pages). A picture that is missing or unreadable draws as a magenta placeholder,
/// reported once. Pictures follow the resource registry's release of unused resources: one not
/// held is let go (a texture of its own at once; one on a shared page when nothing on the page is
/// held any more, and until then it comes back without decoding).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly ResourceFiles _files;
    private readonly TextureAtlas _atlas;
    private readonly List<Texture2D> _ownTextures = [];
    private readonly Dictionary<string, TextureRegion> _regions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureRegion> _dormant = new(StringComparer.Ordinal);
    private readonly List<string> _letGo = [];
    private readonly Dictionary<string, Task<DecodedPicture>> _decoding;

    /// <param name="decoding">Pictures already being decoded (on workers, from before the device existed), by resource path.</param>
    public TextureCache(GraphicsDevice device, ResourceFiles files, IReadOnlyDictionary<string, Task<DecodedPicture>>? decoding = null)
    {
        _device = device;
        _files = files;
        _decoding = decoding is null ? [] : new Dictionary<string, Task<DecodedPicture>>(decoding, StringComparer.Ordinal);
        _atlas = new TextureAtlas(device);
        var white = Solid(XnaColor.White, 4);
        White = Packed(white, 4) with { Coverage = PictureCoverage.Of(white, 4, 4) };
        Missing = Packed(Solid(XnaColor.Magenta, 4), 4);
        Dot = Packed(SoftDot(32), 32);
    }

    /// <summary>Plain white: plain-colour quads and shapes.</summary>
    public TextureRegion White { get; }

    public TextureRegion Missing { get; }

    /// <summary>A round particle with a soft edge, for bursts without a picture.</summary>
    public TextureRegion Dot { get; }

    /// <summary>Pictures decoded since the cache was made (a picture released and loaded again counts twice).</summary>
    public int Decodes { get; private set; }

    /// <summary>Pictures ready to draw.</summary>
    public int Count => _regions.Count;

    public int AtlasPages => _atlas.Pages;

    public TextureRegion Get(string resourcePath)
    {
        if (_regions.TryGetValue(resourcePath, out var region))
        {
            return region;
        }

        region = _dormant.Remove(resourcePath, out var kept) ? kept : Load(resourcePath);
        _regions[resourcePath] = region;
        return region;
    }

    private TextureRegion Load(string resourcePath)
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

        DecodedPicture picture;
        Decodes++;

        // Decoders throw whatever they like on a damaged file; any failure is the placeholder.
        try
        {
            picture = _decoding.Remove(resourcePath, out var started) ? started.GetAwaiter().GetResult() : DecodedPicture.Read(file);
        }
        catch (Exception ex)
        {
            _files.ReportOnce(resourcePath, $"texture '{resourcePath}' could not be read ({ex.Message}); drawing a placeholder");
            return Missing;
        }

        var coverage = PictureCoverage.Of(picture.Pixels, picture.Width, picture.Height);
        if (_atlas.Add(picture.Pixels, picture.Width, picture.Height) is { } packed)
        {
            return packed with { Coverage = coverage };
        }

        var texture = new Texture2D(_device, picture.Width, picture.Height);
        texture.SetData(picture.Bytes);
        _ownTextures.Add(texture);
        return TextureRegion.Whole(texture) with { Coverage = coverage };
    }

    /// <summary>Lets go of every picture <paramref name="usage"/> does not hold.</summary>
    public void ReleaseUnheld(ResourceUsage usage)
    {
        foreach (var path in _regions.Keys)
        {
            if (!usage.Holds(path))
            {
                _letGo.Add(path);
            }
        }

        foreach (var path in _letGo)
        {
            _regions.Remove(path, out var region);
            if (_ownTextures.Remove(region.Texture))
            {
                region.Texture.Dispose();
            }
            else if (region != Missing)
            {
                _dormant[path] = region; // still on its page: it comes back without decoding
            }
        }

        _letGo.Clear();
        ReleaseIdlePages();
    }

    /// <summary>Pages that hold no built-in picture and no picture in use go back to the device.</summary>
    private void ReleaseIdlePages()
    {
        var busy = new HashSet<Texture2D> { White.Texture, Missing.Texture, Dot.Texture };
        foreach (var region in _regions.Values)
        {
            busy.Add(region.Texture);
        }

        foreach (var (path, region) in _dormant)
        {
            if (!busy.Contains(region.Texture))
            {
                _letGo.Add(path);
            }
        }

        foreach (var path in _letGo)
        {
            _dormant.Remove(path, out var region);
            _atlas.Release(region.Texture); // false for the page's second and later pictures
        }

        _letGo.Clear();
    }

    private TextureRegion Packed(XnaColor[] pixels, int size) => _atlas.Add(pixels, size, size)!.Value;

    private static XnaColor[] Solid(XnaColor color, int size) => Enumerable.Repeat(color, size * size).ToArray();

    private static XnaColor[] SoftDot(int size)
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

        return pixels;
    }

    public void Dispose()
    {
        foreach (var texture in _ownTextures)
        {
            texture.Dispose();
        }

        _ownTextures.Clear();
        _regions.Clear();
        _dormant.Clear();
        _atlas.Dispose();
    }
}
