namespace Hopfleet.SoundGen.Synthesis;

/// <summary>
/// The last step of every clip: no DC, silent ends, one loudness for all clips (so no sound drowns the
/// others and the mixer's volumes mean the same for each), and peaks no higher than −1 dBFS.
/// </summary>
internal static class Mastering
{
    public const double PeakLevel = 0.8912509381337456; // −1 dBFS

    /// <summary>Every clip's loudest 400 ms, K-weighted (see <see cref="Loudness"/>).</summary>
    public const double TargetLoudness = -18.0;

    /// <summary>
    /// The music's loudness, by the same measure: 10 dB under the effects, so the music is a bed the
    /// effects sit on at any volume setting, and every track is as loud as the others.
    /// </summary>
    public const double MusicLoudness = TargetLoudness - 10;

    /// <summary>Above this a transient is rounded off rather than letting it pass the peak level.</summary>
    private const double LimiterKnee = 0.5;

    private const double FadeInSeconds = 0.002;
    private const double FadeOutSeconds = 0.012;

    /// <summary>
    /// Masters a loop: the same loudness rule and limiter, but no fades and no filter with a memory, so
    /// the last sample still leads smoothly into the first.
    /// </summary>
    public static Sound FinishLoop(Sound sound)
    {
        var samples = sound.Samples;
        var flat = new double[samples.Length];
        Array.Fill(flat, 1.0);
        RemoveOffset(samples, flat);
        Level(sound, flat, MusicLoudness);
        return sound;
    }

    public static Sound Finish(Sound sound)
    {
        var samples = sound.Samples;
        BlockDc(samples);
        var window = FadeWindow(samples.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= window[i];
        }
        RemoveOffset(samples, window);
        Level(sound, window, TargetLoudness);
        return sound;
    }

    /// <summary>Brings the sound to the loudness, rounding off transients and keeping the peaks under the peak level.</summary>
    private static void Level(Sound sound, double[] window, double target)
    {
        var samples = sound.Samples;
        // Limiting lowers loudness a little, so gain and limiter alternate until the loudness settles.
        for (var pass = 0; pass < 4; pass++)
        {
            var loudness = Loudness.MomentaryMax(samples);
            if (double.IsInfinity(loudness))
            {
                break;
            }
            sound.Scale(Math.Pow(10, (target - loudness) / 20));
            Limit(samples);
            // The knee bends the larger half-wave more, which leaves a small offset.
            RemoveOffset(samples, window);
        }
        var peak = samples.Max(Math.Abs);
        if (peak > PeakLevel)
        {
            sound.Scale(PeakLevel / peak);
        }
    }

    /// <summary>Takes out the offset in the fade window's shape, so the mean is zero and the ends stay silent.</summary>
    private static void RemoveOffset(double[] samples, double[] window)
    {
        var offset = samples.Sum() / window.Sum();
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] -= offset * window[i];
        }
    }

    /// <summary>A soft knee: samples above the knee bend smoothly towards the peak level and never pass it.</summary>
    private static void Limit(double[] samples)
    {
        const double room = PeakLevel - LimiterKnee;
        for (var i = 0; i < samples.Length; i++)
        {
            var size = Math.Abs(samples[i]);
            if (size > LimiterKnee)
            {
                samples[i] = Math.CopySign(LimiterKnee + (room * Math.Tanh((size - LimiterKnee) / room)), samples[i]);
            }
        }
    }

    /// <summary>A one-pole high-pass around 10 Hz: removes offsets that pitch drops and noise bursts leave.</summary>
    private static void BlockDc(double[] samples)
    {
        const double pole = 0.9986;
        double previousIn = 0, previousOut = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var output = samples[i] - previousIn + (pole * previousOut);
            previousIn = samples[i];
            previousOut = output;
            samples[i] = output;
        }
    }

    /// <summary>1 in the middle, rising from 0 over the first milliseconds and falling to 0 over the last.</summary>
    private static double[] FadeWindow(int length)
    {
        var window = new double[length];
        Array.Fill(window, 1.0);
        var fadeIn = Math.Min(length / 2, (int)(FadeInSeconds * Sound.SampleRate));
        var fadeOut = Math.Min(length / 2, (int)(FadeOutSeconds * Sound.SampleRate));
        for (var i = 0; i < fadeIn; i++)
        {
            window[i] = HalfCosine((double)i / fadeIn);
        }
        for (var i = 0; i < fadeOut; i++)
        {
            window[length - 1 - i] = HalfCosine((double)i / fadeOut);
        }
        return window;
    }

    private static double HalfCosine(double x) => 0.5 - (0.5 * Math.Cos(Math.PI * x));
}
