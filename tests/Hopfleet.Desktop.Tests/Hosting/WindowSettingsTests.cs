/*
 * Saves and loads window settings in a temporary folder and checks both the values and the
 * problems reported. Tests either go through WindowSettings.FileIn or put raw JSON at FilePath
 * before loading. xunit creates a new instance for each test case, so the folder and _reports
 * start empty every time.
 */
using Hopfleet.Core;
using Hopfleet.Desktop.Hosting;

namespace Hopfleet.Desktop.Tests.Hosting;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("hopfleet-window-");
    private readonly List<string> _reports = [];

    private string FilePath => Path.Combine(_folder.FullName, WindowSettings.FileName);

    /// <summary>
    /// Each call makes a new SettingsFile, so values saved through one and loaded through another
    /// must have come from the disk. The name hides System.IO.File in this class, hence the full
    /// name where raw text is written.
    /// </summary>
    private SettingsFile<WindowSettings> File() => WindowSettings.FileIn(_folder.FullName, _reports.Add, () => new DateTime(2026, 12, 23, 0, 0, 0, DateTimeKind.Utc));

    [Fact]
    public void TheFirstStartIsA1280By720Window()
    {
        var settings = WindowSettings.Load(File());
        Assert.Equal(new WindowSettings { Width = 1280, Height = 720, X = null, Y = null, FullScreen = false }, settings);
        Assert.Empty(_reports);
    }

    [Fact]
    public void WhatIsSavedIsLoadedBack()
    {
        var saved = new WindowSettings { Width = 1600, Height = 900, X = 40, Y = 60, FullScreen = true };
        File().Save(saved);
        Assert.Equal(saved, WindowSettings.Load(File()));
        Assert.Empty(_reports);
    }

    /// <summary>
    /// Broken syntax, valid JSON that is not an object, and a property of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Width\": \"wide\"}")]
    public void AnUnreadableFileGivesTheDefaultsAndOneReport(string content)
    {
        System.IO.File.WriteAllText(FilePath, content);
        Assert.Equal(new WindowSettings(), WindowSettings.Load(File()));
        Assert.Single(_reports);
    }

    /// <summary>
    /// A position out of range becomes null instead of being moved to the nearest limit, while
    /// width and height are brought within theirs. Negative positions are valid: -30 and even
    /// -16384 are kept. None of this counts as a problem to report.
    /// </summary>
    [Theory]
    [InlineData("{\"Width\": 5, \"Height\": 999999, \"X\": 99999999, \"Y\": -30}", null, -30)]
    [InlineData("{\"X\": -2147483648, \"Y\": -2147483648}", null, null)]
    [InlineData("{\"X\": 2147483647, \"Y\": -16384}", null, -16384)]
    public void OutlandishValuesAreBroughtIntoRange(string content, int? x, int? y)
    {
        System.IO.File.WriteAllText(FilePath, content);
        var settings = WindowSettings.Load(File());
        Assert.Equal((x, y), (settings.X, settings.Y));
        Assert.InRange(settings.Width, WindowSettings.MinWidth, 16384);
        Assert.InRange(settings.Height, WindowSettings.MinHeight, 16384);
        Assert.Empty(_reports);
    }

    /// <summary>A folder in the way of the rename: the settings are not written and no temporary file stays behind.</summary>
    [Fact]
    public void AFailedWriteLeavesNoTemporaryFile()
    {
        var file = File();
        file.Load();
        // This also creates a folder at FilePath itself, and a file cannot be renamed over a
        // folder that has something in it.
        Directory.CreateDirectory(Path.Combine(FilePath, "inside"));

        file.Save(new WindowSettings { Width = 1600 });

        var report = Assert.Single(_reports);
        Assert.StartsWith($"window settings {FilePath} could not be written (", report, StringComparison.Ordinal);
        // The blocking folder must be the only entry; a leftover temporary file beside it would be
        // a second one.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(_folder.FullName));
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
