using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Hopfleet.Core;

namespace Hopfleet.Tests.Core;

/// <summary>
/// The real BinaryFormatter, the reference reader and writer of the save file's format. Files
/// name the record's class plain "PlayerData"; the binder maps that to our type under any library.
/// </summary>
internal static class ReferenceFormatter
{
#pragma warning disable SYSLIB0011 // The obsolete formatter is the very thing these tests compare against.
    public static object Deserialize(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return new BinaryFormatter { Binder = new PlayerDataBinder() }.Deserialize(stream);
    }

    public static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }
#pragma warning restore SYSLIB0011

    private sealed class PlayerDataBinder : SerializationBinder
    {
        public override Type? BindToType(string assemblyName, string typeName) =>
            typeName == PlayerDataWriter.ClassName ? typeof(PlayerData) : null;
    }
}
