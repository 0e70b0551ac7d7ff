namespace Hopfleet.Desktop.Rendering;

/// <summary>Places rectangles on a square page in rows (shelves), left to right, top to bottom.</summary>
internal sealed class AtlasPacker(int size)
{
    private int _shelfTop;
    private int _shelfHeight;
    private int _cursor;

    public int Size => size;

    /// <summary>The top-left corner for a <paramref name="width"/> × <paramref name="height"/> block, or false when the page is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        (x, y) = (0, 0);
        if (width > size || height > size)
        {
            return false;
        }

        if (_cursor + width > size)
        {
            _shelfTop += _shelfHeight;
            _shelfHeight = 0;
            _cursor = 0;
        }

        if (_shelfTop + height > size)
        {
            return false;
        }

        (x, y) = (_cursor, _shelfTop);
        _cursor += width;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return true;
    }
}
