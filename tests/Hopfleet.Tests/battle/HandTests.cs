/*
 * Tests the hand and the bunny row, which pays for the cards. Filled builds a battle, waits until
 * both rows hold the wanted counts and have stopped moving, and checks that nothing more arrived.
 * The tests then play by click, by key or by calling the controller, and compare lists, positions
 * and counts. Slides run over about two seconds of game time, so positions are read only after
 * enough time has passed.
 */
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Engine.Input;
using Hopfleet.Engine.UI;

namespace Hopfleet.Tests.Battle;

/// <summary>Playing cards from the hand by tap and by key, the refusal, the gap closing and the bunnies spent.</summary>
public sealed class HandTests
{
    /// <summary>A battle whose bunny row and hand fill quickly to the given counts, then stop filling.</summary>
    private static BattleRig Filled(int bunnies, int cards)
    {
        var rig = BattleRig.Start(setUp: pm => pm.floatConfigurations = [0.05f, 0.05f]).Settle();
        var c = rig.Controller;
        Assert.True(rig.Host.RunUntil(() =>
        {
            if (c.availableRabbit >= bunnies)
            {
                // The spawn rate is an interval, so a huge value stops the supply. Each row is
                // stopped by itself as soon as it is full, while the other goes on filling.
                c.currentRabbitSpawnRate = 1e6f;
            }

            if (c.availableCards >= cards)
            {
                c.currentCardSpawnRate = 1e6f;
            }

            return c.availableRabbit >= bunnies && c.availableCards >= cards;
        }, 600));
        // Every icon and card reaches its slot.
        rig.Host.RunFor(2.1f);
        // An exact match is needed, since the loop above would also accept a row that had
        // overshot.
        Assert.Equal((bunnies, cards), (c.availableRabbit, c.availableCards));
        return rig;
    }

    private static CardInformation Card(InGameController c, int slot) => c.cardUIList[slot].GetComponent<CardInformation>()!;

    public static TheoryData<bool> ByKey => new() { false, true };

    [Theory]
    [MemberData(nameof(ByKey))]
    public void AUnitCardCostingFourWithThreeBunniesIsRefusedWithASoundAndAShakeAndNothingChanges(bool byKey)
    {
        using var rig = Filled(bunnies: 3, cards: 3);
        var c = rig.Controller;
        var card = Card(c, 0);
        // Turns an ability card, which has a negative index, into a unit card, so the outcome
        // doesn't depend on which card was dealt.
        card.unitIndex = Math.Max(card.unitIndex, 0);
        card.rabbitCost = 4;
        var picture = card.Transform.GetChild(0);
        var rest = picture.LocalPosition;
        var icons = c.rabbitUIQueue.ToArray();
        // Clears sounds from the filling, so the refusal sound found below can only come from this
        // attempt.
        rig.World.Audio.ClearRecord();

        if (byKey)
        {
            rig.Host.PressKey(Key.Digit1);
        }
        else
        {
            rig.Host.Click(rig.ScreenPointOf(card.GetComponent<Button>()!));
        }

        Assert.True(rig.World.Audio.WasPlayed("sounds/battle-not-enough-bunnies"));
        Assert.True(card.ready);
        rig.Host.RunFor(0.2f);
        Assert.NotEqual(rest, picture.LocalPosition);
        rig.Host.RunFor(0.4f);
        // The shake has to end exactly where it began; a leftover offset would add up over
        // repeated refusals.
        Assert.Equal(rest, picture.LocalPosition);
        Assert.Equal((3, 3), (c.availableRabbit, c.availableCards));
        Assert.Same(card.GameObject, c.cardUIList[0]);
        Assert.Equal(icons, c.rabbitUIQueue.ToArray());
        Assert.Empty(c.graveyard);
    }

    [Fact]
    public void PlayingSlotZeroOfFiveSlidesTheOtherFourOneSlotLeftOverTwoSeconds()
    {
        using var rig = Filled(bunnies: 12, cards: 5);
        var c = rig.Controller;
        var played = Card(c, 0);
        // A cost of 0 takes the bunny supply out of the test.
        played.rabbitCost = 0;
        var rest = c.cardUIList.Skip(1).ToArray();
        var shown = played.Transform.LocalPosition;

        // False here doesn't mean refused: the card has left the hand, as the next checks show.
        Assert.False(c.useCard(played));
        Assert.Equal(4, c.availableCards);
        Assert.Equal(rest, c.cardUIList.ToArray());
        // The graveyard keeps the card's uiIndex, not its unitIndex.
        Assert.Equal([played.uiIndex], c.graveyard);
        rig.Host.RunFor(1f);
        // Halfway the cards are on their way, the played one shrinks where it stood.
        Assert.InRange(rest[0].Transform.LocalPosition.X, InGameController.CardSlotStart - InGameController.CardSlotStep + 1f, InGameController.CardSlotStart - 1f);
        Assert.Equal(shown.X, played.Transform.LocalPosition.X, 3);
        Assert.True(played.Transform.LocalScale.X < 0.5f);
        rig.Host.RunFor(1.1f);
        for (var k = 0; k < rest.Length; k++)
        {
            // Slot k lies at the start minus k steps, so the card from slot 1 ends in slot 0 and
            // the rest follow in their old order.
            Assert.Equal(new Vector3(InGameController.CardSlotStart - (InGameController.CardSlotStep * k), rest[k].Transform.LocalPosition.Y, InGameController.CardDepth), rest[k].Transform.LocalPosition);
        }

        Assert.False(played.GameObject.IsAlive);
    }

