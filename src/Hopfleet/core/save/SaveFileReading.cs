namespace Hopfleet.Core;

/// <summary>What one of the save files turned out to be when the store tried to read it.</summary>
internal enum SaveFileState
{
    /// <summary>Nothing at the path.</summary>
    Absent,

    /// <summary>A folder (or anything else that is not a file) is at the path.</summary>
    Obstacle,

    /// <summary>The file is there but the game may not read it (permissions) or the disk failed.</summary>
    CannotRead,

    /// <summary>The file was read but is not a usable player record.</summary>
    Damaged,

    /// <summary>A player record was read.</summary>
    Valid,
}

/// <param name="Problem">Why the file gave no record, as one line; null when it did or was absent.</param>
internal sealed record SaveFileReading(string Path, SaveFileState State, PlayerData? Data, string? Problem)
{
    public string Name => System.IO.Path.GetFileName(Path);

    /// <summary>
    /// Reads a save file, telling a file the game may not read from a damaged one: only the
    /// record's own bytes make it <see cref="SaveFileState.Damaged"/>.
    /// </summary>
    public static SaveFileReading Of(string path, Func<string, Stream> openRead)
    {
        if (Directory.Exists(path))
        {
            return new(path, SaveFileState.Obstacle, null, "a folder is in the way");
        }

        if (!File.Exists(path))
        {
            return new(path, SaveFileState.Absent, null, null);
        }

        try
        {
            using var file = openRead(path);
            return new(path, SaveFileState.Valid, PlayerDataReader.Read(file), null);
        }
        catch (SaveFileFormatException e)
        {
            return new(path, SaveFileState.Damaged, null, SaveFileStore.Reason(e));
        }
        catch (Platform.NotARegularFileException)
        {
            return new(path, SaveFileState.Obstacle, null, "something that is not a file is in the way");
        }
        catch (Exception e) when (SaveFileStore.IsFileFailure(e))
        {
            return new(path, SaveFileState.CannotRead, null, SaveFileStore.Reason(e));
        }
    }
}
