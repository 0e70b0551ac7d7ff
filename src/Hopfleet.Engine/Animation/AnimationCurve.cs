/*
 * Holds time-sorted keys and interpolates between them. The constructor rejects empty, non-finite
 * or unsorted keys, which lets Evaluate scan forward without checking again.
 */
namespace Hopfleet.Engine.Animation;

/// <summary>A value over clip time (seconds): straight lines between keys, held flat before the first and after the last.</summary>
public sealed class AnimationCurve
{
    private readonly (float Time, float Value)[] _keys;

    public AnimationCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("a curve needs at least one key", nameof(keys));
        }

        for (var i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Time) || !float.IsFinite(keys[i].Value))
            {
                throw new ArgumentException($"curve key {i} is not a finite number", nameof(keys));
            }

            // Equal times pass and make a step: with keys (0, 0), (1, 0), (1, 5), time 0.5 gives 0
            // and time 1 gives 5.
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException($"curve key {i} comes before key {i - 1} in time", nameof(keys));
            }
        }

        // Copied so that a caller changing its array later cannot break the order just checked.
        _keys = [.. keys];
    }

    public IReadOnlyList<(float Time, float Value)> Keys => _keys;

    public float Evaluate(float time)
    {
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            var (t1, v1) = _keys[i];
            // The strict test means t0 <= time < t1 here, so the division is never by zero. Keys
            // (0, 0) and (2, 10) at time 0.5 give 2.5.
            if (time < t1)
            {
                var (t0, v0) = _keys[i - 1];
                return v0 + ((v1 - v0) * (time - t0) / (t1 - t0));
            }
        }

        return _keys[^1].Value;
    }
}
