/*
 * Checks the mission map: which marks stand around the current mission, what a tap starts, how
 * drags move and recycle marks, and how battles and ads change the player record. AtMission seeds
 * a save at a campaign position, starts the home screens and opens the map, which is page 3. Tests
 * then call the map's handlers directly with made-up pointer events, or tap a mark and play the
 * battle through the rig. AssertPath holds the rules that the row of marks must keep after each
 * movement. The random battle test needs no home screens and draws straight from a seeded host.
 */
using System.Numerics;
using Hopfleet.Core;
using Hopfleet.Engine.UI;
using Hopfleet.Screens;
using Hopfleet.Tests.Battle;

namespace Hopfleet.Tests.Screens;

/// <summary>The mission map: the path around the current mission, the marks' taps, drags and recycling, and where a battle leaves the tracker.</summary>
public sealed class MissionMapTests
{
    private static readonly string[] RandomFamilies = ["01", "02", "03"];

    /// <summary>
    /// Starts a game whose save stands at a zero-based campaign position. The tracker and the
    /// mission count are set together because they describe the same place. The extra change runs
    /// after them and can override both; adsLoad decides whether ad loads succeed, and the seed
    /// steers the random draws.
    /// </summary>
    private static HomeRig AtMission(int position, Action<PlayerManager>? more = null, bool adsLoad = true, int seed = 1)
    {
        var rig = HomeRig.Start(seed, beforeStart: pm =>
        {
            var missions = Missions();
            pm.mapTracker = missions[position];
            pm.currentMissountCount = position;
            more?.Invoke(pm);
        }, ads: ads => ads.LoadsSucceed = adsLoad);
        rig.Open(3);
        return rig;
    }

    /// <summary>The campaign's map indices in order, as the shipped files hold them.</summary>
    private static List<string> Missions()
    {
        // MapList.json names the map files, and joining their missions in that order gives the
        // campaign order. Reading from disk keeps the expected values independent of the map's own
        // list, which holds just the files loaded so far.
        var list = Hopfleet.Content.JsonHelper.FromJson<string>(File.ReadAllText(Path.Combine(Hopfleet.Content.ContentLibrary.ShippedFolder, "Prefab", "Json", "MapList.json")));
        return [.. list.SelectMany(name => Hopfleet.Content.JsonHelper.FromJson<Hopfleet.Content.MapInfo>(
            File.ReadAllText(Path.Combine(Hopfleet.Content.ContentLibrary.ShippedFolder, "Prefab", "Json", name + ".json"))).Select(m => m.index))];
    }

    private static float[] Xs(MapUi map) => [.. map.activeList.Select(m => m.Transform.LocalPosition.X)];

    /// <summary>
    /// The row's invariant: x never falls from left to right, heights come from the allowed set,
    /// and the missions are consecutive. With a first mark at list position 12 and eight marks, the
    /// positions must be 12 to 19, so a gap, a duplicate or a swap fails.
    /// </summary>
    private static void AssertPath(MapUi map)
    {
        var xs = Xs(map);
        Assert.Equal(xs.Order(), xs);
        Assert.All(map.activeList, m => Assert.Contains((int)MathF.Round(m.Transform.LocalPosition.Y), map.possibleHeights));
        var positions = map.activeList.Select(m => map.mapList.IndexOf(m.index)).ToList();
        Assert.Equal(Enumerable.Range(positions[0], positions.Count), positions);
    }

