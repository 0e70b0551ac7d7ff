using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Engine;
using Hopfleet.Engine.Hosting;
using Hopfleet.Transports;

namespace Hopfleet.Tests.Core;

/// <summary>The player manager at start, on pause / resume / quit, with the real save file in a temporary folder.</summary>
public sealed class PlayerManagerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopfleet-pm-").FullName;
    /// <summary>
    /// Sessions a test has started, kept so that Dispose can reach their backends.
    /// </summary>
    private readonly List<GameSession> _sessions = [];

    public void Dispose()
    {
        // A record with a customer identifier signs in at start: the embedded backend writes its
        // file in the folder in the background, so it is let finish first.
        foreach (var session in _sessions)
        {
            session.Backend.WaitForPending(TimeSpan.FromSeconds(20));
            session.Backend.Dispose();
        }

        Directory.Delete(_folder, recursive: true);
    }

    /// <param name="beforeStart">Puts a fault into the world; the world then reports exceptions as the window does, without rethrowing.</param>
    private (HeadlessHost Host, PlayerManager Manager) Start(bool runFirstFrame = true, Action<World>? beforeStart = null)
    {
        var host = HeadlessHost.CreateDefault(dataFolder: _folder, rethrow: beforeStart is null);
        host.World.Resources.Root = Path.Combine(AppContext.BaseDirectory, "resources");
        beforeStart?.Invoke(host.World);
        // The desktop's composition: the embedded backend in the data folder.
        var session = GameSession.Start(host.World, new GameSessionOptions { BackendTransport = BackendTransports.Create(_folder, serverAddress: null) });
        _sessions.Add(session);
        var manager = session.PlayerManager;
        if (runFirstFrame)
        {
            host.Frame();
        }

        return (host, manager);
    }

    private string SavePath => Path.Combine(_folder, "playerData.dat");

    [Fact]
    public void AFirstStartCreatesTheSaveFileWithTheNewPlayerDefaults()
    {
        var (host, pm) = Start();
        Assert.True(pm.loaded);
        Assert.True(File.Exists(SavePath));
        // Reads the file through a store of its own, so the values checked are those on disk and
        // not those in the manager's memory.
        var saved = new SaveFileStore(_folder, _ => { }, () => DateTime.UtcNow).Load().Data!;
        Assert.Equal(500, saved.Money);
        Assert.Equal(16, saved.cardsequipped.Count);
        Assert.Equal([11, 11, 11, 11, 11, 12, 12, 12, 13, 13, 13, 14, 14, 14, 111, 112], saved.cardsequipped);
        // The counts match the equipped list above: 5 + 3 + 3 + 3 + 1 + 1 makes its 16 cards.
        Assert.Equal(new SortedDictionary<int, int> { [11] = 5, [12] = 3, [13] = 3, [14] = 3, [111] = 1, [112] = 1 }, saved.cardsOwned);
        Assert.Equal(30, saved.Equipcapacity);
        Assert.Equal(1000, saved.MothershipHP);
        Assert.Equal([3f, 2f], saved.floatConfigurations);
        Assert.Equal(1f, saved.rewardMultplier);
        Assert.Equal("00-1-0-1", saved.mapTracker);
        Assert.Equal(0.5f, saved.volume);
        Assert.Equal(1, saved.languageIndex);
        Assert.Equal(0, saved.tutorialState);
        Assert.Equal(("-", "-", ""), (saved.displayedName, saved.customerId, saved.achievementRedeemed));
        Assert.Empty(saved.shopItems);
        Assert.Equal(host.World.Clock.UtcNow, saved.nextShopRefresh);
        Assert.Equal(host.World.Clock.UtcNow, pm.currentTime);
        Assert.Equal(0.5f, host.World.Audio.Volume);
        Assert.Contains("player started", host.World.Log.Lines);
        Assert.True(pm.unitPerPixel > 0f);
    }

    [Fact]
    public void ASecondStartReadsBackEveryFieldAndLeavesTheServerTimeUnset()
    {
        var (first, pm) = Start();
        pm.Money = 1234;
        pm.cardsOwned[21] = 2;
        pm.cardsequipped.Add(21);
        pm.shopitems.Clear();
        pm.achievementRedeemed = "";
        pm.displayedName = "Mia 小兔";
        pm.volume = 0.25f;
        pm.tutorialState = -1;
        pm.currentMissountCount = 7;
        pm.failedCount = 2;
        pm.SuccessCount = 9;
        pm.cardDrawCount = 3;
        pm.RandomCount = 1;
        pm.floatConfigurations[0] = 2.5f;
        // Quitting writes the record; the changes above are only in memory until then.
        first.World.RaiseApplicationQuit();

        var (_, again) = Start();
        Assert.Equal(1234, again.Money);
        Assert.Equal(2, again.cardsOwned[21]);
        Assert.Equal(21, again.cardsequipped[^1]);
        Assert.Empty(again.shopitems);
        Assert.Equal("", again.achievementRedeemed);
        Assert.Equal("Mia 小兔", again.displayedName);
        Assert.Equal(0.25f, again.volume);
        Assert.Equal(-1, again.tutorialState);
        Assert.Equal((7, 2, 9, 3, 1), (again.currentMissountCount, again.failedCount, again.SuccessCount, again.cardDrawCount, again.RandomCount));
        Assert.Equal(2.5f, again.floatConfigurations[0]);
        // The save exists and no customer has signed in, so nothing sets the time on this start; a
        // first start sets it from the world clock instead.
        Assert.Equal(default, again.currentTime);
    }

    [Fact]
    public void PauseBeforeLoadingSavesNothingAndPauseOrResumeAfterwardsSaves()
    {
        var (host, pm) = Start(runFirstFrame: false);
        // The record is not loaded yet, so saving here would write a file that the first frame
        // would then take for an existing player.
        host.World.RaiseApplicationPause(true);
        Assert.False(File.Exists(SavePath));

        host.Frame();
        pm.Money = 42;
        host.World.RaiseApplicationPause(true);
        Assert.Equal(42, Reload().Money);
        // A different amount from the one saved on pause shows that resuming writes the file
        // again.
        pm.Money = 43;
        host.World.RaiseApplicationPause(false);
        Assert.Equal(43, Reload().Money);
    }

    [Fact]
    public void AnUnreadableSaveStartsANewPlayerAndKeepsTheFileAside()
    {
        File.WriteAllBytes(SavePath, [0, 1, 2, 3, 4, 5]);
        var (host, pm) = Start();
        Assert.True(pm.loaded);
        Assert.Equal(500, pm.Money);
        // The banner says it in plain words; the log names the file and what was wrong with it.
        var notice = Assert.Single(GameSession.Of(host.World).Notices.Pending);
        Assert.Equal(SaveNotices.AfterLoad(SaveLoadOutcome.UnreadableStartedNew, SaveTrouble.None), notice);
        Assert.Contains(SaveNotices.Saving, notice, StringComparison.Ordinal);
        Assert.Contains(host.World.Log.Lines, line => line.StartsWith("Could not read playerData.dat (", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_folder, "playerData.dat.unreadable-*"));
    }

    /// <summary>The player plays on, told once why nothing is saved; saving resumes when the folder is moved away.</summary>
    [Fact]
    public void AFolderInTheWayIsToldOnceAndSavingResumesWhenItIsGone()
    {
        Directory.CreateDirectory(SavePath);
        var (host, pm) = Start();
        var notices = GameSession.Of(host.World).Notices;
        Assert.Equal(500, pm.Money);
        var notice = Assert.Single(notices.Pending);
        Assert.Equal(SaveNotices.NotSaving(SaveTrouble.SomethingInTheWay), notice);
        Assert.DoesNotContain(_folder, notice, StringComparison.Ordinal);
        Assert.Contains($"Progress is not being saved: a folder is in the way at {SavePath}; move it away and the game saves again.", host.World.Log.Lines);

        host.World.RaiseApplicationPause(true);
        host.World.RaiseApplicationPause(false);
        Assert.Single(notices.Pending);
        notices.DismissFirst();
        Assert.Empty(notices.Pending);

        Directory.Delete(SavePath);
        pm.Money = 64;
        host.World.RaiseApplicationQuit();
        Assert.Equal(64, Reload().Money);
        Assert.Empty(notices.Pending);
    }

    /// <summary>A damaged record that still parses is brought into range before any screen sees it.</summary>
    [Fact]
    public void ValuesOutOfRangeAreNormalisedOnLoad()
    {
        var record = SaveRecords.Varied();
        record.Money = int.MinValue;
        record.languageIndex = 99;
        record.volume = float.NaN;
        record.cardsequipped = [-3, 514];
        // Saving through the store directly gives a well-formed file with bad values, so the load
        // succeeds and only the range checks act.
        new SaveFileStore(_folder, _ => { }, () => default).Save(record);

        var (host, pm) = Start();

        // The negative money becomes 0, language 99 becomes 1 and the NaN volume becomes 0.5,
        // which also reaches the audio. Of the equipped cards, -3 is dropped and 514 stays.
        Assert.Equal((0, 1, 0.5f, 0.5f), (pm.Money, pm.languageIndex, pm.volume, host.World.Audio.Volume));
        Assert.Equal([514], pm.cardsequipped);
        Assert.Contains("player record: Money -2147483648 is out of range; using 0", host.World.Log.Lines);
        // Corrected values are written to the log only; the player gets no notice.
        Assert.Empty(GameSession.Of(host.World).Notices.Pending);
    }

    /// <summary>
    /// Index 2 loads Chinese and 4 loads Japanese, while 0 and 5 end with the English words.
    /// </summary>
    [Theory]
    [InlineData(0, "CARD")]
    [InlineData(5, "CARD")]
    [InlineData(2, "卡牌")]
    [InlineData(4, "カード")]
    public void TheStoredLanguageIsLoadedAtStartAndOthersKeepEnglish(int languageIndex, string firstHomeWord)
    {
        var (host, pm) = Start();
        pm.languageIndex = languageIndex;
        host.World.RaiseApplicationQuit();
        var (next, _) = Start();
        Assert.Equal(firstHomeWord, GameSession.Of(next.World).ConfigManager.homeMenuWords[0]);
    }

    [Fact]
    public void TheServerClockRunsFromTheFirstSignInAndStopsWithGameTime()
    {
        var (host, pm) = Start();
        var guestTime = pm.currentTime;
        host.RunFor(61f);
        Assert.Equal(guestTime, pm.currentTime); // never signed in: no server clock
        pm.customerId = "GUEST_BUNNY0f8fad5b-d9cb-469f-a165-70867728950e";
        // Saves the customer identifier, which the next start finds and uses to sign in.
        host.World.RaiseApplicationQuit();

        // The next start signs the guest in silently (on the embedded backend); the clock starts with that.
        var (again, signedIn) = Start();
        var backend = GameSession.Of(again.World).Backend;
        // Waiting lets the background request finish, and the frame after it lets the game take up
        // the answer. Signing in may need more than one request, so this repeats until none is
        // pending and the server time is known. The limit of ten rounds makes a failed sign-in end
        // in the assertion below and not in an endless loop.
        for (var round = 0; round < 10 && (backend.PendingRequests > 0 || !signedIn.backend!.HasServerTime); round++)
        {
            backend.WaitForPending(TimeSpan.FromSeconds(20));
            again.Frame();
        }

        Assert.True(signedIn.backend!.HasServerTime);
        var t0 = signedIn.currentTime;
        // With a time scale of zero, 120 seconds of running must leave the clock still, so it
        // follows game time and not real time.
        again.World.Time.TimeScale = 0f;
        again.RunFor(120f);
        Assert.Equal(t0, signedIn.currentTime);
        again.World.Time.TimeScale = 1f;
        // 121 seconds of game time must add exactly two minutes, so the clock moves in steps and
        // the odd second does not show.
        again.RunFor(121f);
        Assert.Equal(t0.AddMinutes(2), signedIn.currentTime);
    }

    /// <summary>
    /// Values whose distance to every table entry overflows an integer once made the start throw,
    /// and the quit then wrote a blank player over the save: now they are brought into range and
    /// the player's own record is what is saved.
    /// </summary>
    [Fact]
    public void ExtremeValuesInTheSaveFileLoadAndThePlayersRecordIsSavedBack()
    {
        var record = SaveRecords.Varied();
        record.customerId = "-";
        record.Equipcapacity = int.MinValue + 30;
        record.MothershipHP = int.MinValue + 1000;
        new SaveFileStore(_folder, _ => { }, () => default).Save(record);

        var (host, pm) = Start();
        host.World.RaiseApplicationQuit();

        Assert.True(pm.loaded);
        Assert.Equal((123456, 30, 1000), (pm.Money, pm.Equipcapacity, pm.MothershipHP));
        var saved = Reload();
        Assert.Equal((123456, 30, 1000, "-", 7), (saved.Money, saved.Equipcapacity, saved.MothershipHP, saved.customerId, saved.cardsOwned[11]));
        Assert.Empty(GameSession.Of(host.World).Notices.Pending);
    }

    /// <summary>
    /// A start step that throws, before, during or after the record is read, leaves the save and
    /// its backup byte for byte as they were through pauses and the quit, and the banner says so.
    /// </summary>
    [Theory]
    [InlineData("player started")]
    [InlineData("player record: Money")]
    [InlineData("unloaded ")]
    public void AFailedStartSavesNothingAndSaysSo(string failingStep)
    {
        var record = SaveRecords.Varied();
        record.customerId = "-";
        var store = new SaveFileStore(_folder, _ => { }, () => default);
        store.Save(record);
        record.Money = -5; // brought into range on load: a log line while the record is normalised
        record.languageIndex = 2; // a language file is loaded after the record is copied in
        store.Save(record);
        var saved = File.ReadAllBytes(SavePath);
        var backup = File.ReadAllBytes(SavePath + ".bak");

        var (host, pm) = Start(beforeStart: world => world.Log.LineWritten += line =>
        {
            if (line.StartsWith(failingStep, StringComparison.Ordinal))
            {
                throw new InvalidOperationException("a start step failed");
            }
        });
        pm.Money = 0;
        host.World.RaiseApplicationPause(true);
        host.World.RaiseApplicationPause(false);
        pm.SaveState();
        host.World.RaiseApplicationQuit();

        Assert.Contains(host.World.Log.Lines, line => line.Contains("a start step failed", StringComparison.Ordinal));
        Assert.Equal(saved, File.ReadAllBytes(SavePath));
        Assert.Equal(backup, File.ReadAllBytes(SavePath + ".bak"));
        Assert.Equal(["playerData.dat", "playerData.dat.bak"], Directory.GetFiles(_folder, "playerData*").Select(Path.GetFileName).Order());
        Assert.Equal([PlayerManager.StartFailedNotice], GameSession.Of(host.World).Notices.Pending);
    }

    /// <summary>The window closed before the first frame: the player's record was never read, so it is not written.</summary>
    [Fact]
    public void AQuitBeforeTheStartWritesNothing()
    {
        new SaveFileStore(_folder, _ => { }, () => default).Save(SaveRecords.Defaults());
        var saved = File.ReadAllBytes(SavePath);
        var (host, _) = Start(runFirstFrame: false);

        host.World.RaiseApplicationQuit();

        Assert.Equal(saved, File.ReadAllBytes(SavePath));
        Assert.False(File.Exists(SavePath + ".bak"));
    }

    /// <summary>
    /// Reads the save from disk with a new store, leaving the running session untouched.
    /// </summary>
    private PlayerData Reload() => new SaveFileStore(_folder, _ => { }, () => DateTime.UtcNow).Load().Data!;
}
