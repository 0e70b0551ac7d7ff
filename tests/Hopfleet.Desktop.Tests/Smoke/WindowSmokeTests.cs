using System.Globalization;
using System.Numerics;
using Hopfleet.Desktop.Hosting;
using Hopfleet.Desktop.Tests.Graphics;
using Color = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Tests.Smoke;

/// <summary>
/// Starts the real desktop game in a window, plays a short script (screenshot, click the control,
/// screenshot, quit) and checks the pictures, the exit code and that quitting was announced.
/// </summary>
[Collection(GraphicsCollection.Name)]
public sealed class WindowSmokeTests(GraphicsFixture graphics) : IDisposable
{
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("hopfleet-smoke-");

    public static TheoryData<string> Scenes => [SmokeTarget.Demo.Scene, SmokeTarget.Showcase.Scene];

    private static SmokeTarget Target(string scene) => scene == SmokeTarget.Demo.Scene ? SmokeTarget.Demo : SmokeTarget.Showcase;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void AScriptedClickChangesTheControlAndTheGameQuitsCleanly(string scene)
    {
        var target = Target(scene);
        var before = Path.Combine(_work.FullName, "before.png");
        var after = Path.Combine(_work.FullName, "after.png");
        var x = target.ControlCentre.X.ToString(CultureInfo.InvariantCulture);
        var y = target.ControlCentre.Y.ToString(CultureInfo.InvariantCulture);
        var script = WriteScript($"frame 10 screenshot {before}", $"frame 12 click {x} {y}", $"frame 20 screenshot {after}", "frame 22 quit");

        var (exitCode, output) = RunGame("--scene", target.Scene, "--script", script);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        var first = Picture.FromPng(before);
        var second = Picture.FromPng(after);
        Assert.Equal((1920, 1080), (first.Width, first.Height));
        AssertNotBlank(first);
        AssertNotBlank(second);

        var (low, high) = Corners(target.ControlCentre, target.ControlSize * 0.8f);
        var change = Picture.Distance(Mean(first, low, high), Mean(second, low, high));
        Assert.True(change > 120, $"the control looks the same after the click (colour moved by {change})");

        AssertHasText(first, target);
        AssertQuitAnnouncedOnce();
        Assert.True(File.Exists(Path.Combine(DataFolder, "playerData.dat")), "the player record is saved");
    }

