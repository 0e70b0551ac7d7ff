using System.Diagnostics.Tracing;

namespace Hopfleet.Bench.Battle;

/// <summary>
/// Counts the runtime's allocation samples (one event per ~100 KB allocated) by type while it
/// listens, so a figure that grows can be traced to what is being made.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const long GcKeyword = 0x1;
    private readonly Dictionary<string, int> _byType = new(StringComparer.Ordinal);
    private volatile bool _listening;

    public void Start() => _listening = true;

    public IReadOnlyList<KeyValuePair<string, int>> Stop()
    {
        _listening = false;
        lock (_byType)
        {
            return [.. _byType.OrderByDescending(p => p.Value)];
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!_listening || eventData.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.Payload is null)
        {
            return;
        }

        var index = eventData.PayloadNames?.IndexOf("TypeName") ?? -1;
        var type = index >= 0 ? eventData.Payload[index] as string ?? "?" : "?";
        lock (_byType)
        {
            _byType[type] = _byType.GetValueOrDefault(type) + 1;
        }
    }
}
