namespace Hopfleet.Bench;

/// <summary>The benchmarks' output: one "name value unit" line per figure.</summary>
internal static class Figures
{
    public static void Line(string name, double value, string unit) =>
        Console.WriteLine(FormattableString.Invariant($"{name} {value:0.###} {unit}"));

    /// <summary>Median of the values (sorts the list).</summary>
    public static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
