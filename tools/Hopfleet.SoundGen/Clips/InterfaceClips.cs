using Hopfleet.SoundGen.Synthesis;
using static Hopfleet.SoundGen.Clips.Instruments;

namespace Hopfleet.SoundGen.Clips;

/// <summary>The home screens' sounds, in the order of their numbers: confirm, close, refusal, upgrade, card bought, card shown.</summary>
internal static class InterfaceClips
{
    private const string Group = "interface";

    public static IEnumerable<ClipRecipe> All =>
    [
        new("ui-click", Group, Click),
        new("ui-close", Group, Close),
        new("ui-refusal", Group, Refusal),
        new("ui-upgrade-bought", Group, UpgradeBought),
        new("ui-card-bought", Group, CardBought),
        new("ui-card-shown", Group, CardShown),
    ];

    private static Sound Click(Noise noise) =>
        Oscillator.Tone(0.07, Waveform.Sine, Curves.Glide(1600, 1000, 0.04))
            .Scale(Envelope.Percussive(0.001, 0.05))
            .Add(noise.White(0.015).BandPass(3200, 1.5).Scale(Envelope.Percussive(0.0005, 0.012)), gain: 0.8);

    private static Sound Close(Noise noise) =>
        new Sound(0.22)
            .Add(Chime(Pitch.Of("A5"), 0.1), gain: 0.7)
            .Add(Chime(Pitch.Of("D5"), 0.16), at: 0.06)
            .Add(Whoosh(noise, 0.12, 2500, 900), gain: 0.15);

    /// <summary>A low, muffled "uh-uh": two buzzy notes, the second a little lower.</summary>
    private static Sound Refusal(Noise noise)
    {
        static Sound Buzz(double frequency) =>
            Oscillator.Tone(0.12, Waveform.Square, Curves.Glide(frequency * 1.04, frequency, 0.05))
                .Add(Oscillator.Tone(0.12, Waveform.Sine, Curves.Constant(frequency / 2)), gain: 0.8)
                .LowPass(900)
                .LowPass(1200)
                .Scale(Envelope.Adsr(0.005, 0.05, 0.6, 0.03, 0.035));
        return new Sound(0.3).Add(Buzz(Pitch.Of("G3"))).Add(Buzz(Pitch.Of("E3")), at: 0.15);
    }

    /// <summary>A bright rising arpeggio with a sparkle on top.</summary>
    private static Sound UpgradeBought(Noise noise) =>
        Sequence(0.8, (f, s) => Bell(f, s, ratio: 2, brightness: 1.2),
                ("C5", 0, 0.45), ("E5", 0.07, 0.45), ("G5", 0.14, 0.45), ("C6", 0.21, 0.58))
            .Add(noise.White(0.5).HighPass(7000).Scale(Envelope.Swell(0.15, 0.35)), at: 0.18, gain: 0.08);

    /// <summary>A coin's "ka-ching": a short note and a longer one a fourth above.</summary>
    private static Sound CardBought(Noise noise) =>
        new Sound(0.62)
            .Add(Pluck(Pitch.Of("B5"), 0.09, Waveform.Square), gain: 0.55)
            .Add(Pluck(Pitch.Of("E6"), 0.5, Waveform.Square), at: 0.075, gain: 0.6)
            .Add(Bell(Pitch.Of("E7"), 0.4, ratio: 1.5, brightness: 0.8), at: 0.075, gain: 0.2)
            .Add(noise.White(0.3).HighPass(6000).Scale(Envelope.Percussive(0.002, 0.3)), at: 0.075, gain: 0.07);

    /// <summary>A card flips into view: a rising swish that opens onto a chord.</summary>
    private static Sound CardShown(Noise noise) =>
        new Sound(0.95)
            .Add(Whoosh(noise, 0.32, 500, 4000), gain: 0.7)
            .Add(Sequence(0.7, (f, s) => Bell(f, s, ratio: 2, brightness: 1),
                ("G5", 0, 0.65), ("B5", 0.02, 0.65), ("D6", 0.04, 0.65)), at: 0.24, gain: 0.55);
}
