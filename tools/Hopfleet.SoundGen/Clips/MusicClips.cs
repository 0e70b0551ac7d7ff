/*
 * Holds the music as data and offers each piece as a recipe. A Score names its chords, melody and
 * step patterns, and its Style picks voices and drums from Band. Nothing is rendered here: All
 * wraps each score in a function that calls Arranger.Render when the recipe is rendered. Mistakes
 * in a chord or melody therefore show up at that point, as exceptions, and not when the scores are
 * built.
 */
using Hopfleet.SoundGen.Clips.Music;
using static Hopfleet.SoundGen.Clips.Music.Band;

namespace Hopfleet.SoundGen.Clips;

/// <summary>
/// The music: a theme for the home screens and one for each family's battlefield, each eight bars that
/// loop without a seam. They are mastered quieter than the effects (see Mastering.MusicLoudness), so a
/// shot or a card always sits on top of them.
/// </summary>
internal static class MusicClips
{
    public const string Group = "music";

    /// <summary>
    /// A melody must last four beats per chord, 32 for eight chords, or MelodyNotes throws. A
    /// chord's suffix must be one that Chord.Notes lists. Melodies are joined from several strings,
    /// and each but the last needs its trailing space: without it "C5:2" and "A5:1.5" fuse into one
    /// token whose length, "2A5", cannot be parsed. Pattern lengths are not checked, so a 17th drum
    /// step would sound in the next bar. Swing counts in eighths: 0.33 at tempo 132 delays an
    /// off-beat by about 0.075 s.
    /// </summary>
    public static IReadOnlyList<Score> Scores { get; } =
    [
        new("music-home", 116, ["C", "Am", "F", "G", "C", "Am", "Dm7", "G"],
            "E5:1 G5:1 C6:1.5 B5:0.5 A5:1 E5:1 C5:2 F5:1 A5:1 C6:1 A5:1 G5:1.5 F5:0.5 E5:1 D5:1 " +
            "E5:1 G5:1 C6:1.5 D6:0.5 E6:1 C6:1 A5:2 F5:1 A5:1 D6:1 C6:1 B5:1 G5:1 D5:1 -:1",
            Kick: "x.......x.......", Snare: "....o.......o...", Hat: "..o...o...o...o.",
            Bass: "R...5.R.", Arpeggio: "0124.21.",
            new Style(SoftBell, 0.55, Marimba, 0.3, RoundBass, 0.5, WarmPad, 0.12, SoftKick, Rim, Shaker, 0.4)),
        new("music-frogs", 128, ["F", "Dm", "Bb", "C", "F", "Dm", "Gm7", "C"],
            "C5:0.5 F5:0.5 -:0.5 A5:0.5 C6:1 A5:1 D5:0.5 F5:0.5 -:0.5 A5:0.5 D6:1 A5:1 " +
            "Bb4:0.5 D5:0.5 F5:0.5 Bb5:0.5 A5:1 G5:1 E5:1 G5:1 C5:2 " +
            "C6:0.5 A5:0.5 F5:0.5 A5:0.5 C6:1 F6:1 D6:0.5 A5:0.5 F5:0.5 A5:0.5 D6:2 " +
            "Bb5:1 A5:0.5 G5:0.5 F5:1 D5:1 E5:1 G5:1 C5:1 -:1",
            Kick: "x..x..x...x.....", Snare: "....x.......x...", Hat: "x.o.x.o.x.o.x.oo",
            Bass: "R.8.5.8.", Arpeggio: "0.2.1.2.",
            new Style(Whistle, 0.4, Marimba, 0.45, PluckBass, 0.6, Silent, 0, Kick, Clap, Shaker, 0.45)),
        new("music-bears", 104, ["Dm", "Bb", "F", "C", "Dm", "Bb", "Gm", "A7"],
            "D5:1.5 A4:0.5 D5:1 F5:1 F5:1.5 D5:0.5 Bb4:2 C5:1.5 A4:0.5 C5:1 F5:1 E5:1.5 G5:0.5 C5:2 " +
            "A5:1.5 F5:0.5 D5:1 A5:1 Bb5:1.5 F5:0.5 D5:2 G5:1 Bb5:1 D5:1 G5:1 E5:1 C#5:1 A4:2",
            Kick: "x.......x.......", Snare: "....x.......x.oo", Hat: "x...x...x...x...",
            Bass: "R...5...", Arpeggio: "0.1.2.1.",
            new Style(Brass, 0.35, Marimba, 0.2, Tuba, 0.5, WarmPad, 0.1, Kick, Snare, Hat, 0.45)),
        new("music-dinosaurs", 112, ["Em", "Em", "C", "D", "Em", "Em", "C", "B7"],
            "E4:1.5 G4:0.5 A4:1 B4:1 D5:1 B4:1 E4:2 C5:1.5 B4:0.5 G4:1 E4:1 D4:1 F#4:1 A4:2 " +
            "E5:1.5 D5:0.5 B4:1 G4:1 A4:1 B4:1 E4:2 G4:1 C5:1 E5:1 C5:1 B4:1 D#5:1 F#5:1 -:1",
            Kick: "x..x....x..x....", Snare: "....x..o....x...", Hat: "..x...x...x...x.",
            Bass: "R.R.5.R.", Arpeggio: "........",
            new Style(Horn, 0.45, Marimba, 0, RoundBass, 0.55, WarmPad, 0.1, Tom, Snare, Shaker, 0.5)),
        new("music-penguins", 96, ["Am", "F", "C", "G", "Am", "F", "Dm", "E7"],
            "A5:1 C6:1 E6:2 F6:1 E6:1 C6:2 G5:1 C6:1 E6:1 G6:1 D6:2 B5:2 " +
            "A5:1 C6:1 E6:1 A6:1 G6:1 F6:1 C6:2 D6:1 F6:1 A6:1 F6:1 E6:1 D6:1 B5:1 G#5:1",
            Kick: "x.......x.......", Snare: "................", Hat: "x.x.x.x.x.x.x.x.",
            Bass: "R.......", Arpeggio: "0.1.2.4.",
            new Style(Glass, 0.4, Marimba, 0.2, RoundBass, 0.45, AirPad, 0.12, SoftKick, Rim, Sleigh, 0.35)),
        new("music-cats", 132, ["Cm7", "F7", "Bbmaj7", "Gm7", "Cm7", "F7", "Bb6", "G7"],
            "G5:0.5 Bb5:0.5 C6:1 Bb5:0.5 G5:1.5 A5:0.5 C6:0.5 Eb6:1 C6:0.5 A5:1.5 D6:1 C6:0.5 Bb5:0.5 A5:1 F5:1 G5:1.5 D5:0.5 F5:1 -:1 " +
            "Eb5:0.5 G5:0.5 Bb5:1 C6:0.5 Bb5:1.5 A5:0.5 F5:0.5 Eb5:1 C5:0.5 F5:1.5 D5:1 F5:0.5 G5:0.5 Bb5:2 B5:1 G5:0.5 F5:0.5 D5:1 -:1",
            Kick: "x.......x.......", Snare: "....x.......x...", Hat: "x.xx..x.x.xx..x.",
            Bass: "R.3.5.3.", Arpeggio: ".1.2.1.3",
            new Style(Muted, 0.4, Marimba, 0.25, PluckBass, 0.6, WarmPad, 0.08, SoftKick, Brush, Hat, 0.4, Swing: 0.33)),
    ];

    /// <summary>
    /// The score's name becomes the clip's name, which also picks its noise and its file name, so
    /// renaming a piece affects all three. Loops selects the loop mastering and puts the loops flag
    /// in the manifest.
    /// </summary>
    public static IEnumerable<ClipRecipe> All =>
        Scores.Select(score => new ClipRecipe(score.Name, Group, noise => Arranger.Render(score, noise), Loops: true));
}
