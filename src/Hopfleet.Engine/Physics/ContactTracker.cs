using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// Trigger events from the difference between the pairs touching after one step and after the
/// previous one. <see cref="TriggerPairs"/> reports each pair of fixtures that starts or stops
/// touching; those reports only count touching fixture pairs per pair of colliders, keyed by the
/// colliders' contact ids (not by library fixtures). After the step a pair whose count went from 0
/// to more enters and one that went back to 0 leaves; so a fixture rebuilt while touching (an end
/// and a begin) is no event, while a collider that went away and came back (a new id) leaves and enters again.
/// Leaves go first, then enters, then a stay for every pair touching now (the entering ones too).
/// </summary>
internal sealed class ContactTracker
{
    private readonly World _world;
    private readonly Dictionary<PairKey, int> _slots = [];
    private readonly List<PairKey> _changed = [];
    private readonly List<Pair> _leaving = [];
    private readonly List<Pair> _entering = [];
    private List<PairKey> _sweptHeld = []; // swept contacts of the previous step, released at this settle
    private List<PairKey> _sweptNew = [];
    private PairState[] _pairs = new PairState[64];
    private int _pairCount;

    public ContactTracker(World world) => _world = world;

    /// <summary>Trigger pairs touching after the last step.</summary>
    public int TouchingCount { get; private set; }

    public void AfterStep()
    {
        Settle();
        foreach (var pair in _leaving)
        {
            Deliver(pair, TriggerEvent.Exit);
        }

        foreach (var pair in _entering)
        {
            Deliver(pair, TriggerEvent.Enter);
        }

        // Stays are sent to no one when no live behaviour handles them, so a step need not visit
        // every touching pair. By index: handlers may end contacts (counts change) but cannot add
        // or remove pairs.
        for (var i = 0; _world.Lifecycle.StayHandlers > 0 && i < _pairCount; i++)
        {
            ref var state = ref _pairs[i];
            if (state.Reported && state.Touching > 0)
            {
                Deliver(state.Pair, TriggerEvent.Stay);
            }
        }
    }

    /// <summary>Whether the pair touches now or did at the last step's events (so a leave may still be due).</summary>
    public bool IsTouching(Collider2D a, Collider2D b) =>
        _slots.TryGetValue(PairKey.Of(a.ContactId, b.ContactId), out var slot)
        && (_pairs[slot].Touching > 0 || _pairs[slot].Reported);

    /// <summary>
    /// A contact the swept test found in this step: it enters at this step's events and counts as
    /// touching until the next step's, by when the trigger pairs have found it (or the two have parted).
    /// A new pair's events go to <paramref name="a"/> first.
    /// </summary>
    public void SweptEnter(Collider2D a, Collider2D b)
    {
        Begin(a, b);
        _sweptNew.Add(PairKey.Of(a.ContactId, b.ContactId));
    }

    /// <summary>The two live colliders began to touch.</summary>
    public void Begin(Collider2D a, Collider2D b)
    {
        var key = PairKey.Of(a.ContactId, b.ContactId);
        if (!_slots.TryGetValue(key, out var slot))
        {
            slot = Add(new Pair(key, a, a.ContactId, b, b.ContactId));
        }

        ref var state = ref _pairs[slot];
        state.Touching++;
        MarkChanged(ref state);
    }

    /// <summary>The colliders that were live under these ids when they began to touch stopped touching.</summary>
    public void End(int idA, int idB)
    {
        if (_slots.TryGetValue(PairKey.Of(idA, idB), out var slot))
        {
            ref var state = ref _pairs[slot];
            state.Touching--;
            MarkChanged(ref state);
        }
    }

    private void MarkChanged(ref PairState state)
    {
        if (!state.Changed)
        {
            state.Changed = true;
            _changed.Add(state.Pair.Key);
        }
    }

