/*
 * Draws sprites, text and a shape into an offscreen target and checks single pixels or the extent
 * of bright ones. Most tests share one picture: Render draws it on first use and keeps it with the
 * reported messages, Draw prepares a resource folder and renders, and KnownItems lists what is
 * drawn. The letterbox and damaged-file tests need other targets or files, so they render for
 * themselves. Positions are in reference pixels, whatever the target's size.
 */
using System.Numerics;
using Hopfleet.TestSupport;
using Hopfleet.Desktop.Rendering;
using Hopfleet.Desktop.Tests.Graphics;
using Hopfleet.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Hopfleet.Engine.Maths.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Tests.Rendering;

/// <summary>
/// Draws one known draw list at half the reference size (so scaling is exercised too) and checks
/// what landed where: colours present where an item is, absent just beside it.
/// </summary>
[Collection(GraphicsCollection.Name)]
public sealed class DrawListRendererTests(GraphicsFixture graphics)
{
    private static readonly EngineColor Background = new(0.1f, 0.1f, 0.15f);
    private static readonly Lock Gate = new();
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test; an instance field
    /// would draw the picture again for each probe. Read and set under Gate.
    /// </summary>
    private static (Picture Picture, List<string> Reports)? _rendered;

    private static readonly XnaColor Red = new(255, 0, 0);
    private static readonly XnaColor Green = new(0, 255, 0);
    private static readonly XnaColor Blue = new(0, 0, 255);
    private static readonly XnaColor Yellow = new(255, 220, 0);
    private static readonly XnaColor White = new(255, 255, 255);
    private static readonly XnaColor Magenta = new(255, 0, 255);
    /// <summary>
    /// Background in bytes: 0.1 × 255 = 25.5 gives 26, and 0.15 × 255 = 38.25 gives 38.
    /// </summary>
    private static readonly XnaColor Back = new(26, 26, 38);

