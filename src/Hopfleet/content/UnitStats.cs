namespace Hopfleet.Content;

/// <summary>The card screen's stat values of a unit, derived from its definition and nowhere typed.</summary>
public static class UnitStats
{
    public static readonly DisplayScale HpScale = new(50, 3000, Logarithmic: true);
    public static readonly DisplayScale DamageScale = new(4, 250, Logarithmic: true);

    /// <summary>Attacks per second: a faster unit shows a larger fire rate.</summary>
    public static readonly DisplayScale FireRateScale = new(1 / 3.0, 4, Logarithmic: true);

    public static readonly DisplayScale RangeScale = new(1, 12, Logarithmic: false);
    public static readonly DisplayScale MoveSpeedScale = new(0.5, 2.5, Logarithmic: false);

    public static UnitDisplayStats DisplayStats(UnitDefinition unit) => new(
        HpScale.Apply(unit.hp),
        DamageScale.Apply(unit.damage),
        FireRateScale.Apply(AttacksPerSecond(unit)),
        RangeScale.Apply(unit.range),
        MoveSpeedScale.Apply(unit.speed));

    public static double AttacksPerSecond(UnitDefinition unit) => 1.0 / unit.rateOfFire;

    /// <summary>The scales with the battle value each one shows, in diagram order from the top.</summary>
    public static IEnumerable<(string Stat, DisplayScale Scale, double Value)> ScaledValues(UnitDefinition unit) =>
    [
        ("damage", DamageScale, unit.damage),
        ("fire rate", FireRateScale, AttacksPerSecond(unit)),
        ("speed", MoveSpeedScale, unit.speed),
        ("range", RangeScale, unit.range),
        ("hp", HpScale, unit.hp),
    ];
}
