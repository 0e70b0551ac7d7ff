/*
 * Hands PlayerDataReader.Read input that is not a usable record and checks that it answers with
 * SaveFileFormatException. Cases ties a name to a function that builds the bytes and to a fragment
 * of the expected message; the theory receives only the name and looks the pair up. The bytes are
 * literals, a default record from PlayerDataWriter that is then damaged, or FakeRecord graphs that
 * ReferenceFormatter serialises into well-formed files with wrong contents. Two further tests work
 * through the varied fixture, cutting it at each shorter length and inverting one byte at a time.
 */
using Hopfleet.Core;

namespace Hopfleet.Tests.Core;

/// <summary>Files that are not a usable player record are refused with a clear reason, never a crash.</summary>
public sealed class PlayerDataBadInputTests
{
    /// <summary>
    /// In an expression inside this class, the bare name System means this string and not the
    /// namespace.
    /// </summary>
    private const string System = ClrTypeNames.SystemLibrary;
    private const string Mscorlib = ClrTypeNames.MscorlibLibrary;

    /// <summary>
    /// The bytes sit behind functions, so a case costs nothing until it runs. The reason is only a
    /// fragment, matched with exact case. In the absurd array length case, FF FF FF 7F read low
    /// byte first is 2147483647 elements, in a file that holds two.
    /// </summary>
    private static readonly Dictionary<string, (Func<byte[]> Bytes, string Reason)> Cases = new()
    {
        ["empty file"] = (() => [], "The save file is empty"),
        ["text"] = (() => "{\"Money\": 500}"u8.ToArray(), "damaged or not a save file"),
        ["random bytes"] = (RandomBytes, "damaged or not a save file"),
        ["larger than any record"] = (() => new byte[PlayerDataReader.MaxFileBytes + 1], "larger than"),
        ["root of another class"] = (() => Fake("Settings", []), "holds an object of class Settings, not a PlayerData"),
        ["root is a list"] = (() => ReferenceFormatter.Serialize(new List<int> { 1 }), "List`1"),
        ["root is a string"] = (() => ReferenceFormatter.Serialize("PlayerData"), "holds no object record"),
        ["absurd string length"] = (() => [.. Defaults()[..0x16], 0xFF, 0xFF, 0xFF, 0xFF, 0x07, .. "Hopfleet"u8], "damaged or not a save file"),
        ["absurd array length"] = (() => Overwritten(FloatArrayLengthOffset(), [0xFF, 0xFF, 0xFF, 0x7F]), "damaged or not a save file"),
        ["missing member"] = (() => Fake("PlayerData", Without("volume")), "'PlayerData.volume' is missing"),
        ["integer for a real"] = (() => Fake("PlayerData", With("volume", 1)),
            "'PlayerData.volume' holds a 32-bit integer where a 32-bit real is expected"),
        ["text for an integer"] = (() => Fake("PlayerData", With("Money", "500")), "'PlayerData.Money' holds a string"),
        ["ticks for a date"] = (() => Fake("PlayerData", With("nextShopRefresh", 639335304000000000L)), "where a date-time is expected"),
        ["null collection"] = (() => Fake("PlayerData", With("shopItems", null)), "'PlayerData.shopItems' holds nothing where an object"),
        ["integers for reals"] = (() => Fake("PlayerData", With("floatConfigurations", new[] { 3, 2 })), "an array of 32-bit reals"),
        ["list of longs"] = (() => Fake("PlayerData", With("cardsequipped", new List<long> { 11 })), "not a list of 32-bit integers"),
        ["map to longs"] = (() => Fake("PlayerData", With("cardsOwned", new SortedDictionary<int, long> { [11] = 1 })), "not a sorted map"),
        ["list size beyond its items"] = (() => Fake("PlayerData", With("cardsequipped", FakeList([11, 12], size: 1000))),
            "'PlayerData.cardsequipped' claims 1000 items but holds room for 2"),
        ["negative list size"] = (() => Fake("PlayerData", With("shopItems", FakeList([], size: -1))), "claims -1 items"),
        ["map count unlike its pairs"] = (() => Fake("PlayerData", With("cardsOwned", FakeMap(5, Pairs((11, 1), (12, 1))))),
            "'PlayerData.cardsOwned._set.Count' is 5 but 2 pairs follow"),
        ["map key twice"] = (() => Fake("PlayerData", With("cardsOwned", FakeMap(2, Pairs((11, 1), (11, 2))))), "holds the key 11 twice"),
        ["map of two million nulls"] = (() => Fake("PlayerData", With("cardsOwned", FakeMap(2_000_000, new object?[2_000_000]))),
            "claims 2000000 elements"),
    };

    /// <summary>
    /// Functions cannot be serialised as test data but strings can, so the names travel and the
    /// rest stays in Cases.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void RefusesWithAReason(string name)
    {
        var (bytes, reason) = Cases[name];
        // Built before the baseline below, so that the input's own size, over MaxFileBytes in one
        // case, is not charged to the reader.
        var input = bytes();
        // This counter covers the current thread alone, so tests running in parallel do not
        // disturb it.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<SaveFileFormatException>(() => PlayerDataReader.Read(new MemoryStream(input)));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        // The shift binds tighter than the comparison, so the limit is 64 << 20 = 67108864 bytes.
        // The counter never falls when memory is collected, so a large buffer that was dropped
        // again still counts.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore < 64 << 20, "refusing took a huge allocation");
    }

