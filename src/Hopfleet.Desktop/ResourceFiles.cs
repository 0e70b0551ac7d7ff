namespace Hopfleet.Desktop;

/// <summary>
/// Finds the files behind resource paths ("art/units/bunny", "sounds/click") in the resources
/// folder next to the binaries, and says each problem once so a missing file does not flood the log.
/// </summary>
public sealed class ResourceFiles
{
    private readonly HashSet<string> _reported = [];
    private readonly Action<string> _report;

    public ResourceFiles(string root, Action<string> report)
    {
        Root = Path.GetFullPath(root);
        _report = report;
    }

    /// <summary>The folder copied from the game's content resources at build time.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "resources");

    public string Root { get; }

    /// <summary>The file for a resource path with the extension added when it has none; null for paths that leave the folder.</summary>
    public string? Locate(string resourcePath, string extension)
    {
        if (string.IsNullOrWhiteSpace(resourcePath) || Path.IsPathRooted(resourcePath))
        {
            return null;
        }

        var relative = resourcePath.Replace('\\', '/');
        if (relative.Split('/').Any(part => part == ".."))
        {
            return null;
        }

        if (!Path.HasExtension(relative))
        {
            relative += extension;
        }

        return Path.Combine(Root, relative);
    }

    /// <summary>Writes the line the first time <paramref name="key"/> goes wrong.</summary>
    public void ReportOnce(string key, string line)
    {
        if (_reported.Add(key))
        {
            _report(line);
        }
    }
}
