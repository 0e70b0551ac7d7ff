namespace Hopfleet.SoundGen.Tests;

/// <summary>What a listener hears where a loop comes round: the step from the last sample to the first, and the level either side.</summary>
internal static class LoopSeam
{
    /// <summary>
    /// The step from the last sample to the first against the steps around it (the 95th percentile of
    /// those within 10 ms either side): a click is a step twice the size of any the wave takes near it.
    /// </summary>
    public static bool Clicks(double[] samples) => Measure(samples) is var (jump, typical) && jump > 2 * typical;

    public static (double Jump, double Typical) Measure(double[] samples)
    {
        const int near = 441;
        var n = samples.Length;
        double Step(int i) => Math.Abs(samples[(i + 1) % n] - samples[i % n]);
        var around = Enumerable.Range(n - 1 - near, near).Concat(Enumerable.Range(0, near)).Select(Step).Order().ToArray();
        return (Step(n - 1), around[(int)(around.Length * 0.95)]);
    }

    /// <summary>RMS over the half second before the end and the half second after the start, against the whole track's.</summary>
    public static (double Before, double After, double Whole) LevelsAround(double[] samples)
    {
        const int window = 22050;
        static double Rms(ReadOnlySpan<double> part)
        {
            var sum = 0.0;
            foreach (var s in part)
            {
                sum += s * s;
            }
            return Math.Sqrt(sum / part.Length);
        }
        return (Rms(samples.AsSpan(samples.Length - window)), Rms(samples.AsSpan(0, window)), Rms(samples));
    }
}
