/*
 * Sorts the behaviours on an object into one list per trigger event, by which callbacks their type
 * overrides. Of compares the component list with the count and last entry it saw before, and
 * rebuilds all three lists on a difference. What a type overrides is worked out once, kept as a
 * bit mask and shared by all instances.
 */
using System.Collections.Concurrent;
using Hopfleet.Engine.Loop;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// The values double as bit positions in the mask: Enter is 1, Stay 2, Exit 4.
/// </summary>
internal enum TriggerEvent
{
    Enter,
    Stay,
    Exit,
}

/// <summary>
/// The behaviours on a collider's object that handle each trigger event, so a step calls only
/// those. Rebuilt when the object's component list changes: any addition changes its last entry,
/// any removal its length.
/// </summary>
internal sealed class TriggerTargets
{
    private static readonly ConcurrentDictionary<Type, int> Handled = new();
    private readonly List<Behaviour> _enter = [];
    private readonly List<Behaviour> _stay = [];
    private readonly List<Behaviour> _exit = [];
    /// <summary>
    /// No real count is -1, so the first call builds even for an object without components, where
    /// the last entry is null both times.
    /// </summary>
    private int _count = -1;
    private Component? _last;

    /// <summary>
    /// Hands out the cached list itself, which a later rebuild clears and refills in place.
    /// </summary>
    public List<Behaviour> Of(GameObject obj, TriggerEvent kind)
    {
        var components = obj.Components;
        var last = components.Count > 0 ? components[^1] : null;
        if (components.Count != _count || last != _last)
        {
            Rebuild(components);
            _count = components.Count;
            _last = last;
        }

        return kind switch
        {
            TriggerEvent.Enter => _enter,
            TriggerEvent.Stay => _stay,
            _ => _exit,
        };
    }

    private void Rebuild(IReadOnlyList<Component> components)
    {
        _enter.Clear();
        _stay.Clear();
        _exit.Clear();
        foreach (var c in components)
        {
            if (c is not Behaviour b)
            {
                continue;
            }

            var handled = Handled.GetOrAdd(b.GetType(), HandledBy);
            AddIf(_enter, b, handled, TriggerEvent.Enter);
            AddIf(_stay, b, handled, TriggerEvent.Stay);
            AddIf(_exit, b, handled, TriggerEvent.Exit);
        }
    }

    private static void AddIf(List<Behaviour> list, Behaviour b, int handled, TriggerEvent kind)
    {
        // A type with Enter and Exit has mask 5; 5 & 2 is 0, so it stays out of the Stay list.
        if ((handled & (1 << (int)kind)) != 0)
        {
            list.Add(b);
        }
    }

    private static int HandledBy(Type type) =>
        (Overrides(type, nameof(Behaviour.OnTriggerEnter2D)) ? 1 << (int)TriggerEvent.Enter : 0)
        | (Overrides(type, nameof(Behaviour.OnTriggerStay2D)) ? 1 << (int)TriggerEvent.Stay : 0)
        | (Overrides(type, nameof(Behaviour.OnTriggerExit2D)) ? 1 << (int)TriggerEvent.Exit : 0);

    private static bool Overrides(Type type, string method) => PhaseOverrides.Overrides(type, method, typeof(Collider2D));
}
