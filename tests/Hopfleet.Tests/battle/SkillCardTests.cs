/*
 * Plays each skill card of the shipped catalogue in a battle scene and checks its effect. The
 * catalogue supplies the cases; the card's ability is split into a kind, which picks a check from
 * Effects, and a level, from which the check works out the amount to expect. Each check sets up
 * its units or cards, plays the card and runs the scene until the effect can be seen. A separate
 * test fails when an ability kind has no check.
 */
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Tests.Content;

namespace Hopfleet.Tests.Battle;

/// <summary>Every skill card of the shipped catalogue, played from the hand, does what its text says.</summary>
public sealed class SkillCardTests
{
    // A gun unit (11), artillery (15), an energy unit (23), a contact unit without class (12), and units costing 5 and 10.
    private static readonly int[] UnitCards = [11, 15, 23, 12, 25, 49];

    // Their units, in the order of the boost classes 0, 2 and 3, then one without a class.
    private static readonly int[] ClassUnits = [0, 4, 13, 1];

    /// <summary>
    /// The cases are read from the catalogue, so a skill card added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> SkillCards() => [.. ShippedContent.Tables.Cards.Where(c => c.IsSkill).Select(c => c.index)];

    /// <summary>What playing a card of each ability kind at a level must do, checked on the scene after the play.</summary>
    private static readonly IReadOnlyDictionary<AbilityKind, Action<AbilityScene, int, int>> Effects = new Dictionary<AbilityKind, Action<AbilityScene, int, int>>
    {
        [AbilityKind.Bunnies] = (s, identifier, level) =>
        {
            s.Play(identifier);
            Assert.Equal(Math.Min(level, InGameController.MaxRabbits), s.C.availableRabbit);
        },
        [AbilityKind.Graveyard] = (s, identifier, level) =>
        {
            // One card more than the level takes back.
            s.C.graveyard.AddRange(Enumerable.Repeat(0, level + 1));
            var pile = s.C.cardlist.Count;
            s.Play(identifier);
            Assert.Single(s.C.graveyard);
            // The played card leaves the pile and the level's worth of cards comes back: 10 cards
            // at level 2 become 10 - 1 + 2 = 11.
            Assert.Equal(pile - 1 + level, s.C.cardlist.Count);
        },
        [AbilityKind.UpgradeHandCard] = (s, identifier, level) =>
        {
            var cheap = s.Draw(11);
            s.Play(identifier);
            s.Run(2f);
            // The level is the expected cost itself, not the amount taken off.
            Assert.Equal(level, cheap.rabbitCost);
        },
        [AbilityKind.ReturnHand] = (s, identifier, _) =>
        {
            s.Draw(11);
            s.Draw(12);
            s.Play(identifier);
            Assert.Equal(0, s.C.availableCards);
        },
        [AbilityKind.MissileRain] = MissileRain,
        [AbilityKind.ChooseNextCard] = (s, identifier, _) =>
        {
            s.Play(identifier);
            s.Run(0.1f);
            Assert.Equal(1, s.C.availableCards);
        },
        [AbilityKind.FreeUnits] = (s, identifier, level) =>
        {
            s.Play(identifier);
            // Allows 2.5 s for each free unit, so level 3 runs for 7.5 s before the units are
            // counted.
            s.Run(2.5f * level);
            Assert.Equal(level, s.Roster.playerUnitList.Count);
            Assert.Equal(0, s.C.availableRabbit);
        },
        [AbilityKind.StatusBoost] = StatusBoost,
        [AbilityKind.KillEnemy] = (s, identifier, _) =>
        {
            var enemy = s.Launch(-33, 8f, enemy: true);
            s.Run(0.5f);
            s.Play(identifier);
            Assert.True(enemy.isDying);
        },
        [AbilityKind.ElectricField] = (s, identifier, _) => ElectricField(s, identifier),
    };

    [Fact]
    public void EveryAbilityKindHasItsEffectChecked() => Assert.Equal(Enum.GetValues<AbilityKind>().Order(), Effects.Keys.Order());

