using System.Text.Json.Serialization;

namespace Hopfleet.Content;

/// <summary>One player unit of the unit table "Prefab/Json/Units"; the unit templates are built from it.</summary>
/// <remarks>
/// Public fields named as the JSON members, because the game's reader maps members to fields by exact name.
/// Every member is required, so a misspelt one is reported instead of read as zero.
/// </remarks>
public sealed record UnitDefinition
{
    /// <summary>The highest bunny cost: the bunny row never holds more than this many.</summary>
    public const int MaxRabbitCost = 12;

    /// <summary>The unit index, equal to the record's position; the card that launches it carries it.</summary>
    [JsonRequired]
    public int index;

    /// <summary>English working name, for the tables and tools; the game shows the picture.</summary>
    [JsonRequired]
    public string name = "";

    /// <summary>Picture name, without extension, under resources/art/units/; unique to the unit.</summary>
    [JsonRequired]
    public string picture = "";

    /// <summary>Attack pattern, 1 to 10 (<see cref="UnitAttackType"/>).</summary>
    [JsonRequired]
    public int attackType;

    [JsonRequired]
    public int hp;

    /// <summary>Damage per hit: per projectile or bomb, or per contact hit for a contact attacker.</summary>
    [JsonRequired]
    public int damage;

    /// <summary>Seconds between two attack decisions.</summary>
    [JsonRequired]
    public float rateOfFire;

    /// <summary>Walking or flying speed in world units per second.</summary>
    [JsonRequired]
    public float speed;

    /// <summary>Reach of the enemy sensor in world units.</summary>
    [JsonRequired]
    public float range;

    [JsonRequired]
    public bool isFly;

    /// <summary>Room the unit takes in a depth lane; a lane holds a total below 10.</summary>
    [JsonRequired]
    public float depthCost;

    /// <summary>The depth lanes, 0 to 8, the unit may be launched into.</summary>
    [JsonRequired]
    public int[] possibleLaneAssignement = [];

    /// <summary>Status-boost class (<see cref="UnitBoostClass"/>).</summary>
    [JsonRequired]
    public int BulletType = UnitBoostClass.None;

    /// <summary>Bunnies that the unit's card costs, 1 to <see cref="MaxRabbitCost"/>.</summary>
    [JsonRequired]
    public int rabbitCost;

    /// <summary>Bombs carried by a bomb-dropping unit (attack type 4); 0 for every other unit.</summary>
    [JsonRequired]
    public int bombs;
}
