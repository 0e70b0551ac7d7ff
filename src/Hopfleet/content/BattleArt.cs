namespace Hopfleet.Content;

/// <summary>The pictures and sounds battle templates are dressed in, by the names their records use.</summary>
public sealed class BattleArt(ManifestCatalogue<Sprite> pictures, ManifestCatalogue<AudioClip> sounds)
{
    public ManifestCatalogue<Sprite> Pictures { get; } = pictures;

    public ManifestCatalogue<AudioClip> Sounds { get; } = sounds;

    /// <summary>A picture by its path under art/; null (a plain shape) when the manifest lacks it, which the content lint reports.</summary>
    public Sprite? Picture(string path) => Pictures.Find(path);

    /// <summary>A clip by name; an unlisted name gives a clip the host cannot find (silence), which the content lint reports.</summary>
    public AudioClip Sound(string name) => Sounds.Find(name) ?? new AudioClip("sounds/" + name, 0.1f);
}
