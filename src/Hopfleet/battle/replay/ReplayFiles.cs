using System.Globalization;

namespace Hopfleet.Battle.Replay;

/// <summary>The data folder's replay folder: one file per battle, the newest <see cref="Kept"/> kept.</summary>
public static class ReplayFiles
{
    public const string FolderName = "replays";
    public const int Kept = 20;
    private const string Prefix = "battle-";
    private const string Extension = ".json";

    public static string FolderOf(World world) => Path.Combine(world.DataFolder, FolderName);

    /// <summary>The replays kept, oldest first.</summary>
    public static IReadOnlyList<string> List(World world)
    {
        var folder = FolderOf(world);
        return Directory.Exists(folder)
            ? [.. Directory.GetFiles(folder, Prefix + "*" + Extension).OrderBy(Path.GetFileName, StringComparer.Ordinal)]
            : [];
    }

    /// <summary>Writes the replay and drops the oldest beyond <see cref="Kept"/>; a failure is logged and loses only this replay.</summary>
    public static string? Write(World world, BattleReplay replay)
    {
        var folder = FolderOf(world);
        var stamp = world.Clock.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        // Numbered after the last one of the same millisecond, so that names sort in the order the battles were fought.
        var sameStamp = Directory.Exists(folder) ? Directory.GetFiles(folder, Prefix + stamp + "-*" + Extension) : [];
        var n = 1 + sameStamp.Select(file => int.TryParse(Path.GetFileNameWithoutExtension(file)[(Prefix.Length + stamp.Length + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var k) ? k : 0)
            .DefaultIfEmpty(0).Max();
        var path = Path.Combine(folder, Prefix + stamp + "-" + n.ToString("00", CultureInfo.InvariantCulture) + Extension);

        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, replay.ToJson());
            world.Log.Info($"battle replay saved to {path}: {replay.Result}");
            var all = List(world);
            foreach (var old in all.Take(Math.Max(0, all.Count - Kept)))
            {
                File.Delete(old);
            }

            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"battle replay {path} could not be written ({ex.Message})");
            return null;
        }
    }
}
