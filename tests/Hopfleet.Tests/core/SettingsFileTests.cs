using Hopfleet.Core;
using Hopfleet.Platform;

namespace Hopfleet.Tests.Core;

/// <summary>A settings file on a real disk: damaged ones are kept aside, ones the game cannot read are never written over, nothing blocks.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 23, 10, 15, 0, DateTimeKind.Utc);
    private readonly string _folder = Directory.CreateTempSubdirectory("hopfleet-settings-").FullName;
    private readonly List<string> _reports = [];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, GameSettings.FileName);

    private SettingsFile<GameSettings> File() => GameSettings.FileIn(_folder, _reports.Add, () => Now);

    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not json", "is an invalid" },
        { "null", "it holds null" },
        { "{\"BattleSpeed\": \"fast\"}", "could not be converted" },
        { new string(' ', SettingsFile<GameSettings>.MaxBytes) + "{}", $"more than the {SettingsFile<GameSettings>.MaxBytes}" },
    };

    /// <summary>What is in a damaged file is kept aside under a dated name; the defaults are used and written back.</summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideAndTheDefaultsAreSaved(string content, string reason)
    {
        System.IO.File.WriteAllText(FilePath, content);
        var file = File();

        Assert.Equal(new GameSettings(), file.Load());
        var report = Assert.Single(_reports);
        Assert.Contains(reason, report, StringComparison.Ordinal);
        Assert.EndsWith("and kept the unreadable settings.json as settings.json.unreadable-20261223T101500Z", report, StringComparison.Ordinal);
        Assert.Equal(content, System.IO.File.ReadAllText(FilePath + ".unreadable-20261223T101500Z"));

        file.Save(new GameSettings { BattleSpeed = GameSettings.FastSpeed });
        Assert.Equal(GameSettings.FastSpeed, File().Load().BattleSpeed);
    }

    /// <summary>A settings file far larger than any is refused by its size, before it is read.</summary>
    [Fact]
    public void AHugeFileIsRefusedByItsSize()
    {
        using (var huge = new FileStream(FilePath, FileMode.CreateNew))
        {
            huge.SetLength(500L << 20);
        }

        Assert.Equal(new GameSettings(), File().Load());
        Assert.Contains($"is 524288000 bytes, more than the {SettingsFile<GameSettings>.MaxBytes}", Assert.Single(_reports), StringComparison.Ordinal);
    }

    /// <summary>A named pipe or a folder at the file's place: the game does not wait on it and writes nothing over it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SomethingThatIsNotAFileIsLeftAloneAndNotWaitedOn(bool pipe)
    {
        if (pipe)
        {
            NamedPipe.Create(FilePath);
        }
        else
        {
            Directory.CreateDirectory(FilePath);
        }

        var file = File();
        var loaded = NamedPipe.DoesNotBlock(file.Load, FilePath);
        NamedPipe.DoesNotBlock(() =>
        {
            file.Save(loaded with { BattleSpeed = GameSettings.FastSpeed });
            return true;
        }, FilePath);

        Assert.Equal(new GameSettings(), loaded);
        Assert.Equal(pipe ? FileKind.Other : FileKind.Directory, RegularFile.KindAt(FilePath));
        Assert.Equal(2, _reports.Count);
        Assert.Contains("leaving the file as it is: these settings are not saved in this run", _reports[0], StringComparison.Ordinal);
        Assert.StartsWith($"game settings {FilePath} could not be written (it could not be read when the game started", _reports[1], StringComparison.Ordinal);
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(_folder));
    }

    /// <summary>A named pipe where the temporary file is written would hold the write: it is refused instead.</summary>
    [Fact]
    public void APipeAtTheTemporaryFileIsNotWrittenInto()
    {
        var file = File();
        file.Load();
        NamedPipe.Create(FilePath + ".tmp");

        NamedPipe.DoesNotBlock(() =>
        {
            file.Save(new GameSettings { BattleSpeed = GameSettings.FastSpeed });
            return true;
        }, FilePath + ".tmp");

        Assert.Equal($"game settings {FilePath} could not be written (something that is not a file is in the way at {FilePath}.tmp)", Assert.Single(_reports));
        Assert.False(System.IO.File.Exists(FilePath));
    }
}
