using System.Text.Json.Serialization;

namespace Hopfleet.Content;

#pragma warning disable IDE1006 // member names are the JSON members, which the reader maps by exact name
/// <summary>One record of the card catalogue "Prefab/Json/Cards".</summary>
/// <remarks>
/// Public fields named as the JSON members, because the reader maps members to fields by exact name.
/// Every member is required, so a misspelt one is reported instead of read as zero.
/// </remarks>
public sealed record CardStatus
{
    /// <summary>Skill-card description in English, Chinese, ChineseT and Japanese, separated by "|".</summary>
    [JsonRequired]
    public string effect { get; init; } = "";

    /// <summary>The card identifier (tier digit followed by the card number).</summary>
    [JsonRequired]
    public int index { get; init; }

    /// <summary>The tier, 1 to 5, shown as stars.</summary>
    [JsonRequired]
    public int star { get; init; }

    // The five stats are display values on the card screen's diagram scale, not battle values.

    [JsonRequired]
    public float range { get; init; }

    [JsonRequired]
    public float moveSpeed { get; init; }

    [JsonRequired]
    public float fireRate { get; init; }

    /// <summary>Above 0 marks a unit card; 0 or less a skill card whose <see cref="effect"/> is shown.</summary>
    [JsonRequired]
    public float damage { get; init; }

    [JsonRequired]
    public float hp { get; init; }
}
#pragma warning restore IDE1006
