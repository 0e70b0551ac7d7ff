using Microsoft.Xna.Framework.Graphics;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// Triangles on one texture and blend waiting to be drawn in one call, and the part of the view
/// they touch, kept as a grid of cells (a row of the grid is one 64-bit word): a later triangle
/// that touches none of those cells may be drawn before them without changing a pixel.
/// </summary>
internal sealed class OpenRun
{
    public const int MaxVertices = 16384;
    public const int MaxIndices = MaxVertices * 3;

    /// <summary>Reference pixels a grid cell spans; 64 columns cover the view's width.</summary>
    private const float CellSize = ReferenceView.Width / 64f;

    private const int Rows = (int)(ReferenceView.Height / CellSize) + 1;

    private readonly ulong[] _cells = new ulong[Rows];
    private int _firstRow = Rows;
    private int _lastRow = -1;

    public VertexPositionColorTexture[] Vertices { get; private set; } = new VertexPositionColorTexture[256];

    public short[] Indices { get; private set; } = new short[384];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public Texture2D? Texture { get; private set; }

    public bool Opaque { get; private set; }

    /// <summary>Sampled without filtering.</summary>
    public bool Nearest { get; private set; }

    public void Start(Texture2D texture, bool opaque, bool nearest)
    {
        Texture = texture;
        Opaque = opaque;
        Nearest = nearest;
        VertexCount = 0;
        IndexCount = 0;
        if (_lastRow >= _firstRow)
        {
            Array.Clear(_cells, _firstRow, _lastRow - _firstRow + 1);
        }

        (_firstRow, _lastRow) = (Rows, -1);
    }

    public bool Takes(Texture2D texture, bool opaque, bool nearest, int vertices, int indices) =>
        ReferenceEquals(texture, Texture) && opaque == Opaque && nearest == Nearest && VertexCount + vertices <= MaxVertices && IndexCount + indices <= MaxIndices;

    public bool Touches(in CellSpan span)
    {
        if (span.LastRow < _firstRow || span.FirstRow > _lastRow)
        {
            return false;
        }

        for (var row = Math.Max(span.FirstRow, _firstRow); row <= Math.Min(span.LastRow, _lastRow); row++)
        {
            if ((_cells[row] & span.Columns) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Room for <paramref name="vertices"/> more vertices and <paramref name="indices"/> indices, marking <paramref name="span"/>; returns the first new vertex's index.</summary>
    public int Reserve(int vertices, int indices, in CellSpan span)
    {
        if (VertexCount + vertices > Vertices.Length)
        {
            var grown = Vertices;
            Array.Resize(ref grown, Math.Min(MaxVertices, Math.Max(VertexCount + vertices, Vertices.Length * 2)));
            Vertices = grown;
        }

        if (IndexCount + indices > Indices.Length)
        {
            var grown = Indices;
            Array.Resize(ref grown, Math.Min(MaxIndices, Math.Max(IndexCount + indices, Indices.Length * 2)));
            Indices = grown;
        }

        for (var row = span.FirstRow; row <= span.LastRow; row++)
        {
            _cells[row] |= span.Columns;
        }

        _firstRow = Math.Min(_firstRow, span.FirstRow);
        _lastRow = Math.Max(_lastRow, span.LastRow);
        var first = VertexCount;
        VertexCount += vertices;
        IndexCount += indices;
        return first;
    }

    /// <summary>The grid cells a box of reference pixels touches, a pixel wider on every side (rounding never reaches further); null when the box lies off the view.</summary>
    public static CellSpan? Span(float minX, float minY, float maxX, float maxY)
    {
        if (maxX < 0f || maxY < 0f || minX > ReferenceView.Width || minY > ReferenceView.Height || !(minX <= maxX && minY <= maxY))
        {
            return null;
        }

        var firstColumn = Cell(minX - 1f, 63);
        var lastColumn = Cell(maxX + 1f, 63);
        var columns = lastColumn == 63 ? ulong.MaxValue << firstColumn : ((1UL << (lastColumn + 1)) - 1) & (ulong.MaxValue << firstColumn);
        return new CellSpan(Cell(minY - 1f, Rows - 1), Cell(maxY + 1f, Rows - 1), columns);
    }

    private static int Cell(float at, int last) => Math.Clamp((int)(at / CellSize), 0, last);
}

/// <summary>Rows <see cref="FirstRow"/>..<see cref="LastRow"/> of the grid, the columns set in <see cref="Columns"/>.</summary>
internal readonly record struct CellSpan(int FirstRow, int LastRow, ulong Columns);
