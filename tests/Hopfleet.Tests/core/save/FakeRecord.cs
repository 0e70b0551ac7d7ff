using System.Runtime.Serialization;

namespace Hopfleet.Tests.Core;

/// <summary>
/// An object that the real serializer writes under any class name with any members, so that
/// tests can make well-formed files holding the wrong things.
/// </summary>
[Serializable]
internal sealed class FakeRecord(string typeName, string assemblyName, IEnumerable<(string Name, object? Value)> members)
    : ISerializable
{
    private readonly (string Name, object? Value)[] _members = [.. members];

    public void GetObjectData(SerializationInfo info, StreamingContext context)
    {
        info.FullTypeName = typeName;
        info.AssemblyName = assemblyName;
        foreach (var (name, value) in _members)
        {
            info.AddValue(name, value);
        }
    }
}
