namespace Hopfleet.Core;

/// <summary>Why the game is not saving, in the terms the player is told.</summary>
public enum SaveTrouble
{
    None,

    /// <summary>The data folder could not be made.</summary>
    FolderCannotBeMade,

    /// <summary>A folder, pipe or device stands where the save writes.</summary>
    SomethingInTheWay,

    /// <summary>The disk refused a save (full, read-only, no permission).</summary>
    DiskRefused,

    /// <summary>A save the game may not read is left alone for the run.</summary>
    SaveCannotBeRead,

    /// <summary>The player's start failed: what is in memory is not their record.</summary>
    StartFailed,
}

/// <summary>
/// The banner's words about the save file: what happened, whether progress is being saved and
/// what to do, in plain words. The file names, paths and the system's reasons go to the log.
/// </summary>
public static class SaveNotices
{
    public const string Saving = "Your progress is being saved as usual.";

    /// <summary>What the player is told after the save was loaded; null when there is nothing to tell.</summary>
    public static string? AfterLoad(SaveLoadOutcome outcome, SaveTrouble trouble)
    {
        var happened = outcome switch
        {
            SaveLoadOutcome.LoadedFromBackup => "Your last save could not be read, so the game loaded the save before it.",
            SaveLoadOutcome.LoadedFromTemporary => "Your save and the one before it could not be read, so the game loaded the copy it was writing when it last stopped.",
            SaveLoadOutcome.UnreadableStartedNew => "Your save could not be read, so the game started a new player.",
            _ => null,
        };
        if (happened is null)
        {
            return NotSaving(trouble);
        }

        // A file the game could not open is left alone; a damaged one was set aside, not deleted.
        var kept = trouble == SaveTrouble.SaveCannotBeRead ? "" : " The damaged file is kept beside it in the data folder.";
        return $"{happened}{kept} {NotSaving(trouble) ?? Saving}";
    }

    /// <summary>Why progress is not being saved and what to do; null while it is saved.</summary>
    public static string? NotSaving(SaveTrouble trouble) => trouble switch
    {
        SaveTrouble.FolderCannotBeMade => "Your progress is not being saved: the game could not make its data folder. Check the disk, or start the game with another --data-dir.",
        SaveTrouble.SomethingInTheWay => "Your progress is not being saved: something that is not a save file is in its place in the data folder. Move it away and the game saves again.",
        SaveTrouble.DiskRefused => "Your progress is not being saved: the disk refused the last save. Your last saved progress is kept. Free some space or let the game write to its data folder; it tries again at the next save.",
        SaveTrouble.SaveCannotBeRead => "Your progress is not being saved in this game, so that your save stays as it is: the game may not open it. Let the game read its save file, then restart it.",
        SaveTrouble.StartFailed => PlayerManager.StartFailedNotice,
        _ => null,
    };
}
