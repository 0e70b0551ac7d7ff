namespace Hopfleet.Engine.Services;

/// <summary>
/// The debug log: fixed English lines of two kinds. <see cref="Write"/> is for what whoever runs
/// the game should see (a warning or an error: the console shows these); <see cref="Info"/> is for
/// the course of a run (sign-ins, loads, ad events, identifiers), kept in the log file only. Keeps
/// the most recent lines of both for screens and tests, and forwards them to attached sinks.
/// </summary>
public sealed class DebugLog
{
    private readonly Queue<string> _recent = new();
    private readonly Lock _gate = new();

    public int Capacity { get; init; } = 2000;

    /// <summary>Every line, warnings and information alike (the log file).</summary>
    public event Action<string>? LineWritten;

    /// <summary>The warnings and errors only (the console).</summary>
    public event Action<string>? WarningWritten;

    /// <summary>A warning or an error.</summary>
    public void Write(string line)
    {
        Keep(line);
        WarningWritten?.Invoke(line);
    }

    /// <summary>A line about the course of the run, for the log file only.</summary>
    public void Info(string line) => Keep(line);

    private void Keep(string line)
    {
        lock (_gate)
        {
            _recent.Enqueue(line);
            while (_recent.Count > Capacity)
            {
                _recent.Dequeue();
            }
        }

        LineWritten?.Invoke(line);
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _recent];
            }
        }
    }

    public bool Contains(string line) => Lines.Contains(line);

    public void Clear()
    {
        lock (_gate)
        {
            _recent.Clear();
        }
    }
}
