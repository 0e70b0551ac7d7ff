namespace Hopfleet.Battle.Abilities;

/// <summary>One kind of skill-card ability.</summary>
public interface IAbility
{
    /// <summary>Performs the ability at <paramref name="level"/> (0 for an index below 10) for the played <paramref name="card"/>.</summary>
    void Perform(int level, CardInformation card, IBattleHand hand);
}
