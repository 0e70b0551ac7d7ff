/*
 * Runs a published assembly through the `dotnet` host and measures it from outside, either by
 * reading the first-frame time it prints or by sampling the peak memory of two programs running
 * side by side. Both measurements launch through Start, but end differently: the first-frame run
 * exits by itself after two frames, while the memory run is killed when its time is up. Each works
 * in a fresh temporary data folder that its finally block deletes. The memory figures come from
 * Linux's /proc.
 */
using System.Diagnostics;
using System.Globalization;

namespace Hopfleet.Bench;

/// <summary>A published window program (the game, or the bare window) run as a player would start it.</summary>
internal static class WindowProcess
{
    /// <summary>
    /// Bounds the whole first-frame run up to process exit, not just the wait for the frame.
    /// </summary>
    private static readonly TimeSpan StartupPatience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan PollEvery = TimeSpan.FromMilliseconds(250);

    /// <summary>Milliseconds from process start to the first presented frame, as the program reports it; null with the reason on stderr.</summary>
    public static double? FirstFrameMilliseconds(string host, string? display)
    {
        var data = Directory.CreateTempSubdirectory("hopfleet-bench-");
        try
        {
            using var process = Start(host, display, data.FullName, 2, reportFirstFrame: true);
            // Reading starts before the wait: a child blocked on a full pipe would never exit, and
            // would be reported as a timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(StartupPatience))
            {
                process.Kill(entireProcessTree: true);
                Console.Error.WriteLine($"render: {Path.GetFileName(host)} did not finish within {StartupPatience.TotalSeconds} s");
                return null;
            }

            var said = output.Result;
            var line = said.Split('\n').FirstOrDefault(l => l.StartsWith("first frame presented ", StringComparison.Ordinal));
            if (process.ExitCode != 0 || line is null)
            {
                Console.Error.WriteLine($"render: {Path.GetFileName(host)} exited with {process.ExitCode}: {said}");
                return null;
            }

            // Splitting "first frame presented 412.5" on spaces puts 412.5 at index 3.
            return double.Parse(line.Split(' ')[3], CultureInfo.InvariantCulture);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The game (its battle scene: the first battle against the frogs) and the bare window run side by side for <paramref name="duration"/>:
    /// each one's peak resident memory in MiB (the kernel's high-water mark, read until it is stopped).
    /// </summary>
    public static (double Game, double Bare)? PeakMegabytes(string game, string bare, string? display, TimeSpan duration)
    {
        var data = Directory.CreateTempSubdirectory("hopfleet-bench-");
        try
        {
            // More frames than the time can hold: both are stopped when it is up.
            var frames = (int)(duration.TotalSeconds * 120) + 600;
            // A 30 s duration asks for 30 * 120 + 600 = 4200 frames, which lasts 35 s at 120
            // frames per second.
            using var gameProcess = Start(game, display, data.FullName, frames, reportFirstFrame: false, scene: "battle");
            using var bareProcess = Start(bare, display, data.FullName, frames, reportFirstFrame: false, scene: "battle");
            var watch = Stopwatch.StartNew();
            double gamePeak = 0, barePeak = 0;
            // Stops as soon as either program exits, since the peaks are only comparable while
            // both run. The kernel keeps the high-water mark, so a spike between two polls still
            // shows in the next reading.
            while (watch.Elapsed < duration && !gameProcess.HasExited && !bareProcess.HasExited)
            {
                gamePeak = Math.Max(gamePeak, HighWaterMegabytes(gameProcess));
                barePeak = Math.Max(barePeak, HighWaterMegabytes(bareProcess));
                Thread.Sleep(PollEvery);
            }

            // Must be decided before the loop below kills both, after which HasExited no longer
            // tells an early exit from a stop.
            var early = gameProcess.HasExited ? "the game" : bareProcess.HasExited ? "the bare window" : null;
            foreach (var p in new[] { gameProcess, bareProcess })
            {
                if (!p.HasExited)
                {
                    p.Kill(entireProcessTree: true);
                }

                // Kill only requests the end; waiting lets the process go before its data folder
                // is deleted.
                p.WaitForExit();
            }

            if (early is not null)
            {
                Console.Error.WriteLine($"render: {early} exited after {watch.Elapsed.TotalSeconds:F0} s of {duration.TotalSeconds:F0}");
                return null;
            }

            return (gamePeak, barePeak);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static Process Start(string host, string? display, string dataFolder, int frames, bool reportFirstFrame, string? scene = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var args = new List<string> { host, "--data-dir", dataFolder, "--windowed", "--frames", frames.ToString(CultureInfo.InvariantCulture) };
        if (scene is not null)
        {
            args.AddRange(["--scene", scene]);
        }

        if (reportFirstFrame)
        {
            args.Add("--report-first-frame");
        }

        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }

        // Makes SDL open its window through X11, the system that DISPLAY selects.
        info.Environment["SDL_VIDEODRIVER"] = "x11";
        var process = Process.Start(info)!;
        // The lines are dropped, but the redirected pipe must still be drained or the program
        // could stall on it.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // With a first-frame report the caller reads standard output itself, and one stream cannot
        // be read both ways.
        if (!reportFirstFrame)
        {
            process.OutputDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
        }

        return process;
    }

    /// <summary>VmHWM of a running process, 0 once it is gone.</summary>
    private static double HighWaterMegabytes(Process process)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    // "VmHWM: 204800 kB" becomes 204800 once the label and unit are trimmed, then
                    // 200 MiB.
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
        }

        // Also reached when the status file has vanished or lacks the line; the caller's Math.Max
        // then keeps the earlier peak.
        return 0;
    }
}
