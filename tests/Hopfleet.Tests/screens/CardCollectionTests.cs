/*
 * Tests the card page against a running home screen, first through direct calls and then by
 * keyboard. The page shows either the deck or the remaining inventory in a fixed row of slots,
 * where identifier 0 means an empty slot. Tests set owned and equipped cards before the start,
 * open page 0, switch lists, drag or use the panels, and then compare slots, holders and count
 * labels. Opening a panel sets the session's freezeSwitch, and several tests check that it is
 * released again. The keyboard tests also cover the achievement tabs.
 */
using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Engine;
using Hopfleet.Engine.Input;
using Hopfleet.Engine.UI;
using Hopfleet.Screens;

namespace Hopfleet.Tests.Screens;

/// <summary>The card page: the two lists, the wrap-around row, moving copies within the deck's capacity, the stat diagram.</summary>
public sealed class CardCollectionTests
{
    /// <summary>
    /// Runs one second after opening so that the row is filled before a test reads it. The change
    /// is applied before the start, and the caller disposes the rig.
    /// </summary>
    private static (HomeRig Rig, cardUI Page) Open(Action<PlayerManager>? change = null)
    {
        var rig = HomeRig.Start(beforeStart: change);
        rig.Open(0);
        var page = (cardUI)rig.Home.pages[0]!;
        rig.Host.RunFor(1f);
        return (rig, page);
    }

    /// <summary>Owns <paramref name="copies"/> of each card and puts one of each in the deck.</summary>
    private static Action<PlayerManager> WithDeckCards(int copies, IReadOnlyList<int> ids) => pm =>
    {
        // The owned count is replaced, but the deck is added to, so the starting cards stay
        // equipped. With two copies, one lands in the deck and one is left for the inventory.
        foreach (var id in ids)
        {
            pm.cardsOwned[id] = copies;
            pm.cardsequipped.Add(id);
        }
    };

    /// <summary>
    /// First throws when the card is in no slot, so a missing card fails the test here and not with
    /// a wrong slot number later.
    /// </summary>
    private static int SlotOf(cardUI page, int id) => Enumerable.Range(0, cardUI.MaxSlots).First(i => page.ShownIn(i) == id);

    /// <summary>
    /// Each slot has two parts: the count label sits under child 0, and child 1 is the holder for
    /// the card.
    /// </summary>
    private static string Count(cardUI page, int slot) => page.cardParents!.GetChild(slot).GetChild(0).GetChild(0).GameObject.GetComponent<Text>()!.Value;

    private static int[] Shown(cardUI page) => [.. Enumerable.Range(0, cardUI.MaxSlots).Select(page.ShownIn)];

    /// <summary>Every holder holds at most one card, the one its slot records, and its label counts it in the shown list.</summary>
    private static void AssertConsistent(cardUI page)
    {
        // Checks each slot against the list now in view. A card left behind by an earlier view
        // shows up as a second child of the holder, and an empty slot must read "0" because
        // identifier 0 has no entry in the list.
        for (var i = 0; i < cardUI.MaxSlots; i++)
        {
            var holder = page.cardParents!.GetChild(i).GetChild(1);
            var id = page.ShownIn(i);
            var list = page.uitoTransit == cardUI.InventoryView ? page.cardsInventory : page.cardsEquipped;
            Assert.Equal(id == 0 ? 0 : 1, holder.ChildCount);
            if (id != 0)
            {
                Assert.Equal(id, holder.GetChild(0).GameObject.GetComponent<Hopfleet.Battle.CardInformation>()!.uiIndex);
            }

            Assert.Equal(list.GetValueOrDefault(id).ToString(System.Globalization.CultureInfo.InvariantCulture), Count(page, i));
        }
    }

    private static void Drag(HomeRig rig, cardUI page, float slots)
    {
        // Turns a distance in slots into screen pixels through the row's world scale. It is spread
        // over eight events: 5 slots move 0.625 per event, while -12 move 1.5, so one event can
        // carry the row past more than a slot.
        var pixels = slots * cardUI.Spacing * page.cardParents!.LossyScale.X / rig.Pm.unitPerPixel;
        for (var k = 0; k < 8; k++)
        {
            page.dragged(new PointerEvent(default, new System.Numerics.Vector2(pixels / 8f, 0f), default, default));
        }
    }

