/*
 * Exercises the shop page on a started home rig, from the random draws and the daily sale to ad
 * offers, row dragging and owned-card goals. Most tests begin in the Shop helper, which leaves the
 * sale row showing with a known stored sale; those that need another first display or a backend
 * start the rig themselves. Purchases are checked in the player manager and again in the saved
 * data, and refusals by sound 2. Slides, reveals and ad waits advance with RunFor, so a test has
 * to run the host past them before it reads the result. Sale timing follows pm.currentTime, not
 * the rig's device clock.
 */
using System.Numerics;
using Hopfleet.Core;
using Hopfleet.Engine.Services;
using Hopfleet.Engine.UI;
using Hopfleet.Screens;
using Hopfleet.Tests.Battle;

namespace Hopfleet.Tests.Screens;

/// <summary>The shop: draws, the daily sale and its clock, the ad offers, the rows, and what the save file keeps.</summary>
public sealed class ShopTests
{
    /// <summary>A stored sale that is not due: money offers of tiers 2, 3, 4, ad offers of tier 1.</summary>
    private static readonly int[] StoredSale = [21, 31, 41, 11, 12, 13];

    /// <summary>
    /// Twelve hours after DateTime's default value, so it lies within the one day ahead that a sale
    /// may have. Setting currentTime to this same value makes the sale due.
    /// </summary>
    private static readonly DateTime SaleDue = new(1, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>The shop opened (on the draw row, as at every first display), then switched to the sale row.</summary>
    private static HomeRig Shop(int money, Action<PlayerManager>? more = null, Action<ScriptedAdService>? ads = null)
    {
        var rig = HomeRig.Start(ads: ads, beforeStart: pm =>
        {
            pm.Money = money;
            // Copied into a new collection, because a purchase writes -1 into the sale and the
            // array is shared by the tests.
            pm.shopitems = [.. StoredSale];
            pm.shopNextRefresh = SaleDue;
            // Runs last, so a test can replace the money, the sale or its time.
            more?.Invoke(pm);
        });
        rig.Open(2);
        // The slide has to finish before the tab is pressed, so that the row change starts from a
        // settled page.
        rig.Host.RunFor(ShopUI.SlideSeconds + 0.2f);
        Assert.True(rig.Shop.currentShopMode);
        rig.Shop.tabPressed(1);
        rig.Host.RunFor(ShopUI.SlideSeconds + 0.2f);
        Assert.False(rig.Shop.currentShopMode);
        return rig;
    }

    /// <summary>
    /// Adds the copies held of each card rather than counting the kinds, so a draw of three raises
    /// it by three even when cards repeat.
    /// </summary>
    private static int Copies(IReadOnlyDictionary<int, int> owned) => owned.Values.Sum();

    /// <summary>
    /// Each row gives the offer, the tiers it can yield and their relative weights. Offer 0 weighs
    /// 9, 4 and 1 out of 14, so tier 1 comes in about 64.3% of draws, tier 2 in 28.6% and tier 3 in
    /// 7.1%.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2, 3 }, new[] { 9.0, 4, 1 })]
    [InlineData(1, new[] { 2, 3 }, new[] { 4.0, 1 })]
    [InlineData(2, new[] { 2, 3, 4 }, new[] { 9.0, 4, 1 })]
    [InlineData(3, new[] { 3, 4 }, new[] { 4.0, 1 })]
    [InlineData(4, new[] { 3, 4, 5 }, new[] { 9.0, 4, 1 })]
    public void DrawsFallIntoEachTierAtItsWeight(int offer, int[] tiers, double[] weights)
    {
        const int Runs = 20_000;
        var random = new RandomSource(offer + 7);
        var (start, end) = ShopSale.DrawTiers[offer];
        var first = new Dictionary<int, int>();
        var repeats = 0;
        for (var run = 0; run < Runs; run++)
        {
            var cards = ShopSale.Draw(random, start, end);
            Assert.All(cards, c => Assert.Contains(Hopfleet.Content.CardIdentifiers.TierOf(c), tiers));
            // Counts the first card alone, which gives 20000 samples, one per draw; the tier check
            // above covers all three cards.
            var tier = Hopfleet.Content.CardIdentifiers.TierOf(cards[0]);
            first[tier] = first.GetValueOrDefault(tier) + 1;
            repeats += cards.Distinct().Count() < 3 ? 1 : 0;
        }

        // Four standard deviations of a share of 20000 is at most 1.42 points.
        for (var k = 0; k < tiers.Length; k++)
        {
            // For offer 0 and tier 1 this is 9 / 14 = 0.643, so the measured share must lie
            // between about 0.629 and 0.657.
            var expected = weights[k] / weights.Sum();
            Assert.InRange(first.GetValueOrDefault(tiers[k]) / (double)Runs, expected - 0.0142, expected + 0.0142);
        }

        Assert.True(repeats > 0, "a draw can give the same card twice");
    }

    [Fact]
    public void ADrawWithExactlyItsPriceGrantsThreeCardsSavedAndOneShortIsRefused()
    {
        using var rig = Shop(1000);
        var shop = rig.Shop;
        // The helper ends on the sale row, so the draw row is brought back and given time to
        // settle before the draw.
        shop.shopAppear(true);
        rig.Host.RunFor(0.7f);
        // Taken before the draw because a new player already owns cards; the test compares against
        // this count plus three.
        var before = Copies(rig.Pm.cardsOwned);
        shop.drewCardAppear(0);
        // Paid and granted at once, and saved in that one step: a kill during the reveal keeps both.
        Assert.Equal((0, before + 3, 1), (rig.Pm.Money, Copies(rig.Pm.cardsOwned), rig.Pm.cardDrawCount));
        var saved = rig.Saved();
        Assert.Equal((0, before + 3, 1), (saved.Money, Copies(saved.cardsOwned), saved.carddrawCount));
        Assert.True(rig.Session.ScreenFlags.cardDrawing);

        // A second draw while the first shows is refused, even with the money.
        rig.Pm.Money = 5000;
        rig.World.Audio.ClearRecord();
        shop.drewCardAppear(0);
        Assert.Equal((5000, 1, 1), (rig.Pm.Money, rig.Pm.cardDrawCount, rig.Played(2)));
        // Closing is ignored while the reveal runs; the same call after the reveal hides the
        // panel.
        shop.drewCardDown();
        Assert.True(shop.drewCard!.ActiveSelf, "the panel stays while the cards come");
        // Lets the reveal run to its end, which clears cardDrawing and leaves one child per drawn
        // card in the panel.
        rig.Host.RunFor(4.5f);
        Assert.False(rig.Session.ScreenFlags.cardDrawing);
        Assert.Equal(3, shop.drewCard.Transform.GetChild(0).GetChild(0).ChildCount);
        shop.drewCardDown();
        Assert.False(shop.drewCard.ActiveSelf);
        Assert.False(rig.Session.ScreenFlags.intransit);

        // Offer 1 costs 2000, so this is one short. Nothing may change: money, cards and the draw
        // count stay, and the panel stays hidden.
        rig.Pm.Money = 1999;
        var owned = Copies(rig.Pm.cardsOwned);
        rig.World.Audio.ClearRecord();
        shop.drewCardAppear(1);
        Assert.Equal((1999, owned, 1, 1, 0), (rig.Pm.Money, Copies(rig.Pm.cardsOwned), rig.Pm.cardDrawCount, rig.Played(2), rig.Played(4)));
        Assert.False(shop.drewCard.ActiveSelf);
    }

    [Fact]
    public void ASaleOfferWithExactlyItsPriceIsBoughtOnceAndOneShortIsRefusedWithTheRefusalSound()
    {
        // Pays the tier-3 price of 1500 and leaves 499, which is one short of the tier-2 price
        // tried later.
        using var rig = Shop(1500 + 499);
        var shop = rig.Shop;
        var owned = rig.Pm.cardsOwned.GetValueOrDefault(31);
        // Offers are numbered from 1 and shopitems from 0, so purchase(2) buys shopitems[1], card
        // 31. A bought entry becomes -1.
        shop.purchase(2);
        Assert.Equal((499, owned + 1, -1), (rig.Pm.Money, rig.Pm.cardsOwned[31], rig.Pm.shopitems[1]));
        var saved = rig.Saved();
        Assert.Equal((499, owned + 1, -1), (saved.Money, saved.cardsOwned[31], saved.shopItems[1]));

        // A second tap on the taken offer, during its slide or after, buys nothing.
        rig.Pm.Money = 5000;
        rig.World.Audio.ClearRecord();
        shop.purchase(2);
        // Runs past the slide of the taken offer, so the next tap meets it at rest where the
        // previous one met it moving.
        rig.Host.RunFor(0.6f);
        shop.purchase(2);
        Assert.Equal((5000, owned + 1, 2, 0), (rig.Pm.Money, rig.Pm.cardsOwned[31], rig.Played(2), rig.Played(4)));

        // Tier 2 costs 500: 499 is one short; the money label shakes back to its place.
        rig.Pm.Money = 499;
        var label = rig.Home.homeTexts[0]!.Transform;
        // The position before the refusal, to which the shake must return the label exactly.
        var rest = label.LocalPosition;
        rig.World.Audio.ClearRecord();
        shop.purchase(1);
        Assert.Equal((499, 21, 1, 0), (rig.Pm.Money, rig.Pm.shopitems[0], rig.Played(2), rig.Played(4)));
        rig.Host.RunFor(ShopUI.RefusalShakeSeconds + 0.1f);
        Assert.Equal(rest, label.LocalPosition);
    }

    /// <summary>
    /// Each row holds the ad's outcome, whether an ad loads, and whether the card is granted. The
    /// outcome travels as an int and is cast back in the test.
    /// </summary>
    public static TheoryData<int, bool, bool> AdCases => new()
    {
        { (int)AdOutcome.Watched, true, true },
        { (int)AdOutcome.ClosedEarly, true, false },
        { (int)AdOutcome.FailsToShow, true, false },
        // No ad ready: the ad manager reports it cancelled at once and the wait ends on it.
        { (int)AdOutcome.Watched, false, false },
    };

    [Theory]
    [MemberData(nameof(AdCases))]
    public void AnAdOfferGrantsItsCardOnlyForAWatchedAdAndTheWaitAlwaysEnds(int outcome, bool loads, bool granted)
    {
        using var rig = Shop(0, ads: a =>
        {
            a.Outcome = (AdOutcome)outcome;
            a.LoadsSucceed = loads;
        });
        var shop = rig.Shop;
        var owned = rig.Pm.cardsOwned.GetValueOrDefault(12);
        // Offer 5 is shopitems[4], card 12, one of the ad offers; with no money in hand, a granted
        // card can come from the ad alone.
        shop.purchase(5);
        rig.Host.RunFor(1.5f);
        Assert.False(shop.AdPending);
        Assert.Equal(granted ? owned + 1 : owned, rig.Pm.cardsOwned.GetValueOrDefault(12));
        Assert.Equal(granted ? -1 : 12, rig.Pm.shopitems[4]);
        // The saved copy count must agree with the one in memory, whether the card was granted or
        // not.
        Assert.Equal(granted ? owned + 1 : owned, rig.Saved().cardsOwned.GetValueOrDefault(12));
        Assert.Equal(0, rig.Pm.Money);
    }

    [Fact]
    public void WhileAnAdIsAwaitedNoPurchaseIsTakenAndALaterOfferEndsTheStaleWait()
    {
        // The ad stays open and reports no end, which holds the shop in its waiting state for the
        // rest of the test.
        using var rig = Shop(100_000, ads: a => a.Outcome = AdOutcome.StaysOpen);
        var shop = rig.Shop;
        shop.purchase(4);
        Assert.True(shop.AdPending);
        rig.World.Audio.ClearRecord();
        shop.purchase(4);
        // A money offer the player can afford is refused as well, so the wait blocks all buying
        // and not just the ad offer in question.
        shop.purchase(1);
        Assert.Equal((100_000, 2), (rig.Pm.Money, rig.Played(2)));

        // Another screen's offer clears the flags and is watched: the shop's wait ends with nothing.
        rig.Session.Ads.Clear();
        rig.Session.Ads.rewardedAdFinished = true;
        rig.Host.RunFor(0.2f);
        Assert.False(shop.AdPending);
        // The finished flag was set, yet card 11 is still on offer: a result that follows a clear
        // by someone else does not pay out this shop's wait.
        Assert.Equal(11, rig.Pm.shopitems[3]);
    }

    [Fact]
    public void TheSaleTurnsAtTheServersDayBoundaryOnceAndTheDeviceClockMovesNothing()
    {
        using var rig = Shop(0);
        var pm = rig.Pm;
        var boundary = new DateTime(2027, 3, 10, 0, 0, 0, DateTimeKind.Utc);
        pm.shopNextRefresh = boundary;
        // One minute before the boundary the stored sale has to survive a rebuild of the home
        // screen, the step that makes the shop check its sale again.
        pm.currentTime = boundary.AddMinutes(-1);
        pm.reloadHomeUI();
        rig.RunUntilLoaded();
        Assert.Equal(StoredSale, pm.shopitems);

        // The device clock, forward and back, is not the sale's clock.
        var clock = (ManualClock)rig.World.Clock;
        // The moves add up: three days ahead first, then three days behind the starting point.
        foreach (var move in new[] { TimeSpan.FromDays(3), TimeSpan.FromDays(-6) })
        {
            clock.Advance(move);
            pm.reloadHomeUI();
            rig.RunUntilLoaded();
            Assert.Equal(StoredSale, pm.shopitems);
        }

        // Exactly at the refresh time the sale already counts as due.
        pm.currentTime = boundary;
        pm.reloadHomeUI();
        rig.RunUntilLoaded();
        var first = pm.shopitems.ToArray();
        Assert.NotEqual(StoredSale, first);
        // A sale lasts a day less one minute, so the one made at midnight ends at 23:59 the same
        // day.
        Assert.Equal(boundary.AddDays(1).AddMinutes(-1), pm.shopNextRefresh);
        Assert.Equal(first, rig.Saved().shopItems);

        // Later the same day, and with the device clock moved again: the same sale.
        pm.currentTime = boundary.AddHours(23).AddMinutes(58);
        // The server time is now 23:58, one minute before the next refresh, so a new sale here
        // could come from the device clock alone.
        clock.Advance(TimeSpan.FromDays(10));
        pm.reloadHomeUI();
        rig.RunUntilLoaded();
        Assert.Equal(first, pm.shopitems);
    }

    /// <summary>
    /// The refresh time itself is due. Exactly 24 hours ahead is still accepted and 24.1 is not,
    /// but that limit applies when the server's time is known: 72 hours without it is not due. A
    /// sale with fewer than six entries is due whatever its time.
    /// </summary>
    public static TheoryData<int, double, bool, bool> DueCases => new()
    {
        // sale entries, hours until the refresh, server time known, due
        { 6, 5, true, false },
        { 6, 0, true, true },
        { 6, -1, false, true },
        { 6, 24, true, false },
        { 6, 24.1, true, true },
        { 6, 72, false, false },
        { 0, 5, false, true },
        { 3, 5, true, true },
    };

    [Theory]
    [MemberData(nameof(DueCases))]
    public void ASaleIsDueAtItsTimeWhenBrokenOrWhenItsTimeIsMoreThanADayAheadOfTheServer(int entries, double hours, bool serverTime, bool due)
    {
        using var rig = Shop(0);
        var pm = rig.Pm;
        pm.currentTime = new DateTime(2027, 1, 1, 4, 0, 0, DateTimeKind.Utc);
        pm.shopNextRefresh = pm.currentTime.AddHours(hours);
        // Set after the start, so the loading of the shop cannot replace a short sale before IsDue
        // looks at it.
        pm.shopitems = [.. StoredSale.Take(entries)];
        Assert.Equal(due, ShopSale.IsDue(pm, serverTime));
    }

    [Fact]
    public void AnEmptySaleMakesANewOneAndARebuildResetsTheSharedFlags()
    {
        // The empty list counts as a broken sale, so starting and loading the home screen is
        // enough to fill it with six cards, the last three from tiers 1 to 3.
        using var rig = Shop(0, more: pm => pm.shopitems = []);
        Assert.Equal(6, rig.Pm.shopitems.Count);
        Assert.All(rig.Pm.shopitems, card => Assert.Contains(card, Hopfleet.Content.CardIdentifiers.All));
        Assert.All(rig.Pm.shopitems.Skip(3), card => Assert.InRange(Hopfleet.Content.CardIdentifiers.TierOf(card), 1, 3));

        var flags = rig.Session.ScreenFlags;
        // Sets all three flags as if a rebuild cut off a slide or a reveal. The session outlives
        // the page, so flags left on would carry over into the new one.
        flags.freezeSwitch = flags.intransit = flags.cardDrawing = true;
        rig.Pm.reloadHomeUI();
        rig.RunUntilLoaded();
        Assert.Equal((false, false, false), (flags.freezeSwitch, flags.intransit, flags.cardDrawing));
    }

    [Fact]
    public void ARefreshDueAtTheFirstOpenShowsTheSaleRowAndItsTab()
    {
        // Starts the rig directly because the Shop helper opens the page while no refresh is due
        // and insists on the draw row first.
        using var rig = HomeRig.Start(beforeStart: pm =>
        {
            pm.shopitems = [.. StoredSale];
            pm.shopNextRefresh = SaleDue;
        });
        rig.Pm.currentTime = SaleDue;
        rig.Open(2);
        rig.Host.RunFor(1f);
        var shop = rig.Shop;
        Assert.NotEqual(StoredSale, rig.Pm.shopitems);
        Assert.Equal((false, 1, false), (shop.currentShopMode, rig.Home.shopbuttonsCurret, rig.Session.ScreenFlags.intransit));
        // The shops array holds both rows: indices 0 to 4 are the draw offers and 5 to 10 the six
        // sale offers. One row is active at a time.
        Assert.All(Enumerable.Range(5, 6), i => Assert.True(shop.shops[i]!.GameObject.ActiveSelf));
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(shop.shops[i]!.GameObject.ActiveSelf));
        // Not signed in: no countdown, the refresh word.
        Assert.Equal("REFRESH", shop.refreshTiming!.Value);
    }

