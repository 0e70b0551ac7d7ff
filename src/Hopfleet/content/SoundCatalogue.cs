using System.Collections.Concurrent;
using System.Text.Json;

namespace Hopfleet.Content;

/// <summary>
/// The game's sound clips as the sound manifest (resources/sounds/manifest.json) lists them, with
/// their lengths. Read once per resources folder and shared read-only; a missing or broken manifest
/// gives an empty catalogue (a silent game).
/// </summary>
public sealed class SoundCatalogue
{
    private static readonly ConcurrentDictionary<string, SoundCatalogue> Loaded = new(StringComparer.Ordinal);

    private readonly Dictionary<string, AudioClip> _clips;

    private SoundCatalogue(Dictionary<string, AudioClip> clips) => _clips = clips;

    public static SoundCatalogue Default => For(ArtCatalogue.DefaultFolder);

    public int Count => _clips.Count;

    public static SoundCatalogue For(string resourcesFolder) =>
        Loaded.GetOrAdd(Path.GetFullPath(resourcesFolder), folder => new SoundCatalogue(Read(folder)));

    /// <summary>A clip by its name ("combat-shot-gun"), or null when the manifest does not list it.</summary>
    public AudioClip? Clip(string name) => _clips.GetValueOrDefault(name);

    public bool Contains(string name) => _clips.ContainsKey(name);

    /// <summary>Shorthand for the default catalogue.</summary>
    public static AudioClip? Find(string name) => Default.Clip(name);

    private sealed record Entry(string Name, float Seconds);

    private sealed record Manifest(Entry[]? Clips);

    private static Dictionary<string, AudioClip> Read(string folder)
    {
        var file = Path.Combine(folder, "sounds", "manifest.json");
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        try
        {
            var manifest = JsonSerializer.Deserialize<Manifest>(File.ReadAllText(file), new JsonSerializerOptions { PropertyNameCaseInsensitive = true });
            foreach (var e in manifest?.Clips ?? [])
            {
                if (!string.IsNullOrEmpty(e.Name) && e.Seconds > 0f)
                {
                    clips[e.Name] = new AudioClip("sounds/" + e.Name, e.Seconds);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            clips.Clear();
        }

        return clips;
    }
}
