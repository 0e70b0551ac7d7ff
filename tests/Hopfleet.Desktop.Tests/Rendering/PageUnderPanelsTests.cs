using System.Numerics;
using Hopfleet.Desktop.Rendering;
using Hopfleet.Desktop.Tests.Graphics;
using Hopfleet.Engine.Rendering;
using Hopfleet.TestSupport;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Hopfleet.Engine.Maths.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Tests.Rendering;

/// <summary>
/// A home page's layers (a full-view backdrop, nine-slice panels with rounded corners over it, some
/// faded, mirrored or small, icons on them) drawn as far as it shows (panel middles unblended, the
/// backdrop with holes under them and unfiltered where it lands texel on pixel) must give the
/// pixels of everything drawn whole, blended and filtered, at both window sizes.
/// </summary>
[Collection(GraphicsCollection.Name)]
public sealed class PageUnderPanelsTests(GraphicsFixture graphics)
{
    private static readonly Sprite Backdrop = new("test/backdrop", 1920, 1080);
    private static readonly Sprite Panel = new("test/panel", 64, 64) { Border = new Vector4(16f, 16f, 16f, 16f) };
    private static readonly Sprite Icon = new("test/icon", 32, 32);

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void DrawingOnlyWhatShowsGivesThePixelsOfDrawingEverythingWhole(int width, int height)
    {
        var (shown, whole) = graphics.Run(device => WithPictures(device, root =>
            (Draw(device, root, width, height, onlyWhatShows: true), Draw(device, root, width, height, onlyWhatShows: false))));

        SamePixels.Assert(shown, whole);
    }