    [Theory]
    [InlineData(0, 0, 7, true)]
    [InlineData(2, 2, 7, true)]
    [InlineData(3, 3, 7, false)]
    [InlineData(50, 7, 7, false)]
    [InlineData(99, 7, 1, false)]
    [InlineData(100, 7, 0, false)]
    public void ThePathStandsAroundTheCurrentMissionAndNearTheStartItIsPutAtTheOrigin(int position, int before, int after, bool atOrigin)
    {
        using var rig = AtMission(position);
        var map = rig.Map;
        // Up to seven missions stand on either side of the current one. Position 2 gives 2 + 7 + 1
        // = 10 marks, position 50 gives 15, and position 99 gives 7 + 1 + 1 = 9, because position
        // 100 is the last.
        Assert.Equal(before + after + 1, map.activeList.Count);
        AssertPath(map);
        var current = rig.Mark(map.currentMapIndex);
        Assert.Equal(before, map.activeList.IndexOf(current));
        // Positions 0 and 2 are measured in world space against the origin marker; from position 3
        // on, the current mark stands at StartX in the row's local space.
        if (atOrigin)
        {
            Assert.Equal(map.originMarker!.Position.X, current.Transform.Position.X, 3);
        }
        else
        {
            Assert.Equal(MapUi.StartX, current.Transform.LocalPosition.X, 3);
        }

        // Earlier missions are cleared, later ones locked, the current one neither.
        Assert.False(current.Transform.GetChild(3).GameObject.ActiveSelf);
        // Child 3 of a mark is its status picture: image 0 for missions before the current one,
        // image 1 for those after it.
        Assert.All(map.activeList.Where(m => m != current), m => Assert.Same(
            map.lockImages[map.mapList.IndexOf(m.index) < map.mapList.IndexOf(map.currentMapIndex) ? 0 : 1],
            m.Transform.GetChild(3).GameObject.GetComponent<Image>()!.Sprite));
    }

