/*
 * Checks what the end of a battle does to the money, the mission count, the map position and the
 * saved record. SettleWin settles a win directly, while rewardMulti puts up the offer, which then
 * leads to payment through its buttons, showAds or rewardMutiDOwn; GameEnd with false is the loss.
 * BattleRig sets a reward of 150, so at a multiplier of 1.25 a plain win pays 187 and a doubled
 * one 375. ScriptedAdService stands in for the ads, and its settings decide whether an ad loads,
 * how it ends and when its reward is reported.
 */
using System.Globalization;
using Hopfleet.Battle;
using Hopfleet.Core;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.UI;

namespace Hopfleet.Tests.Battle;

/// <summary>The end of a battle: the win's settlement, the reward offer and its ad, paying once.</summary>
public sealed class BattleEndTests
{
    /// <summary>
    /// The factor goes in before the fraction is cut off: 150 * 1.25 = 187.5 pays 187, but doubled
    /// it pays 375, not twice 187 = 374. Likewise 75 * 1.5 = 112.5 pays 112.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 150, 1f, 187)]
    [InlineData(1.25f, 150, 2f, 375)]
    [InlineData(1.5f, 75, 1f, 112)]
    public void AWinPaysTheTruncatedMultipliedRewardAndShowsIt(float multiplier, int reward, float factor, int expected)
    {
        using var rig = BattleRig.Start(setUp: pm => (pm.rewardMultplier, pm.reward) = (multiplier, reward)).Settle();
        var before = rig.Pm.Money;
        Assert.Equal(expected, rig.Controller.SettleWin(factor, fullBookkeeping: true));
        Assert.Equal(before + expected, rig.Pm.Money);
        Assert.True(rig.Controller.endGameMenu!.ActiveSelf);
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), RewardLabel(rig).Value);
        // A battle settles once: a second call returns 0 and leaves the money alone.
        Assert.Equal(0, rig.Controller.SettleWin(factor, fullBookkeeping: true));
        Assert.Equal(before + expected, rig.Pm.Money);
    }

    /// <summary>Money at the top of its range stays there: a wrapped sum would be negative and read back as nothing.</summary>
    [Fact]
    public void AWinNeverWrapsTheMoneyAround()
    {
        // The start is 100 below the maximum and the win pays 150, so a plain sum would overflow
        // by 50.
        using var rig = BattleRig.Start(setUp: pm => (pm.rewardMultplier, pm.reward, pm.Money) = (1f, 150, int.MaxValue - 100)).Settle();
        rig.Controller.SettleWin(1f, fullBookkeeping: true);
        Assert.Equal(int.MaxValue, rig.Pm.Money);
    }

    public enum Taps
    {
        Watch,
        WatchTwice,
        WatchThenDecline,
        Decline,
    }

    /// <summary>
    /// Only an ad that was ready and watched doubles the reward. With none ready, Watch pays the
    /// same 187 as Decline, and a second tap on either button changes nothing.
    /// </summary>
    [Theory]
    [InlineData(Taps.Watch, true, 375)]
    [InlineData(Taps.WatchTwice, true, 375)]
    [InlineData(Taps.WatchThenDecline, true, 375)]
    [InlineData(Taps.Watch, false, 187)]
    [InlineData(Taps.WatchThenDecline, false, 187)]
    [InlineData(Taps.Decline, true, 187)]
    public void TheOfferPaysOnceWhateverIsTapped(Taps taps, bool adReady, int expected)
    {
        var ads = new ScriptedAdService { LoadsSucceed = adReady };
        using var rig = BattleRig.Start(ads: ads, setUp: pm =>
        {
            pm.rewardMultplier = 1.25f;
            pm.nextMapTracker = "00-1-0-2";
        }).Settle();
        // Taken before the offer opens, so that a payment made too early or twice shows up in the
        // differences below.
        var (money, missions) = (rig.Pm.Money, rig.Pm.currentMissountCount);
        rig.Controller.rewardMulti(rig.Pm);
        var offer = rig.Controller.muliplyRewardMenu!;
        Assert.True(offer.ActiveSelf);
        var watch = ButtonNamed(offer, "Watch");
        var decline = ButtonNamed(offer, "Decline");

        switch (taps)
        {
            case Taps.Watch:
                rig.Host.Click(rig.ScreenPointOf(watch));
                break;
            case Taps.WatchTwice:
                rig.Host.Click(rig.ScreenPointOf(watch));
                rig.Host.Click(rig.ScreenPointOf(watch));
                break;
            case Taps.WatchThenDecline:
                rig.Host.Click(rig.ScreenPointOf(watch));
                rig.Host.Click(rig.ScreenPointOf(decline));
                break;
            case Taps.Decline:
                rig.Host.Click(rig.ScreenPointOf(decline));
                break;
        }

        // With no ad ready the offer settles at once: within the frames of the taps and the one after.
        rig.Host.Frames(2);
        Assert.False(offer.ActiveSelf);
        Assert.Equal(money + expected, rig.Pm.Money);
        Assert.Equal(missions + 1, rig.Pm.currentMissountCount);
        // Settling moves the map on by writing nextMapTracker into mapTracker.
        Assert.Equal("00-1-0-2", rig.Pm.mapTracker);
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), RewardLabel(rig).Value);
        // A double tap must not show a second ad; zero shows are right when none was ready or the
        // offer was declined.
        Assert.True(ads.Shows <= 1);

        // Two more seconds give any late callback the chance to pay or count again.
        rig.Host.RunFor(2f);
        Assert.Equal(money + expected, rig.Pm.Money);
        Assert.Equal(missions + 1, rig.Pm.currentMissountCount);
    }

    [Fact]
    public void AnEarnedRewardReportedAfterTheCloseStillDoubles()
    {
        // The ad reports "closed" before "earned", so settling at the close would pay 187 instead
        // of 375.
        var ads = new ScriptedAdService { EarnedAfterClosed = true };
        using var rig = BattleRig.Start(ads: ads, setUp: pm => pm.rewardMultplier = 1.25f).Settle();
        var money = rig.Pm.Money;
        rig.Controller.rewardMulti(rig.Pm);
        rig.Controller.showAds();
        rig.Host.Frames(3);
        Assert.Equal(money + 375, rig.Pm.Money);
    }

    /// <summary>
    /// An "earned" that comes some frames after the "closed" still doubles the reward if it comes
    /// within a second of real time, even with the battle's time standing still; none pays the
    /// plain reward once the second is over, not before.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 375)]
    [InlineData(0.9f, 375)]
    [InlineData(null, 187)]
    public void AnEarnedRewardReportedWithinASecondOfTheCloseStillDoubles(float? lateBy, int expected)
    {
        // HoldEarned keeps the "earned" report back until DeliverHeldReward is called, which lets
        // the test choose the delay.
        var ads = new ScriptedAdService { EarnedAfterClosed = true, HoldEarned = true };
        using var rig = BattleRig.Start(ads: ads, setUp: pm => pm.rewardMultplier = 1.25f).Settle();
        var money = rig.Pm.Money;
        rig.Controller.rewardMulti(rig.Pm);
        // With the scale at zero only real time passes, so a wait counted in battle time would
        // never end.
        rig.World.Time.TimeScale = 0f;
        rig.Controller.showAds();

        // In the row without a reward this checks that nothing is settled 0.9 seconds after the
        // close; the 0.2 added below crosses the one-second limit. In the 0.1 row settlement must
        // come by 0.3 seconds, so the reward ends the wait early.
        rig.Host.RunFor(lateBy ?? 0.9f);
        Assert.False(rig.Controller.Settled);
        if (lateBy is not null)
        {
            ads.DeliverHeldReward();
        }

        rig.Host.RunFor(0.2f);
        Assert.True(rig.Controller.Settled);
        Assert.Equal(money + expected, rig.Pm.Money);
    }

    /// <summary>
    /// How far the end of the battle has got when the window closes; MidBattle is the control case,
    /// where there is no win to pay.
    /// </summary>
    public enum QuitMoment
    {
        OfferUp,
        AdUp,
        AdEarnedAndUp,
        MidBattle,
    }

    /// <summary>The window closes with the offer or its ad still up: the win is paid and the map moves on in the saved record.</summary>
    [Theory]
    [InlineData(QuitMoment.OfferUp, 187, 1)]
    [InlineData(QuitMoment.AdUp, 187, 1)]
    [InlineData(QuitMoment.AdEarnedAndUp, 375, 1)]
    [InlineData(QuitMoment.MidBattle, 0, 0)]
    public void ClosingTheWindowOverTheOfferPaysTheWinBeforeTheQuitSave(QuitMoment moment, int paid, int missions)
    {
        // The ad never closes by itself, so the quit finds it still up.
        var ads = new ScriptedAdService { Outcome = AdOutcome.StaysOpen };
        using var rig = BattleRig.Start(ads: ads, setUp: pm =>
        {
            pm.rewardMultplier = 1.25f;
            pm.nextMapTracker = "00-1-0-2";
        }).Settle();
        var (money, tracker) = (rig.Pm.Money, rig.Pm.mapTracker);
        if (moment != QuitMoment.MidBattle)
        {
            rig.Controller.rewardMulti(rig.Pm);
        }

        if (moment is QuitMoment.AdUp or QuitMoment.AdEarnedAndUp)
        {
            rig.Controller.showAds();
            rig.Host.Frames(2);
        }

        if (moment == QuitMoment.AdEarnedAndUp)
        {
            // Reports the reward as earned while the ad is still open, which is enough for the
            // quit to pay the doubled 375.
            rig.Pm.ads!.HandleUserEarnedReward(null, new Platform.AdRewardEventArgs("coins", 1));
        }

        rig.World.RaiseApplicationQuit();

        // A fresh store reads the folder's save, not the player in memory, so a payment made after
        // the quit save would fail here.
        var saved = new SaveFileStore(rig.Folder, _ => { }, () => default).Load().Data!;
        Assert.Equal(money + paid, saved.Money);
        Assert.Equal(missions, saved.currentMissountCount);
        Assert.Equal(missions > 0 ? "00-1-0-2" : tracker, saved.mapTracker);
    }

    /// <summary>
    /// Both ways pay the same 150 and leave the map where it was. Only the full bookkeeping raises
    /// RandomCount, from 9 to 10, and with it achievement index 28; the declined offer leaves the
    /// index at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void ARandomBattleCountsOnlyWithTheFullBookkeeping(bool full, int counted)
    {
        using var rig = BattleRig.Start(setUp: pm =>
        {
            pm.inrandom = true;
            pm.RandomCount = 9;
            pm.rewardMultplier = 1f;
        }).Settle();
        var (money, tracker) = (rig.Pm.Money, rig.Pm.mapTracker);
        if (full)
        {
            rig.Controller.SettleWin(1f, fullBookkeeping: true);
        }
        else
        {
            rig.Controller.rewardMulti(rig.Pm);
            rig.Controller.rewardMutiDOwn();
        }

        Assert.Equal(money + 150, rig.Pm.Money);
        Assert.Equal(9 + counted, rig.Pm.RandomCount);
        Assert.Equal(full ? 28 : 0, rig.Session.Achievements.toloadedindex);
        Assert.Equal(tracker, rig.Pm.mapTracker);
    }

    [Fact]
    public void ReachingAMarkedMapPositionRaisesItsAchievement()
    {
        // The win copies this position into mapTracker, and arriving there sets achievement index
        // 5.
        using var rig = BattleRig.Start(setUp: pm => pm.nextMapTracker = "00-2-9-1").Settle();
        rig.Controller.SettleWin(1f, fullBookkeeping: true);
        Assert.Equal("00-2-9-1", rig.Pm.mapTracker);
        Assert.Equal(5, rig.Session.Achievements.toloadedindex);
    }

    [Fact]
    public void ALossShowsTheFailureWithNoReward()
    {
        using var rig = BattleRig.Start().Settle();
        var money = rig.Pm.Money;
        rig.Controller.GameEnd(false, 0);
        Assert.True(rig.Controller.endGameMenu!.ActiveSelf);
        Assert.Equal("0", RewardLabel(rig).Value);
        // The title is the panel's first child and must show the failure wording from the
        // configuration.
        Assert.Equal(rig.Session.ConfigManager.inGameMenuWords[4], rig.Controller.endGameMenu.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(money, rig.Pm.Money);
        Assert.True(rig.World.Audio.WasPlayed("sounds/battle-mission-failure"));
    }

    /// <summary>
    /// Finds the reward by position, the first child of the panel's third child, so reordering the
    /// panel's children breaks every test that reads it.
    /// </summary>
    private static Text RewardLabel(BattleRig rig) =>
        rig.Controller.endGameMenu!.Transform.GetChild(2).GetChild(0).GameObject.GetComponent<Text>()!;

    /// <summary>
    /// Searches inactive children too, and Single throws if the name is missing or used twice, so a
    /// renamed button fails here and not at a tap.
    /// </summary>
    private static Button ButtonNamed(GameObject menu, string name)
    {
        var buttons = new List<Button>();
        menu.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Single(b => b.Name == name);
    }
}