    /// <summary>
    /// Each point is chosen against an item in KnownItems, so the two must change together. The
    /// turned square reaches 80 × √2 ≈ 113 from its centre: its tip is near y = 87, so y = 100 is
    /// inside, while (530, 130) lies in the unturned box but outside the diamond. The nine-slice
    /// spans x 1550 to 1850 with a 10-pixel border; plain stretching would make that border 100
    /// wide and turn the probe at 1580 red.
    /// </summary>
    public static TheoryData<string, float, float, string> Probes => new()
    {
        { "plain quad", 200f, 200f, "red" },
        { "below the plain quad", 200f, 330f, "background" },
        { "half-transparent green over red", 280f, 280f, "olive" },
        { "turned quad, centre", 600f, 200f, "blue" },
        { "turned quad, tip", 600f, 100f, "blue" },
        { "turned quad, corner of its box", 530f, 130f, "background" },
        { "half fill, left part", 925f, 200f, "green" },
        { "half fill, right part", 1075f, 200f, "background" },
        { "mirrored picture, left", 1350f, 200f, "blue" },
        { "mirrored picture, right", 1450f, 200f, "red" },
        { "radial quarter from the top, clockwise", 1800f, 150f, "yellow" },
        { "radial quarter, before its start", 1700f, 150f, "background" },
        { "radial quarter, past its end", 1800f, 250f, "background" },
        { "shape, centre", 1000f, 600f, "yellow" },
        { "shape, outside the curve", 900f, 500f, "background" },
        { "missing picture", 1400f, 600f, "magenta" },
        { "nine-slice, left border", 1556f, 600f, "red" },
        { "nine-slice, middle", 1580f, 600f, "white" },
        { "nine-slice, top border", 1700f, 556f, "red" },
        { "nine-slice, stretched middle", 1700f, 600f, "white" },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void ItemsLandWhereTheirMatricesPutThem(string what, float x, float y, string expected)
    {
        // One pixel is read for each probe, and Near's default tolerance of 40 a channel absorbs
        // rounding and blending. Olive is half green over full red, about (128, 128, 0).
        var colour = Render().Picture.At(x, y);
        var wanted = expected switch
        {
            "red" => Red,
            "green" => Green,
            "blue" => Blue,
            "yellow" => Yellow,
            "white" => White,
            "magenta" => Magenta,
            "olive" => new XnaColor(128, 128, 0),
            _ => Back,
        };
        Assert.True(Picture.Near(colour, wanted), $"{what}: expected {expected} {wanted}, got {colour}");
    }

    [Fact]
    public void CentredTextIsDrawnInkedAndCentredInItsRectangle()
    {
        // The area is the text's own rectangle: centre (400, 600), 600 wide and 160 high. The
        // extremes of the bright pixels give the ink's box, whose middle must lie within 30 of
        // that centre.
        var ink = Render().Picture.In(100f, 520f, 700f, 680f).Where(p => Picture.IsBright(p.Color)).ToList();
        Assert.True(ink.Count > 300, $"only {ink.Count} bright pixels where HELLO should be");
        Assert.InRange((ink.Min(p => p.X) + ink.Max(p => p.X)) / 2f, 370f, 430f);
        Assert.InRange((ink.Min(p => p.Y) + ink.Max(p => p.Y)) / 2f, 570f, 630f);
        Assert.DoesNotContain(Render().Picture.In(100f, 690f, 700f, 800f), p => Picture.IsBright(p.Color));
    }

    [Fact]
    public void BottomRightTextHugsThatCorner()
    {
        var ink = Render().Picture.In(100f, 820f, 700f, 980f).Where(p => Picture.IsBright(p.Color)).ToList();
        Assert.NotEmpty(ink);
        // The rectangle ends at (700, 980), so the last ink must come within 60 of the right edge
        // and 40 of the bottom.
        Assert.InRange(ink.Max(p => p.X), 640f, 700f);
        Assert.InRange(ink.Max(p => p.Y), 940f, 980f);
        Assert.True(ink.Min(p => p.X) > 400f, "right-aligned text starts in the right half");
    }

    [Fact]
    public void TheBackgroundAndItemsStayInsideTheViewportAndLeaveTheBarsAlone()
    {
        // A 4:3 target with the 16:9 view letterboxed in its middle third, as the window does.
        var picture = graphics.Run(device =>
        {
            using var renderer = new DrawListRenderer(device, new ResourceFiles(ResourceFiles.DefaultRoot, _ => { }));
            using var target = new RenderTarget2D(device, 320, 240, false, SurfaceFormat.Color, DepthFormat.None);
            device.SetRenderTarget(target);
            device.Clear(XnaColor.Black);
            device.Viewport = new Viewport(0, 30, 320, 180);
            // At 3000 × 3000 the quad is larger than the whole reference area, so it would spill
            // over the bars if drawing were not confined to the viewport.
            renderer.Render([Quad(new Vector2(960f, 540f), new Vector2(3000f, 3000f), new EngineColor(1f, 0f, 0f))], Background);
            device.SetRenderTarget(null);
            return new Picture(OffscreenGraphics.Read(target), 320, 240);
        });

        Assert.True(Picture.Near(picture.At(960f, 540f), Red), $"inside the view: {picture.At(960f, 540f)}");
        // At scales by the full 240 rows, not by the viewport: y = 40 reads row 8 and y = 1060
        // reads row 235, both outside the view's rows 30 to 209.
        Assert.True(Picture.Near(picture.At(960f, 40f), XnaColor.Black, 4), $"top bar: {picture.At(960f, 40f)}");
        Assert.True(Picture.Near(picture.At(960f, 1060f), XnaColor.Black, 4), $"bottom bar: {picture.At(960f, 1060f)}");
    }

    [Fact]
    public void TheBackgroundFillsTheView()
    {
        Assert.True(Picture.Near(Render().Picture.At(5f, 5f), Back, 4));
        Assert.True(Picture.Near(Render().Picture.At(1915f, 1075f), Back, 4));
    }

    [Fact]
    public void ADamagedPictureDecodedAheadIsAPlaceholderReportedOnce()
    {
        var root = Directory.CreateTempSubdirectory("hopfleet-render-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "test"));
            File.WriteAllBytes(Path.Combine(root.FullName, "test", "damaged.png"), [0x89, 0x50, 0x4E, 0x47, 1, 2, 3, 4, 5]);
            var reports = new List<string>();
            var picture = graphics.Run(device =>
            {
                // The damaged picture is named in the preload, so the failure happens during
                // decoding ahead and must still reach the renderer's reports.
                using var renderer = new DrawListRenderer(device, new ResourceFiles(root.FullName, reports.Add), RendererPreload.Start(root.FullName, ["test/damaged"]));
                using var target = new RenderTarget2D(device, 192, 108, false, SurfaceFormat.Color, DepthFormat.None);
                device.SetRenderTarget(target);
                device.Viewport = new Viewport(0, 0, 192, 108);
                List<DrawItem> items = [Quad(new Vector2(960f, 540f), new Vector2(400f, 400f), EngineColor.White, new Sprite("test/damaged", 8, 8))];
                renderer.Render(items, Background);
                // A second frame would add a second report if the failure were not remembered.
                renderer.Render(items, Background);
                device.SetRenderTarget(null);
                return new Picture(OffscreenGraphics.Read(target), 192, 108);
            });

            Assert.True(Picture.Near(picture.At(960f, 540f), Magenta), $"got {picture.At(960f, 540f)}");
            Assert.Single(reports, r => r.Contains("test/damaged", StringComparison.Ordinal) && r.Contains("could not be read", StringComparison.Ordinal));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void AMissingPictureIsReportedOnce()
    {
        var reports = Render().Reports;
        // Draw renders the same items twice, so a single entry also shows that the second frame
        // stays silent.
        Assert.Single(reports, r => r.Contains("test/none", StringComparison.Ordinal));
    }

    /// <summary>
    /// The lock and ??= let one caller draw while others wait for the result. If drawing throws,
    /// nothing is stored and the next caller tries again. The folder can go as soon as Draw
    /// returns, because the pixels have been copied into the Picture by then.
    /// </summary>
    private (Picture Picture, List<string> Reports) Render()
    {
        lock (Gate)
        {
            return _rendered ??= graphics.Run(device =>
            {
                var root = Directory.CreateTempSubdirectory("hopfleet-render-");
                try
                {
                    return Draw(device, root.FullName);
                }
                finally
                {
                    root.Delete(recursive: true);
                }
            });
        }
    }

    /// <summary>
    /// The files must exist before the preload starts, as its workers read them from the folder.
    /// "test/green" is left out of the preload so that loading on demand is covered too, and
    /// "test/none" is preloaded without ever being written.
    /// </summary>
    private static (Picture, List<string>) Draw(GraphicsDevice device, string root)
    {
        CopyFonts(root);
        PngFiles.Write(device, root, "test/green", 8, 8, (_, _) => Green);
        PngFiles.Write(device, root, "test/halves", 16, 8, (x, _) => x < 8 ? Red : Blue);
        PngFiles.Write(device, root, "test/frame", 30, 30, (x, y) => x < 10 || y < 10 || x >= 20 || y >= 20 ? Red : White);

        var reports = new List<string>();
        // Fonts and two of the pictures come decoded from workers, as the window's first screen gets them.
        var preload = RendererPreload.Start(root, ["test/halves", "test/frame", "test/none"]);
        using var renderer = new DrawListRenderer(device, new ResourceFiles(root, reports.Add), preload);
        using var target = new RenderTarget2D(device, 960, 540, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(target);
        device.Viewport = new Viewport(0, 0, 960, 540);
        List<DrawItem> items = [.. KnownItems()];
        renderer.Render(items, Background);
        renderer.Render(items, Background); // the second frame reuses every cache and must look the same
        // The target is released from the device before its pixels are read back.
        device.SetRenderTarget(null);
        return (new Picture(OffscreenGraphics.Read(target), 960, 540), reports);
    }

    /// <summary>
    /// Order matters: later items are drawn over earlier ones, and the olive probe depends on the
    /// half-transparent green following the red quad.
    /// </summary>
    private static IEnumerable<DrawItem> KnownItems()
    {
        yield return Quad(new(200f, 200f), new(200f, 200f), new EngineColor(1f, 0f, 0f));
        yield return Quad(new(280f, 280f), new(100f, 100f), new EngineColor(0f, 1f, 0f, 0.5f));
        yield return Quad(new(600f, 200f), new(160f, 160f), new EngineColor(0f, 0f, 1f), degrees: 45f);
        yield return Quad(new(1000f, 200f), new(300f, 150f), EngineColor.White, new Sprite("test/green", 8, 8)) with { Fill = FillMethod.Horizontal, FillAmount = 0.5f };
        // The file is red on the left and blue on the right, so a correct flip shows blue first.
        yield return Quad(new(1400f, 200f), new(200f, 100f), EngineColor.White, new Sprite("test/halves", 16, 8)) with { FlipX = true };
        yield return Quad(new(1750f, 200f), new(200f, 200f), new EngineColor(1f, 0.86f, 0f)) with
        {
            Fill = FillMethod.Radial360,
            FillAmount = 0.25f,
            FillOrigin = 2,
            FillClockwise = true,
        };
        yield return Text(new(400f, 600f), "HELLO", TextAlign.Center);
        yield return Text(new(400f, 900f), "ok", TextAlign.BottomRight);
        yield return new DrawItem
        {
            Kind = DrawKind.Shape,
            Transform = Place(new(1000f, 600f)),
            Points = [new(0f, 120f), new(120f, 0f), new(0f, -120f), new(-120f, 0f)],
            Color = new EngineColor(1f, 0.86f, 0f),
        };
        yield return Quad(new(1400f, 600f), new(100f, 100f), EngineColor.White, new Sprite("test/none", 8, 8));
        // The border equals the 10-pixel red rim painted into the file, so the corners and edges
        // keep their size while the white middle stretches.
        yield return Quad(new(1700f, 600f), new(300f, 100f), EngineColor.White, new Sprite("test/frame", 30, 30) { Border = new Vector4(10f) });
    }

    /// <summary>
    /// Items are built around (0, 0) with y upwards; the steps turn them, flip y and move them, in
    /// that order. The shape's point (0, 120) at centre (1000, 600) therefore lands at (1000, 480).
    /// Flipping after the move would mirror the centre as well.
    /// </summary>
    private static Matrix3x2 Place(Vector2 centre, float degrees = 0f) =>
        Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(centre);

    /// <summary>
    /// Rect holds left, bottom, width and height around the origin: a size of 200 × 200 becomes
    /// (-100, -100, 200, 200).
    /// </summary>
    private static DrawItem Quad(Vector2 centre, Vector2 size, EngineColor color, Sprite? sprite = null, float degrees = 0f) => new()
    {
        Kind = DrawKind.Sprite,
        Transform = Place(centre, degrees),
        Rect = new Vector4(-size.X / 2f, -size.Y / 2f, size.X, size.Y),
        Sprite = sprite,
        Color = color,
    };

    private static DrawItem Text(Vector2 centre, string text, TextAlign align) => new()
    {
        Kind = DrawKind.Text,
        Transform = Place(centre),
        Rect = new Vector4(-300f, -80f, 600f, 160f),
        Text = text,
        FontSize = 90f,
        Color = EngineColor.White,
        Align = align,
    };

    /// <summary>
    /// The renderer looks for fonts under the same root as the pictures, so a temporary root needs
    /// its own copy. The root must be fresh, because File.Copy throws when the target already
    /// exists.
    /// </summary>
    private static void CopyFonts(string root)
    {
        var fonts = Path.Combine(root, "fonts");
        Directory.CreateDirectory(fonts);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ResourceFiles.DefaultRoot, "fonts")))
        {
            File.Copy(file, Path.Combine(fonts, Path.GetFileName(file)));
        }
    }
}
