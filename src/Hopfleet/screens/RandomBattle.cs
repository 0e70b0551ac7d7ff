using System.Globalization;
using System.Text;
using Hopfleet.Core;

namespace Hopfleet.Screens;

/// <summary>
/// The enemy of a random battle after the last mission: a family of 01 to 03, a budget drawn from
/// [80000, 120000) spent on units drawn from the family's pool, each leaving 1 or 2 seconds after
/// the one before.
/// </summary>
public static class RandomBattle
{
    public const int MinBudget = 80000;
    public const int MaxBudget = 120000;

    public static (string Family, string Units, string Times, int Budget) Draw(World world, ConfigManager tables)
    {
        var r = world.Random.Range(1, 4);
        var family = "0" + r.ToString(CultureInfo.InvariantCulture);
        var (pool, costs) = r switch
        {
            1 => (tables.bearRandomConfig, tables.bearRandomConfigHP),
            2 => (tables.dinoRandomConfig, tables.dinoRandomConfigHP),
            _ => (tables.penaguinRandomConfig, tables.penguinConfigHP),
        };
        var budget = world.Random.Range(MinBudget, MaxBudget);
        var left = budget;
        var t = 0;
        var units = new StringBuilder();
        var times = new StringBuilder();
        while (left > 0)
        {
            var i = world.Random.Range(0, pool.Count);
            units.Append(pool[i].ToString(CultureInfo.InvariantCulture)).Append('-');
            t += world.Random.Range(1, 3);
            times.Append(t.ToString(CultureInfo.InvariantCulture)).Append('-');
            left -= costs[i];
        }

        return (family, units.ToString(), times.ToString(), budget);
    }
}
