namespace Hopfleet.SoundGen.Clips.Music;

/// <summary>
/// One looping piece: a tempo, a chord per bar, a melody, and the patterns that the band plays over the
/// chords, bar after bar. Patterns are strings with one character per step (16 steps a bar for drums,
/// 8 for the bass and the arpeggio).
/// </summary>
internal sealed record Score(
    string Name,
    double Tempo,
    string[] Chords,
    string Melody,
    string Kick,
    string Snare,
    string Hat,
    string Bass,
    string Arpeggio,
    Style Style)
{
    public double Beat => 60 / Tempo;

    public double Bar => 4 * Beat;

    public double Seconds => Chords.Length * Bar;

    /// <summary>The melody's notes: "E5:1 -:0.5 G5:1.5" is E5 for a beat, half a beat of rest, G5 for a beat and a half.</summary>
    public IEnumerable<(string Note, double Beat, double Beats)> MelodyNotes()
    {
        var at = 0.0;
        foreach (var token in Melody.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            var beats = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "-")
            {
                yield return (parts[0], at, beats);
            }
            at += beats;
        }
        if (Math.Abs(at - (4 * Chords.Length)) > 1e-9)
        {
            throw new InvalidOperationException($"{Name}: the melody lasts {at} beats, the chords {4 * Chords.Length}");
        }
    }
}
