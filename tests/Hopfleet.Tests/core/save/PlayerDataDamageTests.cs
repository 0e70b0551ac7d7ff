/*
 * Feeds damaged files and arbitrary records through reading and normalising, and collects a fault
 * text for whatever goes wrong. Load takes bytes through the reader and the normaliser, while
 * Check starts from a record already in memory. Both end in Again, which asks PlayableRecord for
 * broken rules and then normalises a second time. The generators at the end build the arbitrary
 * records, mixing wide random values with ones near the rules' limits.
 */
using System.Collections.Concurrent;
using CsCheck;
using Hopfleet.Content;
using Hopfleet.Core;
using Xunit.Abstractions;

namespace Hopfleet.Tests.Core;

/// <summary>
/// Loading never throws: whatever the bytes, the reader refuses them as damaged or the normaliser
/// turns what they hold into a record the game can play, and normalising that record again
/// changes nothing.
/// </summary>
public sealed class PlayerDataDamageTests(ITestOutputHelper output)
{
    private static readonly string[] Fixtures =
    [
        "playerdata-defaults.dat", "playerdata-defaults-assembly-csharp.dat", "playerdata-edge-empty.dat", "playerdata-varied.dat",
        "mono-playerdata-defaults-assembly-csharp.dat", "mono-playerdata-edge-empty.dat", "mono-playerdata-varied-assembly-csharp.dat",
    ];

    /// <summary>Every single-bit flip of the stored files and of what the game's own writer makes.</summary>
    [Fact]
    public void EverySingleBitFlipLoadsAPlayableRecordOrIsRefused()
    {
        // Stored files and freshly written records go into one list of named byte arrays, so a
        // fault can say which source it came from.
        var originals = Fixtures.Select(name => (name, SaveRecords.FixtureBytes(name)))
            .Concat(new[] { ("writer: defaults", SaveRecords.Defaults()), ("writer: varied", SaveRecords.Varied()), ("writer: edge-empty", SaveRecords.EdgeEmpty()) }
                .Select(source => (source.Item1, Written(source.Item2))))
            .ToList();
        // One entry per bit, eight to a byte; the entries for one source share its array.
        var flips = originals.SelectMany(original => Enumerable.Range(0, original.Item2.Length * 8).Select(bit => (original.Item1, original.Item2, bit))).ToList();
        var outcomes = new ConcurrentDictionary<LoadOutcome, int>();
        var faults = new ConcurrentQueue<string>();

        Parallel.ForEach(flips, flip =>
        {
            // The flips run in parallel on shared arrays, so each one changes its own copy.
            var bytes = (byte[])flip.Item2.Clone();
            // Bit 11, for example, is in byte 1 under the mask 8.
            bytes[flip.bit / 8] ^= (byte)(1 << (flip.bit % 8));
            var (outcome, fault) = Load(bytes);
            outcomes.AddOrUpdate(outcome, 1, (_, n) => n + 1);
            if (fault is not null)
            {
                faults.Enqueue($"{flip.Item1}, bit {flip.bit}: {fault}");
            }
        });

        // Written before the assertions, so the counts are there for a failing run as well.
        output.WriteLine($"{flips.Count} single-bit flips of {originals.Count} records: "
            + string.Join(", ", Enum.GetValues<LoadOutcome>().Select(outcome => $"{outcome} {outcomes.GetValueOrDefault(outcome)}")));
        Assert.True(faults.IsEmpty, string.Join(Environment.NewLine, faults.Take(20)));
        Assert.Equal(flips.Count, outcomes.Values.Sum());
        // Without this the test could pass with every flip refused or harmless, and the normaliser
        // never exercised.
        Assert.True(outcomes.GetValueOrDefault(LoadOutcome.Normalised) > 0, "no flip reached the normaliser");
    }

