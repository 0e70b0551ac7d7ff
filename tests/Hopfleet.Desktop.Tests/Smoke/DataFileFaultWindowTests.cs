using Hopfleet.Core;
using Hopfleet.Desktop.Hosting;
using Hopfleet.Desktop.Tests.Graphics;
using Hopfleet.Platform;
using Hopfleet.Tests;

namespace Hopfleet.Desktop.Tests.Smoke;

/// <summary>The real game as a process, started on a data folder whose files are not what they should be.</summary>
[Collection(GraphicsCollection.Name)]
public sealed class DataFileFaultWindowTests(GraphicsFixture graphics) : IDisposable
{
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("hopfleet-faults-");

    private string DataFolder => Path.Combine(_work.FullName, "data");

    /// <summary>
    /// Named pipes where the save, the game settings and the window settings belong: the game does
    /// not wait on any of them, plays, quits normally, says that progress is not saved, and leaves
    /// every pipe where it was.
    /// </summary>
    [Fact]
    public void NamedPipesInPlaceOfTheFilesNeitherHoldTheGameNorAreWrittenOver()
    {
        Directory.CreateDirectory(DataFolder);
        string[] pipes = [.. new[] { SaveFileStore.FileName, GameSettings.FileName, WindowSettings.FileName }.Select(name => Path.Combine(DataFolder, name))];
        foreach (var pipe in pipes)
        {
            NamedPipe.Create(pipe);
        }

        var (exitCode, output) = NamedPipe.DoesNotBlock(
            () => GameProcess.Run(graphics.DisplayName, _work.FullName, DataFolder, new Dictionary<string, string>(), "--battle", "01:33:0", "--frames", "30"), pipes);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        var log = Log();
        Assert.Contains("application quitting", log, StringComparison.Ordinal);
        Assert.Contains($"Progress is not being saved: something that is not a file (a named pipe or a device) is in the way at {pipes[0]}", log, StringComparison.Ordinal);
        Assert.Contains($"game settings {pipes[1]} could not be read (it is not a file)", log, StringComparison.Ordinal);
        Assert.Contains($"window settings {pipes[2]} could not be read (it is not a file)", log, StringComparison.Ordinal);
        Assert.All(pipes, pipe => Assert.Equal(FileKind.Other, RegularFile.KindAt(pipe)));
    }

    /// <summary>
    /// A window position no desktop has (the absolute value of int.MinValue overflows) and a
    /// settings file far past any real one: the game starts, places the window itself, sets the
    /// oversized file aside as damaged and quits normally.
    /// </summary>
    [Fact]
    public void AnExtremeWindowPositionAndAnOversizedSettingsFileDoNotStopTheGame()
    {
        Directory.CreateDirectory(DataFolder);
        var window = Path.Combine(DataFolder, WindowSettings.FileName);
        File.WriteAllText(window, "{\"X\": -2147483648, \"Y\": -2147483648, \"Width\": 1280, \"Height\": 720}");
        var settings = Path.Combine(DataFolder, GameSettings.FileName);
        File.WriteAllText(settings, "{\"BattleSpeed\": 2" + new string(' ', 4 << 20) + "}");

        // A battle reads the game settings (its speed) as it starts.
        var (exitCode, output) = GameProcess.Run(graphics.DisplayName, _work.FullName, DataFolder, new Dictionary<string, string>(),
            "--battle", "01:33:0", "--frames", "30");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        var log = Log();
        Assert.Contains("application quitting", log, StringComparison.Ordinal);
        Assert.Contains($"game settings {settings} could not be read (settings.json is 4194322 bytes, more than the 65536", log, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(DataFolder, "settings.json.unreadable-*"));
        Assert.DoesNotContain("-2147483648", File.ReadAllText(window), StringComparison.Ordinal);
    }

    /// <summary>The run's log: the console shows only warnings.</summary>
    private string Log() => File.ReadAllText(Path.Combine(DataFolder, LogFile.FileName));

    public void Dispose() => _work.Delete(recursive: true);
}