    /// <summary>Turns the counts changed since the last step into this step's leaves and enters.</summary>
    private void Settle()
    {
        _leaving.Clear();
        _entering.Clear();
        ReleaseSweptContacts();
        foreach (var key in _changed)
        {
            if (!_slots.TryGetValue(key, out var slot))
            {
                continue;
            }

            ref var state = ref _pairs[slot];
            state.Changed = false;
            var touching = state.Touching > 0;
            if (touching != state.Reported)
            {
                (touching ? _entering : _leaving).Add(state.Pair);
                state.Reported = touching;
            }

            if (!touching)
            {
                Remove(slot);
            }
        }

        _changed.Clear();
        TouchingCount = _pairCount;
    }

    private void ReleaseSweptContacts()
    {
        foreach (var key in _sweptHeld)
        {
            if (_slots.TryGetValue(key, out var slot))
            {
                ref var state = ref _pairs[slot];
                state.Touching--;
                MarkChanged(ref state);
            }
        }

        _sweptHeld.Clear();
        (_sweptHeld, _sweptNew) = (_sweptNew, _sweptHeld);
    }

    private int Add(Pair pair)
    {
        if (_pairCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }

        _pairs[_pairCount] = new PairState { Pair = pair };
        _slots[pair.Key] = _pairCount;
        return _pairCount++;
    }

    private void Remove(int slot)
    {
        _slots.Remove(_pairs[slot].Pair.Key);
        var last = --_pairCount;
        if (slot != last)
        {
            _pairs[slot] = _pairs[last];
            _slots[_pairs[slot].Pair.Key] = slot;
        }

        _pairs[last] = default;
    }

    private void Deliver(Pair pair, TriggerEvent kind)
    {
        // A handler may switch either collider off; the rest of its enters and stays are dropped
        // (its leave follows after the next step), while leaves always reach both sides.
        if (kind != TriggerEvent.Exit && !pair.StillLive)
        {
            return;
        }

        Send(pair.A, pair.B, kind);
        if (kind != TriggerEvent.Exit && !pair.StillLive)
        {
            return;
        }

        Send(pair.B, pair.A, kind);
    }

    private void Send(Collider2D self, Collider2D other, TriggerEvent kind)
    {
        var obj = self.GameObject;
        var leaving = kind == TriggerEvent.Exit;
        if (!leaving && !obj.ActiveInHierarchy)
        {
            return;
        }

        var targets = self.Targets.Of(obj, kind);
        for (var i = 0; i < targets.Count; i++)
        {
            var b = targets[i];
            // A leave reaches behaviours switched off with their object too (or disabled), so an
            // object that comes back from a pool has forgotten what it touched before.
            if (leaving ? !(b.IsAlive && b.Awoken) : !b.Live)
            {
                continue;
            }

            try
            {
                Call(b, other, kind);
            }
            catch (Exception ex)
            {
                _world.ReportException(ex, b, NameOf(kind));
            }
        }
    }

    private static void Call(Behaviour b, Collider2D other, TriggerEvent kind)
    {
        switch (kind)
        {
            case TriggerEvent.Enter:
                b.OnTriggerEnter2D(other);
                break;
            case TriggerEvent.Stay:
                b.OnTriggerStay2D(other);
                break;
            default:
                b.OnTriggerExit2D(other);
                break;
        }
    }

    private static string NameOf(TriggerEvent kind) => kind switch
    {
        TriggerEvent.Enter => nameof(Behaviour.OnTriggerEnter2D),
        TriggerEvent.Stay => nameof(Behaviour.OnTriggerStay2D),
        _ => nameof(Behaviour.OnTriggerExit2D),
    };

    private readonly record struct PairKey(int Low, int High)
    {
        public static PairKey Of(int a, int b) => a < b ? new(a, b) : new(b, a);
    }

    /// <summary>Two colliders as they were when they met; their ids tell whether both are still that live collider.</summary>
    private readonly record struct Pair(PairKey Key, Collider2D A, int IdA, Collider2D B, int IdB)
    {
        public bool StillLive => A.ContactId == IdA && B.ContactId == IdB;
    }

    private struct PairState
    {
        public Pair Pair;
        public int Touching;  // touching fixture pairs between the two, and a swept contact held
        public bool Reported; // touching as of the last step's events
        public bool Changed;  // listed in _changed
    }
}
