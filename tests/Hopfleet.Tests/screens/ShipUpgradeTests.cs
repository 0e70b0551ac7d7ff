/*
 * Drives the mothership page through a started home rig and checks what it shows, charges and
 * changes. A test sets the player's money and stats before the rig starts, opens page 1, selects
 * an attribute with upgradeup(mode) and buys with upgrade(), then reads the labels, the played
 * sounds and the player manager. The order matters: upgradeup fills the price, current and next
 * labels that the purchase checks look at. Modes run from 1 to 5, while the cards in upgrades are
 * indexed from 0.
 */
using Hopfleet.Screens;

namespace Hopfleet.Tests.Screens;

/// <summary>The mothership upgrades: values, levels, costs, MAX, the refusal, and the upgrade-count notifications.</summary>
public sealed class ShipUpgradeTests
{
    /// <summary>
    /// Runs the extra setup after the money is set, so a test can override it, and before the
    /// start, so the page is built from those values. The caller disposes the rig.
    /// </summary>
    private static HomeRig Ship(int money, Action<Hopfleet.Core.PlayerManager>? more = null)
    {
        var rig = HomeRig.Start(beforeStart: pm =>
        {
            pm.Money = money;
            more?.Invoke(pm);
        });
        rig.Open(1);
        return rig;
    }

    /// <summary>
    /// Takes the progress text at index 0 and then five pairs: the value of attribute m at 2m - 1
    /// and its level at 2m. Attribute 3, for instance, has "X1" at 5 and "LV. 1" at 6.
    /// </summary>
    private static string[] Labels(shipUI ship) => [.. ship.texts.Take(11).Select(t => t!.Value)];

