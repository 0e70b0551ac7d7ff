using System.Text.Json.Serialization;

namespace Hopfleet.Content;

#pragma warning disable IDE1006 // member names are the JSON table's, which the game's reader maps by exact name

/// <summary>One enemy family's battlefield ("Prefab/Json/Battlefields"): sky colour, far, near and ground pictures and their tints.</summary>
public sealed record BattlefieldData
{
    public const string TablePath = "Prefab/Json/Battlefields";

    /// <summary>"00" to "04", as battles name the enemy family.</summary>
    [JsonRequired]
    public string family { get; init; } = "";

    /// <summary>The sky's colour (the camera's background, under the sun and clouds), "#rrggbb".</summary>
    [JsonRequired]
    public string sky { get; init; } = "";

    /// <summary>The far hills under art/backgrounds/; they drift slower than the field.</summary>
    [JsonRequired]
    public string far { get; init; } = "";

    /// <summary>The near hills and props (trees, rocks) standing on the field's horizon.</summary>
    [JsonRequired]
    public string near { get; init; } = "";

    /// <summary>Tint of the sky, far and near pictures, "#rrggbb".</summary>
    [JsonRequired]
    public string tint { get; init; } = "#ffffff";

    /// <summary>The ground strip under art/backgrounds/, repeated along the field.</summary>
    [JsonRequired]
    public string ground { get; init; } = "";

    [JsonRequired]
    public string groundTint { get; init; } = "#ffffff";

    /// <summary>The sound clip ("music-frogs") that loops under the battle while this family's field is shown.</summary>
    [JsonRequired]
    public string music { get; init; } = "";
}
