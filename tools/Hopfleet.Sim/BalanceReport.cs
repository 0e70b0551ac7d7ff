/*
 * Measures the campaign's difficulty by simulation and writes balance.md and balance.png. Run
 * turns missions and holdings into a list of jobs, plays each job the given number of times in
 * parallel into one flat array, and gathers the results into a row per mission. Document then
 * checks the rows against the limits and formats the text. A battle's slot and seed follow from
 * its index, not from the worker that plays it. Failed checks are listed in the document and the
 * output but leave the exit code at 0; code 2 means a mission could not be resolved.
 */
using System.Globalization;
using System.Text;
using Hopfleet.Content;

namespace Hopfleet.Sim;

/// <summary>
/// Plays every mission of the campaign with the assumed progression's holding of then, and with the
/// holding of ten missions earlier, and writes the table, the checks and a plot of win rate by mission.
/// </summary>
internal static class BalanceReport
{
    /// <summary>
    /// Goes into balance.md verbatim; it is not built from the arguments of Run.
    /// </summary>
    public const string Command = "dotnet run -c Release --project tools/Hopfleet.Sim -- --balance-report docs --runs 24 --workers 4";

    /// <summary>Missions that the starter deck without upgrades must win at least this often (missions 1 to 3).</summary>
    private const double FirstMissionsFloor = 0.8;

    /// <summary>The first family's last mission: the starter deck without upgrades wins it at most this often.</summary>
    private const double FirstFamilyLastCeiling = 0.3;

    /// <summary>
    /// Both are fractions, and they treat equality differently: a holding of then that wins exactly
    /// 0.5 passes, while an earlier holding that wins exactly 0.95 fails.
    /// </summary>
    private const double WinnableFloor = 0.5, DeadStretchCeiling = 0.95;

    /// <summary>
    /// Earlier and EarlierStats are null for the first ten missions. Starter is set just for the
    /// first three missions and the first family's last one.
    /// </summary>
    private sealed record Row(MapInfo Mission, Holding Now, MissionStats Stats, Holding? Earlier, MissionStats? EarlierStats, MissionStats? Starter);

