using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Content;

/// <summary>
/// The game's pictures as the art manifest (resources/art/manifest.json) lists them: pixel size and
/// nine-slice borders, so builders make sprites of the right shape. Read once per resources folder
/// and shared read-only; a missing or broken manifest gives an empty catalogue (plain colours).
/// </summary>
public sealed class ArtCatalogue
{
    private static readonly ConcurrentDictionary<string, ArtCatalogue> Loaded = new(StringComparer.Ordinal);

    private readonly Dictionary<string, Sprite> _pictures;

    private ArtCatalogue(Dictionary<string, Sprite> pictures) => _pictures = pictures;

    /// <summary>The resources folder next to the binaries.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>The catalogue of the resources next to the binaries.</summary>
    public static ArtCatalogue Default => For(DefaultFolder);

    public int Count => _pictures.Count;

    public static ArtCatalogue For(string resourcesFolder) =>
        Loaded.GetOrAdd(Path.GetFullPath(resourcesFolder), folder => new ArtCatalogue(Read(folder)));

    /// <summary>One picture by its path under art/ ("units/bunny-gunner"), or null when the manifest does not list it.</summary>
    public Sprite? Sprite(string path) => _pictures.GetValueOrDefault(path);

    public bool Contains(string path) => _pictures.ContainsKey(path);

    /// <summary>The first pictures of a folder ("units"), in path order.</summary>
    public List<Sprite> Folder(string folder, int count) =>
        [.. _pictures.Where(p => p.Key.StartsWith(folder + "/", StringComparison.Ordinal)).OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Value).Take(count)];

    /// <summary>Shorthand for the default catalogue.</summary>
    public static Sprite? Find(string path) => Default.Sprite(path);

    private sealed record Entry(string Path, int Width, int Height, int[]? Slice);

    private sealed record Manifest(Entry[]? Pictures);

    private static Dictionary<string, Sprite> Read(string folder)
    {
        var file = System.IO.Path.Combine(folder, "art", "manifest.json");
        try
        {
            var manifest = JsonSerializer.Deserialize<Manifest>(File.ReadAllText(file), new JsonSerializerOptions { PropertyNameCaseInsensitive = true });
            var pictures = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var e in manifest?.Pictures ?? [])
            {
                if (e.Width > 0 && e.Height > 0 && !string.IsNullOrEmpty(e.Path))
                {
                    pictures[e.Path] = ToSprite(e);
                }
            }

            return pictures;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            return new Dictionary<string, Sprite>(StringComparer.Ordinal);
        }
    }

    /// <summary>The manifest gives borders as left, top, right, bottom; sprites keep left, bottom, right, top.</summary>
    private static Sprite ToSprite(Entry e) => new("art/" + e.Path, e.Width, e.Height)
    {
        Border = e.Slice is [var left, var top, var right, var bottom] ? new Vector4(left, bottom, right, top) : Vector4.Zero,
    };
}
