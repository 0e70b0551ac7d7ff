namespace Hopfleet.Desktop.Hosting;

/// <summary>
/// The window needs a display. Without one SDL falls back to a driver that draws nowhere, and the
/// game would run with no window and no word; an unreachable display fails deep in the graphics
/// device. Both become one line that names the cause and the way out.
/// </summary>
public static class DisplayCheck
{
    public const string WayOut = "run it in a desktop session, or on a virtual screen: xvfb-run -a bash tools/scripts/run-game.sh --screenshot shot.png";

    /// <summary>Why there is no display to open the window on, or null when there may be one.</summary>
    public static string? Missing(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux || !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }

        // Someone who names a driver that draws nowhere chose no window knowingly.
        return environment("SDL_VIDEODRIVER") is "offscreen" or "dummy"
            ? null
            : $"no display for the game window (DISPLAY and WAYLAND_DISPLAY are not set): {WayOut}";
    }

    /// <summary>The line for a window that could not be opened on the display that is set.</summary>
    public static string CouldNotOpen(Func<string, string?> environment, Exception failure) =>
        $"the game window could not be opened on display '{environment("DISPLAY") ?? environment("WAYLAND_DISPLAY")}' ({failure.Message.TrimEnd('!', '.')}): {WayOut}";
}
