namespace Hopfleet.Content;

#pragma warning disable IDE1006 // staticMapList is the map screen's own name for the list

/// <summary>
/// The campaign as shipped: the map file names in mission order (<c>staticMapList</c>, the text
/// resource "Prefab/Json/MapList") and every file's missions, in campaign order.
/// </summary>
public sealed record Campaign(IReadOnlyList<string> staticMapList, IReadOnlyList<CampaignFile> Files)
{
    public const string MapListPath = "Prefab/Json/MapList";

    /// <summary>Every mission in campaign order: by file in list order, then by record order.</summary>
    public IEnumerable<MapInfo> Missions => Files.SelectMany(file => file.Missions);

    /// <summary>The campaign from the list's text and a reader of map files by name (null: no such file); a missing or unreadable file comes back with no missions and its problem.</summary>
    /// <exception cref="InvalidDataException">The list is not a JSON array wrapper of names.</exception>
    public static Campaign Read(string mapListJson, Func<string, string?> readMapFile)
    {
        var names = JsonHelper.FromJson<string>(mapListJson, MapListPath);
        var files = new List<CampaignFile>();
        foreach (var name in names)
        {
            files.Add(CampaignFile.Read(name, readMapFile(name)));
        }

        return new Campaign(names, files);
    }
}

#pragma warning restore IDE1006

/// <summary>One map file: its name, its missions in file order, and why it could not be read (null when it could).</summary>
public sealed record CampaignFile(string Name, IReadOnlyList<MapInfo> Missions, string? Problem)
{
    public static CampaignFile Read(string name, string? json)
    {
        if (json is null)
        {
            return new CampaignFile(name, [], "is not a file");
        }

        try
        {
            return new CampaignFile(name, JsonHelper.FromJson<MapInfo>(json, MapFiles.Folder + name), null);
        }
        catch (InvalidDataException e)
        {
            return new CampaignFile(name, [], "cannot be read: " + e.Message);
        }
    }
}