    [Fact]
    public void AFullRowOfTwelveBunniesStandsInsideTheMeterAndOnScreen()
    {
        using var rig = Filled(bunnies: InGameController.MaxRabbits, cards: 1);
        rig.Host.RunFor(1f);
        var meter = rig.Controller.rabbitSpawnMeter!;
        var half = meter.GetComponent<UIRect>()!.Size / 2f;
        var centre = rig.ScreenPointOf(meter);
        var icons = rig.Controller.rabbitUIQueue.ToArray();
        Assert.Equal(12, icons.Length);
        // Slots are evenly spaced, so the first and last icons bound the row. With a start of 314
        // and a step of 60, slot 11 lies at 314 − 660 = −346 from the meter's centre.
        foreach (var (icon, k) in new[] { (icons[0], 0), (icons[^1], 11) })
        {
            var at = rig.ScreenPointOf(icon.GetComponent<Image>()!);
            var iconHalf = icon.GetComponent<UIRect>()!.Size.X / 2f;
            Assert.Equal(centre.X + InGameController.RabbitSlotStart - (InGameController.RabbitSlotStep * k), at.X, 1);
            Assert.InRange(at.X - iconHalf, centre.X - half.X, centre.X + half.X);
            Assert.InRange(at.X + iconHalf, centre.X - half.X, centre.X + half.X);
            Assert.InRange(at.X - iconHalf, 0f, 1920f);
        }
    }

    [Fact]
    public void SpendingThreeOfSevenBunniesFliesTheOldestThreeAwayAndSlidesTheFourOthersTo314To134()
    {
        using var rig = Filled(bunnies: 7, cards: 1);
        var c = rig.Controller;
        var icons = c.rabbitUIQueue.ToArray();

        c.useRabbit(3);
        Assert.Equal(4, c.availableRabbit);
        // The queue's head is the oldest bunny, and spending takes from there.
        Assert.Equal(icons[3..], c.rabbitUIQueue.ToArray());
        rig.Host.RunFor(1.6f);
        // At 1.6 seconds the spent icons still exist and have gathered at the X of slot 0; they
        // are destroyed by 2.1 seconds.
        Assert.All(icons[..3], icon => Assert.Equal(InGameController.RabbitSlotStart, icon.Transform.LocalPosition.X, 3));
        // The fourth icon moves three slots, from 134 to 314, and the seventh from −46 to 134.
        Assert.Equal([314f, 254f, 194f, 134f], icons[3..].Select(icon => MathF.Round(icon.Transform.LocalPosition.X, 3)));
        rig.Host.RunFor(0.5f);
        Assert.All(icons[..3], icon => Assert.False(icon.IsAlive));
        Assert.All(icons[3..], icon => Assert.True(icon.IsAlive));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void KeyNPlaysTheCardInSlotNMinusOne(int n)
    {
        using var rig = Filled(bunnies: 12, cards: 9);
        var c = rig.Controller;
        foreach (var o in c.cardUIList)
        {
            o.GetComponent<CardInformation>()!.rabbitCost = 0;
        }

        var card = Card(c, n - 1);
        var others = c.cardUIList.Where(o => o != card.GameObject).ToArray();
        // Relies on the digit keys having consecutive values: n = 1 gives Digit1, which plays slot
        // 0.
        rig.Host.PressKey(Key.Digit0 + n);
        Assert.False(card.ready);
        Assert.Equal(others, c.cardUIList.ToArray());
        Assert.Equal(8, c.availableCards);
        // The ability that returns cards to the pile keeps itself out of the graveyard.
        var ability = card.unitIndex < 0 && -card.unitIndex % 10 == 1;
        Assert.Equal(ability ? [] : [card.uiIndex], c.graveyard);
    }

    [Fact]
    public void KeysPastTheHandAndKeysBehindThePausePanelPlayNothing()
    {
        using var rig = Filled(bunnies: 12, cards: 2);
        var c = rig.Controller;
        // With two cards in hand, key 3 points at the first empty slot and key 9 at the last slot
        // a key can reach.
        rig.Host.PressKey(Key.Digit3);
        rig.Host.PressKey(Key.Digit9);
        Assert.Equal(2, c.availableCards);

        rig.Host.PressKey(Key.Space);
        rig.Host.Frame();
        Assert.Equal(0f, rig.World.Time.TimeScale);
        rig.Host.PressKey(Key.Digit1);
        rig.Host.PressKey(Key.Tab);
        Assert.Equal(2, c.availableCards);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        rig.Host.PressKey(Key.Space);
        rig.Host.Frame();
        // A speed of 1 also shows that the Tab pressed during the pause was dropped and not stored
        // for later, which would give 2.
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(c.PauseMenu!.ActiveSelf);
    }
}
