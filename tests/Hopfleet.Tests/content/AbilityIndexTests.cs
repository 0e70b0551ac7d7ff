/*
 * Pins how one ability number carries both a kind and a level, and which combinations do
 * something. The last decimal digit selects the kind and the digits before it are the level, so
 * 102 is kind 2 at level 10.
 */
using Hopfleet.Content;

namespace Hopfleet.Tests.Content;

public sealed class AbilityIndexTests
{
    /// <summary>
    /// Rows sit on both sides of the level limits: MissileRain acts at level 5 but not at 0 or 6,
    /// and StatusBoost at 6 but not at 7.
    /// </summary>
    [Theory]
    [InlineData(14, AbilityKind.MissileRain, 1, true)]
    [InlineData(54, AbilityKind.MissileRain, 5, true)]
    [InlineData(64, AbilityKind.MissileRain, 6, false)]
    [InlineData(4, AbilityKind.MissileRain, 0, false)]
    [InlineData(67, AbilityKind.StatusBoost, 6, true)]
    [InlineData(77, AbilityKind.StatusBoost, 7, false)]
    [InlineData(102, AbilityKind.UpgradeHandCard, 10, true)]
    [InlineData(12, AbilityKind.UpgradeHandCard, 1, false)]
    [InlineData(132, AbilityKind.UpgradeHandCard, 13, false)]
    [InlineData(10, AbilityKind.Bunnies, 1, true)]
    [InlineData(1, AbilityKind.Graveyard, 0, false)]
    [InlineData(6, AbilityKind.FreeUnits, 0, false)]
    [InlineData(5, AbilityKind.ChooseNextCard, 0, true)]
    [InlineData(15, AbilityKind.ChooseNextCard, 1, true)]
    [InlineData(3, AbilityKind.ReturnHand, 0, true)]
    [InlineData(8, AbilityKind.KillEnemy, 0, true)]
    [InlineData(9, AbilityKind.ElectricField, 0, true)]
    public void An_index_decodes_to_kind_and_level_and_is_handled_only_where_the_kind_acts(
        int ability, AbilityKind kind, int level, bool handled)
    {
        Assert.Equal(kind, AbilityIndex.KindOf(ability));
        Assert.Equal(level, AbilityIndex.LevelOf(ability));
        // Composing must give back the very number that was taken apart, handled or not.
        Assert.Equal(ability, AbilityIndex.Compose(kind, level));
        Assert.Equal(handled, AbilityIndex.IsHandled(ability));
    }

    /// <summary>
    /// 14 is a handled ability, so -14 shows that the sign is not simply dropped.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-14)]
    public void Indexes_that_are_not_positive_do_nothing(int ability)
    {
        Assert.False(AbilityIndex.IsHandled(ability));
    }
}
