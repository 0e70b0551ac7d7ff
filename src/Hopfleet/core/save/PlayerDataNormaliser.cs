using System.Globalization;
using System.Numerics;
using Hopfleet.Content;

namespace Hopfleet.Core;

/// <summary>
/// Brings every value of a record read from disk into the range the game can use, one log line
/// per value changed. The file carries no checksum and most damaged bytes still parse, so a
/// record must not reach the screens and the battle holding nonsense (negative money, a deck of
/// unknown cards, a volume that is not a number).
/// </summary>
public sealed class PlayerDataNormaliser(ConfigManager tables, Action<string> log)
{
    public const int FirstLanguage = 1;
    public const int LastLanguage = 4;
    public const float DefaultVolume = 0.5f;
    public const string FirstMission = "00-1-0-1";

    /// <summary>The stored sale: three money offers and three ad offers.</summary>
    public const int ShopOffers = 6;

    /// <summary>Marks a sale offer already taken.</summary>
    public const int TakenOffer = -1;

    private static readonly HashSet<int> KnownCards = [.. CardIdentifiers.All];

    public void Normalise(PlayerData data)
    {
        data.languageIndex = Checked(nameof(data.languageIndex), data.languageIndex, data.languageIndex is >= FirstLanguage and <= LastLanguage, FirstLanguage);
        data.tutorialState = Checked(nameof(data.tutorialState), data.tutorialState, IsTutorialState(data.tutorialState), PendingTutorials(data.tutorialState));
        data.Money = AtLeastZero(nameof(data.Money), data.Money);
        data.currentMissountCount = AtLeastZero(nameof(data.currentMissountCount), data.currentMissountCount);
        data.failedCount = AtLeastZero(nameof(data.failedCount), data.failedCount);
        data.carddrawCount = AtLeastZero(nameof(data.carddrawCount), data.carddrawCount);
        data.successCount = AtLeastZero(nameof(data.successCount), data.successCount);
        data.randomCount = AtLeastZero(nameof(data.randomCount), data.randomCount);
        data.volume = Checked(nameof(data.volume), data.volume, data.volume is >= 0f and <= 1f, float.IsNaN(data.volume) ? DefaultVolume : Math.Clamp(data.volume, 0f, 1f));

        data.Equipcapacity = TableValue(nameof(data.Equipcapacity), data.Equipcapacity, tables.staticCapcity);
        data.MothershipHP = TableValue(nameof(data.MothershipHP), data.MothershipHP, tables.staticHP);
        data.rewardMultplier = TableValue(nameof(data.rewardMultplier), data.rewardMultplier, tables.staticReward);
        data.floatConfigurations = SpawnIntervals(data.floatConfigurations);

        data.mapTracker = Checked(nameof(data.mapTracker), data.mapTracker, IsMapIndex(data.mapTracker), FirstMission);
        data.achievementRedeemed = Redeemed(data.achievementRedeemed);
        NormaliseCards(data);
    }

    private void NormaliseCards(PlayerData data)
    {
        var unknown = data.cardsOwned.Keys.Where(card => !KnownCards.Contains(card)).ToList();
        foreach (var card in unknown)
        {
            data.cardsOwned.Remove(card);
        }

        Report(unknown.Count > 0, $"cardsOwned holds unknown cards {Join(unknown)}", "dropped them");
        var negative = data.cardsOwned.Where(pair => pair.Value < 0).Select(pair => pair.Key).ToList();
        foreach (var card in negative)
        {
            data.cardsOwned[card] = 0;
        }

        Report(negative.Count > 0, $"cardsOwned holds negative counts for {Join(negative)}", "using 0");

        // The deck holds copies the player owns, at most as many as its capacity.
        var copiesLeft = new Dictionary<int, int>(data.cardsOwned);
        var deck = new List<int>(data.cardsequipped.Count);
        foreach (var card in data.cardsequipped)
        {
            if (deck.Count < data.Equipcapacity && copiesLeft.TryGetValue(card, out var left) && left > 0)
            {
                copiesLeft[card] = left - 1;
                deck.Add(card);
            }
        }

        if (deck.Count != data.cardsequipped.Count)
        {
            Report(true, $"cardsequipped [{Join(data.cardsequipped)}] holds cards that are unknown, not owned or beyond the capacity {data.Equipcapacity}", $"using [{Join(deck)}]");
            data.cardsequipped.Clear();
            data.cardsequipped.AddRange(deck);
        }

        // An empty sale is a new player's; a stored one has one entry per offer.
        if (data.shopItems.Count == 0)
        {
            return;
        }

        var sale = data.shopItems.Take(ShopOffers).Select(card => KnownCards.Contains(card) ? card : TakenOffer).ToList();
        sale.AddRange(Enumerable.Repeat(TakenOffer, ShopOffers - sale.Count));
        if (!sale.SequenceEqual(data.shopItems))
        {
            Report(true, $"shopItems [{Join(data.shopItems)}] is not a sale of {ShopOffers} known cards", $"using [{Join(sale)}], where {TakenOffer} is an offer taken");
            data.shopItems.Clear();
            data.shopItems.AddRange(sale);
        }
    }

