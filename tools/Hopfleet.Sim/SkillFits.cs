using System.Globalization;
using System.Text;

namespace Hopfleet.Sim;

/// <summary>
/// Decks where a card that only moves cards (between pile, hand and graveyard, or a hand card into a
/// dearer one) has something to work on, as a player could build them from the catalogue: the
/// progression's decks are one tier each and big enough never to be spent, so these cards have nothing
/// to do there. Each deck plays a campaign mission the progression reaches while it holds the card's
/// tier, with the upgrade levels held then.
/// </summary>
internal static class SkillFits
{
    /// <summary>
    /// One deck for one card: what it is, in words, the mission it plays (the progression's holding of
    /// that mission gives the upgrades), its cards, and the units whose 3 more copies are the comparisons
    /// (the unit the deck is built on, and for a card that becomes another card, that card itself).
    /// </summary>
    public sealed record Fit(int Card, string Deck, int Mission, int[] Cards, params int[] Units);

    /// <summary>The progression's tier-2 units and a few Paladins: a deck whose strongest cards are few.</summary>
    private static readonly int[] TierTwoWithPaladins = Repeat((22, 8), (21, 7), (23, 7), (29, 7), (27, 7), (42, 4));

    public static readonly Fit[] All =
    [
        new(213, "15 tier-2 units (Bruiser 5, Rifleman 4, Laser Gunner 3, Rocketeer 3): a small deck, spent before the battle ends", 48,
            Repeat((22, 5), (21, 4), (23, 3), (29, 3)), 22),
        // The best deck found for Recall Hand, which pays in none: see the balance notes.
        new(214, "20 tier-2 units (Bruiser, Rifleman, Laser Gunner, Rocketeer 5 each) and 12 skills the bot holds for their moment (Artillery Boost, Second Chance, Gun Boost 4 each)", 32,
            Repeat((22, 5), (21, 5), (23, 5), (29, 5), (211, 4), (213, 4), (114, 4)), 21),
        new(313, "30 tier-1 fillers (Gunner 8, Brawler 8, Twin Gunner 7, Pogo Lancer 7) and 5 Plasma Twins, the cost the card makes", 65,
            TierOneFillers((34, 5)), 11, 34),
        new(313, "the same", 56, TierOneFillers((34, 5)), 11, 34),
        new(314, "the progression's tier-2 units (Bruiser 8, Rifleman, Laser Gunner, Rocketeer, Bomb Balloon 7 each) and 4 Paladins: few strong cards", 53,
            TierTwoWithPaladins, 22, 42),
        new(314, "the same", 63, TierTwoWithPaladins, 22, 42),
        new(514, "30 tier-1 fillers (as for Card Upgrade) and 6 Nova Snipers, the cost the card makes", 95,
            TierOneFillers((53, 6)), 11, 53),
    ];

    /// <summary>Cheap tier-1 units that leave bunnies over at the bot's pace, with <paramref name="strong"/> cards beside them.</summary>
    private static int[] TierOneFillers(params (int Card, int Copies)[] strong) => Repeat([(11, 8), (12, 8), (13, 7), (110, 7), .. strong]);

    private static int[] Repeat(params (int Card, int Copies)[] cards) => [.. cards.SelectMany(c => Enumerable.Repeat(c.Card, c.Copies))];

    /// <summary>The variants of a fit: its deck, with 3 more of each of its units, with 3 copies of its card (last).</summary>
    public static IEnumerable<(string Name, int[] Deck)> Variants(Fit fit, IReadOnlyDictionary<int, string> names, int copies) =>
    [
        ("without", fit.Cards),
        .. fit.Units.Select(unit => (Invariant($"+ {copies} {names[unit]}"), (int[])[.. fit.Cards, .. Enumerable.Repeat(unit, copies)])),
        (Invariant($"+ {copies} {fit.Card} {names[fit.Card]}"), [.. fit.Cards, .. Enumerable.Repeat(fit.Card, copies)]),
    ];

    /// <summary>The section of the document: one row per deck and mission, its three variants side by side.</summary>
    public static void Describe(StringBuilder text, IReadOnlyList<Fit> fits, Func<Fit, int, MissionStats> stats, IReadOnlyDictionary<int, string> names,
        Func<int, string> missionLabel, int copies)
    {
        if (fits.Count == 0)
        {
            return;
        }

        text.Append("## Decks where they fit\n\n");
        text.Append("The cards that only move cards, in decks a player could build from the catalogue where they have something to work on,\n");
        text.Append("on a campaign mission the progression reaches with the card's tier, with the upgrade levels held then. Each deck plays\n");
        text.Append(Invariant($"as it is (\"without\"), with {copies} more copies of the unit it is built on (and of the card an upgrade turns into), and with\n"));
        text.Append(Invariant($"{copies} copies of the card; the same seeds in a row. Δ card is the card's win rate minus the deck's without it;\n"));
        text.Append("card − unit is the card's win rate minus that of the deck with the unit instead. Recall Hand's row is the best deck found\n");
        text.Append("for it, and it does not pay there either ([balance-notes.md](balance-notes.md)).\n\n");
        text.Append("| card | deck | mission (index; upgrades) | without | + 3 of a unit | + 3 of the card | Δ card | card − unit |\n");
        text.Append("|---|---|---|---|---|---|---|---|\n");
        foreach (var fit in fits)
        {
            var without = stats(fit, 0);
            var units = fit.Units.Select((unit, u) => (Name: names[unit], Stats: stats(fit, 1 + u))).ToList();
            var card = stats(fit, 1 + units.Count);
            text.Append(Invariant($"| {fit.Card} {names[fit.Card]} | {fit.Deck} | {missionLabel(fit.Mission)} | {without.WinRateCell} | "));
            text.Append(string.Join("; ", units.Select(unit => Invariant($"{unit.Name} {unit.Stats.WinRateCell}"))));
            text.Append(Invariant($" | {card.WinRateCell} | {Points(card.WinRate - without.WinRate)} | "));
            text.Append(string.Join("; ", units.Select(unit => Points(card.WinRate - unit.Stats.WinRate)))).Append(" |\n");
        }

        text.Append('\n');
    }

    private static string Points(double difference) => Invariant($"{difference * 100:+0;−0;0}");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
