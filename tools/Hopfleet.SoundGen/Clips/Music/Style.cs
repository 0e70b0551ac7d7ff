using Hopfleet.SoundGen.Synthesis;

namespace Hopfleet.SoundGen.Clips.Music;

/// <summary>A voice: a note of the given frequency and length in seconds.</summary>
internal delegate Sound Voice(double frequency, double seconds);

/// <summary>A drum: one hit, made fresh from the noise each time so repeats are not identical.</summary>
internal delegate Sound Drum(Noise noise);

/// <summary>The band that plays a score: which voice takes each part, how loud, and how much the off-beats lag.</summary>
internal sealed record Style(
    Voice Melody,
    double MelodyGain,
    Voice Arpeggio,
    double ArpeggioGain,
    Voice Bass,
    double BassGain,
    Voice Pad,
    double PadGain,
    Drum Kick,
    Drum Snare,
    Drum Hat,
    double DrumGain,
    double Swing = 0);
