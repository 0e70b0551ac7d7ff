namespace Hopfleet.SoundGen.Clips.Music;

/// <summary>A chord symbol ("C", "Am", "G7", "Fmaj7", "Dm7", "Esus4") as the notes of the chord in a given octave.</summary>
internal static class Chord
{
    public static double[] Notes(string symbol, int octave)
    {
        var rootLength = symbol.Length > 1 && symbol[1] is '#' or 'b' ? 2 : 1;
        var root = Pitch.Of(symbol[..rootLength] + octave);
        int[] intervals = symbol[rootLength..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            "6" => [0, 4, 7, 9],
            var other => throw new ArgumentException($"not a chord: {symbol} ({other})", nameof(symbol)),
        };
        return [.. intervals.Select(semitones => root * Math.Pow(2, semitones / 12.0))];
    }
}
