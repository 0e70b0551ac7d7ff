using System.Text.Json.Serialization;

namespace Hopfleet.Content;

#pragma warning disable IDE1006 // member names are the JSON members

/// <summary>An enemy family ("Prefab/Json/EnemyFamilies"): its two-digit code and its units.</summary>
public sealed record EnemyFamilyData
{
    /// <summary>"00" to "04", as battles and templates name the family.</summary>
    [JsonRequired]
    public string family { get; init; } = "";

    [JsonRequired]
    public string animal { get; init; } = "";

    [JsonRequired]
    public IReadOnlyList<EnemyUnitData> units { get; init; } = [];
}

/// <summary>One enemy unit: its battle values (with its number as index) and its template values.</summary>
public sealed record EnemyUnitData
{
    [JsonRequired]
    public UnitDefinition stats { get; init; } = new();

    [JsonRequired]
    public UnitTemplateData template { get; init; } = new();
}
