using System.Globalization;

namespace Hopfleet.Content;

/// <summary>Card identifiers: the tier digit followed by the card's number within its tier, read as a number.</summary>
public static class CardIdentifiers
{
    public const int Tiers = 5;
    public const int CardsPerTier = 14;

    /// <summary>All 70 identifiers, tier by tier and by number within the tier.</summary>
    public static IReadOnlyList<int> All { get; } =
        [.. Enumerable.Range(1, Tiers).SelectMany(tier => Enumerable.Range(1, CardsPerTier).Select(number => Compose(tier, number)))];

    /// <summary>The new player's deck, one entry per copy: cheap units and one skill.</summary>
    public static IReadOnlyList<int> StarterDeck { get; } = [11, 11, 11, 11, 11, 12, 12, 12, 13, 13, 13, 14, 14, 14, 111, 112];

    public static int Compose(int tier, int number) =>
        int.Parse(tier.ToString(CultureInfo.InvariantCulture) + number.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>The first decimal digit, which is how the game reads a card's tier.</summary>
    public static int TierOf(int identifier) => identifier.ToString(CultureInfo.InvariantCulture)[0] - '0';
}
