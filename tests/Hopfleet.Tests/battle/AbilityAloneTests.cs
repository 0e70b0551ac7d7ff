/*
 * Runs single abilities through AbilityBook against FakeHand, an IBattleHand that records what is
 * done to it instead of showing it. Both tests build a fresh hand, call Perform with an index,
 * then read the piles, counters and sounds left behind. Hand members that these abilities must not
 * reach throw, so a stray call fails the test, while template and zone lookups answer with null or
 * an empty list.
 */
using System.Collections;
using Hopfleet.Battle;
using Hopfleet.Battle.Abilities;
using Hopfleet.Content;
using Hopfleet.Engine;
using Hopfleet.Engine.Audio;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Tests.Battle;

/// <summary>An ability stands alone: a hand of piles and bunnies is all it needs, with no battle interface around it.</summary>
public sealed class AbilityAloneTests
{
    [Theory]
    [InlineData(AbilityKind.Bunnies, 3, 3, 0)]
    [InlineData(AbilityKind.Graveyard, 2, 0, 2)]
    [InlineData(AbilityKind.Graveyard, 0, 0, 0)]
    [InlineData(AbilityKind.ReturnHand, 1, 0, 0)]
    public void TheAbilityChangesOnlyTheHandsPilesAndBunnies(AbilityKind kind, int level, int bunnies, int returned)
    {
        var hand = new FakeHand();
        // Three cards against at most two returned, so a level that emptied the whole graveyard
        // would show up in the counts.
        hand.Graveyard.AddRange([4, 5, 6]);
        var book = new AbilityBook();

        book.Perform(AbilityIndex.Compose(kind, level), hand.Card, hand);

        Assert.Equal(bunnies, hand.Bunnies);
        Assert.Equal(returned, hand.DrawPile.Count);
        // The draw pile starts empty, so cards are conserved: level 2 moves two and leaves one,
        // level 0 leaves all three.
        Assert.Equal(3 - returned, hand.Graveyard.Count);
        Assert.Equal(kind == AbilityKind.ReturnHand, hand.HandReturned);
        // This holds for the level 0 row too: an ability that moves no card must still be heard.
        Assert.NotEmpty(hand.Sounds);
    }

    [Fact]
    public void AnIndexOfNoKindDoesNothing()
    {
        var hand = new FakeHand();
        new AbilityBook().Perform(-3, hand.Card, hand);
        Assert.Empty(hand.Sounds);
    }

    private sealed class FakeHand : IBattleHand
    {
        public FakeHand()
        {
            // CardInformation is a component and CardTurn takes a world, so even a hand without an
            // interface needs a headless world, created before both.
            World = HeadlessHost.CreateDefault().World;
            Card = World.CreateObject("card").AddComponent<CardInformation>();
            CardTurns = new CardTurn(World);
        }

        public CardInformation Card { get; }

        public int Bunnies { get; private set; }

        public bool HandReturned { get; private set; }

        public List<(int Source, int Clip)> Sounds { get; } = [];

        public World World { get; }

        public List<int> DrawPile { get; } = [];

        public List<int> Graveyard { get; } = [];

        public IReadOnlyList<GameObject> DeckTemplates => [];

        public IReadOnlyList<GameObject> Hand => [];

        public CardTurn CardTurns { get; }

        public IReadOnlyList<AudioClip> Clips => [];

        public UnitController? Roster => null;

        public void PlaySound(int source, int clip) => Sounds.Add((source, clip));

        public void AddBunny() => Bunnies++;

        public void ReturnHandToPile() => HandReturned = true;

        /// <summary>
        /// Throwing turns an unexpected request into a test failure; a silent stub would let it
        /// pass unnoticed.
        /// </summary>
        public void DrawNext(int pilePosition) => throw new InvalidOperationException("not asked for");

        public void StartRoutine(IEnumerator routine) => throw new InvalidOperationException("not asked for");

        public GameObject? InterfaceTemplate(int index) => null;

        public RainDamage? PlaceZone(int template, CardInformation card) => null;

        public void Strike(RainDamage zone, float aimSeconds, float strikeSeconds, GameObject? missile, int damage, bool turning) =>
            throw new InvalidOperationException("not asked for");

        public void StartBoost(StatusBoostLevel? boost, CardInformation card) => throw new InvalidOperationException("not asked for");

        public void Deploy(int unitIndex) => throw new InvalidOperationException("not asked for");
    }
}
