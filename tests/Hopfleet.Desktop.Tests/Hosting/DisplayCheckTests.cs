using System.Diagnostics;
using Hopfleet.Desktop.Hosting;

namespace Hopfleet.Desktop.Tests.Hosting;

/// <summary>No display means one line that names the cause and the way out, not a game running with no window.</summary>
public sealed class DisplayCheckTests
{
    private const string NoDisplay = "no display for the game window (DISPLAY and WAYLAND_DISPLAY are not set): " + DisplayCheck.WayOut;

    [Theory]
    [InlineData(null, null, null, true, NoDisplay)]
    [InlineData("", "", "", true, NoDisplay)]
    [InlineData(":0", null, null, true, null)]
    [InlineData(null, "wayland-0", null, true, null)]
    [InlineData(null, null, "x11", true, NoDisplay)]
    [InlineData(null, null, "offscreen", true, null)] // a driver that draws nowhere, named on purpose
    [InlineData(null, null, null, false, null)] // other systems have their own window servers
    public void AWindowNeedsADisplay(string? display, string? wayland, string? driver, bool isLinux, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = driver };
        Assert.Equal(expected, DisplayCheck.Missing(name => environment.GetValueOrDefault(name), isLinux));
    }

    /// <summary>The run script says so before it builds anything.</summary>
    [Fact]
    public async Task TheRunScriptStopsAtOnceWithOneLine()
    {
        var info = new ProcessStartInfo("bash", [Path.Combine(Repository.Root, "tools", "scripts", "run-game.sh"), "--frames", "1"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");

        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await process.WaitForExitAsync(patience.Token);

        Assert.Equal(1, process.ExitCode);
        Assert.Equal("", await stdout);
        Assert.Equal(NoDisplay + "\n", await stderr);
    }
}
