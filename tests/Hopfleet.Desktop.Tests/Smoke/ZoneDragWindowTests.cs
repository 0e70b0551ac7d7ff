using Hopfleet.Desktop.Tests.Graphics;

namespace Hopfleet.Desktop.Tests.Smoke;

/// <summary>
/// A battle with a chosen deck in the real window: the missile rain played from the hand and its
/// zone dragged by the mouse lands where the drag ends; a deck with an unknown card is refused.
/// </summary>
[Collection(GraphicsCollection.Name)]
public sealed class ZoneDragWindowTests(GraphicsFixture graphics) : IDisposable
{
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("hopfleet-zone-window-");

    public void Dispose() => _work.Delete(recursive: true);

    private (int ExitCode, string Output) RunGame(params string[] args) =>
        GameProcess.Run(graphics.DisplayName, _work.FullName, Path.Combine(_work.FullName, "data"), new Dictionary<string, string>(), args);

    [Fact]
    public void TheRainPlayedFromAKnownDeckIsDraggedToWhereTheMouseLetsGo()
    {
        var before = Path.Combine(_work.FullName, "before.png");
        var after = Path.Combine(_work.FullName, "after.png");
        var script = Path.Combine(_work.FullName, "zone.script");
        // Slot 0 holds a rain by 10 s; its zone appears at the view's centre, its aim disc at (960, 205).
        File.WriteAllLines(script,
        [
            "frame 620 click 1522 978",
            $"frame 645 screenshot {before}",
            "frame 650 drag 960 205 1300 205 20",
            $"frame 680 screenshot {after}",
            "frame 690 quit",
        ]);
        var (exitCode, output) = RunGame("--battle", "01:33:60", "--deck", "212-212-212", "--seed", "3", "--script", script);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        Assert.Equal(960f, MarkCentre(Picture.FromPng(before)), 25f);
        Assert.Equal(1300f, MarkCentre(Picture.FromPng(after)), 25f);
    }

    [Theory]
    [InlineData("212-999", "--deck: there is no card 999")]
    [InlineData("212,212", "--deck needs card identifiers joined by -")]
    public void ADeckWithAnUnknownCardIsRefusedInOneLine(string deck, string expected)
    {
        var (exitCode, output) = RunGame("--battle", "01:33:0", "--deck", deck);
        Assert.Equal(2, exitCode);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(expected, line, StringComparison.Ordinal);
    }

    /// <summary>The mean x of the zone's red ground mark (the field is empty: no other red there).</summary>
    private static float MarkCentre(Picture picture)
    {
        var red = picture.In(0f, 700f, 1920f, 810f).Where(p => p.Color.R > 200 && p.Color.G < 90 && p.Color.B < 90).ToList();
        Assert.True(red.Count > 500, $"no ground mark: {red.Count} red pixels");
        return red.Average(p => p.X);
    }
}
