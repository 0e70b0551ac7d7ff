using System.Diagnostics;

namespace Hopfleet.Desktop.Tests.Smoke;

/// <summary>Runs the real desktop game as a process on a display, with a bounded wait, and returns its exit code and output.</summary>
public static class GameProcess
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    public static (int ExitCode, string Output) Run(string display, string workFolder, string dataFolder, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workFolder,
        };
        // A replay plays in a folder of its own and refuses --data-dir; a test may name another folder.
        string[] folder = args.Contains("--replay") || args.Contains("--data-dir") ? [] : ["--data-dir", dataFolder];
        foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "Hopfleet.Desktop.dll"), .. folder, "--windowed", .. args])
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["DISPLAY"] = display;
        info.Environment["SDL_VIDEODRIVER"] = "x11";
        info.Environment.TryAdd("ALSOFT_DRIVERS", "null");
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not quit within {Patience.TotalSeconds} s");
        }

        // A child that outlives the game could hold the pipes open.
        Assert.True(Task.WhenAll(stdout, stderr).Wait(Patience), "the game's output did not close after it quit");
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
