using System.Numerics;
using Hopfleet.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// Large nine-slice items (a row's panels) drawn once into a texture of their own pixel size, filtered as
/// always, and from then on copied from there texel on pixel without filtering: the same pixels for
/// less, since the software rasteriser pays most for filtering a stretched middle. A copy holds the
/// item at one place within a pixel (to 1/256 of one, so a sample moves by less than the last digit
/// of a colour), not at one place on the view: a row of panels scrolling by whole pixels draws from
/// the same copy every frame, one moving by thirds from three. A key is copied only once a few frames
/// have asked for it, so an item sliding or growing never pays for copies it uses once; copies no
/// item asked for a while are let go.
/// </summary>
internal sealed class SlicedCopies(GraphicsDevice device, GeometryBatch batch, TextureCache textures) : IDisposable
{
    /// <summary>
    /// Items smaller than this (view pixels: panels, not buttons) are drawn as they are: each copy is
    /// a texture of its own, and every change of texture ends a draw call, which costs a small item
    /// more than unfiltered sampling saves it.
    /// </summary>
    public const int MinPixels = 320 * 320;

    private const int MaxCopies = 32;
    private const int MaxNewPerFrame = 8;
    private const int KeptFrames = 120;
    private const int PhaseSteps = 256;

    /// <summary>Frames an item's key must be asked for (not necessarily in a row: a row moving by thirds of a pixel comes back to each) before it is copied.</summary>
    public const int AskedFrames = 3;

    /// <summary>Frames a key may go unasked before its count starts again (an item sliding or growing asks each key once).</summary>
    private const int CandidateFrames = 10;

    private readonly Dictionary<Key, Copy> _copies = [];
    private readonly Dictionary<Key, Candidate> _candidates = [];
    private readonly List<Key> _stale = [];
    private readonly RenderTargetBinding[] _bound = new RenderTargetBinding[1];
    private int _frame;

    /// <summary>Copies held now.</summary>
    public int Count => _copies.Count;

    /// <summary>Before the frame's target is bound: makes the copies the frame's items will ask for and lets go of those no item asked for a while.</summary>
    /// <param name="drawWhole">Draws an item whole into the batch (the copy is made of exactly what it draws).</param>
    public void Prepare(IReadOnlyList<DrawItem> items, int viewWidth, int viewHeight, Action<DrawItem> drawWhole)
    {
        _frame++;
        var scale = new Vector2(viewWidth / (float)ReferenceView.Width, viewHeight / (float)ReferenceView.Height);
        var made = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (Eligible(items[i], scale) is not var (key, corner))
            {
                continue;
            }

            if (_copies.TryGetValue(key, out var held))
            {
                held.LastAsked = _frame;
            }
            else if (Asked(key) >= AskedFrames && made < MaxNewPerFrame && _copies.Count < MaxCopies)
            {
                _candidates.Remove(key);
                _copies[key] = Make(items[i], key, corner, scale, drawWhole);
                made++;
            }
        }

        foreach (var (key, copy) in _copies)
        {
            if (_frame - copy.LastAsked > KeptFrames)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            _copies.Remove(key, out var copy);
            copy!.Target.Dispose();
        }

        _stale.Clear();
        foreach (var (key, candidate) in _candidates)
        {
            if (_frame - candidate.LastAsked > CandidateFrames)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            _candidates.Remove(key);
        }

