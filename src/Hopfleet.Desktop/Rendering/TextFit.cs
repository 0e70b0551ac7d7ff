using FontStashSharp;

namespace Hopfleet.Desktop.Rendering;

/// <summary>The largest font size, down from the label's own, at which its text fits its rectangle.</summary>
internal static class TextFit
{
    /// <summary>A label is never shrunk below this share of its size: past it the text could not be read anyway.</summary>
    public const float SmallestShare = 0.3f;

    private const float Step = 0.94f;

    /// <param name="fits">Whether the text, laid out at a size, stays inside the rectangle.</param>
    public static float Largest(float fontSize, Func<float, bool> fits)
    {
        var smallest = fontSize * SmallestShare;
        var size = fontSize;
        while (size > smallest && !fits(size))
        {
            size *= Step;
        }

        return MathF.Max(size, smallest);
    }

    /// <summary>
    /// Whether a text at a size (local units) fits a rectangle of local width and height on a screen
    /// with <paramref name="localToScreen"/> pixels per local unit; <paramref name="layout"/> breaks it
    /// into lines for a raster font and a width in that font's pixels.
    /// </summary>
    public static bool Fits(FontSystem system, float size, float localToScreen, float width, float height, bool wrap,
        Func<SpriteFontBase, int, float, IReadOnlyList<TextLine>> layout)
    {
        var pixelSize = GlyphSize.For(size * localToScreen);
        if (pixelSize < 1)
        {
            return true;
        }

        var font = system.GetFont(pixelSize);
        var localPerPixel = size / pixelSize;
        var lines = layout(font, pixelSize, wrap ? width / localPerPixel : float.PositiveInfinity);
        var widest = 0f;
        foreach (var line in lines)
        {
            widest = MathF.Max(widest, line.Width);
        }

        return widest * localPerPixel <= width && lines.Count * font.LineHeight * localPerPixel <= height;
    }

    /// <summary>The size a shrinking label takes: its own if the text fits, else the largest that does.</summary>
    public static float FittedSize(FontSystem system, float fontSize, float localToScreen, float width, float height, bool wrap,
        Func<SpriteFontBase, int, float, IReadOnlyList<TextLine>> layout) =>
        Largest(fontSize, size => Fits(system, size, localToScreen, width, height, wrap, layout));
}
