/*
 * Checks how arguments become DesktopOptions. Parse returns a pair: good input gives options and a
 * null error, while bad input gives null options and an error that names the offending option.
 */
using Hopfleet.Desktop.Hosting;

namespace Hopfleet.Desktop.Tests.Hosting;

public sealed class CommandLineTests
{
    [Fact]
    public void ReadsEveryOptionInBothSpellings()
    {
        var (options, error) = CommandLine.Parse([
            "--data-dir", "/tmp/d", "--backend-url=https://games.example/api", "--fullscreen",
            "--screenshot", "shot.png", "--frames=12", "--script", "s.txt", "--scene", "showcase", "--report-first-frame", "--credits",
            "--replay", "battle.json", "--seed=-7",
        ]);

        Assert.Null(error);
        // The whole object is compared, so an option that leaked into a property not set here
        // would fail the test too.
        Assert.Equal(new DesktopOptions
        {
            DataDir = "/tmp/d",
            BackendUrl = new Uri("https://games.example/api"),
            FullScreen = true,
            ScreenshotPath = "shot.png",
            Frames = 12,
            ScriptPath = "s.txt",
            Scene = "showcase",
            ReportFirstFrame = true,
            ShowCredits = true,
            ReplayPath = "battle.json",
            Seed = -7,
        }, options);
    }

    /// <summary>
    /// FullScreen has three states: null when neither switch is given, which must stay distinct
    /// from false, the explicit request for a window.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--windowed" }, false)]
    [InlineData(new[] { "--fullscreen" }, true)]
    [InlineData(new[] { "--fullscreen", "--windowed" }, false)]
    public void TheLastWindowModeWinsAndNoneMeansRemembered(string[] args, bool? fullScreen) =>
        Assert.Equal(fullScreen, CommandLine.Parse(args).Options!.FullScreen);

    [Fact]
    public void AScreenshotWithoutAFrameCountTakesTheFirstFrame()
    {
        var options = CommandLine.Parse(["--screenshot", "a.png"]).Options!;
        Assert.Equal(1, options.Frames);
        Assert.True(options.IsAutomated);
    }

    /// <summary>
    /// Some values parse but are still refused: 0 is a number yet too few frames, and the ftp
    /// address is a well-formed URI with an unsupported scheme. The last row is an unknown option,
    /// whose own name must appear in the error.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "many", "--frames")]
    [InlineData("--seed", "x", "--seed")]
    [InlineData("--replay", "", "--replay")]
    [InlineData("--backend-url", "not a url", "--backend-url")]
    [InlineData("--backend-url", "ftp://host/x", "--backend-url")]
    [InlineData("--data-dir", "", "--data-dir")]
    [InlineData("--colour", "red", "--colour")]
    public void BadArgumentsAreRefusedWithTheirName(string name, string value, string mentioned)
    {
        var (options, error) = CommandLine.Parse([name, value]);
        Assert.Null(options);
        Assert.Contains(mentioned, error, StringComparison.Ordinal);
    }

    [Fact]
    public void AnOptionMissingItsValueIsRefused()
    {
        var (options, error) = CommandLine.Parse(["--script"]);
        Assert.Null(options);
        Assert.Contains("--script", error, StringComparison.Ordinal);
    }
}
