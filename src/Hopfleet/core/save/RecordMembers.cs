/*
 * Wraps a decoded NRBF class record so that a caller asks for a member by name and type and gets
 * either the value or an exception. Each typed getter goes through Raw, which rejects a missing
 * member, then tests the exact runtime type and throws what Mismatch builds. Class returns another
 * wrapper whose label extends this one, so errors deep in a graph carry the whole route.
 */
using System.Formats.Nrbf;

namespace Hopfleet.Core;

/// <summary>
/// Typed access to the members of one decoded class record. Every mismatch becomes a
/// <see cref="SaveFileFormatException"/> that names the member, what it holds and what was expected.
/// </summary>
internal readonly struct RecordMembers(ClassRecord record, string label)
{
    public ClassRecord Record => record;

    /// <summary>
    /// True also for a member that holds null. Use it before a getter when a member may be left
    /// out, as PlayerDataWriter leaves out "Items" for an empty set.
    /// </summary>
    public bool Has(string name) => record.HasMember(name);

    /// <summary>
    /// The match is exact: null or an Int64 is a mismatch, with no conversion.
    /// </summary>
    public int Int32(string name) => Raw(name) is int value ? value : throw Mismatch(name, "a 32-bit integer");

    public float Single(string name) => Raw(name) is float value ? value : throw Mismatch(name, "a 32-bit real");

    public DateTime DateAndTime(string name) => Raw(name) is DateTime value ? value : throw Mismatch(name, "a date-time");

    public string? StringOrNull(string name) => Raw(name) switch
    {
        null => null,
        string value => value,
        _ => throw Mismatch(name, "a string"),
    };

    public RecordMembers Class(string name) =>
        Raw(name) is ClassRecord value ? new RecordMembers(value, Path(name)) : throw Mismatch(name, "an object");

    /// <summary>A one-dimensional array of primitives, refused before it is materialised when it claims too many elements.</summary>
    public T[] PrimitiveArray<T>(string name, int maxLength)
        where T : unmanaged
    {
        var array = Raw(name) as SZArrayRecord<T> ?? throw Mismatch(name, $"an array of {DescribeElements(typeof(T))}");
        // Must stay ahead of GetArray, which allocates by the length the stream declares.
        CheckLength(name, array.Length, maxLength);
        return array.GetArray();
    }

    /// <summary>A one-dimensional array of objects; its elements may be null.</summary>
    public SerializationRecord?[] RecordArray(string name, int maxLength)
    {
        var array = Raw(name) as SZArrayRecord<SerializationRecord> ?? throw Mismatch(name, "an array of objects");
        CheckLength(name, array.Length, maxLength);
        return array.GetArray();
    }

    /// <summary>
    /// With label "save", Class("_set") is labelled "save._set", and its "Count" is reported as
    /// "save._set.Count".
    /// </summary>
    public string Path(string name) => $"{label}.{name}";

    private void CheckLength(string name, int length, int maxLength)
    {
        // A length equal to maxLength passes.
        if (length > maxLength)
        {
            throw new SaveFileFormatException($"'{Path(name)}' claims {length} elements; at most {maxLength} are accepted.");
        }
    }

    private object? Raw(string name) =>
        record.HasMember(name) ? record.GetRawValue(name) : throw new SaveFileFormatException($"'{Path(name)}' is missing.");

    /// <summary>
    /// Returns the exception so that callers can throw it inside an expression. It reads the member
    /// again without a presence check, so call it only after Raw has succeeded for that name.
    /// </summary>
    private SaveFileFormatException Mismatch(string name, string expected) =>
        new($"'{Path(name)}' holds {Describe(record.GetRawValue(name))} where {expected} is expected.");

    private static string DescribeElements(Type type) =>
        type == typeof(int) ? "32-bit integers" : type == typeof(float) ? "32-bit reals" : type.Name;

    /// <summary>
    /// Types without their own phrase fall to the last arm: a long gives "a value of type Int64".
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "nothing",
        int => "a 32-bit integer",
        float => "a 32-bit real",
        DateTime => "a date-time",
        string => "a string",
        ClassRecord classRecord => $"an object of class {classRecord.TypeName.FullName}",
        ArrayRecord => "an array of another kind",
        _ => $"a value of type {value.GetType().Name}",
    };
}
