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
                Span<PartSplits.Piece> skyline = stackalloc PartSplits.Piece[PartSplits.MaxPieces];
                foreach (var piece in skyline[..PartSplits.Skyline(coverage, new Vector4(x0, o1, x1, y1), flipX, flipY, skyline)])
                {
                    Part(batch, frame, texture, color, piece.Area.X, piece.Area.Z, piece.Area.Y, piece.Area.W, flipX, flipY, piece.Opaque);
                }

                Part(batch, frame, texture, color, x0, x1, y0, o0, flipX, flipY, opaque: false);
                return;
            }
        }

        Span<PartSplits.Piece> bands = stackalloc PartSplits.Piece[PartSplits.MaxPieces];
        foreach (var piece in bands[..PartSplits.Bands(coverage, frame, new Vector4(x0, y0, x1, y1), flipX, flipY, bands)])
        {
            Part(batch, frame, texture, color, piece.Area.X, piece.Area.Z, piece.Area.Y, piece.Area.W, flipX, flipY, opaque: false);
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
