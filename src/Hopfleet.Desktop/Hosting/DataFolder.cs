namespace Hopfleet.Desktop.Hosting;

/// <summary>Where the game keeps its files: --data-dir, else $HOPFLEET_DATA_DIR, else the XDG data home.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "HOPFLEET_DATA_DIR";

    public static string Resolve(string? commandLine, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(commandLine))
        {
            return Path.GetFullPath(commandLine);
        }

        if (environment(EnvironmentVariable) is { Length: > 0 } fromEnvironment)
        {
            return Path.GetFullPath(fromEnvironment);
        }

        // The XDG rules ignore a relative XDG_DATA_HOME.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "hopfleet");
        }

        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "hopfleet");
    }

    /// <summary>
    /// Makes the folder before the log file opens in it. One that cannot be made is no reason to
    /// stop: the game runs without saving and its save file store tells the player why.
    /// </summary>
    public static bool TryCreate(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
