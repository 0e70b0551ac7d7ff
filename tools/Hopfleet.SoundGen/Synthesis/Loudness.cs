namespace Hopfleet.SoundGen.Synthesis;

/// <summary>
/// Perceived loudness of a clip: the loudest 400 ms window of the K-weighted signal (the momentary
/// loudness of broadcast meters), in LUFS. A clip shorter than the window is measured over its own
/// length, so a shot and a held tone that sound equally loud measure alike.
/// </summary>
internal static class Loudness
{
    private const double WindowSeconds = 0.4;
    private const double HopSeconds = 0.1;

    public static double MomentaryMax(double[] samples)
    {
        var weighted = KWeighted(samples);
        var window = Math.Min(weighted.Length, (int)(WindowSeconds * Sound.SampleRate));
        var hop = (int)(HopSeconds * Sound.SampleRate);
        var loudest = 0.0;
        for (var start = 0; start == 0 || start + window <= weighted.Length; start += hop)
        {
            var sum = 0.0;
            var end = Math.Min(weighted.Length, start + window);
            for (var i = start; i < end; i++)
            {
                sum += weighted[i] * weighted[i];
            }
            loudest = Math.Max(loudest, sum / window);
        }
        return loudest > 0 ? -0.691 + (10 * Math.Log10(loudest)) : double.NegativeInfinity;
    }

    /// <summary>The two-stage K filter: a +4 dB shelf above ~1.7 kHz (the head's effect) and a high-pass at ~38 Hz.</summary>
    private static double[] KWeighted(double[] samples)
    {
        var shelf = Section.HighShelf(1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var highPass = Section.HighPass(38.13547087602444, 0.5003270373238773);
        var output = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            output[i] = highPass.Process(shelf.Process(samples[i]));
        }
        return output;
    }

    private sealed class Section(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1, x2, y1, y2;

        public static Section HighShelf(double frequency, double gainDb, double q)
        {
            var a = Math.Pow(10, gainDb / 40);
            var (cos, alpha) = Corner(frequency, q);
            var root = 2 * Math.Sqrt(a) * alpha;
            var a0 = a + 1 - ((a - 1) * cos) + root;
            return new Section(
                a * (a + 1 + ((a - 1) * cos) + root) / a0,
                -2 * a * (a - 1 + ((a + 1) * cos)) / a0,
                a * (a + 1 + ((a - 1) * cos) - root) / a0,
                2 * (a - 1 - ((a + 1) * cos)) / a0,
                (a + 1 - ((a - 1) * cos) - root) / a0);
        }

        public static Section HighPass(double frequency, double q)
        {
            var (cos, alpha) = Corner(frequency, q);
            var a0 = 1 + alpha;
            return new Section(1 / a0, -2 / a0, 1 / a0, -2 * cos / a0, (1 - alpha) / a0);
        }

        private static (double Cos, double Alpha) Corner(double frequency, double q)
        {
            var w0 = 2 * Math.PI * frequency / Sound.SampleRate;
            return (Math.Cos(w0), Math.Sin(w0) / (2 * q));
        }

        public double Process(double x)
        {
            var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            (x2, x1, y2, y1) = (x1, x, y1, y);
            return y;
        }
    }
}
