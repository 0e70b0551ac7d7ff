using System.Text.Json;
using System.Text.Json.Serialization;
using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// The game's faces (resources/fonts, listed in manifest.json) as fallback chains: one chain per
/// regular face with that face first and every other regular face after it, so shared Han
/// characters take the form of the text's own region and nothing is left without a glyph. Each
/// text gets the chain whose first face covers most of its characters (kana pick Japanese,
/// traditional-only characters pick Traditional Chinese); bold text uses the bold face when it
/// covers the whole text.
/// </summary>
internal sealed partial class FontLibrary : IDisposable
{
    private const int ChoiceCacheLimit = 4096;

    private readonly List<Face> _regular = [];
    private readonly List<Face> _bold = [];
    private readonly Dictionary<(string Text, bool Bold), FontSystem?> _choices = [];
    private readonly SharedFaces _faces = new(new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()));

    private sealed record Face(string File, IFontSource Source, FontSystem Chain);

    private sealed record ManifestFace(string File, string? Weight, string[]? Languages, bool Fallback);

    private sealed record Manifest(ManifestFace[]? Faces);

    /// <summary>The manifest's serializer, generated at build time: the first frame waits for the fonts.</summary>
    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true)]
    [JsonSerializable(typeof(Manifest))]
    private sealed partial class ManifestJson : JsonSerializerContext;

    public FontLibrary(ResourceFiles files)
    {
        var folder = Path.Combine(files.Root, "fonts");
        var listed = ReadManifest(folder, files);
        var loaded = new List<(ManifestFace Entry, byte[] Data, IFontSource Source)>();
        foreach (var entry in listed)
        {
            var path = Path.Combine(folder, entry.File);
            try
            {
                var data = File.ReadAllBytes(path);
                loaded.Add((entry, data, _faces.Face(data)));
            }
            catch (Exception ex)
            {
                // A damaged or missing face must not take the others down with it.
                files.ReportOnce("font:" + entry.File, $"font '{entry.File}' could not be loaded ({ex.Message}); it is left out");
            }
        }

        var regular = loaded.Where(f => !IsBold(f.Entry)).ToList();
        foreach (var face in regular)
        {
            var chain = NewChain([face.Data, .. regular.Where(other => other != face).Select(other => other.Data)]);
            _regular.Add(new Face(face.Entry.File, face.Source, chain));
        }

        foreach (var face in loaded.Where(f => IsBold(f.Entry)))
        {
            var chain = NewChain([face.Data, .. regular.Select(other => other.Data)]);
            _bold.Add(new Face(face.Entry.File, face.Source, chain));
        }

        if (_regular.Count == 0 && _bold.Count == 0)
        {
            files.ReportOnce("fonts", $"no usable fonts under {folder}; text is not drawn");
        }
    }

    public bool HasFonts => _regular.Count > 0 || _bold.Count > 0;

    /// <summary>The chain that draws this text best, or null when there are no fonts.</summary>
    public FontSystem? Choose(string text, bool bold)
    {
        if (_choices.TryGetValue((text, bold), out var chosen))
        {
            return chosen;
        }

        if (_choices.Count >= ChoiceCacheLimit)
        {
            _choices.Clear();
        }

        chosen = (bold ? BoldCovering(text) : null) ?? BestCovering(_regular, text) ?? BestCovering(_bold, text);
        _choices[(text, bold)] = chosen;
        return chosen;
    }

    private FontSystem? BoldCovering(string text)
    {
        foreach (var face in _bold)
        {
            if (Covered(face.Source, text) == CountDrawn(text))
            {
                return face.Chain;
            }
        }

        return null;
    }

    private static FontSystem? BestCovering(List<Face> faces, string text)
    {
        Face? best = null;
        var bestScore = -1;
        foreach (var face in faces)
        {
            var score = Covered(face.Source, text);
            if (score > bestScore)
            {
                (best, bestScore) = (face, score);
            }
        }

        return best?.Chain;
    }

    private static int Covered(IFontSource source, string text)
    {
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsWhiteSpace(text[i]) || char.IsLowSurrogate(text[i]))
            {
                continue;
            }

            var codePoint = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
            if (source.GetGlyphId(codePoint) is not null)
            {
                count++;
            }
        }

        return count;
    }

    private static int CountDrawn(string text) => text.Count(c => !char.IsWhiteSpace(c) && !char.IsLowSurrogate(c));

    private static bool IsBold(ManifestFace face) => string.Equals(face.Weight, "Bold", StringComparison.OrdinalIgnoreCase);

    private FontSystem NewChain(IEnumerable<byte[]> faces)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            // Glyph pages of 1 MB: a battle's few sizes fit one, and a page more is added when full
            // (a page of 1024 × 1024 held 4 MB, mostly empty, in every chain that drew a glyph).
            TextureWidth = 512,
            TextureHeight = 512,
            PremultiplyAlpha = true,
            FontLoader = _faces, // every chain shares the one parse of each face
        });
        foreach (var data in faces)
        {
            system.AddFont(data);
        }

        return system;
    }

    /// <summary>The manifest's faces (fallback face first), or every font file in the folder when there is no readable manifest.</summary>
    private static List<ManifestFace> ReadManifest(string folder, ResourceFiles files)
    {
        var manifestPath = Path.Combine(folder, "manifest.json");
        if (File.Exists(manifestPath))
        {
            try
            {
                var manifest = JsonSerializer.Deserialize(File.ReadAllText(manifestPath), ManifestJson.Default.Manifest);
                var faces = manifest?.Faces?.Where(f => !string.IsNullOrWhiteSpace(f.File) && Path.GetFileName(f.File) == f.File).ToList();
                if (faces is { Count: > 0 })
                {
                    return [.. faces.OrderByDescending(f => f.Fallback)];
                }

                files.ReportOnce("font-manifest", $"{manifestPath} lists no faces; using every font file in {folder}");
            }
            catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
            {
                files.ReportOnce("font-manifest", $"{manifestPath} could not be read ({ex.Message}); using every font file in {folder}");
            }
        }

        if (!Directory.Exists(folder))
        {
            return [];
        }

        return [.. Directory.EnumerateFiles(folder)
            .Where(f => f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .Select(f => new ManifestFace(Path.GetFileName(f), f.Contains("Bold", StringComparison.OrdinalIgnoreCase) ? "Bold" : "Regular", null, false))];
    }

    public void Dispose()
    {
        foreach (var face in _regular.Concat(_bold))
        {
            face.Chain.Dispose();
        }

        _faces.Dispose();
    }
}
