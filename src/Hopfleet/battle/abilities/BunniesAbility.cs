namespace Hopfleet.Battle.Abilities;

/// <summary>Adds level bunnies to the row, as far as it has room.</summary>
public sealed class BunniesAbility : IAbility
{
    public void Perform(int level, CardInformation card, IBattleHand hand)
    {
        hand.PlaySound(1, 1);
        for (var i = 0; i < level; i++)
        {
            hand.AddBunny();
        }
    }
}