    [Fact]
    public void TheInventoryAndTheDeckSplitTheOwnedCopiesAndCountThemByTier()
    {
        var (rig, page) = Open(pm =>
        {
            // Five owned and three equipped must read 3 in the deck and 2 in the inventory. The
            // second tier count follows the same split, while the first shows the 16 starting
            // cards.
            pm.cardsOwned[23] = 5;
            pm.cardsequipped.AddRange([23, 23, 23]);
        });
        using var _ = rig;
        Assert.Equal(cardUI.DeckView, page.uitoTransit);
        Assert.Equal("3", Count(page, SlotOf(page, 23)));
        Assert.Equal("3", page.startTexts[1]!.Value);
        Assert.Equal("16", page.startTexts[0]!.Value);
        page.tabPressed(0);
        rig.Host.RunFor(1f);
        Assert.Equal((cardUI.InventoryView, "2", "2"), (page.uitoTransit, Count(page, SlotOf(page, 23)), page.startTexts[1]!.Value));
        AssertConsistent(page);
    }

    [Fact]
    public void FewerCardsThanSlotsLeaveEmptySlotsThatRefuseAndTheRowWrapsWithItsCards()
    {
        var (rig, page) = Open();
        using var _ = rig;
        // Six different cards do not fill nine slots, so cardChange stays off: slots wrap around
        // but keep the card they have.
        Assert.False(page.cardChange);
        Assert.Equal([11, 12, 13, 14, 111, 112, 0, 0, 0], Shown(page));
        Assert.Equal("0", Count(page, 8));
        // Earlier sounds are cleared so that the single refusal sound counted below can only come
        // from tapping the empty slot.
        rig.World.Audio.ClearRecord();
        page.showStatus(8);
        Assert.Equal(1, rig.Played(2));
        Assert.False(page.statusPanel!.ActiveSelf);

        // The two drags cross both ends and leave the row seven slots from where it began, so
        // slots have really wrapped when the contents are compared by slot index.
        Drag(rig, page, 5f);
        Drag(rig, page, -12f);
        Assert.Equal([11, 12, 13, 14, 111, 112, 0, 0, 0], Shown(page));
        AssertConsistent(page);
        // Sorted positions must be one spacing apart. A slot that wrapped by the wrong distance
        // would leave a gap or an overlap.
        var xs = Enumerable.Range(0, cardUI.MaxSlots).Select(i => page.cardParents!.GetChild(i).LocalPosition.X).Order().ToList();
        for (var i = 1; i < xs.Count; i++)
        {
            Assert.Equal(cardUI.Spacing, xs[i] - xs[i - 1], 0.01f);
        }
    }

    [Fact]
    public void ExactlyAsManyCardsAsSlotsFillTheRowAndWrapWithoutChangingCards()
    {
        // Three cards on top of the six starting ones make exactly nine, the boundary case: the
        // row is full but still must not exchange cards.
        var (rig, page) = Open(WithDeckCards(1, [21, 22, 23]));
        using var _ = rig;
        Assert.False(page.cardChange);
        var before = Shown(page);
        Assert.DoesNotContain(0, before);
        Drag(rig, page, 4.5f);
        Drag(rig, page, -9.5f);
        Assert.Equal(before, Shown(page));
        AssertConsistent(page);
    }

    [Fact]
    public void MoreCardsThanSlotsMakeTheRowACycleOverTheIdentifiers()
    {
        // Eleven cards for nine slots turn cardChange on, and a slot that wraps now takes the next
        // card of the cycle.
        var (rig, page) = Open(WithDeckCards(1, [21, 22, 23, 24, 25]));
        using var _ = rig;
        Assert.True(page.cardChange);
        var cycle = page.cardsEquippedTracker;
        Drag(rig, page, 1f);
        var byX = Enumerable.Range(0, cardUI.MaxSlots).OrderBy(i => page.cardParents!.GetChild(i).LocalPosition.X).Select(page.ShownIn).ToList();
        for (var i = 1; i < byX.Count; i++)
        {
            // Read from left to right, neighbours must be consecutive in the equipped list, with
            // its first entry following its last.
            Assert.Equal(cycle[AchievementRules.Wrap(cycle.IndexOf(byX[i - 1]) + 1, cycle.Count)], byX[i]);
        }

        // Moving the row right by one slot brings in the card before the first one, which in a
        // cycle is the last entry.
        Assert.Contains(cycle[^1], byX);
        AssertConsistent(page);
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(4, 11)]
    [InlineData(2, 112)]
    public void TheStatusPanelNamesTheCardItShowsInThePlayersLanguage(int language, int card)
    {
        var (rig, page) = Open(pm => pm.languageIndex = language);
        using var _ = rig;
        page.showStatus(SlotOf(page, card));
        var name = page.statusPanel!.Transform.GetChild(0).GetChild(cardUI.StatusNameChild).GameObject.GetComponent<Text>()!;
        Assert.Equal(Hopfleet.Tests.Content.ShippedContent.Card(card).NameIn(language), name.Value);
        // Without this check two missing translations would compare as equal and pass.
        Assert.NotEqual("", name.Value);
    }

