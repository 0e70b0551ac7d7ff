/*
 * Measures card names without drawing them. Plate gives the room and the starting font size,
 * Fitted asks TextFit.FittedSize for the size to use, and TextFit.Fits then judges that size. Both
 * are handed Layout, so the search and the check wrap lines alike. One test walks the real cards,
 * the other uses long invented names that have to shrink.
 */
using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Desktop.Rendering;

namespace Hopfleet.Desktop.Tests.Rendering;

/// <summary>
/// Every card's name on its plate, in every language, with the shipped fonts: it fits whole at both
/// window sizes and stays big enough to read; a name too long for the plate is shrunk, not cut.
/// </summary>
public sealed class CardNameFitTests : IDisposable
{
    /// <summary>
    /// A language's number is its position here plus one. The names appear only in messages, but
    /// the length decides how many languages are tested.
    /// </summary>
    private static readonly string[] Languages = ["English", "Chinese", "ChineseT", "Japanese"];

    private readonly FontLibrary _fonts = new(new ResourceFiles(ResourceFiles.DefaultRoot, _ => { }));

    public void Dispose() => _fonts.Dispose();

    /// <summary>The plate and the name's size, in reference pixels, as the card template lays them out.</summary>
    private static (float Width, float Height, float FontSize) Plate()
    {
        // The template is measured in units of which a card is 256 wide. If CardSize.X were 128, k
        // would be 0.5 and the plate and its font would both be halved.
        var k = BattleInterfaceBuilder.CardSize.X / 256f;
        return (CardTemplateBuilder.NamePlateSize.X * k, CardTemplateBuilder.NamePlateSize.Y * k, CardTemplateBuilder.NameFontSize * k);
    }

    private static List<TextLine> Layout(string text, FontStashSharp.SpriteFontBase font, float width)
    {
        var lines = new List<TextLine>();
        // The wrapper asks for the width of a stretch of the text by start and length, so each
        // candidate line is measured with the very font being tried.
        TextWrapper.Wrap(text, width, (s, start, length) => font.MeasureString(s.Substring(start, length)).X, lines);
        return lines;
    }

    private float Fitted(string name, float screenPixelsPerReference)
    {
        var (width, height, fontSize) = Plate();
        var system = _fonts.Choose(name, bold: true)!;
        return TextFit.FittedSize(system, fontSize, screenPixelsPerReference, width, height, wrap: true, (font, _, wrapWidth) => Layout(name, font, wrapWidth));
    }

    /// <summary>
    /// The second scale is about 0.667, where 7 screen pixels correspond to 10.5 reference pixels;
    /// a name that is readable at scale 1 can therefore fail here.
    /// </summary>
    public static TheoryData<float> WindowScales() => [1f, 720f / 1080f];

    [Theory]
    [MemberData(nameof(WindowScales))]
    public void EveryNameFitsItsPlateWholeInEveryLanguageAndStaysReadable(float scale)
    {
        var (width, height, fontSize) = Plate();
        var tables = ContentLibrary.FromFolder(ResourceFiles.DefaultRoot).Tables;
        // Problems are gathered instead of asserted one at a time, so a single run lists every
        // card and language that needs attention.
        var problems = new List<string>();
        foreach (var card in tables.Cards)
        {
            for (var language = 1; language <= Languages.Length; language++)
            {
                var name = card.NameIn(language);
                var size = Fitted(name, scale);
                var system = _fonts.Choose(name, bold: true)!;
                // The size from Fitted is not taken as proof; it is measured again against the
                // plate.
                if (!TextFit.Fits(system, size, scale, width, height, wrap: true, (font, _, w) => Layout(name, font, w)))
                {
                    problems.Add($"{card.index} {Languages[language - 1]} \"{name}\" does not fit at {size:0.0}");
                }

                // Glyphs under 7 screen pixels are a smudge.
                if (size * scale < 7f)
                {
                    problems.Add($"{card.index} {Languages[language - 1]} \"{name}\" shrinks to {size * scale:0.0} screen pixels");
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The unshrunk size must pass the same limit, or even a short name would be unreadable.
        Assert.True(fontSize * scale >= 7f);
    }

    [Theory]
    [InlineData("Reinforcements of the Grand Carrot Fleet")]
    [InlineData("大规模增援部队与胡萝卜舰队")]
    [InlineData("スーパーウルトラロケットうさぎ部隊")]
    public void ANameLongerThanThePlateIsShrunkUntilItFitsInsteadOfRunningOver(string name)
    {
        var (width, height, fontSize) = Plate();
        var system = _fonts.Choose(name, bold: true)!;
        // Guards the test data: a name that already fits at full size would not exercise the
        // shrinking.
        Assert.False(TextFit.Fits(system, fontSize, 1f, width, height, wrap: true, (font, _, w) => Layout(name, font, w)), "the fixture should be too long at the plate's size");
        var size = Fitted(name, 1f);
        Assert.True(size < fontSize);
        Assert.True(TextFit.Fits(system, size, 1f, width, height, wrap: true, (font, _, w) => Layout(name, font, w)), $"\"{name}\" still runs over at {size}");
    }
}
