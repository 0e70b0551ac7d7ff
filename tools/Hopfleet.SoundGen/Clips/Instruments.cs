using Hopfleet.SoundGen.Synthesis;

namespace Hopfleet.SoundGen.Clips;

/// <summary>The voices the clips are made of; each returns a sound of the given length.</summary>
internal static class Instruments
{
    /// <summary>A struck bell: FM at an inharmonic ratio whose brightness fades faster than the tone.</summary>
    public static Sound Bell(double frequency, double seconds, double ratio = 3.5, double brightness = 1.6) =>
        Oscillator.Fm(seconds, Curves.Constant(frequency), ratio, Envelope.Percussive(0.001, seconds * 0.5).Times(brightness))
            .Scale(Envelope.Percussive(0.003, seconds));

    /// <summary>A soft glassy tone: a sine and a quiet octave.</summary>
    public static Sound Chime(double frequency, double seconds) =>
        Oscillator.Tone(seconds, Waveform.Sine, Curves.Constant(frequency))
            .Add(Oscillator.Tone(seconds, Waveform.Sine, Curves.Constant(frequency * 2)), gain: 0.25)
            .Scale(Envelope.Percussive(0.003, seconds));

    /// <summary>A plucked note whose brightness closes as it fades.</summary>
    public static Sound Pluck(double frequency, double seconds, Waveform wave = Waveform.Triangle) =>
        Oscillator.Tone(seconds, wave, Curves.Constant(frequency))
            .LowPass(Curves.Glide(Math.Min(frequency * 10, 12000), frequency * 1.5, seconds))
            .Scale(Envelope.Percussive(0.002, seconds));

    /// <summary>A held melody note with a little vibrato; the filter keeps square and saw from buzzing.</summary>
    public static Sound Lead(double frequency, double seconds, Waveform wave = Waveform.Square)
    {
        const double attack = 0.008, decay = 0.08, release = 0.07;
        var hold = Math.Max(0, seconds - attack - decay - release);
        return Oscillator.Tone(seconds, wave, Curves.Constant(frequency).Vibrato(5.5, 0.004))
            .LowPass(Math.Min(frequency * 4, 6000))
            .LowPass(Math.Min(frequency * 6, 8000))
            .Scale(Envelope.Adsr(attack, decay, 0.7, hold, release));
    }

    /// <summary>A drum-like thud: a sine falling quickly in pitch.</summary>
    public static Sound Thump(double from, double to, double seconds) =>
        Oscillator.Tone(seconds, Waveform.Sine, Curves.Glide(from, to, seconds * 0.5))
            .Scale(Envelope.Percussive(0.002, seconds));

    /// <summary>A noise burst through a low-pass that can close as it fades.</summary>
    public static Sound Burst(Noise noise, double seconds, Curve cutoff, double attack = 0.002) =>
        noise.White(seconds).LowPass(cutoff).Scale(Envelope.Percussive(attack, seconds));

    /// <summary>Air moving past: band-passed noise whose centre sweeps, swelling and fading.</summary>
    public static Sound Whoosh(Noise noise, double seconds, double from, double to, double q = 1.2) =>
        noise.White(seconds).BandPass(Curves.Glide(from, to, seconds), q).Scale(3).Scale(Envelope.Swell(seconds * 0.4, seconds * 0.6));

    /// <summary>Sparse sharp ticks, as of debris or sparks.</summary>
    public static Sound Crackle(Noise noise, double seconds, double perSecond)
    {
        var sound = new Sound(seconds);
        for (var i = 0; i < sound.Length; i++)
        {
            if (noise.NextUnit() < perSecond / Sound.SampleRate)
            {
                sound.Samples[i] = noise.Between(-1, 1);
            }
        }
        return sound.BandPass(3500, 0.9).Scale(6).Scale(Envelope.Percussive(0.001, seconds));
    }

    /// <summary>A blast: a closing noise burst over a falling sub thud, with debris.</summary>
    public static Sound Explosion(Noise noise, double seconds, double pitch = 1)
    {
        var sound = Burst(noise, seconds, Curves.Glide(6000 * pitch, 200 * pitch, seconds * 0.6), 0.003);
        sound.Add(Thump(120 * pitch, 32 * pitch, seconds * 0.8), gain: 0.9);
        return sound.Add(Crackle(noise, seconds * 0.7, 90), at: 0.02, gain: 0.35);
    }

    /// <summary>Notes laid out in time, each made by the given voice.</summary>
    public static Sound Sequence(double seconds, Func<double, double, Sound> voice, params (string Note, double At, double Length)[] notes)
    {
        var sound = new Sound(seconds);
        foreach (var (note, at, length) in notes)
        {
            sound.Add(voice(Pitch.Of(note), length), at);
        }
        return sound;
    }
}
