/*
 * Describes seven short battle sounds as recipes that pair a clip name with the method building
 * it. All hands out the methods without calling them; a sound is made only when a recipe's Render
 * is given a Noise. Each method layers voices from Instruments, or raw tones and noise, at start
 * times in seconds and with their own gains. Methods that ignore their Noise still take it,
 * because Render's signature demands it.
 */
using Hopfleet.SoundGen.Synthesis;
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

    /// <summary>A quick major arpeggio, a pickup and a held high note over a bass and a chord.</summary>
    private static Sound MissionSuccess(Noise noise)
    {
        const double beat = 0.1;
        // Start and length are counted in beats of 0.1 s: the pickup G5 sounds from 0.55 to 0.64 s
        // and the held C6 from 0.65 to 1.65 s, inside the 1.8 s clip.
        var sound = Sequence(1.8, (f, s) => Lead(f, s),
            ("C5", 0, beat), ("E5", beat, beat), ("G5", 2 * beat, beat), ("C6", 3 * beat, 2 * beat),
            ("G5", 5.5 * beat, beat * 0.9), ("C6", 6.5 * beat, 10 * beat));
        // Scale changes the sound in place, so its result can be dropped. It must come before the
        // next layers, or bass and bells would be turned down with the melody.
        sound.Scale(0.45);
        sound.Add(Sequence(1.8, (f, s) => Lead(f, s, Waveform.Triangle),
            ("C3", 0, 3 * beat), ("G3", 3 * beat, 2.5 * beat), ("C3", 6.5 * beat, 10 * beat)), gain: 0.5);
        sound.Add(Sequence(1.8, (f, s) => Bell(f, s, ratio: 2, brightness: 0.8),
            ("E6", 6.5 * beat, 1.0), ("G6", 6.5 * beat, 1.0), ("C7", 6.5 * beat, 1.1)), gain: 0.12);
        return sound.Add(noise.White(0.9).HighPass(8000).Scale(Envelope.Swell(0.1, 0.8)), at: 6.5 * beat, gain: 0.05);
    }

    /// <summary>A slow, muted "wah wah wah waah" down a semitone at a time, the last note sagging.</summary>
    private static Sound MissionFailure(Noise noise)
    {
        // A sag of 1 keeps the pitch level; 0.94 lets the last note slide down about a semitone.
        // The hold is what attack, decay and release (0.22 s together) leave over: 0.08 s for a
        // 0.3 s note, and never below zero.
        static Sound Wah(double frequency, double seconds, double sag) =>
            Oscillator.Tone(seconds, Waveform.Saw, Curves.Glide(frequency, frequency * sag, seconds).Vibrato(sag < 1 ? 5 : 0.01, 0.01))
                .LowPass(WahCutoff(seconds), q: 2)
                .LowPass(WahCutoff(seconds))
                .Scale(Envelope.Adsr(0.02, 0.1, 0.8, Math.Max(0, seconds - 0.22), 0.1));
        // The cutoff rises from 300 to 1800 Hz at mid-note and falls back, which makes the "wah".
        // Min holds it at 300 past the end, where the sine would otherwise go negative.
        static Curve WahCutoff(double seconds) => t => 300 + (1500 * Math.Sin(Math.PI * Math.Min(1, t / seconds)));
        return new Sound(2.0)
            .Add(Wah(Pitch.Of("G4"), 0.3, 1), gain: 0.8)
            .Add(Wah(Pitch.Of("F#4"), 0.3, 1), at: 0.33, gain: 0.8)
            .Add(Wah(Pitch.Of("F4"), 0.3, 1), at: 0.66)
            .Add(Wah(Pitch.Of("E4"), 1.2, 0.94), at: 1.0)
            .Add(Lead(Pitch.Of("E2"), 1.1, Waveform.Triangle), at: 1.0, gain: 0.5);
    }
}
