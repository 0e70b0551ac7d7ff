/*
 * Checks that log lines reach a file and that one earlier log is kept. Each test has its own
 * temporary folder, deleted in Dispose.
 */
using Hopfleet.Desktop.Hosting;
using Hopfleet.Engine.Services;

namespace Hopfleet.Desktop.Tests.Hosting;

public sealed class LogFileTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("hopfleet-log-");

    /// <summary>A run's log survives the next start, so that a recovery notice of the last run can still be read.</summary>
    [Fact]
    public void ThePreviousRunsLogIsKeptAsHopfleet1()
    {
        // Three runs are needed to show that the kept log is replaced: the second run's takes the
        // place of the first's.
        WriteRun("first run");
        WriteRun("second run");
        WriteRun("third run");

        Assert.Equal(["third run"], File.ReadAllLines(Path.Combine(_folder.FullName, LogFile.FileName)));
        Assert.Equal(["second run"], File.ReadAllLines(Path.Combine(_folder.FullName, LogFile.PreviousFileName)));
    }

    [Fact]
    public void AMissingFolderLeavesTheConsoleOnly()
    {
        var log = new DebugLog();
        using var file = new LogFile(log, Path.Combine(_folder.FullName, "missing", "deeper"));
        log.Write("still running");
        Assert.Equal(["still running"], log.Lines);
    }

    /// <summary>
    /// Leaving the method disposes the LogFile, so one run's file is closed before the next run
    /// starts in the same folder.
    /// </summary>
    private void WriteRun(string line)
    {
        var log = new DebugLog();
        using var file = new LogFile(log, _folder.FullName);
        log.Write(line);
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
