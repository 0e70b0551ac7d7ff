namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// The pixel size glyphs are rasterised at. Large sizes come in steps of about 5 % so a label that
/// grows or shrinks in an animation reuses a few rasterised sizes instead of making new glyphs every
/// frame; the quads are scaled to the exact size, so only sharpness changes, by a few per cent.
/// </summary>
internal static class GlyphSize
{
    public const int Max = 400;
    private const float ExactBelow = 20f;
    private static readonly float LogStep = MathF.Log(1.05f);

    /// <returns>0 when the text is too small (or the size unusable) to draw.</returns>
    public static int For(float pixels)
    {
        if (!float.IsFinite(pixels) || pixels < 0.5f)
        {
            return 0;
        }

        if (pixels < ExactBelow)
        {
            return (int)MathF.Round(pixels);
        }

        var stepped = MathF.Exp(MathF.Round(MathF.Log(pixels) / LogStep) * LogStep);
        return (int)MathF.Min(MathF.Round(stepped), Max);
    }
}
