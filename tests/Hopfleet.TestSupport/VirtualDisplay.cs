using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hopfleet.TestSupport;

/// <summary>
/// An X server in memory (Xvfb) for tests and benchmarks on machines without a screen. Xvfb picks
/// a free display number itself and prints it once it accepts connections, so nothing waits on a clock.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    /// <summary>Xvfb answers in well under a second; a server that says nothing by then is stuck.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The X display name, e.g. ":100".</summary>
    public string Name { get; }

    /// <summary>
    /// Makes sure this process can open windows: starts Xvfb when DISPLAY is unset (returning it,
    /// for the caller to dispose) and asks SDL for X11 so a missing display is an error, not a
    /// silent offscreen fallback. Returns null when a display is already there.
    /// </summary>
    public static VirtualDisplay? EnsureForThisProcess()
    {
        if (Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") is null)
        {
            SetNativeEnvironment("SDL_VIDEODRIVER", "x11");
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        var display = Start();
        SetNativeEnvironment("DISPLAY", display.Name);
        return display;
    }

    /// <exception cref="InvalidOperationException">Xvfb is not installed or did not start.</exception>
    public static VirtualDisplay Start(int width = 1920, int height = 1080)
    {
        var info = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(arg);
        }

        Process server;
        try
        {
            server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            throw new InvalidOperationException("Xvfb is not installed (Debian package xvfb)", ex);
        }

        server.ErrorDataReceived += (_, _) => { }; // drain its chatter so it never blocks on a full pipe
        server.BeginErrorReadLine();
        var reading = server.StandardOutput.ReadLineAsync();
        var number = reading.Wait(Patience) ? reading.Result : null;
        if (string.IsNullOrWhiteSpace(number) || !int.TryParse(number, out _))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException(reading.IsCompleted
                ? $"Xvfb did not report a display (got '{number}')"
                : $"Xvfb reported no display within {Patience.TotalSeconds} s");
        }

        return new VirtualDisplay(server, ":" + number.Trim());
    }

    /// <summary>SDL reads the C environment, which Environment.SetEnvironmentVariable does not change on Unix.</summary>
    private static void SetNativeEnvironment(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows())
        {
            _ = SetEnv(name, value, 1);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(Patience);
        }

        _server.Dispose();
    }
}
