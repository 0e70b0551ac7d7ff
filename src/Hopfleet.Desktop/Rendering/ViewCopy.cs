using System.Numerics;
using Hopfleet.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// A large picture that stands still on the view (a page's backdrop) drawn once into a view-sized
/// texture, filtered as always, together with the items drawn straight after it that have stood
/// still as long (a page's header, its title, a bar), and from then on copied from there texel on
/// pixel without filtering, those items left out of the frame: the same pixels, for a fraction of
/// the cost of filtering a large texture and blending its layers every frame. A picture that
/// lands texel on pixel anyway is copied only for the items it takes along. The copy is made only
/// once the picture has stood still for a while, so a scrolling one never pays for it; it is
/// dropped when the picture moves or leaves or one of its items changes.
/// </summary>
internal sealed class ViewCopy(GraphicsDevice device, GeometryBatch batch, TextureCache textures) : IDisposable
{
    /// <summary>Frames a picture (and an item it takes along) must stand still before it is copied.</summary>
    public const int SteadyFrames = 30;

    private readonly RenderTargetBinding[] _bound = new RenderTargetBinding[1];
    private readonly List<DrawItem> _shown = [];
    private RenderTarget2D? _copy;
    private Key? _copied;
    private Key? _candidate;
    private int _steadyFor;
    private DrawItem[] _after = new DrawItem[64];
    private int[] _afterSteady = new int[64];
    private int _afterCount;
    private DrawItem[] _folded = [];
    private bool _foldedShown;

    /// <summary>Whether a copy stands in for a picture now.</summary>
    public bool HoldsCopy => _copied is not null;

    /// <summary>Items the copy holds besides its picture.</summary>
    public int FoldedCount => _copied is null ? 0 : _folded.Length;

    /// <summary>Before the frame's target is bound: finds the view's large still picture and copies it, with the still items after it, once they have stood still long enough.</summary>
    /// <param name="drawWhole">Draws an item whole into the batch (the copy holds exactly what it draws).</param>
    public void Prepare(IReadOnlyList<DrawItem> items, int viewWidth, int viewHeight, Action<DrawItem> drawWhole)
    {
        var scale = new Vector2(viewWidth / (float)ReferenceView.Width, viewHeight / (float)ReferenceView.Height);
        Key? found = null;
        var at = 0;
        var unfiltered = false;
        for (; at < items.Count && found is null; at++)
        {
            (found, unfiltered) = Eligible(items[at], scale, viewWidth, viewHeight);
        }

        if (found is not { } picture)
        {
            (_copied, _candidate, _steadyFor, _afterCount) = (null, null, 0, 0);
            return;
        }

        var key = picture with { Folded = Follow(items, at) };
        if (key == _copied)
        {
            return;
        }

        _copied = null;
        _steadyFor = picture == _candidate ? _steadyFor + 1 : 0;
        _candidate = picture;
        // A picture drawn texel on pixel costs as much as its copy: only items taken along make one pay.
        if (_steadyFor >= SteadyFrames && (key.Folded > 0 || !unfiltered))
        {
            Copy(key, items, at, viewWidth, viewHeight, drawWhole);
        }
    }

    /// <summary>
    /// The frame's items less those the copy holds, when the copy serves this view and they are
    /// still what it holds (a screenshot's target is not the window's); else the items themselves.
    /// Asked at the start of every frame: the copy serves the frame only when it left them out.
    /// </summary>
    public IReadOnlyList<DrawItem> Shown(IReadOnlyList<DrawItem> items, Vector2 viewScale)
    {
        _foldedShown = false;
        if (_copied is not { Folded: > 0 } key || !ServesView(key, viewScale))
        {
            return items;
        }

        var first = -1;
        for (var i = 0; i < items.Count && first < 0; i++)
        {
            if (items[i] is { Kind: DrawKind.Sprite, Sprite: { IsSliced: false } sprite } && key.Matches(items[i]) && ReferenceEquals(textures.Get(sprite.Texture).Texture, key.Texture))
            {
                first = i + 1;
            }
        }

        if (first < 0 || first + _folded.Length > items.Count)
        {
            return items;
        }

        for (var k = 0; k < _folded.Length; k++)
        {
            if (!StillItem.Same(items[first + k], _folded[k]))
            {
                return items;
            }
        }

        _foldedShown = true;
        _shown.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            if (i < first || i >= first + _folded.Length)
            {
                _shown.Add(items[i]);
            }
        }

