using Hopfleet.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Hopfleet.Engine.Maths.Color;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list into the current render target's viewport, which the caller has
/// set to the letterboxed game view: items are in reference pixels and are drawn in list order.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private static readonly DrawItem FullView = new() { Transform = System.Numerics.Matrix3x2.Identity, Rect = new(0f, 0f, ReferenceView.Width, ReferenceView.Height) };

    private readonly GeometryBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly SpriteDrawer _sprites;
    private readonly TextDrawer _text;
    private readonly ShapeDrawer _shapes;
    private readonly ParticleDrawer _particles;
    private readonly OcclusionPass _occlusion;
    private readonly ViewCopy _copies;
    private readonly SlicedCopies _slicedCopies;
    private readonly Action<DrawItem> _drawWhole;
    private readonly RenderTargetBinding[] _boundTarget = new RenderTargetBinding[1];

    /// <param name="preload">Fonts and pictures started before the device existed, or null to load everything here.</param>
    public DrawListRenderer(GraphicsDevice device, ResourceFiles resources, RendererPreload? preload = null)
    {
        _batch = new GeometryBatch(device);
        _textures = new TextureCache(device, resources, preload?.Pictures);
        _fonts = preload?.TakeFonts(resources) ?? new FontLibrary(resources);
        _copies = new ViewCopy(device, _batch, _textures);
        _slicedCopies = new SlicedCopies(device, _batch, _textures);
        _sprites = new SpriteDrawer(_batch, _textures, _copies, _slicedCopies);
        _drawWhole = DrawWhole;
        _text = new TextDrawer(_batch, _fonts, device);
        _shapes = new ShapeDrawer(_batch, _textures);
        _particles = new ParticleDrawer(_batch, _textures);
        _occlusion = new OcclusionPass(_textures);
        Device = device;
    }

    public GraphicsDevice Device { get; }

    /// <summary>
    /// Whether sprites are drawn only as far as they show (see <see cref="OcclusionPass"/> and
    /// <see cref="SpriteParts"/>); off, every sprite is drawn whole and blended, which must give the
    /// same pixels (the tests compare the two).
    /// </summary>
    internal bool DrawsOnlyWhatShows { get; set; } = true;

    /// <summary>Whether the batch may draw triangles in an earlier call of their texture when nothing between overlaps them (see <see cref="GeometryBatch"/>); off, strictly in order, which must give the same pixels.</summary>
    internal bool JoinsEarlierRuns { get => _batch.JoinsEarlierRuns; set => _batch.JoinsEarlierRuns = value; }

    /// <summary>Whether a large still picture is drawn from its view-sized copy now (see <see cref="Prepare"/>).</summary>
    internal bool HasViewCopy => _copies.HoldsCopy;

    /// <summary>Items after the large still picture that its copy holds now, left out of the frame (see <see cref="Prepare"/>).</summary>
    internal int FoldedCount => _copies.FoldedCount;

    /// <summary>Nine-slice items held as copies of their own pixels now (see <see cref="Prepare"/>).</summary>
    internal int SlicedCopyCount => _slicedCopies.Count;

    /// <summary>Draw calls of the last frame (a batching figure for the benchmark).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Screens (of the reference view) the last frame drew blended and without blending (a fill figure for the benchmark).</summary>
    public (double Blended, double Opaque) LastScreens { get; private set; }

    /// <summary>The picture's place on its texture page, loading it on first use (the benchmark's bare mirror draws the same pages).</summary>
    internal TextureRegion Picture(Sprite? sprite) => sprite is null ? _textures.White : _textures.Get(sprite.Texture);

    internal FontLibrary Fonts => _fonts;

    /// <summary>
    /// Call before the frame's target is bound (it may draw into a texture of its own, which under
    /// this GL clears whatever target is bound next): lets a large picture that stands still on a
    /// view of <paramref name="viewWidth"/> × <paramref name="viewHeight"/> pixels be drawn from a
    /// copy of the view's size, and a panel on whole pixels from a copy of its own, which give the
    /// same pixels for less. Optional: without it every picture is drawn from its own texture.
    /// </summary>
    public void Prepare(IReadOnlyList<DrawItem> items, int viewWidth, int viewHeight)
    {
        if (DrawsOnlyWhatShows)
        {
            _copies.Prepare(items, viewWidth, viewHeight, _drawWhole);
            _slicedCopies.Prepare(items, viewWidth, viewHeight, _drawWhole);
        }
    }

    /// <summary>Fills the viewport with <paramref name="background"/>, then draws the items.</summary>
    public void Render(IReadOnlyList<DrawItem> items, EngineColor background)
    {
        var viewScale = Device.Viewport.Height / (float)ReferenceView.Height;
        if (DrawsOnlyWhatShows)
        {
            // The items the backdrop's copy holds are drawn with it.
            items = _copies.Shown(items, new System.Numerics.Vector2(Device.Viewport.Width / (float)ReferenceView.Width, viewScale));
            _occlusion.Run(items);
        }

        _batch.Begin();
        // An opaque picture that writes every pixel of the view leaves nothing of a fill below it to see.
        if (!DrawsOnlyWhatShows || !_occlusion.CoversView)
        {
            Fill(background);
        }

        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Kind == DrawKind.Sprite && DrawsOnlyWhatShows)
            {
                var visible = _occlusion[i];
                _sprites.Draw(item, visible, _occlusion.Holes(visible));
            }
            else
            {
                DrawWhole(item);
            }
        }

        _batch.End();
        LastDrawCalls = _batch.DrawCalls;
        var (blended, opaque) = _batch.Area;
        LastScreens = (blended / (ReferenceView.Width * ReferenceView.Height), opaque / (ReferenceView.Width * ReferenceView.Height));
    }

    /// <summary>The item drawn whole, blended and filtered, at the scale of the batch's view.</summary>
    private void DrawWhole(DrawItem item)
    {
        switch (item.Kind)
        {
            case DrawKind.Sprite:
                _sprites.DrawWhole(item);
                break;
            case DrawKind.Text:
                _text.Draw(item, _batch.ViewScale.Y);
                break;
            case DrawKind.Shape:
                _shapes.Draw(item);
                break;
            case DrawKind.Particles:
                _particles.Draw(item);
                break;
        }
    }

    private void Fill(EngineColor background)
    {
        var color = RenderColor.Premultiplied(background with { A = 1f });
        if (ViewportFillsTarget())
        {
            // A clear costs the software rasteriser a fraction of a blended full-view quad.
            Device.Clear(color);
        }
        else
        {
            // Under GL a clear ignores the viewport: a letterboxed view paints only its own part.
            new ItemFrame(FullView).AddRect(_batch, _textures.White, color);
        }
    }

    /// <summary>Follows the resource registry: pictures no live object or handle holds are let go.</summary>
    public void ReleaseUnheld(Engine.Resources.ResourceUsage usage) => _textures.ReleaseUnheld(usage);

    private bool ViewportFillsTarget()
    {
        var viewport = Device.Viewport;
        _boundTarget[0] = default;
        Device.GetRenderTargets(_boundTarget);
        var (width, height) = _boundTarget[0].RenderTarget is Texture2D target
            ? (target.Width, target.Height)
            : (Device.PresentationParameters.BackBufferWidth, Device.PresentationParameters.BackBufferHeight);
        return viewport.X == 0 && viewport.Y == 0 && viewport.Width == width && viewport.Height == height;
    }

    public void Dispose()
    {
        _copies.Dispose();
        _slicedCopies.Dispose();
        _batch.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }
}
