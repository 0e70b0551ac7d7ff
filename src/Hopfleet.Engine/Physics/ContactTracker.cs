using Hopfleet.Engine.Objects;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// Trigger events from the difference between the touching pairs after one step and after the
/// previous one. Pairs are keyed by the colliders' contact ids, not by library fixtures, so a
/// rebuilt fixture that still touches is no event, while a collider that went away and came back
/// (a new id) leaves and enters again. Leaves go first, then enters, then a stay for every pair
/// touching now (the entering ones included).
/// </summary>
internal sealed class ContactTracker(World world)
{
    private List<TouchingPair> _now = [];
    private List<TouchingPair> _before = [];
    private HashSet<PairKey> _nowKeys = [];
    private HashSet<PairKey> _beforeKeys = [];

    /// <summary>Trigger pairs touching after the last step.</summary>
    public int TouchingCount => _now.Count;

    public void AfterStep(ContactListHead contacts)
    {
        (_before, _now) = (_now, _before);
        (_beforeKeys, _nowKeys) = (_nowKeys, _beforeKeys);
        _now.Clear();
        _nowKeys.Clear();
        Collect(contacts);

        for (var i = 0; i < _before.Count; i++)
        {
            if (!_nowKeys.Contains(_before[i].Key))
            {
                Deliver(_before[i], TriggerEvent.Exit);
            }
        }

        for (var i = 0; i < _now.Count; i++)
        {
            if (!_beforeKeys.Contains(_now[i].Key))
            {
                Deliver(_now[i], TriggerEvent.Enter);
            }
        }

        for (var i = 0; i < _now.Count; i++)
        {
            Deliver(_now[i], TriggerEvent.Stay);
        }
    }

    private void Collect(ContactListHead head)
    {
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching)
            {
                continue;
            }

            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if ((!fa.IsSensor && !fb.IsSensor) || fa.Tag is not Collider2D a || fb.Tag is not Collider2D b)
            {
                continue;
            }

            var key = PairKey.Of(a.ContactId, b.ContactId);
            if (_nowKeys.Add(key))
            {
                _now.Add(new TouchingPair(key, a, a.ContactId, b, b.ContactId));
            }
        }
    }

    private void Deliver(in TouchingPair pair, TriggerEvent kind)
    {
        // A handler may switch either collider off; the rest of its enters and stays are dropped
        // (its leave follows in the next step), while leaves always reach both sides.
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
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var targets = self.Targets.Of(obj, kind);
        for (var i = 0; i < targets.Count; i++)
        {
            var b = targets[i];
            if (!b.Live)
            {
                continue;
            }

            try
            {
                Call(b, other, kind);
            }
            catch (Exception ex)
            {
                world.ReportException(ex, b, NameOf(kind));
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

    private readonly record struct TouchingPair(PairKey Key, Collider2D A, int IdA, Collider2D B, int IdB)
    {
        public bool StillLive => A.ContactId == IdA && B.ContactId == IdB;
    }
}
