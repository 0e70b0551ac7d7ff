using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hopfleet.Content;

/// <summary>Reads the art manifest (art/manifest.json) and the sound manifest (sounds/manifest.json) into catalogues.</summary>
public static partial class Manifests
{
    public const string ArtPath = "art/manifest";
    public const string SoundsPath = "sounds/manifest";

    // The manifests are written by the art and sound tools with more than the game reads (sources, licences).
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        TypeInfoResolver = ManifestJson.Default, // generated at build time: the first frame waits for them
    };

    [JsonSerializable(typeof(ArtManifest))]
    [JsonSerializable(typeof(SoundManifest))]
    private sealed partial class ManifestJson : JsonSerializerContext;

    /// <summary>The pictures with their pixel size and nine-slice borders, so builders make sprites of the right shape.</summary>
    public static ManifestCatalogue<Sprite> Art(string? json) =>
        Read<ArtManifest, Picture, Sprite>(json, m => m.Pictures, p => p.Width > 0 && p.Height > 0 && !string.IsNullOrEmpty(p.Path) ? new(p.Path, ToSprite(p)) : null);

    /// <summary>The build of every unit picture that names one ("vehicle"), for the picture scale.</summary>
    public static ManifestCatalogue<string> Builds(string? json) =>
        Read<ArtManifest, Picture, string>(json, m => m.Pictures, p => !string.IsNullOrEmpty(p.Path) && !string.IsNullOrEmpty(p.Build) ? new(p.Path, p.Build) : null);

    /// <summary>Where on its canvas every unit picture that was measured is drawn.</summary>
    public static ManifestCatalogue<PictureInk> Inks(string? json) =>
        Read<ArtManifest, Picture, PictureInk>(json, m => m.Pictures, p => !string.IsNullOrEmpty(p.Path) && p.InkTop is >= 0f and < 1f ? new(p.Path, new PictureInk(p.InkTop.Value, Share(p.InkLeft), Share(p.InkRight))) : null);

    private static float Share(float? value) => Math.Clamp(value ?? 0f, 0f, 0.5f);

    /// <summary>The sound clips with their lengths.</summary>
    public static ManifestCatalogue<AudioClip> Sounds(string? json) =>
        Read<SoundManifest, Clip, AudioClip>(json, m => m.Clips, c => !string.IsNullOrEmpty(c.Name) && c.Seconds > 0f ? new(c.Name, new AudioClip("sounds/" + c.Name, c.Seconds)) : null);

    private static ManifestCatalogue<T> Read<TManifest, TEntry, T>(string? json, Func<TManifest, TEntry[]?> entries, Func<TEntry, KeyValuePair<string, T>?> make)
        where T : class
    {
        if (json is null)
        {
            return ManifestCatalogue<T>.Empty;
        }

        try
        {
            var manifest = JsonSerializer.Deserialize<TManifest>(json, Options);
            var listed = manifest is null ? null : entries(manifest);
            return new ManifestCatalogue<T>((listed ?? []).Select(make).OfType<KeyValuePair<string, T>>());
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException)
        {
            return ManifestCatalogue<T>.Empty;
        }
    }

    /// <summary>The manifest gives borders as left, top, right, bottom; sprites keep left, bottom, right, top.</summary>
    private static Sprite ToSprite(Picture p) => new("art/" + p.Path, p.Width, p.Height)
    {
        Border = p.Slice is [var left, var top, var right, var bottom] ? new Vector4(left, bottom, right, top) : Vector4.Zero,
    };

    private sealed record Picture(string Path, int Width, int Height, int[]? Slice, string? Build, float? InkTop, float? InkLeft, float? InkRight);

    private sealed record ArtManifest(Picture[]? Pictures);

    private sealed record Clip(string Name, float Seconds);

    private sealed record SoundManifest(Clip[]? Clips);
}
