/*
 * Loads the fonts named in fonts/manifest.json once and shares them among the tests. The first use
 * of Faces runs Load, which parses the manifest and opens each font file with the rasteriser;
 * later uses get the same list. Tests ask a face for glyphs through HasGlyph or go to its Source
 * directly.
 */
using System.Text.Json;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Hopfleet.Desktop.Tests.Fonts;

/// <summary>One face listed in fonts/manifest.json, loaded by the rasteriser the game draws text with.</summary>
internal sealed record ShippedFace(string File, string Weight, string[] Languages, bool Fallback, IFontSource Source)
{
    /// <summary>
    /// The font source answers null for a character without a glyph, so this tests for presence and
    /// not for a particular number.
    /// </summary>
    public bool HasGlyph(int codePoint) => Source.GetGlyphId(codePoint) is not null;
}

internal static class ShippedFonts
{
    /// <summary>
    /// Mirrors one manifest entry as JSON; Load turns it into a ShippedFace by adding the opened
    /// font.
    /// </summary>
    private sealed record ManifestFace(string File, string Weight, string[] Languages, bool Fallback);

    private sealed record Manifest(ManifestFace[] Faces);

    /// <summary>
    /// Lazy runs Load once even when tests ask from several threads. It also keeps an exception, so
    /// after a failed load every later use throws the same error.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<ShippedFace>> All = new(Load);

    public static IReadOnlyList<ShippedFace> Faces => All.Value;

    private static IReadOnlyList<ShippedFace> Load()
    {
        var directory = Path.Combine(ResourceTexts.ResourcesDirectory, "fonts");
        // Lets manifest members written in lower case match the capitalised names of the records.
        var options = new JsonSerializerOptions { PropertyNameCaseInsensitive = true };
        // Deserialize returns null only when the JSON is the literal null; a file without any
        // content throws a JsonException instead.
        var manifest = JsonSerializer.Deserialize<Manifest>(File.ReadAllText(Path.Combine(directory, "manifest.json")), options)
            ?? throw new InvalidDataException("fonts/manifest.json is empty");
        var loader = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());
        // The list is filled at once, so a font file that is named but absent throws here and not
        // in a later glyph lookup.
        return [.. manifest.Faces.Select(face => new ShippedFace(face.File, face.Weight, face.Languages, face.Fallback,
            loader.Load(File.ReadAllBytes(Path.Combine(directory, face.File)))))];
    }
}
