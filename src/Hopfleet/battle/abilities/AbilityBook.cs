using Hopfleet.Content;

namespace Hopfleet.Battle.Abilities;

/// <summary>One ability of each kind, for one battle interface (some keep scratch lists between uses).</summary>
public sealed class AbilityBook
{
    private readonly Dictionary<AbilityKind, IAbility> _byKind = new()
    {
        [AbilityKind.Bunnies] = new BunniesAbility(),
        [AbilityKind.Graveyard] = new GraveyardAbility(),
        [AbilityKind.UpgradeHandCard] = new UpgradeHandCardAbility(),
        [AbilityKind.ReturnHand] = new ReturnHandAbility(),
        [AbilityKind.MissileRain] = new MissileRainAbility(),
        [AbilityKind.ChooseNextCard] = new ChooseNextCardAbility(),
        [AbilityKind.FreeUnits] = new FreeUnitsAbility(),
        [AbilityKind.StatusBoost] = new StatusBoostAbility(),
        [AbilityKind.KillEnemy] = new KillEnemyAbility(),
        [AbilityKind.ElectricField] = new ElectricFieldAbility(),
    };

    /// <summary>The ability of a kind; null for a kind that does not exist (a negative index).</summary>
    public IAbility? Of(AbilityKind kind) => _byKind.GetValueOrDefault(kind);

    /// <summary>Performs ability <paramref name="abilityIndex"/> of the played card; an index of no kind does nothing.</summary>
    public void Perform(int abilityIndex, CardInformation card, IBattleHand hand) =>
        Of(AbilityIndex.KindOf(abilityIndex))?.Perform(AbilityIndex.LevelOf(abilityIndex), card, hand);
}
