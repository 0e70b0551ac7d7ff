/*
 * Turns a Score into one Sound whose end joins its start. Render walks the chords bar by bar,
 * laying pad, bass, arpeggio and drums over each, then adds the melody across the whole piece.
 * Each part is mixed in place into the same loop, at start times in seconds. Swung sets the timing
 * of every part but the pad.
 */
using Hopfleet.SoundGen.Synthesis;

namespace Hopfleet.SoundGen.Clips.Music;

/// <summary>
/// Plays a score into one seamless loop: every note is rendered whole and laid in with wrap-around,
/// so the tails of the last bar ring on over the first, as they would when the loop comes round.
/// </summary>
internal static class Arranger
{
    public static Sound Render(Score score, Noise noise)
    {
        var style = score.Style;
        var loop = new Sound(score.Seconds);
        for (var bar = 0; bar < score.Chords.Length; bar++)
        {
            var start = bar * score.Bar;
            var chord = score.Chords[bar];
            foreach (var note in Chord.Notes(chord, 3))
            {
                // A pad note lasts 1.15 bars, so a chord still sounds as the next one swells in,
                // and the last bar's surplus wraps to the start.
                loop.AddLooped(style.Pad(note, score.Bar * 1.15), start, style.PadGain);
            }
            PlayBass(loop, score, start, Chord.Notes(chord, 2));
            PlayArpeggio(loop, score, start, Chord.Notes(chord, 4));
            PlayDrums(loop, score, start, noise);
        }
        foreach (var (note, beat, beats) in score.MelodyNotes())
        {
            // With a swing of 0.33, a note at beat 0.5 is step 1, moves to 1.33 eighths and starts
            // at beat 0.665. MelodyNotes checks the total length after its last note, so a wrong
            // melody throws here, once the bars are laid.
            loop.AddLooped(style.Melody(Pitch.Of(note), beats * score.Beat * 0.95), Swung(score, beat * 2) * score.Beat / 2, style.MelodyGain);
        }
        return loop;
    }

    /// <summary>Eighth note <paramref name="step"/> of the piece, in eighths, with the off-beats pushed late by the swing.</summary>
    private static double Swung(Score score, double step) =>
        Math.Abs(step % 2 - 1) < 1e-9 ? step + score.Style.Swing : step;

    private static void PlayBass(Sound loop, Score score, double start, double[] chord)
    {
        var eighth = score.Beat / 2;
        var pattern = score.Bass;
        for (var step = 0; step < pattern.Length; step++)
        {
            double? note = pattern[step] switch
            {
                'R' => chord[0],
                '3' => chord[1],
                '5' => chord[2],
                '8' => chord[0] * 2,
                _ => null,
            };
            if (note is { } frequency)
            {
                var length = 1;
                // Dots hold the letter before them: in "R...5.R." the first R lasts 4 eighths and
                // the 5 lasts 2. The count stops at the pattern's end, so no note ties into the
                // next bar.
                while (step + length < pattern.Length && pattern[step + length] == '.')
                {
                    length++;
                }
                loop.AddLooped(score.Style.Bass(frequency, length * eighth * 0.9), start + (Swung(score, step) * eighth), score.Style.BassGain);
            }
        }
    }

    private static void PlayArpeggio(Sound loop, Score score, double start, double[] chord)
    {
        var eighth = score.Beat / 2;
        for (var step = 0; step < score.Arpeggio.Length; step++)
        {
            if (char.IsAsciiDigit(score.Arpeggio[step]))
            {
                var index = score.Arpeggio[step] - '0';
                // Digits beyond the chord wrap round an octave up: 4 gives the third doubled on a
                // triad, but the root doubled on a four-note chord.
                var note = chord[index % chord.Length] * (index >= chord.Length ? 2 : 1);
                loop.AddLooped(score.Style.Arpeggio(note, eighth * 1.6), start + (Swung(score, step) * eighth), score.Style.ArpeggioGain);
            }
        }
    }

    private static void PlayDrums(Sound loop, Score score, double start, Noise noise)
    {
        var sixteenth = score.Beat / 4;
        foreach (var (pattern, drum) in new[] { (score.Kick, score.Style.Kick), (score.Snare, score.Style.Snare), (score.Hat, score.Style.Hat) })
        {
            for (var step = 0; step < pattern.Length; step++)
            {
                var gain = pattern[step] switch { 'x' => 1.0, 'o' => 0.5, _ => 0.0 };
                if (gain > 0)
                {
                    // Halving the step as a double keeps the sixteenths between eighths unswung:
                    // at a swing of 0.33, step 2 lands at 2.66 sixteenths while step 3 stays at 3.
                    loop.AddLooped(drum(noise), start + (Swung(score, step / 2.0) * 2 * sixteenth), gain * score.Style.DrumGain);
                }
            }
        }
    }
}
