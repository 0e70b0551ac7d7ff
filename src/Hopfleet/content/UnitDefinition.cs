using System.Text.Json.Serialization;

namespace Hopfleet.Content;

#pragma warning disable IDE1006 // member names are the JSON members, which the reader maps by exact name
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
    public int index { get; init; }

    /// <summary>English working name, for the tables and tools; the game shows the picture.</summary>
    [JsonRequired]
    public string name { get; init; } = "";

    /// <summary>Picture name, without extension, under resources/art/units/; unique to the unit.</summary>
    [JsonRequired]
    public string picture { get; init; } = "";

    /// <summary>Attack pattern, 1 to 10 (<see cref="UnitAttackType"/>).</summary>
    [JsonRequired]
    public int attackType { get; init; }

    [JsonRequired]
    public int hp { get; init; }

    /// <summary>Damage per hit: per projectile or bomb, or per contact hit for a contact attacker.</summary>
    [JsonRequired]
    public int damage { get; init; }

    /// <summary>Seconds between two attack decisions.</summary>
    [JsonRequired]
    public float rateOfFire { get; init; }

    /// <summary>Walking or flying speed in world units per second.</summary>
    [JsonRequired]
    public float speed { get; init; }

    /// <summary>Reach of the enemy sensor in world units.</summary>
    [JsonRequired]
    public float range { get; init; }

    [JsonRequired]
    public bool isFly { get; init; }

    /// <summary>Room the unit takes in a depth lane; a lane holds a total below 10.</summary>
    [JsonRequired]
    public float depthCost { get; init; }

    /// <summary>The depth lanes, 0 to 8, the unit may be launched into.</summary>
    [JsonRequired]
    public IReadOnlyList<int> possibleLaneAssignement { get; init; } = [];

    /// <summary>Status-boost class (<see cref="UnitBoostClass"/>).</summary>
    [JsonRequired]
    public int BulletType { get; init; } = UnitBoostClass.None;

    /// <summary>Bunnies that the unit's card costs, 1 to <see cref="MaxRabbitCost"/>.</summary>
    [JsonRequired]
    public int rabbitCost { get; init; }

    /// <summary>Bombs carried by a bomb-dropping unit (attack type 4); 0 for every other unit.</summary>
    [JsonRequired]
    public int bombs { get; init; }
}
#pragma warning restore IDE1006
