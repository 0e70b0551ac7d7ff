/*
 * Feeds argument arrays to CommandLine.Parse and checks the pair it returns: options with a null
 * error when the arguments are accepted, null options with an error text when they are refused.
 * Most refusals are matched by a fragment only, such as the option's name or the permitted range,
 * so the wording around it may change. One test pins the whole line that CommandLine.Refusal makes
 * of such an error.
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
            "--seed=-7",
        ]);

        Assert.Null(error);
        // Comparing the whole object also covers options that were not given, such as ReplayPath,
        // which must keep their defaults.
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
            Seed = -7,
        }, options);
        // Parsed on its own because --replay is refused together with --data-dir, which the
        // arguments above contain.
        Assert.Equal("battle.json", CommandLine.Parse(["--replay", "battle.json"]).Options!.ReplayPath);
    }

    /// <summary>
    /// Opposite window modes do not count as a repeated option: "--fullscreen", "--windowed" gives
    /// false. Null differs from false, since it says that no mode was asked for.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--windowed" }, false)]
    [InlineData(new[] { "--fullscreen" }, true)]
    [InlineData(new[] { "--fullscreen", "--windowed" }, false)]
    public void TheLastWindowModeWinsAndNoneMeansRemembered(string[] args, bool? fullScreen) =>
        Assert.Equal(fullScreen, CommandLine.Parse(args).Options!.FullScreen);

    [Fact]
    public void AScreenshotWithoutAFrameCountWaitsForTheOpeningScreen()
    {
        var options = CommandLine.Parse(["--screenshot", "a.png"]).Options!;
        // Frames stays null instead of taking a default number, and the screenshot path alone
        // makes the run automated.
        Assert.Null(options.Frames);
        Assert.True(options.IsAutomated);
    }

    /// <summary>
    /// Both spellings count as one option, so "--frames=3" followed by "--frames", "3" is a repeat
    /// even though the values agree. 216001 is one above the upper limit, and "+5" is refused
    /// although its number is in range.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed is given twice")]
    [InlineData(new[] { "--frames=3", "--frames", "3" }, "--frames is given twice")]
    [InlineData(new[] { "--no-ads", "--no-ads" }, "--no-ads is given twice")]
    [InlineData(new[] { "--frames", "216001" }, "from 1 to 216000")]
    [InlineData(new[] { "--frames", "+5" }, "from 1 to 216000")]
    [InlineData(new[] { "--replay", "r.json", "--data-dir", "d" }, "leave out --data-dir")]
    public void RepeatedOptionsAbsurdCountsAndAReplayInAChosenFolderAreRefused(string[] args, string said)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(options);
        Assert.Contains(said, error, StringComparison.Ordinal);
    }

    [Fact]
    public void ARefusalIsOneLineThatPointsAtTheUsage() =>
        Assert.Equal("unknown argument '--colour'; see --help", CommandLine.Refusal(CommandLine.Parse(["--colour"]).Error!));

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
