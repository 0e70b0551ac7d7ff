using System.Text.Json.Serialization;

namespace Hopfleet.Content;

#pragma warning disable IDE1006 // member names are the map files' JSON members

/// <summary>One mission of a map file ("Prefab/Json/" + file name, such as "00-1").</summary>
public sealed record MapInfo
{
    /// <summary>The enemy units: unit numbers of the mission's family joined by "-".</summary>
    [JsonRequired]
    public string unitInfo = "";

    /// <summary>The second each of those units leaves, joined by "-"; as many as units.</summary>
    [JsonRequired]
    public string timeInfo = "";

    /// <summary>The mission's map index: family-file-stage-step, such as "00-1-0-1".</summary>
    [JsonRequired]
    public string index = "";

    /// <summary>Money paid for a win, before the player's reward multiplier.</summary>
    [JsonRequired]
    public int reward;

    /// <summary>Hit points of the enemy mothership.</summary>
    [JsonRequired]
    public int mothershipHP;

    /// <summary>How far the enemy mothership stands from its place, in world units.</summary>
    [JsonRequired]
    public float distance;
}
