using System.Globalization;

namespace Hopfleet.Content;

/// <summary>
/// The invariants of the unit table, the card design table and the catalogue made from them. The generator
/// refuses to write while any is broken, and the content lint test fails; each problem is one English line.
/// </summary>
public static partial class ContentRules
{
    /// <summary>A unit's value per bunny may differ from its tier's mean by this fraction at most.</summary>
    public const double BalanceBand = 0.3;

    /// <summary>The new player's units must be affordable from the first bunnies.</summary>
    public const int StarterMaxCost = 3;

    public const int Lanes = 9;

    public static IReadOnlyList<string> Check(ContentTables tables)
    {
        var problems = new List<string>();
        CheckIdentifiers(tables, problems);
        CheckUnitCards(tables, problems);
        CheckCardNames(tables, problems);
        CheckSkillCards(tables, problems);
        CheckAbilityCoverage(tables, problems);
        CheckMissileRains(tables, problems);
        CheckUnits(tables, problems);
        CheckBalance(tables, problems);
        CheckStarterDeck(tables, problems);
        return problems;
    }

    /// <summary>Problems of a catalogue that is not exactly what the tables generate.</summary>
    public static IReadOnlyList<string> CheckCatalogue(ContentTables tables, IReadOnlyList<CardStatus> catalogue)
    {
        var problems = new List<string>();
        var records = new Dictionary<int, CardStatus>();
        foreach (var record in catalogue)
        {
            if (!records.TryAdd(record.index, record))
            {
                problems.Add($"The catalogue has more than one record of card {record.index}.");
            }
        }

        foreach (var card in tables.Cards.Where(card => card.IsSkill || tables.UnitOf(card) is not null))
        {
            var expected = CardCatalogue.RecordOf(tables, card);
            if (!records.Remove(card.index, out var found))
            {
                problems.Add($"The catalogue has no record of card {card.index}.");
            }
            else if (found != expected)
            {
                problems.Add($"The catalogue record of card {card.index} is {CardCatalogue.RecordJson(found)}, not the generated {CardCatalogue.RecordJson(expected)}.");
            }
        }

        problems.AddRange(records.Keys.Select(index => $"The catalogue has a record of card {index}, which has no design record."));
        return problems;
    }

    private static bool IsPositive(UnitDefinition unit) =>
        unit.hp > 0 && unit.damage > 0 && unit.rateOfFire > 0 && unit.speed > 0 && unit.range > 0;

    private static string Number(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
