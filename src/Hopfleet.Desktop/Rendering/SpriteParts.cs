using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// A plain sprite drawn as the part of it that shows: its picture's see-through margins, the rows
/// covered by what is drawn later and the holes under later opaque panels are left out, its opaque
/// rows are drawn without blending (when nothing of the item's colour is see-through), and a
/// picture landing one texel to a pixel is sampled without filtering. The parts meet on shared edges.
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

    public static void Add(GeometryBatch batch, in ItemFrame frame, in TextureRegion texture, XnaColor color, bool flipX, bool flipY, Visibility visible, ReadOnlySpan<ScreenRect> holes)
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

        var look = new PartLook(texture, color, flipX, flipY, frame.MapsTexelsToPixels(texture, batch.ViewScale));
        Span<Vector4> unitHoles = stackalloc Vector4[Math.Min(holes.Length, HoleCutter.MaxPieces)];
        for (var h = 0; h < unitHoles.Length; h++)
        {
            // Axis-aligned (the pass keeps holes only for such items): screen corners map to unit corners.
            var (a, b) = (new Vector2(frame.UnitX(holes[h].MinX), frame.UnitY(holes[h].MinY)), new Vector2(frame.UnitX(holes[h].MaxX), frame.UnitY(holes[h].MaxY)));
            unitHoles[h] = new Vector4(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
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
                Part(batch, frame, look, new Vector4(x0, o0, x1, o1), unitHoles, opaque: true);
                Span<PartSplits.Piece> skyline = stackalloc PartSplits.Piece[PartSplits.MaxPieces];
                foreach (var piece in skyline[..PartSplits.Skyline(coverage, new Vector4(x0, o1, x1, y1), flipX, flipY, skyline)])
                {
                    Part(batch, frame, look, piece.Area, unitHoles, piece.Opaque);
                }

                Part(batch, frame, look, new Vector4(x0, y0, x1, o0), unitHoles, opaque: false);
                return;
            }
        }

        Span<PartSplits.Piece> bands = stackalloc PartSplits.Piece[PartSplits.MaxPieces];
        foreach (var piece in bands[..PartSplits.Bands(coverage, frame, new Vector4(x0, y0, x1, y1), flipX, flipY, bands)])
        {
            Part(batch, frame, look, piece.Area, unitHoles, opaque: false);
        }
    }

    /// <summary>A part (x0, y0, x1, y1 of the unit square) less the holes over it.</summary>
    private static void Part(GeometryBatch batch, in ItemFrame frame, in PartLook look, Vector4 part, ReadOnlySpan<Vector4> holes, bool opaque)
    {
        if (part.W <= part.Y)
        {
            return;
        }

        Span<Vector4> pieces = stackalloc Vector4[HoleCutter.MaxPieces];
        var count = holes.IsEmpty ? 1 : HoleCutter.Cut(part, holes, pieces);
        if (holes.IsEmpty)
        {
            pieces[0] = part;
        }

        foreach (var piece in pieces[..count])
        {
            frame.AddPart(batch, look.Texture, look.Color, new Vector2(piece.X, piece.Y), new Vector2(piece.Z, piece.W), look.FlipX, look.FlipY, opaque, look.Nearest);
        }
    }

    /// <summary>What every part of one item shares.</summary>
    private readonly record struct PartLook(TextureRegion Texture, XnaColor Color, bool FlipX, bool FlipY, bool Nearest);
}
