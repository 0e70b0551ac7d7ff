using System.Collections;
using System.Numerics;

namespace Hopfleet.Screens.Settings;

/// <summary>The settings' and first-run panel's slides: a critically damped ease to a local position, then exactly there.</summary>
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
