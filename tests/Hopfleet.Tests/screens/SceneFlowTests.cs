/*
 * Walks the game through HomeRig from the home screens into a battle and back, and checks what the
 * player manager lets through on the way. A test starts its own rig, some with the player record
 * changed first, and asks for a battle by tapping a map mark or by filling the enemy fields and
 * calling loadGameScene. Loading is spread over frames, so the host must be stepped, mostly with
 * RunUntilLoaded, before the new screen is there to read. Refused requests show up as log lines,
 * as a sound count or as a controller that stays null.
 */
using System.Globalization;
using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Screens;
using Hopfleet.Tests.Online;

namespace Hopfleet.Tests.Screens;

/// <summary>The game from its first screen: the loading cover, the battle's assembly, the guards on loads and the way home.</summary>
public sealed class SceneFlowTests
{
    [Fact]
    public void TheGameOpensOnTheHomeScreensBehindTheCoverAndTheFirstMissionIsFoughtAndWon()
    {
        using var rig = HomeRig.Start();
        var pm = rig.Pm;
        Assert.Null(pm.inGameController);
        Assert.Equal("500", rig.Home.homeTexts[0]!.Value);
        Assert.Equal("16/30", rig.Home.homeTexts[1]!.Value);

        rig.Open(3);
        rig.Mark("00-1-0-1").tapped();
        rig.RunUntilLoaded();
        Assert.NotNull(pm.inGameController);
        Assert.Null(pm.homeMenu);
        // The mission to come is already known when the battle loads, but mapTracker takes it only
        // with the win below.
        Assert.Equal("00-1-0-2", pm.nextMapTracker);

        rig.FinishBattle(win: true);
        Assert.Equal(("00-1-0-2", 1), (pm.mapTracker, pm.currentMissountCount));
        rig.GoHome();
        Assert.Null(pm.inGameController);
        // The reward's size is left open: the test only asks for more than the starting 500 and
        // for a label that agrees with the record.
        Assert.True(pm.Money > 500);
        Assert.Equal(pm.Money.ToString(CultureInfo.InvariantCulture), rig.Home.homeTexts[0]!.Value);
        rig.Open(3);
        Assert.Equal("00-1-0-2", rig.Map.currentMapIndex);
        Assert.Empty(rig.World.Errors);
    }

    /// <summary>
    /// The cover's second spans about 60, 20 and 10 frames at these rates. At 0.1 s a battle's
    /// eleven or more templates, one per frame, outlast the cover; at 1/60 s eleven of them take
    /// under 0.2 s and the cover sets the pace.
    /// </summary>
    public static TheoryData<float> FrameTimes => new() { 1f / 60f, 1f / 20f, 0.1f };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void TheNewScreenComesOnlyOnceTheCoverIsOpaqueHoweverQuickTheLoadingIs(float frameTime)
    {
        using var rig = HomeRig.Start();
        rig.Host.FrameTime = frameTime;
        var pm = rig.Pm;
        var cover = pm.loadscreen!;
        // No mark is tapped here, so the test fills in the mission's fields by hand, with one
        // timing entry for the one enemy unit.
        pm.enemyFamily = "01";
        pm.enemyUnits = [33];
        pm.enemyTiminig = [5f];
        pm.nextMapTracker = "false";
        pm.loadGameScene();
        var elapsed = 0f;
        var opaqueBefore = false;
        while (pm.inGameController is null)
        {
            Assert.True(!pm.blackout || cover.Color.A == 1f, "the cover says it is opaque before it is");
            Assert.NotNull(pm.homeMenu);
            // Taken before the frame is stepped, so after the loop it tells whether the cover was
            // already opaque before the frame that brought the battle.
            opaqueBefore = pm.blackout;
            rig.Host.Frame();
            elapsed += frameTime;
            Assert.True(elapsed < 10f, "the battle never came");
        }

        // Each template takes a frame of its own; the cover's second is the floor.
        var loadingFrames = pm.SceneLoads.Count;
        Assert.True(opaqueBefore);
        // The slower of cover and loading sets the limit, plus three frames and a little for
        // rounding. With 12 templates at 0.1 s that is 1.2 + 0.3 + 0.01 = 1.51 s.
        Assert.InRange(elapsed, PlayerManager.CoverSeconds, MathF.Max(PlayerManager.CoverSeconds, loadingFrames * frameTime) + (3f * frameTime) + 0.01f);
        Assert.True(rig.Host.RunUntil(() => !cover.GameObject.ActiveSelf, 200));
        Assert.Equal(0f, cover.Color.A);
        Assert.False(pm.blackout);
    }

