using System.Numerics;
using Hopfleet.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// A large picture that stands still on a scaled view (a page's backdrop in a 1280 × 720 window)
/// drawn once into a view-sized texture, filtered as always, and from then on copied from there
/// texel on pixel without filtering: the same pixels, for a fraction of the cost of filtering a
/// large texture every frame. The copy is made only once the picture has stood still for a while,
/// so a scrolling one never pays for it; it is dropped when the picture moves or leaves.
/// </summary>
internal sealed class ViewCopy(GraphicsDevice device, GeometryBatch batch, TextureCache textures) : IDisposable
{
    /// <summary>Frames a picture must stand still before it is copied.</summary>
    public const int SteadyFrames = 30;

    private readonly RenderTargetBinding[] _bound = new RenderTargetBinding[1];
    private RenderTarget2D? _copy;
    private Key? _copied;
    private Key? _candidate;
    private int _steadyFor;

    /// <summary>Whether a copy stands in for a picture now.</summary>
    public bool HoldsCopy => _copied is not null;

    /// <summary>Before the frame's target is bound: finds the view's large still picture and copies it once it has stood still long enough.</summary>
    public void Prepare(IReadOnlyList<DrawItem> items, int viewWidth, int viewHeight)
    {
        var scale = new Vector2(viewWidth / (float)ReferenceView.Width, viewHeight / (float)ReferenceView.Height);
        Key? found = null;
        for (var i = 0; i < items.Count && found is null; i++)
        {
            found = Eligible(items[i], scale, viewWidth, viewHeight);
        }

        if (found is not { } key)
        {
            (_copied, _candidate, _steadyFor) = (null, null, 0);
            return;
        }

        if (key == _copied)
        {
            return;
        }

        _copied = null;
        _steadyFor = key == _candidate ? _steadyFor + 1 : 0;
        _candidate = key;
        if (_steadyFor >= SteadyFrames)
        {
            Copy(key, viewWidth, viewHeight);
        }
    }

    /// <summary>The copy standing in for <paramref name="item"/>'s picture, mapped so that the item's own flips land it right; false when there is none.</summary>
    public bool TryGet(in DrawItem item, in ItemFrame frame, in TextureRegion texture, out TextureRegion copy)
    {
        copy = default;
        // The same picture in the same place on a view of the same size (a screenshot's target is not the window's).
        var view = batch.ViewScale * new Vector2(ReferenceView.Width, ReferenceView.Height);
        if (_copied is not { } key || _copy is null || !ReferenceEquals(texture.Texture, key.Texture) || !key.Matches(item)
            || MathF.Abs(view.X - key.ViewWidth) > 0.5f || MathF.Abs(view.Y - key.ViewHeight) > 0.5f)
        {
            return false;
        }

        // The copy spans the view: a reference pixel's place on it is its place on the view.
        var area = ScreenArea.Of(item, frame, Vector2.Zero, new Vector2(ReferenceView.Width, ReferenceView.Height));
        copy = new TextureRegion(_copy, area) { Coverage = texture.Coverage };
        return true;
    }

    private Key? Eligible(in DrawItem item, Vector2 scale, int viewWidth, int viewHeight)
    {
        if (item.Kind != DrawKind.Sprite || item.Sprite is not { IsSliced: false } sprite || item.Fill != FillMethod.None || RenderColor.Premultiplied(item.Color) != XnaColor.White)
        {
            return null;
        }

        var frame = new ItemFrame(item);
        var texture = textures.Get(sprite.Texture);
        var (min, max) = frame.Bounds(Vector2.Zero, Vector2.One);
        var onView = (Math.Min(max.X, ReferenceView.Width) - Math.Max(min.X, 0f)) * (Math.Min(max.Y, ReferenceView.Height) - Math.Max(min.Y, 0f));
        if (texture.Area != new Vector4(0f, 0f, 1f, 1f) || !frame.IsAxisAligned || onView < ReferenceView.Width * ReferenceView.Height / 2f
            || frame.MapsTexelsToPixels(texture, scale) || !OnWholePixels(min * scale) || !OnWholePixels(max * scale))
        {
            return null;
        }

        return new Key(texture.Texture, item.Transform, item.Rect, item.FlipX, item.FlipY, viewWidth, viewHeight);
    }

    private static bool OnWholePixels(Vector2 p) => MathF.Abs(p.X - MathF.Round(p.X)) < 0.01f && MathF.Abs(p.Y - MathF.Round(p.Y)) < 0.01f;

    private void Copy(Key key, int viewWidth, int viewHeight)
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
        batch.End();
        device.SetRenderTargets(_bound[0].RenderTarget is null ? null : _bound);
        device.Viewport = viewport;
        _copied = key;
    }

    public void Dispose() => _copy?.Dispose();

    /// <summary>Where a picture stands on which view: a copy serves only the same.</summary>
    private readonly record struct Key(Texture2D Texture, Matrix3x2 Transform, Vector4 Rect, bool FlipX, bool FlipY, int ViewWidth, int ViewHeight)
    {
        public bool Matches(in DrawItem item) => item.Transform == Transform && item.Rect == Rect && item.FlipX == FlipX && item.FlipY == FlipY;
    }
}
