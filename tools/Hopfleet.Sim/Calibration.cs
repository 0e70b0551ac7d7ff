using System.Globalization;
using System.Text.Json;
using Hopfleet.Battle;
using Hopfleet.Content;

namespace Hopfleet.Sim;

/// <summary>
/// Finds for every mission how many times its enemy force the assumed progression's holding of then
/// beats in about three battles of four: the force is stretched or thinned (the same units in the same
/// order, as many more or fewer, at the same spacing) and the factor searched in halving steps. The
/// campaign design multiplies its enemy budgets by the factors found (tools/Hopfleet.ContentGen/campaign-difficulty.json).
/// </summary>
internal static class Calibration
{
    private const double Target = 0.75, Low = 0.5, High = 12;

    // A second pass searches a narrow band around the factors already in the campaign.
    private const double RefineLow = 0.5, RefineHigh = 2;
    private const int Steps = 5;

    /// <summary>Missions 1 to 3, the starter deck's first battles, are not scaled.</summary>
    private const int KeptMissions = 3;

    /// <param name="refine">Search a narrow band and write the factors found times those in <paramref name="file"/>.</param>
    public static int Run(string file, int runs, int workers, TextWriter output, bool refine = false)
    {
        var tables = HeadlessBattle.Tables();
        var missions = HeadlessBattle.Content.Campaign.Missions.Take(Hopfleet.Core.PermanentScene.CampaignMissions).ToList();
        var holdings = Progression.Of(missions, tables.ConfigManager);
        var setups = missions.Select((m, i) => BattleSetup.ResolveMission(m.index, HeadlessBattle.Content.Battle).Setup! with { Deck = holdings[i].Deck, Upgrades = holdings[i].Upgrades }).ToList();
        var low = missions.Select(_ => Math.Log(refine ? RefineLow : Low)).ToArray();
        var high = missions.Select(_ => Math.Log(refine ? RefineHigh : High)).ToArray();
        for (var step = 0; step < Steps; step++)
        {
            var scales = low.Select((l, i) => Math.Exp((l + high[i]) / 2)).ToArray();
            var wins = new int[missions.Count];
            Parallel.For(0, missions.Count * runs, new ParallelOptions { MaxDegreeOfParallelism = workers }, job =>
            {
                var m = job / runs;
                var result = HeadlessBattle.Play(Scaled(setups[m], scales[m]), SimRunner.BattleSeed(step + 77, job));
                if (result.Won)
                {
                    Interlocked.Increment(ref wins[m]);
                }
            });

            for (var m = 0; m < missions.Count; m++)
            {
                if ((double)wins[m] / runs >= Target)
                {
                    low[m] = Math.Log(scales[m]);
                }
                else
                {
                    high[m] = Math.Log(scales[m]);
                }
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"step {step + 1} of {Steps}: {string.Join(" ", scales.Select(s => s.ToString("0.00", CultureInfo.InvariantCulture)))}"));
        }

        var found = low.Select((l, i) => Math.Exp((l + high[i]) / 2)).ToArray();
        if (refine)
        {
            var before = JsonSerializer.Deserialize<double[]>(File.ReadAllText(file)) ?? [];
            found = found.Select((f, i) => f * (i < before.Length ? before[i] : 1)).ToArray();
        }

        // The first battles keep the design's own budget: a few frogs that the starter deck beats.
        for (var m = 0; m < Math.Min(KeptMissions, found.Length); m++)
        {
            found[m] = 1;
        }

        found = [.. found.Select(f => Math.Round(f, 2))];
        File.WriteAllText(file, JsonSerializer.Serialize(found) + "\n");
        output.WriteLine($"wrote {file}");
        return 0;
    }

    /// <summary>The same battle with <paramref name="scale"/> times as many enemy units, in the same order and at the same spacing.</summary>
    public static BattleSetup Scaled(BattleSetup setup, double scale)
    {
        var units = setup.Order.Units;
        var times = setup.Order.Timings;
        var count = Math.Max(1, (int)Math.Round(units.Count * scale));
        var gap = units.Count > 1 ? (times[^1] - times[0]) / (units.Count - 1) : 2f;
        var scaledUnits = Enumerable.Range(0, count).Select(i => units[(int)((long)i * units.Count / count)]).ToList();
        var scaledTimes = Enumerable.Range(0, count).Select(i => times[0] + (i * gap)).ToList();
        return setup with { Order = new BattleOrder(setup.Order.Family, scaledUnits, scaledTimes) };
    }
}
