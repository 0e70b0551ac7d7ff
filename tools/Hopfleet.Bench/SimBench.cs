using System.Diagnostics;
using Hopfleet.Sim;

namespace Hopfleet.Bench;

/// <summary>
/// How fast the simulator plays the battle core's typical test battle: battle seconds per wall second
/// on one core, and how much of that survives when every core plays at once. The two are timed in
/// pairs of rounds (which goes first alternates), and the efficiency is the median of the pairs'
/// ratios, so a change in the machine's load between the halves does not pass for a gain.
/// </summary>
internal static class SimBench
{
    private const string Mission = "01:33-34-35:0-2-4";
    private const int Rounds = 5;

    // Each half of a round plays the same battles, so their rates compare battle for battle.
    private const int BattlesPerRound = 8;

    public static int Run(string[] args)
    {
        var options = SimOptions.Parse(["--mission", Mission]).Options!;
        var setup = BattleSetup.Resolve(options, HeadlessBattle.Tables()).Setup!;
        var cores = Environment.ProcessorCount;

        // Warm the JIT (its tiers included) and the content caches on every core before anything is timed.
        SimRunner.Run(cores, 1, cores, seed => HeadlessBattle.Play(setup, seed));

        (double BattleSecondsPerSecond, double BattlesPerSecond) Alone()
        {
            var watch = Stopwatch.StartNew();
            var results = Enumerable.Range(0, BattlesPerRound).Select(i => HeadlessBattle.Play(setup, 100 + i)).ToList();
            var seconds = watch.Elapsed.TotalSeconds;
            return (results.Sum(r => r.BattleSeconds) / seconds, results.Count / seconds);
        }

        (double BattleSecondsPerSecond, double BattlesPerSecond) Together()
        {
            var watch = Stopwatch.StartNew();
            var results = SimRunner.Run(cores * BattlesPerRound, 0, cores, i => HeadlessBattle.Play(setup, 100 + (i % BattlesPerRound)));
            var seconds = watch.Elapsed.TotalSeconds;
            return (results.Sum(r => r.BattleSeconds) / seconds, results.Count / seconds);
        }

        // One pair untimed: the first one-core round still ran slower than the rest (0.5 to 1.0
        // against 0.13 to 0.25 after it), the runtime finishing its compiling meanwhile.
        Alone();
        Together();

        var alone = new List<(double BattleSecondsPerSecond, double BattlesPerSecond)>(Rounds);
        var together = new List<(double BattleSecondsPerSecond, double BattlesPerSecond)>(Rounds);
        var efficiencies = new List<double>(Rounds);
        for (var round = 0; round < Rounds; round++)
        {
            if (round % 2 == 0)
            {
                alone.Add(Alone());
                together.Add(Together());
            }
            else
            {
                together.Add(Together());
                alone.Add(Alone());
            }

            efficiencies.Add(together[^1].BattleSecondsPerSecond / (cores * alone[^1].BattleSecondsPerSecond));
        }

        Figures.Line("sim.realtime_factor", Figures.Median(alone.Select(a => a.BattleSecondsPerSecond)), "x");
        Figures.Line("sim.battles_per_second.one_core", Figures.Median(alone.Select(a => a.BattlesPerSecond)), "battles/s");
        Figures.Line("sim.battles_per_second.all_cores", Figures.Median(together.Select(t => t.BattlesPerSecond)), "battles/s");
        Figures.Line("sim.parallel_efficiency", Figures.Median(efficiencies), "ratio");
        Console.Error.WriteLine(FormattableString.Invariant($"sim: efficiency by round {string.Join(", ", efficiencies.Select(e => e.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)))}"));
        Figures.Line("sim.cores", cores, "cores");
        return 0;
    }
}
