/*
 * Generates sounds by stepping a phase, counted in cycles from 0 to 1, from sample to sample. Tone
 * maps the phase to a waveform, and Fm lets one sine push the phase of another. Both add up the
 * phase from the pitch curve rather than computing it from time, so a moving pitch bends without
 * jumps.
 */
namespace Hopfleet.SoundGen.Synthesis;

internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}

internal static class Oscillator
{
    /// <summary>A tone whose pitch follows a curve; square and saw are band-limited so high notes do not alias.</summary>
    public static Sound Tone(double seconds, Waveform wave, Curve frequency)
    {
        var sound = new Sound(seconds);
        var phase = 0.0;
        for (var i = 0; i < sound.Length; i++)
        {
            // The step is the fraction of a cycle covered by one sample: 441 Hz gives 0.01.
            var step = frequency(Sound.TimeOf(i)) / Sound.SampleRate;
            sound.Samples[i] = Shape(wave, phase, step);
            phase += step;
            phase -= Math.Floor(phase);
        }
        return sound;
    }

    /// <summary>Two-operator FM: bells, buzzes and metallic sweeps from one sine modulating another.</summary>
    public static Sound Fm(double seconds, Curve carrier, double ratio, Curve index)
    {
        var sound = new Sound(seconds);
        double carrierPhase = 0, modulatorPhase = 0;
        for (var i = 0; i < sound.Length; i++)
        {
            var t = Sound.TimeOf(i);
            var step = carrier(t) / Sound.SampleRate;
            // The index is the modulator's swing in radians: 0 leaves a plain sine, and larger
            // values add more overtones.
            sound.Samples[i] = Math.Sin((2 * Math.PI * carrierPhase) + (index(t) * Math.Sin(2 * Math.PI * modulatorPhase)));
            carrierPhase += step;
            carrierPhase -= Math.Floor(carrierPhase);
            modulatorPhase += step * ratio;
            modulatorPhase -= Math.Floor(modulatorPhase);
        }
        return sound;
    }

    /// <summary>
    /// Uncorrected, the square jumps at phases 0 and 0.5 but the saw only where the phase wraps,
    /// hence two PolyBlep terms for one and a single term for the other.
    /// </summary>
    private static double Shape(Waveform wave, double phase, double step) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Triangle => 1 - (4 * Math.Abs(phase - 0.5)),
        Waveform.Square => (phase < 0.5 ? 1 : -1) + PolyBlep(phase, step) - PolyBlep((phase + 0.5) % 1, step),
        Waveform.Saw => (2 * phase) - 1 - PolyBlep(phase, step),
        _ => throw new ArgumentOutOfRangeException(nameof(wave)),
    };

    /// <summary>Smooths the jump of a discontinuous wave over one sample on either side.</summary>
    private static double PolyBlep(double phase, double step)
    {
        // At phase 0 this branch returns -1, so a saw there is 0 - 1 + 1 = 0, halfway through its
        // jump.
        if (phase < step)
        {
            var x = phase / step;
            return x + x - (x * x) - 1;
        }
        if (phase > 1 - step)
        {
            var x = (phase - 1) / step;
            return (x * x) + x + x + 1;
        }
        return 0;
    }
}
