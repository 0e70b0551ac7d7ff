using Hopfleet.Core;

namespace Hopfleet.SaveFuzz;

/// <summary>
/// What the game does with the bytes of a save file: read them, and bring what they hold into
/// range. Refusing them as damaged is a correct answer; any other exception is a fault, and so is
/// a normalised record that a second pass would still change or that does not read back as itself.
/// </summary>
internal static class SaveFileTarget
{
    private static readonly ConfigManager Tables = new();

    public static void Check(Stream input)
    {
        PlayerData record;
        try
        {
            record = PlayerDataReader.Read(input);
        }
        catch (SaveFileFormatException)
        {
            return;
        }

        Normalise(record);
        var lines = Normalise(record);
        if (lines.Count > 0)
        {
            throw new InvalidOperationException($"a normalised record was changed again: {string.Join("; ", lines)}");
        }

        using var written = new MemoryStream();
        PlayerDataWriter.Write(written, record);
        written.Position = 0;
        if (Normalise(PlayerDataReader.Read(written)) is { Count: > 0 } again)
        {
            throw new InvalidOperationException($"a normalised record read back out of range: {string.Join("; ", again)}");
        }
    }

    private static List<string> Normalise(PlayerData record)
    {
        var lines = new List<string>();
        new PlayerDataNormaliser(Tables, lines.Add).Normalise(record);
        return lines;
    }
}
