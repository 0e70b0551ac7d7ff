using System.Globalization;
using Hopfleet.Content;
using Hopfleet.Core;

namespace Hopfleet.Screens;

/// <summary>Where an achievement stands: locked, in progress, complete (redeemable) or redeemed.</summary>
public enum AchievementState
{
    Locked,
    InProgress,
    Complete,
    Redeemed,
}

/// <summary>
/// One achievement's standing: its state and its progress as a whole fraction
/// (<see cref="Reached"/> of <see cref="Goal"/>), so the percentage is exact.
/// </summary>
public readonly record struct AchievementStanding(AchievementState State, int Reached, int Goal)
{
    public float Progress => Goal <= 0 ? 0f : Reached / (float)Goal;

    /// <summary>⌊100 × reached / goal⌋ in integers: 53 of 100 shows 53, not the 52 a float product truncates to.</summary>
    public int Percent => Goal <= 0 ? 0 : (int)Math.Clamp(100L * Reached / Goal, 0L, 100L);
}

/// <summary>
/// The achievement table: each of the 35 numbers (14 carries none) with its counter, the value it
/// stays locked up to, its goal and its progress; the four mission-clearance sets; the redeemed
/// list's saved form.
/// </summary>
public static class AchievementRules
{
    public const int Count = 35;
    public const int None = 14;

    private enum Counter
    {
        Missions,
        Losses,
        Draws,
        Copies,
        Upgrades,
        Wins,
        RandomWins,
        Kinds,
    }

    /// <summary>A row of the table: counter (with its tier), locked up to (null: never), complete from, divisor (0: the clearance set <c>Set</c>).</summary>
    private readonly record struct Row(Counter Counter, int Tier, int? LockedUpTo, int CompleteFrom, int Divisor, int Set = -1);

    /// <summary>The clearance sets A to D as intervals a1, b1, a2, b2, …; each completes where the campaign puts its milestone.</summary>
    public static IReadOnlyList<IReadOnlyList<int>> ClearanceSets { get; } = Array.AsReadOnly<IReadOnlyList<int>>(
    [
        Array.AsReadOnly([1, 10, 26, 32]),
        Array.AsReadOnly([11, 22, 36, 47, 53, 57, 70, 79, 90, 93]),
        Array.AsReadOnly([23, 25, 52, 52, 58, 64, 80, 84, 94, 97]),
        Array.AsReadOnly([33, 35, 48, 51, 65, 69, 85, 89, 98, 100]),
    ]);

    private static readonly Row?[] Table =
    [
        new(Counter.Missions, 0, null, 32, 0, 0),
        new(Counter.Missions, 0, 31, 93, 0, 1),
        new(Counter.Missions, 0, 92, 97, 0, 2),
        new(Counter.Missions, 0, 96, 100, 0, 3),
        new(Counter.Missions, 0, null, 25, 25),
        new(Counter.Missions, 0, 24, 50, 50),
        new(Counter.Missions, 0, 49, 75, 75),
        new(Counter.Missions, 0, 74, 100, 100),
        new(Counter.Losses, 0, null, 10, 10),
        new(Counter.Losses, 0, 9, 25, 25),
        new(Counter.Losses, 0, 24, 50, 50),
        new(Counter.Draws, 0, null, 10, 10),
        new(Counter.Draws, 0, 9, 25, 25),
        new(Counter.Draws, 0, 24, 50, 50),
        null,
        new(Counter.Copies, 2, null, 10, 10),
        new(Counter.Copies, 3, null, 10, 10),
        new(Counter.Copies, 4, null, 10, 10),
        new(Counter.Copies, 5, null, 10, 10),
        new(Counter.Upgrades, 0, null, 3, 3),
        new(Counter.Upgrades, 0, 2, 5, 5),
        new(Counter.Upgrades, 0, 4, 10, 10),
        new(Counter.Upgrades, 0, 9, 28, 28),
        new(Counter.Wins, 0, null, 10, 10),
        new(Counter.Wins, 0, 9, 30, 30),
        new(Counter.Wins, 0, 29, 50, 50),
        new(Counter.Wins, 0, 49, 100, 100),
        new(Counter.RandomWins, 0, null, 10, 10),
        new(Counter.RandomWins, 0, 9, 30, 30),
        new(Counter.RandomWins, 0, 29, 50, 50),
        new(Counter.Kinds, 1, null, 14, 14),
        new(Counter.Kinds, 2, 9, 14, 14),
        new(Counter.Kinds, 3, 9, 14, 14),
        new(Counter.Kinds, 4, 9, 14, 14),
        new(Counter.Kinds, 5, 9, 14, 14),
    ];

