namespace Hopfleet.Battle;

/// <summary>The aiming sums of arcing shots and dropped projectiles.</summary>
public static class Ballistics
{
    public const float Gravity = 9.81f;

    /// <summary>
    /// A drop from no higher than this above its target falls straight down: the aiming sums divide
    /// by the height, so a target level with the drop (or above it) would give an endless or a
    /// backward speed.
    /// </summary>
    public const float MinDropHeight = 0.1f;

    /// <summary>Stands for "no usable flight time" among the two roots.</summary>
    private const float NoTime = 999999f;

    /// <summary>
    /// The horizontal launch speed with which a shot from (currentX, currentY) with vertical speed
    /// <paramref name="yVelocity"/>, under gravity 9.81 × <paramref name="gScale"/>, reaches the target;
    /// a simple fallback when the shot would be nearly vertical; over a target higher than it can
    /// climb, the speed that puts its highest point above the target.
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
        else if (yVelocity > 0f)
        {
            // Higher than the shot can climb (a mothership's middle seen from the low lanes): it
            // passes its highest point over the target, the nearest it can come. Landing at the
            // target's x at the launch height instead would fly the shot under a hull it could reach.
            return (targetX - currentX) * Gravity * gScale / yVelocity;
        }

        var h = yVelocity != 0f ? yVelocity : currentY;
        var time = h * -2f / g;
        // No time at all would fling the shot at an endless speed, which corrupts the physics.
        return time != 0f ? (targetX - currentX) / time : 0f;
    }

    /// <summary>Whether a bomb let go at height <paramref name="y"/> falls onto a target at <paramref name="targetY"/> (it is higher than the target).</summary>
    public static bool FallsOnto(float y, float targetY) => y - targetY > MinDropHeight;

    /// <summary>
    /// The horizontal speed of a bomb let go at rest from (x, y) so that it lands on the target: the
    /// distance over the time of a free fall from that height, the square root of 2h/g.
    /// </summary>
    public static float BombDropSpeed(float x, float y, float targetX, float targetY)
    {
        return FallsOnto(y, targetY) ? (targetX - x) / MathF.Sqrt((y - targetY) * 2f / Gravity) : 0f;
    }

    /// <summary>
    /// The horizontal speed of a falling missile from (x, y) towards the target: the distance over a
    /// tenth of the height.
    /// </summary>
    public static float MissileDropSpeed(float x, float y, float targetX, float targetY)
    {
        var height = y - targetY;
        return height > MinDropHeight ? (targetX - x) / (height / 10f) : 0f;
    }
}
