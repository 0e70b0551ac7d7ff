/*
 * Exercises the home menu on a HomeRig: page slides, tutorials, the values handed to a battle,
 * keyboard focus and tab marks. Most checks hinge on uiShown, which is -1 with no page open, -2
 * while a slide runs, and otherwise the index of the open page. HomeRig.Open returns once the
 * slide in has finished, while direct calls to OpenFromMain or UIUp return at once and need the
 * host to run. Each test starts its own rig, with its own save folder, and disposes it at the end.
 */
using System.Globalization;
using System.Numerics;
using Hopfleet.Engine.Input;
using Hopfleet.Screens;

namespace Hopfleet.Tests.Screens;

/// <summary>The home menu: its pages' slides, the marks, the hand-over of a battle, and its keys.</summary>
public sealed class HomeMenuTests
{
    /// <summary>
    /// Checks both sides of the slide's end: 0.05 seconds before SlideSeconds the state is still
    /// -2, and 0.1 seconds later it is the page index.
    /// </summary>
    [Fact]
    public void OpeningAPageSlidesItInAndOnlyThenShowsIt()
    {
        using var rig = HomeRig.Start();
        var home = rig.Home;
        Assert.Equal(-1, home.uiShown);
        home.OpenFromMain(3);
        Assert.Equal(-2, home.uiShown);
        Assert.True(home.UIpages[3]!.ActiveSelf);
        rig.Host.RunFor(HomeMenu.SlideSeconds - 0.05f);
        Assert.Equal(-2, home.uiShown);
        rig.Host.RunFor(0.1f);
        Assert.Equal(3, home.uiShown);
        Assert.Equal(Vector3.Zero, home.UIpages[3]!.Transform.LocalPosition);
        Assert.False(home.bgPage!.ActiveSelf);

        // The same page again only clicks; another page while one slides in is ignored.
        rig.World.Audio.ClearRecord();
        // The record was just cleared, so the count of 1 is this press alone, and the page stays
        // open without a slide.
        home.UIUp(3);
        Assert.Equal((3, 1), (home.uiShown, rig.Played(0)));
        home.UIUp(5);
        // Page 5 is already sliding in, so this request is dropped, not queued: page 5 is the one
        // shown afterwards and page 1 stays inactive.
        home.UIUp(1);
        Assert.Equal(-2, home.uiShown);
        rig.Host.RunFor(0.6f);
        Assert.Equal(5, home.uiShown);
        Assert.False(home.UIpages[1]!.ActiveSelf);
        Assert.False(home.UIpages[3]!.ActiveSelf);
    }

    [Fact]
    public void ClosingTwiceQuicklySlidesOnceAndTheButtonsComeBackToTheirPlaces()
    {
        using var rig = HomeRig.Start();
        var home = rig.Home;
        // The resting positions are taken before any page opens, as the reference for the
        // comparison at the end.
        var raised = Enumerable.Range(0, 4).Select(i => home.buttonsParent!.GetChild(i).LocalPosition).ToList();
        rig.Open(5);
        rig.Host.RunFor(0.6f);
        home.UIUp(-1);
        Assert.Equal(-2, home.uiShown);
        rig.Host.Frame();
        home.UIUp(-1);
        rig.Host.RunFor(0.2f);
        // This third request comes about 0.2 seconds into the slide. The slide is still running at
        // 0.4 and over by 0.6; had this request restarted it, it would end after 0.6 and the check
        // for -1 would fail.
        home.UIUp(-1);
        rig.Host.RunFor(0.2f);
        Assert.Equal(-2, home.uiShown);
        rig.Host.RunFor(0.2f);
        Assert.Equal(-1, home.uiShown);
        Assert.True(home.bgPage!.ActiveSelf);
        Assert.False(home.UIpages[5]!.ActiveSelf);
        rig.Host.RunFor(0.6f);
        Assert.Equal(raised, Enumerable.Range(0, 4).Select(i => home.buttonsParent!.GetChild(i).LocalPosition));
        Assert.True(home.isButtonsUp[0]);
    }

