using Hopfleet.SoundGen.Synthesis;
using Hopfleet.SoundGen.Clips.Music;
using static Hopfleet.SoundGen.Clips.Instruments;

namespace Hopfleet.SoundGen.Clips;

/// <summary>The battle interface's sounds: bunnies and cards, pause, and the ends of a mission.</summary>
internal static class BattleClips
{
    private const string Group = "battle";

    public static IEnumerable<ClipRecipe> All =>
    [
        new("battle-bunny-ready", Group, BunnyReady),
        new("battle-card-drawn", Group, CardDrawn),
        new("battle-card-played", Group, CardPlayed),
        new("battle-not-enough-bunnies", Group, NotEnoughBunnies),
        new("battle-pause", Group, Pause),
        new("battle-mission-success", Group, MissionSuccess),
        new("battle-mission-failure", Group, MissionFailure),
        new("battle-zone-tick", Group, ZoneTick),
    ];

    /// <summary>A springy "boing" rising in pitch.</summary>
    private static Sound BunnyReady(Noise noise) =>
        Oscillator.Tone(0.26, Waveform.Sine, Curves.Glide(380, 900, 0.12).Vibrato(18, 0.03))
            .Add(Oscillator.Tone(0.26, Waveform.Triangle, Curves.Glide(760, 1800, 0.12)), gain: 0.2)
            .Scale(Envelope.Percussive(0.004, 0.26));

    private static Sound CardDrawn(Noise noise) =>
        new Sound(0.2)
            .Add(Whoosh(noise, 0.16, 2200, 5500, q: 1.5))
            .Add(Chime(Pitch.Of("E6"), 0.08), at: 0.1, gain: 0.15);

    /// <summary>A swish down onto the field and a soft pop.</summary>
    private static Sound CardPlayed(Noise noise) =>
        new Sound(0.32)
            .Add(Whoosh(noise, 0.12, 4500, 1200), gain: 0.8)
            .Add(Thump(260, 110, 0.18), at: 0.08, gain: 0.8)
            .Add(Chime(Pitch.Of("E5"), 0.14), at: 0.08, gain: 0.25);

    /// <summary>Two soft, hollow knocks falling in pitch: gentler than the refusal buzz.</summary>
    private static Sound NotEnoughBunnies(Noise noise)
    {
        static Sound Knock(double frequency) =>
            Oscillator.Tone(0.13, Waveform.Triangle, Curves.Glide(frequency * 1.3, frequency, 0.03))
                .LowPass(1400)
                .Scale(Envelope.Percussive(0.002, 0.13));
        return new Sound(0.32).Add(Knock(Pitch.Of("D4"))).Add(Knock(Pitch.Of("A3")), at: 0.13);
    }

    private static Sound Pause(Noise noise) =>
        new Sound(0.26)
            .Add(Pluck(Pitch.Of("G5"), 0.12, Waveform.Sine), gain: 0.7)
            .Add(Pluck(Pitch.Of("C6"), 0.18, Waveform.Sine), at: 0.07, gain: 0.7);

