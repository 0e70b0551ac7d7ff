/*
 * Tests the achievement page and the rules behind it against a running home screen. Most page
 * tests start a rig with chosen player counters, open page 5, then read which achievement number
 * each row holds in achievementTracker, where -1 is an empty row. Percentages, campaign milestones
 * and parsing of the saved string are checked on AchievementRules directly. The last tests follow
 * the mark on the home screen's achievement button, which is a child object paired with a non-zero
 * toloadedindex, from a card draw or a battle until the page is opened.
 */
using Hopfleet.Core;
using Hopfleet.Engine;
using Hopfleet.Engine.UI;
using Hopfleet.Screens;

namespace Hopfleet.Tests.Screens;

/// <summary>The achievements page: states from the counters, the tabs, the wrap-around rows, redeeming once.</summary>
public sealed class AchievementTests
{
    /// <summary>
    /// The change runs before the rig starts, so the page is built from the altered counters
    /// instead of being refreshed afterwards. The caller owns the rig and must dispose it.
    /// </summary>
    private static (HomeRig Rig, AchievementScript Page) Open(Action<PlayerManager>? change = null)
    {
        var rig = HomeRig.Start(beforeStart: change);
        rig.Open(5);
        return (rig, (AchievementScript)rig.Home.pages[5]!);
    }

    /// <summary>
    /// Reads what a player would see: hidden rows and rows whose percentage label (child 4) is
    /// switched off are left out, and the texts come in row order, not in order of height.
    /// </summary>
    private static string[] Percents(AchievementScript page) =>
        [.. page.achievements.Where(r => r.GameObject.ActiveSelf && r.GetChild(4).GameObject.ActiveSelf).Select(r => r.GetChild(4).GameObject.GetComponent<Text>()!.Value)];

    [Fact]
    public void ANewPlayerHasTheStartingAchievementsInProgressAndTheRestLocked()
    {
        var (rig, page) = Open();
        using var _ = rig;
        // Twelve numbers start in progress. The locked count further down subtracts these 12 and
        // one more for AchievementRules.None, which must not be listed as locked.
        Assert.Equal([0, 4, 8, 11, 15, 16, 17, 18, 19, 23, 27, 30], page.achievementInprogress);
        Assert.Empty(page.achievementCompleted);
        Assert.DoesNotContain(AchievementRules.None, page.achievementLocked);
        Assert.Equal(AchievementRules.Count - 1 - 12, page.achievementLocked.Count);
        // Achievement 30 already stands at 42 percent on a new player, but it lies beyond the
        // first six entries, so it is evaluated directly; the visible rows all read 0%.
        Assert.Equal(42, AchievementRules.Evaluate(30, rig.Pm, rig.Session.ConfigManager).Percent);
        Assert.Equal([0, 4, 8, 11, 15, 16], page.achievementTracker);
        Assert.Equal(["0%", "0%", "0%", "0%", "0%", "0%"], Percents(page));
    }

    /// <summary>
    /// Percentages are cut, not rounded: 16/17 is 94.1 and gives 94, 12/43 is 27.9 and gives 27,
    /// and 27/28 is 96.4 and gives 96.
    /// </summary>
    [Theory]
    [InlineData(26, 53, 53)] // wins out of 100: a float product would show 52
    [InlineData(26, 59, 59)]
    [InlineData(0, 31, 94)] // 16 of set A's 17
    [InlineData(1, 32, 27)] // 12 of set B's 43
    [InlineData(22, 27, 96)] // 27 of 28 upgrades is not complete
    public void ThePercentageIsTheWholePartOfTheExactFraction(int number, int counter, int percent)
    {
        using var rig = HomeRig.Start();
        var pm = rig.Pm;
        // Both counters get the same value so that one parameter serves win and mission
        // achievements alike. Row 22 depends on the upgrade fields set below, whose levels add up
        // to 27.
        pm.SuccessCount = counter;
        pm.currentMissountCount = counter;
        if (number == 22)
        {
            // 8 + 8 + 4 + 4 + 3 levels
            (pm.MothershipHP, pm.Equipcapacity) = (rig.Session.ConfigManager.staticHP[8], rig.Session.ConfigManager.staticCapcity[8]);
            (pm.rewardMultplier, pm.floatConfigurations[0], pm.floatConfigurations[1]) = (2f, 1f, 0.5f);
        }

        var standing = AchievementRules.Evaluate(number, pm, rig.Session.ConfigManager);
        // The state is compared together with the percentage, so a nearly finished achievement
        // cannot pass as complete.
        Assert.Equal((AchievementState.InProgress, percent), (standing.State, standing.Percent));
    }

