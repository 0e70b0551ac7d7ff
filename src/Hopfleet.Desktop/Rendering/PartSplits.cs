using System.Numerics;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// A large sprite's shown part cut into pieces that draw less: a wide backdrop's rows above its
/// opaque ones column by column (opaque up as far as each column is opaque, blended up to its
/// skyline, nothing above), and a figure band by band, each as wide as its rows show. The pieces
/// meet on shared edges and never overlap. Areas are (x0, y0, x1, y1) of the unit square, y up.
/// </summary>
internal static class PartSplits
{
    public const int MaxPieces = 2 * PictureCoverage.StripCount;

    /// <summary>
    /// Sprites smaller than this on screen are drawn as one quad: the bands' extra triangles cost
    /// more than their see-through sides. Only sprites along the screen's axes are banded, so the
    /// bands' shared edges are the same screen rows.
    /// </summary>
    public const float MinBandedArea = 96f * 96f;

    public readonly record struct Piece(Vector4 Area, bool Opaque);

    /// <summary>The rows <paramref name="band"/> above the opaque ones, as pieces: opaque ones first, then blended ones. One blended piece when the picture has no strips.</summary>
    public static int Skyline(PictureCoverage coverage, Vector4 band, bool flipX, bool flipY, Span<Piece> into)
    {
        if (coverage.Strips is not { } strips || flipY)
        {
            return Add(into, 0, band, opaque: false);
        }

        var count = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var s = 0; s < strips.Length; s++)
            {
                var (a, b) = (s / (float)strips.Length, (s + 1) / (float)strips.Length);
                var (left, right) = flipX ? (1f - b, 1f - a) : (a, b);
                (left, right) = (MathF.Max(left, band.X), MathF.Min(right, band.Z));
                var opaqueHigh = MathF.Min(1f - strips[s].OpaqueTop, band.W);
                count = pass == 0
                    ? Add(into, count, new Vector4(left, band.Y, right, opaqueHigh), opaque: true)
                    : Add(into, count, new Vector4(left, MathF.Max(band.Y, opaqueHigh), right, MathF.Min(1f - strips[s].Top, band.W)), opaque: false);
            }
        }

        return count;
    }

    /// <summary>The shown <paramref name="part"/> band by band; the part whole when the picture has no bands or the sprite is small or turned.</summary>
    public static int Bands(PictureCoverage? coverage, in ItemFrame frame, Vector4 part, bool flipX, bool flipY, Span<Piece> into)
    {
        var (min, max) = frame.Bounds(new Vector2(part.X, part.Y), new Vector2(part.Z, part.W));
        if (coverage?.Bands is not { } bands || !frame.IsAxisAligned || (max.X - min.X) * (max.Y - min.Y) < MinBandedArea)
        {
            return Add(into, 0, part, opaque: false);
        }

        var count = 0;
        for (var b = 0; b < bands.Length; b++)
        {
            // Band b spans these picture rows (0 top, 1 bottom); the unit square's y runs up unless flipped.
            var rowTop = coverage.Top + ((coverage.Bottom - coverage.Top) * b / bands.Length);
            var rowBottom = coverage.Top + ((coverage.Bottom - coverage.Top) * (b + 1) / bands.Length);
            var (low, high) = flipY ? (rowTop, rowBottom) : (1f - rowBottom, 1f - rowTop);
            var (left, right) = flipX ? (1f - bands[b].Right, 1f - bands[b].Left) : (bands[b].Left, bands[b].Right);
            count = Add(into, count, new Vector4(MathF.Max(left, part.X), MathF.Max(low, part.Y), MathF.Min(right, part.Z), MathF.Min(high, part.W)), opaque: false);
        }

        return count;
    }

    /// <summary>Adds the piece when it has an area.</summary>
    private static int Add(Span<Piece> into, int count, Vector4 area, bool opaque)
    {
        if (area.X >= area.Z || area.Y >= area.W)
        {
            return count;
        }

        into[count] = new Piece(area, opaque);
        return count + 1;
    }
}
