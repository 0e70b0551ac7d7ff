using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Hopfleet.Engine.Services;

/// <summary>The one seeded source of randomness; a fixed seed replays the same game.</summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The one wrapper of System.Random.")]
[SuppressMessage("Security", "CA5394:Do not use insecure randomness", Justification = "Game randomness must replay from a seed; nothing secret is drawn from it.")]
public sealed class RandomSource(int seed)
{
    private const int RealSteps = 1 << 24;
    private Random _random = new(seed);

    public RandomSource() : this(Environment.TickCount) { }

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Uniform integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>Uniform real in [min, max], both ends included.</summary>
    public float Range(float minInclusive, float maxInclusive) => minInclusive + ((maxInclusive - minInclusive) * Value);

    /// <summary>Uniform real in [0, 1], both ends included.</summary>
    public float Value => _random.Next(0, RealSteps + 1) / (float)RealSteps;

    /// <summary>Fills the buffer with random bytes.</summary>
    public void NextBytes(Span<byte> buffer) => _random.NextBytes(buffer);

    /// <summary>A point uniformly distributed inside the ball of radius 1.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Signed(), Signed(), Signed());
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    /// <summary>A point uniformly distributed inside the disc of radius 1.</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Signed(), Signed());
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    private float Signed() => (Value * 2f) - 1f;
}
