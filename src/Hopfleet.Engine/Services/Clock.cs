using System.Diagnostics.CodeAnalysis;

namespace Hopfleet.Engine.Services;

/// <summary>The current UTC date and time.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The one wrapper of the system time.")]
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that only moves when told to (tests).</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(start, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => UtcNow += by;

    public void Set(DateTime value) => UtcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
}
