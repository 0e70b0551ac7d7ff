using System.Collections;
using System.Numerics;

namespace Hopfleet.Core;

/// <summary>
/// The eased movements every screen shares: a local position or scale glides towards its target
/// with the critically damped step (smoothing time a fifth of the duration) and snaps to it when
/// the time is up. Stopping a routine leaves the object where it is.
/// </summary>
public static class Motion
{
    /// <summary>Glides an object's local position to <paramref name="target"/>; destroys the object at the end when asked.</summary>
    public static IEnumerator MoveToPlaceLocal(World world, GameObject moving, Vector3 target, float duration, bool destroy)
    {
        var t = 0f;
        var velocity = Vector3.Zero;
        var smoothing = duration / 5f;
        while (moving.IsAlive)
        {
            var transform = moving.Transform;
            if (t >= duration)
            {
                transform.LocalPosition = target;
                if (destroy)
                {
                    world.Destroy(moving);
                }

                yield break;
            }

            var dt = world.Time.DeltaTime;
            t += dt;
            transform.LocalPosition = SmoothDamp.Step(transform.LocalPosition, target, ref velocity, smoothing, dt);
            yield return null;
        }
    }

    /// <summary>Shrinks an object towards nothing over <paramref name="duration"/>, then destroys it.</summary>
    public static IEnumerator ScaleToValueZero(World world, GameObject scaling, float duration)
    {
        var t = 0f;
        var velocity = Vector3.Zero;
        var smoothing = duration / 5f;
        while (scaling.IsAlive)
        {
            if (t >= duration)
            {
                world.Destroy(scaling);
                yield break;
            }

            var dt = world.Time.DeltaTime;
            t += dt;
            var transform = scaling.Transform;
            transform.LocalScale = SmoothDamp.Step(transform.LocalScale, Vector3.Zero, ref velocity, smoothing, dt);
            yield return null;
        }
    }
}
