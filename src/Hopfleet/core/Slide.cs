using System.Collections;
using System.Numerics;

namespace Hopfleet.Core;

/// <summary>A critically damped ease of a local position, exactly there once the time is up (the settings, first-run and shop slides).</summary>
public static class Slide
{
    public static IEnumerator To(World world, Transform target, Vector3 position, float seconds)
    {
        var velocity = Vector3.Zero;
        var t = 0f;
        while (t < seconds && target.IsAlive)
        {
            var dt = world.Time.DeltaTime;
            t += dt;
            target.LocalPosition = SmoothDamp.Step(target.LocalPosition, position, ref velocity, seconds / 5f, dt);
            yield return null;
        }

        if (target.IsAlive)
        {
            target.LocalPosition = position;
        }
    }
}
