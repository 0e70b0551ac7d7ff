using System.Collections;
using System.Numerics;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // operation names are the game's own

public sealed partial class InGameController
{
    /// <summary>
    /// Glides an object's local position to <paramref name="targetLocation"/> with the critically
    /// damped step (smoothing time a fifth of the duration) and snaps it there when the time is up.
    /// Stopping the routine leaves the object where it is.
    /// </summary>
    public IEnumerator MoveToPlaceLocal(GameObject movingObject, Vector3 targetLocation, float timeToComplete, bool destroy)
    {
        var t = 0f;
        var velocity = Vector3.Zero;
        var smoothing = timeToComplete / 5f;
        while (movingObject.IsAlive)
        {
            var transform = movingObject.Transform;
            if (t >= timeToComplete)
            {
                transform.LocalPosition = targetLocation;
                if (destroy)
                {
                    World.Destroy(movingObject);
                }

                yield break;
            }

            var dt = World.Time.DeltaTime;
            t += dt;
            transform.LocalPosition = SmoothDamp.Step(transform.LocalPosition, targetLocation, ref velocity, smoothing, dt);
            yield return null;
        }
    }

    /// <summary>Shrinks an object towards nothing over <paramref name="timeToComplete"/>, then destroys it.</summary>
    public IEnumerator ScaleToValueZero(GameObject scalingObject, float timeToComplete)
    {
        var t = 0f;
        var velocity = Vector3.Zero;
        var smoothing = timeToComplete / 5f;
        while (scalingObject.IsAlive)
        {
            if (t >= timeToComplete)
            {
                World.Destroy(scalingObject);
                yield break;
            }

            var dt = World.Time.DeltaTime;
            t += dt;
            var transform = scalingObject.Transform;
            transform.LocalScale = SmoothDamp.Step(transform.LocalScale, Vector3.Zero, ref velocity, smoothing, dt);
            yield return null;
        }
    }
}
