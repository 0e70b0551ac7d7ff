using System.Collections;
using System.Numerics;
using Hopfleet.Battle;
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

    /// <summary>
    /// Each unit gets room for its picture (a tank is wider than a gunner), the row squeezed to the
    /// view when the pictures are wider than it, so big units overlap no more than small ones.
    /// </summary>
    private static List<(GameObject Unit, float X)> SpreadByPicture(List<(GameObject Unit, float X)> placed)
    {
        var widths = placed.Select(p => PictureWidth(p.Unit)).ToList();
        var total = widths.Sum();
        var squeeze = total > RowWidth ? RowWidth / total : 1f;
        var left = -total * squeeze / 2f;
        var spread = new List<(GameObject Unit, float X)>(placed.Count);
        for (var i = 0; i < placed.Count; i++)
        {
            spread.Add((placed[i].Unit, left + (squeeze * widths[i] / 2f)));
            left += squeeze * widths[i];
        }

        return spread;
    }

    private static float PictureWidth(GameObject unit) =>
        unit.GetComponent<UnitMovement>()?.animator?.LookTarget?.GameObject.GetComponent<SpriteRenderer>()?.Size?.X ?? Spacing;
}
