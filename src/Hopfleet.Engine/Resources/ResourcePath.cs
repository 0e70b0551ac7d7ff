namespace Hopfleet.Engine.Resources;

/// <summary>
/// Checks resource paths ("Prefab/Json/Cards": relative, '/'-separated, no extension) and maps them
/// to files under the resources root, so nothing outside the root is ever read.
/// </summary>
internal static class ResourcePath
{
    public static readonly IReadOnlyList<string> TextExtensions = [".json", ".txt"];

    /// <summary>Why the path is not acceptable, or null when it is.</summary>
    public static string? Problem(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "empty path";
        }

        if (path.Contains('\\', StringComparison.Ordinal))
        {
            return "backslash in path";
        }

        if (path.StartsWith('/') || path.Contains(':', StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            return "rooted path";
        }

        if (path.Any(char.IsControl))
        {
            return "control character in path";
        }

        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                return "empty, '.' or '..' segment in path";
            }
        }

        return null;
    }

    /// <summary>The file for <paramref name="path"/> with <paramref name="extension"/> if it lies inside <paramref name="root"/>.</summary>
    public static string? FileUnder(string root, string path, string extension)
    {
        var full = Path.GetFullPath(Path.Combine(root, path + extension));
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>The root in the form <see cref="FileUnder"/> compares against: absolute, ending in a separator.</summary>
    public static string NormalizeRoot(string root) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
}
