using System.Text.Json.Serialization;

namespace Hopfleet.Content;

#pragma warning disable IDE1006 // member names are the JSON members

/// <summary>A mothership's look ("Prefab/Json/Motherships"): "player" or an enemy family ("01").</summary>
public sealed record MothershipData
{
    [JsonRequired]
    public string key = "";

    [JsonRequired]
    public string picture = "";

    /// <summary>Width and height of the picture in world units.</summary>
    [JsonRequired]
    public float[] size = [];

    /// <summary>Width and height of the hit box.</summary>
    [JsonRequired]
    public float[] hitBox = [];

    /// <summary>Sound clip names: [0] deploy, [1] explosion.</summary>
    [JsonRequired]
    public string[] sounds = [];
}
