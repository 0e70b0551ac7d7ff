using Hopfleet.Content;
using Hopfleet.Engine.Services;

namespace Hopfleet.Core;

/// <summary>
/// The daily sale and the draws' random picks. The sale's clock is the player manager's
/// <see cref="PlayerManager.currentTime"/> (the server's time), never the device's.
/// </summary>
public static class ShopSale
{
    /// <summary>How long a sale stands: one day less the minute the server clock may lag.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromDays(1) - TimeSpan.FromMinutes(1);

    /// <summary>The draw offers' tier ranges, by offer 0 to 4.</summary>
    public static readonly IReadOnlyList<(int Start, int End)> DrawTiers = [(1, 3), (2, 3), (2, 4), (3, 4), (3, 5)];

    /// <summary>The draw counts whose reaching raises a draw achievement, and the achievement's notification index.</summary>
    public static int DrawAchievement(int draws) => draws switch
    {
        10 => 11,
        25 => 12,
        50 => 13,
        _ => 0,
    };

    /// <summary>
    /// True when the stored sale must be replaced: it is not a whole sale, its time has come, or,
    /// once the server's time is known, its refresh time lies more than a day ahead (set from a
    /// device clock that ran fast).
    /// </summary>
    public static bool IsDue(PlayerManager pm, bool hasServerTime) =>
        pm.shopitems.Count != ShopLedger.SaleOffers
        || pm.currentTime >= pm.shopNextRefresh
        || (hasServerTime && pm.shopNextRefresh - pm.currentTime > TimeSpan.FromDays(1));

    /// <summary>A new sale: three money offers of any tier, three ad offers of tiers 1 to 3; due again a day later.</summary>
    public static void New(PlayerManager pm, RandomSource random)
    {
        var sale = new List<int>(ShopLedger.SaleOffers);
        for (var k = 0; k < 3; k++)
        {
            sale.Add(Uniform(random, 1, CardIdentifiers.Tiers));
        }

        for (var k = 0; k < 3; k++)
        {
            sale.Add(Uniform(random, 1, 3));
        }

        pm.shopitems = sale;
        pm.shopNextRefresh = pm.currentTime + Lifetime;
    }

    /// <summary>One card of tiers <paramref name="startTier"/> to <paramref name="endTier"/>, each with equal chance.</summary>
    public static int Uniform(RandomSource random, int startTier, int endTier)
    {
        var count = (endTier - startTier + 1) * CardIdentifiers.CardsPerTier;
        var pick = random.Range(0, count);
        return CardIdentifiers.Compose(startTier + (pick / CardIdentifiers.CardsPerTier), (pick % CardIdentifiers.CardsPerTier) + 1);
    }

    /// <summary>
    /// Three cards of a draw over tiers a to b: every card of tier t is in the pool (b − t + 1)²
    /// times; each pick removes one occurrence of its card, so a card may come twice.
    /// </summary>
    public static int[] Draw(RandomSource random, int startTier, int endTier)
    {
        var pool = new List<int>();
        for (var t = startTier; t <= endTier; t++)
        {
            var weight = (endTier - t + 1) * (endTier - t + 1);
            for (var n = 1; n <= CardIdentifiers.CardsPerTier; n++)
            {
                pool.AddRange(Enumerable.Repeat(CardIdentifiers.Compose(t, n), weight));
            }
        }

        var picks = new int[3];
        for (var k = 0; k < picks.Length; k++)
        {
            var card = pool[random.Range(0, pool.Count)];
            picks[k] = card;
            pool.Remove(card);
        }

        return picks;
    }

    /// <summary>The refresh label's countdown: hours and minutes left, without leading zeros (5:7).</summary>
    public static string TimeLeft(PlayerManager pm)
    {
        var left = pm.shopNextRefresh - pm.currentTime;
        var hours = (int)left.TotalHours;
        return hours.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + left.Minutes.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
