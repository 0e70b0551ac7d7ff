using System.Globalization;

namespace Hopfleet.Battle;

/// <summary>A deck given on the command line: card identifiers joined by "-", one entry per copy, for example 212-212-212.</summary>
public static class BattleDeck
{
    public const string Form = "card identifiers joined by -, for example 212-212-212";

    /// <summary>The deck, or null with a one-line reason; every card must be one of <paramref name="known"/>.</summary>
    public static (IReadOnlyList<int>? Deck, string? Error) Parse(string? text, IReadOnlyCollection<int> known)
    {
        var cards = new List<int>();
        foreach (var part in (text ?? "").Split('-'))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var card))
            {
                return (null, "--deck needs " + Form + ", got '" + text + "'");
            }

            if (!known.Contains(card))
            {
                return (null, "--deck: there is no card " + part + " (cards are " + Content.CardIdentifiers.All[0].ToString(CultureInfo.InvariantCulture)
                    + " to " + Content.CardIdentifiers.All[^1].ToString(CultureInfo.InvariantCulture) + ": the tier digit, then the number 1 to "
                    + Content.CardIdentifiers.CardsPerTier.ToString(CultureInfo.InvariantCulture) + ")");
            }

            cards.Add(card);
        }

        return (cards, null);
    }
}
