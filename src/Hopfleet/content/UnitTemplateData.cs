using System.Text.Json.Serialization;

namespace Hopfleet.Content;

#pragma warning disable IDE1006 // member names are the JSON members and the unit's field names

/// <summary>
/// The values a unit template needs beyond the unit table: its look, launch, feet, shots and sounds.
/// One record per unit in "Prefab/Json/UnitTemplates" (player units, by index) and inside each enemy
/// family's records. Positions and forces are written for a unit facing its direction of travel
/// (forward is +x); the builder mirrors them for the side.
/// </summary>
public sealed record UnitTemplateData
{
    /// <summary>The player unit index, or the enemy unit number.</summary>
    [JsonRequired]
    public int index { get; init; }

    /// <summary>Picture path under art/ ("units/bunny-gunner"); swapped when a unit gets its own picture.</summary>
    [JsonRequired]
    public string picture { get; init; } = "";

    /// <summary>Width and height of the unit in world units: its picture and, slightly smaller, its hit box.</summary>
    [JsonRequired]
    public IReadOnlyList<float> bodySize { get; init; } = [];

    /// <summary>The launch force into lane 0 (forward, up); farther lanes add <see cref="launchForceStep"/> per lane.</summary>
    [JsonRequired]
    public IReadOnlyList<float> launchForce { get; init; } = [];

    [JsonRequired]
    public IReadOnlyList<float> launchForceStep { get; init; } = [];

    /// <summary>Ground units: the height of the foot box.</summary>
    public float footHeight { get; init; } = 0.2f;

    /// <summary>Flyers: the height above the ground they hover at in lane 0.</summary>
    public float flyHeight { get; init; }

    /// <summary>Flyers: the lift of each step below their height limit.</summary>
    public float liftForce { get; init; } = 30f;

    [JsonRequired]
    public float attackMoventDuration { get; init; }

    [JsonRequired]
    public float upwardBulletForce { get; init; }

    [JsonRequired]
    public float standardBulletSpeed { get; init; }

    /// <summary>Weapon points (for bombers: the bombs they carry), forward of and above the unit's centre.</summary>
    [JsonRequired]
    public IReadOnlyList<WeaponPointData> weapons { get; init; } = [];

    /// <summary>Names of projectile records ("Prefab/Json/Projectiles"), in the order the attack pattern indexes them.</summary>
    [JsonRequired]
    public IReadOnlyList<string> projectiles { get; init; } = [];

    /// <summary>Sound clip names of the unit's clip table.</summary>
    [JsonRequired]
    public IReadOnlyList<string> sounds { get; init; } = [];

    /// <summary>Clip index ranges of projectile sounds: launch from, to, hit from, to, per projectile kind.</summary>
    [JsonRequired]
    public IReadOnlyList<int> bulletSoundIndexs { get; init; } = [];

    /// <summary>The walk's footstep sound input ("digits|volume"), or empty.</summary>
    public string footsteps { get; init; } = "";

    /// <summary>The contact area's sound input, or empty.</summary>
    public string contactSound { get; init; } = "";

    /// <summary>The sound input played as the unit dies, or empty.</summary>
    public string deathSound { get; init; } = "";
}

#pragma warning restore IDE1006

/// <summary>A weapon point of a unit, or a bomb it carries: where it sits and what it looks like.</summary>
public sealed record WeaponPointData
{
    [JsonRequired]
    [JsonPropertyName("x")]
    public float X { get; init; }

    [JsonRequired]
    [JsonPropertyName("y")]
    public float Y { get; init; }

    /// <summary>Picture under art/ of the weapon, or empty for an unseen point (a carried bomb takes its projectile's).</summary>
    [JsonPropertyName("picture")]
    public string Picture { get; init; } = "";

    /// <summary>Height of the weapon's picture in world units.</summary>
    [JsonPropertyName("size")]
    public float Size { get; init; } = 0.5f;
}
