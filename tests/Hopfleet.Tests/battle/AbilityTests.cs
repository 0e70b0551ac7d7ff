/*
 * Plays abilities in a full battle built by AbilityScene, where bunnies, cards and enemies arrive
 * too slowly to disturb the counts. A test draws the cards it needs, then either plays one with
 * Play or calls initiateAbility with a chosen index, runs the clock past any delay, and compares
 * piles, hand, units or sounds. In the indexes used here the last digit selects the kind and the
 * digits before it the level, so 31 is level three of kind 1. The values in cardlist and graveyard
 * are positions in cardprefabs, not card identifiers.
 */
using Hopfleet.Battle;
using Hopfleet.Battle.Abilities;
using Hopfleet.Content;
using Hopfleet.Tests.Content;

namespace Hopfleet.Tests.Battle;

/// <summary>The ten abilities, played from their skill cards in a battle.</summary>
public sealed class AbilityTests
{
    // Every skill card of tiers 1 to 5 (see docs/content.md) beside a few unit cards.
    private static readonly int[] UnitCards = [11, 12, 13, 14, 25, 22, 24];

    /// <summary>
    /// Two copies of every unit card come first, so one can be drawn and another still be in the
    /// pile, and the skills under test follow them.
    /// </summary>
    private static int[] DeckWith(params int[] skills) => [.. UnitCards, .. UnitCards, .. skills];

    [Fact]
    public void GraveyardLevelThreeWithTwoCardsInTheGraveyardReturnsBoth()
    {
        using var s = AbilityScene.Start(DeckWith(213));
        var pile = s.C.cardlist.Count;
        // Added straight to the graveyard without being drawn, so the pile still holds its own
        // copies and grows by two when these return.
        s.C.graveyard.AddRange([0, 3]);
        var card = s.Draw(213);
        s.C.initiateAbility(31, card);
        Assert.Empty(s.C.graveyard);
        // Drawing 213 took one card off the pile and the graveyard gave two back; level three
        // allows a third, but there is none.
        Assert.Equal(pile - 1 + 2, s.C.cardlist.Count);
        // Returned cards are appended to the pile; they are sorted here because their order among
        // themselves is not part of the rule.
        Assert.Equal([0, 3], s.C.cardlist.TakeLast(2).Order());
    }

    /// <summary>
    /// Starting at 12 the stock stays at 12, at 11 it reaches the cap, and at 5 it becomes 6. The
    /// queue of bunnies on screen has to agree with the number.
    /// </summary>
    [Theory]
    [InlineData(12, 12)]
    [InlineData(11, 12)]
    [InlineData(5, 6)]
    public void BunniesLevelOneAddsOneUpToTwelve(int before, int after)
    {
        using var s = AbilityScene.Start(DeckWith(113));
        s.Bunnies(before);
        s.C.initiateAbility(10, s.Draw(113));
        Assert.Equal(after, s.C.availableRabbit);
        Assert.Equal(after, s.C.rabbitUIQueue.Count);
    }

