using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>
/// A small bar in the world over a unit or mothership showing its hit points left; it drains from
/// the right whichever way its owner faces, turns yellow then red, and can hide while full.
/// </summary>
public sealed class HitPointBar : Behaviour
{
    public static readonly Color Healthy = new(0.3f, 0.85f, 0.35f);
    public static readonly Color Hurt = new(1f, 0.8f, 0.2f);
    public static readonly Color Critical = new(0.95f, 0.25f, 0.2f);

    public DamageReciever? target;
    public SpriteRenderer? back;
    public SpriteRenderer? fill;
    public Vector2 size = new(1f, 0.12f);

    /// <summary>Units show their bar only for a moment after each hit (<see cref="ShownSeconds"/>); motherships always.</summary>
    public bool hideWhenFull;

    /// <summary>How long a unit's bar stays up after its hit points last changed.</summary>
    public const float ShownSeconds = 2.5f;

    /// <summary>The dark frame's width and height beyond the fill.</summary>
    public const float FrameMargin = 0.06f;

    /// <summary>
    /// Units' bars stand on rows of the field: lane k's bars on rows k mod <see cref="LaneRows"/> of
    /// every <see cref="LaneRows"/>, each row a frame high and a hair more. Whatever the units' sizes,
    /// the bars of two lanes up to two apart then never share a row, so never cover each other.
    /// </summary>
    public const int LaneRows = 3;

    /// <summary>Between two rows: room for the hair a standing unit sits off its lane's height.</summary>
    public const float RowGap = 0.02f;

    /// <summary>The hit points as "left / most" over the bar (motherships), or none.</summary>
    public TextRenderer? number;

    [NotCopied] private float _shown = -1f;
    [NotCopied] private float _facing;
    [NotCopied] private double _hiddenAt;
    [NotCopied] private bool _visible;
    [NotCopied] private Vector3 _base;
    [NotCopied] private bool _hasBase;
    [NotCopied] private (int Count, int Most) _numberShown = (-1, -1);

    /// <summary>Adds a bar as a child of <paramref name="owner"/> (a template or a live object).</summary>
    public static HitPointBar Attach(GameObject owner, DamageReciever target, Vector3 localPosition, Vector2 size, bool hideWhenFull, int sortingOrder = 20,
        float numberSize = 0f)
    {
        var world = owner.World;
        var root = world.CreateObject("HP Bar", owner.Transform);
        root.Transform.LocalPosition = localPosition;
        var bar = root.AddComponent<HitPointBar>();
        bar.target = target;
        bar.size = size;
        bar.hideWhenFull = hideWhenFull;
        bar.back = root.AddComponent<SpriteRenderer>();
        bar.back.Size = size + new Vector2(FrameMargin, FrameMargin);
        bar.back.Color = new Color(0.08f, 0.06f, 0.12f, 0.85f);
        bar.back.SortingOrder = sortingOrder;
        var fillObject = world.CreateObject("Fill", root.Transform);
        bar.fill = fillObject.AddComponent<SpriteRenderer>();
        bar.fill.Size = size;
        bar.fill.Color = Healthy;
        bar.fill.SortingOrder = sortingOrder + 1;
        if (numberSize > 0f)
        {
            var label = world.CreateObject("Number", root.Transform);
            label.Transform.LocalPosition = new Vector3(0f, size.Y + (numberSize * 0.45f), -0.02f);
            bar.number = label.AddComponent<TextRenderer>();
            bar.number.FontSize = numberSize;
            bar.number.Bold = true;
            bar.number.ShadowColor = new Color(0.08f, 0.06f, 0.12f, 0.9f);
            bar.number.SortingOrder = sortingOrder + 2;
        }

        return bar;
    }

    /// <summary>The share of hit points left, 0 to 1.</summary>
    public float Share => target is { HP: > 0 } t ? Math.Clamp(t.currentHp / (float)t.HP, 0f, 1f) : 0f;

    protected override void OnEnable()
    {
        _shown = -1f;
        _hiddenAt = 0;
        if (!_hasBase)
        {
            _base = Transform.LocalPosition;
            _hasBase = true;
        }

        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>How high a row of unit bars is: a bar's frame and the gap to the next row.</summary>
    public float RowHeight => size.Y + FrameMargin + RowGap;

    /// <summary>
    /// How far a bar whose centre would stand at world height <paramref name="naturalY"/> rises to reach
    /// the nearest row of <paramref name="lane"/> at or above it: 0 up to <see cref="LaneRows"/> rows.
    /// </summary>
    public static float RowLift(float naturalY, int lane, float rowHeight)
    {
        var period = LaneRows * rowHeight;
        var phase = ((lane % LaneRows) + LaneRows) % LaneRows * rowHeight;
        var steps = MathF.Ceiling((naturalY - phase) / period);
        return phase + (steps * period) - naturalY;
    }

    /// <summary>
    /// Lifts a unit's bar onto its lane's row, reckoned from the height its lane stands it at, so the
    /// bar keeps its place over the unit while it is thrown, pushed or bobs.
    /// </summary>
    private void StandOnLaneRow()
    {
        var owner = Transform.Parent;
        var scale = owner?.LossyScale.Y ?? 1f;
        if (owner is null || target?.unit is not { } unit || unit.LaneSlot < 0 || scale == 0f)
        {
            return;
        }

        var natural = unit.StandingHeight() + (_base.Y * scale);
        Transform.LocalPosition = _base + new Vector3(0f, RowLift(natural, unit.laneAssigned, RowHeight) / scale, 0f);
    }

    private void Refresh()
    {
        if (fill is null || back is null)
        {
            return;
        }

        var share = Share;
        var facing = Transform.LossyScale.X < 0f ? -1f : 1f;
        var now = World.Time.TimeAsDouble;
        var recent = now < _hiddenAt;
        if (share == _shown && facing == _facing && (!hideWhenFull || recent == _visible))
        {
            return;
        }

        if (share != _shown && _shown >= 0f)
        {
            _hiddenAt = now + ShownSeconds;
            recent = true;
        }

        _shown = share;
        _facing = facing;
        var visible = share > 0f && (!hideWhenFull || (recent && share < 1f));
        _visible = visible;
        back.Enabled = visible;
        fill.Enabled = visible;
        if (hideWhenFull && visible)
        {
            StandOnLaneRow();
        }

        var width = size.X * share;
        fill.Size = new Vector2(width, size.Y);
        // Anchored at the left edge as seen on screen, even when the owner is mirrored.
        fill.Transform.LocalPosition = new Vector3(facing * ((width - size.X) / 2f), 0f, -0.01f);
        fill.Color = share > 0.5f ? Healthy : share > 0.25f ? Hurt : Critical;
        if (number is not null && target is not null)
        {
            // Written again only when the count changes, not when the bar turns or shows again.
            var shown = (Count: Math.Max(0, target.currentHp), Most: target.HP);
            if (shown != _numberShown)
            {
                _numberShown = shown;
                number.Value = Numbers.OutOf(shown.Count, shown.Most);
            }
            number.Enabled = visible;
        }
    }
}
