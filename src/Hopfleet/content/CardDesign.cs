using System.Text.Json.Serialization;

namespace Hopfleet.Content;

#pragma warning disable IDE1006 // member names are the JSON members, which the reader maps by exact name
/// <summary>One card of the card design table "Prefab/Json/CardDesign": what the card does.</summary>
/// <remarks>
/// The card templates take their <c>unitIndex</c> from here and their bunny cost from the unit table
/// (<see cref="ContentTables.RabbitCostOf"/>); the card catalogue is generated from both.
/// </remarks>
public sealed record CardDesign
{
    /// <summary>The card identifier.</summary>
    [JsonRequired]
    public int index { get; init; }

    /// <summary>0 or more: the unit the card launches; below 0: the negated ability index of a skill card.</summary>
    [JsonRequired]
    public int unitIndex { get; init; }

    /// <summary>Skill cards: picture name under resources/art/abilities/. Unit cards: empty, they show their unit.</summary>
    [JsonRequired]
    public string picture { get; init; } = "";

    /// <summary>Skill cards: the description in English, Chinese, ChineseT and Japanese, separated by "|".</summary>
    [JsonRequired]
    public string effect { get; init; } = "";

    public bool IsSkill => unitIndex < 0;

    /// <summary>The ability a skill card triggers.</summary>
    public int Ability => -unitIndex;
}
#pragma warning restore IDE1006