    [Theory]
    [InlineData(9, 11)]
    [InlineData(24, 12)]
    [InlineData(49, 13)]
    [InlineData(10, 0)]
    public void TheTenthTwentyFifthAndFiftiethDrawRaiseTheirAchievement(int drawsBefore, int notified)
    {
        using var rig = Shop(1000, more: pm => pm.cardDrawCount = drawsBefore);
        // Cleared after the page has opened, so that the index read below comes from the draw and
        // not from loading.
        rig.Session.Achievements.toloadedindex = 0;
        rig.Shop.tabPressed(0);
        rig.Host.RunFor(0.8f);
        rig.Shop.drewCardAppear(0);
        // The count includes the draw just made: nine before makes this the tenth, which raises
        // achievement 11.
        Assert.Equal(drawsBefore + 1, rig.Pm.cardDrawCount);
        if (notified != 0)
        {
            Assert.Equal(notified, rig.Session.Achievements.toloadedindex);
        }
    }

    [Fact]
    public void ARefreshDuringARowChangeLeavesEveryOfferAtItsPlaceAndTheSaleShown()
    {
        using var rig = Shop(0);
        var shop = rig.Shop;
        // Resting places with the sale row shown; the interrupted slide must restore each of them
        // exactly.
        var rest = shop.shops.Select(s => s!.LocalPosition).ToArray();
        shop.tabPressed(0);
        rig.Host.RunFor(0.2f);
        // Called 0.2 seconds into the slide towards the draw row, so the refresh has to abandon
        // that slide and bring the sale row back.
        shop.refresh();
        rig.Host.RunFor(1f);
        Assert.Equal((false, 1), (shop.currentShopMode, rig.Home.shopbuttonsCurret));
        Assert.Equal(rest, shop.shops.Select(s => s!.LocalPosition).ToArray());
        Assert.All(Enumerable.Range(5, 6), i => Assert.True(shop.shops[i]!.GameObject.ActiveSelf));
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(shop.shops[i]!.GameObject.ActiveSelf));
        Assert.False(rig.Session.ScreenFlags.intransit);
    }

    [Theory]
    [InlineData(false, 6, ShopUI.SaleSpacing, ShopUI.SaleRightBound, ShopUI.SaleLeftBound)]
    [InlineData(true, 5, ShopUI.DrawSpacing, ShopUI.DrawRightBound, ShopUI.DrawLeftBound)]
    public void EachRowWrapsRoundClosedWithItsBoundsOutOfView(bool drawRow, int count, float spacing, float right, float left)
    {
        // The loop is as long as its entries side by side, so an entry that leaves at one bound
        // returns at the other with the spacing unbroken.
        Assert.Equal(count * spacing, right - left, 3);
        // An entry's position is its centre. At either bound its inner edge must still lie beyond
        // 960, or the jump to the other side would be seen.
        var half = (drawRow ? ShopPageBuilder.DrawStallSize.X : ShopPageBuilder.SaleStallSize.X) / 2f;
        Assert.True(right - half > 960f && left + half < -960f, "a wrapped entry moves out of view");

        using var rig = Shop(0);
        var shop = rig.Shop;
        if (drawRow)
        {
            shop.tabPressed(0);
            rig.Host.RunFor(0.8f);
        }

        var row = Enumerable.Range(drawRow ? 0 : 5, count).Select(i => shop.shops[i]!).ToArray();
        // Two hundred steps of 37 add up to 7400 pixels one way, and 200 of 53 to 10600 the other,
        // so the row passes its starting point on the way back.
        foreach (var dx in new[] { 37f, -53f })
        {
            for (var n = 0; n < 200; n++)
            {
                shop.dragged(new PointerEvent(Vector2.Zero, new Vector2(dx, 0f), Vector2.Zero, Vector3.Zero));
                // Sorted because wrapping changes the order of the entries; the bounds allow 0.01
                // for float rounding.
                var xs = row.Select(t => t.LocalPosition.X).OrderBy(x => x).ToArray();
                Assert.All(xs, x => Assert.InRange(x, left - 0.01f, right + 0.01f));
                for (var k = 1; k < xs.Length; k++)
                {
                    Assert.Equal(spacing, xs[k] - xs[k - 1], 1);
                }
            }
        }
    }

    [Fact]
    public void SignedInTheCountdownWaitsForTheServersTimeAndASaleSetDaysAheadByAFastDeviceIsDueThen()
    {
        // The scripted backend answers when the test calls Succeed, which keeps the server's time
        // unknown until then.
        var backend = new Hopfleet.Tests.Online.ScriptedBackend();
        var server = new DateTime(2027, 5, 1, 8, 0, 0, DateTimeKind.Utc);
        using var rig = HomeRig.Start(backend: backend, beforeStart: pm =>
        {
            pm.shopitems = [.. StoredSale];
            // Set from a device clock three days fast.
            pm.shopNextRefresh = server.AddDays(3);
        });
        backend.IsLoggedIn = true;
        // Leaves the time request pending, so the shop opens signed in but without a server time.
        rig.Pm.backend!.getServerTime(rig.Pm);
        rig.Open(2);
        rig.Host.RunFor(1f);
        var shop = rig.Shop;
        Assert.Equal("REFRESH", shop.refreshTiming!.Value);
        // Three days ahead is accepted while the server's time is unknown, as in the 72-hour row
        // of DueCases.
        Assert.Equal(StoredSale, rig.Pm.shopitems);

        Assert.Equal("time", backend.Succeed(server));
        // The open shop looks for a due refresh at intervals, so one full interval and a second
        // more must pass before the answer takes effect.
        rig.Host.RunFor(ShopUI.RefreshCheckSeconds + 1f);
        Assert.NotEqual(StoredSale, rig.Pm.shopitems);
        Assert.Equal(server + ShopSale.Lifetime, rig.Pm.shopNextRefresh);
        Assert.Equal("23:59", shop.refreshTiming.Value);
        Assert.Equal((false, 1), (shop.currentShopMode, rig.Home.shopbuttonsCurret));
    }

    /// <summary>
    /// The owned-cards checks read the redeemed mark of the achievement they test, not its neighbour's: ten copies
    /// of tier t are achievement 13 + t, every card of tier t is 29 + t. The tier-1 kinds are the new player's six
    /// plus the other eight.
    /// </summary>
    [Theory]
    [InlineData(false, 2, "", true)]
    [InlineData(false, 2, "15-", false)]
    [InlineData(false, 2, "16-", true)]
    [InlineData(false, 5, "18-", false)]
    [InlineData(false, 5, "17-19-", true)]
    [InlineData(true, 1, "", true)]
    [InlineData(true, 1, "30-", false)]
    [InlineData(true, 1, "31-", true)]
    [InlineData(true, 5, "34-", false)]
    [InlineData(true, 5, "33-35-", true)]
    public void AnOwnedCardsGoalIsDueUnlessItsOwnAchievementIsRedeemed(bool everyKind, int tier, string redeemed, bool due)
    {
        // Gives the player the cards for one goal before the start. Tier 2 with "15-" redeemed
        // finds nothing due, while "16-" belongs to tier 3 and leaves the tier-2 goal due.
        using var rig = HomeRig.Start(beforeStart: pm =>
        {
            pm.achievementRedeemed = redeemed;
            if (everyKind)
            {
                foreach (var number in Enumerable.Range(1, 14))
                {
                    // TryAdd leaves the counts of cards the new player already holds and adds the
                    // missing kinds, up to 14 in the tier.
                    pm.cardsOwned.TryAdd(Hopfleet.Content.CardIdentifiers.Compose(tier, number), 1);
                }
            }
            else
            {
                pm.cardsOwned[Hopfleet.Content.CardIdentifiers.Compose(tier, 1)] = 10;
            }
        });
        var found = everyKind ? rig.Shop.calculateCardComplete() : rig.Shop.calculateCardowned();
        // Both checks return -1 when no goal is due.
        Assert.Equal(due, found != -1);
    }
}
