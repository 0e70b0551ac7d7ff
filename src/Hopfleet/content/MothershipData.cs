using System.Text.Json.Serialization;

namespace Hopfleet.Content;

#pragma warning disable IDE1006 // member names are the JSON members

/// <summary>A mothership's look ("Prefab/Json/Motherships"): "player" or an enemy family ("01").</summary>
public sealed record MothershipData
{
    [JsonRequired]
    public string key { get; init; } = "";

    [JsonRequired]
    public string picture { get; init; } = "";

    /// <summary>Width and height of the picture in world units.</summary>
    [JsonRequired]
    public IReadOnlyList<float> size { get; init; } = [];

    /// <summary>Width and height of the hit box.</summary>
    [JsonRequired]
    public IReadOnlyList<float> hitBox { get; init; } = [];

    /// <summary>Sound clip names: [0] deploy, [1] explosion.</summary>
    [JsonRequired]
    public IReadOnlyList<string> sounds { get; init; } = [];
}