    /// <summary>Arbitrary values in every member, as a record in memory and as the file the game writes of it.</summary>
    [Fact]
    public void ARecordOfArbitraryValuesComesOutPlayable()
    {
        AnyRecord.Sample(record =>
        {
            // The bytes must be taken first: Check normalises the record in place, and writing it
            // afterwards would store values already in range.
            var written = Written(record);
            Assert.Null(Check(record));
            var (outcome, fault) = Load(written);
            Assert.Null(fault);
            // The file comes from the game's own writer and is well formed however odd its values,
            // so a refusal counts as a failure here.
            Assert.NotEqual(LoadOutcome.Refused, outcome);
        }, iter: 3000, print: record => string.Join(Environment.NewLine, SaveRecords.Describe(record)));
    }

    private enum LoadOutcome
    {
        /// <summary>Read as it was: every value already in range.</summary>
        Loaded,

        /// <summary>Read, and at least one value brought into range.</summary>
        Normalised,

        /// <summary>Refused as damaged.</summary>
        Refused,

        /// <summary>Anything else thrown, or a record the game cannot play: a fault.</summary>
        Faulted,
    }

    /// <summary>
    /// The fault text is set exactly when the outcome is Faulted, so callers need only look for a
    /// non-null fault.
    /// </summary>
    private static (LoadOutcome Outcome, string? Fault) Load(byte[] bytes)
    {
        PlayerData record;
        try
        {
            record = PlayerDataReader.Read(new MemoryStream(bytes));
        }
        catch (SaveFileFormatException)
        {
            // The one exception that means the file was recognised as damaged; any other falls
            // through to the next handler and is a fault.
            return (LoadOutcome.Refused, null);
        }
        catch (Exception e)
        {
            return (LoadOutcome.Faulted, $"reading threw {e}");
        }

        var lines = new List<string>();
        try
        {
            new PlayerDataNormaliser(new ConfigManager(), lines.Add).Normalise(record);
        }
        catch (Exception e)
        {
            return (LoadOutcome.Faulted, $"normalising threw {e}");
        }

        var fault = Again(record);
        // The normaliser reports through the list, so an empty one means that it found nothing to
        // correct.
        return fault is null ? (lines.Count > 0 ? LoadOutcome.Normalised : LoadOutcome.Loaded, null) : (LoadOutcome.Faulted, fault);
    }

    /// <summary>Normalises a record in memory; null when it came out playable.</summary>
    private static string? Check(PlayerData record)
    {
        try
        {
            new PlayerDataNormaliser(new ConfigManager(), _ => { }).Normalise(record);
        }
        catch (Exception e)
        {
            return $"normalising threw {e}";
        }

        return Again(record);
    }

    /// <summary>Null when a normalised record is playable and a second pass leaves it alone.</summary>
    private static string? Again(PlayerData record)
    {
        if (PlayableRecord.Problems(record) is { Count: > 0 } problems)
        {
            return $"not playable after normalising: {string.Join("; ", problems)}";
        }

        // The description is taken before the second pass because that pass works on the same
        // object. Comparing it as well as the reported lines catches a change made without a
        // report.
        var before = SaveRecords.Describe(record);
        var lines = new List<string>();
        new PlayerDataNormaliser(new ConfigManager(), lines.Add).Normalise(record);
        return lines.Count == 0 && before.SequenceEqual(SaveRecords.Describe(record)) ? null : $"a second pass changed it: {string.Join("; ", lines)}";
    }

    private static byte[] Written(PlayerData record)
    {
        using var stream = new MemoryStream();
        PlayerDataWriter.Write(stream, record);
        return stream.ToArray();
    }

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay above the
    /// generators that use it, and each generator above those built from it.
    /// </summary>
    private static readonly int[] TableInts = [.. new ConfigManager().staticCapcity, .. new ConfigManager().staticHP];

    /// <summary>Any integer, small ones, the extremes, the tables' own values and the extremes shifted by them (where differences overflow).</summary>
    private static readonly Gen<int> AnyInt = Gen.OneOf(
        Gen.Int, Gen.Int[-3, 100], Gen.OneOf(int.MinValue, int.MaxValue, int.MinValue + 1, int.MaxValue - 1, -1, 0), Gen.OneOf(TableInts),
        Gen.OneOf(TableInts).Select(value => int.MinValue + value), Gen.OneOf(TableInts).Select(value => int.MaxValue - value));

