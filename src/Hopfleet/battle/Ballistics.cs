namespace Hopfleet.Battle;

/// <summary>The aiming sum of arcing shots.</summary>
public static class Ballistics
{
    public const float Gravity = 9.81f;

    /// <summary>Below this height difference a dropped shot falls straight down instead of dividing by almost nothing.</summary>
    public const float MinDropHeight = 0.1f;

    /// <summary>Stands for "no usable flight time" among the two roots.</summary>
    private const float NoTime = 999999f;

    /// <summary>
    /// The horizontal launch speed with which a shot from (currentX, currentY) with vertical speed
    /// <paramref name="yVelocity"/>, under gravity 9.81 × <paramref name="gScale"/>, reaches the target;
    /// a simple fallback when the target is out of reach or the shot would be nearly vertical.
    /// </summary>
    public static float HorizontalSpeed(float currentY, float currentX, float targetY, float targetX, float gScale, float yVelocity)
    {
        var g = -Gravity * gScale;
        var a = g / 2f;
        var rise = targetY - currentY;
        var d = (4f * a * rise) + (yVelocity * yVelocity);
        if (d >= 0f)
        {
            var s = MathF.Sqrt(d);
            var t1 = (s - yVelocity) / (2f * a);
            var t2 = (-yVelocity - s) / (2f * a);
            t1 = t1 > 0f ? t1 : NoTime;
            t2 = t2 > 0f ? t2 : NoTime;
            var t = rise > 0f ? MathF.Max(t1, t2) : MathF.Min(t1, t2);
            var vx = (targetX - currentX) / t;
            if (MathF.Abs(vx) > 1f)
            {
                return vx;
            }
        }

        var h = yVelocity != 0f ? yVelocity : currentY;
        return (targetX - currentX) / (h * -2f / g);
    }

    /// <summary>
    /// The horizontal speed with which a shot falling at a steady <paramref name="fallSpeed"/> from
    /// (fromX, fromY) reaches the target's height at the target's x. A target at or above the drop
    /// height (within <see cref="MinDropHeight"/>) gets 0: the shot falls straight.
    /// </summary>
    public static float SteadyFall(float fromX, float fromY, float targetX, float targetY, float fallSpeed)
    {
        var drop = fromY - targetY;
        return drop <= MinDropHeight ? 0f : (targetX - fromX) / (drop / fallSpeed);
    }
}
