namespace Hopfleet.Desktop.Tests;

/// <summary>The checkout the tests were built from: its scripts and README are checked as shipped.</summary>
internal static class Repository
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Hopfleet.sln")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException($"no Hopfleet.sln above {AppContext.BaseDirectory}");
    }
}