    [Fact]
    public void AFullDeckRefusesOneMoreByEitherPanel()
    {
        var (rig, page) = Open(pm =>
        {
            pm.cardsOwned[11] = 30;
            // Fills the deck exactly to capacity. The missing number is worked out before any card
            // is added, and 30 owned copies leave some in the inventory to try with.
            pm.cardsequipped.AddRange(Enumerable.Repeat(11, pm.Equipcapacity - pm.cardsequipped.Count));
        });
        using var _ = rig;
        Assert.Equal(rig.Pm.Equipcapacity, rig.Pm.cardsequipped.Count);
        page.tabPressed(0);
        rig.Host.RunFor(1f);
        page.showStatus(SlotOf(page, 11));
        rig.World.Audio.ClearRecord();
        // Three refusals are expected: the status panel cannot add to a full deck, the change
        // panel cannot either, and it cannot take away because it has added nothing, as its "0"
        // label shows.
        page.cardoperateEnhanced();
        page.showChange();
        page.cardoperation(true);
        page.cardoperation(false);
        Assert.Equal(3, rig.Played(2));
        Assert.Equal(rig.Pm.Equipcapacity, rig.Pm.cardsequipped.Count);
        Assert.Equal("0", page.changePanel!.Transform.GetChild(0).GetChild(4).GameObject.GetComponent<Text>()!.Value);
        // Closing the change panel must lift the freeze that was set when the status panel opened.
        page.changeDown();
        Assert.False(rig.Session.ScreenFlags.freezeSwitch);
    }

    [Fact]
    public void RemovingTheLastCopyOfACardClosesThePanelAndRedrawsTheDeckWithoutIt()
    {
        var (rig, page) = Open();
        using var _ = rig;
        page.showStatus(SlotOf(page, 112));
        Assert.True(rig.Session.ScreenFlags.freezeSwitch);
        // In the deck view this button removes a copy. It was the only equipped 112, so the panel
        // has no card left to show and closes itself, lifting the freeze.
        page.cardoperateEnhanced();
        Assert.False(page.statusPanel!.ActiveSelf);
        Assert.False(rig.Session.ScreenFlags.freezeSwitch);
        rig.Host.RunFor(1f);
        Assert.DoesNotContain(112, rig.Pm.cardsequipped);
        Assert.DoesNotContain(112, Shown(page));
        Assert.Equal(1, page.cardsInventory[112]);
        // The starting deck of 16 loses one card, and the home screen's counter has to follow.
        Assert.Equal("15/30", rig.Home.homeTexts[1]!.Value);
        AssertConsistent(page);

        // And back: the change panel adds it again, and takes back only what it added.
        page.tabPressed(0);
        rig.Host.RunFor(1f);
        page.showStatus(SlotOf(page, 112));
        page.showChange();
        page.cardoperation(true);
        // The inventory holds a single copy, so the second press adds nothing: the deck stops at
        // 16 and the panel counts 1.
        page.cardoperation(true);
        Assert.Equal(16, rig.Pm.cardsequipped.Count);
        var content = page.changePanel!.Transform.GetChild(0);
        Assert.Equal(("1", "16/30"), (content.GetChild(4).GameObject.GetComponent<Text>()!.Value, content.GetChild(5).GameObject.GetComponent<Text>()!.Value));
        page.changeDown();
        rig.Host.RunFor(1f);
        // The list in view is the inventory, whose only copy has just moved to the deck, so the
        // card must vanish from the row.
        Assert.DoesNotContain(112, Shown(page));
        AssertConsistent(page);
    }

    [Fact]
    public void TheStatDiagramPlacesEachStatOnItsCorner()
    {
        // Each stat scales its corner's distance from the centre. A moveSpeed of 0.25 gives (16.1,
        // -25.2), and a range of 0.75 gives (-48.3, -75.6), three times as far out on the mirrored
        // side. Rounding to two decimals absorbs floating-point error.
        var record = new CardStatus { index = 11, star = 1, damage = 0.5f, fireRate = 1f, moveSpeed = 0.25f, range = 0.75f, hp = 1f };
        Assert.Equal(
            [new(0f, 50.4f), new(106.4f, 32f), new(16.1f, -25.2f), new(-48.3f, -75.6f), new(-106.4f, 22.4f)],
            cardUI.StatPoints(record).Select(p => new System.Numerics.Vector2(MathF.Round(p.X, 2), MathF.Round(p.Y, 2))));

        var (rig, page) = Open();
        using var _ = rig;
        // The page's own pentagon is the full outline, while the one in the status panel is drawn
        // from the shown card's stats.
        Assert.Equal(cardUI.Corners, page.pentagon!.Points);
        page.showStatus(SlotOf(page, 11));
        var unit = page.masterCardInformation[11];
        Assert.Equal(cardUI.StatPoints(unit), page.StatusPentagon!.Points);
        // Child 2 of the panel holds the diagram and child 1 the description; just one of them is
        // active, depending on the kind of card.
        Assert.True(page.statusPanel!.Transform.GetChild(2).GameObject.ActiveSelf);
        Assert.False(page.statusPanel.Transform.GetChild(1).GameObject.ActiveSelf);
        page.statusDown();

        // A skill card shows its description in the chosen language instead.
        page.showStatus(SlotOf(page, 112));
        Assert.False(page.statusPanel.Transform.GetChild(2).GameObject.ActiveSelf);
        Assert.Equal(cardUI.CardEffectPart(page.masterCardInformation[112].effect, 1), page.statusPanel.Transform.GetChild(1).GameObject.GetComponent<Text>()!.Value);
        Assert.NotEqual("", page.statusPanel.Transform.GetChild(1).GameObject.GetComponent<Text>()!.Value);
        Assert.False(page.legendButton!.ActiveSelf);
    }

