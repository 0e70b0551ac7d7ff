using Hopfleet.SoundGen.Synthesis;
using static Hopfleet.SoundGen.Clips.Instruments;

namespace Hopfleet.SoundGen.Clips;

/// <summary>The units' and motherships' sounds: shots, hits, steps, landings, deploys and the big explosion.</summary>
internal static class CombatClips
{
    private const string Group = "combat";

    public static IEnumerable<ClipRecipe> All =>
    [
        new("combat-shot-gun", Group, GunShot),
        new("combat-shot-cannon", Group, CannonShot),
        new("combat-shot-laser", Group, LaserShot),
        new("combat-shot-rocket", Group, RocketShot),
        new("combat-bomb-explosion", Group, BombExplosion),
        new("combat-melee-hit", Group, MeleeHit),
        new("combat-unit-death", Group, UnitDeath),
        new("combat-mothership-hit", Group, MothershipHit),
        new("combat-hit-1", Group, noise => Hit(noise, 1)),
        new("combat-hit-2", Group, noise => Hit(noise, 0.8)),
        new("combat-footstep-1", Group, noise => Footstep(noise, 1)),
        new("combat-footstep-2", Group, noise => Footstep(noise, 0.85)),
        new("combat-landing", Group, Landing),
        new("combat-mothership-deploy", Group, MothershipDeploy),
        new("combat-mothership-explosion", Group, MothershipExplosion),
    ];

    /// <summary>A short, bright crack over a small body.</summary>
    private static Sound GunShot(Noise noise) =>
        new Sound(0.18)
            .Add(noise.White(0.1).HighPass(1200).Scale(Envelope.Percussive(0.0005, 0.07)))
            .Add(Thump(320, 120, 0.09), gain: 0.6)
            .Add(Burst(noise, 0.18, Curves.Glide(3000, 400, 0.1)), gain: 0.35);

    /// <summary>A deep boom with a noisy tail.</summary>
    private static Sound CannonShot(Noise noise) =>
        new Sound(0.65)
            .Add(Thump(150, 38, 0.55))
            .Add(Burst(noise, 0.45, Curves.Glide(3000, 180, 0.3), 0.002), gain: 0.7)
            .Add(noise.White(0.03).HighPass(2000).Scale(Envelope.Percussive(0.0005, 0.03)), gain: 0.5);

    /// <summary>A "pew": a bright tone diving in pitch, with an octave below for body.</summary>
    private static Sound LaserShot(Noise noise) =>
        Oscillator.Tone(0.28, Waveform.Square, Curves.Glide(2200, 260, 0.22))
            .LowPass(6000)
            .Add(Oscillator.Tone(0.28, Waveform.Sine, Curves.Glide(1100, 130, 0.22)), gain: 0.8)
            .Scale(Envelope.Percussive(0.002, 0.28));

    /// <summary>Ignition and a rushing exhaust that carries the rocket away.</summary>
    private static Sound RocketShot(Noise noise) =>
        new Sound(0.7)
            .Add(Thump(240, 90, 0.12), gain: 0.8)
            .Add(noise.White(0.03).HighPass(1500).Scale(Envelope.Percussive(0.0005, 0.03)), gain: 0.6)
            .Add(Whoosh(noise, 0.62, 2600, 500, 0.9), at: 0.03)
            .Add(Burst(noise, 0.6, Curves.Glide(1800, 300, 0.5), 0.02), at: 0.02, gain: 0.5);

    /// <summary>A short falling whistle, then a blast with debris.</summary>
    private static Sound BombExplosion(Noise noise) =>
        new Sound(0.95)
            .Add(Oscillator.Tone(0.22, Waveform.Sine, Curves.Glide(1900, 900, 0.22)).Scale(Envelope.Swell(0.1, 0.12)), gain: 0.25)
            .Add(Explosion(noise, 0.72, 1.1), at: 0.2);

    /// <summary>A blunt thwack: a dull body, a slap of noise and a short ring.</summary>
    private static Sound MeleeHit(Noise noise) =>
        new Sound(0.22)
            .Add(Thump(180, 70, 0.16))
            .Add(noise.White(0.05).BandPass(1100, 0.8).Scale(Envelope.Percussive(0.0005, 0.05)), gain: 1.6)
            .Add(Bell(620, 0.18, ratio: 1.4, brightness: 0.8), gain: 0.15);

