using System.Globalization;
using Hopfleet.Content;
using Hopfleet.Core;

namespace Hopfleet.Online;

/// <summary>
/// The five user-data values of the cloud save: written from the player manager in their exact
/// text forms, and read back all or nothing. Reading checks every value against the game's own
/// tables before anything is applied, so a damaged or foreign copy fails the restore instead of
/// leaving a half-replaced player. Numbers are read and written in the invariant culture.
/// </summary>
public sealed class CloudRecord
{
    public const string CardOwnedKey = "cardowned";
    public const string CardEquipKey = "cardequip";
    public const string MothershipKey = "mothership";
    public const string MapKey = "map";
    public const string AchievementKey = "achievement";

    public static readonly IReadOnlyList<string> Keys = [CardOwnedKey, CardEquipKey, MothershipKey, MapKey, AchievementKey];

    private static readonly HashSet<int> KnownCards = [.. CardIdentifiers.All];

    private CloudRecord()
    {
    }

    public SortedDictionary<int, int> CardsOwned { get; private init; } = [];

    public List<int> CardsEquipped { get; private init; } = [];

    /// <summary>Bunny and card spawn intervals, reward multiplier, deck capacity, mothership hit points, money, missions won.</summary>
    public (float Bunny, float Card, float Reward, int Capacity, int HP, int Money, int Missions) Mothership { get; private init; }

    public string MapTracker { get; private init; } = "";

    /// <summary>Redeemed achievements, then the failed, card-draw, success and random counters.</summary>
    public (string Redeemed, int Failed, int Draws, int Success, int Random) Achievement { get; private init; }

    /// <summary>The five values of the player's state, each item followed by its separator.</summary>
    public static Dictionary<string, string> Format(PlayerManager player)
    {
        var owned = string.Concat(player.cardsOwned.Select(pair => $"{Text(pair.Key)}-{Text(pair.Value)}-"));
        var equipped = string.Concat(player.cardsequipped.Select(card => Text(card) + "-"));
        var f = player.floatConfigurations;
        var mothership = string.Concat(new[]
        {
            Text(f[0]), Text(f[1]), Text(player.rewardMultplier), Text(player.Equipcapacity), Text(player.MothershipHP),
            Text(player.Money), Text(player.currentMissountCount),
        }.Select(part => part + "-"));
        var achievement = string.Join('|', player.achievementRedeemed, Text(player.failedCount), Text(player.cardDrawCount), Text(player.SuccessCount), Text(player.RandomCount));
        return new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [CardOwnedKey] = owned,
            [CardEquipKey] = equipped,
            [MothershipKey] = mothership,
            [MapKey] = player.mapTracker,
            [AchievementKey] = achievement,
        };
    }

    /// <summary>
    /// Reads the five values, or says what is wrong with the first bad one. <paramref name="knownMap"/>
    /// tells whether a map position names a mission the game ships.
    /// </summary>
    public static CloudRecord? TryParse(string cardowned, string cardequip, string mothership, string map, string achievement,
        ConfigManager tables, Func<string, bool> knownMap, out string problem)
    {
        problem = "";
        var owned = new SortedDictionary<int, int>();
        var ownedParts = cardowned.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (ownedParts.Length % 2 != 0)
        {
            problem = "cardowned does not hold pairs of card and count";
            return null;
        }

        for (var i = 0; i < ownedParts.Length; i += 2)
        {
            if (!TryCount(ownedParts[i], out var card) || !KnownCards.Contains(card) || !TryCount(ownedParts[i + 1], out var count) || !owned.TryAdd(card, count))
            {
                problem = $"cardowned entry {i / 2} is not a known card with a count, or repeats a card";
                return null;
            }
        }

        var mothershipParts = mothership.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (mothershipParts.Length != 7
            || !TryTableValue(mothershipParts[0], tables.staticRabbit, out var bunny)
            || !TryTableValue(mothershipParts[1], tables.staticCard, out var cardSpawn)
            || !TryTableValue(mothershipParts[2], tables.staticReward, out var reward)
            || !TryCount(mothershipParts[3], out var capacity) || !tables.staticCapcity.Contains(capacity)
            || !TryCount(mothershipParts[4], out var hp) || !tables.staticHP.Contains(hp)
            || !TryCount(mothershipParts[5], out var money)
            || !TryCount(mothershipParts[6], out var missions))
        {
            problem = "mothership is not seven values from the upgrade tables, money and missions";
            return null;
        }

        var deck = new List<int>();
        var copiesLeft = new Dictionary<int, int>(owned);
        foreach (var part in cardequip.Split('-', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!TryCount(part, out var card) || !copiesLeft.TryGetValue(card, out var left) || left == 0 || deck.Count == capacity)
            {
                problem = "cardequip holds a card that is not owned, more copies than owned, or more cards than the deck holds";
                return null;
            }

            copiesLeft[card] = left - 1;
            deck.Add(card);
        }

        if (!PlayerDataNormaliser.IsMapIndex(map) || !knownMap(map))
        {
            problem = "map is not a mission of the game's maps";
            return null;
        }

        var achievementParts = achievement.Split('|');
        var normaliser = new PlayerDataNormaliser(tables, _ => { });
        if (achievementParts.Length != 5
            || !IsRedeemedList(achievementParts[0], normaliser)
            || !TryCount(achievementParts[1], out var failed)
            || !TryCount(achievementParts[2], out var draws)
            || !TryCount(achievementParts[3], out var success)
            || !TryCount(achievementParts[4], out var random))
        {
            problem = "achievement is not a redeemed list and four counters";
            return null;
        }

        return new CloudRecord
        {
            CardsOwned = owned,
            CardsEquipped = deck,
            Mothership = (bunny, cardSpawn, reward, capacity, hp, money, missions),
            MapTracker = map,
            Achievement = (achievementParts[0], failed, draws, success, random),
        };
    }

    /// <summary>Replaces the player's progress with this record in one step; shop, language, volume and the rest stay.</summary>
    public void ApplyTo(PlayerManager player)
    {
        player.mapTracker = MapTracker;
        player.cardsOwned = CardsOwned;
        player.cardsequipped = CardsEquipped;
        if (player.floatConfigurations.Length < 2)
        {
            Array.Resize(ref player.floatConfigurations, 2);
        }

        (player.floatConfigurations[0], player.floatConfigurations[1], player.rewardMultplier) = (Mothership.Bunny, Mothership.Card, Mothership.Reward);
        (player.Equipcapacity, player.MothershipHP, player.Money, player.currentMissountCount) = (Mothership.Capacity, Mothership.HP, Mothership.Money, Mothership.Missions);
        player.achievementRedeemed = Achievement.Redeemed;
        (player.failedCount, player.cardDrawCount, player.SuccessCount, player.RandomCount) = (Achievement.Failed, Achievement.Draws, Achievement.Success, Achievement.Random);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A whole number of zero or more, digits only.</summary>
    private static bool TryCount(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static bool TryTableValue(string text, IReadOnlyList<float> table, out float value) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && table.Contains(value);

    /// <summary>Achievement numbers each followed by "-", no number twice.</summary>
    private static bool IsRedeemedList(string text, PlayerDataNormaliser rules)
    {
        if (text.Length > 0 && !text.EndsWith('-'))
        {
            return false;
        }

        var numbers = text.Split('-', StringSplitOptions.RemoveEmptyEntries);
        return text.Split('-').Length - 1 == numbers.Length && numbers.All(rules.IsAchievement) && numbers.Distinct().Count() == numbers.Length;
    }
}
