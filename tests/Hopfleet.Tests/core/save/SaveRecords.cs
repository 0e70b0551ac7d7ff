/*
 * Supplies the player records that save tests write, read and compare, and turns any record into
 * text for that comparison. The factories build a new record on each call, so a test may change
 * its copy without affecting another. Most edge cases start from Varied and replace a few fields,
 * which keeps the other fields filled with unusual values. Describe lists the public fields by
 * reflection and passes each value to DescribeValue, so a new field is compared without any change
 * here as long as its type has a suitable text form.
 */
using System.Globalization;
using Hopfleet.Core;

namespace Hopfleet.Tests.Core;

/// <summary>The records the stored save files hold, and other records worth a round trip.</summary>
internal static class SaveRecords
{
    public const string HopfleetLibrary = "Hopfleet, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string HopfleetZeroLibrary = "Hopfleet, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string AssemblyCSharpLibrary = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Resolved from the folder the tests run from, not the working directory, so the stored files
    /// must be copied to the build output.
    /// </summary>
    public static string SaveDataFolder => Path.Combine(AppContext.BaseDirectory, "TestData", "save");

    public static byte[] FixtureBytes(string fileName) => File.ReadAllBytes(Path.Combine(SaveDataFolder, fileName));

    /// <summary>A new player. Lists are filled by adding, so their spare capacity is what the game's would be.</summary>
    public static PlayerData Defaults() => new()
    {
        languageIndex = 1,
        tutorialState = 0,
        cardsOwned = new() { [11] = 5, [12] = 3, [13] = 3, [14] = 3, [111] = 1, [112] = 1 },
        cardsequipped = [11, 11, 11, 11, 11, 12, 12, 12, 13, 13, 13, 14, 14, 14, 111, 112],
        shopItems = [],
        floatConfigurations = [3f, 2f],
        rewardMultplier = 1f,
        displayedName = "-",
        customerId = "-",
        achievementRedeemed = "",
        Equipcapacity = 30,
        Money = 500,
        MothershipHP = 1000,
        currentMissountCount = 0,
        failedCount = 0,
        carddrawCount = 0,
        successCount = 0,
        randomCount = 0,
        mapTracker = "00-1-0-1",
        volume = 0.5f,
        nextShopRefresh = new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Utc),
    };

    /// <summary>
    /// Each value set here differs from the one in Defaults, so a field lost on the way shows up
    /// when the two are compared. The card lists are unsorted and hold repeats, and card 13 is
    /// present with a count of 0, so sorting, merging or dropping entries would also be seen.
    /// </summary>
    public static PlayerData Varied() => new()
    {
        languageIndex = 4,
        tutorialState = 1245,
        cardsOwned = new() { [11] = 7, [12] = 4, [13] = 0, [23] = 9, [111] = 1, [205] = 3, [311] = 2, [514] = 1 },
        cardsequipped = Added(514, 311, 311, 11, 11, 12, 205),
        shopItems = Added(23, -1, 311, 12, -1, 13),
        floatConfigurations = [1.5f, 0.25f, 0f],
        rewardMultplier = 1.75f,
        displayedName = "Mia 小兔",
        customerId = "GUEST_BUNNY6f1c2a4e-9b3d-4e8f-a7c5-0d2b8e9f1a36",
        achievementRedeemed = "4-8-0-",
        Equipcapacity = 45,
        Money = 123456,
        MothershipHP = 7000,
        currentMissountCount = 33,
        failedCount = 10,
        carddrawCount = 25,
        successCount = 40,
        randomCount = 3,
        mapTracker = "03-2-19-2",
        volume = 0.75f,
        nextShopRefresh = new DateTime(2027, 1, 5, 23, 59, 0, DateTimeKind.Utc),
    };

    /// <summary>Empty collections, a null name, a repeated string and the never-set date.</summary>
    public static PlayerData EdgeEmpty()
    {
        var record = Defaults();
        record.cardsOwned = [];
        record.cardsequipped = [];
        record.shopItems = [];
        record.floatConfigurations = [];
        record.displayedName = null;
        // This and the next line use the same literal, which is one string object; BinaryFormatter
        // writes such an object once and refers back to it the second time.
        record.customerId = "-";
        record.achievementRedeemed = "-";
        // The default date has zero ticks and an unspecified kind, unlike the UTC dates in the
        // other records, so it is described as 0/Unspecified.
        record.nextShopRefresh = default;
        return record;
    }

    /// <summary>Records that stress the encoding: string length prefixes, extremes, odd values.</summary>
    public static readonly IReadOnlyDictionary<string, Func<PlayerData>> RoundTripCases = new Dictionary<string, Func<PlayerData>>
    {
        ["defaults"] = Defaults,
        ["varied"] = Varied,
        ["edge-empty"] = EdgeEmpty,
        ["two-byte length prefix"] = () => WithName(new string('a', 200)),
        ["three-byte length prefix"] = () => WithName(string.Concat(Enumerable.Repeat("小兔-", 2500))),
        ["non-ASCII"] = () => WithName("Mia 小兔 ñandú 🐇"),
        ["all strings null"] = () =>
        {
            var record = Varied();
            // With four nulls in one record, the encoding has to keep the place of each missing
            // string.
            record.displayedName = record.customerId = record.achievementRedeemed = record.mapTracker = null;
            return record;
        },
        ["extreme numbers"] = () =>
        {
            var record = Varied();
            record.languageIndex = int.MinValue;
            record.tutorialState = -1;
            record.Money = int.MaxValue;
            record.MothershipHP = -7;
            // The collection sorts by key, so the entries are written from int.MinValue through 0
            // to int.MaxValue.
            record.cardsOwned = new() { [int.MinValue] = -1, [0] = 0, [int.MaxValue] = int.MinValue };
            record.cardsequipped = [int.MaxValue, int.MinValue, 0];
            // Negative zero equals zero and NaN does not equal itself under ==, so these values
            // can be checked only by their bits, as DescribeValue does.
            record.floatConfigurations = [float.MaxValue, -0f, float.Epsilon, float.NegativeInfinity, float.NaN];
            record.rewardMultplier = -1.5e-30f;
            record.volume = float.MinValue;
            // DateTime.MaxValue has an unspecified kind; the largest tick count is tested here
            // together with the UTC kind.
            record.nextShopRefresh = DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc);
            return record;
        },
        ["large collections"] = () =>
        {
            var record = Varied();
            // The 300 keys run from -1000 to 1093 in steps of 7, so negative and positive keys
            // both occur.
            record.cardsOwned = new SortedDictionary<int, int>(Enumerable.Range(0, 300).ToDictionary(i => i * 7 - 1000, i => i));
            record.cardsequipped = [.. Enumerable.Range(-50, 1000)];
            record.floatConfigurations = [.. Enumerable.Range(0, 500).Select(i => i / 3f)];
            return record;
        },
        ["list with spare room after removals"] = () =>
        {
            var record = Varied();
            // After the removal the list holds 2 and 3 but still has room for 64. BinaryFormatter
            // stores the backing array beside the count, so a reader that ignored the count would
            // return too many items.
            record.shopItems = new List<int>(64) { 1, 2, 3 };
            record.shopItems.RemoveAt(0);
            return record;
        },
    };

    /// <summary>
    /// One line per field, in declaration order, so that a mismatch names its field. Reals are
    /// compared by bits and times by ticks and kind.
    /// </summary>
    public static string[] Describe(object record) =>
        [.. record.GetType().GetFields().Select(field => $"{field.Name}={DescribeValue(field.GetValue(record))}")];

    /// <summary>
    /// Text is quoted, so null, an empty string and the word "null" stay distinct. Floats become
    /// eight hex digits: 1 gives 3F800000, and 0 and -0 give 00000000 and 80000000. A new
    /// collection type needs its own arm, because the last one would print its type name and hide
    /// any difference in content.
    /// </summary>
    public static string DescribeValue(object? value) => value switch
    {
        null => "null",
        float real => BitConverter.SingleToInt32Bits(real).ToString("X8", CultureInfo.InvariantCulture),
        DateTime time => $"{time.Ticks}/{time.Kind}",
        string text => $"\"{text}\"",
        SortedDictionary<int, int> map => $"{{{string.Join(",", map.Select(pair => $"{pair.Key}:{pair.Value}"))}}}",
        float[] reals => $"[{string.Join(",", reals.Select(real => DescribeValue(real)))}]",
        List<int> list => $"[{string.Join(",", list)}]",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary>
    /// Adding one by one lets the capacity grow by doubling from 4, so seven values leave a list
    /// with room for 8.
    /// </summary>
    private static List<int> Added(params int[] values)
    {
        var list = new List<int>();
        foreach (var value in values)
        {
            list.Add(value);
        }

        return list;
    }

    /// <summary>
    /// The length before a string counts UTF-8 bytes, seven bits to each prefix byte. 200 letters
    /// pass 127 and need two bytes; 2500 times the seven bytes of "小兔-" is 17500, which passes
    /// 16383 and needs three.
    /// </summary>
    private static PlayerData WithName(string name)
    {
        var record = Varied();
        record.displayedName = name;
        // A second, different string one byte longer follows, so a wrongly read length in the
        // first one also upsets what comes after it.
        record.achievementRedeemed = name + "!";
        return record;
    }
}
