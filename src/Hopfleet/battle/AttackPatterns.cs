namespace Hopfleet.Battle;

/// <summary>The attack pattern of each attack type. Patterns hold no state, so one serves every unit.</summary>
public static class AttackPatterns
{
    private static readonly IAttackPattern Arc = new PlainShotAttack(arcing: true);
    private static readonly IAttackPattern Straight = new PlainShotAttack(arcing: false);
    private static readonly IAttackPattern Contact = new ContactAttack();
    private static readonly IAttackPattern Bombs = new BombDropAttack();

    /// <summary>The pattern of <paramref name="attackType"/>, or null for a type that does nothing.</summary>
    public static IAttackPattern? For(int attackType) => attackType switch
    {
        1 or 7 or 9 => Arc,
        2 or 3 or 5 or 6 or 10 => Straight,
        4 => Bombs,
        8 => Contact,
        _ => null,
    };
}
