namespace Hopfleet.SoundGen.Synthesis;

/// <summary>A mono run of samples in [-1, 1] at the tool's one sample rate; operations change it in place.</summary>
internal sealed class Sound
{
    public const int SampleRate = 44100;

    public Sound(double seconds)
    {
        Samples = new double[Math.Max(1, (int)Math.Round(seconds * SampleRate))];
    }

    public double[] Samples { get; }

    public int Length => Samples.Length;

    public double Seconds => (double)Length / SampleRate;

    public static double TimeOf(int index) => (double)index / SampleRate;

    /// <summary>Mixes another sound in from the given time; whatever runs past this sound's end is cut.</summary>
    public Sound Add(Sound other, double at = 0, double gain = 1)
    {
        var offset = (int)Math.Round(at * SampleRate);
        var count = Math.Min(other.Length, Length - offset);
        for (var i = Math.Max(0, -offset); i < count; i++)
        {
            Samples[offset + i] += gain * other.Samples[i];
        }
        return this;
    }

    public Sound Scale(Curve gain)
    {
        for (var i = 0; i < Length; i++)
        {
            Samples[i] *= gain(TimeOf(i));
        }
        return this;
    }

    public Sound Scale(double gain)
    {
        for (var i = 0; i < Length; i++)
        {
            Samples[i] *= gain;
        }
        return this;
    }
}
