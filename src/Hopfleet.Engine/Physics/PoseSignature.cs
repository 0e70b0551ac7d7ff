using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// Detects moves made by code: each transform bumps its version on its own changes, versions only
/// grow, so the sum over a chain of transforms changes whenever any of them has been moved.
/// </summary>
internal static class PoseSignature
{
    /// <summary>Sum of the versions from <paramref name="from"/> up to, not including, <paramref name="stopAt"/> (null: the root).</summary>
    public static long Of(Transform from, Transform? stopAt)
    {
        long sum = 0;
        for (var t = from; t is not null && t != stopAt; t = t.Parent)
        {
            sum += t.Version;
        }

        return sum;
    }
}
