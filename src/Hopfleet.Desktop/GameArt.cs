using System.Numerics;
using System.Text.Json;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop;

/// <summary>
/// The game's pictures for the window's scenes, as the art manifest (resources/art/manifest.json) lists
/// them: pixel size and nine-slice borders. Without the manifest the scenes draw plain colours.
/// </summary>
internal static class GameArt
{
    private static readonly Lazy<Dictionary<string, Sprite>> Pictures = new(Read);

    private sealed record Entry(string Path, int Width, int Height, int[]? Slice);

    private sealed record Manifest(Entry[]? Pictures);

    /// <summary>One picture by its path under art/ ("interface/panel"), or null when the manifest does not list it.</summary>
    public static Sprite? Load(string path) => Pictures.Value.GetValueOrDefault(path);

    /// <summary>The first pictures of a folder ("units"), in name order.</summary>
    public static List<Sprite> Folder(string folder, int count) =>
        [.. Pictures.Value.Where(p => p.Key.StartsWith(folder + "/", StringComparison.Ordinal)).OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Value).Take(count)];

    private static Dictionary<string, Sprite> Read()
    {
        var file = Path.Combine(ResourceFiles.DefaultRoot, "art", "manifest.json");
        try
        {
            var manifest = JsonSerializer.Deserialize<Manifest>(File.ReadAllText(file), new JsonSerializerOptions { PropertyNameCaseInsensitive = true });
            return (manifest?.Pictures ?? []).Where(e => e.Width > 0 && e.Height > 0).ToDictionary(e => e.Path, ToSprite, StringComparer.Ordinal);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            return [];
        }
    }

    /// <summary>The manifest gives borders as left, top, right, bottom; sprites keep left, bottom, right, top.</summary>
    private static Sprite ToSprite(Entry e) => new("art/" + e.Path, e.Width, e.Height)
    {
        Border = e.Slice is [var left, var top, var right, var bottom] ? new Vector4(left, bottom, right, top) : Vector4.Zero,
    };
}
