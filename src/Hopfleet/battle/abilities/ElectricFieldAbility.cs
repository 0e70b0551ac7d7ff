namespace Hopfleet.Battle.Abilities;

/// <summary>An aimed electric field that stuns the enemies inside it.</summary>
public sealed class ElectricFieldAbility : IAbility
{
    /// <summary>Aiming and striking seconds, and the damage the field carries (it only stuns).</summary>
    public const float AimSeconds = 3f;
    public const float StrikeSeconds = 10f;
    public const int Damage = 10;

    public void Perform(int level, CardInformation card, IBattleHand hand)
    {
        hand.PlaySound(1, 7);
        if (hand.PlaceZone(InGameController.FieldZonePrefab, card) is { } zone)
        {
            hand.Strike(zone, AimSeconds, StrikeSeconds, null, Damage, false);
        }
    }
}