    [Fact]
    public void ABattleLoadsTheDecksSixCardsOnceThenThePlayerUnitsThenEachEnemyUnitOnceThenTheMothership()
    {
        using var rig = HomeRig.Start();
        var pm = rig.Pm;
        pm.enemyFamily = "01";
        // Unit 33 is listed twice so that a repeated enemy would show as a second load of the same
        // path.
        pm.enemyUnits = [33, 33, 35];
        pm.enemyTiminig = [1f, 2f, 3f];
        pm.loadGameScene();
        rig.RunUntilLoaded();

        var loads = pm.SceneLoads;
        Assert.Equal(loads.Count, loads.Distinct().Count());
        Assert.Equal([BattlefieldBuilder.TemplatePath, BattleInterfaceBuilder.TemplatePath], loads.Take(2));
        var cards = loads.Skip(2).Take(6).ToList();
        Assert.Equal(CardIdentifiers.StarterDeck.Distinct().Select(CardTemplateBuilder.PathOf), cards);
        Assert.Equal(
            [BattleTemplates.EnemyUnitPath("01", 33), BattleTemplates.EnemyUnitPath("01", 35), BattleTemplates.EnemyShipPath("01")],
            loads.TakeLast(3));
        // What remains between the eight fixed loads at the front and the three enemy loads at the
        // back. Their number is not pinned, so a change to either end must also change these two
        // skips.
        var playerUnits = loads.Skip(8).SkipLast(3).ToList();
        Assert.NotEmpty(playerUnits);
        Assert.All(playerUnits, path => Assert.StartsWith("Prefab/units/", path, StringComparison.Ordinal));
        // Enemy units are keyed by their negated number, 33 as -33, and stand last in the order
        // they are first listed.
        Assert.Equal([-33, -35], pm.unitController!.unitsDeployable.Keys.TakeLast(2));
        Assert.Equal(6, pm.inGameController!.cardprefabs.Count);
        Assert.Empty(rig.World.Errors);
    }

    [Fact]
    public void ADoubleTapOnTheCurrentMarkLoadsOneBattle()
    {
        using var rig = HomeRig.Start();
        rig.Open(3);
        var mark = rig.Mark("00-1-0-1");
        mark.tapped();
        // The frame in between puts the second tap inside a running load. The direct call after it
        // tries the same guard without going through the mark.
        rig.Host.Frame();
        mark.tapped();
        rig.Pm.loadGameScene();
        rig.RunUntilLoaded();
        Assert.Single(rig.World.FindObjectsByType<InGameController>());
        Assert.Single(rig.Pm.SceneLoads, p => p == BattleInterfaceBuilder.TemplatePath);
        Assert.Contains("battle not loaded: a scene is loading", rig.World.Log.Lines);
    }

