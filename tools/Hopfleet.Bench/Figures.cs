namespace Hopfleet.Bench;

/// <summary>The benchmarks' output: one "name value unit" line per figure.</summary>
internal static class Figures
{
    public static void Line(string name, double value, string unit) =>
        Console.WriteLine(FormattableString.Invariant($"{name} {value:0.###} {unit}"));

    /// <summary>Median of the values (the list keeps its order: rounds stay paired).</summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
