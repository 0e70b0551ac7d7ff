/*
 * Plots two win-rate curves against mission number, index 0 being mission 1, and saves them as a
 * PNG for the balance report.
 */
using ScottPlot;

namespace Hopfleet.Sim;

/// <summary>The win rate by mission as a PNG, drawn headless.</summary>
internal static class BalancePlot
{
    public static void Save(string path, double[] now, double[] tenBefore)
    {
        var plot = new Plot();
        var missions = Enumerable.Range(1, now.Length).Select(m => (double)m).ToArray();
        var current = plot.Add.Scatter(missions, now.Select(w => w * 100).ToArray());
        current.LegendText = "with the holding of then";
        current.LineWidth = 2;
        // Needs one value per mission, as both curves share the x values. The report passes NaN
        // where no earlier holding exists.
        var earlier = plot.Add.Scatter(missions, tenBefore.Select(w => w * 100).ToArray());
        earlier.LegendText = "with the holding of ten missions earlier";
        earlier.LineWidth = 1;
        earlier.LinePattern = LinePattern.Dashed;
        // This line and the one at 95 repeat the report's WinnableFloor and DeadStretchCeiling in
        // percent, so they must change together.
        var floor = plot.Add.HorizontalLine(50);
        floor.LinePattern = LinePattern.Dotted;
        floor.Color = Colors.Gray;
        var ceiling = plot.Add.HorizontalLine(95);
        ceiling.LinePattern = LinePattern.Dotted;
        ceiling.Color = Colors.Gray;
        plot.Axes.SetLimits(0, now.Length + 1, -2, 102);
        plot.Title("Win rate by mission");
        plot.XLabel("mission");
        plot.YLabel("battles won (%)");
        plot.ShowLegend(Alignment.LowerLeft);
        plot.SavePng(path, 1400, 600);
    }
}
