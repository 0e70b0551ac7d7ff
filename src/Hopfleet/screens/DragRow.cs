using System.Collections;
using Hopfleet.Engine.Routines;

namespace Hopfleet.Screens;

/// <summary>
/// What the home screens' dragged rows share: the glide after a drag ends (1.5 times the last
/// movement, slowed by 3 % of that start every physics step until it stops), the wheel, whose
/// notch scrolls as far as a drag of <see cref="WheelPixels"/> pixels, and the step of a
/// horizontal row whose entries wrap round past its bounds.
/// </summary>
public static class DragRow
{
    public const float InertiaFactor = 1.5f;
    public const float InertiaSlowing = 0.03f;
    public const float WheelPixels = 120f;

    /// <summary>Runs <paramref name="step"/> with the gliding movement in pixels once per physics step.</summary>
    public static IEnumerator Glide(float touchX, Action<float> step)
    {
        var v = touchX;
        var reduce = MathF.Abs(v * InertiaSlowing);
        while (v != 0f)
        {
            step(v);
            v = v > 0f ? MathF.Max(0f, v - reduce) : MathF.Min(0f, v + reduce);
            yield return WaitForFixedStep.Instance;
        }
    }

    /// <summary>The pixels a wheel event scrolls by: vertical notches, else sideways ones.</summary>
    public static float WheelMovement(PointerEvent e) => (e.ScrollDelta.Y != 0f ? e.ScrollDelta.Y : e.ScrollDelta.X) * WheelPixels;

    /// <summary>
    /// One scrolling step of a horizontal wrap-around row: every entry moves <paramref name="distance"/>
    /// along its own x axis. Then, tested from the end the row moved towards, an entry past a bound is
    /// handed to <paramref name="wrap"/> with the entry it lines up with (the next one cyclically after
    /// a move right, the previous one after a move left) and the x it takes there, one spacing beyond
    /// that neighbour. Missing entries neither move nor wrap.
    /// </summary>
    public static void Scroll(IReadOnlyList<Transform?> entries, float distance, RowBounds bounds, WrapEntry wrap)
    {
        if (distance == 0f)
        {
            return;
        }

        foreach (var entry in entries)
        {
            entry?.Translate(entry.Right * distance);
        }

        var n = entries.Count;
        if (distance > 0f)
        {
            for (var k = n - 1; k >= 0; k--)
            {
                var next = (k + 1) % n;
                if (entries[k] is { } entry && entries[next] is { } neighbour && entry.LocalPosition.X > bounds.Right)
                {
                    wrap(k, next, neighbour.LocalPosition.X - bounds.Spacing);
                }
            }
        }
        else
        {
            for (var k = 0; k < n; k++)
            {
                var previous = (k + n - 1) % n;
                if (entries[k] is { } entry && entries[previous] is { } neighbour && entry.LocalPosition.X < bounds.Left)
                {
                    wrap(k, previous, neighbour.LocalPosition.X + bounds.Spacing);
                }
            }
        }
    }
}

/// <summary>A wrap-around row's entry spacing and the local x bounds past which an entry wraps.</summary>
public readonly record struct RowBounds(float Spacing, float Right, float Left);

/// <summary>Entry <paramref name="entry"/> wraps to local x <paramref name="x"/> beside entry <paramref name="neighbour"/>.</summary>
public delegate void WrapEntry(int entry, int neighbour, float x);
