/*
 * Records battles on a headless game, loads the replay file this leaves in the data folder, and
 * plays it on a second host with another seed, expecting an equal result. RecordingGame and
 * PlayAndLeave make the first recording. The cover test instead drives a game from the home
 * screens and samples the loading cover with NoteCover, both while recording and while playing
 * back. The remaining tests give BattleReplay.Load unusable text and check which files the replay
 * folder keeps. A recording has to end before its file is looked for, so both battle tests run one
 * more frame after the battle has gone.
 */
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Battle.Replay;
using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Input;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.UI;
using Hopfleet.Platform;
using Hopfleet.Screens;

namespace Hopfleet.Tests.Battle;

/// <summary>Battles recorded as the window records them, played back headless to the same end.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each case has its own empty folder
    /// and Assert.Single on the replay list can rely on finding just that case's recording.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hopfleet-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Resources => Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>A recording game as the window starts it, with a short battle built between two frames.</summary>
    private static (HeadlessHost Host, GameSession Session) RecordingGame(string folder, int seed)
    {
        var host = HeadlessHost.CreateDefault(seed, dataFolder: folder);
        host.World.Resources.Root = Resources;
        host.World.Services.Set<IRewardedAdService>(new HouseAdService(host.World, new HouseAdSettings { Available = false }));
        var session = GameSession.Start(host.World);
        // Recording is switched on before the battle is posted below, so that the battle is
        // recorded from its first frame.
        session.Replays.Record = true;
        GameOverlays.Build(host.World);
        host.Frame();
        var pm = session.PlayerManager;
        // The battle is posted to the main thread and not built here, so the caller gets a session
        // whose inGameController may still be null and has to run a frame before using it.
        host.World.MainThread.Post(() =>
        {
            DirectBattle.SetUp(pm, new BattleOrder("01", [33, 34], [6f, 12f]));
            pm.enemyMotherShipHP = 400;
            pm.enemyMothshipDistance = 2f;
            // This tracker must come back unchanged in the recorded result, where the test
            // compares it as MapTracker.
            pm.nextMapTracker = "00-1-0-2";
            pm.floatConfigurations = [1f, 0.5f];
            BattleBuilder.Start(pm, CardIdentifiers.StarterDeck);
        });
        return (host, session);
    }

    /// <summary>
    /// Plays cards by mouse and by key in turn, switches to 2× after a few seconds, declines the offer
    /// and leaves from the end panel; frames of uneven length now and then.
    /// </summary>
    private static void PlayAndLeave(HeadlessHost host, GameSession session)
    {
        var mouse = true;
        // Lets the posted battle be built. Without this frame the loop would find no controller,
        // take the battle for one already left and return without playing anything.
        host.Frame();
        // The cap turns a battle that never ends into a failed test instead of a hang.
        for (var frame = 0; frame < 20_000; frame++)
        {
            // Read afresh in each pass, because the controller becoming null is the sign that the
            // battle has been left.
            var c = session.PlayerManager.inGameController;
            if (c is null)
            {
                // The recording ends in the frame after the battle has gone (behind the loading cover).
                host.Frame();
                return;
            }

            // This branch comes first, so no card is played in frame 300 although 300 is a
            // multiple of 20. The key is released after the frame below and is thus held for one
            // frame.
            if (frame == 300)
            {
                host.Send(InputEvent.KeyPress(Key.Tab));
            }
            else if (c.endGameMenu!.ActiveSelf)
            {
                // The end panel is tested before the offer, and both before the cards, so an open
                // menu is answered before another card is tried.
                Click(host, c.endGameMenu, "Home");
            }
            else if (c.muliplyRewardMenu!.ActiveSelf)
            {
                Click(host, c.muliplyRewardMenu, "Decline");
            }
            else if (frame % 20 == 0 && c.cardUIList.FindIndex(o => o.GetComponent<CardInformation>() is { ready: true, unitIndex: >= 0 } card && card.rabbitCost <= c.availableRabbit) is var slot and >= 0)
            {
                // FindIndex gives -1 when no ready unit card is affordable, and the pattern then
                // fails, so slot is 0 or more here and the input kind alternates only after a real
                // play.
                if (mouse)
                {
                    var at = host.World.UI.ScreenPointOf(c.cardUIList[slot].GetComponent<Button>()!);
                    host.Send(InputEvent.Move(at));
                    host.Send(InputEvent.Down(at));
                    host.Send(InputEvent.Up(at));
                }
                else
                {
                    // Counts on the digit keys having consecutive values: slot 0 presses Digit1
                    // and slot 2 presses Digit3.
                    host.Send(InputEvent.KeyPress(Key.Digit1 + slot));
                }

                mouse = !mouse;
            }

            // Frames 3, 10, 17 and so on last 1/40 s and the others 1/60 s, so a playback that
            // assumed a constant frame length would drift away from the recording.
            host.Frame(frame % 7 == 3 ? 1f / 40f : 1f / 60f);
            if (frame == 300)
            {
                host.Send(InputEvent.KeyRelease(Key.Tab));
            }
        }

        Assert.Fail("the battle was not left");
    }

    /// <summary>
    /// Presses and releases at the button's screen point with no frame between. Hidden buttons are
    /// searched too, and Single throws unless exactly one button under the menu has the name.
    /// </summary>
    private static void Click(HeadlessHost host, GameObject menu, string name)
    {
        var buttons = new List<Button>();
        menu.GetComponentsInChildren(buttons, includeInactive: true);
        var button = buttons.Single(b => b.Name == name);
        var at = host.World.UI.ScreenPointOf(button);
        host.Send(InputEvent.Down(at));
        host.Send(InputEvent.Up(at));
    }

    [Fact]
    public void ABattlePlayedWithCardsKeysAndDoubleSpeedPlaysBackHeadlessToTheSameResultMoneyAndCounters()
    {
        var (host, session) = RecordingGame(_folder, seed: 11);
        PlayAndLeave(host, session);
        Assert.Empty(host.World.Errors);
        var pm = session.PlayerManager;
        Assert.Equal(1, pm.SuccessCount);

        var file = Assert.Single(ReplayFiles.List(host.World));
        var (replay, error) = BattleReplay.Load(file);
        Assert.True(replay is not null, error);
        var recorded = replay.Result!;
        Assert.True(recorded is { Decided: true, Won: true, SuccessCount: 1, CurrentMissountCount: 1, MapTracker: "00-1-0-2" }, recorded.ToString());
        Assert.Equal(pm.Money, recorded.Money);
        Assert.Equal(150, recorded.MoneyEarned);
        // These three checks show that the recording really holds a speed key, a mouse press and a
        // long frame. Without them the playback could match while leaving those paths untested.
        Assert.Contains(replay.Inputs, input => input.Key == Key.Tab);
        Assert.Contains(replay.Inputs, input => input.Kind == InputEventKind.PointerDown);
        Assert.Contains(replay.Frames, run => run.Seconds == 1f / 40f);
        // The result's time is when the battle was decided; the offer and the end panel came after it.
        var recordedFrames = replay.Frames.Sum(run => run.Count);
        Assert.True(recorded.Frames < recordedFrames, $"result at frame {recorded.Frames} of {recordedFrames}");
        // The bounds come from the shortest and longest frames, with a tenth of slack, and the
        // upper one is doubled for the 2× speed. A result at frame 1200 must lie between 1200 / 60
        // × 0.9 = 18 s and 1200 / 40 × 1.1 × 2 = 66 s.
        Assert.InRange(recorded.BattleSeconds, recorded.Frames / 60.0 * 0.9, recorded.Frames / 40.0 * 1.1 * 2);

        // A folder apart from the recording's, so that the empty list checked at the end shows
        // that playing back writes no replay of its own.
        var playbackFolder = Directory.CreateTempSubdirectory("hopfleet-playback-").FullName;
        try
        {
            // The host's seed differs from the recorded 11, so an equal result cannot come from
            // two hosts that merely started alike.
            var again = HeadlessHost.CreateDefault(seed: 99, dataFolder: playbackFolder);
            again.World.Resources.Root = Resources;
            var playback = ReplayPlayback.StartGame(again.World, replay);
            var result = playback.PlayToEnd(dt => again.Frame(dt), HeadlessHost.DefaultFrameTime);
            Assert.Equal(recorded, result);
            // The tap on the end panel's home button was played back too.
            Assert.Null(GameSession.Of(again.World).PlayerManager.inGameController);
            Assert.Empty(again.World.Errors);
            Assert.Empty(ReplayFiles.List(again.World));
        }
        finally
        {
            Directory.Delete(playbackFolder, recursive: true);
        }
    }

    /// <summary>The cover's opacity in each recorded frame of the battle being recorded, by that frame's number.</summary>
    private static void NoteCover(GameSession session, Dictionary<int, float> cover)
    {
        // Takes no sample before the recording has counted its first frame or while there is no
        // load screen. An inactive cover is noted as 0, whatever alpha its colour still holds.
        if (session.Replays.Current is { Frames: > 0 } recording && session.PlayerManager.loadscreen is { } screen)
        {
            cover[recording.Frames] = screen.GameObject.ActiveSelf ? screen.Color.A : 0f;
        }
    }

    [Fact]
    public void ABattleLoadedFromTheHomeScreensPlaysBackUnderTheFadingCoverThatTookItsTaps()
    {
        var host = HeadlessHost.CreateDefault(seed: 7, dataFolder: _folder);
        host.World.Resources.Root = Resources;
        host.World.Services.Set<IRewardedAdService>(new HouseAdService(host.World, new HouseAdSettings { Available = false }));
        var session = GameSession.Start(host.World, new GameSessionOptions { OpensHome = true });
        session.Replays.Record = true;
        GameOverlays.Build(host.World);
        var pm = session.PlayerManager;
        // A tap on the map reaches it once the cover has faded off the home screens.
        Assert.True(host.RunUntil(() => pm.homeMenu is not null && !pm.isloading && pm.loadscreen is { GameObject.ActiveSelf: false }, 2000), "the home screens never stood");
        pm.tutorialState = -1;
        pm.enemyFamily = "01";
        pm.enemyUnits = [33, 34];
        pm.enemyTiminig = [6f, 12f];
        pm.nextMapTracker = "false";
        pm.loadGameScene();
        var recorded = new Dictionary<int, float>();
        // The cover is sampled while the battle loads as well, because the recording may reach its
        // first frame before this loop sees the controller.
        for (var frame = 0; pm.inGameController is null; frame++)
        {
            Assert.True(frame < 2000, "the battle never stood");
            host.Frame();
            NoteCover(session, recorded);
        }

        // Runs long enough for recorded frame 140, read below, to exist; a frame that was not
        // sampled would make the dictionary lookup throw.
        for (var frame = 0; frame < 150; frame++)
        {
            if (frame == 10)
            {
                // Under the cover: the tap must not reach the pause button.
                var at = host.World.UI.ScreenPointOf(FindButton(pm.inGameController!.GameObject, "Pause Button"));
                host.Send(InputEvent.Down(at));
                host.Send(InputEvent.Up(at));
            }

            host.Frame();
            NoteCover(session, recorded);
        }

        // The tap at frame 10 was aimed at the pause button, so a closed pause menu shows that the
        // cover took it.
        Assert.False(pm.inGameController!.PauseMenu!.ActiveSelf);
        // The battle is left undecided here, so this also checks that an abandoned battle leaves a
        // replay with a result that can be compared.
        pm.inGameController.backHome();
        Assert.True(host.RunUntil(() => pm.inGameController is null, 2000), "the battle was never left");
        host.Frame();
        var (replay, error) = BattleReplay.Load(Assert.Single(ReplayFiles.List(host.World)));
        Assert.True(replay is { BuiltBehindCover: true }, error);
        Assert.True(recorded[1] > 0.9f, $"cover at {recorded[1]} in the battle's first frame");
        Assert.Equal(0f, recorded[140]);

        // The playback folder lies inside the test's own folder, so Dispose removes it as well.
        var again = HeadlessHost.CreateDefault(seed: 99, dataFolder: Path.Combine(_folder, "playback"));
        again.World.Resources.Root = Resources;
        var playback = ReplayPlayback.StartGame(again.World, replay);
        var played = new Dictionary<int, float>();
        // The cover is sampled straight after each frame, just as during recording, so equal frame
        // numbers stand for the same moment.
        var result = playback.PlayToEnd(
            dt =>
            {
                again.Frame(dt);
                NoteCover(GameSession.Of(again.World), played);
            },
            HeadlessHost.DefaultFrameTime);
        Assert.Equal(replay.Result, result);
        // Playback may sample frames that the recording side did not, and those are dropped. A
        // recorded frame missing from the playback still fails, since the dictionaries would
        // differ in size.
        Assert.Equal(recorded, played.Where(frame => recorded.ContainsKey(frame.Key)).ToDictionary());
        Assert.Empty(again.World.Errors);
    }

    /// <summary>
    /// Searches hidden buttons too and throws unless exactly one has the name.
    /// </summary>
    private static Button FindButton(GameObject root, string name)
    {
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Single(b => b.Name == name);
    }

    /// <summary>
    /// The cases fill in the file step by step, so that each is refused for its own reason. The
    /// input at frame 5, for example, belongs to a recording of two frames, and the empty deck is
    /// reported once frames are present.
    /// </summary>
    [Theory]
    [InlineData("", "not a battle replay")]
    [InlineData("{\"Format\": 7, \"ScreenWidth\": 1920, \"ScreenHeight\": 1080}", "format 7")]
    [InlineData("{\"ScreenWidth\": 1920, \"ScreenHeight\": 1080, \"Frames\": []}", "no frames")]
    [InlineData("{\"ScreenWidth\": 1920, \"ScreenHeight\": 1080, \"Frames\": [{\"Count\": 2, \"Seconds\": 0.016}], \"Inputs\": [{\"Frame\": 5, \"Kind\": \"PointerDown\"}]}", "outside the recorded frames")]
    [InlineData("{\"ScreenWidth\": 1920, \"ScreenHeight\": 1080, \"Frames\": [{\"Count\": 2, \"Seconds\": 0.016}], \"Inputs\": [{\"Frame\": 1, \"Kind\": \"Jump\"}]}", "not a battle replay")]
    [InlineData("{\"ScreenWidth\": 1920, \"ScreenHeight\": 1080, \"Frames\": [{\"Count\": 2, \"Seconds\": 0.016}]}", "deck is empty")]
    [InlineData("{\"ScreenWidth\": 1920, \"ScreenHeight\": 1080, \"Frames\": [{\"Count\": 2, \"Seconds\": 0.016}], \"Start\": {\"Deck\": [11], \"Player\": \"AAECAwQ=\"}}", "player record cannot be read")]
    [InlineData("{\"ScreenWidth\": 1920, \"ScreenHeight\": 1080, \"Frames\": [{\"Count\": 2, \"Seconds\": 0.016}], \"Start\": {\"Deck\": [11], \"Player\": \"not base64!\"}}", "player record cannot be read")]
    public void AFileThatIsNoUsableReplayIsRefusedInOneLine(string text, string reason)
    {
        var path = Path.Combine(_folder, "bad.json");
        File.WriteAllText(path, text);
        var (replay, error) = BattleReplay.Load(path);
        Assert.Null(replay);
        Assert.StartsWith($"replay {path} cannot be played: ", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void TheReplayFolderKeepsTheNewestTwenty()
    {
        var host = HeadlessHost.CreateDefault(dataFolder: _folder);
        // The least a replay needs to be parsed again below: one frame, a deck that is not empty
        // and a readable player record. The copies differ in their seed, which serves as a serial
        // number.
        var replay = new BattleReplay
        {
            ScreenWidth = 1920,
            ScreenHeight = 1080,
            Frames = [new FrameRun(1, 0.02f)],
            Start = new ReplayStart { Player = PlayerSnapshot.ToText(Tests.Core.SaveRecords.Defaults()), Deck = [11], EnemyFamily = "01" },
        };
        var first = ReplayFiles.Write(host.World, replay with { Seed = 0 });
        for (var i = 1; i < 23; i++)
        {
            ReplayFiles.Write(host.World, replay with { Seed = i });
        }

        var kept = ReplayFiles.List(host.World);
        Assert.Equal(ReplayFiles.Kept, kept.Count);
        Assert.DoesNotContain(first, kept);
        // Seeds 0 to 22 make 23 files, of which the oldest three go and 3 to 22 stay, listed
        // oldest first. A file that cannot be parsed shows up as -1 and fails the comparison.
        Assert.Equal([.. Enumerable.Range(3, 20)], kept.Select(path => BattleReplay.Parse(File.ReadAllText(path)).Replay?.Seed ?? -1));
    }
}