    /// <summary>Card numbers the game knows, mixed with any integer.</summary>
    private static readonly Gen<int> AnyCard = Gen.OneOf(AnyInt, Gen.OneOf(CardIdentifiers.All.ToArray()), Gen.Const(PlayerDataNormaliser.TakenOffer));

    /// <summary>
    /// Values from the tables are mixed in so that some records hold permitted intervals and
    /// multipliers, which random floats would hardly ever hit.
    /// </summary>
    private static readonly Gen<float> AnyFloat = Gen.OneOf(Gen.Float, Gen.Float.Special, Gen.Float[-2f, 5f],
        Gen.OneOf(new ConfigManager().staticRabbit.Concat(new ConfigManager().staticCard).Concat(new ConfigManager().staticReward).ToArray()));

    /// <summary>
    /// Mostly near misses of the dashed formats, with too few fields, empty fields or a stray sign,
    /// and null about one time in ten.
    /// </summary>
    private static readonly Gen<string?> AnyText = Gen.OneOf(Gen.String, Gen.OneOf("-", "", "00-1-0-1", "03-2-19-2", "4-8-0-", "1--2", "99-", "-1-", "00-1-0"),
        Gen.Int.Select(n => $"{n}-")).Null(0.1);

    private static readonly Gen<DateTime> AnyTime = Gen.OneOf(Gen.DateTime, Gen.DateTime.Utc, Gen.DateTime.Local,
        Gen.OneOf(DateTime.MinValue, DateTime.MaxValue, DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Local)));

    /// <summary>
    /// Assigning by index lets a repeated card overwrite the earlier count, where Add would throw:
    /// the pairs (7, 3) and (7, -1) leave 7 with -1.
    /// </summary>
    private static readonly Gen<SortedDictionary<int, int>> AnyCollection = Gen.Select(AnyCard, AnyInt).List[0, 40].Select(pairs =>
    {
        var owned = new SortedDictionary<int, int>();
        foreach (var (card, count) in pairs)
        {
            owned[card] = count;
        }

        return owned;
    });

    /// <summary>
    /// The members are drawn in three groups and matched by position, so a generator added or moved
    /// in a group shifts the Item numbers below. The collection sizes run past the rules on
    /// purpose: the float array can have fewer than the two entries a playable record needs, and
    /// the deck can hold cards that are not owned.
    /// </summary>
    private static readonly Gen<PlayerData> AnyRecord = Gen.Select(
        Gen.Select(AnyInt, AnyInt, AnyCollection, AnyCard.List[0, 80], AnyCard.List[0, 10], AnyFloat.Array[0, 4], AnyFloat),
        Gen.Select(AnyText, AnyText, AnyText, AnyText, AnyFloat, AnyTime),
        Gen.Select(AnyInt, AnyInt, AnyInt, AnyInt, AnyInt, AnyInt, AnyInt, AnyInt),
        (a, b, c) => new PlayerData
        {
            languageIndex = a.Item1,
            tutorialState = a.Item2,
            cardsOwned = a.Item3,
            cardsequipped = a.Item4,
            shopItems = a.Item5,
            floatConfigurations = a.Item6,
            rewardMultplier = a.Item7,
            displayedName = b.Item1,
            customerId = b.Item2,
            achievementRedeemed = b.Item3,
            mapTracker = b.Item4,
            volume = b.Item5,
            nextShopRefresh = b.Item6,
            Equipcapacity = c.Item1,
            Money = c.Item2,
            MothershipHP = c.Item3,
            currentMissountCount = c.Item4,
            failedCount = c.Item5,
            carddrawCount = c.Item6,
            successCount = c.Item7,
            randomCount = c.Item8,
        });
}
