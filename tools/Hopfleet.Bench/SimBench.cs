using System.Diagnostics;
using Hopfleet.Sim;

namespace Hopfleet.Bench;

/// <summary>
/// How fast the simulator plays the battle core's typical test battle: battle seconds per wall second
/// on one core, and how much of that survives when every core plays at once.
/// </summary>
internal static class SimBench
{
    private const string Mission = "01:33-34-35:0-2-4";

    public static int Run(string[] args)
    {
        var options = SimOptions.Parse(["--mission", Mission]).Options!;
        var setup = BattleSetup.Resolve(options, HeadlessBattle.Tables()).Setup!;
        var cores = Environment.ProcessorCount;

        // Warm the JIT (its tiers included) and the content caches on every core before anything is timed.
        SimRunner.Run(cores, 1, cores, seed => HeadlessBattle.Play(setup, seed));

        // Both halves play the same twelve battles, so their rates compare battle for battle.
        const int battles = 12;
        var single = Stopwatch.StartNew();
        var alone = Enumerable.Range(0, battles).Select(i => HeadlessBattle.Play(setup, 100 + i)).ToList();
        single.Stop();
        var secondsPerSecondAlone = alone.Sum(result => result.BattleSeconds) / single.Elapsed.TotalSeconds;
        Figures.Line("sim.realtime_factor", secondsPerSecondAlone, "x");

        var parallel = Stopwatch.StartNew();
        var together = SimRunner.Run(cores * battles, 0, cores, i => HeadlessBattle.Play(setup, 100 + (i % battles)));
        parallel.Stop();
        var secondsPerSecondTogether = together.Sum(result => result.BattleSeconds) / parallel.Elapsed.TotalSeconds;
        Figures.Line("sim.battles_per_second.one_core", alone.Count / single.Elapsed.TotalSeconds, "battles/s");
        Figures.Line("sim.battles_per_second.all_cores", together.Count / parallel.Elapsed.TotalSeconds, "battles/s");
        Figures.Line("sim.parallel_efficiency", secondsPerSecondTogether / (cores * secondsPerSecondAlone), "ratio");
        Figures.Line("sim.cores", cores, "cores");
        return 0;
    }
}
