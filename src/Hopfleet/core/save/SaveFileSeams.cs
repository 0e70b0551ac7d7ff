namespace Hopfleet.Core;

/// <summary>
/// The points where tests put faults into the save file store: a record writer that fails
/// halfway, a look at the disk before each step of a save (as a process killed at that moment
/// would leave it), and a file opener that refuses as the system would.
/// </summary>
internal sealed record SaveFileSeams
{
    public static readonly SaveFileSeams Real = new();

    public Action<Stream, PlayerData> WriteRecord { get; init; } = PlayerDataWriter.Write;

    public Action<SaveStep>? BeforeStep { get; init; }

    public Func<string, Stream> OpenRead { get; init; } = Platform.RegularFile.OpenRead;
}