    [Fact]
    public void ADamagedMapFileGivesTheMapNoMissionsFromItAndALogLine()
    {
        var resources = Directory.CreateTempSubdirectory("hopfleet-maps-").FullName;
        try
        {
            // The damage is done to a temporary copy, which leaves the shipped files as they are
            // for other tests.
            Hopfleet.Tests.Content.ShippedContent.CopyTexts(resources);

            var damaged = Path.Combine(resources, "Prefab", "Json", "00-2.json");
            // The text stays well-formed JSON; just the key is misspelt, so the reader has to
            // notice the unknown name and not a syntax error.
            File.WriteAllText(damaged, File.ReadAllText(damaged).Replace("\"index\"", "\"indx\"", StringComparison.Ordinal));
            // Just the game under test reads the damaged folder; the rig seeds the save from the
            // normal resources.
            using var rig = HomeRig.Start(resources: resources);
            rig.Open(3);

            Assert.NotEmpty(rig.Map.mapList);
            Assert.DoesNotContain(rig.Map.mapList, index => index.StartsWith("00-2-", StringComparison.Ordinal));
            // Asking for the file by name makes the map read it now, whether or not opening the
            // page had already reached it.
            rig.Map.loadfile("00-2", true);
            Assert.Contains(rig.Host.World.Log.Lines, line => line.StartsWith("map file 00-2 cannot be read", StringComparison.Ordinal) && line.Contains("'indx'", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(resources, recursive: true);
        }
    }

    [Fact]
    public void ALaterMissionIsRefusedAndTheCurrentOneStartsWithTheNextAsItsAdvance()
    {
        using var rig = AtMission(5);
        var map = rig.Map;
        rig.World.Audio.ClearRecord();
        rig.Mark(map.mapList[7]).tapped();
        rig.Host.RunFor(1.2f);
        // Sound 2 marks the refusal, and after 1.2 seconds there is still no battle.
        Assert.Equal(1, rig.Played(2));
        Assert.Null(rig.Pm.inGameController);

        rig.Mark(map.currentMapIndex).tapped();
        // The next tracker is the list entry right after the current mission, and it is set by the
        // tap itself, before the battle scene has loaded.
        Assert.Equal(map.mapList[map.mapList.IndexOf(map.currentMapIndex) + 1], rig.Pm.nextMapTracker);
        Assert.False(rig.Pm.inrandom);
        rig.RunUntilLoaded();
        Assert.NotNull(rig.Pm.inGameController);
    }

    /// <summary>
    /// Whole-number halving: 75 becomes 37 and 1 becomes 0, so a replay may pay nothing.
    /// </summary>
    [Theory]
    [InlineData(150, 75)]
    [InlineData(75, 37)]
    [InlineData(1, 0)]
    public void AReplayPaysHalfTheRewardRoundedDownAndDoesNotMoveTheTracker(int reward, int passed)
    {
        // With ad loads failing, no ad offer can come between the tap and the battle.
        using var rig = AtMission(3, adsLoad: false);
        var pm = rig.Pm;
        var first = rig.Mark("00-1-0-1");
        // The reward is replaced in the table that the tap reads, so the rounding can be tested
        // with amounts of the test's choosing.
        rig.Map.masterMapInformation["00-1-0-1"] = rig.Map.masterMapInformation["00-1-0-1"] with { reward = reward };
        first.tapped();
        // The text "false" in nextMapTracker means that a win does not advance the campaign.
        Assert.Equal((passed, "false", false), (pm.reward, pm.nextMapTracker, pm.inrandom));
        rig.RunUntilLoaded();
        // A multiplier of 1 makes the gain equal the passed reward; the rig also declines an offer
        // to double it.
        pm.rewardMultplier = 1f;
        var money = pm.Money;
        rig.FinishBattle(win: true);
        Assert.Equal(money + passed, pm.Money);
        Assert.Equal((Missions()[3], 3), (pm.mapTracker, pm.currentMissountCount));
    }

    /// <summary>
    /// Position 100 is the end of the campaign. Tapping it starts a random battle each time, and
    /// neither a win nor a loss may move the tracker.
    /// </summary>
    [Fact]
    public void TheLastPositionStartsRandomBattlesAgainAndAgainAndTheTrackerStays()
    {
        using var rig = AtMission(100);
        var pm = rig.Pm;
        var families = new HashSet<string>();
        for (var battle = 0; battle < 3; battle++)
        {
            if (battle > 0)
            {
                // Going home after a battle leaves the map closed, so it is opened again from the
                // second round on.
                rig.Open(3);
            }

            rig.Mark("04-1-41-0").tapped();
            Assert.True(pm.inrandom);
            Assert.Equal("false", pm.nextMapTracker);
            Assert.Contains(pm.enemyFamily, RandomFamilies);
            families.Add(pm.enemyFamily);
            rig.RunUntilLoaded();
            // Rounds 0 and 2 are won and round 1 is lost, to cover both endings.
            rig.FinishBattle(win: battle != 1);
            Assert.Equal(("04-1-41-0", 100), (pm.mapTracker, pm.currentMissountCount));
            rig.GoHome();
        }
    }

    [Fact]
    public void ALostMissionLeavesTheTrackerAndCountsTheLoss()
    {
        using var rig = AtMission(4);
        var pm = rig.Pm;
        var tracker = pm.mapTracker;
        rig.Mark(tracker).tapped();
        rig.RunUntilLoaded();
        rig.FinishBattle(win: false);
        // A loss raises failedCount to 1 while the tracker and the mission count stay where they
        // were.
        Assert.Equal((tracker, 4, 1), (pm.mapTracker, pm.currentMissountCount, pm.failedCount));
        rig.GoHome();
        rig.Open(3);
        Assert.Equal(tracker, rig.Map.currentMapIndex);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(123)]
    public void ARandomBattleSpendsItsBudgetOnUnitsThatLeaveOneOrTwoSecondsApart(int seed)
    {
        // Just the host's seeded random source is used, so a seed gives the same 50 draws on each
        // run.
        var host = Engine.Hosting.HeadlessHost.CreateDefault(seed);
        var tables = new ConfigManager();
        for (var draw = 0; draw < 50; draw++)
        {
            var (family, units, times, budget) = RandomBattleDraw.DrawWithBudget(host.World.Random, tables);
            // The upper limit is exclusive, hence MaxBudget - 1.
            Assert.InRange(budget, RandomBattleDraw.MinBudget, RandomBattleDraw.MaxBudget - 1);
            // Each family has a pool of units and a cost table in the same order, so a unit's
            // place in the pool is also the place of its cost.
            var (pool, costs) = family switch
            {
                "01" => (tables.bearRandomConfig, tables.bearRandomConfigHP),
                "02" => (tables.dinoRandomConfig, tables.dinoRandomConfigHP),
                "03" => (tables.penaguinRandomConfig, tables.penguinConfigHP),
                _ => throw new InvalidOperationException("family " + family),
            };
            var unitList = units.Split('-', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList();
            var timeList = times.Split('-', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList();
            Assert.NotEmpty(unitList);
            Assert.Equal(unitList.Count, timeList.Count);
            Assert.InRange(timeList[0], 1, 2);
            // Times count from the start of the battle, not from the unit before. The list 2, 3, 5
            // is valid, with gaps of 1 and 2.
            Assert.All(timeList.Zip(timeList.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 1, 2));
            var cost = unitList.Sum(u => costs[pool.ToList().IndexOf(u)]);
            Assert.True(cost >= budget);
            // Together with the check above, this means buying stops at the first unit that
            // reaches the budget. With a budget of 10 and costs of 4, three units make 12, and 12
            // - 4 = 8 is still below 10; a fourth unit would leave 12 and fail.
            Assert.True(cost - costs[pool.ToList().IndexOf(unitList[^1])] < budget, "a unit was bought after the budget was spent");
        }
    }

    /// <summary>
    /// A pointer event that carries just a horizontal movement in pixels; the other vectors are
    /// zero.
    /// </summary>
    private static PointerEvent Drag(float dx) => new(Vector2.Zero, new Vector2(dx, 0f), Vector2.Zero, Vector3.Zero);

    [Fact]
    public void WithEveryMarkInUseAMarkIsRecycledOnlyOnceTheFarOneHasPassed1500()
    {
        // From position 50 the whole stock of marks is in the row, so a new place can be filled
        // just by reusing one.
        using var rig = AtMission(50);
        var map = rig.Map;
        Assert.Equal(MapUi.MarkCount, map.activeList.Count);
        foreach (var dx in new[] { -12f, 12f })
        {
            var recycled = 0;
            for (var step = 0; step < 400 && recycled < 3; step++)
            {
                // Dragging left pushes the first mark out, dragging right the last one. Both ends
                // are noted before the drag, because the drag itself may reorder the list.
                var far = dx < 0 ? map.activeList[0] : map.activeList[^1];
                var placed = dx < 0 ? map.activeList[^1].index : map.activeList[0].index;
                map.dragged(Drag(dx));
                var nowPlaced = dx < 0 ? map.activeList[^1].index : map.activeList[0].index;
                // The same mission at the entering end means that this step recycled nothing.
                if (nowPlaced == placed)
                {
                    continue;
                }

                recycled++;
                // The mark taken was the far one, and it had passed the bound when it was taken.
                Assert.Same(far, dx < 0 ? map.activeList[^1] : map.activeList[0]);
                // The taken mark has already moved to the other end, so its former neighbour is
                // measured instead: it must lie farther out than the bound less 60.
                var next = dx < 0 ? map.activeList[0] : map.activeList[^1];
                Assert.True(MathF.Abs(next.Transform.LocalPosition.X) > MapUi.RecycleBound - 60f);
                Assert.Equal(MapUi.MarkCount, map.activeList.Count);
                AssertPath(map);
            }

            // Guards against the loop running out of its 400 steps before three marks were
            // recycled.
            Assert.Equal(3, recycled);
        }
    }

    [Fact]
    public void WithFreeMarksAMarkIsAddedEachHalfUnitOfDragAndPastTheFirstMissionTheMarksOnlyMove()
    {
        // Nine marks stand here, which leaves free ones to add. Dragging right uncovers earlier
        // missions on the left.
        using (var end = AtMission(99))
        {
            var map = end.Map;
            Assert.Equal(9, map.activeList.Count);
            // PlaceDrag is a world distance, and dividing by unitPerPixel turns it into pixels for
            // the pointer event. Steps of 0.6 of it mean that the first drag (0.6) adds nothing
            // and the second (1.2) passes the threshold and adds a mark.
            var halfUnit = MapUi.PlaceDrag / end.Pm.unitPerPixel;
            // Holds on to the mark object itself, since marks added on the left change what stands
            // at index 0.
            var first = map.activeList[0];
            var since = 0f;
            for (var step = 0; step < 60 && map.activeList.Count < MapUi.MarkCount; step++)
            {
                var (before, loaded, x) = (map.activeList.Count, map.mapList.Count, first.Transform.Position.X);
                map.dragged(Drag(halfUnit * 0.6f));
                since += MapUi.PlaceDrag * 0.6f;
                Assert.Equal(x + (MapUi.PlaceDrag * 0.6f), first.Transform.Position.X, 3);
                if (map.activeList.Count > before)
                {
                    // One event adds one mark at most, and only after more than PlaceDrag has been
                    // covered since the last one.
                    Assert.Equal(before + 1, map.activeList.Count);
                    Assert.True(since > MapUi.PlaceDrag);
                    since = 0f;
                }
                else if (since > MapUi.PlaceDrag)
                {
                    // The event that finds the loaded window's first mission at the left loads the file before it instead.
                    Assert.True(map.mapList.Count > loaded);
                }
            }

            Assert.Equal(MapUi.MarkCount, map.activeList.Count);
            AssertPath(map);
        }

        // Near the start there are free marks but no earlier mission to give them, so the count
        // must stay as it is.
        using var start = AtMission(1);
        var marks = start.Map.activeList;
        var count = marks.Count;
        var leftmost = marks[0].Transform.Position.X;
        for (var i = 0; i < 20; i++)
        {
            start.Map.dragged(Drag(30f));
        }

        Assert.Equal((count, "00-1-0-1"), (marks.Count, marks[0].index));
        // Twenty drags of 30 pixels make 600 pixels, and the row follows the full distance with no
        // stop at the first mission.
        Assert.Equal(leftmost + (600f * start.Pm.unitPerPixel), marks[0].Transform.Position.X, 3);
        AssertPath(start.Map);
        Assert.Empty(start.World.Errors);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(3840, 2160)]
    [InlineData(1000, 1000)]
    public void AfterTheWindowChangesSizeADragAndAWheelNotchStillMoveTheMarksWithThePointer(int width, int height)
    {
        using var rig = AtMission(50);
        var map = rig.Map;
        var mark = rig.Mark(map.currentMapIndex);
        rig.World.Screen.Resize(width, height);
        rig.Host.Frame();
        var camera = rig.World.MainCamera!;
        // Measures the world distance between two neighbouring pixels from the camera itself. The
        // stored unitPerPixel has to match it after the resize, or drags would run faster or
        // slower than the pointer.
        var worldPerPixel = Vector3.Distance(camera.ScreenToWorldPoint(Vector3.Zero), camera.ScreenToWorldPoint(Vector3.UnitX));
        Assert.Equal(worldPerPixel, rig.Pm.unitPerPixel, 5);

        // Twenty pixels of drag move the mark twenty pixels on this screen.
        var before = camera.WorldToScreenPoint(mark.Transform.Position).X;
        map.dragged(Drag(20f));
        Assert.Equal(before + 20f, camera.WorldToScreenPoint(mark.Transform.Position).X, 1);

        var x = mark.Transform.Position.X;
        map.scrolled(new PointerEvent(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector3.Zero, new Vector2(0f, -1f)));
        // One notch down moves the marks left by WheelPixels, converted with the new scale.
        Assert.Equal(x - (DragRow.WheelPixels * worldPerPixel), mark.Transform.Position.X, 3);
        AssertPath(map);
    }

    [Fact]
    public void AnInertiaGlideAfterADragSlowsToAStopAndANewDragStopsIt()
    {
        using var rig = AtMission(50);
        var map = rig.Map;
        var current = rig.Mark(map.currentMapIndex).Transform;
        // The movement of the last event gives the glide its direction: -10 carries the marks left
        // with no further input.
        map.dragmapEnd(Drag(-10f));
        Assert.True(map.mapdragroutine is { IsRunning: true });
        var x = current.Position.X;
        rig.Host.RunFor(0.2f);
        Assert.True(current.Position.X < x);
        map.dragged(Drag(1f));
        // The new drag stops the glide within the same call, with no frame in between.
        Assert.False(map.mapdragroutine is { IsRunning: true });
        map.dragmapEnd(Drag(-10f));
        // Left alone, the second glide has to end by itself within 1.2 seconds.
        rig.Host.RunFor(1.2f);
        Assert.False(map.mapdragroutine is { IsRunning: true });
        AssertPath(map);
    }

    [Fact]
    public void TheAdOfferOnAPastMissionSaysWhatItOffersAndShowsTheFullReward()
    {
        // The offer comes on half the taps with an ad ready: the first seed that draws it is checked.
        for (var seed = 1; seed <= 20; seed++)
        {
            using var rig = AtMission(3, seed: seed);
            var map = rig.Map;
            // The ad has to be ready before the tap, since the offer is made only then.
            Assert.True(rig.Host.RunUntil(() => rig.Pm.ads!.isloadedReward(), 600));
            rig.Mark("00-1-0-1").tapped();
            // No panel means that this seed drew no offer; the rig is disposed and the next seed
            // is tried.
            if (!map.skipPanel!.ActiveSelf)
            {
                continue;
            }

            var words = rig.Session.ConfigManager.mapTutorialWords;
            var labels = Enumerable.Range(0, 3).Select(k => map.skipPanel.Transform.GetChild(k).GameObject.GetComponent<Text>()!.Value).ToArray();
            // The third label is the mission's full reward, not the half that a replay pays.
            Assert.Equal([words[2], words[3], map.masterMapInformation["00-1-0-1"].reward.ToString(System.Globalization.CultureInfo.InvariantCulture)], labels);
            return;
        }

        Assert.Fail("no seed drew the ad offer");
    }

    [Fact]
    public void TheAdOfferIsRefusedWhileNoAdIsReadyAndOneWatchedAdPaysOnce()
    {
        using var rig = AtMission(3);
        var map = rig.Map;
        var pm = rig.Pm;
        // The offer is set up by hand, with its mission, its amount and its panel, so the test
        // does not depend on the random draw that a tap makes.
        map.temMapIndex = rig.Mark("00-1-0-1");
        map.tempmoneyreward = 300;
        map.skipPanel!.SetActive(true);
        var money = pm.Money;

        // No ad loaded: Watch is refused and nothing waits for a later ad.
        rig.Ads.LoadAtOnce = false;
        pm.ads!.rewardedAd = null;
        rig.World.Audio.ClearRecord();
        map.watchAdsToearn();
        Assert.Equal(1, rig.Played(2));
        Assert.True(map.skipPanel.ActiveSelf);
        // An ad now loads and is shown without a new press on Watch. The money must not change,
        // which proves that the refused press left no claim waiting.
        pm.ads.CreateAndLoadRewardedAd();
        rig.Ads.CompleteLoads();
        pm.ads.ShowRewardedAd();
        rig.Host.RunFor(8f);
        Assert.Equal(money, pm.Money);

        // Two presses with an ad ready: one wait, one reward.
        rig.Ads.LoadAtOnce = true;
        rig.Ads.CompleteLoads();
        if (!pm.ads.isloadedReward())
        {
            pm.ads.CreateAndLoadRewardedAd();
        }

        Assert.True(rig.Host.RunUntil(() => pm.ads.isloadedReward(), 600));
        map.watchAdsToearn();
        // The panel is shown again by hand so that the second press meets the same state as the
        // first.
        map.skipPanel.SetActive(true);
        map.watchAdsToearn();
        Assert.True(rig.Host.RunUntil(() => pm.Money != money, 1200));
        // The run goes on after the first payment, so a second one would show up: the total must
        // be 300 more, not 600.
        rig.Host.RunFor(8f);
        Assert.Equal(money + 300, pm.Money);
        // The home screen's money text has to follow the payment too.
        Assert.Equal(pm.Money.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Home.homeTexts[0]!.Value);
        Assert.Equal(Missions()[3], pm.mapTracker);
    }
}
