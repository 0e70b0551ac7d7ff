/*
 * Tracks the colliders now inside the trigger in a set: entering adds, leaving removes, so Inside
 * can fall while Entries only grows.
 */
using Hopfleet.Engine;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;

namespace Hopfleet.Desktop.Demo;

/// <summary>Counts the walkers inside its trigger area.</summary>
public sealed class ZoneCounter : Behaviour
{
    private readonly HashSet<Collider2D> _inside = [];

    public int Inside => _inside.Count;

    public int Entries { get; private set; }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Add is false for a collider already inside, so repeated enters count once.
        if (_inside.Add(other))
        {
            Entries++;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other) => _inside.Remove(other);
}
