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
}