    /// <summary>
    /// The worker count goes to MaxDegreeOfParallelism, which accepts -1 for no limit or a positive
    /// number and throws on 0.
    /// </summary>
    public static int Run(string folder, int runs, int workers, TextWriter output)
    {
        var tables = HeadlessBattle.Tables();
        var missions = HeadlessBattle.Content.Campaign.Missions.Take(Hopfleet.Core.PermanentScene.CampaignMissions).ToList();
        var holdings = Progression.Of(missions, tables.ConfigManager);
        // Gives -1 when no index starts with 00-; no mission then matches, and both the extra
        // starter job and its check drop out.
        var firstFamilyLast = missions.FindLastIndex(m => m.index.StartsWith("00-", StringComparison.Ordinal));

        // Every battle of the report is one job, so all workers stay busy to the end.
        var jobs = new List<(int Mission, int Kind, BattleSetup Setup)>();
        for (var m = 0; m < missions.Count; m++)
        {
            // The setup comes back with the starter deck and no upgrades. Kind 2 below plays it as
            // it is, while kinds 0 and 1 have deck and upgrades replaced by With.
            var (setup, error) = BattleSetup.ResolveMission(missions[m].index, HeadlessBattle.Content.Battle);
            if (setup is null)
            {
                output.WriteLine(error);
                return 2;
            }

            jobs.Add((m, 0, With(setup, holdings[m])));
            // The eleventh mission (m = 10) is the first with a holding ten missions back,
            // holdings[0].
            if (m >= 10)
            {
                jobs.Add((m, 1, With(setup, holdings[m - 10])));
            }

            if (m < 3 || m == firstFamilyLast)
            {
                jobs.Add((m, 2, setup));
            }
        }

        // Job j owns the slots from j * runs to j * runs + runs - 1. With 24 runs, job 2 has slots
        // 48 to 71, and i = 50 is its run 2. StatsOf cuts out the same range, so the two must
        // agree.
        var results = new BattleResult[jobs.Count * runs];
        var done = 0;
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = workers }, i =>
        {
            var (m, kind, setup) = jobs[i / runs];
            // The seed is built from mission, kind and run, not from the job's place in the list,
            // so adding jobs leaves the other seeds alone. Mission 12 of kind 1 passes 1012; the
            // numbers stay distinct while there are fewer than 1000 missions.
            results[i] = HeadlessBattle.Play(setup, SimRunner.BattleSeed(m + (1000 * kind), i % runs));
            // Workers share the counter. Testing the value that Increment returns lets exactly one
            // of them see each multiple of 500.
            if (Interlocked.Increment(ref done) % 500 == 0)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{done} of {results.Length} battles"));
            }
        });

        MissionStats StatsOf(int job) => MissionStats.Of(jobs[job].Setup.Mission, results.AsSpan(job * runs, runs).ToArray());
        var rows = new List<Row>();
        for (var m = 0; m < missions.Count; m++)
        {
            // Each mission has a kind 0 job, so this index is always found. The other two are -1
            // where no such job was queued, which becomes null in the row.
            var now = jobs.FindIndex(j => j.Mission == m && j.Kind == 0);
            var earlier = jobs.FindIndex(j => j.Mission == m && j.Kind == 1);
            var starter = jobs.FindIndex(j => j.Mission == m && j.Kind == 2);
            rows.Add(new Row(missions[m], holdings[m], StatsOf(now), m >= 10 ? holdings[m - 10] : null, earlier >= 0 ? StatsOf(earlier) : null, starter >= 0 ? StatsOf(starter) : null));
        }

        Directory.CreateDirectory(folder);
        // NaN keeps the second array as long as the first where there is no earlier result.
        BalancePlot.Save(Path.Combine(folder, "balance.png"), rows.Select(r => r.Stats.WinRate).ToArray(), rows.Select(r => r.EarlierStats?.WinRate ?? double.NaN).ToArray());
        var (text, failures) = Document(rows, runs, firstFamilyLast);
        File.WriteAllText(Path.Combine(folder, "balance.md"), text);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wrote {Path.Combine(folder, "balance.md")} and balance.png: {failures.Count} checks failed"));
        foreach (var failure in failures)
        {
            output.WriteLine("  " + failure);
        }

        return 0;
    }

    private static BattleSetup With(BattleSetup setup, Holding holding) => setup with { Deck = holding.Deck, Upgrades = holding.Upgrades };

    private static (string Text, List<string> Failures) Document(List<Row> rows, int runs, int firstFamilyLast)
    {
        // Failures are collected before any text is built, because the Checks section stands above
        // the mission table.
        var failures = new List<string>();
        for (var m = 0; m < rows.Count; m++)
        {
            var r = rows[m];
            var label = $"mission {m + 1} ({r.Mission.index})";
            // Starter is not null here because Run queued a kind 2 job under the same condition.
            // Widening this test, or the one for the first family's last mission, means widening
            // that condition too.
            if (m < 3 && r.Starter!.WinRate < FirstMissionsFloor)
            {
                failures.Add(Invariant($"{label}: the starter deck without upgrades wins {r.Starter.WinRate:P0}, below {FirstMissionsFloor:P0}"));
            }

            if (m == firstFamilyLast && r.Starter!.WinRate > FirstFamilyLastCeiling)
            {
                failures.Add(Invariant($"{label}, the frogs' last: the starter deck without upgrades wins {r.Starter.WinRate:P0}, above {FirstFamilyLastCeiling:P0}"));
            }

            if (r.Stats.WinRate < WinnableFloor)
            {
                failures.Add(Invariant($"{label}: the progression's holding wins {r.Stats.WinRate:P0}, below {WinnableFloor:P0}"));
            }

            if (r.EarlierStats is { } early && early.WinRate >= DeadStretchCeiling)
            {
                failures.Add(Invariant($"{label}: the holding of ten missions earlier wins {early.WinRate:P0}, {DeadStretchCeiling:P0} or more"));
            }

            // Adds up the timeouts of up to three holdings, so a single one in any of them reports
            // the mission.
            var timedOut = r.Stats.TimedOut + (r.EarlierStats?.TimedOut ?? 0) + (r.Starter?.TimedOut ?? 0);
            if (timedOut > 0)
            {
                failures.Add(Invariant($"{label}: {timedOut} battles timed out"));
            }
        }

        var text = new StringBuilder();
        text.Append("# Balance\n\n");
        text.Append("Every mission of the campaign played by the simulator's bot with what the assumed progression holds when the\n");
        text.Append("mission comes (\"now\"), and with what it held ten missions earlier (\"10 before\"); missions 1 to 3 and the\n");
        text.Append("frogs' last mission also with the starter deck and no upgrades. Regenerated by one command:\n\n");
        text.Append("    ").Append(Command).Append("\n\n");
        text.Append(Invariant($"{runs} battles per mission and holding; the interval is the 95 % Wilson interval. The bot holds its units while the enemy is far\n"));
        text.Append("from its mothership, then plays the dearest card it can pay for, card after card (a floor for a person).\n\n");
        text.Append("What was changed and why, with the figures before and after: [balance-notes.md](balance-notes.md).\n\n");
        text.Append("![win rate by mission](balance.png)\n\n");
        text.Append("## The assumed progression\n\n");
        // The amounts and deck rules in this passage are fixed text, not read from Progression, so
        // a change there must be repeated here.
        text.Append("The player wins each mission once, at the reward multiplier bought so far, starts with 500 coins, never replays and\n");
        text.Append("redeems no achievement, and buys from a fixed list in order, each item as soon as the money allows: mothership upgrades at\n");
        text.Append("their table prices, and decks of cards bought on sale (200, 500, 1500, 5000, 15000 coins a copy by tier; copies already\n");
        text.Append("owned are not bought again). A deck TN×C holds C cards: two skill cards (Missile Rain I, Bunnies ×3), two in three of the\n");
        text.Append("rest units of tier N, one in three of tier N−1 (`tools/Hopfleet.Sim/Progression.cs`). Upgrades are listed as\n");
        text.Append("HP, deck size, reward, bunny, card levels.\n\n");
        text.Append("## Checks\n\n");
        text.Append(failures.Count == 0 ? "All hold.\n\n" : string.Concat(failures.Select(f => "- " + f + "\n")) + "\n");
        text.Append("## Missions\n\n");
        text.Append("| # | index | deck | upgrades | bought before it | win now | lost | timed out | length | win 10 before | starter |\n");
        text.Append("|---|---|---|---|---|---|---|---|---|---|---|\n");
        for (var m = 0; m < rows.Count; m++)
        {
            var r = rows[m];
            var s = r.Stats;
            // Writes nine of the header's eleven cells. The last two are appended separately and
            // left empty when there is no result, which keeps the columns aligned.
            text.Append(Invariant($"| {m + 1} | {r.Mission.index} | {r.Now.DeckName} | {r.Now.Upgrades} | {r.Now.Bought} | {s.WinRateCell} | {s.Losses} | {s.TimedOut} | {s.MeanBattleSeconds:0} s | "));
            text.Append(r.EarlierStats is { } e ? Invariant($"{e.WinRate:P0} ({r.Earlier!.DeckName}, {r.Earlier.Upgrades})") : "");
            text.Append(" | ");
            text.Append(r.Starter is { } st ? Invariant($"{st.WinRate:P0}") : "");
            text.Append(" |\n");
        }

        return (text.ToString(), failures);
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given. A string
    /// parameter would receive numbers already formatted in the machine's culture, and the report
    /// would differ between machines.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
