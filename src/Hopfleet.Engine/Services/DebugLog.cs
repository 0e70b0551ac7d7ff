namespace Hopfleet.Engine.Services;

/// <summary>
/// The debug log: fixed English lines, no levels. Keeps the most recent lines for screens and tests,
/// and forwards each line to any attached sink (console, file).
/// </summary>
public sealed class DebugLog
{
    private readonly Queue<string> _recent = new();
    private readonly Lock _gate = new();

    public int Capacity { get; init; } = 2000;

    public event Action<string>? LineWritten;

    public void Write(string line)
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
