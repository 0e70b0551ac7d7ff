using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Loop;

/// <summary>
/// The behaviours called in one phase, in registration order. Removal leaves a hole so a running
/// pass is never disturbed, and a behaviour that comes back (a pooled object switched on again)
/// takes its own hole again: the list keeps the order in which the objects were made, which is
/// also their order in memory, instead of drifting into a shuffle that misses the cache on every
/// call. Holes are compacted after a pass once they are half the list. A behaviour that joins
/// during a pass, new or back in its hole, is first called in the next pass.
/// </summary>
internal sealed class PhaseList(Func<BehaviourSlots, int> getSlot, Action<BehaviourSlots, int> setSlot)
{
    private readonly List<Behaviour?> _items = [];
    private readonly List<Behaviour?> _holders = []; // who holds each slot, or held it last
    private readonly List<int> _joined = [];          // the pass in which each slot was last taken
    private int _holes;
    private int _pass;

    public int Count => _items.Count;

    public Behaviour? this[int index] => _items[index];

    /// <summary>Starts a pass over the list.</summary>
    public void BeginPass() => _pass++;

    /// <summary>Whether the behaviour at <paramref name="index"/> joined during the running pass.</summary>
    public bool JoinedThisPass(int index) => _joined[index] == _pass;

    public void Add(Behaviour behaviour)
    {
        var slot = getSlot(behaviour.Slots);
        if (slot >= 0)
        {
            return;
        }

        // An absent behaviour keeps its last slot as -(slot + 2); -1 means it never had one.
        var home = -slot - 2;
        if (home >= 0 && home < _items.Count && _items[home] is null && _holders[home] == behaviour)
        {
            _items[home] = behaviour;
            _joined[home] = _pass;
            _holes--;
            setSlot(behaviour.Slots, home);
            return;
        }

        setSlot(behaviour.Slots, _items.Count);
        _items.Add(behaviour);
        _holders.Add(behaviour);
        _joined.Add(_pass);
    }

    public void Remove(Behaviour behaviour)
    {
        var slot = getSlot(behaviour.Slots);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        setSlot(behaviour.Slots, -(slot + 2));
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0 || _holes * 2 < _items.Count)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var b = _items[read];
            if (b is null)
            {
                continue;
            }

            _items[write] = b;
            _holders[write] = b;
            _joined[write] = _joined[read];
            setSlot(b.Slots, write);
            write++;
        }

        // Absent behaviours' old slots now name others (or nothing): they join at the end.
        var removed = _items.Count - write;
        _items.RemoveRange(write, removed);
        _holders.RemoveRange(write, removed);
        _joined.RemoveRange(write, removed);
        _holes = 0;
    }
}

/// <summary>A behaviour's position in each phase list (-1 when absent).</summary>
internal sealed class BehaviourSlots
{
    public int Fixed = -1;
    public int Update = -1;
    public int Late = -1;
}
