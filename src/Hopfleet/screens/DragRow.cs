using System.Collections;
using Hopfleet.Engine.Routines;

namespace Hopfleet.Screens;

/// <summary>
/// What the home screens' dragged rows share: the glide after a drag ends (1.5 times the last
/// movement, slowed by 3 % of that start every physics step until it stops) and the wheel, whose
/// notch scrolls as far as a drag of <see cref="WheelPixels"/> pixels.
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
}
