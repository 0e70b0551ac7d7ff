using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// A plain sprite drawn as the part of it that shows: its picture's see-through margins and the
/// rows covered by what is drawn later are left out, and its opaque rows are drawn without blending
/// (when nothing of the item's colour is see-through). The parts meet on shared edges.
/// </summary>
internal static class SpriteParts
{
    /// <summary>
    /// Opaque parts smaller than this are blended like the rest: switching blending off and on
    /// again ends a batch, which costs more than a small quad's blending.
    /// </summary>
    public const float MinOpaqueArea = ReferenceView.Width * ReferenceView.Height / 100f;

    /// <summary>The unit-square rows (y up) of the picture's opaque rows.</summary>
    public static (float Low, float High) OpaqueRows(PictureCoverage coverage, bool flipY) =>
        flipY ? (coverage.OpaqueTop, coverage.OpaqueBottom) : (1f - coverage.OpaqueBottom, 1f - coverage.OpaqueTop);

    public static void Add(GeometryBatch batch, in ItemFrame frame, in TextureRegion texture, XnaColor color, bool flipX, bool flipY, Visibility visible)
    {
        var (x0, x1, y0, y1) = (0f, 1f, visible.Low, visible.High);
        var coverage = texture.Coverage;
        if (coverage is not null)
        {
            if (coverage.IsEmpty)
            {
                return;
            }

            var (left, right) = flipX ? (1f - coverage.Right, 1f - coverage.Left) : (coverage.Left, coverage.Right);
            var (low, high) = flipY ? (coverage.Top, coverage.Bottom) : (1f - coverage.Bottom, 1f - coverage.Top);
            (x0, x1, y0, y1) = (MathF.Max(x0, left), MathF.Min(x1, right), MathF.Max(y0, low), MathF.Min(y1, high));
        }

        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }

        if (coverage is { HasOpaqueRows: true } && color.A == 255)
        {
            var (o0, o1) = OpaqueRows(coverage, flipY);
            (o0, o1) = (MathF.Max(o0, y0), MathF.Min(o1, y1));
            var (min, max) = frame.Bounds(new Vector2(x0, o0), new Vector2(x1, o1));
            if (o0 < o1 && (max.X - min.X) * (max.Y - min.Y) >= MinOpaqueArea)
            {
                // The parts do not overlap, so their order is free: the opaque ones first, then the
                // blended ones, keeps each kind in one call.
                Part(batch, frame, texture, color, x0, x1, o0, o1, flipX, flipY, opaque: true);
                if (coverage.Strips is { } strips && !flipY)
                {
                    AddSkyline(batch, frame, texture, color, strips, (x0, x1, o1, y1), flipX);
                }
                else
                {
                    Part(batch, frame, texture, color, x0, x1, o1, y1, flipX, flipY, opaque: false);
                }

                Part(batch, frame, texture, color, x0, x1, y0, o0, flipX, flipY, opaque: false);
                return;
            }
        }

        if (coverage?.Bands is { } bands && frame.IsAxisAligned && Area(frame, x0, x1, y0, y1) >= MinBandedArea)
        {
            AddBands(batch, frame, texture, color, bands, coverage, (x0, x1, y0, y1), flipX, flipY);
            return;
        }

        Part(batch, frame, texture, color, x0, x1, y0, y1, flipX, flipY, opaque: false);
    }

    /// <summary>
    /// Sprites smaller than this on screen are drawn as one quad: the bands' extra triangles cost
    /// more than their see-through sides. Only sprites along the screen's axes are banded, so the
    /// bands' shared edges are the same screen rows.
    /// </summary>
    public const float MinBandedArea = 96f * 96f;

    private static float Area(in ItemFrame frame, float x0, float x1, float y0, float y1)
    {
        var (min, max) = frame.Bounds(new Vector2(x0, y0), new Vector2(x1, y1));
        return (max.X - min.X) * (max.Y - min.Y);
    }

    /// <summary>The shown part <paramref name="part"/> (unit square, y up) band by band, each as wide as its rows show.</summary>
    private static void AddBands(GeometryBatch batch, in ItemFrame frame, in TextureRegion texture, XnaColor color, PictureCoverage.Band[] bands, PictureCoverage coverage,
        (float X0, float X1, float Y0, float Y1) part, bool flipX, bool flipY)
    {
        for (var b = 0; b < bands.Length; b++)
        {
            // Band b spans these picture rows (0 top, 1 bottom); the unit square's y runs up unless flipped.
            var rowTop = coverage.Top + ((coverage.Bottom - coverage.Top) * b / bands.Length);
            var rowBottom = coverage.Top + ((coverage.Bottom - coverage.Top) * (b + 1) / bands.Length);
            var (low, high) = flipY ? (rowTop, rowBottom) : (1f - rowBottom, 1f - rowTop);
            var (left, right) = flipX ? (1f - bands[b].Right, 1f - bands[b].Left) : (bands[b].Left, bands[b].Right);
            (left, right) = (MathF.Max(left, part.X0), MathF.Min(right, part.X1));
            (low, high) = (MathF.Max(low, part.Y0), MathF.Min(high, part.Y1));
            if (left < right)
            {
                Part(batch, frame, texture, color, left, right, low, high, flipX, flipY, opaque: false);
            }
        }
    }

    /// <summary>
    /// The rows above the opaque ones (<paramref name="band"/>, unit square, y up), column by column:
    /// opaque from the opaque rows up as far as the column is opaque, blended up to its skyline,
    /// nothing above.
    /// </summary>
    private static void AddSkyline(GeometryBatch batch, in ItemFrame frame, in TextureRegion texture, XnaColor color, PictureCoverage.Strip[] strips,
        (float X0, float X1, float Low, float High) band, bool flipX)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            for (var s = 0; s < strips.Length; s++)
            {
                var (a, b) = (s / (float)strips.Length, (s + 1) / (float)strips.Length);
                var (left, right) = flipX ? (1f - b, 1f - a) : (a, b);
                (left, right) = (MathF.Max(left, band.X0), MathF.Min(right, band.X1));
                if (left >= right)
                {
                    continue;
                }

                var opaqueHigh = MathF.Min(1f - strips[s].OpaqueTop, band.High);
                if (pass == 0)
                {
                    Part(batch, frame, texture, color, left, right, band.Low, opaqueHigh, flipX, false, opaque: true);
                }
                else
                {
                    Part(batch, frame, texture, color, left, right, MathF.Max(band.Low, opaqueHigh), MathF.Min(1f - strips[s].Top, band.High), flipX, false, opaque: false);
                }
            }
        }
    }

    private static void Part(GeometryBatch batch, in ItemFrame frame, in TextureRegion texture, XnaColor color, float x0, float x1, float y0, float y1, bool flipX, bool flipY, bool opaque)
    {
        if (y0 < y1)
        {
            frame.AddPart(batch, texture, color, new Vector2(x0, y0), new Vector2(x1, y1), flipX, flipY, opaque);
        }
    }
}
