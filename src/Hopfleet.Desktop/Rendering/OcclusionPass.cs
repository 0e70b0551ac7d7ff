using System.Numerics;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// Before a frame is drawn: which sprites are off the view or wholly under opaque pictures drawn
/// after them, which lose rows at their top or bottom under such pictures (a far backdrop under
/// a near one, a strip of ground), and which have holes under them (a page's backdrop under its
/// panels). The list is walked from its end, collecting the opaque rows of large axis-aligned
/// sprites and the opaque insides of large nine-slice panels as covering rectangles; side-by-side
/// pieces of one row (tiles) join into one. Only sprites are judged; text, shapes and particles are
/// always drawn. A trimmed sprite keeps one pixel under what covers it, so rounding never opens a gap.
/// </summary>
internal sealed class OcclusionPass(TextureCache textures)
{
    private const int MaxCovers = 16;


    private const float Overlap = 1f;

    private readonly ScreenRect[] _covers = new ScreenRect[MaxCovers];
    private readonly List<ScreenRect> _holes = [];
    private Visibility[] _visible = new Visibility[512];
    private int _coverCount;

    /// <summary>
    /// Whether, after the last <see cref="Run"/>, one shown sprite's opaque part spans the whole view:
    /// then every pixel is written with no share of what lay there before (its holes lie under
    /// later opaque pictures), and the frame needs no fill beneath it.
    /// </summary>
    public bool CoversView { get; private set; }

    /// <summary>What is left of item <paramref name="index"/> after the last <see cref="Run"/>.</summary>
    public Visibility this[int index] => _visible[index];

    /// <summary>The screen rectangles of <paramref name="visible"/>'s holes, already shrunk by the pixel it keeps under each.</summary>
    public ReadOnlySpan<ScreenRect> Holes(in Visibility visible) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_holes).Slice(visible.FirstHole, visible.HoleCount);

    public void Run(IReadOnlyList<DrawItem> items)
    {
        if (_visible.Length < items.Count)
        {
            _visible = new Visibility[Math.Max(items.Count, _visible.Length * 2)];
        }

        _coverCount = 0;
        _holes.Clear();
        CoversView = false;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Kind != DrawKind.Sprite)
            {
                _visible[i] = Visibility.Whole;
                continue;
            }

            var frame = new ItemFrame(item);
            var visible = Judge(frame);
            _visible[i] = visible;
            if (!visible.Hidden)
            {
                AddCover(item, frame);
            }
        }
    }

    private Visibility Judge(in ItemFrame frame)
    {
        var (min, max) = frame.Bounds(Vector2.Zero, Vector2.One);
        min = Vector2.Max(min, Vector2.Zero);
        max = Vector2.Min(max, new Vector2(ReferenceView.Width, ReferenceView.Height));
        if (min.X >= max.X || min.Y >= max.Y)
        {
            return Visibility.None; // off the view
        }

        for (var c = 0; c < _coverCount; c++)
        {
            if (_covers[c].Contains(min, max))
            {
                return Visibility.None;
            }
        }

        if (!frame.IsAxisAligned)
        {
            return Visibility.Whole;
        }

        var (top, bottom) = (min.Y, max.Y);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var c = 0; c < _coverCount; c++)
            {
                ref readonly var cover = ref _covers[c];
                if (cover.MinX > min.X || cover.MaxX < max.X)
                {
                    continue;
                }

                if (cover.MinY <= top && cover.MaxY > top)
                {
                    top = cover.MaxY - Overlap;
                }

                if (cover.MaxY >= bottom && cover.MinY < bottom)
                {
                    bottom = cover.MinY + Overlap;
                }
            }
        }

        if (top >= bottom)
        {
            return Visibility.None;
        }

        var (a, b) = (frame.UnitY(top), frame.UnitY(bottom));
        return new Visibility(false, Math.Max(0f, Math.Min(a, b)), Math.Min(1f, Math.Max(a, b))) { FirstHole = _holes.Count, HoleCount = AddHoles(new Vector2(min.X, top), new Vector2(max.X, bottom)) };
    }

    /// <summary>Keeps the large covers that lie over part of the rectangle as its holes; how many.</summary>
    private int AddHoles(Vector2 min, Vector2 max)
    {
        var count = 0;
        for (var c = 0; c < _coverCount; c++)
        {
            var hole = _covers[c].Inset(Overlap);
            if (hole.Area >= SpriteParts.MinOpaqueArea && hole.Overlaps(min, max))
            {
                _holes.Add(hole);
                count++;
            }
        }

        return count;
    }

    private void AddCover(in DrawItem item, in ItemFrame frame)
    {
        if (item.Fill != FillMethod.None || RenderColor.Premultiplied(item.Color).A != 255 || !frame.IsAxisAligned)
        {
            return;
        }

        var texture = item.Sprite is null ? textures.White : textures.Get(item.Sprite.Texture);
        Vector2 min, max;
        if (item.Sprite is { IsSliced: true } sliced)
        {
            if (SlicedCentre.Cover(item, sliced, texture) is not var (centreLow, centreHigh))
            {
                return;
            }

            (min, max) = frame.Bounds(centreLow, centreHigh);
        }
        else if (texture.Coverage is { HasOpaqueRows: true } coverage)
        {
            var (low, high) = SpriteParts.OpaqueRows(coverage, item.FlipY);
            (min, max) = frame.Bounds(new Vector2(0f, low), new Vector2(1f, high));
        }
        else
        {
            return;
        }

        if ((max.X - min.X) * (max.Y - min.Y) < SpriteParts.MinOpaqueArea)
        {
            return;
        }

        var fresh = new ScreenRect(min.X, min.Y, max.X, max.Y);
        CoversView |= fresh.Contains(Vector2.Zero, new Vector2(ReferenceView.Width, ReferenceView.Height));
        for (var c = 0; c < _coverCount; c++)
        {
            if (_covers[c].JoinsRowOf(fresh))
            {
                _covers[c] = _covers[c].Joined(fresh);
                return;
            }
        }

        if (_coverCount < MaxCovers)
        {
            _covers[_coverCount++] = fresh;
        }
    }
}
