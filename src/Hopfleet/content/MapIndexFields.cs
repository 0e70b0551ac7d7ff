using System.Globalization;

namespace Hopfleet.Content;

/// <summary>
/// A map index read into its four fields: family (two digits), file, stage and step, written
/// joined by "-" ("03-2-19-2"); fields 1 and 2 name the map file that holds the mission.
/// </summary>
public readonly record struct MapIndexFields(string Family, int File, int Stage, int Step)
{
    /// <summary>The map file of the mission: family and file joined by "-" ("03-2").</summary>
    public string FileName => Family + "-" + File.ToString(CultureInfo.InvariantCulture);

    /// <summary>The fields of a well-formed index, else null: four decimal fields, the first of two digits.</summary>
    public static MapIndexFields? Parse(string? text)
    {
        var fields = (text ?? "").Split('-');
        if (fields.Length != 4 || fields[0].Length != 2 || !fields.All(IsDecimal))
        {
            return null;
        }

        return int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var file)
            && int.TryParse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture, out var stage)
            && int.TryParse(fields[3], NumberStyles.None, CultureInfo.InvariantCulture, out var step)
            ? new MapIndexFields(fields[0], file, stage, step)
            : null;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{FileName}-{Stage}-{Step}");

    private static bool IsDecimal(string field) => field.Length is > 0 and <= 9 && field.All(char.IsAsciiDigit);
}