    [Fact]
    public void EveryMissionCountAchievementCompletesAtTheShippedCampaignsMilestone()
    {
        using var rig = HomeRig.Start();
        var missions = rig.Missions.Select(m => m.index).ToList();
        var tables = rig.Session.ConfigManager;
        // The milestone order is also the achievement order: value counts from 1 and value - 1 is
        // the number evaluated, so the first milestone belongs to achievement 0. Reordering the
        // milestones shifts that pairing.
        foreach (var (tracker, value) in Hopfleet.Content.CampaignMilestones.All.Select((m, i) => (m.Tracker, i + 1)))
        {
            // IndexOf gives -1 for an unknown mission, and position 0 would make the "one short"
            // count below negative, so both are refused here.
            var at = missions.IndexOf(tracker);
            Assert.True(at > 0, tracker + " is not in the campaign");
            // Tests both sides of the boundary: one mission short must not be complete, and
            // exactly the tracked mission's position must be.
            rig.Pm.currentMissountCount = at - 1;
            Assert.NotEqual(AchievementState.Complete, AchievementRules.Evaluate(value - 1, rig.Pm, tables).State);
            rig.Pm.currentMissountCount = at;
            Assert.Equal(AchievementState.Complete, AchievementRules.Evaluate(value - 1, rig.Pm, tables).State);
        }

        // These totals are the denominators of the clearance percentages; the 17 and 43 are the
        // ones behind the 94 and 27 percent cases above.
        Assert.Equal([17, 43, 20, 20], AchievementRules.ClearanceSets.Select(AchievementRules.SetTotal));
    }

    [Fact]
    public void RedeemingTwicePaysOnceAndTheAchievementIsListedOnlyAsRedeemed()
    {
        // Ten losses complete achievement 8. The starting 100 makes the payout visible: a single
        // reward of 1000 gives 1100, and a double payment would give 2100.
        var (rig, page) = Open(pm => (pm.failedCount, pm.Money) = (10, 100));
        using var _ = rig;
        Assert.Equal([8], page.achievementCompleted);
        var row = page.achievementTracker.IndexOf(8);
        // The completed achievement stands in the first row, ahead of the lower numbers 0 and 4
        // that are still in progress.
        Assert.Equal(0, row);
        page.redeemAttempt(row);
        // The same row index is used again on purpose. The page ends on the redeemed tab with 8 in
        // row 0, so a repeated tap finds the same achievement there and must not pay again.
        page.redeemAttempt(row);
        Assert.Equal((1100, "8-", AchievementScript.RedeemedTab), (rig.Pm.Money, rig.Pm.achievementRedeemed, page.currentIndex));
        Assert.Equal("1100", rig.Home.homeTexts[0]!.Value);
        Assert.Equal(8, page.achievementTracker[0]);

        // The page opened again, with the row's labels tampered with, still pays nothing more.
        page.loadAchievement();
        // If the reward were read back from the row's text, this number would turn up in Money.
        page.achievements[0].GetChild(3).GameObject.GetComponent<Text>()!.Value = "999999";
        for (var r = 0; r < AchievementScript.Rows; r++)
        {
            page.redeemAttempt(r);
        }

        Assert.Equal((1100, "8-"), (rig.Pm.Money, rig.Pm.achievementRedeemed));
        // A redeemed achievement leaves the other three lists; if it stayed in one of them it
        // would be offered a second time.
        Assert.DoesNotContain(8, page.achievementInprogress.Concat(page.achievementCompleted).Concat(page.achievementLocked));
    }

    [Fact]
    public void OnlyACompleteAchievementRedeems()
    {
        // With no counter raised nothing is complete, so every row of the opening tab is tried,
        // then a locked one. Neither the money nor the saved string may change.
        var (rig, page) = Open(pm => pm.Money = 5);
        using var _ = rig;
        for (var r = 0; r < AchievementScript.Rows; r++)
        {
            page.redeemAttempt(r);
        }

        page.toggleAchievement(AchievementScript.LockedTab);
        page.redeemAttempt(0);
        Assert.Equal((5, ""), (rig.Pm.Money, rig.Pm.achievementRedeemed));
    }

