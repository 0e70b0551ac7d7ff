namespace Hopfleet.Sim;

/// <summary>What one simulated battle ended with.</summary>
internal sealed record BattleResult(int Seed, bool Won, double BattleSeconds, int MoneyEarned, double PlayerHitPointsLeft, bool TimedOut);

/// <summary>The figures printed for one mission over all its runs; a battle that timed out is neither a win nor a loss.</summary>
internal sealed record MissionStats(
    string Mission,
    int Runs,
    int Wins,
    int Losses,
    double WinRate,
    double WinRateLow,
    double WinRateHigh,
    double MeanBattleSeconds,
    double MeanMoneyEarned,
    double MeanPlayerHitPointsLeft,
    int TimedOut)
{
    public static MissionStats Of(string mission, IReadOnlyList<BattleResult> results)
    {
        var wins = results.Count(result => result.Won);
        var (low, high) = WilsonInterval(wins, results.Count);
        return new MissionStats(
            mission,
            results.Count,
            wins,
            results.Count(result => !result.Won && !result.TimedOut),
            results.Count == 0 ? 0 : (double)wins / results.Count,
            low,
            high,
            results.Count == 0 ? 0 : results.Average(result => result.BattleSeconds),
            results.Count == 0 ? 0 : results.Average(result => result.MoneyEarned),
            results.Count == 0 ? 0 : results.Average(result => result.PlayerHitPointsLeft),
            results.Count(result => result.TimedOut));
    }

    /// <summary>The win rate with its interval, as every table prints it: "62 % (43 %–79 %)".</summary>
    public string WinRateCell => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{WinRate:P0} ({WinRateLow:P0}–{WinRateHigh:P0})");

    /// <summary>The 95 % Wilson score interval: sound at 0 and n wins and for small n, where the normal one is not.</summary>
    public static (double Low, double High) WilsonInterval(int wins, int runs)
    {
        if (runs == 0)
        {
            return (0, 1);
        }

        const double z = 1.959963984540054;
        var p = (double)wins / runs;
        var denominator = 1 + (z * z / runs);
        var centre = (p + (z * z / (2 * runs))) / denominator;
        var half = z * Math.Sqrt((p * (1 - p) / runs) + (z * z / (4.0 * runs * runs))) / denominator;
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }
}