    [Fact]
    public void AStillBackdropOnAScaledViewIsDrawnFromItsViewSizedCopyWithTheSamePixels()
    {
        var (shown, whole, copied, notYet, full) = graphics.Run(device => WithPictures(device, root =>
        {
            using var renderer = new DrawListRenderer(device, new ResourceFiles(root, _ => { }));
            for (var frame = 0; frame < ViewCopy.SteadyFrames; frame++)
            {
                renderer.Prepare(Page(), 1280, 720);
            }

            var notYet = renderer.HasViewCopy;
            renderer.Prepare(Page(), 1280, 720);
            var copied = renderer.HasViewCopy;
            // A target of another size (a screenshot's) draws from the picture itself.
            var full = (Draw(device, renderer, 1920, 1080), Draw(device, root, 1920, 1080, onlyWhatShows: false));
            return (Draw(device, renderer, 1280, 720), Draw(device, root, 1280, 720, onlyWhatShows: false), copied, notYet, full);
        }));

        Assert.False(notYet, "copied before it stood still long enough");
        Assert.True(copied, "the backdrop was not copied");
        SamePixels.Assert(shown, whole);
        SamePixels.Assert(full.Item1, full.Item2);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void PanelsAreDrawnFromCopiesOfTheirOwnPixelsWithTheSamePixelsAsTheyScroll(int width, int height)
    {
        // Scrolled by whole reference pixels: on the smaller view that is a third of a pixel now and then.
        var steps = new[] { 0f, 14f, 28f, -3f };
        var (frames, counts, sliding) = graphics.Run(device => WithPictures(device, root =>
        {
            using var renderer = new DrawListRenderer(device, new ResourceFiles(root, _ => { }));
            var frames = new List<(XnaColor[] Shown, XnaColor[] Whole)>();
            var counts = new List<int>();
            foreach (var step in steps)
            {
                var page = Scrolled(step);
                for (var frame = 0; frame < SlicedCopies.AskedFrames; frame++)
                {
                    renderer.Prepare(page, width, height);
                }

                counts.Add(renderer.SlicedCopyCount);
                frames.Add((Draw(device, renderer, width, height, page), Draw(device, root, width, height, onlyWhatShows: false, page)));
            }

            // Sliding to a new place within a pixel every frame (an eased slide) asks each key once: no copies for it.
            var before = renderer.SlicedCopyCount;
            for (var frame = 1; frame <= 10; frame++)
            {
                renderer.Prepare(Scrolled(frame * 0.37f), width, height);
            }

            return (frames, counts, renderer.SlicedCopyCount - before);
        }));

        foreach (var (shown, whole) in frames)
        {
            SamePixels.Assert(shown, whole);
        }

        // The plain panel, the mirrored one off the grid and the faded one; the small one is drawn as it is.
        Assert.True(counts[0] >= 3, $"{counts[0]} copies");
        if (width == 1920)
        {
            Assert.All(counts, c => Assert.Equal(counts[0], c)); // whole pixels: the same copies all along
        }

        Assert.Equal(0, sliding);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void StillItemsAfterTheBackdropAreDrawnWithItsCopyAndOneThatChangesNeverShowsStale(int width, int height)
    {
        var result = graphics.Run(device => WithPictures(device, root =>
        {
            using var renderer = new DrawListRenderer(device, new ResourceFiles(root, _ => { }));
            for (var frame = 0; frame <= ViewCopy.SteadyFrames + 1; frame++)
            {
                renderer.Prepare(Header(frame % 2 == 0 ? 14f : -14f), width, height);
            }

            var held = renderer.FoldedCount;
            var scrolling = Header(14f);
            // A header that fades between two frames, drawn without the window's preparation (a screenshot).
            var faded = Header(14f);
            faded[1] = faded[1] with { Color = new EngineColor(1f, 1f, 1f, 0.5f) };
            return (held,
                Shown: Draw(device, renderer, width, height, scrolling), Whole: Draw(device, root, width, height, onlyWhatShows: false, scrolling),
                FadedShown: Draw(device, renderer, width, height, faded), FadedWhole: Draw(device, root, width, height, onlyWhatShows: false, faded));
        }));

        Assert.Equal(2, result.held); // the faded panel and the small one; the scrolling ones never stand still
        SamePixels.Assert(result.Shown, result.Whole);
        SamePixels.Assert(result.FadedShown, result.FadedWhole);
    }

    [Fact]
    public void TheBackdropHasHolesUnderTheLargeOpaquePanelMiddlesOnly()
    {
        var (backdrop, holes) = graphics.Run(device => WithPictures(device, root =>
        {
            using var textures = new TextureCache(device, new ResourceFiles(root, _ => { }));
            var pass = new OcclusionPass(textures);
            pass.Run(Page());
            var visible = pass[0];
            return (visible, pass.Holes(visible).ToArray());
        }));

        Assert.False(backdrop.Hidden);
        // The two plain panels; the faded one and the small one make none. The first panel spans
        // x 240..760, y 270..830 with 16-pixel borders: its hole reaches into the borders' opaque
        // insides, short of their see-through rounded rim.
        Assert.Equal(2, holes.Length);
        Assert.Contains(holes, h => h.MinX is > 240f and < 250f && h.MaxX is > 750f and < 760f && h.MinY is > 270f and < 280f && h.MaxY is > 820f and < 830f);
    }

    [Fact]
    public void AViewWhollyUnderAnOpaqueBackdropNeedsNoFillBeneathIt()
    {
        var (covered, uncovered, offView) = graphics.Run(device => WithPictures(device, root =>
        {
            using var textures = new TextureCache(device, new ResourceFiles(root, _ => { }));
            var pass = new OcclusionPass(textures);
            bool Covers(List<DrawItem> items)
            {
                pass.Run(items);
                return pass.CoversView;
            }

            var page = Page();
            return (Covers(page), Covers(page[1..]), Covers([page[0] with { Rect = page[0].Rect with { X = page[0].Rect.X + 1f } }, .. page[1..]]));
        }));

        Assert.True(covered, "the backdrop spans the view opaquely");
        Assert.False(uncovered, "panels alone leave the view's edges to the fill");
        Assert.False(offView, "a backdrop one pixel off leaves a column to the fill");
    }

    private static T WithPictures<T>(GraphicsDevice device, Func<string, T> run)
    {
        var root = Directory.CreateTempSubdirectory("hopfleet-page-");
        try
        {
            // A backdrop in gradients, so that a texel off shows.
            PngFiles.Write(device, root.FullName, "test/backdrop", 1920, 1080, (x, y) => new XnaColor((byte)(x * 7), (byte)(y * 3), (byte)((x + y) / 8), (byte)255));
            // Rounded see-through corners, a soft edge, an opaque patterned middle.
            PngFiles.Write(device, root.FullName, "test/panel", 64, 64, (x, y) =>
            {
                var dx = Math.Max(0, Math.Max(12 - x, x - 51));
                var dy = Math.Max(0, Math.Max(12 - y, y - 51));
                var outside = Math.Sqrt((dx * dx) + (dy * dy));
                var alpha = outside >= 12 ? 0 : outside >= 10 ? 128 : 255;
                return new XnaColor((byte)(40 + x), (byte)(90 + (y * 2)), (byte)(200 - x), (byte)alpha);
            });
            PngFiles.Write(device, root.FullName, "test/icon", 32, 32, (x, y) => (x - 16) * (x - 16) + ((y - 16) * (y - 16)) < 196 ? new XnaColor((byte)250, (byte)(x * 8), (byte)20, (byte)255) : XnaColor.Transparent);
            return run(root.FullName);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    private static XnaColor[] Draw(GraphicsDevice device, string root, int width, int height, bool onlyWhatShows, List<DrawItem>? page = null)
    {
        using var renderer = new DrawListRenderer(device, new ResourceFiles(root, _ => { })) { DrawsOnlyWhatShows = onlyWhatShows };
        return Draw(device, renderer, width, height, page);
    }

    private static XnaColor[] Draw(GraphicsDevice device, DrawListRenderer renderer, int width, int height, List<DrawItem>? page = null)
    {
        using var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(target);
        device.Viewport = new Viewport(0, 0, width, height);
        // What an earlier frame left: a pixel the frame does not write shows in magenta.
        device.Clear(XnaColor.Magenta);
        renderer.Render(page ?? Page(), new EngineColor(0.47f, 0.72f, 0.95f));
        device.SetRenderTarget(null);
        return OffscreenGraphics.Read(target);
    }

    /// <summary>The page with everything but its backdrop moved across.</summary>
    private static List<DrawItem> Scrolled(float by) =>
        [.. Page().Select((item, i) => i == 0 ? item : item with { Transform = item.Transform * Matrix3x2.CreateTranslation(by, 0f) })];

    /// <summary>The backdrop, the faded panel and the small one standing still straight after it, the rest moved across.</summary>
    private static List<DrawItem> Header(float by)
    {
        var (page, moved) = (Page(), Scrolled(by));
        return [page[0], page[4], page[5], moved[1], moved[2], moved[3], moved[6]];
    }

    private static List<DrawItem> Page() =>
    [
        SamePixels.Quad(new(960f, 540f), new(1920f, 1080f), Backdrop),                                          // 0: the page's backdrop
        SamePixels.Quad(new(500f, 550f), new(520f, 560f), Panel),                                               // 1: a panel
        SamePixels.Quad(new(500f, 400f), new(64f, 64f), Icon),                                                  // 2: an icon on it
        SamePixels.Quad(new(1100f, 550f), new(520.5f, 559.3f), Panel) with { FlipX = true },                    // 3: mirrored, off the pixel grid
        SamePixels.Quad(new(1650f, 550f), new(420f, 560f), Panel, new EngineColor(1f, 1f, 1f, 0.85f)),          // 4: faded
        SamePixels.Quad(new(1650f, 150f), new(120f, 80f), Panel),                                               // 5: too small to matter
        SamePixels.Quad(new(1100f, 700f), new(300f, 300f), Icon),                                               // 6: a large icon over a panel
    ];
}
