using System.Text.Json.Serialization;

namespace Hopfleet.Content;

#pragma warning disable IDE1006 // member names are the JSON members

/// <summary>One kind of projectile ("Prefab/Json/Projectiles"): its look, trigger box, hit effect and sound volumes.</summary>
public sealed record ProjectileData
{
    [JsonRequired]
    public string name { get; init; } = "";

    /// <summary>Picture under art/ ("projectiles/bullet"), drawn pointing along +x.</summary>
    [JsonRequired]
    public string picture { get; init; } = "";

    /// <summary>Width and height of the picture in world units.</summary>
    [JsonRequired]
    public IReadOnlyList<float> size { get; init; } = [];

    /// <summary>Width and height of the trigger box.</summary>
    [JsonRequired]
    public IReadOnlyList<float> box { get; init; } = [];

    /// <summary>Picture under art/ of the hit effect.</summary>
    [JsonRequired]
    public string effect { get; init; } = "";

    /// <summary>Seconds the hit effect plays; the projectile returns to its pool after it.</summary>
    public float effectSeconds { get; init; } = 0.3f;

    /// <summary>A hit also stuns the unit hit.</summary>
    public bool resetTime { get; init; }

    /// <summary>At its hit it opens a blast area that hurts whatever enters it while the hit effect plays.</summary>
    public bool blast { get; init; }

    /// <summary>Launch and hit volume.</summary>
    [JsonRequired]
    public IReadOnlyList<float> volumes { get; init; } = [];
}
