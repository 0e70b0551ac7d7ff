using System.Globalization;
using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>
/// Small numbers that rise and fade over whatever was hit, from a pool of text objects of the
/// permanent scene (beside the roster, whose clearing for a battle would take them). A holder shows at most <see cref="PerHolder"/> at once; hits landing together on one
/// holder add up in one number; bigger hits show bigger. Labels and the common number texts are
/// made once per session, so a hit during the fight allocates nothing.
/// </summary>
public sealed class DamageNumbers : Behaviour
{
    public const int Capacity = 40;
    public const int PerHolder = 3;
    public const float Seconds = 0.6f;
    public const float Rise = 0.55f;

    /// <summary>Hits this close together on one holder read as one number.</summary>
    public const float MergeSeconds = 0.08f;

    public const int LargestShown = 9999;

    /// <summary>Texts made up front; rarer, larger sums are made on first use.</summary>
    public const int CommonValues = 1000;

    /// <summary>Damage to the player's side reads red, to the enemy's a warm white.</summary>
    public static readonly Color PlayerHurt = new(1f, 0.42f, 0.36f);
    public static readonly Color EnemyHurt = new(1f, 0.9f, 0.45f);
    public static readonly Color Shadow = new(0.1f, 0.05f, 0.1f, 0.85f);

    [NotCopied] private readonly Slot[] _slots = new Slot[Capacity];
    [NotCopied] private readonly string?[] _texts = new string?[LargestShown + 1];
    [NotCopied] private int _serial;

    /// <summary>Numbers on screen now.</summary>
    public int Showing
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _slots.Length; i++)
            {
                n += _slots[i].Owner is not null ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>The text of the number shown for <paramref name="owner"/> most recently, or null.</summary>
    public string? NewestTextOf(DamageReciever owner)
    {
        var newest = -1;
        for (var i = 0; i < _slots.Length; i++)
        {
            if (ReferenceEquals(_slots[i].Owner, owner) && (newest < 0 || _slots[i].Serial > _slots[newest].Serial))
            {
                newest = i;
            }
        }

        return newest < 0 ? null : _slots[newest].Label?.Value;
    }

    /// <summary>Size of the number for a hit of <paramref name="damage"/>, in world units.</summary>
    public static float SizeOf(int damage) => damage switch
    {
        < 40 => 0.34f,
        < 120 => 0.44f,
        _ => 0.58f,
    };

    /// <summary>Shows <paramref name="damage"/> over <paramref name="owner"/>, at world point <paramref name="at"/>.</summary>
    public void Show(DamageReciever owner, Vector3 at, int damage, bool playerSide)
    {
        if (damage <= 0 || !IsActiveAndEnabled)
        {
            return;
        }

        var merged = FindMergeable(owner);
        if (merged >= 0)
        {
            ref var m = ref _slots[merged];
            m.Value = Math.Min(LargestShown, m.Value + damage);
            Write(ref m);
            return;
        }

        var i = TakeSlot(owner);
        ref var s = ref _slots[i];
        if (s.Label is not { IsAlive: true })
        {
            MakeLabels();
        }

        var label = s.Label!;

        s.Owner = owner;
        s.Age = 0f;
        s.Value = Math.Min(LargestShown, damage);
        s.Serial = ++_serial;
        // Side by side rather than stacked: each new number of a holder steps a little sideways.
        s.Start = at + new Vector3(((s.Serial % 3) - 1) * 0.18f, 0f, -1f);
        s.Color = playerSide ? PlayerHurt : EnemyHurt;
        Write(ref s);
        label.Transform.Position = s.Start;
        label.GameObject.SetActive(true);
    }

    /// <summary>Adds the pool to the permanent scene and offers it to every hit-point holder of the world.</summary>
    public static DamageNumbers Build(World world)
    {
        var numbers = world.CreateObject("Damage Numbers").AddComponent<DamageNumbers>();
        world.Services.Set(numbers);
        return numbers;
    }

    protected override void Awake()
    {
        for (var v = 0; v < CommonValues; v++)
        {
            _texts[v] = v.ToString(CultureInfo.InvariantCulture);
        }

        MakeLabels();
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        for (var i = 0; i < _slots.Length; i++)
        {
            ref var s = ref _slots[i];
            if (s.Owner is null)
            {
                continue;
            }

            s.Age += dt;
            if (s.Age >= Seconds || s.Label is not { IsAlive: true } label)
            {
                Free(ref s);
                continue;
            }

            var u = s.Age / Seconds;
            // Quick up, slowing; fully opaque for the first half, then fading out.
            label.Transform.Position = s.Start + new Vector3(0f, Rise * (1f - ((1f - u) * (1f - u))), 0f);
            label.Color = s.Color with { A = u < 0.5f ? 1f : 1f - ((u - 0.5f) * 2f) };
        }
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            Free(ref _slots[i]);
        }
    }

    private int FindMergeable(DamageReciever owner)
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            if (ReferenceEquals(_slots[i].Owner, owner) && _slots[i].Age < MergeSeconds && _slots[i].Label is { IsAlive: true })
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The holder's oldest number when it shows its most, else a free slot, else the oldest of all.</summary>
    private int TakeSlot(DamageReciever owner)
    {
        int free = -1, oldestOwn = -1, oldest = 0, own = 0;
        for (var i = 0; i < _slots.Length; i++)
        {
            ref var s = ref _slots[i];
            if (s.Owner is null)
            {
                free = free < 0 ? i : free;
                continue;
            }

            if (ReferenceEquals(s.Owner, owner))
            {
                own++;
                oldestOwn = oldestOwn < 0 || s.Serial < _slots[oldestOwn].Serial ? i : oldestOwn;
            }

            oldest = _slots[oldest].Owner is null || s.Serial < _slots[oldest].Serial ? i : oldest;
        }

        return own >= PerHolder ? oldestOwn : free >= 0 ? free : oldest;
    }

    private void Write(ref Slot s)
    {
        var label = s.Label!;
        label.Value = _texts[s.Value] ??= s.Value.ToString(CultureInfo.InvariantCulture);
        label.FontSize = SizeOf(s.Value);
        label.Color = s.Color;
    }

    /// <summary>Every slot's label that does not exist (yet, or any more).</summary>
    private void MakeLabels()
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            if (_slots[i].Label is not { IsAlive: true })
            {
                _slots[i].Label = MakeLabel();
                _slots[i].Owner = null;
            }
        }
    }

    private TextRenderer MakeLabel()
    {
        var label = World.CreateObject("Damage Number", Transform).AddComponent<TextRenderer>();
        label.Bold = true;
        label.SortingOrder = 30;
        label.ShadowColor = Shadow;
        label.GameObject.SetActive(false);
        return label;
    }

    private static void Free(ref Slot s)
    {
        if (s.Label is { IsAlive: true } label)
        {
            label.GameObject.SetActive(false);
        }

        s.Owner = null;
    }

    private struct Slot
    {
        public TextRenderer? Label;
        public DamageReciever? Owner;
        public float Age;
        public int Value;
        public int Serial;
        public Vector3 Start;
        public Color Color;
    }
}
