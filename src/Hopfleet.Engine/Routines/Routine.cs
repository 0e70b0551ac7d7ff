using System.Collections;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Routines;

/// <summary>A running timed routine; the handle stops it or lets another routine wait for it.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Body { get; set; }

    internal WaitKind Wait { get; set; }

    internal int YieldFrame { get; set; }

    internal double Deadline { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal CustomYield? Custom { get; set; }

    /// <summary>
    /// Routines parked until this one ends; null until the first one waits.
    /// </summary>
    internal List<Routine>? Waiters { get; set; }

    /// <summary>Entries for this routine in the scheduler's waiting lists (stale ones of a stopped run included).</summary>
    internal int Queued { get; set; }
}

internal enum WaitKind
{
    None,
    Frame,
    FixedStep,
    Seconds,
    Condition,
    Custom,
    Routine,
}
