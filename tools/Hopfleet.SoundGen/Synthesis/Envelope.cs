namespace Hopfleet.SoundGen.Synthesis;

/// <summary>Gain curves with smooth (raised-cosine) edges, so no note starts or stops with a click.</summary>
internal static class Envelope
{
    private const double SixtyDecibels = 6.907755278982137;

    /// <summary>
    /// A quick rise, then an exponential fall that is 60 dB down after <paramref name="decay"/> seconds,
    /// where it is eased to silence rather than cut.
    /// </summary>
    public static Curve Percussive(double attack, double decay) => t =>
    {
        if (t < attack)
        {
            return Rise(t / attack);
        }
        var u = (t - attack) / decay;
        return u >= 1 ? 0 : Math.Exp(-SixtyDecibels * u) * Rise((1 - u) / 0.1);
    };

    /// <summary>Attack, decay to the sustain level, hold it, then release to silence.</summary>
    public static Curve Adsr(double attack, double decay, double sustain, double hold, double release) => t =>
    {
        if (t < attack)
        {
            return Rise(t / attack);
        }
        var level = sustain + ((1 - sustain) * Math.Exp(-5 * (t - attack) / decay));
        var releaseStart = attack + decay + hold;
        return t < releaseStart ? level : t < releaseStart + release ? level * Rise(1 - ((t - releaseStart) / release)) : 0;
    };

    /// <summary>Up over <paramref name="rise"/> seconds, then down to silence over <paramref name="fall"/>.</summary>
    public static Curve Swell(double rise, double fall) => t =>
        t < rise ? Rise(t / rise) : t < rise + fall ? Rise(1 - ((t - rise) / fall)) : 0;

    /// <summary>Gain wobbling between 1 − depth and 1.</summary>
    public static Curve Tremolo(double rate, double depth) => t =>
        1 - (depth * 0.5 * (1 - Math.Cos(2 * Math.PI * rate * t)));

    private static double Rise(double x) => 0.5 - (0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0, 1)));
}
