/*
 * Checks PlayerDataReader and PlayerDataWriter against stored files and against the real
 * BinaryFormatter in ReferenceFormatter. A fixture row gives a file name, the key in
 * SaveRecords.RoundTripCases that builds the expected record, and the library name the file uses.
 * Records are compared through SaveRecords.Describe, while the Mono files are also compared byte
 * for byte with what the writer produces. The last two tests fix where a message ends and the
 * order of the record's fields.
 */
using Hopfleet.Core;

namespace Hopfleet.Tests.Core;

/// <summary>Reading the stored files of the real serializer, and writing files it reads.</summary>
public sealed class PlayerDataFormatTests
{
    /// <summary>
    /// Both tests that take these rows ignore the library column: the same content must come out
    /// whichever library the class is filed under.
    /// </summary>
    public static TheoryData<string, string, string> Fixtures => new()
    {
        { "playerdata-defaults.dat", "defaults", SaveRecords.HopfleetLibrary },
        { "playerdata-defaults-assembly-csharp.dat", "defaults", SaveRecords.AssemblyCSharpLibrary },
        { "playerdata-varied.dat", "varied", SaveRecords.HopfleetLibrary },
        { "playerdata-edge-empty.dat", "edge-empty", SaveRecords.HopfleetLibrary },
        { "mono-playerdata-defaults-assembly-csharp.dat", "defaults", SaveRecords.AssemblyCSharpLibrary },
        { "mono-playerdata-varied-assembly-csharp.dat", "varied", SaveRecords.AssemblyCSharpLibrary },
        { "mono-playerdata-edge-empty.dat", "edge-empty", SaveRecords.HopfleetZeroLibrary },
    };

    public static TheoryData<string, string, string> MonoFixtures => new()
    {
        { "mono-playerdata-defaults-assembly-csharp.dat", "defaults", SaveRecords.AssemblyCSharpLibrary },
        { "mono-playerdata-varied-assembly-csharp.dat", "varied", SaveRecords.AssemblyCSharpLibrary },
        { "mono-playerdata-edge-empty.dat", "edge-empty", SaveRecords.HopfleetZeroLibrary },
    };

    public static TheoryData<string> RoundTripCases => [.. SaveRecords.RoundTripCases.Keys];

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void ReadsEveryFieldOfTheStoredFiles(string fileName, string content, string _)
    {
        var bytes = SaveRecords.FixtureBytes(fileName);

        var record = PlayerDataReader.Read(new MemoryStream(bytes));

        Assert.Equal(SaveRecords.Describe(SaveRecords.RoundTripCases[content]()), SaveRecords.Describe(record));
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void ReferenceFormatterAgreesWithTheStoredFiles(string fileName, string content, string _)
    {
        // Tests the expectations rather than our reader. If this passes and the reader's test
        // fails on the same row, the expected record is right and the reader is at fault.
        var record = ReferenceFormatter.Deserialize(SaveRecords.FixtureBytes(fileName));

        Assert.Equal(SaveRecords.Describe(SaveRecords.RoundTripCases[content]()), SaveRecords.Describe(record));
    }

    /// <summary>
    /// Built the way the game builds them, our files are the Mono serializer's to the byte (the
    /// .NET serializer differs only in putting one comparer in a library of its own).
    /// </summary>
    [Theory]
    [MemberData(nameof(MonoFixtures))]
    public void WritesTheMonoSerializersBytes(string fileName, string content, string library)
    {
        // The library name is part of the bytes, so it has to be the one the stored file was made
        // with.
        Assert.Equal(SaveRecords.FixtureBytes(fileName), Write(SaveRecords.RoundTripCases[content](), library));
    }

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void WrittenRecordsReadBackEqualInBothReaders(string name)
    {
        var original = SaveRecords.RoundTripCases[name]();
        // Both readers get this one array, so a mistake shared by our writer and our reader still
        // shows up in the reference result.
        var bytes = Write(original, PlayerDataWriter.DefaultLibraryName);

        var ours = PlayerDataReader.Read(new MemoryStream(bytes));
        var reference = ReferenceFormatter.Deserialize(bytes);

        var expected = SaveRecords.Describe(original);
        Assert.Equal(expected, SaveRecords.Describe(ours));
        Assert.Equal(expected, SaveRecords.Describe(reference));
    }

    [Fact]
    public void WritesUnderTheGameLibraryAndStopsAtMessageEnd()
    {
        var bytes = Write(SaveRecords.Defaults(), PlayerDataWriter.DefaultLibraryName);
        // Two stray bytes follow the message, so that a decoder running past its end would leave
        // the position beyond bytes.Length.
        var stream = new MemoryStream([.. bytes, 0x55, 0x66]);

        // The stream stays open because its position is read afterwards.
        var root = System.Formats.Nrbf.NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);

        Assert.Equal("PlayerData", root.TypeName.FullName);
        Assert.Equal(SaveRecords.HopfleetLibrary, root.TypeName.AssemblyName!.FullName);
        Assert.Equal(bytes.Length, stream.Position);
        Assert.Equal(0x0B, bytes[^1]);
    }

    [Fact]
    public void RecordFieldsFollowTheFileOrder()
    {
        // Names and order are both part of the file format, so renaming, moving or adding a public
        // field of PlayerData fails here. Spellings such as rewardMultplier must stay as they are.
        string[] fileOrder =
        [
            "languageIndex", "tutorialState", "cardsOwned", "cardsequipped", "shopItems", "floatConfigurations",
            "rewardMultplier", "displayedName", "customerId", "achievementRedeemed", "Equipcapacity", "Money",
            "MothershipHP", "currentMissountCount", "failedCount", "carddrawCount", "successCount", "randomCount",
            "mapTracker", "volume", "nextShopRefresh",
        ];

        Assert.Equal(fileOrder, typeof(PlayerData).GetFields().Select(field => field.Name));
    }

    private static byte[] Write(PlayerData record, string library)
    {
        using var stream = new MemoryStream();
        PlayerDataWriter.Write(stream, record, library);
        // ToArray returns only the bytes written, without the buffer's spare room, which the byte
        // comparison relies on.
        return stream.ToArray();
    }
}
