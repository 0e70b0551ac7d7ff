using Hopfleet.Engine.Services;

namespace Hopfleet.Desktop.Hosting;

/// <summary>
/// Copies every debug-log line to hopfleet.log in the data folder, written anew each run; the
/// previous run's log is kept as hopfleet.1.log, so that what went wrong last time can still be read.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = Hopfleet.Core.DataFolderFiles.Log;
    public const string PreviousFileName = "hopfleet.1.log";

    private readonly DebugLog _log;
    private readonly StreamWriter? _writer;
    private readonly Lock _gate = new();

    public LogFile(DebugLog log, string dataFolder)
    {
        _log = log;
        Path = System.IO.Path.Combine(dataFolder, FileName);
        KeepPrevious(System.IO.Path.Combine(dataFolder, PreviousFileName));
        try
        {
            _writer = new StreamWriter(Path, append: false) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log file {Path} could not be opened ({ex.Message}); logging to the console only");
        }

        _log.LineWritten += Write;
    }

    public string Path { get; }

    private void KeepPrevious(string previous)
    {
        try
        {
            if (File.Exists(Path))
            {
                File.Move(Path, previous, overwrite: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the previous log could not be kept as {previous} ({ex.Message})");
        }
    }

    private void Write(string line)
    {
        lock (_gate)
        {
            try
            {
                _writer?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the line is still in the in-memory log.
            }
        }
    }

    public void Dispose()
    {
        _log.LineWritten -= Write;
        lock (_gate)
        {
            _writer?.Dispose();
        }
    }
}
