namespace Hopfleet.Core;

/// <summary>
/// A player record as the text of its save file (base64 of the file's bytes): a snapshot that keeps
/// every member, written and read by the save file's own writer and reader.
/// </summary>
public static class PlayerSnapshot
{
    public static string ToText(PlayerData record)
    {
        using var stream = new MemoryStream();
        PlayerDataWriter.Write(stream, record);
        return Convert.ToBase64String(stream.GetBuffer(), 0, (int)stream.Length);
    }

    /// <exception cref="SaveFileFormatException">The text is not base64 of a player record.</exception>
    public static PlayerData FromText(string text)
    {
        var bytes = new byte[text.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(text, bytes, out var length))
        {
            throw new SaveFileFormatException("The snapshot is not base64 text.");
        }

        using var stream = new MemoryStream(bytes, 0, length, writable: false);
        return PlayerDataReader.Read(stream);
    }
}
