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

    /// <summary>
    /// The name on the card's plate in English, Chinese, ChineseT and Japanese, separated by "|"; a
    /// unit card's English name is its unit's.
    /// </summary>
    [JsonRequired]
    public string name = "";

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

    /// <summary>The name in the language of <paramref name="languageIndex"/> (1 English to 4 Japanese); English when that part is missing.</summary>
    public string NameIn(int languageIndex)
    {
        var parts = name.Split('|');
        return languageIndex >= 1 && languageIndex <= parts.Length && parts[languageIndex - 1].Length > 0 ? parts[languageIndex - 1] : parts[0];
    }

    /// <summary>The ability a skill card triggers.</summary>
    public int Ability => -unitIndex;
}
#pragma warning restore IDE1006
