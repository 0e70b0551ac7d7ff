using System.Numerics;

namespace Hopfleet.Desktop.Rendering;

/// <summary>One particle of a burst at some progress: offset in spread units, size factor, opacity.</summary>
internal readonly record struct Particle(Vector2 Offset, float Size, float Alpha);

/// <summary>
/// A burst that depends only on its seed and progress, so the same item draws the same picture in
/// every frame and on every machine: each particle flies out on its own heading and fades.
/// </summary>
internal static class ParticleBurst
{
    public static Particle At(int seed, int index, float progress)
    {
        var t = float.IsFinite(progress) ? Math.Clamp(progress, 0f, 1f) : 1f;
        var heading = Unit(seed, index, 0) * MathF.Tau;
        var speed = 0.45f + (0.55f * Unit(seed, index, 1));
        var size = 0.6f + (0.8f * Unit(seed, index, 2));
        var travel = 1f - ((1f - t) * (1f - t)); // fast start, slowing down
        var (sin, cos) = MathF.SinCos(heading);
        return new Particle(new Vector2(cos, sin) * (speed * travel), size * (1f - (0.5f * t)), 1f - (t * t));
    }

    /// <summary>A well-mixed hash of (seed, index, channel) mapped to [0, 1).</summary>
    private static float Unit(int seed, int index, int channel)
    {
        var x = ((ulong)(uint)seed << 32) ^ ((ulong)(uint)index * 0x9E3779B97F4A7C15UL) ^ ((ulong)channel * 0xC2B2AE3D27D4EB4FUL);
        x ^= x >> 30;
        x *= 0xBF58476D1CE4E5B9UL;
        x ^= x >> 27;
        x *= 0x94D049BB133111EBUL;
        x ^= x >> 31;
        return (x >> 40) / (float)(1UL << 24);
    }
}
