using System.Collections.Concurrent;

namespace Hopfleet.Engine.Services;

/// <summary>
/// Work that other threads hand to the frame loop: each frame runs, in order, what was posted before
/// it began (after input, before the fixed steps), so callbacks of background requests change the
/// scene only on the main thread. Posting is safe from any thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public int Count => _pending.Count;

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _pending.Enqueue(work);
    }

    /// <summary>Runs what is queued now; work posted while running waits for the next frame.</summary>
    internal void RunPending(Action<Exception> report)
    {
        for (var count = _pending.Count; count > 0 && _pending.TryDequeue(out var work); count--)
        {
            try
            {
                work();
            }
            catch (Exception ex)
            {
                report(ex);
            }
        }
    }
}