    [Fact]
    public void ASignInAnsweredDuringABattleRebuildsNothingAndTheWinLeavesOneHomeMenu()
    {
        using var rig = HomeRig.Start();
        rig.Open(3);
        rig.Mark("00-1-0-1").tapped();
        rig.RunUntilLoaded();
        // With a battle on screen there is no home menu to replace, so the call must only log. The
        // 2.5 s that follow outlast the cover's second, so a rebuild wrongly begun would have time
        // to appear.
        rig.Pm.reloadHomeUI();
        rig.Host.RunFor(2.5f);
        Assert.Empty(rig.World.FindObjectsByType<HomeMenu>());
        Assert.Contains("home screens not rebuilt: none are shown", rig.World.Log.Lines);

        rig.FinishBattle(win: true);
        Assert.Equal("00-1-0-2", rig.Pm.mapTracker);
        rig.GoHome();
        Assert.Single(rig.World.FindObjectsByType<HomeMenu>());
    }

    [Fact]
    public void ABattleIsRefusedWhileASignInIsUnderWay()
    {
        var backend = new ScriptedBackend();
        // The identifier set before the start sets off a sign-in, which this backend leaves
        // unanswered, as the next line confirms.
        using var rig = HomeRig.Start(beforeStart: pm => pm.customerId = "device-1", backend: backend);
        Assert.True(rig.Pm.backend!.SignInPending);
        rig.Open(3);
        // Drops the sounds of the start and of opening the page, so the count below belongs to the
        // refused tap alone.
        rig.World.Audio.ClearRecord();
        rig.Mark("00-1-0-1").tapped();
        rig.Host.RunFor(1.5f);
        Assert.Null(rig.Pm.inGameController);
        Assert.False(rig.Pm.isloading);
        Assert.Equal(1, rig.Played(2));
        Assert.Contains("battle not loaded: a sign-in is under way", rig.World.Log.Lines);
    }

    [Fact]
    public void ABattleWithAnEmptyDeckIsRefused()
    {
        using var rig = HomeRig.Start(beforeStart: pm => pm.cardsequipped = []);
        rig.Open(3);
        rig.World.Audio.ClearRecord();
        rig.Mark("00-1-0-1").tapped();
        rig.Host.RunFor(1.5f);
        Assert.Null(rig.Pm.inGameController);
        Assert.Equal(1, rig.Played(2));
    }

    /// <summary>
    /// Digit d of the state marks button d - 1: 35 marks button 2 for its 3, and its 5 has no
    /// button among the four. Zero brings up the first-run panel instead, and -1 shows neither.
    /// </summary>
    [Theory]
    [InlineData(12345, new[] { 0, 1, 2, 3 }, false)]
    [InlineData(0, new int[0], true)]
    [InlineData(-1, new int[0], false)]
    [InlineData(35, new[] { 2 }, false)]
    public void TheHomeScreensShowTheTutorialMarksOrTheFirstRunPanelAgainAfterASignInRebuild(int state, int[] marked, bool firstRun)
    {
        using var rig = HomeRig.Start(beforeStart: pm => pm.tutorialState = state, firstRunDone: false);
        // The first pass reads the screens built at the start, the second those built by the
        // reload, against the same expectations.
        for (var pass = 0; pass < 2; pass++)
        {
            var home = rig.Home;
            var buttons = home.buttonsParent!;
            // A button always has its caption as a child, so a second child is the tutorial mark.
            Assert.Equal(marked, Enumerable.Range(0, 4).Where(i => buttons.GetChild(i).ChildCount > 1));
            Assert.Equal(firstRun, home.startTutorial!.ActiveSelf);
            rig.Pm.reloadHomeUI();
            rig.RunUntilLoaded();
            Assert.NotSame(home, rig.Home);
            Assert.False(home.IsAlive);
        }

        Assert.Single(rig.World.FindObjectsByType<HomeMenu>());
    }

