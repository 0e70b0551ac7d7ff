/*
 * Moves a value towards a target with a damped spring whose velocity lives with the caller. The
 * float and Vector2 forms pad their input with zeros and run the Vector3 step, so the speed limit
 * applies to the whole vector's length, not to each axis. The step reads and writes the velocity,
 * so pass the same variable back on each call.
 */
using System.Numerics;

namespace Hopfleet.Engine.Maths;

/// <summary>
/// The critically damped spring step (Game Programming Gems 4, 1.10): moves a value towards a target
/// so that it arrives in about <c>smoothTime</c> without overshoot; the caller keeps the velocity
/// between calls.
/// </summary>
public static class SmoothDamp
{
    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        var v = new Vector3(velocity, 0f, 0f);
        var result = Step(new Vector3(current, 0f, 0f), new Vector3(target, 0f, 0f), ref v, smoothTime, deltaTime, maxSpeed);
        velocity = v.X;
        return result.X;
    }

    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        // Keeps the division below finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var originalTarget = target;
        var maxChange = maxSpeed * smoothTime;
        var lengthSq = change.LengthSquared();
        // A longer gap is shortened to maxSpeed * smoothTime in the same direction: with 10 and
        // 0.5, a gap of 20 acts as 5.
        if (lengthSq > maxChange * maxChange)
        {
            change = change / MathF.Sqrt(lengthSq) * maxChange;
        }

        target = current - change;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        // A positive dot product means the step went past the real target, so it lands there
        // exactly with zero velocity.
        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            velocity = deltaTime > 0f ? (output - originalTarget) / deltaTime : Vector3.Zero;
        }

        return output;
    }

    public static Vector2 Step(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        var v3 = new Vector3(velocity, 0f);
        var result = Step(new Vector3(current, 0f), new Vector3(target, 0f), ref v3, smoothTime, deltaTime, maxSpeed);
        velocity = new Vector2(v3.X, v3.Y);
        return new Vector2(result.X, result.Y);
    }
}
