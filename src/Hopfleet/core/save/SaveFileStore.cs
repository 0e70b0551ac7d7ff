using System.Globalization;

namespace Hopfleet.Core;

/// <summary>
/// The player record's file in the data folder. Saving never leaves a half-written file in
/// place, and loading survives a damaged file by falling back to the previous save, or to a
/// new player while the damaged files are kept for inspection.
/// </summary>
public sealed class SaveFileStore
{
    public const string FileName = "playerData.dat";

    private readonly string _dataFolder;
    private readonly Action<string> _log;
    private readonly Func<DateTime> _utcNow;
    private readonly Action<Stream, PlayerData> _writeRecord;

    public SaveFileStore(string dataFolder, Action<string> log, Func<DateTime> utcNow)
        : this(dataFolder, log, utcNow, PlayerDataWriter.Write)
    {
    }

    /// <summary>Lets tests replace the record writer, for instance with one that fails halfway.</summary>
    internal SaveFileStore(string dataFolder, Action<string> log, Func<DateTime> utcNow, Action<Stream, PlayerData> writeRecord)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _dataFolder = dataFolder;
        _log = log;
        _utcNow = utcNow;
        _writeRecord = writeRecord;
        FilePath = Path.Join(dataFolder, FileName);
        BackupPath = FilePath + ".bak";
    }

    public string FilePath { get; }

    /// <summary>The save file as it was before the last successful save.</summary>
    public string BackupPath { get; }

    private string TemporaryPath => FilePath + ".tmp";

    /// <summary>
    /// Writes the record to a temporary file, forces it to disk, then swaps it in for the save
    /// file in one rename, keeping the file it replaces as the backup. Returns false, with a log
    /// line, when the disk refuses; the previous save file is then untouched.
    /// </summary>
    public bool Save(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var replaced = false;
        try
        {
            Directory.CreateDirectory(_dataFolder);
            using (var file = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                _writeRecord(file, data);
                file.Flush(flushToDisk: true);
            }

            if (File.Exists(FilePath))
            {
                File.Replace(TemporaryPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TemporaryPath, FilePath);
            }

            replaced = true;
            return true;
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            _log($"Could not save the player record ({Reason(e)}); the previous {FileName} is kept.");
            return false;
        }
        finally
        {
            if (!replaced)
            {
                TryDelete(TemporaryPath);
            }
        }
    }

    /// <summary>
    /// Reads the save file, else its backup. When neither can be read the unreadable files are
    /// renamed aside with the time in their name, so that a new player's first save cannot
    /// overwrite them, and the caller is told to start a new player.
    /// </summary>
    public SaveLoadResult Load()
    {
        var hasMain = File.Exists(FilePath);
        var hasBackup = File.Exists(BackupPath);
        if (!hasMain && !hasBackup)
        {
            return new SaveLoadResult(SaveLoadOutcome.NewPlayer, null, null);
        }

        string? mainProblem = null;
        if (hasMain && TryRead(FilePath, out var data, out mainProblem))
        {
            return new SaveLoadResult(SaveLoadOutcome.Loaded, data, null);
        }

        string? backupProblem = null;
        if (hasBackup && TryRead(BackupPath, out data, out backupProblem))
        {
            // The damaged file goes aside, or the next save would make it the backup.
            var notice = hasMain
                ? $"Could not read {FileName} ({mainProblem}); loaded its backup instead, and {KeepAside(FilePath)}."
                : $"{FileName} was missing; loaded its backup instead.";
            _log(notice);
            return new SaveLoadResult(SaveLoadOutcome.LoadedFromBackup, data, notice);
        }

        var problems = new List<string>();
        var kept = new List<string>();
        if (hasMain)
        {
            problems.Add($"{FileName} ({mainProblem})");
            kept.Add(KeepAside(FilePath));
        }

        if (hasBackup)
        {
            problems.Add($"its backup ({backupProblem})");
            kept.Add(KeepAside(BackupPath));
        }

        var newPlayerNotice = $"Could not read {string.Join(" nor ", problems)}; started a new player, and {string.Join(" and ", kept)}.";
        _log(newPlayerNotice);
        return new SaveLoadResult(SaveLoadOutcome.UnreadableStartedNew, null, newPlayerNotice);
    }

    private static bool TryRead(string path, out PlayerData? data, out string? problem)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            data = PlayerDataReader.Read(file);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is SaveFileFormatException || IsFileFailure(e))
        {
            data = null;
            problem = Reason(e);
            return false;
        }
    }

    /// <summary>Renames an unreadable file to a dated name next to it and says where it went.</summary>
    private string KeepAside(string path)
    {
        var stamp = _utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.unreadable-{stamp}";
        for (var attempt = 2; File.Exists(target) && attempt < 100; attempt++)
        {
            target = $"{path}.unreadable-{stamp}-{attempt}";
        }

        try
        {
            File.Move(path, target);
            return $"kept the unreadable {Path.GetFileName(path)} as {Path.GetFileName(target)}";
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            return $"could not move the unreadable {Path.GetFileName(path)} aside ({Reason(e)})";
        }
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

    private static bool IsFileFailure(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>An exception's message fitted into one log line.</summary>
    private static string Reason(Exception e) => e.Message.ReplaceLineEndings(" ").Trim().TrimEnd('.');
}
