using System.Globalization;
using static System.FormattableString;

namespace Hopfleet.Battle;

/// <summary>
/// A battle given on the command line as FAMILY:UNITS:TIMINGS, for example 01:33-34-35:0-2-4:
/// the enemy family's two digits, its unit numbers and the second each one leaves, joined by "-".
/// </summary>
public sealed record BattleOrder(string Family, IReadOnlyList<int> Units, IReadOnlyList<float> Timings)
{
    /// <summary>The latest second an enemy unit may be launched at: a battle is long over by then.</summary>
    public const int MaxLaunchSecond = 900;

    public const string Form = "FAMILY:UNITS:TIMINGS, for example 01:33-34-35:0-2-4 (family 00 to 04, enemy unit numbers and as many timings in seconds, each list joined by -)";

    /// <summary>The order, or null with a one-line reason naming the expected form.</summary>
    public static (BattleOrder? Order, string? Error) Parse(string? text)
    {
        var parts = (text ?? "").Split(':');
        if (parts.Length != 3 || parts[0].Length != 2 || !parts[0].All(char.IsAsciiDigit)
            || !TryList(parts[1], out var units, (string s, out int v) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v) && v > 0)
            || !TryList(parts[2], out var timings, (string s, out float v) => float.TryParse(s, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out v) && float.IsFinite(v)))
        {
            return (null, "--battle needs " + Form + ", got '" + text + "'");
        }

        if (units.Count != timings.Count)
        {
            return (null, Invariant($"--battle has {Count(units.Count, "enemy unit")} but {Count(timings.Count, "timing")}: give one timing for each unit ({Form})"));
        }

        if (timings.FirstOrDefault(t => t > MaxLaunchSecond) is var late and > 0)
        {
            return (null, Invariant($"--battle: a unit launched at second {late} would come after the battle's first {MaxLaunchSecond / 60} minutes; give timings from 0 to {MaxLaunchSecond}"));
        }

        return (new BattleOrder(parts[0], units, timings), null);
    }

    /// <summary>The order of a mission's texts (units and timings joined by "-", empty parts dropped), as the map starts it.</summary>
    public static (BattleOrder? Order, string? Error) OfMission(string family, string unitInfo, string timeInfo) =>
        Parse(family + ":" + string.Join("-", unitInfo.Split('-', StringSplitOptions.RemoveEmptyEntries))
            + ":" + string.Join("-", timeInfo.Split('-', StringSplitOptions.RemoveEmptyEntries)));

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

    private static string Count(int count, string what) => Invariant($"{count} {what}{(count == 1 ? "" : "s")}");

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