    [Theory]
    [InlineData("null")]
    [InlineData("no-such-audio-backend")] // no usable device at all: the game must run silent
    public void AScreenshotRunRendersTheRequestedFramesAndLeavesNormally(string audioDrivers)
    {
        var shot = Path.Combine(_work.FullName, "shot.png");
        var (exitCode, output) = RunGame(new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = audioDrivers },
            "--scene", SmokeTarget.Showcase.Scene, "--screenshot", shot, "--frames", "3");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        AssertNotBlank(Picture.FromPng(shot));
        AssertHasText(Picture.FromPng(shot), SmokeTarget.Showcase);
        AssertQuitAnnouncedOnce();
        Assert.True(File.Exists(Path.Combine(DataFolder, WindowSettings.FileName)), "the window's size and place are remembered");
    }

    /// <summary>A data folder that cannot be made (a file stands where its parent should be) no longer stops the game.</summary>
    [Fact]
    public void AGameWhoseDataFolderCannotBeMadeRunsWithoutSavingAndSaysSo()
    {
        var inTheWay = Path.Combine(_work.FullName, "a-file");
        File.WriteAllText(inTheWay, "not a folder");
        var unusable = Path.Combine(inTheWay, "data");

        var (exitCode, output) = RunGame("--data-dir", unusable, "--frames", "3");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        Assert.Contains($"Progress is not being saved: the data folder {unusable} cannot be created", output, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(inTheWay));
    }

    /// <summary>
    /// A battle started from the command line, the player tapping the hand's cards again and again and
    /// scrolling to where the sides meet: mid-fight the picture shows bunnies and dinosaurs on the
    /// field, the hand's cards and the mothership's bar.
    /// </summary>
    [Fact]
    public void ABattleFromTheCommandLineShowsBothSidesTheHandAndTheBars()
    {
        var shot = Path.Combine(_work.FullName, "battle.png");
        var lines = new List<string>();
        // Every card the bunnies afford is played: the slots are tapped in turn, a refused card just shakes.
        for (var frame = 90; frame < 700; frame += 10)
        {
            var slot = frame / 10 % 5;
            lines.Add($"frame {frame} click {1522 - (140 * slot)} 978");
        }

        lines.Add("frame 705 drag 1300 500 900 500");
        lines.Add($"frame 760 screenshot {shot}");
        lines.Add("frame 762 quit");
        var (exitCode, output) = RunGame("--battle", "02:8-9:4-7", "--seed", "7", "--script", WriteScript([.. lines]));

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        var picture = Picture.FromPng(shot);
        AssertNotBlank(picture);
        // The field below the backdrop's horizon holds only the ground strip, the units and their shots.
        var field = picture.In(0f, 650f, 1920f, 870f).Where((_, i) => i % 3 == 0).Select(p => p.Color).ToList();
        var bunnies = field.Count(Picture.IsBright);
        var dinosaurs = field.Count(c => c.R < 70 && c.G > 140 && c.B is > 60 and < 170);
        Assert.True(bunnies > 200, $"no bunny on the field ({bunnies} white pixels)");
        Assert.True(dinosaurs > 200, $"no dinosaur on the field ({dinosaurs} teal pixels)");

        var hand = picture.In(330f, 890f, 1590f, 1065f).ToList();
        Assert.True(hand.Count(p => Picture.IsBright(p.Color)) > hand.Count / 20, "no card in the hand");
        var bar = picture.In(120f, 128f, 420f, 144f).ToList();
        Assert.True(bar.Count(p => p.Color.G > 150 && p.Color.R < 150) > bar.Count / 2, "the mothership's hit-point bar is not green");
    }

    /// <summary>
    /// A screenshot run without a frame count shows the opening battle whole, not the sky of the
    /// first frame; the console has warnings only, while the log file keeps the course of the run;
    /// F11 and F12 from a script do what the keys do.
    /// </summary>
    [Fact]
    public void AScreenshotWaitsForTheOpeningScreenAndTheConsoleKeepsToWarnings()
    {
        var shot = Path.Combine(_work.FullName, "opening.png");
        var (exitCode, output) = RunGame("--scene", "battle", "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        var picture = Picture.FromPng(shot);
        // The ground strip under the horizon is drawn: frame 1 is sky from top to bottom. Left of the
        // hand's tray, which is opaque and hides the ground behind it.
        var ground = picture.In(0f, 880f, 300f, 1000f).Where((_, i) => i % 5 == 0).Select(p => p.Color).ToList();
        Assert.True(ground.Count(c => c.B < c.G) > ground.Count / 2, "the opening screen is not drawn yet");
        foreach (var chatter in (string[])["player started", "unloaded", "Handle", "screenshot saved", "application quitting"])
        {
            Assert.DoesNotContain(chatter, output, StringComparison.Ordinal);
        }

        var log = File.ReadAllText(Path.Combine(DataFolder, LogFile.FileName));
        Assert.Contains("player started", log, StringComparison.Ordinal);
        Assert.Contains("screenshot saved to", log, StringComparison.Ordinal);

        (exitCode, output) = RunGame("--scene", SmokeTarget.Showcase.Scene, "--script", WriteScript("frame 5 key F11", "frame 40 key F12", "frame 45 quit"));
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        Assert.Single(Directory.GetFiles(DataFolder, "screenshot-*.png"));
        Assert.Matches("\"FullScreen\":\\s*true", File.ReadAllText(Path.Combine(DataFolder, WindowSettings.FileName)));
    }

    [Theory]
    [InlineData("01:33-34:0")]
    [InlineData("1:33:0")]
    [InlineData("01:bear:0")]
    [InlineData("01-33-0")]
    [InlineData("07:33:0")]
    [InlineData("01:8:0")]
    public void AMalformedOrUnknownBattleIsRefusedInOneLine(string battle)
    {
        var (exitCode, output) = RunGame("--battle", battle);
        Assert.Equal(2, exitCode);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("--battle", line, StringComparison.Ordinal);
        Assert.EndsWith("; see --help", line, StringComparison.Ordinal);
    }

    private string DataFolder => Path.Combine(_work.FullName, "data");

    private string WriteScript(params string[] lines)
    {
        var path = Path.Combine(_work.FullName, "smoke.script");
        File.WriteAllLines(path, lines);
        return path;
    }

    private (int ExitCode, string Output) RunGame(params string[] args) => RunGame(new Dictionary<string, string>(), args);

    private (int ExitCode, string Output) RunGame(Dictionary<string, string> environment, params string[] args) =>
        GameProcess.Run(graphics.DisplayName, _work.FullName, DataFolder, environment, args);

    private void AssertQuitAnnouncedOnce()
    {
        var log = File.ReadAllLines(Path.Combine(DataFolder, LogFile.FileName));
        Assert.Single(log, line => line == "application quitting");
    }

    private static void AssertNotBlank(Picture picture)
    {
        var colours = picture.In(0f, 0f, 1920f, 1080f).Where((_, i) => i % 7 == 0).Select(p => p.Color.PackedValue).Distinct().Count();
        Assert.True(colours > 50, $"the screenshot looks blank ({colours} colours)");
    }

    /// <summary>Text shows as many pixels close to the text colour and far from the region's usual colour.</summary>
    private static void AssertHasText(Picture picture, SmokeTarget target)
    {
        var (low, high) = Corners(target.TextCentre, target.TextSize);
        var pixels = picture.In(low.X, low.Y, high.X, high.Y).ToList();
        var inked = pixels.Count(p => Picture.IsBright(p.Color));
        Assert.InRange(inked / (float)pixels.Count, 0.03f, 0.6f);
    }

    private static (Vector2 Low, Vector2 High) Corners(Vector2 centre, Vector2 size) => (centre - (size / 2f), centre + (size / 2f));

    private static Color Mean(Picture picture, Vector2 low, Vector2 high)
    {
        long r = 0, g = 0, b = 0, n = 0;
        foreach (var (_, _, c) in picture.In(low.X, low.Y, high.X, high.Y))
        {
            r += c.R;
            g += c.G;
            b += c.B;
            n++;
        }

        return new Color((int)(r / n), (int)(g / n), (int)(b / n));
    }

    public void Dispose() => _work.Delete(recursive: true);
}
