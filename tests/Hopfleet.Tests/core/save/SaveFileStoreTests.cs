/*
 * Runs the save file store against real files in a temporary folder, checking what a load returns,
 * what stays on disk and what is logged. Store() opens a fresh store on the same data folder with
 * a frozen clock and the shared log, so several calls in one test act like several runs of the
 * game. Failures are made either by putting damaged, cut or blocking entries in the folder or by
 * replacing a seam that writes, opens or reports a step. ReadFile reads a file without going
 * through the store, and records are compared field by field through SaveRecords.Describe.
 */
using Hopfleet.Core;

namespace Hopfleet.Tests.Core;

/// <summary>The save file on a real disk: replaced whole or not at all, and recovered when damaged.</summary>
public sealed class SaveFileStoreTests : IDisposable
{
    /// <summary>
    /// Now as the store writes it into the name of a file it keeps aside: 10:15:00 becomes 101500
    /// after the T, and Z marks UTC. The two must change together, or the checks on the
    /// .unreadable- names fail.
    /// </summary>
    private const string Stamp = "20261223T101500Z";
    private static readonly DateTime Now = new(2026, 12, 23, 10, 15, 0, DateTimeKind.Utc);
    private static readonly byte[] Garbage = "not a save file"u8.ToArray();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own folder
    /// and an empty log.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("hopfleet-save-").FullName;
    private readonly List<string> _log = [];

    // Not created up front: saving makes the data folder when it is missing.
    private string Folder => Path.Combine(_root, "data");

    private string MainPath => Path.Combine(Folder, "playerData.dat");

    private string BackupPath => MainPath + ".bak";

    private string TemporaryPath => MainPath + ".tmp";

    /// <summary>
    /// Deletes the whole root, which also holds the snapshots that the kill test makes beside the
    /// data folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void NoFileMeansANewPlayer()
    {
        var store = Store();
        var result = store.Load();

        // The three values are outcome, data and notice: a first start is no problem, so there is
        // nothing to tell the player and nothing to log.
        Assert.Equal(new SaveLoadResult(SaveLoadOutcome.NewPlayer, null, null), result);
        Assert.Null(store.NotSavingReason);
        Assert.Empty(_log);
    }

    [Fact]
    public void SavesLoadBackAndThePreviousSaveBecomesTheBackup()
    {
        var store = Store();

        Assert.True(store.Save(SaveRecords.Defaults()));
        // The second save moves the first record to the backup, so the default record is expected
        // in the .bak file and the varied one in the main file.
        Assert.True(store.Save(SaveRecords.Varied()));
        var result = store.Load();

        Assert.Equal(MainPath, store.FilePath);
        Assert.Equal(SaveLoadOutcome.Loaded, result.Outcome);
        AssertRecord(SaveRecords.Varied(), result.Data);
        AssertRecord(SaveRecords.Defaults(), ReadFile(BackupPath));
        // The exact list also proves that no temporary file is left after a successful save.
        Assert.Equal(["playerData.dat", "playerData.dat.bak"], FileNames(Folder));
        Assert.Empty(_log);
    }

    /// <summary>A write that dies halfway, whether the disk or the code fails, never touches the saved files.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FailedWriteLeavesThePreviousSaveIntact(bool diskFailure)
    {
        // Two saves of the same record give a main file and a backup with equal bytes, so the one
        // array read below can check both.
        Store().Save(SaveRecords.Defaults());
        Store().Save(SaveRecords.Defaults());
        var saved = File.ReadAllBytes(MainPath);
        Exception failure = diskFailure ? new IOException("No space left on device") : new InvalidOperationException("bug");
        var failing = Store(new SaveFileSeams
        {
            WriteRecord = (stream, record) =>
            {
                PlayerDataWriter.Write(stream, record);
                // Cutting the stream to half its length before throwing leaves a partly written
                // temporary file, as a full disk would.
                stream.SetLength(stream.Length / 2);
                throw failure;
            },
        });

        if (diskFailure)
        {
            // A disk failure is expected in play, so Save returns false and gives the reason in
            // the log and in NotSavingReason.
            Assert.False(failing.Save(SaveRecords.Varied()));
            const string Reason = "Progress is not being saved: could not write playerData.dat.tmp (No space left on device). The last saved playerData.dat is kept as it was.";
            Assert.Equal([Reason], _log);
            Assert.Equal(Reason, failing.NotSavingReason);
        }
        else
        {
            // An exception that is not a disk failure is a programming error and must reach the
            // caller as the same object, neither swallowed nor wrapped.
            Assert.Same(failure, Assert.Throws<InvalidOperationException>(() => failing.Save(SaveRecords.Varied())));
        }

        Assert.Equal(saved, File.ReadAllBytes(MainPath));
        Assert.Equal(saved, File.ReadAllBytes(BackupPath));
        // The half-written temporary file must be gone in both cases, including when the exception
        // passes through Save.
        Assert.Equal(["playerData.dat", "playerData.dat.bak"], FileNames(Folder));
    }

