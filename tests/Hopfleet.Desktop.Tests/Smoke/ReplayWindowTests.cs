using Hopfleet.Desktop.Tests.Graphics;

namespace Hopfleet.Desktop.Tests.Smoke;

/// <summary>
/// A battle fought in the real window is recorded to the data folder, and --replay plays it back in
/// the window frame for frame to the same result; a file that is no replay is refused in one line.
/// </summary>
[Collection(GraphicsCollection.Name)]
public sealed class ReplayWindowTests(GraphicsFixture graphics) : IDisposable
{
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("hopfleet-replay-window-");

    public void Dispose() => _work.Delete(recursive: true);

    private string DataFolder => Path.Combine(_work.FullName, "data");

    private (int ExitCode, string Output) RunGame(params string[] args) =>
        GameProcess.Run(graphics.DisplayName, _work.FullName, DataFolder, new Dictionary<string, string>(), args);

    [Fact]
    public void ABattleFoughtInTheWindowIsRecordedAndPlaysBackInTheWindowToTheSameResult()
    {
        var lines = new List<string> { "frame 60 key tab" };
        for (var i = 0; i < 40; i++)
        {
            var frame = 80 + (12 * i);
            lines.Add(i % 2 == 0 ? $"frame {frame} click {1522 - (140 * (i / 2 % 4))} 978" : $"frame {frame} key {1 + (i % 5)}");
        }

        lines.Add("frame 580 quit");
        var script = Path.Combine(_work.FullName, "battle.script");
        File.WriteAllLines(script, lines);
        var (exitCode, output) = RunGame("--battle", "01:33-34:0-1", "--seed", "3", "--script", script);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        var replay = Assert.Single(Directory.GetFiles(Path.Combine(DataFolder, "replays"), "battle-*.json"));
        var text = File.ReadAllText(replay);
        Assert.Contains("\"Key\":\"Tab\"", text, StringComparison.Ordinal);
        Assert.Contains("\"Kind\":\"PointerDown\"", text, StringComparison.Ordinal);
        // Saving the replay is the course of the run: the log file says it, the console does not.
        Assert.DoesNotContain("battle replay saved to ", output, StringComparison.Ordinal);
        var saved = File.ReadAllLines(Path.Combine(DataFolder, Desktop.Hosting.LogFile.FileName)).Single(line => line.StartsWith("battle replay saved to ", StringComparison.Ordinal));
        var recorded = saved[(saved.IndexOf(": ", StringComparison.Ordinal) + 2)..].Trim();

        // No frame count: the window quits by itself once the recording has been played.
        (exitCode, output) = RunGame("--replay", replay);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        Assert.Contains($"replay finished: {recorded}", output, StringComparison.Ordinal);
        Assert.Contains("the same result as recorded", output, StringComparison.Ordinal);
        // The replay ran in a folder of its own: nothing new in the player's.
        Assert.Single(Directory.GetFiles(Path.Combine(DataFolder, "replays")));
    }

    [Fact]
    public void AFileThatIsNoReplayIsRefusedInOneLine()
    {
        var path = Path.Combine(_work.FullName, "broken.json");
        File.WriteAllText(path, "{\"Format\": 1, \"Frames\": [");
        var (exitCode, output) = RunGame("--replay", path);
        Assert.Equal(2, exitCode);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"replay {path} cannot be played", line, StringComparison.Ordinal);
    }
}
