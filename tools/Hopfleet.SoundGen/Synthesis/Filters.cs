/*
 * Runs a whole sound through one second-order filter whose corner follows a curve; the overloads
 * that take a number wrap it in a constant curve. Samples are overwritten in place and the same
 * sound is returned, so calls chain, and a caller that still needs the dry signal must keep its
 * own copy.
 */
namespace Hopfleet.SoundGen.Synthesis;

internal static class Filters
{
    // Retuning every few samples is inaudible and keeps long sweeps cheap.
    private const int RetuneEvery = 16;

    public static Sound LowPass(this Sound sound, Curve cutoff, double q = 0.707) => Run(sound, FilterKind.LowPass, cutoff, q);

    public static Sound HighPass(this Sound sound, Curve cutoff, double q = 0.707) => Run(sound, FilterKind.HighPass, cutoff, q);

    public static Sound BandPass(this Sound sound, Curve centre, double q) => Run(sound, FilterKind.BandPass, centre, q);

    public static Sound LowPass(this Sound sound, double cutoff, double q = 0.707) => sound.LowPass(Curves.Constant(cutoff), q);

    public static Sound HighPass(this Sound sound, double cutoff, double q = 0.707) => sound.HighPass(Curves.Constant(cutoff), q);

    public static Sound BandPass(this Sound sound, double centre, double q) => sound.BandPass(Curves.Constant(centre), q);

    private static Sound Run(Sound sound, FilterKind kind, Curve frequency, double q)
    {
        var filter = new Biquad(kind);
        for (var i = 0; i < sound.Length; i++)
        {
            // Index 0 passes this test, so the filter is tuned before its first sample; after that
            // the corner moves about 2,756 times a second.
            if (i % RetuneEvery == 0)
            {
                filter.Tune(frequency(Sound.TimeOf(i)), q);
            }
            sound.Samples[i] = filter.Process(sound.Samples[i]);
        }
        return sound;
    }
}
