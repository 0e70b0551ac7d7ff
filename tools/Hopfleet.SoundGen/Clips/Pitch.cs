/*
 * Turns a note name into a frequency by way of its semitone number.
 */
namespace Hopfleet.SoundGen.Clips;

/// <summary>Equal-tempered note names ("C5", "F#4", "Bb3") as frequencies, with A4 at 440 Hz.</summary>
internal static class Pitch
{
    public static double Of(string note)
    {
        // The index is the semitone above C, with spaces filling the black keys: D is 2, B is 11.
        var semitone = "C D EF G A B".IndexOf(char.ToUpperInvariant(note[0]), StringComparison.Ordinal);
        if (semitone < 0 || note.Length < 2)
        {
            throw new ArgumentException($"not a note: {note}", nameof(note));
        }
        var rest = note.AsSpan(1);
        if (rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }
        // A4 gives 12 * 5 + 9 = 69, which makes the exponent below zero out to exactly 440.
        var midi = (12 * (int.Parse(rest, System.Globalization.CultureInfo.InvariantCulture) + 1)) + semitone;
        return 440 * Math.Pow(2, (midi - 69) / 12.0);
    }
}