    public static bool Exists(int number) => number is >= 0 and < Count && Table[number] is not null;

    /// <summary>Where achievement <paramref name="number"/> stands by the counters alone (redeemed is not known here).</summary>
    public static AchievementStanding Evaluate(int number, PlayerManager pm, ConfigManager tables)
    {
        if (!Exists(number))
        {
            return new AchievementStanding(AchievementState.Locked, 0, 0);
        }

        var row = Table[number]!.Value;
        var counter = CounterValue(row, pm, tables);
        var (reached, goal) = row.Set >= 0
            ? (Clearance(counter, ClearanceSets[row.Set]), SetTotal(ClearanceSets[row.Set]))
            : (counter, row.Divisor);
        var state = counter >= row.CompleteFrom ? AchievementState.Complete
            : row.LockedUpTo is { } locked && counter <= locked ? AchievementState.Locked
            : AchievementState.InProgress;
        return new AchievementStanding(state, state == AchievementState.Complete ? goal : reached, goal);
    }

    /// <summary>The money achievement <paramref name="number"/> pays, from the reward table; 0 for a number without one.</summary>
    public static int Reward(int number, ConfigManager tables) =>
        Exists(number) && number < tables.achievementReward.Count
        && int.TryParse(tables.achievementReward[number], NumberStyles.Integer, CultureInfo.InvariantCulture, out var money) && money > 0
            ? money
            : 0;

    /// <summary>The missions of a set cleared with <paramref name="missions"/> cleared: each interval [a, b] counts up to b − a + 1.</summary>
    public static int Clearance(int missions, IReadOnlyList<int> intervals)
    {
        var sum = 0;
        for (var i = 0; i + 1 < intervals.Count; i += 2)
        {
            var (a, b) = (intervals[i], intervals[i + 1]);
            sum += missions >= b ? b - a + 1 : missions >= a ? missions - a + 1 : 0;
        }

        return sum;
    }

    public static int SetTotal(IReadOnlyList<int> intervals) => Clearance(int.MaxValue, intervals);

    /// <summary>
    /// The redeemed numbers of a saved "4-8-0-" string, in order. A part that is not an
    /// achievement number (a damaged cloud record) is skipped, and a number counts once.
    /// </summary>
    public static List<int> ParseRedeemed(string? saved)
    {
        var numbers = new List<int>();
        foreach (var part in (saved ?? "").Split('-', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && Exists(n) && !numbers.Contains(n))
            {
                numbers.Add(n);
            }
        }

        return numbers;
    }

    /// <summary>The non-negative remainder, so a wrap-around index before the first entry is the last.</summary>
    public static int Wrap(int index, int count) => count <= 0 ? 0 : ((index % count) + count) % count;

    private static int CounterValue(Row row, PlayerManager pm, ConfigManager tables) => row.Counter switch
    {
        Counter.Missions => pm.currentMissountCount,
        Counter.Losses => pm.failedCount,
        Counter.Draws => pm.cardDrawCount,
        Counter.Copies => pm.cardsOwned.Where(c => CardIdentifiers.TierOf(c.Key) == row.Tier).Sum(c => c.Value),
        Counter.Kinds => pm.cardsOwned.Count(c => CardIdentifiers.TierOf(c.Key) == row.Tier && c.Value > 0),
        Counter.Upgrades => Enumerable.Range(1, ShipAttribute.Modes).Sum(mode => ShipAttribute.Level(pm, tables, mode)),
        Counter.Wins => pm.SuccessCount,
        _ => pm.RandomCount,
    };
}
