/*
 * Chooses an output folder, from --out or by searching upwards for the repository, and hands it to
 * SoundLibrary.WriteAll. Errors go to standard error, and the exit code tells the cases apart: 0
 * for written, 1 for a failed write, 2 for bad arguments or no folder found.
 */
namespace Hopfleet.SoundGen;

/// <summary>
/// Writes the game's sound clips. Usage: dotnet run --project tools/Hopfleet.SoundGen [-- --out DIR];
/// by default into src/Hopfleet/content/resources/sounds of the repository it runs in.
/// </summary>
internal static class Program
{
    private const string SoundsFolder = "src/Hopfleet/content/resources/sounds";

    private static int Main(string[] args)
    {
        string? output = null;
        if (args.Length == 2 && args[0] == "--out")
        {
            output = args[1];
        }
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: Hopfleet.SoundGen [--out DIR]");
            return 2;
        }
        // The search runs only without --out, so an explicit folder works outside the repository
        // too.
        output ??= FindRepository() is { } repository ? Path.Combine(repository, SoundsFolder) : null;
        if (output is null)
        {
            Console.Error.WriteLine("error: no Hopfleet.sln above the current folder; give the output folder with --out DIR");
            return 2;
        }
        // Only I/O and access errors become exit code 1; a failing recipe surfaces as an unhandled
        // exception.
        try
        {
            SoundLibrary.WriteAll(Path.GetFullPath(output), Console.Out);
            return 0;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot write the clips to {output}: {error.Message}");
            return 1;
        }
    }

    private static string? FindRepository()
    {
        // Starts at the current folder itself; Parent is null at the root, which ends the loop.
        for (var directory = new DirectoryInfo(Environment.CurrentDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Hopfleet.sln")))
            {
                return directory.FullName;
            }
        }
        return null;
    }
}
