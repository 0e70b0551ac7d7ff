namespace Hopfleet.Desktop.Hosting;

/// <summary>The credits file that travels next to the binaries, with the licence texts it names.</summary>
public static class Credits
{
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "CREDITS.md");

    /// <summary>Writes the credits; 1 with a line on <paramref name="error"/> when the file is not there or cannot be read.</summary>
    public static int Print(TextWriter output, TextWriter error)
    {
        try
        {
            output.Write(File.ReadAllText(FilePath));
            output.WriteLine();
            output.WriteLine($"Licence texts: {Path.Combine(AppContext.BaseDirectory, "licenses")}");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"the credits cannot be shown: {FilePath} cannot be read ({ex.Message})");
            return 1;
        }
    }
}
