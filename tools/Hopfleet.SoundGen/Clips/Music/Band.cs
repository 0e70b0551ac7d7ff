/*
 * Supplies the sounds that a Style assigns to the parts of a score. Methods taking a frequency and
 * a length fit the Voice delegate, and those taking a noise fit Drum, so the signatures must stay
 * as they are even where a parameter goes unused. Arranger calls them once per note or hit and
 * mixes each result into the loop at the part's gain.
 */
using Hopfleet.SoundGen.Synthesis;
using static Hopfleet.SoundGen.Clips.Instruments;

namespace Hopfleet.SoundGen.Clips.Music;

/// <summary>The music's voices and drums, built from the same instruments as the effects.</summary>
internal static class Band
{
    /// <summary>
    /// The FM brightness dies within 0.08 s, leaving mostly the plain sine to ring. The floor of
    /// 0.35 s keeps fast notes from being cut short: an arpeggio note asks for 1.6 eighths, 0.364 s
    /// at tempo 132, so the floor takes over above a tempo of about 137.
    /// </summary>
    public static Sound Marimba(double frequency, double seconds) =>
        Oscillator.Fm(Math.Max(seconds, 0.35), Curves.Constant(frequency), 4, Envelope.Percussive(0.001, 0.08).Times(1.8))
            .Add(Oscillator.Tone(Math.Max(seconds, 0.35), Waveform.Sine, Curves.Constant(frequency)), gain: 0.6)
            .Scale(Envelope.Percussive(0.002, Math.Max(seconds, 0.35)));

    /// <summary>
    /// Short notes ring on over the ones that follow: a beat at tempo 116 asks for 0.49 s and gets
    /// 0.9 s.
    /// </summary>
    public static Sound SoftBell(double frequency, double seconds) => Bell(frequency, Math.Max(seconds, 0.9), ratio: 2, brightness: 0.7);

    public static Sound Glass(double frequency, double seconds) => Bell(frequency, Math.Max(seconds, 1.2), ratio: 3.5, brightness: 0.9);

    public static Sound Whistle(double frequency, double seconds) => Lead(frequency, seconds, Waveform.Sine).Add(Lead(frequency * 2, seconds, Waveform.Sine), gain: 0.15);

    public static Sound Brass(double frequency, double seconds)
    {
        var hold = Math.Max(0, seconds - 0.15);
        // The cutoff opens from 1.5 to 5 times the pitch in the first 0.08 s and then holds, so
        // each note starts dull and brightens; at 440 Hz it runs from 660 to 2200 Hz.
        return Oscillator.Tone(seconds, Waveform.Saw, Curves.Constant(frequency).Vibrato(5, 0.004))
            .LowPass(Curves.Glide(frequency * 1.5, frequency * 5, 0.08), q: 1.2)
            .Scale(Envelope.Adsr(0.03, 0.1, 0.75, hold, 0.08));
    }

    public static Sound Horn(double frequency, double seconds) => Brass(frequency, seconds).LowPass(frequency * 3);

    public static Sound Muted(double frequency, double seconds) => Lead(frequency, seconds, Waveform.Square).LowPass(frequency * 2.5);

    /// <summary>
    /// The thump drops an octave onto the note within 0.025 s, half its length, which gives the
    /// pluck a firmer start.
    /// </summary>
    public static Sound PluckBass(double frequency, double seconds) => Pluck(frequency, Math.Max(seconds, 0.2), Waveform.Triangle).Add(Thump(frequency * 2, frequency, 0.05), gain: 0.3);

    public static Sound Tuba(double frequency, double seconds) => Lead(frequency, seconds, Waveform.Saw).LowPass(frequency * 3);

    public static Sound RoundBass(double frequency, double seconds) => Lead(frequency, seconds, Waveform.Triangle);

    /// <summary>
    /// The saw is tuned 0.4% sharp, so it beats slowly against the triangle, a little under once a
    /// second at 220 Hz.
    /// </summary>
    public static Sound WarmPad(double frequency, double seconds) =>
        Oscillator.Tone(seconds, Waveform.Triangle, Curves.Constant(frequency).Vibrato(3.5, 0.003))
            .Add(Oscillator.Tone(seconds, Waveform.Saw, Curves.Constant(frequency * 1.004)).LowPass(frequency * 3), gain: 0.25)
            .Scale(Envelope.Adsr(seconds * 0.2, 0.3, 0.8, seconds * 0.45, seconds * 0.3));

    /// <summary>
    /// Nothing sounds at the given frequency itself: the main sine is an octave above it, so a
    /// chord asked for in octave 3 is heard in octave 4.
    /// </summary>
    public static Sound AirPad(double frequency, double seconds) =>
        Oscillator.Tone(seconds, Waveform.Sine, Curves.Constant(frequency * 2).Vibrato(0.8, 0.002))
            .Add(Oscillator.Tone(seconds, Waveform.Sine, Curves.Constant(frequency * 3.002)), gain: 0.2)
            .Scale(Envelope.Adsr(seconds * 0.3, 0.3, 0.8, seconds * 0.35, seconds * 0.3));

    /// <summary>
    /// Fills a part that should not be heard, so Arranger can call every voice without a check for
    /// null.
    /// </summary>
    public static Sound Silent(double frequency, double seconds) => new(0.01);

    public static Sound Kick(Noise noise) => Thump(150, 48, 0.3).Add(Burst(noise, 0.01, Curves.Constant(3000)), gain: 0.2);

    public static Sound SoftKick(Noise noise) => Thump(110, 45, 0.25);

    /// <summary>
    /// The high-pass comes before the thump is added, so it thins the noise but leaves the 240 to
    /// 170 Hz body whole.
    /// </summary>
    public static Sound Snare(Noise noise) =>
        Burst(noise, 0.16, Curves.Glide(7000, 2500, 0.1)).HighPass(900).Add(Thump(240, 170, 0.08), gain: 0.5);

    public static Sound Clap(Noise noise) => Burst(noise, 0.12, Curves.Constant(2400)).BandPass(1500, 1.2).Scale(2);

    public static Sound Rim(Noise noise) => Oscillator.Tone(0.05, Waveform.Triangle, Curves.Constant(1700)).Scale(Envelope.Percussive(0.001, 0.05));

    public static Sound Tom(Noise noise) => Thump(190, 95, 0.3).Add(Burst(noise, 0.05, Curves.Constant(1200)), gain: 0.15);

    public static Sound Hat(Noise noise) => noise.White(0.05).HighPass(7500).Scale(Envelope.Percussive(0.001, 0.05));

    public static Sound Shaker(Noise noise) => noise.White(0.08).BandPass(6000, 1.5).Scale(Envelope.Swell(0.03, 0.05)).Scale(2);

    public static Sound Brush(Noise noise) => noise.White(0.14).BandPass(4500, 0.8).Scale(Envelope.Swell(0.04, 0.1));

    public static Sound Sleigh(Noise noise) => Bell(5200, 0.12, ratio: 1.41, brightness: 0.6).Scale(0.3);
}