    /// <summary>A cartoon knock-out: a falling squeak and a soft puff.</summary>
    private static Sound UnitDeath(Noise noise) =>
        new Sound(0.55)
            .Add(Oscillator.Tone(0.34, Waveform.Triangle, Curves.Glide(900, 180, 0.3).Vibrato(14, 0.03))
                .LowPass(3500)
                .Scale(Envelope.Percussive(0.005, 0.34)), gain: 0.8)
            .Add(Burst(noise, 0.3, Curves.Glide(2200, 300, 0.25), 0.01), at: 0.22, gain: 0.6)
            .Add(Thump(140, 60, 0.16), at: 0.22, gain: 0.5);

    /// <summary>A heavy hull taking a hit: a metallic clang over a deep thud.</summary>
    private static Sound MothershipHit(Noise noise) =>
        new Sound(0.6)
            .Add(Thump(130, 45, 0.35))
            .Add(Bell(310, 0.55, ratio: 2.76, brightness: 2.2), gain: 0.45)
            .Add(noise.White(0.04).BandPass(2400, 1.1).Scale(Envelope.Percussive(0.0005, 0.04)), gain: 1.2);

    private static Sound Hit(Noise noise, double pitch) =>
        new Sound(0.15)
            .Add(Thump(220 * pitch, 80 * pitch, 0.13))
            .Add(noise.White(0.04).BandPass(1800 * pitch, 1.2).Scale(Envelope.Percussive(0.0005, 0.04)), gain: 1.5)
            .Add(Crackle(noise, 0.1, 120), gain: 0.25);

    /// <summary>A soft padded step: a low thud and a little grit.</summary>
    private static Sound Footstep(Noise noise, double pitch) =>
        new Sound(0.11)
            .Add(Thump(120 * pitch, 60 * pitch, 0.08))
            .Add(Burst(noise, 0.06, Curves.Constant(900 * pitch), 0.003), gain: 0.5);

    /// <summary>A heavier thud with dust settling after it.</summary>
    private static Sound Landing(Noise noise) =>
        new Sound(0.42)
            .Add(Thump(100, 40, 0.3))
            .Add(Burst(noise, 0.38, Curves.Glide(1500, 250, 0.3), 0.004), gain: 0.6)
            .Add(Crackle(noise, 0.25, 50), at: 0.03, gain: 0.2);

    /// <summary>A hatch: a pneumatic hiss, a mechanical clunk and a motor spinning up.</summary>
    private static Sound MothershipDeploy(Noise noise) =>
        new Sound(0.9)
            .Add(noise.White(0.35).HighPass(3000).Scale(Envelope.Swell(0.05, 0.3)), gain: 0.4)
            .Add(Thump(190, 70, 0.2), at: 0.06, gain: 0.9)
            .Add(noise.White(0.03).BandPass(2500, 2).Scale(Envelope.Percussive(0.0005, 0.03)), at: 0.06, gain: 1.5)
            .Add(Oscillator.Tone(0.65, Waveform.Saw, Curves.Glide(110, 260, 0.5).Vibrato(30, 0.01))
                .LowPass(900)
                .Scale(Envelope.Adsr(0.1, 0.2, 0.7, 0.15, 0.2)), at: 0.2, gain: 0.35);

    /// <summary>Three growing blasts over a long rumble, with debris falling through the tail.</summary>
    private static Sound MothershipExplosion(Noise noise)
    {
        const double seconds = 2.6;
        var rumble = noise.White(seconds).LowPass(Curves.Glide(400, 90, seconds), q: 1)
            .Scale(Envelope.Adsr(0.05, 0.6, 0.6, 0.9, 1.0))
            .Scale(2);
        return new Sound(seconds)
            .Add(Explosion(noise, 0.9, 1.2), gain: 0.55)
            .Add(Explosion(noise, 1.1, 1.0), at: 0.35, gain: 0.75)
            .Add(Explosion(noise, 1.8, 0.75), at: 0.8)
            .Add(rumble, gain: 0.5)
            .Add(Crackle(noise, 1.6, 40), at: 0.9, gain: 0.3);
    }
}
