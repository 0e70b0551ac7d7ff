using System.Text.Json;

namespace Hopfleet.Core;

/// <summary>
/// A small settings record kept as JSON in the data folder: a missing file gives the defaults, an
/// unreadable one the defaults and a log line; writes go beside the file and are renamed over it,
/// so a failed write leaves neither a half file nor its temporary.
/// </summary>
public static class SettingsFile
{
    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true, PropertyNameCaseInsensitive = true };

    /// <param name="what">How the log names the file ("game settings").</param>
    public static T Load<T>(string path, string what, Action<string> report) where T : class, new()
    {
        if (!File.Exists(path))
        {
            return new T();
        }

        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), JsonOptions) ?? new T();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            report($"{what} {path} could not be read ({ex.Message}); using the defaults");
            return new T();
        }
    }

    public static void Save<T>(T settings, string path, string what, Action<string> report)
    {
        var temporary = path + ".tmp";
        var wroteTemporary = false;
        try
        {
            wroteTemporary = true;
            File.WriteAllText(temporary, JsonSerializer.Serialize(settings, JsonOptions));
            File.Move(temporary, path, overwrite: true);
            wroteTemporary = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            report($"{what} {path} could not be written ({ex.Message})");
        }
        finally
        {
            if (wroteTemporary)
            {
                TryDelete(temporary);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next save overwrites it.
        }
    }
}
