using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hopfleet.Content;

/// <summary>Generates the card catalogue "Prefab/Json/Cards" from the card design table and the unit table.</summary>
public static class CardCatalogue
{
    private static readonly JsonSerializerOptions RecordOptions = new()
    {
        IncludeFields = true,
        // The texts stay readable in the file: "|" and CJK characters are written as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>One catalogue record per design record, in design order.</summary>
    /// <exception cref="InvalidDataException">A unit card names a unit the unit table does not have.</exception>
    public static CardStatus[] Build(ContentTables tables) => [.. tables.Cards.Select(card => RecordOf(tables, card))];

    public static CardStatus RecordOf(ContentTables tables, CardDesign card)
    {
        var star = CardIdentifiers.TierOf(card.index);
        if (card.IsSkill)
        {
            return new CardStatus { effect = card.effect, index = card.index, star = star };
        }

        var unit = tables.UnitOf(card)
            ?? throw new InvalidDataException($"Card {card.index} launches unit {card.unitIndex}, which the unit table does not have.");
        var stats = UnitStats.DisplayStats(unit);
        return new CardStatus
        {
            effect = card.effect,
            index = card.index,
            star = star,
            range = stats.Range,
            moveSpeed = stats.MoveSpeed,
            fireRate = stats.FireRate,
            damage = stats.Damage,
            hp = stats.Hp,
        };
    }

    /// <summary>The catalogue file's text: the array wrapper with one record per line.</summary>
    public static string ToJson(IEnumerable<CardStatus> cards)
    {
        var text = new StringBuilder("{\n  \"CardStatus\": [\n");
        text.AppendJoin(",\n", cards.Select(card => "    " + RecordJson(card)));
        return text.Append("\n  ]\n}\n").ToString();
    }

    /// <summary>One record as it stands on its line of the catalogue file.</summary>
    public static string RecordJson(CardStatus card) => JsonSerializer.Serialize(card, RecordOptions);
}