    [Fact]
    public void UpgradeLevelFourTurnsTheFirstCardCheaperThanFourIntoADeckCardCostingFour()
    {
        // Costs in the hand: 0 (a skill), 5, 2, 3; the deck's only card of cost 4 is 22.
        using var s = AbilityScene.Start([112, 25, 12, 14, 22, 11]);
        s.Draw(112);
        s.Draw(25);
        var cheap = s.Draw(12);
        var three = s.Draw(14);
        var before = cheap.uiIndex;
        // Must be taken before the ability runs: the ability adds its glow as the new last child,
        // and the same lookup then finds the glow.
        var ownMark = cheap.Transform.GetChild(cheap.Transform.ChildCount - 1).GameObject;
        s.C.initiateAbility(42, cheap);
        var glow = cheap.Transform.GetChild(cheap.Transform.ChildCount - 1).GameObject;
        Assert.NotNull(glow.GetComponent<CardTurnEffect>());
        // Half a second's wait and a second's turn: the card lost its own last decoration, not the glow.
        s.Run(1.55f);
        Assert.False(ownMark.IsAlive);
        Assert.True(glow.IsAlive);
        s.Run(0.5f);
        Assert.Equal(4, cheap.rabbitCost);
        // The unit is compared with the template of card 22, while uiIndex below must keep the old
        // card's place.
        Assert.Equal(s.C.cardprefabs[s.C.cardprefabs.FindIndex(p => p.Name == "Card22")].GetComponent<CardInformation>()!.unitIndex, cheap.unitIndex);
        Assert.Equal(before, cheap.uiIndex);
        Assert.Equal(3, three.rabbitCost);
        // It shows what it has become: the new cost on its badge.
        Assert.Equal("4", cheap.Transform.GetChild(2).GameObject.GetComponent<Hopfleet.Engine.UI.Text>()!.Value);
        // The turned card took the new card's last decoration in place of its own, and kept its count.
        var template = s.C.cardprefabs.First(p => p.Name == "Card22").Transform;
        Assert.Equal(template.ChildCount, cheap.Transform.ChildCount);
        Assert.Equal(template.GetChild(template.ChildCount - 1).GameObject.Name, cheap.Transform.GetChild(cheap.Transform.ChildCount - 1).GameObject.Name);
    }

    /// <summary>
    /// Covers what a turned card keeps and what it changes. It costs 4, so six bunnies leave two,
    /// and it launches the new unit, yet the graveyard receives the uiIndex it had before the turn.
    /// </summary>
    [Fact]
    public void ATransformedCardLaunchesTheNewUnitForItsCostButEntersTheGraveyardUnderItsOldPlace()
    {
        using var s = AbilityScene.Start([12, 22, 313]);
        var card = s.Draw(12);
        var oldPlace = card.uiIndex;
        s.C.initiateAbility(42, card);
        s.Run(2f);
        s.Bunnies(6);
        card.useCard();
        Assert.False(card.ready);
        Assert.Equal(2, s.C.availableRabbit);
        Assert.Equal([oldPlace], s.C.graveyard);
        s.Run(2f);
        Assert.Contains(s.Roster.playerUnitList, u => u.GetComponent<UnitMovement>()!.unitIndex == card.unitIndex);
    }

    /// <summary>
    /// The second call asks for level five while the first turn is pending. Card 25 costs 5 and is
    /// in the deck, so a second turn would have a candidate and show as cost 5 instead of 4.
    /// </summary>
    [Fact]
    public void ACardAlreadyTurningIsNotTurnedASecondTime()
    {
        using var s = AbilityScene.Start([12, 22, 25, 313]);
        var card = s.Draw(12);
        s.C.initiateAbility(42, card);
        s.C.initiateAbility(52, card);
        s.Run(2f);
        Assert.Equal(4, card.rabbitCost);
    }

    [Fact]
    public void ReturningTheHandSendsEveryCardBackAndTheFlyingCardsCannotBePlayed()
    {
        using var s = AbilityScene.Start(DeckWith(214));
        var first = s.Draw(11);
        s.Draw(12);
        s.Draw(13);
        // Counted with three cards already in the hand. Playing 214 draws it from the pile, which
        // gives the -1 below, and the three others come back.
        var pile = s.C.cardlist.Count;
        s.Play(214);
        Assert.Equal(0, s.C.availableCards);
        Assert.Empty(s.C.cardUIList);
        Assert.Equal(pile + 3 - 1, s.C.cardlist.Count);
        // With bunnies in stock, an accepted play of the flying card would lower the count, so the
        // unchanged five shows it was refused.
        s.Bunnies(5);
        first.useCard();
        s.Run(0.5f);
        Assert.Equal(0, s.C.availableCards);
        Assert.Equal(5, s.C.availableRabbit);
        // The returned card's object outlives the hand by its flight, so its removal is checked
        // only after more time.
        s.Run(2f);
        Assert.False(first.GameObject.IsAlive);
    }

