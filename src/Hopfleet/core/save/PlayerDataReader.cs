using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Hopfleet.Core;

/// <summary>
/// Reads a player record from an MS-NRBF stream as written by BinaryFormatter on .NET, .NET
/// Framework, Mono or by <see cref="PlayerDataWriter"/>, under any library name. Anything else,
/// damaged or implausible, is refused with a <see cref="SaveFileFormatException"/>.
/// </summary>
public static class PlayerDataReader
{
    /// <summary>A real record is a few kilobytes; this bounds the memory a hostile file can take.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Bounds every collection before it is allocated; real ones hold a few dozen entries.</summary>
    public const int MaxCollectionLength = 1 << 20;

    public static PlayerData Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var buffered = ReadBounded(stream);
        try
        {
            if (NrbfDecoder.Decode(buffered, options: null, leaveOpen: true) is not ClassRecord root)
            {
                throw new SaveFileFormatException("The save file holds no object record.");
            }

            return ToPlayerData(root);
        }
        catch (Exception e) when (IsDecodingFailure(e))
        {
            throw new SaveFileFormatException($"The save file is damaged or not a save file: {e.Message}", e);
        }
    }

    /// <summary>
    /// Copies the stream into memory, refusing more than <see cref="MaxFileBytes"/>, so that the
    /// decoder works on a seekable stream whose real size bounds every length it trusts.
    /// </summary>
    private static MemoryStream ReadBounded(Stream stream)
    {
        if (stream.CanSeek && stream.Length - stream.Position > MaxFileBytes)
        {
            throw TooLarge();
        }

        var memory = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (memory.Length + read > MaxFileBytes)
            {
                throw TooLarge();
            }

            memory.Write(buffer, 0, read);
        }

        if (memory.Length == 0)
        {
            throw new SaveFileFormatException("The save file is empty.");
        }

        memory.Position = 0;
        return memory;
    }

    private static SaveFileFormatException TooLarge() =>
        new($"The save file is larger than {MaxFileBytes} bytes; a player record is far smaller.");

    private static bool IsDecodingFailure(Exception e) =>
        e is SerializationException or IOException or NotSupportedException or ArgumentException
            or InvalidOperationException or InvalidCastException or KeyNotFoundException
            or OverflowException or FormatException;

    private static PlayerData ToPlayerData(ClassRecord record)
    {
        if (record.TypeName.FullName != PlayerDataWriter.ClassName)
        {
            throw new SaveFileFormatException(
                $"The save file holds an object of class {record.TypeName.FullName}, not a {PlayerDataWriter.ClassName}.");
        }

        var root = new RecordMembers(record, PlayerDataWriter.ClassName);
        var data = new PlayerData();
        foreach (var field in PlayerFields.All)
        {
            ReadMember(root, field, data);
        }

        return data;
    }

    private static void ReadMember(RecordMembers root, PlayerField field, PlayerData data)
    {
        switch (field)
        {
            case PlayerField<int> number:
                number.Set(data, root.Int32(field.Name));
                break;
            case PlayerField<float> real:
                real.Set(data, root.Single(field.Name));
                break;
            case PlayerField<DateTime> time:
                time.Set(data, AsUtc(root.DateAndTime(field.Name)));
                break;
            case PlayerField<string?> text:
                text.Set(data, root.StringOrNull(field.Name));
                break;
            case PlayerField<SortedDictionary<int, int>> map:
                map.Set(data, ReadSortedDictionary(root, field.Name));
                break;
            case PlayerField<List<int>> list:
                list.Set(data, ReadList(root, field.Name));
                break;
            case PlayerField<float[]> reals:
                reals.Set(data, root.PrimitiveArray<float>(field.Name, MaxCollectionLength));
                break;
            default:
                throw new InvalidOperationException($"The save file has no form for the member {field.Name}.");
        }
    }

    /// <summary>
    /// The field holds UTC. A local time is converted; a time without kind (the zero date of a
    /// never-set field) keeps it, so that writing the record back gives the same bytes.
    /// </summary>
    private static DateTime AsUtc(DateTime value) => value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : value;

    /// <summary>A List is its backing array plus the count of slots in use.</summary>
    private static List<int> ReadList(RecordMembers owner, string name)
    {
        var list = owner.Class(name);
        if (!list.Record.TypeNameMatches(typeof(List<int>)))
        {
            throw new SaveFileFormatException(
                $"'{owner.Path(name)}' is an object of class {list.Record.TypeName.FullName}, not a list of 32-bit integers.");
        }

        var items = list.PrimitiveArray<int>("_items", MaxCollectionLength);
        var size = list.Int32("_size");
        if (size < 0 || size > items.Length)
        {
            throw new SaveFileFormatException(
                $"'{owner.Path(name)}' claims {size} items but holds room for {items.Length}.");
        }

        var result = new List<int>(size);
        result.AddRange(items.AsSpan(0, size));
        return result;
    }

    /// <summary>
    /// A SortedDictionary keeps its pairs in an inner set that serializes its count, comparer
    /// and, when not empty, an array of key/value pairs.
    /// </summary>
    private static SortedDictionary<int, int> ReadSortedDictionary(RecordMembers owner, string name)
    {
        var dictionary = owner.Class(name);
        if (!dictionary.Record.TypeNameMatches(typeof(SortedDictionary<int, int>)))
        {
            throw new SaveFileFormatException(
                $"'{owner.Path(name)}' is an object of class {dictionary.Record.TypeName.FullName}, not a sorted map of 32-bit integers.");
        }

        var set = dictionary.Class("_set");
        var count = set.Int32("Count");
        var pairs = set.Has("Items") ? set.RecordArray("Items", MaxCollectionLength) : [];
        if (count != pairs.Length)
        {
            throw new SaveFileFormatException($"'{set.Path("Count")}' is {count} but {pairs.Length} pairs follow.");
        }

        var result = new SortedDictionary<int, int>();
        foreach (var pair in pairs)
        {
            if (pair is not ClassRecord pairRecord || !pairRecord.TypeNameMatches(typeof(KeyValuePair<int, int>)))
            {
                throw new SaveFileFormatException($"'{set.Path("Items")}' holds an element that is not a pair of 32-bit integers.");
            }

            var members = new RecordMembers(pairRecord, set.Path("Items[]"));
            var key = members.Int32("key");
            if (!result.TryAdd(key, members.Int32("value")))
            {
                throw new SaveFileFormatException($"'{owner.Path(name)}' holds the key {key} twice.");
            }
        }

        return result;
    }
}
