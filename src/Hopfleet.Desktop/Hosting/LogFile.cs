using Hopfleet.Engine.Services;

namespace Hopfleet.Desktop.Hosting;

/// <summary>Copies every debug-log line to hopfleet.log in the data folder (written anew each run).</summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "hopfleet.log";

    private readonly DebugLog _log;
    private readonly StreamWriter? _writer;
    private readonly Lock _gate = new();

    public LogFile(DebugLog log, string dataFolder)
    {
        _log = log;
        Path = System.IO.Path.Combine(dataFolder, FileName);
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
