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

    /// <summary>The record's members in file order, the deck last: it is checked against the owned cards and the capacity in range.</summary>
    private static readonly IReadOnlyList<PlayerField> Order = [.. PlayerFields.All.OrderBy(field => field.Range == FieldRange.Deck)];

    /// <summary>Brings every member of the record into range, each by the rule its entry in <see cref="PlayerFields"/> names.</summary>
    public void Normalise(PlayerData data)
    {
        foreach (var field in Order)
        {
            Normalise(field, data);
        }
    }

    private void Normalise(PlayerField field, PlayerData data)
    {
        var name = field.Name;
        switch (field.Range)
        {
            case FieldRange.Kept:
                break;
            case FieldRange.Language:
                Change<int>(field, data, value => Checked(name, value, value is >= FirstLanguage and <= LastLanguage, FirstLanguage));
                break;
            case FieldRange.TutorialState:
                Change<int>(field, data, value => Checked(name, value, IsTutorialState(value), PendingTutorials(value)));
                break;
            case FieldRange.Counter:
                Change<int>(field, data, value => AtLeastZero(name, value));
                break;
            case FieldRange.Volume:
                Change<float>(field, data, value => Checked(name, value, value is >= 0f and <= 1f, float.IsNaN(value) ? DefaultVolume : Math.Clamp(value, 0f, 1f)));
                break;
            case FieldRange.Capacity:
                Change<int>(field, data, value => TableValue(name, value, tables.staticCapcity));
                break;
            case FieldRange.HitPoints:
                Change<int>(field, data, value => TableValue(name, value, tables.staticHP));
                break;
            case FieldRange.RewardMultiplier:
                Change<float>(field, data, value => TableValue(name, value, tables.staticReward));
                break;
            case FieldRange.SpawnIntervals:
                Change<float[]>(field, data, SpawnIntervals);
                break;
            case FieldRange.MapPosition:
                Change<string?>(field, data, value => Checked(name, value, IsMapIndex(value), FirstMission));
                break;
            case FieldRange.Redeemed:
                Change<string?>(field, data, Redeemed);
                break;
            case FieldRange.OwnedCards:
                OwnedCards(name, Typed<SortedDictionary<int, int>>(field).Get(data));
                break;
            case FieldRange.Deck:
                Deck(name, Typed<List<int>>(field).Get(data), data.cardsOwned, data.Equipcapacity);
                break;
            case FieldRange.Sale:
                Sale(name, Typed<List<int>>(field).Get(data));
                break;
            default:
                throw new InvalidOperationException($"The member {name} has no range rule.");
        }
    }

    private static void Change<T>(PlayerField field, PlayerData data, Func<T, T> rule)
    {
        var typed = Typed<T>(field);
        typed.Set(data, rule(typed.Get(data)));
    }

    private static PlayerField<T> Typed<T>(PlayerField field) =>
        field as PlayerField<T> ?? throw new InvalidOperationException($"The member {field.Name} is not of the kind its range rule reads.");

    private void OwnedCards(string name, SortedDictionary<int, int> owned)
    {
        var unknown = owned.Keys.Where(card => !KnownCards.Contains(card)).ToList();
        foreach (var card in unknown)
        {
            owned.Remove(card);
        }

        Report(unknown.Count > 0, $"{name} holds unknown cards {Join(unknown)}", "dropped them");
        var negative = owned.Where(pair => pair.Value < 0).Select(pair => pair.Key).ToList();
        foreach (var card in negative)
        {
            owned[card] = 0;
        }

        Report(negative.Count > 0, $"{name} holds negative counts for {Join(negative)}", "using 0");
    }

    /// <summary>The deck holds copies the player owns, at most as many as its capacity.</summary>
    private void Deck(string name, List<int> equipped, SortedDictionary<int, int> owned, int capacity)
    {
        var copiesLeft = new Dictionary<int, int>(owned);
        var deck = new List<int>(equipped.Count);
        foreach (var card in equipped)
        {
            if (deck.Count < capacity && copiesLeft.TryGetValue(card, out var left) && left > 0)
            {
                copiesLeft[card] = left - 1;
                deck.Add(card);
            }
        }

        if (deck.Count != equipped.Count)
        {
            Report(true, $"{name} [{Join(equipped)}] holds cards that are unknown, not owned or beyond the capacity {capacity}", $"using [{Join(deck)}]");
            equipped.Clear();
            equipped.AddRange(deck);
        }
    }

    /// <summary>An empty sale is a new player's; a stored one has one entry per offer.</summary>
    private void Sale(string name, List<int> shopItems)
    {
        if (shopItems.Count == 0)
        {
            return;
        }

        var sale = shopItems.Take(ShopOffers).Select(card => KnownCards.Contains(card) ? card : TakenOffer).ToList();
        sale.AddRange(Enumerable.Repeat(TakenOffer, ShopOffers - sale.Count));
        if (!sale.SequenceEqual(shopItems))
        {
            Report(true, $"{name} [{Join(shopItems)}] is not a sale of {ShopOffers} known cards", $"using [{Join(sale)}], where {TakenOffer} is an offer taken");
            shopItems.Clear();
            shopItems.AddRange(sale);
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
