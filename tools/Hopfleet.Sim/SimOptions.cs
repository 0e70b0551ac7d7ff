/*
 * Turns the simulator's command line into one immutable record, or into a single error line. Parse
 * walks the arguments once, left to right, handing deck lists and counts to the two private
 * helpers and upgrade levels to UpgradeLevels.Parse. The first bad argument ends the walk; the
 * rule that a run needs either a mission or a replay, not both, is checked only after it. Exactly
 * one half of the returned pair is null.
 */
using System.Globalization;

namespace Hopfleet.Sim;

/// <summary>What the simulator was asked to play; every field checked when it is read.</summary>
internal sealed record SimOptions(
    string Mission,
    IReadOnlyList<int>? Deck,
    UpgradeLevels Upgrades,
    int Runs,
    int Seed,
    bool Json,
    string? Replay = null)
{
    public const string Usage =
        "usage: Hopfleet.Sim --mission INDEX|random|FAMILY:UNITS:TIMINGS [--deck starter|CARD,CARD,...] " +
        "[--upgrades HP,DECK,REWARD,BUNNY,CARD] [--runs N] [--seed S] [--json]\n" +
        "       Hopfleet.Sim --replay FILE   (plays a battle recorded in the window back headless and checks its result)\n";

    /// <summary>Reads the command line; the error is one line naming what is wrong.</summary>
    public static (SimOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // These defaults stand for options left out: a null deck, meaning the starter deck, no
        // upgrades, 100 runs and seed 1. An option given twice keeps its last value, so a later
        // --deck starter undoes an earlier list.
        string? mission = null;
        string? replay = null;
        IReadOnlyList<int>? deck = null;
        var upgrades = UpgradeLevels.None;
        int runs = 100, seed = 1;
        var json = false;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name == "--json")
            {
                json = true;
                continue;
            }

            // Every option but --json takes a value, so this runs before the name is looked up: an
            // unknown last argument is reported as needing a value, not as unknown.
            if (i + 1 >= args.Count)
            {
                return (null, $"{name} needs a value");
            }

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
                case "--deck":
                    (deck, error) = ParseDeck(value);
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
                default:
                    return (null, $"unknown option {name}");
            }

            if (error is not null)
            {
                return (null, error);
            }
        }

        if (replay is not null)
        {
            return mission is null ? (new SimOptions("", deck, upgrades, runs, seed, json, replay), null) : (null, "--replay plays a recorded battle: give it without --mission");
        }

        if (mission is null)
        {
            return (null, "--mission is required");
        }

        return (new SimOptions(mission, deck, upgrades, runs, seed, json), null);
    }

    private static (IReadOnlyList<int>? Deck, string? Error) ParseDeck(string value)
    {
        if (value == "starter")
        {
            return (null, null);
        }

        var cards = new List<int>();
        foreach (var part in value.Split(','))
        {
            // NumberStyles.None takes digits only, so signs, spaces and the empty part in 11,,12
            // are refused; whether such a card exists is not checked here.
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var card))
            {
                return (null, $"--deck: \"{part}\" is not a card identifier (expected starter or CARD,CARD,... such as 11,12,111)");
            }

            cards.Add(card);
        }

        return (cards, null);
    }

    /// <summary>
    /// The range includes both ends, so --runs 0 fails and --runs 1 passes. Text too large for an
    /// int fails in TryParse and gets the same message.
    /// </summary>
    private static string? ParseCount(string name, string value, int min, int max, out int result) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result) && result >= min && result <= max
            ? null
            : $"{name}: \"{value}\" is not a whole number from {min} to {max}";
}
