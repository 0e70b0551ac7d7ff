using System.Globalization;
using Hopfleet.Engine.Services;

namespace Hopfleet.Core;

/// <summary>
/// The battle the map's last position starts: a family of 01 to 03 at random, and its units drawn
/// from the family's random-battle pool until their costs use up a budget of 80000 to 119999,
/// leaving one or two seconds apart.
/// </summary>
public static class RandomBattleDraw
{
    public const int MinBudget = 80000;
    public const int MaxBudget = 120000;

    public static (string Family, string Units, string Timings) Draw(RandomSource random, ConfigManager tables)
    {
        var (family, units, timings, _) = DrawWithBudget(random, tables);
        return (family, units, timings);
    }

    /// <summary>As <see cref="Draw"/>, with the budget that was drawn.</summary>
    public static (string Family, string Units, string Timings, int Budget) DrawWithBudget(RandomSource random, ConfigManager tables)
    {
        var r = random.Range(1, 4);
        var family = "0" + r.ToString(CultureInfo.InvariantCulture);
        var (units, costs) = r switch
        {
            1 => (tables.bearRandomConfig, tables.bearRandomConfigHP),
            2 => (tables.dinoRandomConfig, tables.dinoRandomConfigHP),
            _ => (tables.penaguinRandomConfig, tables.penguinConfigHP),
        };
        var drawn = random.Range(MinBudget, MaxBudget);
        var budget = drawn;
        var t = 0;
        var unitText = new System.Text.StringBuilder();
        var timeText = new System.Text.StringBuilder();
        while (budget > 0)
        {
            var i = random.Range(0, units.Count);
            unitText.Append(units[i].ToString(CultureInfo.InvariantCulture)).Append('-');
            t += random.Range(1, 3);
            timeText.Append(t.ToString(CultureInfo.InvariantCulture)).Append('-');
            budget -= costs[i];
        }

        return (family, unitText.ToString(), timeText.ToString(), drawn);
    }
}
