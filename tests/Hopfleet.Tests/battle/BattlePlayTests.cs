/*
 * Plays battles to their end and checks the result in memory and again after a reload.
 * PlayUntilTheEnd drives the interface by clicks, using Affordable to pick cards and Named to find
 * the Watch button. Two tests save the player, then start a second rig on the same folder to read
 * the record back. The third kills both motherships by direct damage to check that a single result
 * is counted.
 */
using Hopfleet.Battle;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.UI;

namespace Hopfleet.Tests.Battle;

/// <summary>Whole battles played through the interface by a scripted player, checked against the saved player record.</summary>
public sealed class BattlePlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the tests don't see each other's
    /// saved players. A rig given this folder leaves it in place when disposed, which makes the
    /// reload possible.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hopfleet-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Taps the first affordable card each time it can, watches the offer's ad, until the end panel shows.</summary>
    private static bool PlayUntilTheEnd(BattleRig rig, bool playCards, float seconds)
    {
        // The time is a budget of turns at 60 a second, so 240 seconds allow 14,400. A turn makes
        // one click or runs one frame, and using them all up returns false.
        var frames = (int)(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            var c = rig.Controller;
            if (c.endGameMenu!.ActiveSelf)
            {
                return true;
            }

            // The offer is handled before the cards, since the end panel appears only once the
            // offer is settled.
            if (c.muliplyRewardMenu!.ActiveSelf)
            {
                rig.Host.Click(rig.ScreenPointOf(Named<Button>(c.muliplyRewardMenu, "Watch")));
                continue;
            }

            var card = playCards ? Affordable(c) : null;
            if (card is not null)
            {
                rig.Host.Click(rig.ScreenPointOf(card.GetComponent<Button>()!));
            }
            else
            {
                rig.Host.Frame();
            }
        }

        return false;
    }

    /// <summary>
    /// Takes the first match in hand order, not the cheapest. Cards with a negative unitIndex are
    /// abilities and are passed over; null tells the caller to let a frame pass instead.
    /// </summary>
    private static CardInformation? Affordable(InGameController c)
    {
        foreach (var o in c.cardUIList)
        {
            if (o.GetComponent<CardInformation>() is { ready: true, unitIndex: >= 0 } info && info.rabbitCost <= c.availableRabbit)
            {
                return info;
            }
        }

        return null;
    }

    [Fact]
    public void AScriptedPlayerWinsAndTheSavedRecordHoldsTheRewardAndTheProgress()
    {
        var folder = _folder;
        int money, wins;
        // A weak enemy mothership, 400 points instead of the rig's 1500 and at distance 2 instead
        // of 8, together with quick card and bunny supply, lets simple play win within the time
        // limit.
        using (var rig = BattleRig.Start(folder: folder, units: [33, 34], timings: [6f, 12f], setUp: pm =>
        {
            pm.enemyMotherShipHP = 400;
            pm.enemyMothshipDistance = 2f;
            pm.nextMapTracker = "00-1-0-2";
            pm.floatConfigurations = [1f, 0.5f];
        }).Settle())
        {
            var (moneyBefore, winsBefore, missions) = (rig.Pm.Money, rig.Pm.SuccessCount, rig.Pm.currentMissountCount);
            Assert.True(PlayUntilTheEnd(rig, playCards: true, seconds: 240f), "the battle did not end");
            Assert.Empty(rig.World.Errors);
            Assert.Equal(winsBefore + 1, rig.Pm.SuccessCount);
            Assert.Equal(0, rig.Pm.failedCount);
            var paid = rig.Pm.Money - moneyBefore;
            // The scripted player taps Watch, and whether the ad doubles the reward decides
            // between 150 and 300.
            Assert.True(paid is 150 or 300, $"paid {paid}");
            Assert.Equal(missions + 1, rig.Pm.currentMissountCount);
            Assert.Equal("00-1-0-2", rig.Pm.mapTracker);
            Assert.Equal(rig.Session.ConfigManager.inGameMenuWords[3], Title(rig));
            (money, wins) = (rig.Pm.Money, rig.Pm.SuccessCount);
            rig.Pm.SaveState();
        }

        using var again = BattleRig.Start(folder: folder);
        Assert.Equal(money, again.Pm.Money);
        Assert.Equal(wins, again.Pm.SuccessCount);
        Assert.Equal("00-1-0-2", again.Pm.mapTracker);
    }

    [Fact]
    public void AnIdlePlayerLosesAndTheSavedRecordCountsTheLossWithoutPay()
    {
        var folder = _folder;
        int money;
        // Five enemies due at time 0 against a mothership of 120 points make the loss certain to
        // come while no card is played.
        using (var rig = BattleRig.Start(folder: folder, units: [33, 34, 35, 36, 37], timings: [0f, 0f, 0f, 0f, 0f], setUp: pm =>
        {
            pm.MothershipHP = 120;
            pm.enemyMothshipDistance = 0f;
        }).Settle())
        {
            money = rig.Pm.Money;
            Assert.True(PlayUntilTheEnd(rig, playCards: false, seconds: 240f), "the battle did not end");
            Assert.Equal(1, rig.Pm.failedCount);
            Assert.Equal(0, rig.Pm.SuccessCount);
            Assert.Equal(money, rig.Pm.Money);
            Assert.Equal(rig.Session.ConfigManager.inGameMenuWords[4], Title(rig));
            Assert.Equal(0f, rig.Controller.mothershipHp!.Value);
            rig.Pm.SaveState();
        }

        using var again = BattleRig.Start(folder: folder);
        Assert.Equal(1, again.Pm.failedCount);
        Assert.Equal(money, again.Pm.Money);
    }

    [Fact]
    public void BothMothershipsDyingHalfASecondApartCountOneResult()
    {
        // With no ad to load, showAds settles the offer at the plain reward, which fixes the
        // expected pay at 150.
        var ads = new ScriptedAdService { LoadsSucceed = false };
        using var rig = BattleRig.Start(ads: ads).Settle();
        var (money, wins, losses) = (rig.Pm.Money, rig.Pm.SuccessCount, rig.Pm.failedCount);
        rig.Controller.enemyMothership!.GetComponent<DamageReciever>()!.Damage(1_000_000);
        // Half a second lets the win be registered first, so the player's own mothership falls
        // after the battle is decided and must not add a loss.
        rig.Host.RunFor(0.5f);
        rig.Controller.mothership!.GetComponent<DamageReciever>()!.Damage(1_000_000);
        rig.Host.RunFor(1.5f);
        if (rig.Controller.muliplyRewardMenu!.ActiveSelf)
        {
            rig.Controller.showAds();
        }

        rig.Host.RunFor(3f);
        Assert.Equal((wins + 1, losses), (rig.Pm.SuccessCount, rig.Pm.failedCount));
        Assert.Equal(money + 150, rig.Pm.Money);
        Assert.Equal(rig.Session.ConfigManager.inGameMenuWords[3], Title(rig));
    }

    private static string Title(BattleRig rig) => rig.Controller.endGameMenu!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Searches inactive children too. Single throws when no component or more than one has the
    /// name, so an ambiguous menu fails the test at once.
    /// </summary>
    private static T Named<T>(GameObject root, string name) where T : Component
    {
        var all = new List<T>();
        root.GetComponentsInChildren(all, includeInactive: true);
        return all.Single(c => c.Name == name);
    }
}
