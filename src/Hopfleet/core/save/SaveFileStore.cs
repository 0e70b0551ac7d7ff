namespace Hopfleet.Core;

/// <summary>
/// The player record's file in the data folder. A save never leaves a half-written file in place
/// and keeps a complete backup at every instant; loading falls back to the backup, then to the
/// temporary file of a save that was stopped before its last rename. A damaged file is kept aside;
/// a file the game may not read stays where it is and nothing is saved for the rest of the run.
/// </summary>
public sealed class SaveFileStore
{
    public const string FileName = "playerData.dat";

    private readonly string _dataFolder;
    private readonly Action<string> _log;
    private readonly SaveFileSeams _seams;
    private readonly DamagedFiles _damaged;

    /// <summary>Set when a file that may hold the player's newest record cannot be read: saving would bury it.</summary>
    private string? _readRefusal;

    public SaveFileStore(string dataFolder, Action<string> log, Func<DateTime> utcNow)
        : this(dataFolder, log, utcNow, SaveFileSeams.Real)
    {
    }

    internal SaveFileStore(string dataFolder, Action<string> log, Func<DateTime> utcNow, SaveFileSeams seams)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _dataFolder = dataFolder;
        _log = log;
        _seams = seams;
        _damaged = new DamagedFiles(utcNow);
        FilePath = Path.Join(dataFolder, FileName);
        BackupPath = FilePath + ".bak";
        TemporaryPath = FilePath + ".tmp";
        BackupTemporaryPath = BackupPath + ".tmp";
    }

    public string FilePath { get; }

    /// <summary>The save file as it was before the last successful save.</summary>
    public string BackupPath { get; }

    /// <summary>Where a save writes the record before it is renamed over the save file.</summary>
    public string TemporaryPath { get; }

    private string BackupTemporaryPath { get; }

    /// <summary>Null while saves reach the disk; otherwise the line that says why progress is not being saved (for the log: it names paths and the system's reasons).</summary>
    public string? NotSavingReason { get; private set; }

    /// <summary>Why saving is off, in the terms the player's banner uses (<see cref="SaveNotices"/>).</summary>
    public SaveTrouble Trouble { get; private set; }

    /// <summary>
    /// Writes the record to a temporary file and forces it to disk, copies the current save file
    /// to the backup by way of a second temporary file, then renames the new file over the save
    /// file. Returns false, with a log line and <see cref="NotSavingReason"/>, when the disk
    /// refuses or saving is off for this run; the save file and its backup are then untouched.
    /// </summary>
    public bool Save(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (_readRefusal is not null)
        {
            return false;
        }

        var step = SaveStep.WriteTemporary;
        var wroteTemporary = false;
        var wroteBackupTemporary = false;
        var completed = false;
        try
        {
            if (FolderProblem() is { } noFolder)
            {
                return Fail(noFolder, SaveTrouble.FolderCannotBeMade);
            }

            if (ObstacleProblem() is { } blocked)
            {
                return Fail(blocked, SaveTrouble.SomethingInTheWay);
            }

            Step(step);
            wroteTemporary = true;
            WriteDurably(TemporaryPath, stream => _seams.WriteRecord(stream, data));
            if (File.Exists(FilePath))
            {
                Step(step = SaveStep.CopyToBackupTemporary);
                wroteBackupTemporary = true;
                using (var current = Platform.RegularFile.OpenRead(FilePath))
                {
                    WriteDurably(BackupTemporaryPath, current.CopyTo);
                }

                Step(step = SaveStep.ReplaceBackup);
                File.Move(BackupTemporaryPath, BackupPath, overwrite: true);
            }

            Step(step = SaveStep.ReplaceSaveFile);
            File.Move(TemporaryPath, FilePath, overwrite: true);
            completed = true;
            NotSavingReason = null;
            Trouble = SaveTrouble.None;
            return true;
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            return Fail($"{Describe(step)} ({Reason(e)})", SaveTrouble.DiskRefused);
        }
        finally
        {
            // Only what this save wrote: a temporary file left by an earlier run may hold the record just loaded.
            if (!completed && wroteTemporary)
            {
                TryDelete(TemporaryPath);
            }

            if (!completed && wroteBackupTemporary)
            {
                TryDelete(BackupTemporaryPath);
            }
        }
    }

    /// <summary>
    /// Turns saving off for the rest of the run, leaving every file as it is: what the game holds
    /// in memory is not the player's record (its start failed), and writing it would bury theirs.
    /// </summary>
    public void StopSaving(string reason, string toldToPlayer)
    {
        ArgumentException.ThrowIfNullOrEmpty(reason);
        _readRefusal ??= reason;
        NotSavingReason = toldToPlayer;
        Trouble = SaveTrouble.StartFailed;
        _log($"Progress is not being saved in this run: {reason}.");
    }

    /// <summary>
    /// Reads the save file, else its backup, else a complete temporary file. Damaged files passed
    /// over are renamed aside with the time in their name, so that later saves cannot overwrite
    /// them; a file that cannot be read stays in place and turns saving off for the run.
    /// </summary>
    public SaveLoadResult Load()
    {
        if (FolderProblem() is { } folder)
        {
            NotSavingReason = NotSaving(folder);
            Trouble = SaveTrouble.FolderCannotBeMade;
            var started = $"Started a new player. {NotSavingReason}";
            _log(started);
            return new SaveLoadResult(SaveLoadOutcome.NewPlayer, null, started);
        }

        SaveFileReading[] readings = [Read(FilePath), Read(BackupPath), Read(TemporaryPath)];
        var chosen = Array.FindIndex(readings, r => r.State == SaveFileState.Valid);
        var passedOver = chosen < 0 ? readings : readings[..chosen];
        // A folder where the save file should be holds no record: it is only in the way of saving.
        if (chosen == 0 || (chosen < 0 && passedOver.All(r => r.State is SaveFileState.Absent or SaveFileState.Obstacle)))
        {
            return Clean(chosen == 0 ? SaveLoadOutcome.Loaded : SaveLoadOutcome.NewPlayer, readings[0].Data);
        }

        var (outcome, action) = chosen switch
        {
            1 => (SaveLoadOutcome.LoadedFromBackup, $"loaded the backup {readings[1].Name} instead"),
            2 => (SaveLoadOutcome.LoadedFromTemporary, $"loaded {readings[2].Name}, the complete copy of a save that was stopped, instead"),
            _ => (SaveLoadOutcome.UnreadableStartedNew, "started a new player"),
        };
        // Missing files are worth naming only when nothing else went wrong.
        var failed = passedOver.Where(r => r.State != SaveFileState.Absent).ToArray();
        var notice = $"Could not read {string.Join(" nor ", (failed.Length > 0 ? failed : passedOver).Select(Problem))}; {action}";

        if (passedOver.FirstOrDefault(r => r.State == SaveFileState.CannotRead) is { } refused)
        {
            _readRefusal = $"{refused.Name} cannot be read ({refused.Problem})";
            NotSavingReason = $"Progress is not being saved in this run, so that {refused.Name} stays as it is: let the game read it, then restart.";
            Trouble = SaveTrouble.SaveCannotBeRead;
        }
        else
        {
            var kept = passedOver.Where(r => r.State == SaveFileState.Damaged).Select(r => _damaged.KeepAside(r.Path)).ToList();
            if (kept.Count > 0)
            {
                notice += $", and {string.Join(" and ", kept)}";
            }

            if (outcome == SaveLoadOutcome.LoadedFromTemporary)
            {
                notice += Promote();
            }

            CheckObstacle();
        }

        notice += NotSavingReason is null ? "." : $". {NotSavingReason}";
        _log(notice);
        return new SaveLoadResult(outcome, chosen < 0 ? null : readings[chosen].Data, notice);
    }

    /// <summary>The normal cases; only a folder in the way of a later save is worth a word.</summary>
    private SaveLoadResult Clean(SaveLoadOutcome outcome, PlayerData? data)
    {
        CheckObstacle();
        if (NotSavingReason is not null)
        {
            _log(NotSavingReason);
        }

        return new SaveLoadResult(outcome, data, NotSavingReason);
    }

    /// <summary>The temporary file becomes the save file at once, so the next save cannot overwrite the only good copy.</summary>
    private string Promote()
    {
        if (Directory.Exists(FilePath))
        {
            return "";
        }

        try
        {
            File.Move(TemporaryPath, FilePath, overwrite: true);
            return $", which is now {FileName}";
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            return $", which could not be renamed to {FileName} ({Reason(e)})";
        }
    }

    private SaveFileReading Read(string path) => SaveFileReading.Of(path, _seams.OpenRead);

    private static string Problem(SaveFileReading reading) =>
        reading.State == SaveFileState.Absent ? $"{reading.Name} (not found)" : $"{reading.Name} ({reading.Problem})";

    /// <summary>Something in the way of the next save turns saving off until it is moved.</summary>
    private void CheckObstacle()
    {
        var obstacle = ObstacleProblem();
        NotSavingReason = obstacle is null ? null : NotSaving(obstacle);
        Trouble = obstacle is null ? SaveTrouble.None : SaveTrouble.SomethingInTheWay;
    }

    private bool Fail(string reason, SaveTrouble trouble)
    {
        Trouble = trouble;
        var kept = Platform.RegularFile.KindAt(FilePath) == Platform.FileKind.Regular ? $" The last saved {FileName} is kept as it was." : "";
        NotSavingReason = NotSaving(reason) + kept;
        _log(NotSavingReason);
        return false;
    }

    private static string NotSaving(string reason) => $"Progress is not being saved: {reason}.";

    private string? FolderProblem()
    {
        try
        {
            Directory.CreateDirectory(_dataFolder);
            return null;
        }
        catch (Exception e) when (IsFileFailure(e) || e is ArgumentException or NotSupportedException)
        {
            return $"the data folder {_dataFolder} cannot be created ({Reason(e)})";
        }
    }

    /// <summary>
    /// A folder, named pipe or device where a save writes or renames a file (writing into a pipe
    /// would block); checked before each save so that moving it away is enough.
    /// </summary>
    private string? ObstacleProblem()
    {
        foreach (var path in (ReadOnlySpan<string>)[FilePath, BackupPath, TemporaryPath, BackupTemporaryPath])
        {
            switch (Platform.RegularFile.KindAt(path))
            {
                case Platform.FileKind.Directory:
                    return $"a folder is in the way at {path}; move it away and the game saves again";
                case Platform.FileKind.Other:
                    return $"something that is not a file (a named pipe or a device) is in the way at {path}; move it away and the game saves again";
            }
        }

        return null;
    }

    private string Describe(SaveStep step) => step switch
    {
        SaveStep.WriteTemporary => $"could not write {Path.GetFileName(TemporaryPath)}",
        SaveStep.CopyToBackupTemporary => $"could not copy {FileName} to {Path.GetFileName(BackupTemporaryPath)}",
        SaveStep.ReplaceBackup => $"could not replace {Path.GetFileName(BackupPath)}",
        _ => $"could not replace {FileName}",
    };

    private void Step(SaveStep step) => _seams.BeforeStep?.Invoke(step);

    private static void WriteDurably(string path, Action<Stream> write)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        write(file);
        file.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // A stale temporary file is harmless: the next save truncates it.
        }
    }

    internal static bool IsFileFailure(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>An exception's message fitted into one log line.</summary>
    internal static string Reason(Exception e) => e.Message.ReplaceLineEndings(" ").Trim().TrimEnd('.');
}
