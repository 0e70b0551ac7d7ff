namespace Hopfleet.Battle;

/// <summary>The attack pattern of each attack type. Patterns hold no state, so one serves every unit.</summary>
public static class AttackPatterns
{
    private static readonly ShotRecipe ArcTurned = new(true, ShotSpeed.InitialYSpeed, 0f, 0, 0, 1f, true, true, true, 0);
    private static readonly ShotRecipe AimedTurned = new(false, ShotSpeed.StandardBulletSpeed, 0f, 0, 0, 0f, false, true, false, 0);
    private static readonly ShotRecipe Fast = new(false, ShotSpeed.Fixed, 20f, 0, 1, 0f, false, false, true, 0) { ScaleFromAll = true };
    private static readonly ShotRecipe Lob = ArcTurned with { Rotate = false };

    private static readonly IAttackPattern[] ByType =
    [
        new ShotAttack(0, 0, ArcTurned),
        new ShotAttack(0, 0, AimedTurned),
        new ShotAttack(0, 0, Fast),
        new BombDropAttack(),
        new TwinShotAttack(),
        // Two guns in turn; a rocket from weapon 3 twice and a bomb from weapon 2 once in 30 attacks.
        new ShotAttack(
            2,
            30,
            new ShotRecipe(false, ShotSpeed.Fixed, 10f, 0, 6, 0f, false, true, false, 0),
            new ExtraShot(15, 3, 1, new ShotRecipe(true, ShotSpeed.Fixed, 8f, 7, 2, 1f, true, true, true, 1)),
            new ExtraShot(30, 2, 1, new ShotRecipe(true, ShotSpeed.Fixed, 3f, 6, 1, 1f, true, true, true, 2))),
        new ShotAttack(0, 0, Lob),
        new ContactAttack(),
        // Two launchers in turn; a straight shot from weapon 2 every third attack.
        new ShotAttack(
            2,
            3,
            Lob with { Templates = 4 },
            new ExtraShot(3, 2, 1, new ShotRecipe(false, ShotSpeed.StandardBulletSpeed, 0f, 4, 1, 0f, false, false, false, 1))),
        // One gun; a bomb from weapon 1 or 2 every second attack.
        new ShotAttack(
            1,
            2,
            AimedTurned with { Templates = 3 },
            new ExtraShot(2, 1, 2, new ShotRecipe(true, ShotSpeed.UpwardBulletForce, 0f, 3, 1, 1f, true, false, false, 1))),
    ];

    /// <summary>The pattern of <paramref name="attackType"/>, or null for a type that does nothing.</summary>
    public static IAttackPattern? For(int attackType) =>
        attackType >= 1 && attackType <= ByType.Length ? ByType[attackType - 1] : null;
}
