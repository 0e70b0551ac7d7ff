using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;

namespace Hopfleet.Bench.Stress;

/// <summary>Tracks the enemy hit points inside its trigger in order of entry.</summary>
internal sealed class RangeSensor : Behaviour
{
    private readonly List<Collider2D> _tracked = [];

    /// <summary>The enemy tracked longest, or null.</summary>
    public Collider2D? Longest => _tracked.Count > 0 ? _tracked[0] : null;

    public int Count => _tracked.Count;

    protected internal override void OnTriggerEnter2D(Collider2D other) => _tracked.Add(other);

    protected internal override void OnTriggerExit2D(Collider2D other) => _tracked.Remove(other);

    // An inactive sensor hears no leaves; it starts empty when its unit comes back.
    protected internal override void OnDisable() => _tracked.Clear();
}
