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
/// A layered backdrop like the battle's (a far picture with a see-through sky, a plain quad under a
/// row of ground tiles, mirrored, turned, faded and off-view copies) drawn as far as it shows must
/// give the pixels of everything drawn whole and blended; and the pass finds what is hidden.
/// </summary>
[Collection(GraphicsCollection.Name)]
public sealed class OnlyWhatShowsTests(GraphicsFixture graphics)
{
    private static readonly Sprite Hills = new("test/hills", 64, 32);
    private static readonly Sprite Ground = new("test/ground", 32, 32);
    private static readonly Sprite Skyline = new("test/skyline", 512, 96);
    private static readonly Sprite Figure = new("test/figure", 64, 96);

    [Fact]
    public void DrawingOnlyWhatShowsGivesThePixelsOfDrawingEverythingWhole()
    {
        var (shown, whole) = graphics.Run(device =>
        {
            var root = Directory.CreateTempSubdirectory("hopfleet-shows-");
            try
            {
                WritePictures(device, root.FullName);
                return (Draw(device, root.FullName, onlyWhatShows: true), Draw(device, root.FullName, onlyWhatShows: false));
            }
            finally
            {
                root.Delete(recursive: true);
            }
        });

        SamePixels.Assert(shown, whole);
    }

    [Fact]
    public void ThePassHidesWhatIsCoveredOrOffTheViewAndTrimsWhatIsPartlyCovered()
    {
        var verdicts = graphics.Run(device =>
        {
            var root = Directory.CreateTempSubdirectory("hopfleet-shows-");
            try
            {
                WritePictures(device, root.FullName);
                using var textures = new TextureCache(device, new ResourceFiles(root.FullName, _ => { }));
                var pass = new OcclusionPass(textures);
                var items = Backdrop();
                pass.Run(items);
                return Enumerable.Range(0, items.Count).Select(i => pass[i]).ToList();
            }
            finally
            {
                root.Delete(recursive: true);
            }
        });

        Assert.True(verdicts[1].Hidden, "the plain quad lies wholly under the ground tiles' opaque rows");
        Assert.True(verdicts[0] is { Hidden: false, Low: > 0f, High: 1f }, $"the far picture loses its bottom rows under the tiles: {verdicts[0]}");
        Assert.True(verdicts[5].Hidden, "off the view");
        Assert.Equal(Visibility.Whole, verdicts[6]); // turned: judged only whole
        Assert.All(verdicts.Skip(2).Take(3), v => Assert.Equal(Visibility.Whole, v));
    }

    private static XnaColor[] Draw(GraphicsDevice device, string root, bool onlyWhatShows)
    {
        using var renderer = new DrawListRenderer(device, new ResourceFiles(root, _ => { })) { DrawsOnlyWhatShows = onlyWhatShows };
        using var target = new RenderTarget2D(device, 960, 540, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(target);
        device.Viewport = new Viewport(0, 0, 960, 540);
        renderer.Render(Backdrop(), new EngineColor(0.47f, 0.72f, 0.95f));
        device.SetRenderTarget(null);
        return OffscreenGraphics.Read(target);
    }

    private static List<DrawItem> Backdrop() =>
    [
        SamePixels.Quad(new(960f, 500f), new(1920f, 600f), Hills),                                   // 0: far hills, y 200..800
        SamePixels.Quad(new(960f, 890f), new(1920f, 380f), null, new EngineColor(0.4f, 0.3f, 0.2f)), // 1: plain quad, y 700..1080
        SamePixels.Quad(new(250f, 840f), new(701f, 480f), Ground),                                   // 2..4: ground tiles, y 600..1080
        SamePixels.Quad(new(950f, 840f), new(701f, 480f), Ground) with { FlipX = true },
        SamePixels.Quad(new(1650f, 840f), new(701f, 480f), Ground),
        SamePixels.Quad(new(2600f, 300f), new(400f, 200f), Hills),                                   // 5: off the view
        SamePixels.Quad(new(500f, 300f), new(400f, 200f), Hills, degrees: 30f),                      // 6: turned
        SamePixels.Quad(new(1400f, 300f), new(400f, 200f), Hills, new EngineColor(1f, 1f, 1f, 0.5f)) with { FlipY = true }, // 7: faded, upside down
        SamePixels.Quad(new(700f, 95f), new(1400f, 190f), Skyline),                                  // 8: a wide skyline, y 0..190, drawn strip by strip
        SamePixels.Quad(new(1660f, 95f), new(520f, 190f), Skyline) with { FlipX = true },            // 9: the same mirrored
        SamePixels.Quad(new(1100f, 520f), new(160f, 240f), Figure),                                  // 10..12: figures narrow at the head, drawn band by band
        SamePixels.Quad(new(1300f, 520f), new(150f, 250f), Figure) with { FlipX = true, FlipY = true },
        SamePixels.Quad(new(1500f, 520f), new(160f, 240f), Figure, new EngineColor(1f, 0.8f, 0.8f, 0.7f)),
    ];

    private static void WritePictures(GraphicsDevice device, string root)
    {
        // A sky row of nothing, a soft edge, then opaque hills in a gradient (so a texel off shows).
        PngFiles.Write(device, root, "test/hills", 64, 32, (x, y) => y < 10 ? XnaColor.Transparent
            : y < 14 ? new XnaColor((byte)(x * 4), (byte)120, (byte)40, (byte)128)
            : new XnaColor((byte)(x * 4), (byte)(100 + (y * 4)), (byte)40, (byte)255));
        // A figure: a soft-edged head on a wider body on wide feet, a gradient so a texel off shows.
        PngFiles.Write(device, root, "test/figure", 64, 96, (x, y) =>
        {
            var half = y < 30 ? 8 + (y / 3) : y < 70 ? 18 : 30;
            var d = Math.Abs(x - 32) - half;
            return d > 0 ? XnaColor.Transparent
                : d > -2 ? new XnaColor((byte)(x * 3), (byte)(y * 2), (byte)90, (byte)120)
                : new XnaColor((byte)(x * 3), (byte)(y * 2), (byte)90, (byte)255);
        });
        // Hills of a wavy skyline with a soft edge and a notch, over opaque rows.
        PngFiles.Write(device, root, "test/skyline", 512, 96, (x, y) =>
        {
            var ridge = 20 + (int)(18 * MathF.Sin(x / 23f)) + (x is > 300 and < 320 ? 30 : 0);
            return y < ridge ? XnaColor.Transparent
                : y < ridge + 3 ? new XnaColor((byte)(x / 2), (byte)90, (byte)60, (byte)(70 * (y - ridge + 1)))
                : new XnaColor((byte)(x / 2), (byte)(60 + y), (byte)60, (byte)255);
        });
        PngFiles.Write(device, root, "test/ground", 32, 32, (x, y) => y < 4 ? new XnaColor((byte)60, (byte)200, (byte)60, (byte)(y * 60))
            : new XnaColor((byte)(120 + x), (byte)(80 + y), (byte)50, (byte)255));
    }
}