    [Theory]
    [MemberData(nameof(SkillCards))]
    public void TheCardDoesWhatItsTextSays(int identifier)
    {
        var ability = ShippedContent.Card(identifier).Ability;
        Assert.True(Effects.TryGetValue(AbilityIndex.KindOf(ability), out var effect), $"card {identifier} has no ability kind");
        // The unit cards are there twice to give the checks cards to draw, and the card under test
        // comes last.
        using var s = AbilityScene.Start([.. UnitCards, .. UnitCards, identifier]);
        effect(s, identifier, AbilityIndex.LevelOf(ability));
    }

    private static void MissileRain(AbilityScene s, int identifier, int level)
    {
        var rain = AbilityLevels.At(AbilityLevels.MissileRain, level)!;
        var target = s.Dummy(new Vector2(0.5f, -1.5f));
        var beside = s.Dummy(new Vector2(1.5f, -1.5f));
        s.Play(identifier);
        // Covers aiming, the strike and a margin for the last missile to land, so the damage is
        // summed after all hits.
        s.Run(rain.AimSeconds + 0.5f + rain.StrikeSeconds + 1.2f);
        Assert.Equal(rain.MissileCount, s.Missiles.Count);
        var dealt = target.HP - target.currentHp + (beside.HP - beside.currentHp);
        // Each missile hits one of the two; the giant one hits both.
        Assert.Equal(rain.Damage * (rain.Damage == Bullet.BlastDamage ? 2 : rain.MissileCount), dealt);
    }

    private static void StatusBoost(AbilityScene s, int identifier, int level)
    {
        var units = ClassUnits.Select((u, i) => s.Launch(u, -5f + i, enemy: false)).ToList();
        s.Run(1.5f);
        // Noted before the card is played, as the base for both the boosted values and the return
        // to normal.
        var damage = units.Select(u => u.attackDamage).ToList();
        var hurt = AbilityScene.HolderOf(units[0]);
        // Gives the healing of level 4 something to restore; the other levels ignore the wound.
        hurt.Damage(10);
        s.Play(identifier);
        s.Run(0.1f);
        var boost = AbilityLevels.At(AbilityLevels.StatusBoost, level)!;
        switch (level)
        {
            case 4:
                Assert.Equal(hurt.HP, hurt.currentHp);
                break;
            case 5:
                Assert.All(units, u => Assert.False(AbilityScene.HolderOf(u).active));
                break;
            default:
                // Level 1 gun units (class 0), 2 artillery (2), 3 energy (3), 6 all of them.
                var boosted = level == 6 ? [0, 1, 2, 3] : new[] { level - 1 };
                for (var i = 0; i < units.Count; i++)
                {
                    // Level 2 raises only index 1, the artillery unit, and the product is cut to a
                    // whole number. The unit without a class, index 3, changes at level 6 alone.
                    var expected = boosted.Contains(i) ? (int)(damage[i] * InGameController.DamageBoost) : damage[i];
                    Assert.Equal(expected, units[i].attackDamage);
                }

                break;
        }

        // Whatever the level, damage and vulnerability must be back and the status bars gone once
        // the boost has run out.
        s.Run(boost.Seconds + 0.2f);
        Assert.Equal(damage, units.Select(u => u.attackDamage));
        Assert.All(units, u => Assert.True(AbilityScene.HolderOf(u).active));
        Assert.Empty(s.C.statusUpCurrents);
    }

    private static void ElectricField(AbilityScene s, int identifier)
    {
        s.LookAt(8f);
        s.Play(identifier);
        s.Run(3.6f);
        var enemy = s.Launch(-33, 12f, enemy: true);
        s.Run(2f);
        var held = enemy.Transform.Position.X;
        s.Run(7f);
        // The enemy had 2 s to walk into the field and must then stay put for 7 s, compared to one
        // decimal place.
        Assert.Equal(held, enemy.Transform.Position.X, 1);
    }
}
