namespace Hopfleet.Battle.Abilities;

/// <summary>Puts the whole hand back into the draw pile.</summary>
public sealed class ReturnHandAbility : IAbility
{
    public void Perform(int level, CardInformation card, IBattleHand hand)
    {
        hand.PlaySound(1, 9);
        hand.PlaySound(2, 9);
        hand.ReturnHandToPile();
    }
}