    /// <summary>
    /// A kill between any two steps of a save, or in the middle of writing the new record, leaves
    /// a save file and a backup that are complete: the loader finds the new record or the one
    /// before it, and the next save goes through whatever temporary files were left behind.
    /// </summary>
    [Fact]
    public void AKillAtAnyStepOfASaveLosesNoRecordAndKeepsABackup()
    {
        var older = SaveRecords.Defaults();
        var previous = SaveRecords.Varied();
        var latest = SaveRecords.Varied();
        // Without this change the latest record would describe the same as the previous one, whose
        // Money is 123456, and the two could not be told apart.
        latest.Money = 777;
        // The older record ends up in the backup and the previous one in the main file, so the
        // save under test has both to protect.
        Store().Save(older);
        Store().Save(previous);

        var states = new List<(string Moment, string Folder)>();
        var store = Store(new SaveFileSeams
        {
            BeforeStep = step => states.Add(($"before {step}", Snapshot($"before-{step}"))),
            WriteRecord = (stream, record) =>
            {
                // The file is locked while it is written: the half-written state is composed beside it.
                using var bytes = new MemoryStream();
                // The record is first written to memory, so that the same bytes can be cut for the
                // snapshot and then written whole to the real stream.
                PlayerDataWriter.Write(bytes, record);
                // The real temporary file is left out of the copy because the store has it open;
                // the next line puts a half-length one in its place.
                var halfway = Snapshot("halfway", withTemporary: false);
                File.WriteAllBytes(Path.Combine(halfway, "playerData.dat.tmp"), bytes.ToArray()[..((int)bytes.Length / 2)]);
                states.Add(("halfway through writing", halfway));
                // The real stream gets the complete record, so the save under test goes on through
                // its remaining steps.
                bytes.WriteTo(stream);
            },
        });
        Assert.True(store.Save(latest));
        states.Add(("after the save", Snapshot("after")));

        // Four step callbacks, one halfway state and one final state. The count guards the loop
        // below: if the store stopped reporting a step, that moment would otherwise go untested
        // without a failure.
        Assert.Equal(6, states.Count);
        foreach (var (moment, folder) in states)
        {
            var backup = ReadFile(Path.Combine(folder, "playerData.dat.bak"));
            // Same returns false for null, so a backup that is missing at any of these moments
            // fails here too.
            Assert.True(Same(older, backup) || Same(previous, backup), $"{moment}: the backup holds neither earlier record");
            // A log for each state, because the empty check below means that the main file itself
            // was loaded, without falling back to another copy.
            var log = new List<string>();
            var reopened = new SaveFileStore(folder, log.Add, () => Now);
            var loaded = reopened.Load();
            Assert.Equal(SaveLoadOutcome.Loaded, loaded.Outcome);
            Assert.True(Same(previous, loaded.Data) || Same(latest, loaded.Data), $"{moment}: loaded neither the last record nor the one before");
            Assert.Empty(log);

            // Money of 31 sets this record apart from the default one, which has 500, and from the
            // earlier records, so the load after it proves that this save went through.
            var next = SaveRecords.Defaults();
            next.Money = 31;
            Assert.True(reopened.Save(next), moment);
            AssertRecord(next, reopened.Load().Data);
            Assert.DoesNotContain("playerData.dat.bak.tmp", FileNames(folder));
        }
    }

