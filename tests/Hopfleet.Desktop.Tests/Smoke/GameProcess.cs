using System.Diagnostics;

namespace Hopfleet.Desktop.Tests.Smoke;

/// <summary>Runs the real desktop game as a process on a display, with a bounded wait, and returns its exit code and output.</summary>
public static class GameProcess
{
    /// <summary>
    /// Applied separately to the exit and to the closing of the output, so a run can last up to
    /// about twice this long.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>Starts the game and kills it (SIGKILL, no chance to save) after <paramref name="killAfter"/>, unless it quit before.</summary>
    public static bool RunAndKill(string display, string workFolder, string dataFolder, TimeSpan killAfter, params string[] args)
    {
        using var process = Process.Start(Info(display, workFolder, dataFolder, new Dictionary<string, string>(), args))!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (process.WaitForExit(killAfter))
        {
            return false;
        }

        process.Kill(entireProcessTree: true);
        Assert.True(process.WaitForExit(Patience), "the killed game did not end");
        return true;
    }

    public static (int ExitCode, string Output) Run(string display, string workFolder, string dataFolder, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var process = Process.Start(Info(display, workFolder, dataFolder, environment, args))!;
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

    private static ProcessStartInfo Info(string display, string workFolder, string dataFolder, IReadOnlyDictionary<string, string> environment, string[] args)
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

        return info;
    }
}
