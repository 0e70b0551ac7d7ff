/*
 * Plays real battles through BattleRig and reads InGameController's counters and lists and the
 * world's camera to check production, card play, scrolling and pausing. Each test starts its own
 * rig, mostly with floatConfigurations chosen so that one kind of production fills up within a few
 * simulated seconds or stays out of the way: the first value paces bunnies, the second cards.
 * Settle runs the battle's first frames before anything is read, and battle time passes only as
 * the host runs frames.
 */
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Engine.Input;

namespace Hopfleet.Tests.Battle;

/// <summary>Bunny and card production, the hand, the camera and pausing, on a real battle.</summary>
public sealed class BattleControllerTests
{
    [Fact]
    public void BunniesStopAtTwelveAndTheirTimeStandsStillUntilOneIsSpent()
    {
        using var rig = BattleRig.Start(setUp: pm => pm.floatConfigurations = [0.1f, 100f]).Settle();
        rig.Host.RunFor(2f);
        var c = rig.Controller;
        Assert.Equal(InGameController.MaxRabbits, c.availableRabbit);
        // One child of the meter is not a bunny icon, hence the minus one.
        Assert.Equal(12, c.rabbitSpawnMeter!.Transform.ChildCount - 1);
        // With a full stock the production timer itself must hold its value; a timer that ran on
        // would hand out a bunny the moment one is spent.
        var held = c.currentRabbitSpawnTime;
        rig.Host.RunFor(1f);
        Assert.Equal(held, c.currentRabbitSpawnTime);
        Assert.Equal(12, c.availableRabbit);

        c.useRabbit(3);
        Assert.Equal(9, c.availableRabbit);
        rig.Host.RunFor(3.5f);
        Assert.Equal(12, c.availableRabbit);
        // The spent icons are gone; the rest stand in their slots.
        Assert.Equal(12, c.rabbitUIQueue.Count);
        // Slots run leftwards from 314 in steps of 60, so the twelfth icon stands at 314 - 660 =
        // -346. An icon that did not move up after the three were spent would leave the last one
        // further left.
        Assert.Equal(314f - (60f * 11), c.rabbitUIQueue.Last().Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void TheHandStopsAtNineCardsAndThePlayedCardsNeighboursCloseTheGap()
    {
        using var rig = BattleRig.Start(setUp: pm => pm.floatConfigurations = [0.1f, 0.1f]).Settle();
        rig.Host.RunFor(2f);
        var c = rig.Controller;
        Assert.Equal(InGameController.MaxCards, c.availableCards);
        // Drawing takes cards out of cardlist: nine of the sixteen are in the hand, seven are
        // left, and the meter shows that share, 7 / 16 = 0.4375.
        Assert.Equal(16 - 9, c.cardlist.Count);
        Assert.Equal(7f / 16f, c.cardCountMeter!.Value, 3);
        rig.Host.RunFor(1f);
        Assert.Equal(9, c.availableCards);

        var first = c.cardUIList[0].GetComponent<CardInformation>()!;
        var second = c.cardUIList[1];
        // False means the card was played; a refused card gives true.
        Assert.False(c.useCard(first));
        Assert.Equal(8, c.availableCards);
        Assert.Contains(first.uiIndex, c.graveyard);
        // Long enough for the second card to slide into the first slot and for a new card to
        // refill the hand to nine.
        rig.Host.RunFor(2.1f);
        Assert.Equal(InGameController.CardSlotStart, second.Transform.LocalPosition.X, 1);
        Assert.Equal(9, c.availableCards);
        Assert.False(first.GameObject.IsAlive);
    }

    [Fact]
    public void AUnitCardThatCostsMoreThanTheBunniesIsRefusedAndNothingChanges()
    {
        // Bunnies come far too slowly to pay for anything, while cards arrive at once.
        using var rig = BattleRig.Start(setUp: pm => pm.floatConfigurations = [100f, 0.1f]).Settle();
        rig.Host.RunFor(0.5f);
        var c = rig.Controller;
        // Only a card with a unit and a cost above zero can be refused for want of bunnies, so
        // others are passed over.
        var card = c.cardUIList.Select(o => o.GetComponent<CardInformation>()!).First(i => i.unitIndex >= 0 && i.rabbitCost > 0);
        var hand = c.availableCards;
        // Clearing the record makes sure that the sound found below comes from this refusal.
        rig.World.Audio.ClearRecord();
        card.useCard();
        Assert.True(card.ready);
        Assert.Equal(hand, c.availableCards);
        Assert.Empty(c.graveyard);
        Assert.True(rig.World.Audio.WasPlayed("sounds/battle-not-enough-bunnies"));
    }

    [Fact]
    public void DraggingScrollsTheCameraWithinTheFieldAndTheWheelAndArrowsToo()
    {
        using var rig = BattleRig.Start().Settle();
        var camera = rig.World.MainCamera!.Transform;
        // Dragging to the left pulls the field along, so the camera goes right.
        rig.Host.Drag(new Vector2(1500f, 700f), new Vector2(500f, 700f));
        Assert.True(camera.Position.X > 8f);
        for (var i = 0; i < 10; i++)
        {
            rig.Host.Drag(new Vector2(1700f, 700f), new Vector2(200f, 700f));
        }

        // The right bound is the enemy ship's x less half the view's width, plus 2. A move is only
        // checked where it starts, so the last drag may end past the bound; the range leaves 15
        // units for that.
        var right = rig.Controller.enemyMothership!.Transform.Position.X - rig.Controller.cameraHalfWith + 2f;
        Assert.InRange(camera.Position.X, right - 0.01f, right + 15f);
        var x = camera.Position.X;
        rig.Host.Send(InputEvent.Scroll(new Vector2(960f, 600f), new Vector2(0f, 1f)));
        rig.Host.Frame();
        Assert.Equal(x - InGameController.WheelStep, camera.Position.X, 3);
        rig.Host.Send(InputEvent.KeyPress(Key.Left));
        rig.Host.RunFor(0.5f);
        rig.Host.Send(InputEvent.KeyRelease(Key.Left));
        rig.Host.Frame();
        Assert.True(camera.Position.X < x - InGameController.WheelStep - 3f);
        for (var i = 0; i < 10; i++)
        {
            rig.Host.Drag(new Vector2(200f, 700f), new Vector2(1700f, 700f));
        }

        Assert.InRange(camera.Position.X, -15f, 0.1f);
    }

    [Fact]
    public void PausingStopsTimeAndThePanelTakesEveryTapUntilItIsLeft()
    {
        using var rig = BattleRig.Start(setUp: pm => pm.floatConfigurations = [0.5f, 0.5f]).Settle();
        rig.Host.RunFor(1f);
        var c = rig.Controller;
        rig.Host.PressKey(Key.Escape);
        rig.Host.Frame();
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.True(c.PauseMenu!.ActiveSelf);
        // Production at 0.5 would add to both counts during the two seconds below if time still
        // ran.
        var (bunnies, cards) = (c.availableRabbit, c.availableCards);
        var camera = rig.World.MainCamera!.Transform.Position;
        rig.Host.Drag(new Vector2(1500f, 700f), new Vector2(300f, 700f));
        rig.Host.Click(new Vector2(960f + 562f, 100f));
        rig.Host.RunFor(2f);
        Assert.Equal((bunnies, cards), (c.availableRabbit, c.availableCards));
        Assert.Equal(camera, rig.World.MainCamera!.Transform.Position);

        // Leaving restores the time scale within the call, before any frame runs; the battle
        // itself is torn down later.
        c.backHome();
        Assert.Equal(1f, rig.World.Time.TimeScale);
        // The battle goes behind the loading cover, once it is opaque.
        Assert.True(rig.Host.RunUntil(() => rig.Pm.inGameController is null, 200));
        Assert.False(c.IsAlive);
        Assert.Equal(0, rig.Roster.Transform.ChildCount);
    }

    [Fact]
    public void OnceAMothershipHasDiedCardsAndPauseAreRefused()
    {
        using var rig = BattleRig.Start(setUp: pm => pm.floatConfigurations = [0.1f, 0.1f]).Settle();
        rig.Host.RunFor(1.5f);
        var c = rig.Controller;
        // The damage far exceeds the ship's 1500 points, and the battle counts as decided without
        // another frame.
        c.enemyMothership!.GetComponent<DamageReciever>()!.Damage(100_000);
        Assert.True(c.Decided);
        var card = c.cardUIList[0].GetComponent<CardInformation>()!;
        Assert.True(c.useCard(card));
        c.pauseGame();
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(c.PauseMenu!.ActiveSelf);
    }
}
