namespace Hopfleet.Sim;

/// <summary>Plays many battles at once, one game per battle and nothing shared, on as many cores as it is given.</summary>
internal static class SimRunner
{
    /// <summary>The seed of battle <paramref name="index"/> of a run seeded <paramref name="seed"/>; printed, so any battle can be played again alone.</summary>
    public static int BattleSeed(int seed, int index) => unchecked((seed * 1_000_003) + index);

    public static IReadOnlyList<BattleResult> Run(int runs, int seed, int workers, Func<int, BattleResult> play, Action? finishedOne = null)
    {
        var results = new BattleResult[runs];
        Parallel.For(0, runs, new ParallelOptions { MaxDegreeOfParallelism = workers }, index =>
        {
            results[index] = play(BattleSeed(seed, index));
            finishedOne?.Invoke();
        });
        return results;
    }
}
