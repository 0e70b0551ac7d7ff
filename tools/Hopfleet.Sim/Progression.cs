using Hopfleet.Content;
using Hopfleet.Core;

namespace Hopfleet.Sim;

/// <summary>What the assumed player holds when a mission starts: upgrade levels, deck, money left, what was bought last.</summary>
internal sealed record Holding(int Mission, UpgradeLevels Upgrades, string DeckName, IReadOnlyList<int> Deck, long Money, long Earned, string Bought);

/// <summary>
/// The assumed progression the balance is measured against: a player who wins each mission once
/// (at the multiplier bought so far), never replays or collects achievements, and spends the money on
/// a fixed list of purchases in order, each as soon as it is affordable: upgrades at their table
/// prices and decks of sale cards (the shop's sale price by tier, for each copy not owned yet).
/// </summary>
internal static class Progression
{
    public const int StartingMoney = 500;

    /// <summary>Units by tier, the ones a deck of that tier is built from (best value for their cost first).</summary>
    private static readonly int[][] UnitsByTier =
    [
        [12, 11, 18, 110, 13, 14],
        [22, 21, 23, 29, 27],
        [32, 31, 37, 34, 33],
        [42, 41, 44, 46, 43],
        [52, 51, 57, 54, 53],
    ];

    /// <summary>The units a deck of <paramref name="tier"/> (1 to 5) is built from, best value for their cost first.</summary>
    public static IReadOnlyList<int> UnitsOfTier(int tier) => UnitsByTier[tier - 1];

    /// <summary>One step of the list: an upgrade (attribute 0 HP, 1 deck, 2 reward, 3 bunny, 4 card) or a deck of tier T and C cards.</summary>
    private sealed record Purchase(int Attribute, int Tier = 0, int Cards = 0)
    {
        public static Purchase Upgrade(int attribute) => new(attribute);

        public static Purchase DeckOf(int tier, int cards) => new(-1, tier, cards);
    }

    private const int Hp = 0, Cap = 1, Reward = 2, Bunny = 3, CardSpeed = 4;

    private static readonly Purchase[] Plan =
    [
        Purchase.Upgrade(Hp), Purchase.Upgrade(Cap), Purchase.DeckOf(1, 35), Purchase.Upgrade(Hp), Purchase.Upgrade(Bunny),
        Purchase.Upgrade(Reward), Purchase.Upgrade(CardSpeed), Purchase.Upgrade(Cap), Purchase.DeckOf(2, 40), Purchase.Upgrade(Hp),
        Purchase.Upgrade(Cap), Purchase.DeckOf(2, 45), Purchase.Upgrade(Bunny), Purchase.Upgrade(Reward), Purchase.Upgrade(CardSpeed),
        Purchase.Upgrade(Hp), Purchase.DeckOf(3, 45), Purchase.Upgrade(Cap), Purchase.DeckOf(3, 50), Purchase.Upgrade(Bunny),
        Purchase.Upgrade(Reward), Purchase.Upgrade(Hp), Purchase.Upgrade(CardSpeed), Purchase.Upgrade(Cap), Purchase.DeckOf(4, 55),
        Purchase.Upgrade(Hp), Purchase.Upgrade(Bunny), Purchase.Upgrade(Reward), Purchase.Upgrade(CardSpeed), Purchase.Upgrade(Cap),
        Purchase.DeckOf(4, 60), Purchase.Upgrade(Hp), Purchase.DeckOf(5, 60), Purchase.Upgrade(Cap), Purchase.Upgrade(Hp),
        Purchase.DeckOf(5, 65), Purchase.Upgrade(Cap), Purchase.DeckOf(5, 70), Purchase.Upgrade(Hp),
    ];

