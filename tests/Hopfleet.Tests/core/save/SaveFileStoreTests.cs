using Hopfleet.Core;

namespace Hopfleet.Tests.Core;

/// <summary>The save file on a real disk: replaced whole or not at all, and recovered when damaged.</summary>
public sealed class SaveFileStoreTests : IDisposable
{
    private const string Stamp = "20261223T101500Z";
    private static readonly DateTime Now = new(2026, 12, 23, 10, 15, 0, DateTimeKind.Utc);
    private static readonly byte[] Garbage = "not a save file"u8.ToArray();

    private readonly string _root = Directory.CreateTempSubdirectory("hopfleet-save-").FullName;
    private readonly List<string> _log = [];

    // Not created up front: saving makes the data folder when it is missing.
    private string Folder => Path.Combine(_root, "data");

    private string MainPath => Path.Combine(Folder, "playerData.dat");

    private string BackupPath => MainPath + ".bak";

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void NoFileMeansANewPlayer()
    {
        var result = Store().Load();

        Assert.Equal(new SaveLoadResult(SaveLoadOutcome.NewPlayer, null, null), result);
        Assert.Empty(_log);
    }

    [Fact]
    public void SavesLoadBackAndThePreviousSaveBecomesTheBackup()
    {
        var store = Store();

        Assert.True(store.Save(SaveRecords.Defaults()));
        Assert.True(store.Save(SaveRecords.Varied()));
        var result = store.Load();

        Assert.Equal(MainPath, store.FilePath);
        Assert.Equal(SaveLoadOutcome.Loaded, result.Outcome);
        AssertRecord(SaveRecords.Varied(), result.Data);
        AssertRecord(SaveRecords.Defaults(), PlayerDataReader.Read(File.OpenRead(BackupPath)));
        Assert.Equal(["playerData.dat", "playerData.dat.bak"], FileNames());
        Assert.Empty(_log);
    }

    /// <summary>A write that dies halfway, whether the disk or the code fails, never touches the saved file.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FailedWriteLeavesThePreviousSaveIntact(bool diskFailure)
    {
        Store().Save(SaveRecords.Defaults());
        var saved = File.ReadAllBytes(MainPath);
        Exception failure = diskFailure ? new IOException("No space left on device") : new InvalidOperationException("bug");
        var failing = new SaveFileStore(Folder, _log.Add, () => Now, (stream, record) =>
        {
            PlayerDataWriter.Write(stream, record);
            stream.SetLength(stream.Length / 2);
            throw failure;
        });

        if (diskFailure)
        {
            Assert.False(failing.Save(SaveRecords.Varied()));
            Assert.Equal(["Could not save the player record (No space left on device); the previous playerData.dat is kept."], _log);
        }
        else
        {
            Assert.Same(failure, Assert.Throws<InvalidOperationException>(() => failing.Save(SaveRecords.Varied())));
        }

        Assert.Equal(saved, File.ReadAllBytes(MainPath));
        Assert.Equal(["playerData.dat"], FileNames());
    }

    [Fact]
    public void UnreadableSaveFallsBackToTheBackupAndIsKeptAside()
    {
        var store = Store();
        store.Save(SaveRecords.Defaults());
        store.Save(SaveRecords.Varied());
        File.WriteAllBytes(MainPath, Garbage);

        var result = store.Load();

        Assert.Equal(SaveLoadOutcome.LoadedFromBackup, result.Outcome);
        AssertRecord(SaveRecords.Defaults(), result.Data);
        Assert.Equal(Garbage, File.ReadAllBytes($"{MainPath}.unreadable-{Stamp}"));
        var line = Assert.Single(_log);
        Assert.Equal(result.Notice, line);
        Assert.StartsWith("Could not read playerData.dat (The save file is damaged or not a save file", line, StringComparison.Ordinal);
        Assert.EndsWith($"loaded its backup instead, and kept the unreadable playerData.dat as playerData.dat.unreadable-{Stamp}.", line, StringComparison.Ordinal);

        // The next save must not make the damaged file the backup.
        store.Save(SaveRecords.Varied());
        AssertRecord(SaveRecords.Defaults(), PlayerDataReader.Read(File.OpenRead(BackupPath)));
    }

    /// <summary>A stop between the steps of a replace can leave only the backup.</summary>
    [Fact]
    public void MissingSaveWithABackupLoadsTheBackup()
    {
        var store = Store();
        store.Save(SaveRecords.Varied());
        File.Move(MainPath, BackupPath);

        var result = store.Load();

        Assert.Equal(SaveLoadOutcome.LoadedFromBackup, result.Outcome);
        AssertRecord(SaveRecords.Varied(), result.Data);
        Assert.Equal(["playerData.dat was missing; loaded its backup instead."], _log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NothingReadableStartsANewPlayerAndKeepsTheFiles(bool withBackup)
    {
        var store = Store();
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(MainPath, Garbage);
        if (withBackup)
        {
            File.WriteAllBytes(BackupPath, []);
        }

        var result = store.Load();

        Assert.Equal(SaveLoadOutcome.UnreadableStartedNew, result.Outcome);
        Assert.Null(result.Data);
        var line = Assert.Single(_log);
        Assert.Equal(result.Notice, line);
        Assert.Contains("; started a new player, and kept the unreadable playerData.dat as playerData.dat.unreadable-" + Stamp, line, StringComparison.Ordinal);
        Assert.Equal(Garbage, File.ReadAllBytes($"{MainPath}.unreadable-{Stamp}"));
        if (withBackup)
        {
            Assert.Contains("nor its backup (The save file is empty)", line, StringComparison.Ordinal);
            Assert.True(File.Exists($"{BackupPath}.unreadable-{Stamp}"));
        }

        Assert.Equal(SaveLoadOutcome.NewPlayer, store.Load().Outcome);

        // Damaged again within the same second: the earlier kept file is not overwritten.
        File.WriteAllBytes(MainPath, Garbage);
        store.Load();
        Assert.True(File.Exists($"{MainPath}.unreadable-{Stamp}-2"));
    }

    private SaveFileStore Store() => new(Folder, _log.Add, () => Now);

    private string[] FileNames() => [.. Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    private static void AssertRecord(PlayerData expected, PlayerData? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(SaveRecords.Describe(expected), SaveRecords.Describe(actual));
    }
}
