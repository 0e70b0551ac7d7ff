namespace Hopfleet.Core;

/// <summary>
/// The file operations of one save, in order. A process killed between any two of them leaves a
/// complete save file and a complete backup on disk.
/// </summary>
public enum SaveStep
{
    /// <summary>The record is written to the temporary file and forced to disk.</summary>
    WriteTemporary,

    /// <summary>The current save file is copied to the backup's temporary file and forced to disk.</summary>
    CopyToBackupTemporary,

    /// <summary>The copy is renamed over the backup, which is replaced in one step and never missing.</summary>
    ReplaceBackup,

    /// <summary>The temporary file is renamed over the save file.</summary>
    ReplaceSaveFile,
}