    /// <summary>
    /// The dash only separates, so the leading one in the last case makes an empty piece and not a
    /// minus sign. Signs, fractions and letters are skipped, a repeated 8 counts once, and 99 and
    /// 14 are dropped although they are whole numbers. The order of the saved string is kept, as 4,
    /// 8, 0 shows.
    /// </summary>
    [Theory]
    [InlineData("4-8-0-", new[] { 4, 8, 0 })]
    [InlineData("", new int[0])]
    [InlineData("8-x-99-14--8-3", new[] { 8, 3 })]
    [InlineData("-1-+2-2.5-", new[] { 1 })]
    public void TheSavedStringKeepsItsAchievementNumbersAndSkipsWhatIsNotOne(string saved, int[] expected) =>
        Assert.Equal(expected, AchievementRules.ParseRedeemed(saved));

    [Fact]
    public void AFlungFullTabSwitchedToAnEmptyOneFillsNothing()
    {
        var (rig, page) = Open();
        using var _ = rig;
        page.toggleAchievement(AchievementScript.LockedTab);
        // The fling needs a tab in which each row holds an entry; otherwise the switch to an empty
        // tab would prove little.
        Assert.All(page.achievementTracker, n => Assert.True(n >= 0));
        // Ending a drag with a large movement leaves the rows coasting. Only 0.1 seconds pass
        // before the tab changes, so the switch has to deal with leftover motion.
        page.dragachievementEnd(new PointerEvent(default, new System.Numerics.Vector2(0f, 400f), default, default));
        rig.Host.RunFor(0.1f);
        page.toggleAchievement(AchievementScript.RedeemedTab);
        rig.Host.RunFor(1f);
        // Had the motion survived the switch, rows would wrap and ask an empty list for entries.
        // Instead they stay empty and hidden, and the first row is back at its resting height.
        Assert.All(page.achievementTracker, n => Assert.Equal(-1, n));
        Assert.All(page.achievements, r => Assert.False(r.GameObject.ActiveSelf));
        Assert.Equal(AchievementScript.TopRestY, page.achievements[0].LocalPosition.Y);
    }

    [Fact]
    public void AFullTabScrolledUpBringsTheFollowingEntriesAndWrapsToTheFirst()
    {
        var (rig, page) = Open(pm => pm.failedCount = 10);
        using var _ = rig;
        var sequence = page.Sequence(AchievementScript.InProgressTab).ToList();
        // The finished achievement leads the in-progress tab's sequence, so the cycle tested below
        // is not simply in ascending order.
        Assert.Equal(8, sequence[0]);
        var shown = new HashSet<int>(page.achievementTracker);
        // Converts one row spacing to screen pixels: local spacing times the parent's scale gives
        // world units, and unitPerPixel turns those into pixels.
        var pixels = AchievementScript.RowSpacing * page.achievements[0].Parent!.LossyScale.Y / rig.Pm.unitPerPixel;
        // Scrolls two rows further than the sequence is long, so the wrap from the last entry to
        // the first is passed as well. Each round moves one row spacing in four quarter steps.
        for (var i = 0; i < sequence.Count + 2; i++)
        {
            page.dragged(new PointerEvent(default, new System.Numerics.Vector2(0f, pixels / 4f), default, default));
            page.dragged(new PointerEvent(default, new System.Numerics.Vector2(0f, pixels / 4f), default, default));
            page.dragged(new PointerEvent(default, new System.Numerics.Vector2(0f, pixels / 4f), default, default));
            page.dragged(new PointerEvent(default, new System.Numerics.Vector2(0f, pixels / 4f), default, default));
            shown.UnionWith(page.achievementTracker);
            // No achievement may stand in two rows at once, even just after a row has wrapped and
            // been refilled.
            Assert.Equal(AchievementScript.Rows, page.achievementTracker.Distinct().Count());
        }

        // Comparing the sorted lists catches both an entry that never came into view and a number
        // that does not belong to the tab.
        Assert.Equal(sequence.Order(), shown.Order());

        // Rows ordered by height show consecutive entries of the cycle.
        var byHeight = page.achievements.Select((r, i) => (r.LocalPosition.Y, page.achievementTracker[i])).OrderByDescending(p => p.Y).Select(p => p.Item2).ToList();
        // Each lower row must hold the entry after the one above it. After the last index, Wrap
        // leads back to 0.
        for (var i = 1; i < byHeight.Count; i++)
        {
            Assert.Equal(sequence[AchievementRules.Wrap(sequence.IndexOf(byHeight[i - 1]) + 1, sequence.Count)], byHeight[i]);
        }
    }

