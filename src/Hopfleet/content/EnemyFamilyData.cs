using System.Text.Json;
using System.Text.Json.Nodes;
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

    /// <summary>
    /// Gives each unit's template the members of the family's "defaults" object it does not state
    /// (the family's sounds, launch force, death sound), so a unit's row says only what differs.
    /// </summary>
    /// <exception cref="JsonException">"defaults" is not an object.</exception>
    public static void ApplyDefaults(JsonObject family)
    {
        if (!family.TryGetPropertyValue(DefaultsKey, out var node))
        {
            return;
        }

        var defaults = node as JsonObject ?? throw new JsonException($"a family's \"{DefaultsKey}\" is not an object.");
        family.Remove(DefaultsKey);
        foreach (var unit in (family["units"] as JsonArray ?? []).OfType<JsonObject>())
        {
            if (unit["template"] is JsonObject template)
            {
                JsonHelper.Fill(template, defaults);
            }
        }
    }

    private const string DefaultsKey = "defaults";
}

#pragma warning restore IDE1006

/// <summary>One enemy unit: its battle values (with its number as index) and its template values.</summary>
public sealed record EnemyUnitData
{
    [JsonRequired]
    [JsonPropertyName("stats")]
    public UnitDefinition Stats { get; init; } = new();

    [JsonRequired]
    [JsonPropertyName("template")]
    public UnitTemplateData Template { get; init; } = new();
}
