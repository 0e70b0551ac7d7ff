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

        // Warm the JIT and the content caches before anything is timed.
        HeadlessBattle.Play(setup, 1);

        var single = Stopwatch.StartNew();
        var alone = Enumerable.Range(0, 6).Select(seed => HeadlessBattle.Play(setup, 100 + seed)).ToList();
        single.Stop();
        var battlesPerSecondAlone = alone.Count / single.Elapsed.TotalSeconds;
        Figures.Line("sim.realtime_factor", alone.Sum(result => result.BattleSeconds) / single.Elapsed.TotalSeconds, "x");

        var parallel = Stopwatch.StartNew();
        var together = SimRunner.Run(cores * 3, 200, seed => HeadlessBattle.Play(setup, seed));
        parallel.Stop();
        var battlesPerSecondTogether = together.Count / parallel.Elapsed.TotalSeconds;
        Figures.Line("sim.battles_per_second.one_core", battlesPerSecondAlone, "battles/s");
        Figures.Line("sim.battles_per_second.all_cores", battlesPerSecondTogether, "battles/s");
        Figures.Line("sim.parallel_efficiency", battlesPerSecondTogether / (cores * battlesPerSecondAlone), "ratio");
        Figures.Line("sim.cores", cores, "cores");
        return 0;
    }
}
