namespace Hopfleet.Content;

/// <summary>Decodes ability indexes: kind = index mod 10, level = index div 10.</summary>
public static class AbilityIndex
{
    /// <summary>The missile rains that exist, lightest first.</summary>
    public static readonly LevelRange MissileRainLevels = new(1, AbilityLevels.MissileRain.Count);

    /// <summary>The status boosts that exist: three class boosts, healing, invulnerability, all units.</summary>
    public static readonly LevelRange StatusBoostLevels = new(1, AbilityLevels.StatusBoost.Count);

    public static AbilityKind KindOf(int abilityIndex) => (AbilityKind)(abilityIndex % 10);

    public static int LevelOf(int abilityIndex) => abilityIndex / 10;

    public static int Compose(AbilityKind kind, int level) => (level * 10) + (int)kind;

    /// <summary>
    /// The levels at which a kind does something. Kinds that ignore the level accept any; counted kinds
    /// need at least one; an upgrade needs a card cheaper than its level and a card costing exactly it.
    /// </summary>
    public static LevelRange HandledLevels(AbilityKind kind) => kind switch
    {
        AbilityKind.Bunnies or AbilityKind.Graveyard or AbilityKind.FreeUnits => new(1, int.MaxValue),
        AbilityKind.UpgradeHandCard => new(2, UnitDefinition.MaxRabbitCost),
        AbilityKind.MissileRain => MissileRainLevels,
        AbilityKind.StatusBoost => StatusBoostLevels,
        _ => new(0, int.MaxValue),
    };

    /// <summary>True when the index is positive and its kind does something at its level.</summary>
    public static bool IsHandled(int abilityIndex) =>
        abilityIndex > 0 && HandledLevels(KindOf(abilityIndex)).Contains(LevelOf(abilityIndex));
}

/// <summary>An inclusive range of ability levels.</summary>
public readonly record struct LevelRange(int Min, int Max)
{
    public bool Contains(int level) => level >= Min && level <= Max;

    public IEnumerable<int> Levels() => Enumerable.Range(Min, Max - Min + 1);
}