    /// <summary>A stop before the last rename of the very first save leaves only the new record's temporary file.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("damaged")]
    public void ACompleteTemporaryFileIsLoadedWhenNeitherTheSaveFileNorItsBackupCanBe(string? others)
    {
        // No save has run yet in this test, so the folder that the store would make has to be made
        // by hand.
        Directory.CreateDirectory(Folder);
        using (var file = File.Create(TemporaryPath))
        {
            PlayerDataWriter.Write(file, SaveRecords.Varied());
        }

        if (others is not null)
        {
            // The two files are unreadable in different ways, one with the wrong content and one
            // with no content; neither may stop the search before it reaches the temporary file.
            File.WriteAllBytes(MainPath, Garbage);
            File.WriteAllBytes(BackupPath, []);
        }

        var store = Store();
        var result = store.Load();

        Assert.Equal(SaveLoadOutcome.LoadedFromTemporary, result.Outcome);
        AssertRecord(SaveRecords.Varied(), result.Data);
        var line = Assert.Single(_log);
        Assert.Equal(result.Notice, line);
        Assert.Contains("loaded playerData.dat.tmp, the complete copy of a save that was stopped, instead", line, StringComparison.Ordinal);
        Assert.EndsWith(", which is now playerData.dat.", line, StringComparison.Ordinal);

        // It became the save file at once, so a failing save cannot overwrite the only good copy.
        AssertRecord(SaveRecords.Varied(), ReadFile(MainPath));
        // The file was moved, not copied: a temporary file left here would be overwritten by the
        // next save.
        Assert.False(File.Exists(TemporaryPath));
        if (others is not null)
        {
            // The damaged main file has to make room for the recovered one, and it is renamed with
            // the time stamp instead of being deleted.
            Assert.Equal(Garbage, File.ReadAllBytes($"{MainPath}.unreadable-{Stamp}"));
            Assert.True(File.Exists($"{BackupPath}.unreadable-{Stamp}"));
        }
    }

    [Fact]
    public void ATemporaryFileCutShortIsNoRecord()
    {
        Directory.CreateDirectory(Folder);
        using (var file = File.Create(TemporaryPath))
        {
            PlayerDataWriter.Write(file, SaveRecords.Varied());
            // One missing byte is the smallest possible cut, so the reader has to notice the
            // missing end of the record and not just a damaged beginning.
            file.SetLength(file.Length - 1);
        }

        var result = Store().Load();

        // The outcome is not NewPlayer, because a file was found; it is kept aside under the
        // stamped name like any other unreadable file.
        Assert.Equal(SaveLoadOutcome.UnreadableStartedNew, result.Outcome);
        Assert.True(File.Exists($"{TemporaryPath}.unreadable-{Stamp}"));
    }

    [Fact]
    public void UnreadableSaveFallsBackToTheBackupAndIsKeptAside()
    {
        var store = Store();
        // After these two saves the backup holds the default record, and it is the one expected
        // back once the main file is overwritten with garbage.
        store.Save(SaveRecords.Defaults());
        store.Save(SaveRecords.Varied());
        File.WriteAllBytes(MainPath, Garbage);

        var result = store.Load();

        Assert.Equal(SaveLoadOutcome.LoadedFromBackup, result.Outcome);
        AssertRecord(SaveRecords.Defaults(), result.Data);
        Assert.Equal(Garbage, File.ReadAllBytes($"{MainPath}.unreadable-{Stamp}"));
        // One line tells the whole story, and the same text is the notice in the result, so the
        // log and the player get the same words.
        var line = Assert.Single(_log);
        Assert.Equal(result.Notice, line);
        Assert.StartsWith("Could not read playerData.dat (The save file is damaged or not a save file", line, StringComparison.Ordinal);
        Assert.EndsWith($"loaded the backup playerData.dat.bak instead, and kept the unreadable playerData.dat as playerData.dat.unreadable-{Stamp}.", line, StringComparison.Ordinal);

        // The next save must not make the damaged file the backup.
        store.Save(SaveRecords.Varied());
        // The load has already moved the damaged file away, so this save finds no main file to
        // turn into a backup and the good backup stays.
        AssertRecord(SaveRecords.Defaults(), ReadFile(BackupPath));
    }

    [Fact]
    public void MissingSaveWithABackupLoadsTheBackup()
    {
        var store = Store();
        store.Save(SaveRecords.Varied());
        // One save has made no backup yet, so the target name is free; File.Move would throw if it
        // were taken.
        File.Move(MainPath, BackupPath);

        var result = store.Load();

        Assert.Equal(SaveLoadOutcome.LoadedFromBackup, result.Outcome);
        AssertRecord(SaveRecords.Varied(), result.Data);
        // The text ends after the backup's name: with no main file there is nothing to keep aside,
        // so the part about a kept file is missing.
        Assert.Equal(["Could not read playerData.dat (not found); loaded the backup playerData.dat.bak instead."], _log);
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
            // An empty backup gets its own reason in the notice, "The save file is empty", checked
            // below.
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
            Assert.Contains("nor playerData.dat.bak (The save file is empty)", line, StringComparison.Ordinal);
            Assert.True(File.Exists($"{BackupPath}.unreadable-{Stamp}"));
        }

        // The first load moved the unreadable files away, so a second load finds an empty place
        // and reports a plain new player.
        Assert.Equal(SaveLoadOutcome.NewPlayer, store.Load().Outcome);