    /// <summary>
    /// Indexes 5 and 15 are the same kind at levels zero and one, and both must choose alike: this
    /// kind does not need a level above zero.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(15)]
    public void ChoosingTheNextCardTakesACopyOfTheLastRunOfTheTopTierAndDrawsItNext(int ability)
    {
        // Templates in deck order: 11 (tier 1), 21 (tier 2), 31 (tier 3), 314 (tier 3), 12 (tier 1): the last
        // template is tier 1 and in the pile, so the candidates are its copies only.
        using var s = AbilityScene.Start([11, 21, 31, 314, 12, 12]);
        var card = s.Draw(314);
        s.C.initiateAbility(ability, card);
        // Two lookups: cardIndexDetermined is a place in the pile, and the value there is a place
        // in cardprefabs.
        var chosen = s.C.cardlist[s.C.cardIndexDetermined];
        Assert.Equal("Card12", s.C.cardprefabs[chosen].Name);
        // Cards otherwise come every 100 s, so one arriving within 0.1 s shows that the ability
        // also brings the draw forward.
        s.Run(0.1f);
        Assert.Equal("Card12", s.C.cardUIList[^1].Name.Replace("(Clone)", "", StringComparison.Ordinal));
    }

    [Fact]
    public void ChoosingTheNextCardAfterTheLastTemplateLeftThePileTakesTheNextRunOfOneTier()
    {
        // 12 is drawn out of the pile: from the end, 314 and 31 share tier 3; 21 (tier 2) ends the run.
        using var s = AbilityScene.Start([11, 21, 31, 314, 314, 12]);
        s.Draw(12);
        var card = s.Draw(314);
        var seen = new HashSet<string>();
        // No frame runs between the calls, so the pile stays the same while the choice is repeated
        // often enough to see both candidates. The scene's default seed is fixed.
        for (var i = 0; i < 40; i++)
        {
            s.C.initiateAbility(5, card);
            seen.Add(s.C.cardprefabs[s.C.cardlist[s.C.cardIndexDetermined]].Name);
        }

        Assert.Equal(["Card31", "Card314"], seen.Order());
    }

    [Fact]
    public void FreeUnitsLaunchDeckUnitsWithoutBunnies()
    {
        using var s = AbilityScene.Start(DeckWith(513));
        s.Play(513);
        Assert.Equal(0, s.C.availableRabbit);
        // Long enough for all the free units to arrive; their number is the level packed into the
        // card's ability.
        s.Run(8f);
        Assert.Equal(AbilityIndex.LevelOf(ShippedContent.Card(513).Ability), s.Roster.playerUnitList.Count);
        // A cost above zero separates the unit cards from the skill cards, which have no unit to
        // launch.
        var deckUnits = s.C.cardprefabs.Select(p => p.GetComponent<CardInformation>()!).Where(i => i.rabbitCost > 0).Select(i => i.unitIndex).ToHashSet();
        Assert.All(s.Roster.playerUnitList, u => Assert.Contains(u.GetComponent<UnitMovement>()!.unitIndex, deckUnits));
    }

    /// <summary>
    /// Two enemies stand ready and the first is already dying, so the other is the one valid target
    /// and the result does not hang on a random choice.
    /// </summary>
    [Fact]
    public void KillingAnEnemyPicksOneThatIsNotAlreadyDying()
    {
        using var s = AbilityScene.Start(DeckWith(413));
        var dying = s.Launch(-33, 6f, enemy: true);
        var other = s.Launch(-34, 7f, enemy: true);
        s.Run(0.5f);
        dying.Die();
        s.Play(413);
        Assert.True(other.isDying);
    }

