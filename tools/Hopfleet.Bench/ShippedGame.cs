using System.Diagnostics;

namespace Hopfleet.Bench;

/// <summary>
/// The desktop game as it ships: published from the source tree (compiled ahead of time, as the
/// project file asks), so start-up is measured on what a player runs rather than on a debug-friendly build.
/// The bare window it is compared with is published the same way.
/// </summary>
internal static class ShippedGame
{
    private static readonly TimeSpan PublishPatience = TimeSpan.FromMinutes(10);

    /// <summary>The published game's main assembly, or null (with the reason on stderr) when it could not be published.</summary>
    public static string? Publish() => Publish(Path.Combine("src", "Hopfleet.Desktop"), "Hopfleet.Desktop", "game");

    /// <summary>The published bare MonoGame window's main assembly, or null with the reason on stderr.</summary>
    public static string? PublishBareWindow() => Publish(Path.Combine("tools", "Hopfleet.BareWindow"), "Hopfleet.BareWindow", "bare-window");

    private static string? Publish(string projectFolder, string name, string outputFolder)
    {
        if (FindSourceTree() is not { } root)
        {
            Console.Error.WriteLine("render: the source tree (Hopfleet.sln) is not above the benchmark; the shipped game cannot be published");
            return null;
        }

        var output = Path.Combine(root, "artifacts", "bench", outputFolder);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "publish", Path.Combine(root, projectFolder, name + ".csproj"), "-c", "Release", "-o", output, "-nologo", "-v", "q" })
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var said = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(PublishPatience))
        {
            process.Kill(entireProcessTree: true);
            Console.Error.WriteLine($"render: publishing {name} took too long");
            return null;
        }

        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"render: publishing {name} failed ({process.ExitCode}): {said}{errors.Result}");
            return null;
        }

        return Path.Combine(output, name + ".dll");
    }

    private static string? FindSourceTree()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Hopfleet.sln")))
            {
                return folder.FullName;
            }
        }

        return null;
    }
}