        return _shown;
    }

    /// <summary>How many items right after the picture's (at <paramref name="start"/>) have stood still long enough to be taken along.</summary>
    private int Follow(IReadOnlyList<DrawItem> items, int start)
    {
        var count = items.Count - start;
        if (_after.Length < count)
        {
            Array.Resize(ref _after, Math.Max(count, _after.Length * 2));
            Array.Resize(ref _afterSteady, _after.Length);
        }

        var folded = 0;
        var open = true;
        for (var k = 0; k < count; k++)
        {
            var item = items[start + k];
            _afterSteady[k] = k < _afterCount && StillItem.Same(item, _after[k]) ? _afterSteady[k] + 1 : 0;
            _after[k] = item;
            open = open && _afterSteady[k] >= SteadyFrames && item.Kind != DrawKind.Particles;
            folded += open ? 1 : 0;
        }

        _afterCount = count;
        return folded;
    }

    /// <summary>The copy standing in for <paramref name="item"/>'s picture, mapped so that the item's own flips land it right; false when there is none.</summary>
    public bool TryGet(in DrawItem item, in ItemFrame frame, in TextureRegion texture, out TextureRegion copy)
    {
        copy = default;
        // The same picture in the same place on a view of the same size (a screenshot's target is not the window's).
        // A copy that holds items too serves only a frame from which they were left out.
        if (_copied is not { } key || _copy is null || !ReferenceEquals(texture.Texture, key.Texture) || !key.Matches(item) || !ServesView(key, batch.ViewScale)
            || (key.Folded > 0 && !_foldedShown))
        {
            return false;
        }

        // The copy spans the view: a reference pixel's place on it is its place on the view.
        var area = ScreenArea.Of(item, frame, Vector2.Zero, new Vector2(ReferenceView.Width, ReferenceView.Height));
        copy = new TextureRegion(_copy, area) { Coverage = texture.Coverage };
        return true;
    }

    private static bool ServesView(in Key key, Vector2 viewScale)
    {
        var view = viewScale * new Vector2(ReferenceView.Width, ReferenceView.Height);
        return MathF.Abs(view.X - key.ViewWidth) <= 0.5f && MathF.Abs(view.Y - key.ViewHeight) <= 0.5f;
    }

    /// <summary>The picture's key when it may be copied, and whether it lands texel on pixel already.</summary>
    private (Key? Key, bool Unfiltered) Eligible(in DrawItem item, Vector2 scale, int viewWidth, int viewHeight)
    {
        if (item.Kind != DrawKind.Sprite || item.Sprite is not { IsSliced: false } sprite || item.Fill != FillMethod.None || RenderColor.Premultiplied(item.Color) != XnaColor.White)
        {
            return (null, false);
        }

        var frame = new ItemFrame(item);
        var texture = textures.Get(sprite.Texture);
        var (min, max) = frame.Bounds(Vector2.Zero, Vector2.One);
        var onView = (Math.Min(max.X, ReferenceView.Width) - Math.Max(min.X, 0f)) * (Math.Min(max.Y, ReferenceView.Height) - Math.Max(min.Y, 0f));
        if (texture.Area != new Vector4(0f, 0f, 1f, 1f) || !frame.IsAxisAligned || onView < ReferenceView.Width * ReferenceView.Height / 2f
            || !OnWholePixels(min * scale) || !OnWholePixels(max * scale))
        {
            return (null, false);
        }

        return (new Key(texture.Texture, item.Transform, item.Rect, item.FlipX, item.FlipY, viewWidth, viewHeight, 0), frame.MapsTexelsToPixels(texture, scale));
    }

    private static bool OnWholePixels(Vector2 p) => MathF.Abs(p.X - MathF.Round(p.X)) < 0.01f && MathF.Abs(p.Y - MathF.Round(p.Y)) < 0.01f;

    private void Copy(Key key, IReadOnlyList<DrawItem> items, int start, int viewWidth, int viewHeight, Action<DrawItem> drawWhole)
    {
        if (_copy is null || _copy.Width != viewWidth || _copy.Height != viewHeight)
        {
            _copy?.Dispose();
            _copy = new RenderTarget2D(device, viewWidth, viewHeight, false, SurfaceFormat.Color, DepthFormat.None);
        }

        device.GetRenderTargets(_bound);
        var viewport = device.Viewport;
        device.SetRenderTarget(_copy);
        device.Viewport = new Viewport(0, 0, viewWidth, viewHeight);
        device.Clear(XnaColor.Transparent);
        batch.Begin();
        var item = new DrawItem { Kind = DrawKind.Sprite, Transform = key.Transform, Rect = key.Rect, FlipX = key.FlipX, FlipY = key.FlipY };
        new ItemFrame(item).AddRect(batch, TextureRegion.Whole(key.Texture), XnaColor.White, key.FlipX, key.FlipY);
        _folded = new DrawItem[key.Folded];
        for (var k = 0; k < key.Folded; k++)
        {
            _folded[k] = items[start + k];
            drawWhole(_folded[k]);
        }

        batch.End();
        device.SetRenderTargets(_bound[0].RenderTarget is null ? null : _bound);
        device.Viewport = viewport;
        _copied = key;
    }

    public void Dispose() => _copy?.Dispose();

    /// <summary>Where a picture stands on which view, and how many items after it the copy takes along: a copy serves only the same.</summary>
    private readonly record struct Key(Texture2D Texture, Matrix3x2 Transform, Vector4 Rect, bool FlipX, bool FlipY, int ViewWidth, int ViewHeight, int Folded)
    {
        public bool Matches(in DrawItem item) => item.Transform == Transform && item.Rect == Rect && item.FlipX == FlipX && item.FlipY == FlipY;
    }
}
