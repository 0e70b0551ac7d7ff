
namespace Hopfleet.Content;

/// <summary>The unit table and the card design table, the sources the card templates and catalogue come from.</summary>
public sealed record ContentTables(IReadOnlyList<UnitDefinition> Units, IReadOnlyList<CardDesign> Cards)
{
    public const string UnitsPath = "Prefab/Json/Units";
    public const string CardDesignPath = "Prefab/Json/CardDesign";
    public const string CataloguePath = "Prefab/Json/Cards";

    /// <exception cref="InvalidDataException">A text is not a JSON array wrapper of the table's records.</exception>
    public static ContentTables Parse(string unitsJson, string cardDesignJson) =>
        new(JsonHelper.FromJson<UnitDefinition>(unitsJson, UnitsPath), JsonHelper.FromJson<CardDesign>(cardDesignJson, CardDesignPath));

    /// <summary>The file that holds a JSON text resource.</summary>
    public static string FileOf(string resourcesFolder, string resourcePath) =>
        Path.Combine(resourcesFolder, resourcePath + ".json");

    /// <summary>The unit a unit card launches; null for a skill card or an index with no unit.</summary>
    public UnitDefinition? UnitOf(CardDesign card) =>
        card.unitIndex >= 0 && card.unitIndex < Units.Count ? Units[card.unitIndex] : null;

    /// <summary>What playing the card costs: its unit's cost; skill cards cost nothing.</summary>
    public int RabbitCostOf(CardDesign card) => UnitOf(card)?.rabbitCost ?? 0;

    /// <summary>The card's picture: its unit's for a unit card, its own for a skill card.</summary>
    public string PictureOf(CardDesign card) => UnitOf(card)?.picture ?? card.picture;
}
