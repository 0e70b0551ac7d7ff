/*
 * Turns the command line into one job and its exit code. Main parses the arguments, then checks
 * help, calibration, skill table, balance report, card report and replay in that order; the first
 * one that is set runs alone and its return value ends the program. With none set, the options are
 * resolved to a battle setup, SimRunner plays it through HeadlessBattle.Play, and MissionStats.Of
 * condenses the results for the JSON or the table.
 */
using System.Globalization;
using System.Text.Json;
using Spectre.Console;

namespace Hopfleet.Sim;

/// <summary>
/// Plays battles headless on the real battle code with a bot player, in parallel on every core, and
/// prints per mission the win rate with its 95 % interval, battle length, money and hit points left.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var (options, error) = SimOptions.Parse(args);
        if (options is null)
        {
            return Fail(error!);
        }

        if (options.Help)
        {
            Console.Out.Write(SimOptions.Usage);
            return 0;
        }

        if (options.Calibrate is { } calibrationFile)
        {
            return Calibration.Run(calibrationFile, options.Runs, options.Workers, Console.Out, options.Refine);
        }

        if (options.SkillTable is { } skillFile)
        {
            return SkillTable.Run(skillFile, options.Skills, options.Runs, options.Workers, Console.Out);
        }

        if (options.BalanceReport is { } reportFolder)
        {
            return BalanceReport.Run(reportFolder, options.Runs, options.Workers, Console.Out);
        }

        if (options.CardReport is { } cardFile)
        {
            return CardReport.Run(cardFile, options.Runs, options.Workers, options.Tier, Console.Out);
        }

        if (options.Replay is { } replayPath)
        {
            // A replay that won't load exits with 2 like Fail, but without the hint to --help; 1
            // stays reserved for a replay whose result differs from the recorded one.
            return HeadlessReplay.Run(replayPath, Console.Out, message =>
            {
                Console.Error.WriteLine("error: " + message);
                return 2;
            });
        }

        if (!AnsiConsole.Profile.Capabilities.Interactive)
        {
            // Redirected output keeps the table on one line per mission.
            AnsiConsole.Profile.Width = Math.Max(AnsiConsole.Profile.Width, 140);
        }

        var tables = HeadlessBattle.Tables();
        var (setup, problem) = BattleSetup.Resolve(options, tables);
        if (setup is null)
        {
            return Fail(problem!);
        }

        var results = Run(setup, options);
        var stats = MissionStats.Of(setup.Mission, results);
        if (options.Json)
        {
            // JsonOptions sets no naming policy, so property names become the keys as written:
            // lower case for the anonymous objects, but WinRate or TimedOut from the records.
            // Renaming a record property changes the output.
            Console.Out.WriteLine(JsonSerializer.Serialize(new { setup = Describe(setup), stats, battles = results }, JsonOptions));
        }
        else
        {
            PrintTable(setup, stats);
        }

        // The exit code says that the battles were played, not how they went: a win rate of 0 also
        // returns 0.
        return 0;
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    private static IReadOnlyList<BattleResult> Run(BattleSetup setup, SimOptions options)
    {
        BattleResult Play(int seed) => HeadlessBattle.Play(setup, seed);
        // A progress display would mix with the JSON on standard output, so it is drawn only for
        // the table on an interactive console.
        if (options.Json || !AnsiConsole.Profile.Capabilities.Interactive)
        {
            return SimRunner.Run(options.Runs, options.Seed, options.Workers, Play);
        }

        // Start returns only after its callback has ended, so this placeholder is replaced before
        // the return below.
        IReadOnlyList<BattleResult> results = [];
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask($"{setup.Mission} × {options.Runs}", maxValue: options.Runs);
                results = SimRunner.Run(options.Runs, options.Seed, options.Workers, Play, () => task.Increment(1));
            });
        return results;
    }

    private static object Describe(BattleSetup setup) => new
    {
        mission = setup.Mission,
        deck = setup.Deck,
        upgrades = setup.Upgrades.ToString(),
    };

    private static void PrintTable(BattleSetup setup, MissionStats stats)
    {
        var table = new Table().Title($"deck {string.Join("-", setup.Deck)} · upgrades {setup.Upgrades}")
            .AddColumns("mission", "runs", "win rate (95 % interval)", "lost", "timed out", "mean length", "mean money", "mothership HP left");
        // The cells must follow the order of the columns above. Spectre reads cell text as markup,
        // so brackets in the mission name are escaped.
        table.AddRow(
            Markup.Escape(stats.Mission),
            Invariant($"{stats.Runs}"),
            stats.WinRateCell,
            Invariant($"{stats.Losses}"),
            Invariant($"{stats.TimedOut}"),
            Invariant($"{stats.MeanBattleSeconds:0.0} s"),
            Invariant($"{stats.MeanMoneyEarned:0}"),
            Invariant($"{stats.MeanPlayerHitPointsLeft:P0}"));
        AnsiConsole.Write(table);
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given: 61.5 prints
    /// with a point on every system.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static int Fail(string message)
    {
        Console.Error.WriteLine("error: " + message + " (see --help)");
        return 2;
    }
}