        _stale.Clear();
    }

    /// <summary>Counts this frame's ask for a key not copied yet (once a frame); how many frames have asked for it.</summary>
    private int Asked(in Key key)
    {
        var candidate = _candidates.TryGetValue(key, out var seen) ? seen : default;
        if (candidate.LastAsked != _frame)
        {
            candidate = new Candidate(candidate.Frames + 1, _frame);
            _candidates[key] = candidate;
        }

        return candidate.Frames;
    }

    /// <summary>The copy standing in for <paramref name="item"/> on the view being drawn, mapped onto the item's unit square with its flips; false when there is none.</summary>
    public bool TryGet(in DrawItem item, in ItemFrame frame, out TextureRegion copy)
    {
        copy = default;
        if (Eligible(item, batch.ViewScale) is not var (key, corner) || !_copies.TryGetValue(key, out var held))
        {
            return false;
        }

        // The copy's first texel lies on the pixel of the item's top left corner.
        var (origin, size) = (corner / batch.ViewScale, new Vector2(key.Width, key.Height) / batch.ViewScale);
        copy = new TextureRegion(held.Target, ScreenArea.Of(item, frame, origin, size));
        return true;
    }

    /// <summary>The item's copy key and the view pixel its top left corner lies on, or null when it is not copied.</summary>
    private (Key Key, Vector2 Corner)? Eligible(in DrawItem item, Vector2 scale)
    {
        if (item.Kind != DrawKind.Sprite || item.Sprite is not { IsSliced: true } sprite || item.Fill != FillMethod.None)
        {
            return null;
        }

        var frame = new ItemFrame(item);
        var (min, max) = frame.Bounds(Vector2.Zero, Vector2.One);
        var (low, high) = (min * scale, max * scale);
        var pixels = high - low;
        if (!frame.IsAxisAligned || pixels.X * pixels.Y < MinPixels
            || high.X <= 0f || high.Y <= 0f || low.X >= ReferenceView.Width * scale.X || low.Y >= ReferenceView.Height * scale.Y)
        {
            return null;
        }

        var corner = new Vector2(MathF.Floor(low.X), MathF.Floor(low.Y));
        var phase = low - corner;
        var t = item.Transform;
        var key = new Key(textures.Get(sprite.Texture), sprite, new Vector4(t.M11, t.M12, t.M21, t.M22), new Vector2(item.Rect.Z, item.Rect.W),
            item.FlipX, item.FlipY, RenderColor.Premultiplied(item.Color), scale,
            (int)(phase.X * PhaseSteps), (int)(phase.Y * PhaseSteps), (int)MathF.Ceiling(pixels.X) + 1, (int)MathF.Ceiling(pixels.Y) + 1);
        return (key, corner);
    }

    /// <summary>The item drawn whole, moved by whole view pixels so that its top left corner's pixel is the copy's first.</summary>
    private Copy Make(in DrawItem item, in Key key, Vector2 corner, Vector2 scale, Action<DrawItem> drawWhole)
    {
        var target = new RenderTarget2D(device, key.Width, key.Height, false, SurfaceFormat.Color, DepthFormat.None);
        device.GetRenderTargets(_bound);
        var viewport = device.Viewport;
        device.SetRenderTarget(target);
        device.Viewport = new Viewport(0, 0, key.Width, key.Height);
        device.Clear(XnaColor.Transparent);
        batch.Begin(scale);
        drawWhole(item with { Transform = item.Transform * Matrix3x2.CreateTranslation(-corner / scale) });
        batch.End();
        device.SetRenderTargets(_bound[0].RenderTarget is null ? null : _bound);
        device.Viewport = viewport;
        return new Copy(target) { LastAsked = _frame };
    }

    public void Dispose()
    {
        foreach (var copy in _copies.Values)
        {
            copy.Target.Dispose();
        }

        _copies.Clear();
    }

    private readonly record struct Candidate(int Frames, int LastAsked);

    private sealed class Copy(RenderTarget2D target)
    {
        public RenderTarget2D Target { get; } = target;

        public int LastAsked { get; set; }
    }

    /// <summary>What a copy's pixels depend on: the picture, the item's size, turn and flips, its colour, the view's scale and the item's place within a pixel (not on the view).</summary>
    private readonly record struct Key(TextureRegion Texture, Sprite Sprite, Vector4 Axes, Vector2 Size, bool FlipX, bool FlipY, XnaColor Color, Vector2 Scale,
        int PhaseX, int PhaseY, int Width, int Height);
}
