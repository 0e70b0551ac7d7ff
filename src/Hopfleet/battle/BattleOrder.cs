using System.Globalization;

namespace Hopfleet.Battle;

/// <summary>
/// A battle given on the command line as FAMILY:UNITS:TIMINGS, for example 01:33-34-35:0-2-4:
/// the enemy family's two digits, its unit numbers and the second each one leaves, joined by "-".
/// </summary>
public sealed record BattleOrder(string Family, IReadOnlyList<int> Units, IReadOnlyList<float> Timings)
{
    public const string Form = "FAMILY:UNITS:TIMINGS, for example 01:33-34-35:0-2-4 (family 00 to 04, enemy unit numbers and as many timings in seconds, each list joined by -)";

    /// <summary>The order, or null with a one-line reason naming the expected form.</summary>
    public static (BattleOrder? Order, string? Error) Parse(string? text)
    {
        var parts = (text ?? "").Split(':');
        if (parts.Length != 3 || parts[0].Length != 2 || !parts[0].All(char.IsAsciiDigit)
            || !TryList(parts[1], out var units, (string s, out int v) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v) && v > 0)
            || !TryList(parts[2], out var timings, (string s, out float v) => float.TryParse(s, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out v) && float.IsFinite(v))
            || units.Count != timings.Count)
        {
            return (null, "--battle needs " + Form + ", got '" + text + "'");
        }

        return (new BattleOrder(parts[0], units, timings), null);
    }

    /// <summary>Null when the family and every unit exist in the content, else a one-line reason.</summary>
    public string? Check(Content.BattleContent content)
    {
        if (content.Family(Family) is not { } family)
        {
            return "--battle: there is no enemy family " + Family + " (families: " + string.Join(", ", content.Families.Select(f => f.family)) + ")";
        }

        var known = family.units.Select(u => u.Stats.index).ToList();
        foreach (var unit in Units)
        {
            if (!known.Contains(unit))
            {
                return "--battle: family " + Family + " has no unit " + unit.ToString(CultureInfo.InvariantCulture)
                    + " (it has " + string.Join("-", known.Select(k => k.ToString(CultureInfo.InvariantCulture))) + ")";
            }
        }

        return null;
    }

    private delegate bool TryParseItem<T>(string text, out T value);

    private static bool TryList<T>(string text, out List<T> values, TryParseItem<T> parse)
    {
        values = [];
        foreach (var item in text.Split('-'))
        {
            if (!parse(item, out var value))
            {
                return false;
            }

            values.Add(value);
        }

        return values.Count > 0;
    }
}
