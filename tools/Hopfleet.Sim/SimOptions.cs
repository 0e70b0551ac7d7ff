/*
 * Turns the simulator's command line into one SimOptions record or a one-line error. Parse works
 * in two passes: a loop reads the options in the order typed into local variables, then a chain of
 * checks picks the mode and rejects combinations that don't belong together. In that chain the
 * earlier mode wins, so its order matters as much as the conditions. ParseCards and ParseCount
 * check values during the loop, and an error there ends the parse before a mode is picked.
 */
using System.Globalization;

namespace Hopfleet.Sim;

/// <summary>What the simulator was asked to play; every field checked when it is read.</summary>
internal sealed record SimOptions(
    string Mission,
    string? Deck,
    UpgradeLevels Upgrades,
    int Runs,
    int Seed,
    bool Json,
    int Workers,
    string? Replay = null,
    bool Help = false,
    string? BalanceReport = null,
    string? Calibrate = null,
    bool Refine = false,
    string? CardReport = null,
    int? Tier = null,
    string? SkillTable = null,
    IReadOnlyList<int>? Skills = null)
{
    /// <summary>
    /// A constant, so the limits and defaults it quotes are typed by hand: the 4 workers, for
    /// example, have to be changed together with DefaultWorkers.
    /// </summary>
    public const string Usage =
        "usage: Hopfleet.Sim --mission INDEX|NUMBER|random|FAMILY:UNITS:TIMINGS [--deck starter|CARD-CARD-...] " +
        "[--upgrades HP,DECK,REWARD,BUNNY,CARD] [--runs N] [--seed S] [--workers N] [--json]\n" +
        "       Hopfleet.Sim --balance-report FOLDER [--runs N] [--workers N]   (plays the whole campaign with the assumed progression; writes balance.md and its plot)\n" +
        "       Hopfleet.Sim --calibrate FILE [--runs N] [--workers N]   (finds the enemy force factor of every mission for the campaign design;\n" +
        "                                                      --refine FILE searches near the factors in FILE and multiplies them)\n" +
        "       Hopfleet.Sim --card-report FILE [--tier N] [--runs N] [--workers N]   (plays each tier's missions with the tier's deck and with a deck\n" +
        "                                                      built around each unit card of the tier; writes the per-card table to FILE)\n" +
        "       Hopfleet.Sim --skill-table FILE [--skills CARD-CARD-...] [--runs N] [--workers N]   (every skill card, or those given, against the\n" +
        "                                                      same deck without it and with a unit instead, on missions of every family; writes FILE)\n" +
        "       Hopfleet.Sim --replay FILE   (plays a battle recorded in the window back headless and checks its result)\n" +
        "  --mission: a campaign mission by its map index (00-1-0-1) or its number (1 to 100), random for a random battle\n" +
        "             of the last position, or a battle FAMILY:UNITS:TIMINGS such as 01:33-34-35:0-2-4\n" +
        "  --deck:    card identifiers joined by - (or ,), one per copy, such as 11-11-12-111; default the starter deck\n" +
        "  --workers: battles played at once (default 4, at most the cores)\n" +
        "  --help:    this text\n";

    /// <summary>Battles played at once unless --workers says otherwise: a share of the machine, not all of it.</summary>
    public static int DefaultWorkers => Math.Min(4, Environment.ProcessorCount);

    /// <summary>Reads the command line; the error is one line naming what is wrong.</summary>
    public static (SimOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Null means the option was not given; the mode checks after the loop rely on that.
        string? mission = null, replay = null, deck = null, report = null, calibrate = null, cardReport = null, skillTable = null;
        int? tier = null;
        IReadOnlyList<int>? skills = null;
        var upgrades = UpgradeLevels.None;
        int runs = 100, seed = 1, workers = DefaultWorkers;
        var json = false;
        var refine = false;
        // Names are compared ordinally, so options are case-sensitive.
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Help wins over whatever follows it, even an unknown option, but an error earlier on
            // the line is reported first. As the value of another option, -h is not seen here:
            // "--mission -h" makes it the mission.
            if (name is "--help" or "-h")
            {
                return (new SimOptions("", null, upgrades, runs, seed, json, workers, Help: true), null);
            }

            // Also covers options without a value, so a second --json is an error too. --calibrate
            // and --refine count as different names.
            if (!given.Add(name))
            {
                return (null, $"{name} is given twice");
            }

            // Must come before the check for a value, or a --json at the end of the line would be
            // refused.
            if (name == "--json")
            {
                json = true;
                continue;
            }

            if (i + 1 >= args.Count)
            {
                return (null, $"{name} needs a value");
            }

            // Steps over the value so the loop doesn't read it as an option. A leading dash is not
            // examined, which is what lets "--seed -5" through.
            var value = args[++i];
            string? error = null;
            switch (name)
            {
                case "--mission":
                    mission = value;
                    break;
                case "--replay":
                    replay = value;
                    break;
                case "--balance-report":
                    report = value;
                    break;
                case "--calibrate":
                case "--refine":
                    calibrate = value;
                    refine = name == "--refine";
                    break;
                case "--card-report":
                    cardReport = value;
                    break;
                case "--tier":
                    // ParseCount needs a plain int to write to, hence the local. The tier is set
                    // even when the value is bad, but the error check after the switch returns
                    // before it is used.
                    error = ParseCount(name, value, 1, Hopfleet.Content.CardIdentifiers.Tiers, out var oneTier);
                    tier = oneTier;
                    break;
                case "--deck":
                    deck = value;
                    break;
                case "--skill-table":
                    skillTable = value;
                    break;
                case "--skills":
                    (skills, error) = ParseCards(name, value);
                    break;
                case "--upgrades":
                    (upgrades, error) = UpgradeLevels.Parse(value);
                    break;
                case "--runs":
                    error = ParseCount(name, value, 1, 1_000_000, out runs);
                    break;
                case "--seed":
                    error = ParseCount(name, value, int.MinValue, int.MaxValue, out seed);
                    break;
                // More workers than processors is an error, not lowered to the limit.
                case "--workers":
                    error = ParseCount(name, value, 1, Environment.ProcessorCount, out workers);
                    break;
                default:
                    return (null, $"unknown option {name}");
            }

            if (error is not null)
            {
                return (null, error);
            }
        }

        // From here on Mission is the empty string in every mode that doesn't take one from the
        // command line.
        if (replay is not null)
        {
            return mission is null ? (new SimOptions("", deck, upgrades, runs, seed, json, workers, replay), null) : (null, "--replay plays a recorded battle: give it without --mission");
        }

        if (calibrate is not null)
        {
            return (new SimOptions("", null, upgrades, runs, seed, json, workers, Calibrate: calibrate, Refine: refine), null);
        }

        if (cardReport is not null)
        {
            return mission is null && deck is null ? (new SimOptions("", null, upgrades, runs, seed, json, workers, CardReport: cardReport, Tier: tier), null)
                : (null, "--card-report plays the progression's missions with decks of its own: give it without --mission and --deck");
        }

        // A card report has already returned above, so a tier that gets this far has no report to
        // apply to. Moving this check up would reject valid --card-report calls.
        if (tier is not null)
        {
            return (null, "--tier chooses the tier of --card-report: give it with --card-report");
        }

        if (skillTable is not null)
        {
            return mission is null && deck is null ? (new SimOptions("", null, upgrades, runs, seed, json, workers, SkillTable: skillTable, Skills: skills), null)
                : (null, "--skill-table builds its own decks and missions: give it without --mission and --deck");
        }

        // Depends on its place in the same way: it has to stay below the --skill-table branch.
        if (skills is not null)
        {
            return (null, "--skills chooses the cards of --skill-table: give it with --skill-table");
        }

        if (report is not null)
        {
            return mission is null && deck is null ? (new SimOptions("", null, upgrades, runs, seed, json, workers, BalanceReport: report), null)
                : (null, "--balance-report plays every mission with the assumed progression's decks: give it without --mission and --deck");
        }

        if (mission is null)
        {
            return (null, "--mission is required");
        }

        // Mission and deck go on as typed; unlike the numbers, nothing here has checked their
        // form.
        return (new SimOptions(mission, deck, upgrades, runs, seed, json, workers), null);
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so a sign, a space or an empty part fails:
    /// "213-214,313" gives 213, 214, 313, while "213--214" is refused for its empty middle part.
    /// Order and repeats are kept, and whether such a card exists is not checked.
    /// </summary>
    private static (IReadOnlyList<int>? Cards, string? Error) ParseCards(string name, string value)
    {
        var cards = new List<int>();
        foreach (var part in value.Split('-', ','))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var card))
            {
                return (null, $"{name}: \"{part}\" is not a card identifier");
            }

            cards.Add(card);
        }

        return (cards, null);
    }

    /// <summary>
    /// Returns null on success. Text too large for an int fails to parse and gets the same message
    /// as one out of range. The result is meaningful only when null comes back: for --runs, 1000001
    /// is refused yet still written to it, and unparsable text leaves 0.
    /// </summary>
    private static string? ParseCount(string name, string value, int min, int max, out int result) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result) && result >= min && result <= max
            ? null
            : $"{name}: \"{value}\" is not a whole number from {min} to {max}";
}
