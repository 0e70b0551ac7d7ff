using System.Collections;

namespace Hopfleet.Core;

/// <summary>
/// The refusal shake: for a time each object sits at its place plus a random point of the unit ball
/// times the seconds elapsed times <see cref="Strength"/>, so the shake grows; then all go back.
/// Shakes of one object do not stack: a shake begun while another runs takes over, and whichever
/// ends last puts the object back where it was before either began.
/// </summary>
public static class Shake
{
    public const float Strength = 10f;

    public static IEnumerator Routine(World world, GameObject[] toShake, float time)
    {
        var states = new (ShakeRest State, int Generation)[toShake.Length];
        for (var i = 0; i < toShake.Length; i++)
        {
            states[i] = ShakeRest.Begin(toShake[i]);
        }

        var elapsed = 0f;
        while (elapsed < time)
        {
            for (var i = 0; i < toShake.Length; i++)
            {
                var (state, generation) = states[i];
                if (toShake[i].IsAlive && state.Generation == generation)
                {
                    state.Place(state.Rest + (world.Random.InsideUnitSphere() * elapsed * Strength));
                }
            }

            elapsed += world.Time.DeltaTime;
            yield return null;
        }

        for (var i = 0; i < toShake.Length; i++)
        {
            var (state, generation) = states[i];
            if (toShake[i].IsAlive && state.Generation == generation)
            {
                state.End();
            }
        }
    }
}