    [Fact]
    public void ANewPlayerSeesLevelOneOfEveryAttributeWithItsValue()
    {
        using var rig = Ship(500);
        Assert.Equal(
            ["0/100", "HP\n1000", "LV. 1", "DECK SIZE\n30", "LV. 1", "REWARD\nMULTIPLER\nX1", "LV. 1",
             "Bunny\nSpawn Time\n3 Second", "LV. 1", "Card\nSpawn Time\n2 Second", "LV. 1"],
            Labels(rig.Ship));
        Assert.Equal(0f, rig.Ship.mapProgression!.Value);
        // The second child of a card is active while the attribute can still be raised and goes
        // off at MAX, so the tests use it as the sign of an available upgrade.
        Assert.All(rig.Ship.upgrades, card => Assert.True(card!.GetChild(1).GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(1, 2500, "1000", "2000")]
    [InlineData(2, 2500, "30", "35")]
    [InlineData(3, 5000, "X1", "X1.25")]
    [InlineData(4, 5000, "3 Second", "2.5 Second")]
    [InlineData(5, 5000, "2 Second", "1.5 Second")]
    public void TheFirstUpgradeOfEachAttributeCostsItsPriceAndExactlyThePriceIsEnough(int mode, int cost, string now, string next)
    {
        using var rig = Ship(cost - 1);
        var ship = rig.Ship;
        ship.upgradeup(mode);
        Assert.Equal((cost.ToString(System.Globalization.CultureInfo.InvariantCulture), now, next), (ship.texts[11]!.Value, ship.texts[12]!.Value, ship.texts[13]!.Value));
        // One coin short: the price shows in red before the press is refused.
        Assert.Equal(HomeLook.ShortOfMoney, ship.texts[11]!.Color);
        var costLabel = ship.texts[11]!.Transform;
        // Taken before the presses, because the refusal shakes this label and must bring it back
        // here.
        var rest = costLabel.LocalPosition;
        rig.World.Audio.ClearRecord();
        ship.upgrade();
        // Pressed again with no frame between, so the second shake begins while the first is
        // pending; both refusals sound, and neither may leave the label displaced.
        ship.upgrade();
        Assert.Equal((2, cost - 1), (rig.Played(2), rig.Pm.Money));
        Assert.True(ship.upgradeMenu!.ActiveSelf);
        rig.Host.RunFor(shipUI.RefusalShakeSeconds + 0.1f);
        Assert.Equal(rest, costLabel.LocalPosition);

        rig.Pm.Money = cost;
        // Selected again because the money was changed directly; this call sets the price colour
        // anew.
        ship.upgradeup(mode);
        Assert.Equal(HomeLook.Ink, ship.texts[11]!.Color);
        ship.upgrade();
        Assert.Equal((0, 1), (rig.Pm.Money, rig.Played(3)));
        Assert.False(ship.upgradeMenu.ActiveSelf);
        Assert.Equal("LV. 2", ship.texts[2 * mode]!.Value);
        Assert.Equal("0", rig.Home.homeTexts[0]!.Value);
        if (mode == 2)
        {
            Assert.Equal("16/35", rig.Home.homeTexts[1]!.Value);
        }
    }

    [Fact]
    public void TheThirdFifthTenthAndLastUpgradeRaiseTheNotificationAndEveryCardEndsAtMax()
    {
        using var rig = Ship(10_000_000);
        var ship = rig.Ship;
        var flags = rig.Session.Achievements;
        var raised = new List<(int Upgrades, int Index)>();
        var done = 0;
        // Nine rounds of five offer 45 chances for 28 upgrades; attributes that run out early are
        // skipped.
        for (var round = 0; round < 9; round++)
        {
            for (var mode = 1; mode <= 5; mode++)
            {
                if (!ship.upgrades[mode - 1]!.GetChild(1).GameObject.ActiveSelf)
                {
                    continue;
                }

                // Cleared before each purchase, so a non-zero index afterwards belongs to this
                // upgrade alone.
                flags.toloadedindex = 0;
                ship.upgradeup(mode);
                ship.upgrade();
                done++;
                if (flags.toloadedindex != 0)
                {
                    raised.Add((done, flags.toloadedindex));
                }
            }
        }

        Assert.Equal(28, done);
        Assert.Equal([(3, 20), (5, 21), (10, 22), (28, 23)], raised);
        Assert.Equal(28, ship.calculateshipupgrade());
        Assert.All(Enumerable.Range(1, 5), mode => Assert.Equal("MAX", ship.texts[2 * mode]!.Value));
        Assert.All(ship.upgrades, card => Assert.False(card!.GetChild(1).GameObject.ActiveSelf));
        // Four notifications were raised, yet the button holds a single child: they do not pile
        // up.
        Assert.Equal(1, rig.Home.achievementbutton!.Transform.ChildCount);
        Assert.Equal((37000, 70, 2f, 1f, 0.25f), (rig.Pm.MothershipHP, rig.Pm.Equipcapacity, rig.Pm.rewardMultplier, rig.Pm.floatConfigurations[0], rig.Pm.floatConfigurations[1]));
    }

    [Fact]
    public void EachAttributesMaxDependsOnItsOwnLevelAndTheProgressShowsTheTiers()
    {
        using var rig = Ship(0, pm =>
        {
            // The first value is already at its end, 1, so attribute 4 shows MAX. The second has
            // gone 2, 1.5, 1, 0.5, which is level 4, and can still drop to 0.25.
            pm.floatConfigurations = [1f, 0.5f];
            pm.currentMissountCount = 32;
        });
        var ship = rig.Ship;
        Assert.Equal(("MAX", "LV. 4"), (ship.texts[8]!.Value, ship.texts[10]!.Value));
        Assert.False(ship.upgrades[3]!.GetChild(1).GameObject.ActiveSelf);
        Assert.True(ship.upgrades[4]!.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal("32/100", ship.texts[0]!.Value);
        Assert.Equal(0.32f, ship.mapProgression!.Value, 4);
        Assert.All(ship.tierlocks, l => Assert.False(l!.ActiveSelf));
        Assert.Equal([true, false, false, false], ship.tierCOmpete.Select(m => m!.ActiveSelf));
    }

    [Fact]
    public void TheRowWrapsRoundWhenDraggedEitherWay()
    {
        using var rig = Ship(0);
        var ship = rig.Ship;
        // Converts one card spacing from row units to pointer pixels through the row's world
        // scale. A drag of a quarter of it, repeated 40 times, carries the row ten spacings,
        // enough to wrap.
        var pixels = shipUI.Spacing * rig.Home.Transform.LossyScale.X / rig.Pm.unitPerPixel;
        foreach (var dx in new[] { pixels / 4f, -pixels / 4f })
        {
            for (var i = 0; i < 40; i++)
            {
                ship.dragged(new Hopfleet.Engine.UI.PointerEvent(default, new System.Numerics.Vector2(dx, 0f), default, default));
                // Sorted by position because wrapping changes which card is leftmost; neighbours
                // must stay one spacing apart whatever their order.
                var xs = ship.upgrades.Select(c => c!.LocalPosition.X).Order().ToList();
                Assert.All(xs, x => Assert.InRange(x, shipUI.LeftBound - shipUI.Spacing, shipUI.RightBound + shipUI.Spacing));
                Assert.All(xs.Zip(xs.Skip(1)), p => Assert.Equal(shipUI.Spacing, p.Second - p.First, 1));
            }
        }
    }
}