    /// <summary>The holding at the start of every mission, 1 to the number given.</summary>
    public static IReadOnlyList<Holding> Of(IReadOnlyList<MapInfo> missions, ConfigManager config)
    {
        var levels = new int[5];
        var deck = (IReadOnlyList<int>)CardIdentifiers.StarterDeck;
        var deckName = "starter";
        long money = StartingMoney, earned = 0;
        var next = 0;
        var holdings = new List<Holding>();
        for (var m = 0; m < missions.Count; m++)
        {
            var bought = new List<string>();
            while (next < Plan.Length)
            {
                var purchase = Plan[next];
                var (price, newDeck) = PriceOf(purchase, levels, deck, config);
                if (price < 0)
                {
                    // Already at the last level.
                    next++;
                    continue;
                }

                if (price > money)
                {
                    break;
                }

                money -= price;
                next++;
                if (newDeck is null)
                {
                    levels[purchase.Attribute]++;
                    bought.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{AttributeNames[purchase.Attribute]} {levels[purchase.Attribute]}"));
                }
                else
                {
                    deck = newDeck;
                    deckName = DeckName(purchase);
                    bought.Add("deck " + deckName);
                }
            }

            var upgrades = new UpgradeLevels(levels[0], levels[1], levels[2], levels[3], levels[4]);
            holdings.Add(new Holding(m + 1, upgrades, deckName, deck, money, earned, string.Join(", ", bought)));
            var pay = (long)(config.staticReward[levels[Reward]] * missions[m].reward);
            money += pay;
            earned += pay;
        }

        return holdings;
    }

    private static readonly string[] AttributeNames = ["HP", "deck size", "reward", "bunny", "card"];

    private static string DeckName(Purchase deck) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"T{deck.Tier}×{deck.Cards}");

    private static (long Price, IReadOnlyList<int>? Deck) PriceOf(Purchase purchase, int[] levels, IReadOnlyList<int> owned, ConfigManager config)
    {
        if (purchase.Attribute >= 0)
        {
            var costs = purchase.Attribute switch
            {
                Hp => config.hpcost,
                Cap => config.capcost,
                Reward => config.rewardcost,
                Bunny => config.rabbitcost,
                _ => config.cardcost,
            };
            return levels[purchase.Attribute] < costs.Count ? (costs[levels[purchase.Attribute]], null) : (-1, null);
        }

        var deck = Build(purchase.Tier, Math.Min(purchase.Cards, config.staticCapcity[levels[Cap]]));
        var have = owned.GroupBy(card => card).ToDictionary(g => g.Key, g => g.Count());
        long price = 0;
        foreach (var card in deck)
        {
            if (have.TryGetValue(card, out var n) && n > 0)
            {
                have[card] = n - 1;
            }
            else
            {
                price += config.cardRandomCost[CardIdentifiers.TierOf(card) - 1];
            }
        }

        return (price, deck);
    }

    /// <summary>A deck of tier <paramref name="tier"/>: two in three units of that tier, the rest of the tier below, and two skill cards.</summary>
    public static IReadOnlyList<int> Build(int tier, int cards)
    {
        var deck = new List<int> { 112, 113 };
        var top = UnitsByTier[tier - 1];
        var below = UnitsByTier[Math.Max(0, tier - 2)];
        for (var i = 0; deck.Count < cards; i++)
        {
            deck.Add(i % 3 == 2 ? below[i / 3 % below.Length] : top[i % top.Length]);
        }

        return deck;
    }

    /// <summary>
    /// The deck of <see cref="Build"/> with <paramref name="featured"/> in every other slot of tier
    /// <paramref name="tier"/> (a third of its units), the tier's other units in the slots between: a
    /// deck built around one card, which need not be one the plain deck holds.
    /// </summary>
    public static IReadOnlyList<int> BuildAround(int tier, int cards, int featured)
    {
        var deck = new List<int> { 112, 113 };
        var others = UnitsByTier[tier - 1].Where(unit => unit != featured).ToArray();
        var below = UnitsByTier[Math.Max(0, tier - 2)];
        for (int i = 0, slot = 0; deck.Count < cards; i++)
        {
            if (i % 3 == 2)
            {
                deck.Add(below[i / 3 % below.Length]);
                continue;
            }

            deck.Add(slot % 2 == 0 ? featured : others[slot / 2 % others.Length]);
            slot++;
        }

        return deck;
    }
}
