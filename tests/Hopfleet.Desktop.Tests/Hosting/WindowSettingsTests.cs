/*
 * Checks loading and saving of the window settings file, including damaged content and a failed
 * write. Problems are passed to a callback instead of thrown, and _reports collects them so that
 * tests can count them. Each test works in its own temporary folder.
 */
using Hopfleet.Desktop.Hosting;

namespace Hopfleet.Desktop.Tests.Hosting;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("hopfleet-window-");
    private readonly List<string> _reports = [];

    private string FilePath => Path.Combine(_folder.FullName, WindowSettings.FileName);

    [Fact]
    public void TheFirstStartIsA1280By720Window()
    {
        var settings = WindowSettings.Load(FilePath, _reports.Add);
        Assert.Equal(new WindowSettings { Width = 1280, Height = 720, X = null, Y = null, FullScreen = false }, settings);
        Assert.Empty(_reports);
    }

    [Fact]
    public void WhatIsSavedIsLoadedBack()
    {
        var saved = new WindowSettings { Width = 1600, Height = 900, X = 40, Y = 60, FullScreen = true };
        saved.Save(FilePath, _reports.Add);
        Assert.Equal(saved, WindowSettings.Load(FilePath, _reports.Add));
        Assert.Empty(_reports);
    }

    /// <summary>
    /// The rows fail in different ways: broken syntax, valid JSON of the wrong shape, and a
    /// property of the wrong type. Each must give complete defaults, not a partly filled object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Width\": \"wide\"}")]
    public void AnUnreadableFileGivesTheDefaultsAndOneReport(string content)
    {
        File.WriteAllText(FilePath, content);
        Assert.Equal(new WindowSettings(), WindowSettings.Load(FilePath, _reports.Add));
        Assert.Single(_reports);
    }

    [Fact]
    public void OutlandishValuesAreBroughtIntoRange()
    {
        // Sizes are clamped, but a position too far out is dropped to null instead. A small
        // negative Y is kept as it is.
        File.WriteAllText(FilePath, "{\"Width\": 5, \"Height\": 999999, \"X\": 99999999, \"Y\": -30}");
        var settings = WindowSettings.Load(FilePath, _reports.Add);
        Assert.Equal(new WindowSettings { Width = WindowSettings.MinWidth, Height = 16384, X = null, Y = -30 }, settings);
    }

    /// <summary>A folder in the way of the rename: the settings are not written and no temporary file stays behind.</summary>
    [Fact]
    public void AFailedWriteLeavesNoTemporaryFile()
    {
        // A directory with something in it cannot be replaced by a file, so the final rename fails
        // after the temporary file has been written.
        Directory.CreateDirectory(Path.Combine(FilePath, "inside"));

        new WindowSettings { Width = 1600 }.Save(FilePath, _reports.Add);

        var report = Assert.Single(_reports);
        Assert.StartsWith($"window settings {FilePath} could not be written (", report, StringComparison.Ordinal);
        // The blocking directory must be the only entry left.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(_folder.FullName));
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
