/*
 * Turns each call into bytes on one BinaryWriter: most record methods emit a one-byte record code
 * and then the record's fields in a fixed order. A class record only describes its members, so the
 * caller must follow it with one value per member, in member order, through the Write overloads or
 * the string, reference, null and nested record methods. Ids and order are neither checked nor
 * remembered here, so a misplaced call raises no error and yields a stream that cannot be decoded.
 */
using System.Text;

namespace Hopfleet.Core;

/// <summary>
/// Writes the individual records of an MS-NRBF stream. It knows the byte layout only; which
/// records come in which order with which ids is the caller's business.
/// </summary>
internal sealed class NrbfWriter : IDisposable
{
    /// <summary>
    /// The codes are typed as byte so that BinaryWriter picks its one-byte overload; an int
    /// constant would put four bytes in the stream.
    /// </summary>
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithId = 1;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte BinaryArray = 7;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;
    /// <summary>
    /// An array kind inside a BinaryArray record, not a record code, so sharing 0 with the stream
    /// header is no clash.
    /// </summary>
    private const byte SingleDimensionalArray = 0;

    // Unpaired surrogates become U+FFFD rather than failing the whole save.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly BinaryWriter _out;

    public NrbfWriter(Stream stream)
    {
        // Disposing the writer flushes it but leaves the stream open for the caller.
        _out = new BinaryWriter(stream, Utf8, leaveOpen: true);
    }

    public void WriteHeader(int rootId)
    {
        _out.Write(SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1); // header id
        _out.Write(1); // major version
        _out.Write(0); // minor version
    }

    public void WriteLibrary(int libraryId, string name)
    {
        _out.Write(BinaryLibrary);
        _out.Write(libraryId);
        // BinaryWriter prefixes a string with its UTF-8 byte count in 7-bit groups, as the format
        // wants: 200 bytes give the prefix C8 01.
        _out.Write(name);
    }

    public void WriteClassWithMembersAndTypes(int id, string className, IReadOnlyList<NrbfMember> members, int libraryId)
    {
        _out.Write(ClassWithMembersAndTypes);
        WriteClassInfo(id, className, members);
        WriteMemberTypeInfo(members);
        _out.Write(libraryId);
    }

    public void WriteSystemClassWithMembersAndTypes(int id, string className, IReadOnlyList<NrbfMember> members)
    {
        _out.Write(SystemClassWithMembersAndTypes);
        WriteClassInfo(id, className, members);
        WriteMemberTypeInfo(members);
    }

    /// <summary>
    /// Reuses the names and types of the earlier class record whose id is metadataId, so the values
    /// follow at once in that record's member order.
    /// </summary>
    public void WriteClassWithId(int id, int metadataId)
    {
        _out.Write(ClassWithId);
        _out.Write(id);
        _out.Write(metadataId);
    }

    public void WriteString(int id, string value)
    {
        _out.Write(BinaryObjectString);
        _out.Write(id);
        _out.Write(value);
    }

    public void WriteReference(int id)
    {
        _out.Write(MemberReference);
        _out.Write(id);
    }

    public void WriteNull() => _out.Write(ObjectNull);

    public void WriteMessageEnd() => _out.Write(MessageEnd);

    /// <summary>
    /// Elements are bare four-byte values without record codes: two of them make 10 header bytes
    /// plus 8.
    /// </summary>
    public void WriteInt32Array(int id, ReadOnlySpan<int> values)
    {
        WriteArraySinglePrimitiveHeader(id, values.Length, NrbfPrimitive.Int32);
        foreach (var value in values)
        {
            _out.Write(value);
        }
    }

    public void WriteSingleArray(int id, ReadOnlySpan<float> values)
    {
        WriteArraySinglePrimitiveHeader(id, values.Length, NrbfPrimitive.Single);
        foreach (var value in values)
        {
            _out.Write(value);
        }
    }

    /// <summary>Starts a one-dimensional array of a system struct; its elements follow inline.</summary>
    public void WriteSystemClassArrayHeader(int id, int length, string elementClassName)
    {
        _out.Write(BinaryArray);
        _out.Write(id);
        _out.Write(SingleDimensionalArray);
        _out.Write(1); // rank
        _out.Write(length);
        _out.Write((byte)NrbfBinaryType.SystemClass);
        _out.Write(elementClassName);
    }

    public void Write(int value) => _out.Write(value);

    public void Write(float value) => _out.Write(value);

    /// <summary>Ticks in bits 0-61 and the kind in bits 62-63, as DateTime keeps them itself.</summary>
    public void Write(DateTime value)
    {
        // After this the kind is Unspecified (0) or Utc (1), so bit 63 stays clear and the stored
        // time does not depend on the machine's time zone.
        if (value.Kind == DateTimeKind.Local)
        {
            value = value.ToUniversalTime();
        }

        _out.Write((ulong)value.Ticks | ((ulong)value.Kind << 62));
    }

    public void Dispose() => _out.Dispose();

    private void WriteClassInfo(int id, string className, IReadOnlyList<NrbfMember> members)
    {
        _out.Write(id);
        _out.Write(className);
        _out.Write(members.Count);
        foreach (var member in members)
        {
            _out.Write(member.Name);
        }
    }

    private void WriteMemberTypeInfo(IReadOnlyList<NrbfMember> members)
    {
        // The type bytes of all members come before any extra information, hence two loops: Int32,
        // String, Single members give 0 1 0, then 8 11.
        foreach (var member in members)
        {
            _out.Write((byte)member.Type);
        }

        foreach (var member in members)
        {
            switch (member.Type)
            {
                case NrbfBinaryType.Primitive:
                case NrbfBinaryType.PrimitiveArray:
                    _out.Write((byte)member.Primitive);
                    break;
                case NrbfBinaryType.SystemClass:
                    _out.Write(member.ClassName!);
                    break;
                case NrbfBinaryType.Class:
                    _out.Write(member.ClassName!);
                    _out.Write(member.LibraryId);
                    break;
                // A string member has no extra information; its type byte says it all.
                case NrbfBinaryType.String:
                default:
                    break;
            }
        }
    }

    private void WriteArraySinglePrimitiveHeader(int id, int length, NrbfPrimitive primitive)
    {
        _out.Write(ArraySinglePrimitive);
        _out.Write(id);
        _out.Write(length);
        _out.Write((byte)primitive);
    }
}