    /// <summary>
    /// Columns: stored position, missions won, position expected, start of the log line. The won
    /// count works as a position from zero, so 3 gives the fourth mission, 00-1-0-4.
    /// </summary>
    public static TheoryData<string, int, string, string> BadTrackers => new()
    {
        // A shipped file, a mission it lacks: the mission at the won-missions count.
        { "00-1-0-99", 3, "00-1-0-4", "map position 00-1-0-99 is not a mission of the campaign: 00-1-0-4 instead" },
        { "00-1-0-99", 500, "04-1-41-0", "map position 00-1-0-99 is not a mission of the campaign: 04-1-41-0 instead" },
        // No such file: the last mission before it in campaign order.
        { "00-9-1-1", 0, "LAST OF 00-2", "map position 00-9-1-1 is not a mission of the campaign: " },
        { "garbage", 0, "00-1-0-1", "player record: mapTracker" },
    };

    [Theory]
    [MemberData(nameof(BadTrackers))]
    public void AMapPositionThatNamesNoMissionIsPutOnOneAndTheMapOpens(string tracker, int won, string expected, string line)
    {
        using var rig = HomeRig.Start(beforeStart: pm => (pm.mapTracker, pm.currentMissountCount) = (tracker, won));
        // The table's placeholder is looked up in the loaded campaign, so the test does not depend
        // on how many missions 00-2 has.
        if (expected == "LAST OF 00-2")
        {
            expected = rig.Missions.Last(m => m.index.StartsWith("00-2-", StringComparison.Ordinal)).index;
        }

        // Read before the map opens: the position is already put right during the start.
        Assert.Equal(expected, rig.Pm.mapTracker);
        Assert.Contains(rig.World.Log.Lines, l => l.StartsWith(line, StringComparison.Ordinal));
        rig.Open(3);
        Assert.Contains(rig.Map.activeList, m => m.index == expected);
    }

    [Fact]
    public void WhileTheCoverFadesInOverALeftBattleItsKeysAndTapsReachNothing()
    {
        using var rig = HomeRig.Start();
        rig.Open(3);
        rig.Mark("00-1-0-1").tapped();
        rig.RunUntilLoaded();
        var controller = rig.Pm.inGameController!;
        rig.Host.RunFor(4f);
        controller.pauseGame();
        controller.backHome();
        // Noted after backHome, when the load has begun but the old battle is still there to
        // receive input.
        var (bunnies, hand) = (controller.availableRabbit, controller.cardUIList.Count);

        // Esc would resume the paused battle and 1 would then play a card; a tap on a card would play it.
        rig.Host.PressKey(Hopfleet.Engine.Input.Key.Escape);
        rig.Host.PressKey(Hopfleet.Engine.Input.Key.Digit1);
        rig.Host.Click(rig.World.UI.ScreenPointOf(controller.cardUIList[0].GetComponent<Hopfleet.Engine.UI.Button>()!));
        Assert.True(rig.Pm.isloading);
        Assert.True(controller.PauseMenu!.ActiveSelf);
        Assert.Equal(hand, controller.cardUIList.Count);
        // Bunnies may still be gained, so only a drop would betray a played card.
        Assert.True(controller.availableRabbit >= bunnies);
        rig.RunUntilLoaded();
        Assert.NotNull(rig.Pm.homeMenu);
    }

    [Fact]
    public void ACloudRecordWhoseMapPositionNamesNoMissionIsPutOnOneWhenTheHomeScreensAreRebuilt()
    {
        using var rig = HomeRig.Start();
        var pm = rig.Pm;
        Assert.True(pm.backend!.parseCloudData(pm,
            "11-5-12-3-13-3-14-3-111-1-112-1-", "11-11-11-11-11-12-12-12-13-13-13-14-14-14-111-112-", "3-2-1-30-1000-500-3-", "00-1-0-99", "|0|0|0|0"));
        // Parsing accepts the record with its bad position as it stands. Only the rebuild moves it
        // to a real mission, so code that runs between the two calls can still see 00-1-0-99.
        Assert.Equal("00-1-0-99", pm.mapTracker);
        pm.reloadHomeUI();
        rig.RunUntilLoaded();
        Assert.Equal("00-1-0-4", pm.mapTracker);
        rig.Open(3);
        Assert.Equal("00-1-0-4", rig.Map.currentMapIndex);
    }
}