    [Fact]
    public void AShortTabWrapsItsRowsWithTheirContents()
    {
        var (rig, page) = Open(pm => pm.achievementRedeemed = "4-8-");
        using var _ = rig;
        page.toggleAchievement(AchievementScript.RedeemedTab);
        // With two entries for six rows the tracker keeps -1 in the rest. It is indexed by row
        // object, so scrolling may move the rows without changing these values, unlike on a full
        // tab, where a wrapped row takes a new entry.
        Assert.Equal([4, 8, -1, -1, -1, -1], page.achievementTracker);
        page.scrolled(new PointerEvent(default, default, default, default, new System.Numerics.Vector2(0f, -40f)));
        page.scrolled(new PointerEvent(default, default, default, default, new System.Numerics.Vector2(0f, 40f)));
        Assert.Equal([4, 8, -1, -1, -1, -1], page.achievementTracker);
        Assert.Equal(2, page.achievements.Count(r => r.GameObject.ActiveSelf));
    }

    [Fact]
    public void ADrawThatPassesACopiesGoalWithoutLandingOnItMarksTheAchievementButtonUntilThePageOpens()
    {
        // Seed 4's first draw of the tier 2–3 offer is three tier-2 cards: eight copies become eleven, never ten.
        using var rig = HomeRig.Start(seed: 4, beforeStart: pm =>
        {
            pm.Money = 100_000;
            pm.cardsOwned[21] = 8;
        });
        // Marks are attached as children of the button, so ChildCount is the number of marks
        // showing.
        var marks = rig.Home.achievementbutton!.Transform;
        rig.Open(2);
        rig.Host.RunFor(0.7f);
        Assert.Equal(0, marks.ChildCount);

        rig.Shop.drewCardAppear(1);
        // Guards the seed: if the draw order ever changes, this fails first and shows that the
        // scenario is gone, not the marking.
        Assert.Equal(3, rig.Shop.LastDraw.Count(c => Hopfleet.Content.CardIdentifiers.TierOf(c) == 2));
        // The total goes from 8 to 11, so a check for exactly ten copies would miss this
        // completion.
        Assert.Equal(AchievementState.Complete, AchievementRules.Evaluate(15, rig.Pm, rig.Session.ConfigManager).State);
        Assert.Equal(1, marks.ChildCount);
        Assert.NotEqual(0, rig.Session.Achievements.toloadedindex);

        // The mark stays through the reveal and the page's close, and goes once the achievements are looked at.
        rig.Host.RunFor(4.5f);
        rig.Shop.drewCardDown();
        rig.Home.UIUp(-1);
        rig.Host.RunFor(0.7f);
        Assert.Equal(1, marks.ChildCount);
        rig.Open(5);
        var page = (AchievementScript)rig.Home.pages[5]!;
        Assert.Contains(15, page.achievementCompleted);
        // Opening the page removes the mark and resets the index together; clearing just one would
        // leave the two out of step.
        Assert.Equal((0, 0), (marks.ChildCount, rig.Session.Achievements.toloadedindex));
    }

    [Fact]
    public void ACopiesGoalAlreadyPassedRaisesNoMarkOnTheNextDraw()
    {
        // Same seed and offer as above, but with 12 copies the goal is already behind. A mark
        // needs the goal to be crossed by the draw, not merely to be met.
        using var rig = HomeRig.Start(seed: 4, beforeStart: pm =>
        {
            pm.Money = 100_000;
            pm.cardsOwned[21] = 12;
        });
        rig.Open(2);
        rig.Host.RunFor(0.7f);
        rig.Shop.drewCardAppear(1);
        Assert.Equal((0, 0), (rig.Home.achievementbutton!.Transform.ChildCount, rig.Session.Achievements.toloadedindex));
    }

    /// <summary>
    /// Both goals are at ten: going from 9 to 10 marks the button, while going from 10 to 11 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(true, 9, 0, true)]
    [InlineData(true, 10, 0, false)]
    [InlineData(false, 0, 9, true)]
    [InlineData(false, 0, 10, false)]
    public void ABattleThatReachesAWinOrLossGoalMarksTheAchievementButtonOnTheWayHome(bool win, int wins, int losses, bool marked)
    {
        using var rig = HomeRig.Start(beforeStart: pm => (pm.SuccessCount, pm.failedCount) = (wins, losses));
        rig.Open(3);
        // Tapping the current map mark starts the battle, so the result passes through the real
        // scene changes before the button is checked at home.
        rig.Mark(rig.Map.currentMapIndex).tapped();
        rig.RunUntilLoaded();
        rig.FinishBattle(win);
        rig.GoHome();
        Assert.Equal(marked ? 1 : 0, rig.Home.achievementbutton!.Transform.ChildCount);
        Assert.Equal(marked, rig.Session.Achievements.toloadedindex != 0);
    }
}
