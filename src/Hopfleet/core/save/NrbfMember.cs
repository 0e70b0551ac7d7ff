namespace Hopfleet.Core;

/// <summary>How a member's value is encoded in a class record's type information.</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    SystemClass = 3,
    Class = 4,
    PrimitiveArray = 7,
}

/// <summary>The primitive types a player record uses, with their format codes.</summary>
internal enum NrbfPrimitive : byte
{
    None = 0,
    Int32 = 8,
    Single = 11,
    DateTime = 13,
}

/// <summary>One member of a class record: its name and how its value is encoded.</summary>
internal readonly record struct NrbfMember(
    string Name,
    NrbfBinaryType Type,
    NrbfPrimitive Primitive = NrbfPrimitive.None,
    string? ClassName = null,
    int LibraryId = 0)
{
    public static NrbfMember Of(string name, NrbfPrimitive primitive) => new(name, NrbfBinaryType.Primitive, primitive);

    public static NrbfMember ArrayOf(string name, NrbfPrimitive primitive) => new(name, NrbfBinaryType.PrimitiveArray, primitive);

    public static NrbfMember Text(string name) => new(name, NrbfBinaryType.String);

    public static NrbfMember SystemClass(string name, string className) => new(name, NrbfBinaryType.SystemClass, ClassName: className);

    public static NrbfMember Class(string name, string className, int libraryId) =>
        new(name, NrbfBinaryType.Class, ClassName: className, LibraryId: libraryId);
}
