using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Loop;

/// <summary>
/// The behaviours called in one phase, in registration order. Removal leaves a hole so a running
/// pass is never disturbed; holes are compacted after the pass.
/// </summary>
internal sealed class PhaseList(Func<BehaviourSlots, int> getSlot, Action<BehaviourSlots, int> setSlot)
{
    private readonly List<Behaviour?> _items = [];
    private int _holes;

    public int Count => _items.Count;

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour behaviour)
    {
        if (getSlot(behaviour.Slots) >= 0)
        {
            return;
        }

        setSlot(behaviour.Slots, _items.Count);
        _items.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        var slot = getSlot(behaviour.Slots);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        setSlot(behaviour.Slots, -1);
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0)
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
            setSlot(b.Slots, write);
            write++;
        }

        _items.RemoveRange(write, _items.Count - write);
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
