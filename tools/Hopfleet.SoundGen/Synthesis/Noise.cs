namespace Hopfleet.SoundGen.Synthesis;

/// <summary>
/// A seeded xorshift64* generator: the same seed gives the same noise on every run and runtime,
/// which keeps the written files byte for byte reproducible.
/// </summary>
internal sealed class Noise
{
    private ulong state;

    public Noise(ulong seed)
    {
        state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;
    }

    /// <summary>A generator seeded from a clip's name, so adding a clip leaves the others as they were.</summary>
    public static Noise For(string name)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }
        return new Noise(hash);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextUnit()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return ((state * 2685821657736338717UL) >> 11) * (1.0 / (1UL << 53));
    }

    public double Between(double low, double high) => low + ((high - low) * NextUnit());

    public Sound White(double seconds)
    {
        var sound = new Sound(seconds);
        for (var i = 0; i < sound.Length; i++)
        {
            sound.Samples[i] = (2 * NextUnit()) - 1;
        }
        return sound;
    }
}