        // Damaged again within the same second: the earlier kept file is not overwritten.
        File.WriteAllBytes(MainPath, Garbage);
        store.Load();
        // The clock is frozen, so both kept files would get the same stamp; the second one takes
        // the suffix -2.
        Assert.True(File.Exists($"{MainPath}.unreadable-{Stamp}-2"));
    }

    /// <summary>
    /// A file the game may not read is not damaged: it stays where it is, with its backup, and no
    /// save may bury it for the rest of the run. (Tests run as root, who reads any file, so the
    /// refusal comes through the opener.)
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFileTheGameMayNotReadStaysInPlaceAndNothingIsSaved(bool withBackup)
    {
        // With a backup the folder holds the varied record as main file and the default one as
        // backup; without one it holds the default record alone.
        Store().Save(SaveRecords.Defaults());
        if (withBackup)
        {
            Store().Save(SaveRecords.Varied());
        }

        // Names and contents are both recorded, so a file that is renamed, added or rewritten
        // during the load or the refused saves shows up at the end.
        var before = Contents(Folder);
        var store = Store(new SaveFileSeams
        {
            OpenRead = path => path == MainPath
                ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.")
                : SaveFileSeams.Real.OpenRead(path),
        });

        var result = store.Load();

        Assert.Equal(withBackup ? SaveLoadOutcome.LoadedFromBackup : SaveLoadOutcome.UnreadableStartedNew, result.Outcome);
        // Data comes back exactly when there is a backup to read; otherwise the game starts with a
        // new player and no record.
        Assert.Equal(withBackup, result.Data is not null);
        var line = Assert.Single(_log);
        Assert.Equal(result.Notice, line);
        // The exception's message ends in a full stop, but the expected text closes the bracket
        // right after "denied": the store drops the stop when it builds the sentence.
        Assert.StartsWith($"Could not read playerData.dat (Access to the path '{MainPath}' is denied); ", line, StringComparison.Ordinal);
        Assert.EndsWith(". Progress is not being saved in this run, so that playerData.dat stays as it is: let the game read it, then restart.", line, StringComparison.Ordinal);
        Assert.DoesNotContain("kept the unreadable", line, StringComparison.Ordinal);

        Assert.False(store.Save(SaveRecords.Varied()));
        // Saving a second time shows that the refusal lasts and is not used up by the first
        // attempt.
        Assert.False(store.Save(SaveRecords.Defaults()));
        Assert.NotNull(store.NotSavingReason);
        Assert.Equal(before, Contents(Folder));
    }

    /// <summary>
    /// A folder or a named pipe where a save must read, write or rename a file: neither blocks the
    /// game; it is said at load and at every save, truthfully, until it is moved away.
    /// </summary>
    [Theory]
    [InlineData("playerData.dat", false, false)]
    [InlineData("playerData.dat.bak", true, false)]
    [InlineData("playerData.dat.tmp", true, false)]
    [InlineData("playerData.dat.bak.tmp", true, false)]
    [InlineData("playerData.dat", false, true)]
    [InlineData("playerData.dat.bak", true, true)]
    [InlineData("playerData.dat.tmp", true, true)]
    [InlineData("playerData.dat.bak.tmp", true, true)]
    public void SomethingInTheWayOfASaveIsShownUntilItIsMovedAway(string obstacle, bool hasSaveFile, bool pipe)
    {
        // The cases that block the main file have no earlier save, since the obstacle takes that
        // very name.
        if (hasSaveFile)
        {
            Store().Save(SaveRecords.Varied());
        }

        var blocking = Path.Combine(Folder, obstacle);
        // For a folder this makes the data folder, the obstacle and a folder inside it in one
        // call; a pipe needs just the data folder to exist.
        Directory.CreateDirectory(pipe ? Folder : Path.Combine(blocking, "inside"));
        if (pipe)
        {
            NamedPipe.Create(blocking);
        }

        var store = Store();

        // Opening a named pipe for reading can wait for a writer without end, so the load runs
        // under a guard that fails the test instead of hanging it.
        var result = NamedPipe.DoesNotBlock(store.Load, blocking);
        var what = pipe ? "something that is not a file (a named pipe or a device)" : "a folder";
        var expected = $"Progress is not being saved: {what} is in the way at {blocking}; move it away and the game saves again.";
        // The result's own data is put into the expected value, so this line compares the outcome
        // and the notice; the record is checked from the file further down.
        Assert.Equal(new SaveLoadResult(hasSaveFile ? SaveLoadOutcome.Loaded : SaveLoadOutcome.NewPlayer, result.Data, expected), result);
        Assert.Equal(expected, store.NotSavingReason);

        // Load has already logged the obstacle; clearing the log lets the check below prove that
        // the save reports it again.
        _log.Clear();
        Assert.False(NamedPipe.DoesNotBlock(() => store.Save(SaveRecords.Defaults()), blocking));
        // The sentence about the kept save may appear only when there is one, or the message would
        // be untrue.
        var kept = hasSaveFile ? " The last saved playerData.dat is kept as it was." : "";
        Assert.Equal([expected + kept], _log);
        Assert.Equal(expected + kept, store.NotSavingReason);
        if (hasSaveFile)
        {
            AssertRecord(SaveRecords.Varied(), ReadFile(MainPath));
        }

        // The obstacle must still be there after the load and the failed save: the store may not
        // delete or rename what it did not write.
        Assert.Equal(pipe ? Platform.FileKind.Other : Platform.FileKind.Directory, Platform.RegularFile.KindAt(blocking));

        if (pipe)
        {
            File.Delete(blocking);
        }
        else
        {
            Directory.Delete(blocking, recursive: true);
        }

        // The same store is used again without a new load, so it has to look at the folder at each
        // save and clear its reason once the way is free.
        Assert.True(store.Save(SaveRecords.Defaults()));
        Assert.Null(store.NotSavingReason);
        AssertRecord(SaveRecords.Defaults(), ReadFile(MainPath));
    }

    [Fact]
    public void ADataFolderThatCannotBeCreatedMeansPlayingWithoutSaving()
    {
        var inTheWay = Path.Combine(_root, "a-file");
        // A plain file stands where a parent folder is needed, so creating the data folder fails
        // even for root, whom permissions would not stop.
        File.WriteAllBytes(inTheWay, Garbage);
        var folder = Path.Combine(inTheWay, "data");
        var store = new SaveFileStore(folder, _log.Add, () => Now);

        var result = store.Load();

        Assert.Equal(SaveLoadOutcome.NewPlayer, result.Outcome);
        Assert.StartsWith($"Started a new player. Progress is not being saved: the data folder {folder} cannot be created (", result.Notice, StringComparison.Ordinal);
        Assert.Equal([result.Notice!], _log);
        Assert.False(store.Save(SaveRecords.Defaults()));
        // After a failed save the reason starts with the saving problem itself; "Started a new
        // player." belongs to the load's notice alone.
        Assert.StartsWith($"Progress is not being saved: the data folder {folder} cannot be created (", store.NotSavingReason, StringComparison.Ordinal);
        Assert.Equal(Garbage, File.ReadAllBytes(inTheWay));
    }

    /// <summary>
    /// Stores made here share the folder and the log but no state in memory, so a second one sees
    /// what the first left on disk.
    /// </summary>
    private SaveFileStore Store(SaveFileSeams? seams = null) => new(Folder, _log.Add, () => Now, seams ?? SaveFileSeams.Real);

    /// <summary>A copy of the data folder as it is now: what a kill at this moment would leave.</summary>
    private string Snapshot(string name, bool withTemporary = true)
    {
        // The copy lies beside the data folder, not in it, so it cannot appear in later snapshots.
        // A name must be used once per test, because File.Copy throws when the target exists.
        var copy = Path.Combine(_root, "kill-" + name);
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(Folder).Where(path => withTemporary || path != TemporaryPath))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }

        return copy;
    }

    /// <summary>
    /// Folders are listed as well as files, and the names are sorted because the file system
    /// promises no order.
    /// </summary>
    private static string[] FileNames(string folder) =>
        [.. Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    /// <summary>
    /// The bytes become hex text so that two dictionaries compare by content.
    /// </summary>
    private static Dictionary<string, string> Contents(string folder) =>
        Directory.GetFiles(folder).ToDictionary(path => Path.GetFileName(path), path => Convert.ToHexString(File.ReadAllBytes(path)));

    /// <summary>
    /// Gives null for a missing file, which AssertRecord and Same both treat as a mismatch.
    /// </summary>
    private static PlayerData? ReadFile(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        using var file = File.OpenRead(path);
        return PlayerDataReader.Read(file);
    }

    /// <summary>
    /// Gives a bool, for checks where either of two records is acceptable; AssertRecord is for a
    /// single expected record and shows which field differs.
    /// </summary>
    private static bool Same(PlayerData expected, PlayerData? actual) =>
        actual is not null && SaveRecords.Describe(expected).SequenceEqual(SaveRecords.Describe(actual));

    private static void AssertRecord(PlayerData expected, PlayerData? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(SaveRecords.Describe(expected), SaveRecords.Describe(actual));
    }
}
