using Hopfleet.Content;

namespace Hopfleet.Battle.Abilities;

/// <summary>A timed status boost; the level picks the boost, its seconds and its sound.</summary>
public sealed class StatusBoostAbility : IAbility
{
    public void Perform(int level, CardInformation card, IBattleHand hand) =>
        hand.StartBoost(AbilityLevels.At(AbilityLevels.StatusBoost, level), card);
}
