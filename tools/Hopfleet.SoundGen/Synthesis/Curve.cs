namespace Hopfleet.SoundGen.Synthesis;

/// <summary>A value that changes over time (seconds from the start of a sound): a pitch, a gain, a cutoff.</summary>
internal delegate double Curve(double t);

internal static class Curves
{
    public static Curve Constant(double value) => _ => value;

    /// <summary>A straight line from one value to another over the given time, then holding.</summary>
    public static Curve Line(double from, double to, double seconds) =>
        t => t >= seconds ? to : from + ((to - from) * t / seconds);

    /// <summary>A glide at a constant ratio per second, as pitch and cutoff sweeps sound even to the ear.</summary>
    public static Curve Glide(double from, double to, double seconds) =>
        t => t >= seconds ? to : from * Math.Pow(to / from, t / seconds);

    /// <summary>Wobbles a pitch by a fraction of itself at the given rate.</summary>
    public static Curve Vibrato(this Curve pitch, double rate, double depth) =>
        t => pitch(t) * (1 + (depth * Math.Sin(2 * Math.PI * rate * t)));

    public static Curve Times(this Curve curve, double factor) => t => curve(t) * factor;
}