    [Fact]
    public void RefusesEveryTruncation()
    {
        var bytes = SaveRecords.FixtureBytes("playerdata-varied.dat");

        // Stops one short of the full length, because the whole file is a good record and would
        // not throw.
        for (var length = 0; length < bytes.Length; length++)
        {
            // A window onto the same array: the reader meets the end of the stream after length
            // bytes, and nothing is copied.
            var prefix = new MemoryStream(bytes, 0, length);
            Assert.Throws<SaveFileFormatException>(() => PlayerDataReader.Read(prefix));
        }
    }

    /// <summary>There is no checksum, so a flipped byte may still read; but it must never throw anything else.</summary>
    [Fact]
    public void CorruptedBytesReadOrAreRefused()
    {
        var original = SaveRecords.FixtureBytes("playerdata-varied.dat");

        for (var offset = 0; offset < original.Length; offset++)
        {
            // A fresh copy per pass keeps the damage to one byte; without it the flips would pile
            // up.
            var bytes = (byte[])original.Clone();
            // Inverts all eight bits, so the byte is sure to change: 0x0B becomes 0xF4.
            bytes[offset] ^= 0xFF;
            try
            {
                // The result is ignored on purpose. The test fails only when an exception of
                // another type gets past the catch.
                PlayerDataReader.Read(new MemoryStream(bytes));
            }
            catch (SaveFileFormatException)
            {
            }
        }
    }

    private static byte[] RandomBytes()
    {
        var bytes = new byte[4000];
        // The fixed seed repeats the same 4000 bytes, so a failure can be reproduced.
        new Random(20261223).NextBytes(bytes);
        return bytes;
    }

    private static byte[] Defaults()
    {
        using var stream = new MemoryStream();
        PlayerDataWriter.Write(stream, SaveRecords.Defaults());
        return stream.ToArray();
    }

    private static byte[] Overwritten(int offset, byte[] replacement)
    {
        var bytes = Defaults();
        // Overwrites in place and keeps the file length. If the offset search found nothing it
        // gives -1, and CopyTo throws while the input is being built, outside Assert.Throws, so
        // the case fails instead of passing by luck.
        replacement.CopyTo(bytes, offset);
        return bytes;
    }

    /// <summary>The Length field of the float array record (0F id length 0B), which carries 3f and 2f.</summary>
    private static int FloatArrayLengthOffset()
    {
        // Starts at the length field itself, so the index found is the offset to overwrite: length
        // 2, the element type 0B, then 3f as 00 00 40 40.
        byte[] header = [0x02, 0x00, 0x00, 0x00, 0x0B, 0x00, 0x00, 0x40, 0x40];
        return Defaults().AsSpan().IndexOf(header);
    }

    private static IEnumerable<(string Name, object? Value)> Members() =>
        typeof(PlayerData).GetFields().Select(field => (field.Name, field.GetValue(SaveRecords.Varied())));

    private static IEnumerable<(string Name, object? Value)> Without(string name) => Members().Where(member => member.Name != name);

    /// <summary>
    /// Swaps the value but keeps the member's place. The value's runtime type decides what is
    /// stored, so 1 for volume becomes a 32-bit integer. A name that matches no field changes
    /// nothing.
    /// </summary>
    private static IEnumerable<(string Name, object? Value)> With(string name, object? value) =>
        Members().Select(member => member.Name == name ? (name, value) : member);

    private static byte[] Fake(string className, IEnumerable<(string Name, object? Value)> members) =>
        ReferenceFormatter.Serialize(new FakeRecord(className, "Hopfleet", members));

    /// <summary>
    /// The size is free to disagree with the array: [11, 12] with size 1000 claims 1000 items and
    /// has room for 2.
    /// </summary>
    private static FakeRecord FakeList(int[] items, int size) =>
        new(ClrTypeNames.ListOfInt32, Mscorlib, [("_items", items), ("_size", size), ("_version", 0)]);

    /// <summary>
    /// An array, unlike a real dictionary, can hold the same key twice.
    /// </summary>
    private static KeyValuePair<int, int>[] Pairs(params (int Key, int Value)[] pairs) =>
        [.. pairs.Select(pair => KeyValuePair.Create(pair.Key, pair.Value))];

    private static FakeRecord FakeMap(int count, object items)
    {
        // Count is written as given, whatever Items holds, so 5 can stand beside 2 pairs. With two
        // million nulls the two agree, so that case has to be refused for its size and not for a
        // mismatch.
        var set = new FakeRecord(ClrTypeNames.TreeSetOfPairs, System,
            [("Count", count), ("Comparer", Comparer<int>.Default), ("Version", count), ("Items", items)]);
        return new FakeRecord(ClrTypeNames.SortedDictionaryOfInt32, System, [("_set", set)]);
    }
}