    /// <summary>Both intervals are levels of their tables; a record without them starts at the first level.</summary>
    private float[] SpawnIntervals(float[] read)
    {
        var intervals = read;
        if (intervals.Length < 2)
        {
            log("player record has no spawn intervals; using the first level");
            intervals = [tables.staticRabbit[0], tables.staticCard[0]];
            read.AsSpan().CopyTo(intervals);
        }

        intervals[0] = TableValue("floatConfigurations[0]", intervals[0], tables.staticRabbit);
        intervals[1] = TableValue("floatConfigurations[1]", intervals[1], tables.staticCard);
        return intervals;
    }

    /// <summary>The redeemed achievement numbers, each followed by "-"; anything else is dropped.</summary>
    private string? Redeemed(string? read)
    {
        if (read is null)
        {
            return null;
        }

        var numbers = read.Split('-', StringSplitOptions.RemoveEmptyEntries);
        var valid = numbers.Where(IsAchievement).Distinct().ToList();
        return valid.Count == numbers.Length ? read : Checked(nameof(PlayerData.achievementRedeemed), read, false, string.Concat(valid.Select(n => n + "-")));
    }

    internal bool IsAchievement(string number) =>
        int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
        && n < tables.achievementReward.Count
        && number == n.ToString(CultureInfo.InvariantCulture);

    private T Checked<T>(string field, T value, bool valid, T replacement)
    {
        Report(!valid, $"{field} {Show(value)} is out of range", $"using {Show(replacement)}");
        return valid ? value : replacement;
    }

    private int AtLeastZero(string field, int value) => Checked(field, value, value >= 0, 0);

    /// <summary>A table's own entry; anything else becomes the nearest entry (the first for a value that is not a number).</summary>
    private T TableValue<T>(string field, T value, IReadOnlyList<T> table)
        where T : struct, INumber<T>
    {
        if (table.Contains(value))
        {
            return value;
        }

        // Distances in double: the difference of two extreme integers does not fit an integer.
        var target = double.CreateSaturating(value);
        var nearest = T.IsNaN(value) ? table[0] : table.MinBy(entry => Math.Abs(double.CreateSaturating(entry) - target));
        return Checked(field, value, false, nearest);
    }

    private void Report(bool changed, string problem, string fix)
    {
        if (changed)
        {
            log($"player record: {problem}; {fix}");
        }
    }

    /// <summary>-1 none pending, 0 first run, else a number whose digits are pending tutorials 1 to 5.</summary>
    private static bool IsTutorialState(int state) =>
        state is -1 or 0 || (state > 0 && state.ToString(CultureInfo.InvariantCulture).All(digit => digit is >= '1' and <= '5'));

    /// <summary>The tutorials a damaged state still names, or none.</summary>
    private static int PendingTutorials(int state)
    {
        var digits = state > 0 ? new string([.. state.ToString(CultureInfo.InvariantCulture).Where(digit => digit is >= '1' and <= '5')]) : "";
        return digits.Length > 0 ? int.Parse(digits, CultureInfo.InvariantCulture) : -1;
    }

    /// <summary>Four decimal fields joined by "-" (family, file, stage, step).</summary>
    internal static bool IsMapIndex(string? tracker) =>
        tracker is not null && tracker.Split('-') is { Length: 4 } fields && fields.All(field => field.Length > 0 && field.All(char.IsAsciiDigit));

    private static string Show<T>(T value) => value switch
    {
        null => "null",
        string text => $"\"{text}\"",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static string Join(IEnumerable<int> values) => string.Join(", ", values);
}
