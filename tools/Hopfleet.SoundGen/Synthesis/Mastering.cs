namespace Hopfleet.SoundGen.Synthesis;

/// <summary>The last step of every clip: no DC, silent ends, and the peak at −1 dBFS.</summary>
internal static class Mastering
{
    public const double PeakLevel = 0.8912509381337456; // −1 dBFS

    private const double FadeInSeconds = 0.002;
    private const double FadeOutSeconds = 0.012;

    public static Sound Finish(Sound sound)
    {
        var samples = sound.Samples;
        BlockDc(samples);
        var window = FadeWindow(samples.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= window[i];
        }
        // Take out what offset is left in the window's shape, so the mean is zero and the ends stay silent.
        var offset = samples.Sum() / window.Sum();
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] -= offset * window[i];
        }
        var peak = samples.Max(Math.Abs);
        if (peak > 0)
        {
            sound.Scale(PeakLevel / peak);
        }
        return sound;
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