    [Fact]
    public void APageThatFailsToPrepareClosesAgainAndTheMenuStillAnswers()
    {
        using var rig = HomeRig.Start();
        var home = rig.Home;
        // With this as the current mission the map page cannot be prepared, which is the failure
        // the test needs.
        rig.Map.currentMapIndex = "00-1-0-99";
        home.OpenFromMain(3);
        // The failure is undone within the same call: the state is back at -1 with no frame run,
        // the page is hidden and the background shows again.
        Assert.Equal(-1, home.uiShown);
        Assert.False(home.UIpages[3]!.ActiveSelf);
        Assert.True(home.bgPage!.ActiveSelf);
        Assert.Contains(rig.World.Log.Lines, l => l.StartsWith("page 3 could not be prepared", StringComparison.Ordinal));
        rig.Host.RunFor(0.6f);
        // Opening another page proves that the failed one left no -2 behind, which would make the
        // menu ignore further requests.
        rig.Open(1);
        Assert.Equal(1, home.uiShown);
    }

    [Fact]
    public void EveryPageOfTheSixIsTitledAndThoseStillToComeSaySo()
    {
        using var rig = HomeRig.Start();
        var home = rig.Home;
        // The array order is the page index that OpenFromMain, UIUp and the rig take, so 3 is the
        // map and 4 the settings.
        Assert.Equal(["CARD", "SHIP", "SHOP", "MAP", "SETTINGS", "ACHIEVEMENTS"], home.pages.Select(p => p!.titleLabel!.Value));
        Assert.IsType<shipUI>(home.pages[1]);
        Assert.IsType<ShopUI>(home.pages[2]);
        Assert.IsType<MapUi>(home.pages[3]);
        Assert.IsType<cardUI>(home.pages[0]);
        Assert.IsType<AchievementScript>(home.pages[5]);
        Assert.IsType<Hopfleet.Screens.Settings.SettingUI>(home.pages[4]);
        foreach (var coming in home.pages.OfType<ComingPage>())
        {
            Assert.Equal("Coming soon", coming.comingLabel!.Value);
        }
    }

    [Fact]
    public void ThePageTutorialsAreShownOnceAndLeaveTheOthersPending()
    {
        // Each digit of the state is a pending tutorial, and the digit is the page index plus one.
        // The shop, page 2, takes out the 3 and turns 12345 into 1245; pages 0, 1 and 3 then take
        // out 1, 2 and 4 and leave 5.
        using var rig = HomeRig.Start(beforeStart: pm => pm.tutorialState = 12345, firstRunDone: false);
        var home = rig.Home;
        rig.Open(2);
        Assert.Single(Overlays(home));
        Assert.Equal(1, home.buttonsParent!.GetChild(2).ChildCount);

        // The shop's overlay has four pages: three presses step, the fourth closes it and only then settles the digit.
        rig.Host.PressKey(Key.Enter);
        rig.Host.PressKey(Key.Enter);
        rig.Host.PressKey(Key.Enter);
        Assert.Equal(12345, rig.Pm.tutorialState);
        rig.Host.PressKey(Key.Enter);
        rig.Host.Frame();
        Assert.Empty(Overlays(home));
        Assert.Equal(1245, rig.Pm.tutorialState);
        foreach (var page in new[] { 0, 1, 3 })
        {
            home.UIUp(-1);
            rig.Host.RunFor(0.6f);
            rig.Open(page);
            // One Escape is enough to settle a whole overlay, whereas Enter steps through its
            // pages.
            rig.Host.PressKey(Key.Escape);
            rig.Host.Frame();
        }

        Assert.Equal(5, rig.Pm.tutorialState);
        home.addNotifyAchieve();
        // The second call must not add another mark: the button has one child after both.
        home.addNotifyAchieve();
        Assert.Equal(1, home.achievementbutton!.Transform.ChildCount);
    }

