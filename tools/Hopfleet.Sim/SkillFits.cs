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
    /// that mission gives the upgrades), its cards, and the unit whose 3 more copies are the comparison.
    /// </summary>
    public sealed record Fit(int Card, string Deck, int Mission, int[] Cards, int Unit);

    public static readonly Fit[] All =
    [
        new(213, "15 tier-2 units (Bruiser 5, Rifleman 4, Laser Gunner 3, Rocketeer 3): a small deck, spent before the battle ends", 48,
            Repeat((22, 5), (21, 4), (23, 3), (29, 3)), 22),
        new(214, "20 tier-2 units (Bruiser, Rifleman, Laser Gunner, Rocketeer 5 each) and 15 dear tier-3 ones (Heavy Gunner, Siege Mortar, Battle Walker 5 each)", 32,
            Repeat((22, 5), (21, 5), (23, 5), (29, 5), (39, 5), (35, 5), (37, 5)), 22),
        new(313, "30 tier-1 fillers (Gunner 8, Brawler 8, Twin Gunner 7, Pogo Lancer 7) and 5 Plasma Twins (cost 5)", 65,
            Repeat((11, 8), (12, 8), (13, 7), (110, 7), (34, 5)), 11),
        new(314, "the tier-2 units of the progression's deck (Bruiser 8, Rifleman, Laser Gunner, Rocketeer, Bomb Balloon 7 each) and 4 Paladins", 53,
            Repeat((22, 8), (21, 7), (23, 7), (29, 7), (27, 7), (42, 4)), 22),
        new(314, "the same", 63,
            Repeat((22, 8), (21, 7), (23, 7), (29, 7), (27, 7), (42, 4)), 22),
    ];

    private static int[] Repeat(params (int Card, int Copies)[] cards) => [.. cards.SelectMany(c => Enumerable.Repeat(c.Card, c.Copies))];

    /// <summary>The variants of a fit: its deck, with 3 more of its unit, with 3 copies of its card.</summary>
    public static IEnumerable<(string Name, int[] Deck)> Variants(Fit fit, IReadOnlyDictionary<int, string> names, int copies) =>
    [
        ("without", fit.Cards),
        (Invariant($"+ {copies} {names[fit.Unit]}"), [.. fit.Cards, .. Enumerable.Repeat(fit.Unit, copies)]),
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
        text.Append(Invariant($"as it is (\"without\"), with {copies} more copies of one of its units, and with {copies} copies of the card; the same seeds in a row.\n\n"));
        text.Append("| card | deck | mission (index; upgrades) | without | + 3 of a unit | + 3 of the card | Δ card | Δ card − Δ unit |\n");
        text.Append("|---|---|---|---|---|---|---|---|\n");
        foreach (var fit in fits)
        {
            var (without, unit, card) = (stats(fit, 0), stats(fit, 1), stats(fit, 2));
            text.Append(Invariant($"| {fit.Card} {names[fit.Card]} | {fit.Deck} | {missionLabel(fit.Mission)} | {Cell(without)} | {names[fit.Unit]}: {Cell(unit)} | {Cell(card)} |"));
            text.Append(Invariant($" {(card.WinRate - without.WinRate) * 100:+0;−0;0} | {(card.WinRate - unit.WinRate) * 100:+0;−0;0} |\n"));
        }

        text.Append('\n');
    }

    private static string Cell(MissionStats s) => Invariant($"{s.WinRate:P0} ({s.WinRateLow:P0}–{s.WinRateHigh:P0})");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
