using System.Collections.Frozen;

namespace Hopfleet.Content;

/// <summary>
/// The entries a generated manifest lists (the art's pictures, the sound clips), by their names.
/// Immutable; a missing or broken manifest gives an empty catalogue, so the game draws plain colours
/// or stays silent rather than failing.
/// </summary>
public sealed class ManifestCatalogue<T>
    where T : class
{
    private readonly FrozenDictionary<string, T> _entries;

    /// <summary>A name listed twice keeps its last entry, as the manifest reads top to bottom.</summary>
    public ManifestCatalogue(IEnumerable<KeyValuePair<string, T>> entries)
    {
        var byName = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var (name, entry) in entries)
        {
            byName[name] = entry;
        }

        _entries = byName.ToFrozenDictionary(StringComparer.Ordinal);
    }

    public static ManifestCatalogue<T> Empty { get; } = new([]);

    public int Count => _entries.Count;

    /// <summary>One entry by its name ("units/bunny-gunner", "combat-shot-gun"), or null when the manifest does not list it.</summary>
    public T? Find(string name) => _entries.GetValueOrDefault(name);

    public bool Contains(string name) => _entries.ContainsKey(name);

    /// <summary>The first entries under a folder ("units"), in name order.</summary>
    public IReadOnlyList<T> Folder(string folder, int count) =>
        [.. _entries.Where(e => e.Key.StartsWith(folder + "/", StringComparison.Ordinal)).OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => e.Value).Take(count)];
}