    [Fact]
    public void KillingWithNoEnemyDoesNothingButItsSound()
    {
        using var s = AbilityScene.Start(DeckWith(413));
        // Emptied so that a sound from before the play cannot satisfy the check.
        s.Rig.World.Audio.ClearRecord();
        s.Play(413);
        Assert.True(s.Rig.World.Audio.WasPlayed("sounds/combat-unit-death"));
    }

    /// <summary>
    /// One unit is launched before the shield and one after it. The shield clears the holder's
    /// active flag, so damage is ignored, while the holder's game object stays active.
    /// </summary>
    [Fact]
    public void TheShieldProtectsOnlyTheUnitsAliveWhenItIsPlayedAndSwitchesTheirHolderNotItsObject()
    {
        using var s = AbilityScene.Start(DeckWith(511));
        var early = s.Launch(0, -4f, enemy: false);
        s.Run(1.5f);
        s.Play(511);
        var late = s.Launch(0, -4f, enemy: false);
        s.Run(1.5f);
        var earlyHolder = AbilityScene.HolderOf(early);
        var lateHolder = AbilityScene.HolderOf(late);
        Assert.False(earlyHolder.active);
        Assert.True(earlyHolder.GameObject.ActiveSelf);
        earlyHolder.Damage(5);
        lateHolder.Damage(5);
        Assert.Equal(earlyHolder.HP, earlyHolder.currentHp);
        Assert.Equal(lateHolder.HP - 5, lateHolder.currentHp);
        // The shield lasts its level's seconds from the play; 1.5 of them have run.
        s.Run(AbilityLevels.StatusBoost[StatusBoosts.Invulnerable - 1].Seconds - 1f);
        Assert.True(earlyHolder.active);
        earlyHolder.Damage(5);
        Assert.Equal(earlyHolder.HP - 5, earlyHolder.currentHp);
        Assert.Empty(s.C.statusUpCurrents);
    }

    [Fact]
    public void BoostBarsStackDownwardsAndMoveUpWhenTheOneAboveEnds()
    {
        using var s = AbilityScene.Start(DeckWith(312, 114));
        s.Play(312);
        s.Play(114);
        var first = s.C.statusUpCurrents[0].Transform.LocalPosition.Y;
        var second = s.C.statusUpCurrents[1];
        Assert.Equal(first - InGameController.StatusBarStep, second.Transform.LocalPosition.Y, 2);
        // Long enough to end the first boost but not the second, whose bar must then take over the
        // first one's height.
        s.Run(3.5f);
        Assert.Equal([second], s.C.statusUpCurrents);
        Assert.Equal(first, second.Transform.LocalPosition.Y, 2);
    }

    /// <summary>
    /// Indexes 0, 1 and 6 are level zero of their kinds, so there is nothing to count out; -3
    /// belongs to no kind, and for it only the unchanged state is checked.
    /// </summary>
    [Theory]
    [InlineData(0, "sounds/battle-bunny-ready")]
    [InlineData(1, "sounds/ability-recall")]
    [InlineData(6, "sounds/battle-card-played")]
    [InlineData(-3, null)]
    public void CountedKindsAtLevelZeroAndNegativeIndexesDoNothingButTheirSound(int ability, string? sound)
    {
        using var s = AbilityScene.Start(DeckWith(113));
        // Gives the graveyard kind something it could wrongly return at level zero.
        s.C.graveyard.Add(0);
        var card = s.Draw(113);
        var pile = s.C.cardlist.Count;
        s.Rig.World.Audio.ClearRecord();
        s.C.initiateAbility(ability, card);
        // Leaves time for a delayed launch or draw, which an immediate check would miss.
        s.Run(3f);
        Assert.Equal(0, s.C.availableRabbit);
        Assert.Equal([0], s.C.graveyard);
        Assert.Equal(pile, s.C.cardlist.Count);
        Assert.Empty(s.Roster.playerUnitList);
        if (sound is not null)
        {
            Assert.True(s.Rig.World.Audio.WasPlayed(sound));
        }
    }
}
