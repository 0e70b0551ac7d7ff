using System.Collections;
using System.Numerics;

namespace Hopfleet.Core;

/// <summary>
/// The refusal shake: for a time each object sits at its place plus a random point of the unit ball
/// times the seconds elapsed times <see cref="Strength"/>, so the shake grows; then all go back.
/// </summary>
public static class Shake
{
    public const float Strength = 10f;

    public static IEnumerator Routine(World world, GameObject[] toShake, float time)
    {
        var rest = new Vector3[toShake.Length];
        for (var i = 0; i < toShake.Length; i++)
        {
            rest[i] = toShake[i].Transform.LocalPosition;
        }

        var elapsed = 0f;
        while (elapsed < time)
        {
            for (var i = 0; i < toShake.Length; i++)
            {
                if (toShake[i].IsAlive)
                {
                    toShake[i].Transform.LocalPosition = rest[i] + (world.Random.InsideUnitSphere() * elapsed * Strength);
                }
            }

            elapsed += world.Time.DeltaTime;
            yield return null;
        }

        for (var i = 0; i < toShake.Length; i++)
        {
            if (toShake[i].IsAlive)
            {
                toShake[i].Transform.LocalPosition = rest[i];
            }
        }
    }
}
