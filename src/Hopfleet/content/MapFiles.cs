namespace Hopfleet.Content;

/// <summary>The mission map files the game ships ("Prefab/Json/" + family + "-" + file, such as "00-1").</summary>
public static class MapFiles
{
    public const string Folder = "Prefab/Json/";

    /// <summary>The first map: while it is not shipped, no map is, and a position is taken on its form alone.</summary>
    public const string FirstMap = "00-1";

    /// <summary>Whether the map a position (family-file-stage-step) lies on is shipped.</summary>
    public static bool Ships(World world, string tracker)
    {
        var fields = tracker.Split('-');
        if (fields.Length != 4)
        {
            return false;
        }

        return world.Resources.LoadText(Folder + fields[0] + "-" + fields[1]) is not null
            || world.Resources.LoadText(Folder + FirstMap) is null;
    }
}