    /// <summary>
    /// Collects the tutorial overlays under the menu object afresh on each call, so a closed one no
    /// longer counts.
    /// </summary>
    private static List<Hopfleet.Screens.Tutorials.UItutorialScript> Overlays(HomeMenu home)
    {
        var found = new List<Hopfleet.Screens.Tutorials.UItutorialScript>();
        home.GameObject.GetComponentsInChildren(found);
        return found;
    }

    [Fact]
    public void ABattlesTimingsAreReadTheSameWhateverTheMachinesCulture()
    {
        var before = CultureInfo.CurrentCulture;
        // German notation uses a comma for decimals and a dot for grouping, so parsing "1.5" with
        // this culture would give 15 instead of 1.5.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var rig = HomeRig.Start();
            // The lists end in a dash, and that dash must not produce an extra entry: "33-35-"
            // gives exactly 33 and 35.
            rig.Home.goToGame("33-35-", "01", "1.5-2.25-", 75, "false", 900, 8.5f);
            Assert.Equal([33, 35], rig.Pm.enemyUnits);
            Assert.Equal([1.5f, 2.25f], rig.Pm.enemyTiminig);
            Assert.Equal(("01", 75, 900, 8.5f), (rig.Pm.enemyFamily, rig.Pm.reward, rig.Pm.enemyMotherShipHP, rig.Pm.enemyMothshipDistance));
        }
        finally
        {
            // Restored even when an assertion throws, so that later code on this thread does not
            // run under the German culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void TheKeysMoveAVisibleFocusPressItAndEscClosesThePage()
    {
        using var rig = HomeRig.Start();
        var home = rig.Home;
        var keys = home.GetComponent<HomeKeys>()!;
        rig.Host.PressKey(Key.Right);
        rig.Host.Frame();
        var frame = keys.frame!;
        Assert.NotNull(keys.Focus);
        Assert.Same(keys.Focus, frame.target);
        Assert.All(frame.bars, bar => Assert.True(bar.Enabled));

        // Down to the main buttons, right to the map, Enter opens it.
        rig.Host.PressKey(Key.Down);
        for (var i = 0; i < 4; i++)
        {
            rig.Host.PressKey(Key.Right);
        }

        // The buttons are named from zero, in step with the page indices, so this one opens page
        // 3.
        Assert.Equal("Main Button 3", keys.Focus!.Name);
        rig.Host.PressKey(Key.Enter);
        rig.Host.RunFor(0.6f);
        Assert.Equal(3, home.uiShown);

        // On the map the focus starts on the current mission.
        rig.Host.PressKey(Key.Right);
        Assert.Equal("00-1-0-1", keys.Focus!.GetComponent<MapIndex>()?.index);
        rig.Host.PressKey(Key.Escape);
        rig.Host.RunFor(0.6f);
        Assert.Equal(-1, home.uiShown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void APressThatOpensAPanelTakesTheFocusIntoItInsteadOfLeavingTheOutlineBehindIt(int page)
    {
        using var rig = HomeRig.Start(beforeStart: pm => pm.Money = 100_000);
        rig.Open(page);
        rig.Host.RunFor(0.7f);
        var keys = rig.Home.GetComponent<HomeKeys>()!;

        // A card slot opens the card's status panel; a draw stall opens the drawn cards' panel.
        var (opener, panel) = page == 0
            ? (rig.Home.CardUI!.cardParents!, rig.Home.CardUI.statusPanel!)
            : (rig.Shop.shops[0]!, rig.Shop.drewCard!);
        rig.Host.PressKey(Key.Right);
        // Tab is pressed until the focus lies inside the opener. The limit of 40 ends the loop
        // when it cannot be reached, and the assertion below then reports it.
        for (var i = 0; i < 40 && !(keys.Focus?.Transform.IsChildOf(opener) ?? false); i++)
        {
            rig.Host.PressKey(Key.Tab);
        }

        var pressed = keys.Focus!;
        Assert.True(pressed.Transform.IsChildOf(opener), "no key reaches the opener");
        rig.Host.PressKey(Key.Enter);
        rig.Host.Frame();
        Assert.True(panel.ActiveInHierarchy);
        var frame = keys.frame!;
        Assert.NotSame(pressed, frame.target);
        // Two outcomes are accepted: the outline moved onto something inside the panel, or it has
        // no target. In the second case the next check also requires its bars to be off.
        Assert.True(frame.target is null || frame.target.Transform.IsChildOf(panel.Transform), "the outline stays behind the panel");
        Assert.True(frame.target is not null || frame.bars.All(b => !b.Enabled));
    }

    /// <summary>The tab whose selection bar shows; every other tab has a dimmed face and none shows its bar.</summary>
    private static int MarkedTab(Hopfleet.Engine.Objects.Transform tabs)
    {
        // Single throws unless the tab has exactly one child with the bar's name, so a missing or
        // doubled bar fails the test as well.
        bool BarShown(Hopfleet.Engine.Objects.Transform tab) =>
            Enumerable.Range(0, tab.ChildCount).Select(tab.GetChild).Single(c => c.GameObject.Name == TabMarks.BarName).GameObject.ActiveSelf;
        var marked = Enumerable.Range(0, tabs.ChildCount).Where(i => BarShown(tabs.GetChild(i))).ToList();
        Assert.Single(marked);
        // The marked tab must be plain white and the others dimmed, so a bar and a face that
        // disagree are caught.
        Assert.All(Enumerable.Range(0, tabs.ChildCount), i =>
            Assert.Equal(i == marked[0] ? Hopfleet.Engine.Maths.Color.White : TabMarks.Unselected, tabs.GetChild(i).GameObject.GetComponent<Hopfleet.Engine.UI.Image>()!.Color));
        return marked[0];
    }

    [Fact]
    public void TheSelectedShopAndCardTabIsMarkedAndARefusedSwitchLeavesTheMark()
    {
        using var rig = HomeRig.Start();
        rig.Open(2);
        var shopTabs = rig.Home.shopButtonsParent!;
        Assert.Equal(0, MarkedTab(shopTabs));
        // A switch is refused while the rows are moving, so the page's opening slide has to finish
        // before the first press.
        rig.Host.RunFor(ShopUI.SlideSeconds + 0.2f);
        rig.Shop.tabPressed(1);
        Assert.Equal(1, MarkedTab(shopTabs));
        // While the rows change, the other tab is refused and the mark stays.
        rig.Shop.tabPressed(0);
        Assert.Equal(1, MarkedTab(shopTabs));
        rig.Host.RunFor(ShopUI.SlideSeconds + 0.2f);
        rig.Shop.tabPressed(0);
        rig.Host.RunFor(ShopUI.SlideSeconds + 0.2f);
        Assert.Equal(0, MarkedTab(shopTabs));
        // A refresh shows the sale row and marks its tab.
        rig.Shop.refresh();
        Assert.Equal(1, MarkedTab(shopTabs));

        // A second, independent game. With card 23 owned the card page opens on tab 1, so the
        // switch to tab 0 is a visible change.
        using var cards = HomeRig.Start(beforeStart: pm => pm.cardsOwned[23] = 1);
        cards.Open(0);
        cards.Host.RunFor(1f);
        var cardTabs = cards.Home.cardbuttonsParent!;
        var page = (cardUI)cards.Home.pages[0]!;
        Assert.Equal(1, MarkedTab(cardTabs));
        page.tabPressed(0);
        Assert.Equal(0, MarkedTab(cardTabs));
        // With a card's status open the tabs are refused.
        cards.Host.RunFor(1f);
        // Opening the status raises freezeSwitch, and the press on tab 1 that follows must leave
        // the mark on tab 0.
        page.showStatus(0);
        Assert.True(cards.Session.ScreenFlags.freezeSwitch);
        page.tabPressed(1);
        Assert.Equal(0, MarkedTab(cardTabs));
    }
}
