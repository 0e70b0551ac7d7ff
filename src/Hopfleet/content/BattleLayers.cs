using Hopfleet.Engine.Physics;

namespace Hopfleet.Content;

/// <summary>
/// The battlefield's physics layers and which of them meet. Each side has its own layers so that a
/// sensor, contact area or shot only ever meets the other side's hit-point holders, and units pass
/// through each other (they stop by sensing, not by bumping).
/// </summary>
public static class BattleLayers
{
    /// <summary>The interface's layer; nothing on the battlefield meets it.</summary>
    public const int UI = 5;

    /// <summary>The solid ground units stand on and shells burst on.</summary>
    public const int Ground = 8;

    /// <summary>Unit bodies and their <c>foot</c> colliders.</summary>
    public const int PlayerUnit = 9;
    public const int EnemyUnit = 10;

    /// <summary>Hit-point holders: a unit's child "Target" and the mothership object.</summary>
    public const int PlayerTarget = 11;
    public const int EnemyTarget = 12;

    /// <summary>Enemy sensors; their <c>detectLayer</c> is the other side's target layer.</summary>
    public const int PlayerSensor = 13;
    public const int EnemySensor = 14;

    public const int PlayerProjectile = 15;
    public const int EnemyProjectile = 16;

    /// <summary>Contact-damage areas of contact attackers.</summary>
    public const int PlayerContact = 17;
    public const int EnemyContact = 18;

    /// <summary>The player's aimed ability areas (missile rain, electric field).</summary>
    public const int PlayerAbility = 19;

    private static readonly int[] Battlefield =
    [
        Ground, PlayerUnit, EnemyUnit, PlayerTarget, EnemyTarget, PlayerSensor, EnemySensor,
        PlayerProjectile, EnemyProjectile, PlayerContact, EnemyContact, PlayerAbility,
    ];

    /// <summary>The pairs that meet; every other pair among the battlefield's layers is kept apart.</summary>
    private static readonly (int A, int B)[] Meeting =
    [
        (Ground, PlayerUnit), (Ground, EnemyUnit),
        (Ground, PlayerProjectile), (Ground, EnemyProjectile),
        (PlayerSensor, EnemyTarget), (EnemySensor, PlayerTarget),
        (PlayerProjectile, EnemyTarget), (EnemyProjectile, PlayerTarget),
        (PlayerContact, EnemyTarget), (EnemyContact, PlayerTarget),
        (PlayerAbility, EnemyTarget),
    ];

    /// <summary>The side's target layer, which the other side's sensors and shots meet.</summary>
    public static int TargetOf(bool enemy) => enemy ? EnemyTarget : PlayerTarget;

    /// <summary>Sets the layer matrix: the battlefield's layers meet only the listed pairs and nothing else.</summary>
    public static void Apply(Physics2D physics)
    {
        foreach (var layer in Battlefield)
        {
            for (var other = 0; other < 32; other++)
            {
                physics.SetLayerCollision(layer, other, false);
            }
        }

        foreach (var (a, b) in Meeting)
        {
            physics.SetLayerCollision(a, b, true);
        }
    }

    /// <summary>Whether the matrix lets the two layers meet (for the content lint).</summary>
    public static bool Meets(int a, int b)
    {
        foreach (var (x, y) in Meeting)
        {
            if ((x == a && y == b) || (x == b && y == a))
            {
                return true;
            }
        }

        return false;
    }
}
