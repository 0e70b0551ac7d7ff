using FontStashSharp.Interfaces;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// Parses each font face once however many fallback chains list it: the chains ask this loader for
/// a face by its bytes and get the one parsed source, behind a view that leaves its disposal to the
/// library that owns it.
/// </summary>
internal sealed class SharedFaces(IFontLoader parser) : IFontLoader, IDisposable
{
    private readonly Dictionary<byte[], IFontSource> _parsed = new(ReferenceEqualityComparer.Instance);

    /// <summary>The parsed face for these bytes (parsed now the first time).</summary>
    public IFontSource Face(byte[] data)
    {
        if (!_parsed.TryGetValue(data, out var face))
        {
            face = parser.Load(data);
            _parsed[data] = face;
        }

        return face;
    }

    public IFontSource Load(byte[] data) => new Borrowed(Face(data));

    public void Dispose()
    {
        foreach (var face in _parsed.Values)
        {
            face.Dispose();
        }

        _parsed.Clear();
    }

    /// <summary>A chain's handle on a shared face: everything but disposal goes to the face.</summary>
    private sealed class Borrowed(IFontSource face) : IFontSource
    {
        public int? GetGlyphId(int codepoint) => face.GetGlyphId(codepoint);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) => face.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize);

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            face.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);

        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
            face.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
            face.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);

        public void Dispose()
        {
        }
    }
}