    /// <summary>
    /// A fanfare: a drum pickup, brass in three parts climbing to a held C major chord, a bass under it,
    /// bells and a cymbal swell on the last chord.
    /// </summary>
    private static Sound MissionSuccess(Noise noise)
    {
        const double beat = 0.12, seconds = 2.6, last = 6 * beat;
        var sound = new Sound(seconds);
        foreach (var (at, gain) in new[] { (0.0, 0.5), (beat * 0.5, 0.6), (beat, 0.7), (beat * 1.5, 0.8), (last, 1.0) })
        {
            sound.Add(Band.Snare(noise), at, gain * 0.35).Add(Band.Kick(noise), at, gain * 0.5);
        }
        (string Note, double At, double Length)[] top = [("G4", 2 * beat, beat), ("C5", 3 * beat, beat), ("E5", 4 * beat, beat * 0.6), ("D5", 4.6 * beat, beat * 0.4), ("G5", 5 * beat, beat), ("C6", last, 1.4)];
        (string, double, double)[] middle = [("E4", 2 * beat, beat), ("G4", 3 * beat, beat), ("C5", 4 * beat, beat), ("B4", 5 * beat, beat), ("G5", last, 1.4)];
        (string, double, double)[] low = [("C4", 2 * beat, beat), ("E4", 3 * beat, beat), ("G4", 4 * beat, beat), ("F4", 5 * beat, beat), ("E5", last, 1.4)];
        sound.Add(Sequence(seconds, Band.Brass, top), gain: 0.4)
            .Add(Sequence(seconds, Band.Brass, middle), gain: 0.28)
            .Add(Sequence(seconds, Band.Horn, low), gain: 0.28)
            .Add(Sequence(seconds, (f, s) => Lead(f, s, Waveform.Triangle), ("C3", 2 * beat, 2 * beat), ("G2", 4 * beat, 2 * beat), ("C3", last, 1.5)), gain: 0.5);
        sound.Add(Sequence(seconds, (f, s) => Bell(f, s, ratio: 2, brightness: 0.8),
            ("C6", last, 1.2), ("E6", last + 0.08, 1.2), ("G6", last + 0.16, 1.2), ("C7", last + 0.24, 1.4)), gain: 0.14);
        return sound.Add(noise.White(1.6).HighPass(6000).Scale(Envelope.Percussive(0.01, 1.6)), at: last, gain: 0.12);
    }

    /// <summary>
    /// A muted brass "wah wah wah waah" down a semitone at a time over a falling bass and a minor pad,
    /// the last note sagging, with a soft tom on each step.
    /// </summary>
    private static Sound MissionFailure(Noise noise)
    {
        static Sound Wah(double frequency, double seconds, double sag) =>
            Oscillator.Tone(seconds, Waveform.Saw, Curves.Glide(frequency, frequency * sag, seconds).Vibrato(sag < 1 ? 5 : 0.01, 0.01))
                .LowPass(WahCutoff(seconds), q: 2)
                .LowPass(WahCutoff(seconds))
                .Scale(Envelope.Adsr(0.02, 0.1, 0.8, Math.Max(0, seconds - 0.22), 0.1));
        static Curve WahCutoff(double seconds) => t => 300 + (1500 * Math.Sin(Math.PI * Math.Min(1, t / seconds)));
        var sound = new Sound(2.6)
            .Add(Wah(Pitch.Of("G4"), 0.3, 1), gain: 0.8)
            .Add(Wah(Pitch.Of("F#4"), 0.3, 1), at: 0.33, gain: 0.8)
            .Add(Wah(Pitch.Of("F4"), 0.3, 1), at: 0.66)
            .Add(Wah(Pitch.Of("E4"), 1.3, 0.94), at: 1.0)
            .Add(Sequence(2.6, Band.Tuba, ("C3", 0, 0.3), ("B2", 0.33, 0.3), ("Bb2", 0.66, 0.3), ("A2", 1.0, 1.4)), gain: 0.45);
        foreach (var note in new[] { "A3", "C4", "E4" })
        {
            sound.Add(Band.WarmPad(Pitch.Of(note), 1.5), at: 1.0, gain: 0.12);
        }
        foreach (var (at, pitch) in new[] { (0.0, 1.0), (0.33, 0.95), (0.66, 0.9), (1.0, 0.8) })
        {
            sound.Add(Thump(170 * pitch, 80 * pitch, 0.35), at, gain: 0.35);
        }
        return sound;
    }

    /// <summary>A dry wood-block tick, one for each second an aimed zone still counts down.</summary>
    private static Sound ZoneTick(Noise noise) =>
        new Sound(0.09)
            .Add(Oscillator.Tone(0.06, Waveform.Triangle, Curves.Glide(1900, 1500, 0.02)).BandPass(1700, 2).Scale(Envelope.Percussive(0.0008, 0.06)).Scale(3))
            .Add(Burst(noise, 0.012, Curves.Constant(6000)), gain: 0.3);
}
