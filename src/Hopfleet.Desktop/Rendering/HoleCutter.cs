using System.Numerics;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// A rectangle less some holes, as rectangles that tile the rest (each hole splits what it overlaps
/// into the bands below and above it and the pieces left and right of it). Rectangles are
/// (x0, y0, x1, y1); pieces meet on shared edges. A hole that would make more pieces than there is
/// room for is left uncut: drawing under it is only wasted, never wrong.
/// </summary>
internal static class HoleCutter
{
    public const int MaxPieces = 24;

    /// <returns>How many pieces of <paramref name="pieces"/> (at least <see cref="MaxPieces"/> long) were filled.</returns>
    public static int Cut(Vector4 whole, ReadOnlySpan<Vector4> holes, Span<Vector4> pieces)
    {
        Span<Vector4> next = stackalloc Vector4[MaxPieces];
        pieces[0] = whole;
        var count = 1;
        foreach (var hole in holes)
        {
            var made = 0;
            var fits = true;
            for (var i = 0; i < count && fits; i++)
            {
                var p = pieces[i];
                var (x0, y0, x1, y1) = (MathF.Max(p.X, hole.X), MathF.Max(p.Y, hole.Y), MathF.Min(p.Z, hole.Z), MathF.Min(p.W, hole.W));
                if (x0 >= x1 || y0 >= y1)
                {
                    fits = Put(next, ref made, p);
                    continue;
                }

                fits = Put(next, ref made, new Vector4(p.X, p.Y, p.Z, y0))
                    && Put(next, ref made, new Vector4(p.X, y1, p.Z, p.W))
                    && Put(next, ref made, new Vector4(p.X, y0, x0, y1))
                    && Put(next, ref made, new Vector4(x1, y0, p.Z, y1));
            }

            if (fits)
            {
                next[..made].CopyTo(pieces);
                count = made;
            }
        }

        return count;
    }

    /// <summary>Adds a piece that has area; false when there is no room.</summary>
    private static bool Put(Span<Vector4> pieces, ref int count, Vector4 piece)
    {
        if (piece.Z <= piece.X || piece.W <= piece.Y)
        {
            return true;
        }

        if (count == pieces.Length)
        {
            return false;
        }

        pieces[count++] = piece;
        return true;
    }
}
