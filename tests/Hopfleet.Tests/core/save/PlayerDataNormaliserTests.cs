/*
 * Checks that PlayerDataNormaliser.Normalise repairs a record in place and reports its changes
 * through a callback. The theory starts from a default record, damages it with one row's action,
 * then checks one field and the single line logged. The remaining tests show the opposite ends:
 * stored records that must pass untouched, one that loses a single card, and one with extreme
 * values throughout. Log lines are collected in _log, which Normaliser() connects to the object
 * under test.
 */
using Hopfleet.Core;

namespace Hopfleet.Tests.Core;

/// <summary>Records that parse but hold values no game could have written are brought into range, each change logged.</summary>
public sealed class PlayerDataNormaliserTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so lines from one case cannot be
    /// counted in another.
    /// </summary>
    private readonly List<string> _log = [];

    /// <summary>
    /// A row holds a name, the damage, the field to look at, its expected value and a fragment of
    /// the log line. Repairs differ by field and by fault: volume 7 is cut to 1, yet NaN becomes
    /// 0.5. A row may cause only one log line, which is why negative copies also sets the deck to
    /// [11]: a deck still holding card 12 could bring a second line.
    /// </summary>
    public static TheoryData<string, Action<PlayerData>, Func<PlayerData, object?>, object?, string> OutOfRange => new()
    {
        { "money", r => r.Money = int.MinValue, r => r.Money, 0, "Money -2147483648 is out of range; using 0" },
        { "language", r => r.languageIndex = 99, r => r.languageIndex, 1, "languageIndex 99 is out of range; using 1" },
        { "no language", r => r.languageIndex = 0, r => r.languageIndex, 1, "languageIndex 0 is out of range; using 1" },
        { "volume not a number", r => r.volume = float.NaN, r => r.volume, 0.5f, "volume NaN is out of range; using 0.5" },
        { "volume too loud", r => r.volume = 7f, r => r.volume, 1f, "volume 7 is out of range; using 1" },
        { "volume below zero", r => r.volume = -0.5f, r => r.volume, 0f, "volume -0.5 is out of range; using 0" },
        { "tutorials unknown", r => r.tutorialState = 99, r => r.tutorialState, -1, "tutorialState 99 is out of range; using -1" },
        { "tutorials partly known", r => r.tutorialState = 1290, r => r.tutorialState, 12, "tutorialState 1290 is out of range; using 12" },
        { "tutorials negative", r => r.tutorialState = -5, r => r.tutorialState, -1, "tutorialState -5 is out of range; using -1" },
        { "capacity between levels", r => r.Equipcapacity = 33, r => r.Equipcapacity, 35, "Equipcapacity 33 is out of range; using 35" },
        { "capacity huge", r => r.Equipcapacity = int.MaxValue, r => r.Equipcapacity, 70, "Equipcapacity 2147483647 is out of range; using 70" },
        { "hit points negative", r => r.MothershipHP = -7, r => r.MothershipHP, 1000, "MothershipHP -7 is out of range; using 1000" },
        { "multiplier not a number", r => r.rewardMultplier = float.NaN, r => r.rewardMultplier, 1f, "rewardMultplier NaN is out of range; using 1" },
        { "bunny interval not a number", r => r.floatConfigurations = [float.NaN, 0.25f], r => r.floatConfigurations[0], 3f, "floatConfigurations[0] NaN is out of range; using 3" },
        { "card interval off the table", r => r.floatConfigurations = [3f, 99f], r => r.floatConfigurations[1], 2f, "floatConfigurations[1] 99 is out of range; using 2" },
        { "no spawn intervals", r => r.floatConfigurations = [], r => string.Join(",", r.floatConfigurations), "3,2", "has no spawn intervals; using the first level" },
        { "negative counter", r => r.failedCount = -3, r => r.failedCount, 0, "failedCount -3 is out of range; using 0" },
        { "negative missions", r => r.currentMissountCount = -1, r => r.currentMissountCount, 0, "currentMissountCount -1 is out of range; using 0" },
        { "map position garbage", r => r.mapTracker = "03-2-x", r => r.mapTracker, "00-1-0-1", "mapTracker \"03-2-x\" is out of range; using \"00-1-0-1\"" },
        { "achievements unknown and repeated", r => r.achievementRedeemed = "4-99-x-4-", r => r.achievementRedeemed, "4-", "achievementRedeemed \"4-99-x-4-\" is out of range; using \"4-\"" },
        {
            "unknown cards owned", r => (r.cardsOwned[-5], r.cardsOwned[999]) = (1, 2), r => string.Join(",", r.cardsOwned.Keys), "11,12,13,14,111,112",
            "cardsOwned holds unknown cards -5, 999; dropped them"
        },
        { "negative copies", r => (r.cardsOwned[12], r.cardsequipped) = (-4, [11]), r => r.cardsOwned[12], 0, "cardsOwned holds negative counts for 12; using 0" },
        {
            "deck of unknown, unowned and too many cards", r =>
            {
                // The deck below has 17 cards, well under 30, so capacity removes none of them.
                // The unknown -1 goes, 514 goes because the default record does not own it, and so
                // does the sixth copy of 11, leaving 5 + 3 + 3 + 3 = 14 in their old order.
                r.Equipcapacity = 30;
                r.cardsequipped = [-1, 11, 11, 11, 11, 11, 11, 514, .. Enumerable.Repeat(12, 3), .. Enumerable.Repeat(13, 3), .. Enumerable.Repeat(14, 3)];
            },
            r => string.Join(",", r.cardsequipped), "11,11,11,11,11,12,12,12,13,13,13,14,14,14",
            "holds cards that are unknown, not owned or beyond the capacity 30; using [11, 11, 11, 11, 11, 12, 12, 12, 13, 13, 13, 14, 14, 14]"
        },
        {
            "deck beyond capacity", r =>
            {
                // Owning 40 copies covers the 35 in the deck, so capacity is the only limit left,
                // and it cuts the deck to 30.
                r.cardsOwned[11] = 40;
                r.cardsequipped = [.. Enumerable.Repeat(11, 35)];
            },
            r => r.cardsequipped.Count, 30, "beyond the capacity 30"
        },
        {
            "sale of unknown cards, too short", r => r.shopItems = [23, 999, -7], r => string.Join(",", r.shopItems), "23,-1,-1,-1,-1,-1",
            "shopItems [23, 999, -7] is not a sale of 6 known cards; using [23, -1, -1, -1, -1, -1], where -1 is an offer taken"
        },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AValueOutOfRangeIsBroughtIntoRangeWithALogLine(string name, Action<PlayerData> damage, Func<PlayerData, object?> field, object? expected, string line)
    {
        // A new record per row, since both the damage and the repair change it in place.
        var record = SaveRecords.Defaults();
        damage(record);

        Normaliser().Normalise(record);

        // Values are compared as objects, so the table must give the field's own type, such as
        // 0.5f for a float.
        Assert.Equal(expected, field(record));
        // Fails on no line as well as on two, so a silent repair and a side effect on another
        // field are both caught.
        var logged = Assert.Single(_log);
        Assert.True(logged.StartsWith("player record", StringComparison.Ordinal) && logged.Contains(line, StringComparison.Ordinal), $"{name}: {logged}");
    }

    [Theory]
    [InlineData("playerdata-defaults.dat")]
    [InlineData("mono-playerdata-defaults-assembly-csharp.dat")]
    [InlineData("mono-playerdata-edge-empty.dat")]
    public void RecordsTheGameWritesAreLeftAsTheyAre(string fileName)
    {
        var record = ReadFixture(fileName);
        // The edge-empty file has no spawn intervals, which the normaliser would fill in and log.
        // Putting in the same 3 and 2 it would choose leaves the rest of that record to be tested.
        if (record.floatConfigurations.Length == 0)
        {
            record.floatConfigurations = [3f, 2f];
        }

        // Taken after the intervals are filled in, so that this preparation does not count as a
        // change.
        var before = SaveRecords.Describe(record);

        Normaliser().Normalise(record);

        Assert.Equal(before, SaveRecords.Describe(record));
        // Needed beside the comparison: a line logged for a value that did not change would be
        // wrong too.
        Assert.Empty(_log);
    }

    /// <summary>The varied files own card 205, which no tier and number make: it leaves the collection and the deck.</summary>
    [Fact]
    public void ACardNoTierAndNumberMakeIsTheOnlyChangeToTheVariedRecord()
    {
        var record = ReadFixture("playerdata-varied.dat");

        Normaliser().Normalise(record);

        Assert.False(record.cardsOwned.ContainsKey(205));
        // The other six cards keep their order; only the 205 at the end is gone.
        Assert.Equal([514, 311, 311, 11, 11, 12], record.cardsequipped);
        // The whole list is compared, so the order counts as well: the collection is reported
        // before the deck. One bad card gives two lines because it sat in both.
        Assert.Equal(
            [
                "player record: cardsOwned holds unknown cards 205; dropped them",
                "player record: cardsequipped [514, 311, 311, 11, 11, 12, 205] holds cards that are unknown, not owned or beyond the capacity 45; using [514, 311, 311, 11, 11, 12]",
            ],
            _log);
    }

    /// <summary>Every value wrong at once, as random damage that still parses leaves it: one line each, and a record the game can use.</summary>
    [Fact]
    public void AThoroughlyDamagedRecordComesOutUsable()
    {
        var record = SaveRecords.RoundTripCases["extreme numbers"]();

        Normaliser().Normalise(record);

        // Money has no upper limit here, so int.MaxValue survives, while the other three are
        // brought to values the game uses.
        Assert.Equal((1, int.MaxValue, 1000, 45), (record.languageIndex, record.Money, record.MothershipHP, record.Equipcapacity));
        Assert.Equal(0f, record.volume);
        Assert.Equal(1f, record.rewardMultplier);
        Assert.Empty(record.cardsOwned);
        Assert.Empty(record.cardsequipped);
        // Taking the first two elements throws if the array is shorter, so this also proves that
        // both intervals are there. The two are repaired separately: one ends at 3, the other at
        // 0.25.
        Assert.Equal([3f, 0.25f], record.floatConfigurations[..2]);
        // A lower bound, not an exact count, so a new rule in the normaliser does not break the
        // test. The log itself is the failure message.
        Assert.True(_log.Count >= 7, string.Join(Environment.NewLine, _log));
        Assert.All(_log, line => Assert.StartsWith("player record", line, StringComparison.Ordinal));
    }

    private static PlayerData ReadFixture(string fileName)
    {
        using var file = new MemoryStream(SaveRecords.FixtureBytes(fileName));
        return PlayerDataReader.Read(file);
    }

    /// <summary>
    /// Every call makes a new normaliser, but they all add to the same _log, so a test that expects
    /// one line should normalise once.
    /// </summary>
    private PlayerDataNormaliser Normaliser() => new(new ConfigManager(), _log.Add);
}
