using Hopfleet.Core;

namespace Hopfleet.Desktop.Hosting;

/// <summary>The window's remembered size, position and mode (window.json in the data folder).</summary>
public sealed record WindowSettings
{
    public const string FileName = "window.json";
    public const int MinWidth = 320;
    public const int MinHeight = 180;
    private const int MaxExtent = 16384;

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Top-left corner on the desktop; null lets the system place the window.</summary>
    public int? X { get; init; }

    public int? Y { get; init; }

    public bool FullScreen { get; init; }

    /// <summary>The window settings file of a data folder.</summary>
    public static SettingsFile<WindowSettings> FileIn(string folder, Action<string> report, Func<DateTime> utcNow) =>
        new(Path.Combine(folder, FileName), "window settings", report, utcNow);

    /// <summary>The saved settings, or the first-start defaults when there are none or they are unreadable.</summary>
    public static WindowSettings Load(SettingsFile<WindowSettings> file) => file.Load().Sanitised();

    /// <summary>Sizes within what a window can be; positions far off any desktop are dropped.</summary>
    public WindowSettings Sanitised() => this with
    {
        Width = Math.Clamp(Width, MinWidth, MaxExtent),
        Height = Math.Clamp(Height, MinHeight, MaxExtent),
        // A range, not Math.Abs: the absolute value of int.MinValue does not exist.
        X = X is int x && x is >= -MaxExtent and <= MaxExtent ? x : null,
        Y = Y is int y && y is >= -MaxExtent and <= MaxExtent ? y : null,
    };
}
