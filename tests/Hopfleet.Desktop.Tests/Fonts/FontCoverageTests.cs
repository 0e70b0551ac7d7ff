/*
 * Checks that the shipped fonts can draw the characters found in the game's resource texts.
 * ResourceTexts.Collect supplies the characters with their file and language, and
 * ShippedFonts.Faces supplies the faces they are looked up in. Coverage is tested from several
 * sides: across all faces, per language and for the bold face. Further tests check the manifest's
 * entries and rasterise sample glyphs, since a glyph can be present and still be blank.
 */
namespace Hopfleet.Desktop.Tests.Fonts;

public sealed class FontCoverageTests
{
    private const string Remedy = "run `bash tools/fonts/make-fonts.sh` and commit the fonts it writes";

    [Fact]
    public void EveryResourceTextIsReadable()
    {
        // The other tests discard this problem list, and a file with invalid JSON contributes no
        // characters, so without this check its texts would drop out of the coverage tests
        // unnoticed.
        var (_, problems) = ResourceTexts.Collect(ResourceTexts.ResourcesDirectory);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void EveryCharacterOfTheResourceTextsHasAGlyphInSomeFace()
    {
        var (characters, _) = ResourceTexts.Collect(ResourceTexts.ResourcesDirectory);
        // Reports each missing code point once, with the first place it was found.
        var missing = characters
            .Where(shown => !ShippedFonts.Faces.Any(face => face.HasGlyph(shown.CodePoint)))
            .DistinctBy(shown => shown.CodePoint)
            .ToList();
        Assert.True(missing.Count == 0, $"no shipped face draws these; {Remedy}:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void EachLanguagesTextsHaveGlyphsInTheFacesMadeForIt()
    {
        // A Han character found only in another language's face would be drawn in that region's form.
        var (characters, _) = ResourceTexts.Collect(ResourceTexts.ResourcesDirectory);
        // Characters of unknown language are left out here. The same character often recurs in one
        // file, so duplicates are removed from the finished messages.
        var missing = (
            from face in ShippedFonts.Faces
            from shown in characters
            where shown.Language is not null && face.Languages.Contains(shown.Language) && !face.HasGlyph(shown.CodePoint)
            select $"{face.File}: {shown}").Distinct().ToList();
        Assert.True(missing.Count == 0, $"faces lack their own language's characters; {Remedy}:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void TheBoldFaceDrawsEveryCharacterOfTheResourceTexts()
    {
        // Any label may be bold; a bold text with one character the bold face lacks is drawn all in the regular face.
        var (characters, _) = ResourceTexts.Collect(ResourceTexts.ResourcesDirectory);
        // Also fails unless exactly one face has the weight "Bold".
        var bold = Assert.Single(ShippedFonts.Faces, face => face.Weight == "Bold");
        var missing = characters.Where(shown => !bold.HasGlyph(shown.CodePoint)).DistinctBy(shown => shown.CodePoint).ToList();
        Assert.True(missing.Count == 0, $"{bold.File} lacks these; {Remedy}:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void TheManifestNamesOneFallbackFaceAndAFaceForEveryLanguage()
    {
        var faces = ShippedFonts.Faces;
        Assert.Single(faces, face => face.Fallback);
        // A bold face alone does not satisfy a language; it needs a regular one.
        Assert.All(ResourceTexts.Languages, language =>
            Assert.Contains(faces, face => face.Weight == "Regular" && face.Languages.Contains(language)));
    }

    /// <summary>
    /// Passes file names, so each face becomes a test case of its own and is looked up again by
    /// name.
    /// </summary>
    public static TheoryData<string> FaceFiles() => [.. ShippedFonts.Faces.Select(face => face.File)];

    [Theory]
    [MemberData(nameof(FaceFiles))]
    public void EveryFaceDrawsLatinCjkAndFullWidthGlyphsWithInk(string file)
    {
        var face = ShippedFonts.Faces.Single(face => face.File == file);
        foreach (var codePoint in new[] { 'A', 'g', '7', '中', '。', '！' })
        {
            var glyph = face.Source.GetGlyphId(codePoint);
            Assert.True(glyph is not null, $"{file} has no glyph for '{(char)codePoint}'");
            face.Source.GetGlyphMetrics(glyph.Value, 32, out var advance, out var x0, out var y0, out var x1, out var y1);
            // Checked before the buffer is allocated, because its size is the product of these two
            // sides.
            Assert.True(advance > 0 && x1 > x0 && y1 > y0, $"{file}: '{(char)codePoint}' has an empty box");
            var (width, height) = (x1 - x0, y1 - y0);
            var pixels = new byte[width * height];
            // Uses the same size, 32, as the metrics call, so the glyph fits the box just
            // measured; the last argument is the row length in bytes, one per pixel.
            face.Source.RasterizeGlyphBitmap(glyph.Value, 32, pixels, 0, width, height, width);
            // Asks for more than one row's worth of strong pixels: a box 20 wide needs at least 21
            // above 128, so a few faint specks do not count as ink.
            Assert.True(pixels.Count(value => value > 128) > width, $"{file}: '{(char)codePoint}' rasterises without ink");
        }
    }
}
