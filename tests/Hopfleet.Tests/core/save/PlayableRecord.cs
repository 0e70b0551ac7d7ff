/*
 * Lists the rules a record breaks, by testing its members against fixed ranges, the ConfigManager
 * tables and the known card numbers. Problems only reads the record and gathers every broken rule,
 * so one failing test shows them all together.
 */
using System.Globalization;
using Hopfleet.Content;
using Hopfleet.Core;

namespace Hopfleet.Tests.Core;

/// <summary>
/// What a normalised record must be for the game to use it, written out apart from the
/// normaliser so that a fault in one is not hidden by the same fault in the other.
/// </summary>
internal static class PlayableRecord
{
    private static readonly ConfigManager Tables = new();
    private static readonly HashSet<int> Cards = [.. CardIdentifiers.All];

    /// <summary>Every rule the record breaks, one line each; empty for a playable record.</summary>
    public static List<string> Problems(PlayerData r)
    {
        var problems = new List<string>();
        void Require(bool holds, string rule)
        {
            if (!holds)
            {
                problems.Add(rule);
            }
        }

        Require(r.languageIndex is >= 1 and <= 4, $"language {r.languageIndex}");
        // Apart from -1 and 0, each decimal digit must be 1 to 5: 135 passes, while 106 fails on
        // its 0 and its 6.
        Require(r.tutorialState is -1 or 0 || (r.tutorialState > 0 && r.tutorialState.ToString(CultureInfo.InvariantCulture).All(d => d is >= '1' and <= '5')),
            $"tutorials {r.tutorialState}");
        Require(r.Money >= 0 && r.currentMissountCount >= 0 && r.failedCount >= 0 && r.carddrawCount >= 0 && r.successCount >= 0 && r.randomCount >= 0,
            "a negative count");
        // NaN fails this too, as it compares false with both bounds.
        Require(r.volume is >= 0f and <= 1f, $"volume {r.volume}");
        Require(Tables.staticCapcity.Contains(r.Equipcapacity), $"capacity {r.Equipcapacity}");
        Require(Tables.staticHP.Contains(r.MothershipHP), $"hit points {r.MothershipHP}");
        Require(Tables.staticReward.Contains(r.rewardMultplier), $"multiplier {r.rewardMultplier}");
        // The length is tested first, so a short array is reported as a broken rule and does not
        // throw on the index.
        Require(r.floatConfigurations.Length >= 2
            && Tables.staticRabbit.Contains(r.floatConfigurations[0]) && Tables.staticCard.Contains(r.floatConfigurations[1]), "spawn intervals");
        // Exactly four non-empty fields of ASCII digits: 00-1-0-1 passes, 4-8-0- fails because its
        // last field is empty.
        Require(r.mapTracker is not null && r.mapTracker.Split('-') is { Length: 4 } fields && fields.All(f => f.Length > 0 && f.All(char.IsAsciiDigit)),
            $"map position {r.mapTracker}");
        // Empty entries are skipped, so a trailing dash is fine. NumberStyles.None admits digits
        // only, and each number must index the reward table.
        Require(r.achievementRedeemed is null || r.achievementRedeemed.Split('-', StringSplitOptions.RemoveEmptyEntries)
            .All(n => int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var i) && i < Tables.achievementReward.Count), "achievements");
        Require(r.cardsOwned.All(pair => Cards.Contains(pair.Key) && pair.Value >= 0), "an unknown card or a negative count owned");
        // Copies are counted per card: three of one card in the deck need at least three owned,
        // and a card missing from the collection counts as zero owned.
        Require(r.cardsequipped.Count <= r.Equipcapacity
            && r.cardsequipped.GroupBy(card => card).All(copies => r.cardsOwned.GetValueOrDefault(copies.Key) >= copies.Count()), "a deck of cards not owned");
        // Either no sale at all or a full one, where each place holds a known card or the mark of
        // a taken offer.
        Require(r.shopItems.Count == 0 || (r.shopItems.Count == PlayerDataNormaliser.ShopOffers
            && r.shopItems.All(card => card == PlayerDataNormaliser.TakenOffer || Cards.Contains(card))), "a sale");
        return problems;
    }
}
