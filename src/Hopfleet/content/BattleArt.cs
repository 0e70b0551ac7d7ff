using System.Collections.Concurrent;

namespace Hopfleet.Content;

/// <summary>The pictures and sounds battle templates are dressed in, by the names their records use.</summary>
public sealed class BattleArt(ManifestCatalogue<Sprite> pictures, ManifestCatalogue<AudioClip> sounds, ManifestCatalogue<string>? builds = null,
    ManifestCatalogue<PictureInk>? inks = null)
{
    private readonly ManifestCatalogue<string> _builds = builds ?? ManifestCatalogue<string>.Empty;
    private readonly ManifestCatalogue<PictureInk> _inks = inks ?? ManifestCatalogue<PictureInk>.Empty;

    // Shared by the simulator's parallel sessions, hence concurrent.
    private readonly ConcurrentDictionary<string, byte> _unlisted = new(StringComparer.Ordinal);

    public ManifestCatalogue<Sprite> Pictures { get; } = pictures;

    public ManifestCatalogue<AudioClip> Sounds { get; } = sounds;

    /// <summary>Every picture path and sound name asked for so far that the manifests lack ("picture x", "sound y"), for the content lint.</summary>
    public IReadOnlyCollection<string> Unlisted => [.. _unlisted.Keys.Order(StringComparer.Ordinal)];

    /// <summary>A picture by its path under art/; null (a plain shape) when the manifest lacks it, which the content lint reports.</summary>
    public Sprite? Picture(string path)
    {
        var picture = Pictures.Find(path);
        if (picture is null)
        {
            _unlisted.TryAdd("picture " + path, 0);
        }

        return picture;
    }

    /// <summary>The build a unit picture shows ("units/bunny-heavy-tank" is a vehicle); light when the manifest names none or one it does not know.</summary>
    public UnitBuild Build(string path) => _builds.Find(path) switch
    {
        "heavy" => UnitBuild.Heavy,
        "vehicle" => UnitBuild.Vehicle,
        "flier" => UnitBuild.Flier,
        _ => UnitBuild.Light,
    };

    /// <summary>Where on its canvas a unit picture is drawn; drawn to every edge when the manifest does not say.</summary>
    public PictureInk Ink(string path) => _inks.Find(path) ?? PictureInk.Whole;

    /// <summary>A clip by name; an unlisted name gives a clip the host cannot find (silence), which the content lint reports.</summary>
    public AudioClip Sound(string name)
    {
        if (Sounds.Find(name) is { } clip)
        {
            return clip;
        }

        _unlisted.TryAdd("sound " + name, 0);
        return new AudioClip("sounds/" + name, 0.1f);
    }
}
