using System.Collections;
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Engine.Loop;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Gallery;

/// <summary>
/// Launches units side by side across the view, lets them land, and then stops the game's time so
/// they stand still for the picture (their looks keep the pose of that moment), each showing its
/// hit-point bar.
/// </summary>
public sealed class UnitLineUp : Behaviour
{
    public const float Spacing = 1.55f;
    public const float SettleSeconds = 1.2f;

    /// <summary>The width of the view the row is spread over (the view is 17.8 units wide).</summary>
    public const float RowWidth = 16f;

    public void Begin(IReadOnlyList<GameObject> templates, IReadOnlyList<int> units, bool enemy) => StartRoutine(LineUp(templates, units, enemy));

    private IEnumerator LineUp(IReadOnlyList<GameObject> templates, IReadOnlyList<int> units, bool enemy)
    {
        // The session clears the roster as it starts: the units join it after that.
        yield return null;
        yield return null;
        var roster = GetComponent<UnitController>()!;
        roster.inputDeployable(templates, units);
        var placed = new List<(GameObject Unit, float X)>();
        for (var i = 0; i < units.Count; i++)
        {
            var x = (i - ((units.Count - 1) / 2f)) * Spacing;
            if (roster.lanuchUnit(units[i], new Vector3(x, 0.5f, 0f), enemy) is { } unit)
            {
                placed.Add((unit, x));
            }
        }

        placed = SpreadByPicture(placed);
        var settled = 0f;
        while (settled < SettleSeconds)
        {
            // Held at their places while they land: no walking off, no throw.
            foreach (var (unit, x) in placed)
            {
                var p = unit.Transform.Position;
                unit.Transform.Position = new Vector3(x, p.Y, p.Z);
            }

            settled += World.Time.DeltaTime;
            yield return null;
        }

        // A point of hit points off (without a hit's flash and number) shows each unit's bar where a
        // fight puts it; stopped time keeps it up.
        foreach (var (unit, _) in placed)
        {
            if (unit.GetComponentInChildren<DamageReciever>() is { } hitPoints)
            {
                hitPoints.currentHp -= 1;
            }
        }

        World.Time.TimeScale = 0f;
    }

    /// <summary>Between the drawings of two units side by side.</summary>
    public const float Gap = 0.1f;

    /// <summary>
    /// Each unit gets room for what is drawn of it (its picture without the canvas's empty sides, and
    /// the weapons it holds out), the row squeezed to the view when the drawings are wider than it,
    /// so units stand side by side and big ones overlap no more than small ones.
    /// </summary>
    private List<(GameObject Unit, float X)> SpreadByPicture(List<(GameObject Unit, float X)> placed)
    {
        var art = GameSession.Of(World).Content.Art;
        var extents = placed.Select(p => DrawnExtent(p.Unit, art)).ToList();
        var total = extents.Sum(e => e.Right - e.Left + Gap);
        var squeeze = total > RowWidth ? RowWidth / total : 1f;
        var left = -total * squeeze / 2f;
        var spread = new List<(GameObject Unit, float X)>(placed.Count);
        for (var i = 0; i < placed.Count; i++)
        {
            var (from, to) = extents[i];
            var width = squeeze * (to - from + Gap);
            spread.Add((placed[i].Unit, left + (width / 2f) - ((from + to) / 2f)));
            left += width;
        }

        return spread;
    }

    /// <summary>Left and right of what is drawn of a unit, from its root's x.</summary>
    private static (float Left, float Right) DrawnExtent(GameObject unit, BattleArt art)
    {
        var rootX = unit.Transform.Position.X;
        var look = unit.GetComponent<UnitMovement>()?.animator?.LookTarget?.GameObject.GetComponent<SpriteRenderer>();
        if (look?.Size is not { } size)
        {
            return (-Spacing / 2f, Spacing / 2f);
        }

        // The canvas's empty sides, taken evenly: a unit facing the other way shows them mirrored.
        var ink = look.Sprite is { } sprite && sprite.Texture.StartsWith("art/", StringComparison.Ordinal) ? art.Ink(sprite.Texture["art/".Length..]) : PictureInk.Whole;
        var width = size.X * MathF.Abs(look.Transform.LossyScale.X);
        var half = width * (1f - ink.Left - ink.Right) / 2f;
        var centre = look.Transform.Position.X - rootX;
        var (from, to) = (centre - half, centre + half);
        var parts = new List<SpriteRenderer>();
        unit.GetComponentsInChildren(parts);
        foreach (var weapon in parts.Where(r => r.Size is not null && r.GameObject.Name.StartsWith("weapon", StringComparison.Ordinal)))
        {
            var reach = weapon.Size!.Value.X * MathF.Abs(weapon.Transform.LossyScale.X) / 2f;
            var x = weapon.Transform.Position.X - rootX;
            (from, to) = (MathF.Min(from, x - reach), MathF.Max(to, x + reach));
        }

        return (from, to);
    }
}
