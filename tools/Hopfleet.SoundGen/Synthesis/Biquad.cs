/*
 * Filters a signal one sample at a time, using coefficients from Tune and a memory of the last two
 * inputs and outputs. Tune must run before the first Process, since the initial all-zero
 * coefficients give silence. Later calls to Tune keep the memory, so a sweep carries on without a
 * restart.
 */
namespace Hopfleet.SoundGen.Synthesis;

internal enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>A second-order filter section (the audio EQ cookbook's forms) whose corner can move while it runs.</summary>
internal sealed class Biquad(FilterKind kind)
{
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    public void Tune(double frequency, double q)
    {
        // The clamp keeps the corner between 10 Hz and 19,845 Hz, short of the 22,050 Hz limit at
        // this sample rate.
        var w0 = 2 * Math.PI * Math.Clamp(frequency, 10, 0.45 * Sound.SampleRate) / Sound.SampleRate;
        var cos = Math.Cos(w0);
        var alpha = Math.Sin(w0) / (2 * q);
        var a0 = 1 + alpha;
        (b0, b1, b2) = kind switch
        {
            FilterKind.LowPass => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
            FilterKind.HighPass => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
            FilterKind.BandPass => (alpha, 0.0, -alpha),
            _ => throw new InvalidOperationException(kind.ToString()),
        };
        (b0, b1, b2) = (b0 / a0, b1 / a0, b2 / a0);
        (a1, a2) = (-2 * cos / a0, (1 - alpha) / a0);
    }

    public double Process(double x)
    {
        var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
        (x2, x1, y2, y1) = (x1, x, y1, y);
        return y;
    }
}
