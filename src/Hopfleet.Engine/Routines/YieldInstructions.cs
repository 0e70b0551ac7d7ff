namespace Hopfleet.Engine.Routines;

/// <summary>Resume after the next physics step.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();

    private WaitForFixedStep() { }
}

/// <summary>Resume once this many seconds of scaled game time have passed (frozen at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume on the first frame, after the yielding one, on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Base for awaitable operations (resource loads and the like), polled once per frame.</summary>
public abstract class CustomYield
{
    public abstract bool KeepWaiting { get; }
}
