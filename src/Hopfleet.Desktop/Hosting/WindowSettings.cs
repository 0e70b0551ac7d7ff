using System.Text.Json;

namespace Hopfleet.Desktop.Hosting;

/// <summary>The window's remembered size, position and mode (window.json in the data folder).</summary>
public sealed record WindowSettings
{
    public const string FileName = "window.json";
    public const int MinWidth = 320;
    public const int MinHeight = 180;
    private const int MaxExtent = 16384;

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true, PropertyNameCaseInsensitive = true };

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Top-left corner on the desktop; null lets the system place the window.</summary>
    public int? X { get; init; }

    public int? Y { get; init; }

    public bool FullScreen { get; init; }

    /// <summary>The saved settings, or the first-start defaults when there are none or they are unreadable.</summary>
    public static WindowSettings Load(string path, Action<string> report)
    {
        if (!File.Exists(path))
        {
            return new WindowSettings();
        }

        try
        {
            var loaded = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path), JsonOptions);
            return loaded?.Sanitised() ?? new WindowSettings();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            report($"window settings {path} could not be read ({ex.Message}); using the defaults");
            return new WindowSettings();
        }
    }

    /// <summary>Written beside the file and renamed over it; a failed write leaves neither a half file nor its temporary.</summary>
    public void Save(string path, Action<string> report)
    {
        var temporary = path + ".tmp";
        var wroteTemporary = false;
        try
        {
            wroteTemporary = true;
            File.WriteAllText(temporary, JsonSerializer.Serialize(this, JsonOptions));
            File.Move(temporary, path, overwrite: true);
            wroteTemporary = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            report($"window settings {path} could not be written ({ex.Message})");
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

    /// <summary>Sizes within what a window can be; positions far off any desktop are dropped.</summary>
    public WindowSettings Sanitised() => this with
    {
        Width = Math.Clamp(Width, MinWidth, MaxExtent),
        Height = Math.Clamp(Height, MinHeight, MaxExtent),
        X = X is int x && Math.Abs(x) <= MaxExtent ? x : null,
        Y = Y is int y && Math.Abs(y) <= MaxExtent ? y : null,
    };
}
