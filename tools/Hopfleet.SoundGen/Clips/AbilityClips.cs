using Hopfleet.SoundGen.Synthesis;
using static Hopfleet.SoundGen.Clips.Instruments;

namespace Hopfleet.SoundGen.Clips;

/// <summary>The skill cards' sounds; missiles come in a few variants so a salvo does not repeat one clip.</summary>
internal static class AbilityClips
{
    private const string Group = "ability";

    private static readonly double[] VariantPitches = [1.0, 0.88, 1.14];

    public static IEnumerable<ClipRecipe> All =>
    [
        .. VariantPitches.Select((pitch, i) => new ClipRecipe($"ability-missile-launch-{i + 1}", Group, noise => MissileLaunch(noise, pitch))),
        .. VariantPitches.Select((pitch, i) => new ClipRecipe($"ability-missile-hit-{i + 1}", Group, noise => Explosion(noise, 0.9, pitch))),
        new("ability-electric-field", Group, ElectricField),
        new("ability-healing", Group, Healing),
        new("ability-shield", Group, Shield),
        new("ability-boost", Group, Boost),
        new("ability-recall", Group, Recall),
        new("ability-strike", Group, Strike),
    ];

    /// <summary>Ignition, then a rocket's roar that brightens and a whistle that climbs as it leaves.</summary>
    private static Sound MissileLaunch(Noise noise, double pitch) =>
        new Sound(0.85)
            .Add(Thump(130 * pitch, 50 * pitch, 0.25), gain: 0.7)
            .Add(noise.White(0.8).LowPass(Curves.Glide(700 * pitch, 4000 * pitch, 0.5), q: 1.1)
                .Scale(Envelope.Adsr(0.04, 0.2, 0.6, 0.3, 0.25)), gain: 0.8)
            .Add(Oscillator.Tone(0.7, Waveform.Sine, Curves.Glide(500 * pitch, 1700 * pitch, 0.7))
                .Scale(Envelope.Swell(0.35, 0.35)), at: 0.1, gain: 0.12);

    /// <summary>A crackling hum that throbs, with random sparks jumping across it.</summary>
    private static Sound ElectricField(Noise noise)
    {
        const double seconds = 1.3;
        var sound = Oscillator.Fm(seconds, Curves.Constant(110), 1.5, t => 2.5 + Math.Sin(2 * Math.PI * 3 * t))
            .Add(Oscillator.Tone(seconds, Waveform.Saw, Curves.Constant(55).Vibrato(7, 0.02)), gain: 0.5)
            .LowPass(2500)
            .Scale(Envelope.Tremolo(16, 0.5))
            .Scale(0.5);
        for (var spark = 0; spark < 9; spark++)
        {
            var length = noise.Between(0.03, 0.08);
            var zap = noise.White(length).BandPass(Curves.Glide(noise.Between(2000, 5000), noise.Between(800, 1500), length), 2)
                .Scale(Envelope.Percussive(0.001, length))
                .Scale(4);
            sound.Add(zap, at: noise.Between(0.05, seconds - 0.4), gain: noise.Between(0.4, 0.8));
        }
        return sound.Scale(Envelope.Adsr(0.08, 0.2, 0.85, seconds - 0.58, 0.3));
    }

    /// <summary>A gentle rising shimmer of bells over a soft, slowly beating high pad.</summary>
    private static Sound Healing(Noise noise)
    {
        var sound = Sequence(1.15, (f, s) => Chime(f, s),
            ("C5", 0, 0.5), ("E5", 0.09, 0.5), ("G5", 0.18, 0.5), ("B5", 0.27, 0.55), ("D6", 0.36, 0.6), ("E6", 0.45, 0.7));
        var pad = Oscillator.Tone(1.0, Waveform.Sine, Curves.Constant(Pitch.Of("E6")))
            .Add(Oscillator.Tone(1.0, Waveform.Sine, Curves.Constant(Pitch.Of("E6") * 1.004)))
            .Scale(Envelope.Swell(0.5, 0.5));
        return sound.Scale(0.5).Add(pad, at: 0.1, gain: 0.15);
    }

    /// <summary>A deep "vwomm" that brightens as the shield closes, with air rising around it.</summary>
    private static Sound Shield(Noise noise)
    {
        const double seconds = 1.0;
        return Oscillator.Fm(seconds, Curves.Glide(196, 294, 0.5), 2, t => 3 * Math.Sin(Math.PI * Math.Min(1, t / 0.6)))
            .LowPass(Curves.Glide(400, 3000, 0.5))
            .Scale(Envelope.Adsr(0.08, 0.3, 0.6, 0.25, 0.37))
            .Add(Whoosh(noise, 0.6, 300, 2500, q: 3), gain: 0.3)
            .Add(Chime(Pitch.Of("D6"), 0.5), at: 0.45, gain: 0.12);
    }

    /// <summary>A power-up: a square climbing in quick steps, each step gliding up, ending in a trill.</summary>
    private static Sound Boost(Noise noise)
    {
        string[] steps = ["C5", "D5", "E5", "G5", "C6"];
        const double step = 0.065;
        var sound = new Sound(0.8);
        for (var i = 0; i < steps.Length; i++)
        {
            var frequency = Pitch.Of(steps[i]);
            var last = i == steps.Length - 1;
            var length = last ? 0.47 : step + 0.02;
            var note = Oscillator.Tone(length, Waveform.Square, last
                    ? Curves.Constant(frequency).Vibrato(12, 0.02)
                    : Curves.Glide(frequency, frequency * 1.06, step))
                .LowPass(4500)
                .Scale(last ? Envelope.Adsr(0.005, 0.05, 0.7, 0.3, 0.11) : Envelope.Adsr(0.004, 0.03, 0.8, step - 0.04, 0.02));
            sound.Add(note, at: i * step);
        }
        return sound.Scale(0.5).Add(noise.White(0.5).HighPass(6000).Scale(Envelope.Swell(0.2, 0.3)), at: 0.2, gain: 0.05);
    }

    /// <summary>Cards swept back into the pile: a run of paper swishes and a soft rising note.</summary>
    private static Sound Recall(Noise noise)
    {
        var sound = new Sound(0.6);
        for (var i = 0; i < 4; i++)
        {
            sound.Add(Whoosh(noise, 0.1, 1800 + (400 * i), 4200, q: 1.5), at: i * 0.06, gain: 0.6);
        }
        return sound.Add(Oscillator.Tone(0.3, Waveform.Sine, Curves.Glide(Pitch.Of("G5"), Pitch.Of("D6"), 0.2))
            .Scale(Envelope.Percussive(0.01, 0.3)), at: 0.28, gain: 0.3);
    }

    /// <summary>A bolt from above: a falling zap, a crack and a thud.</summary>
    private static Sound Strike(Noise noise) =>
        new Sound(0.65)
            .Add(Oscillator.Fm(0.25, Curves.Glide(2400, 200, 0.25), 0.5, Curves.Line(4, 0.5, 0.25))
                .Scale(Envelope.Percussive(0.002, 0.28)), gain: 0.5)
            .Add(noise.White(0.12).HighPass(1500).Scale(Envelope.Percussive(0.001, 0.12)), at: 0.18, gain: 0.8)
            .Add(Thump(150, 45, 0.4), at: 0.18)
            .Add(Crackle(noise, 0.3, 60), at: 0.2, gain: 0.3);
}
