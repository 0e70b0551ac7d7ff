namespace Hopfleet.Content;

/// <summary>The measure the roster is balanced by: combat value per bunny.</summary>
/// <remarks>
/// Combat value is the square root of hit points times sustained damage per second, raised by 5 % per
/// world unit of range (a longer reach fires first). Two units of equal value and cost trade evenly, and
/// under the square law one unit of twice the cost must have twice the value, so value per bunny is the
/// figure to compare across costs.
/// </remarks>
public static class UnitBalance
{
    /// <summary>A contact area hits every 0.3 s, the hit landing one physics step after that.</summary>
    public const double ContactHitInterval = 0.32;

    /// <summary>Carried bombs are counted as spread over a fight of this length.</summary>
    public const double BombingSeconds = 10;

    /// <summary>The fixed damage of the heavy guns' bomb (projectile kind 2).</summary>
    public const int HeavyBombDamage = 40;

    public static double DamagePerSecond(UnitDefinition unit)
    {
        double damage = unit.damage;
        double extra = ExtraShotDamage(unit.damage);
        return (UnitAttackType)unit.attackType switch
        {
            UnitAttackType.Contact => damage / ContactHitInterval,
            UnitAttackType.BombDrop => unit.bombs * damage / BombingSeconds,
            UnitAttackType.TwinShot => 2 * damage / unit.rateOfFire,
            UnitAttackType.HeavyGuns => (damage + (((2 * extra) + HeavyBombDamage) / 30)) / unit.rateOfFire,
            UnitAttackType.ArcBattery => (damage + (extra / 3)) / unit.rateOfFire,
            UnitAttackType.GunAndBombs => (damage + (extra / 2)) / unit.rateOfFire,
            _ => damage / unit.rateOfFire,
        };
    }

    public static double CombatValue(UnitDefinition unit) =>
        Math.Sqrt(unit.hp * DamagePerSecond(unit)) * (1 + (unit.range / 20));

    public static double ValuePerBunny(UnitDefinition unit) => CombatValue(unit) / unit.rabbitCost;

    /// <summary>Damage of a projectile of kind 1 (rockets, extra straight shots, gunship bombs).</summary>
    public static int ExtraShotDamage(int attackDamage) => attackDamage == 6 ? 20 : 2 * attackDamage;
}