    [Fact]
    public void SwitchingListsAndTappingWithinASwitchLeavesOneCardPerHolder()
    {
        var (rig, page) = Open(WithDeckCards(2, [21, 22, 23, 24, 25, 26]));
        using var _ = rig;
        // The waits between these taps are far shorter than the full second other tests allow, so
        // each new tap, the drag and the status panel arrive while a switch is still running.
        page.tabPressed(0);
        rig.Host.RunFor(0.2f);
        page.tabPressed(1);
        rig.Host.RunFor(0.1f);
        page.tabPressed(0);
        rig.Host.RunFor(0.1f);
        Drag(rig, page, 1.5f);
        rig.Host.RunFor(0.1f);
        page.showStatus(0);
        page.statusDown();
        // Lets the switches finish before checking; overlapping ones must not leave two cards in a
        // holder or the screen frozen.
        rig.Host.RunFor(1.5f);
        AssertConsistent(page);
        Assert.False(rig.Session.ScreenFlags.freezeSwitch);
    }

    [Fact]
    public void ARebuildOfTheHomeScreensWithAPanelOpenLeavesTheListsWorking()
    {
        var (rig, page) = Open();
        using var _ = rig;
        page.showStatus(0);
        Assert.True(rig.Session.ScreenFlags.freezeSwitch);
        // The rebuild happens with a panel open, so nobody closes it. The flag belongs to the
        // session, which outlives the page, and left set it would keep the new home screens
        // frozen.
        rig.Pm.reloadHomeUI();
        rig.RunUntilLoaded();
        Assert.False(rig.Session.ScreenFlags.freezeSwitch);
    }
}

/// <summary>The card and achievement pages by keyboard alone: arrows, Enter and Esc.</summary>
public sealed class CollectionKeyTests
{
    [Fact]
    public void ACardOpensWithEnterAndEscClosesThePanelThenThePage()
    {
        using var rig = HomeRig.Start();
        rig.Open(0);
        var page = (cardUI)rig.Home.pages[0]!;
        rig.Host.RunFor(1f);
        // Right moves the focus onto a card so that Enter has something to open. Each key gets its
        // own frame to be handled.
        rig.Host.PressKey(Key.Right);
        rig.Host.Frame();
        rig.Host.PressKey(Key.Enter);
        rig.Host.Frame();
        Assert.True(page.statusPanel!.ActiveSelf);
        rig.Host.PressKey(Key.Escape);
        rig.Host.Frame();
        Assert.False(page.statusPanel.ActiveSelf);
        Assert.False(rig.Session.ScreenFlags.freezeSwitch);
        // The second Esc closes the page itself. That takes several frames, so the test runs on
        // until uiShown is -1, meaning no page is open.
        rig.Host.PressKey(Key.Escape);
        Assert.True(rig.Host.RunUntil(() => rig.Home.uiShown == -1, 200));
    }

    [Fact]
    public void TheAchievementTabsAnswerArrowsAndEnter()
    {
        using var rig = HomeRig.Start();
        rig.Open(5);
        var page = (AchievementScript)rig.Home.pages[5]!;
        rig.Host.PressKey(Key.Up);
        rig.Host.Frame();
        rig.Host.PressKey(Key.Up);
        rig.Host.Frame();
        rig.Host.PressKey(Key.Enter);
        rig.Host.Frame();
        Assert.Equal(AchievementScript.RedeemedTab, page.currentIndex);
        // A single further Up reaches the locked tab, so choosing a tab with Enter must leave the
        // focus on it.
        rig.Host.PressKey(Key.Up);
        rig.Host.Frame();
        rig.Host.PressKey(Key.Enter);
        rig.Host.Frame();
        Assert.Equal(AchievementScript.LockedTab, page.currentIndex);
    }
}
