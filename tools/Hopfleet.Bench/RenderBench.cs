using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hopfleet.Desktop;
using Hopfleet.Desktop.Hosting;
using Hopfleet.TestSupport;
using Hopfleet.Desktop.Rendering;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Hopfleet.Bench;

/// <summary>
/// render: the renderer's cost per frame for a busy battle picture (500 sprites, 100 labels) at
/// 1920 × 1080 on this machine's GL (Mesa llvmpipe under Xvfb here) against a bare SpriteBatch
/// drawing the same; the desktop host's time from process start to its first presented frame
/// against a bare MonoGame window's; and the peak memory of a battle in the window against the
/// bare window's over the same time.
/// </summary>
internal static class RenderBench
{
    private const int Sprites = 500;
    private const int Labels = 100;
    private const int WarmupFrames = 30;
    private const int MeasuredFrames = 400;
    private const int RunLength = 10;
    private const int StartupRuns = 5;

    /// <summary>
    /// Latin, Chinese and Japanese words, so that the labels need glyphs from several scripts.
    /// </summary>
    private static readonly string[] Words =
    [
        "HP 1200", "DECK SIZE", "Upgrade", "LV. 12", "MISSION SUCCESS", "卡组", "任务成功", "ミッション成功", "刷新", "REWARD X2",
    ];

    /// <summary>render [--memory-seconds S]: S (180 unless told) is how long the battle and the bare window run for the memory figures.</summary>
    public static int Run(string[] args)
    {
        var memorySeconds = args is ["--memory-seconds", var given] ? int.Parse(given, CultureInfo.InvariantCulture) : 180;
        using var display = VirtualDisplay.EnsureForThisProcess();
        var (ours, bare, ratio) = FrameMilliseconds();
        Console.WriteLine(FormattableString.Invariant($"render.frame.sprites500 {ours:F2} ms"));
        Console.WriteLine(FormattableString.Invariant($"render.bare.sprites500 {bare:F2} ms"));
        Console.WriteLine(FormattableString.Invariant($"render.ratio.sprites500 {ratio:F3} x"));
        var displayName = display?.Name ?? Environment.GetEnvironmentVariable("DISPLAY");
        if (ShippedGame.Publish() is not { } shipped || ShippedGame.PublishBareWindow() is not { } bareWindow)
        {
            Console.Error.WriteLine("render: the start-up and memory figures cannot be measured: publishing failed (above)");
            return 1;
        }

        if (Startup(shipped, bareWindow, displayName) is not { } startup)
        {
            Console.Error.WriteLine("render: the start-up figures cannot be measured: a launch failed (above)");
            return 1;
        }

        Console.WriteLine(FormattableString.Invariant($"render.startup {startup.Game:F0} ms"));
        Console.WriteLine(FormattableString.Invariant($"render.startup.bare {startup.Bare:F0} ms"));
        Console.WriteLine(FormattableString.Invariant($"render.startup.ratio {startup.Ratio:F3} x"));
        // The same host compiled just in time, as the build output and the tests run it.
        var jit = new List<double>(StartupRuns);
        for (var run = 0; run < StartupRuns; run++)
        {
            if (WindowProcess.FirstFrameMilliseconds(Path.Combine(AppContext.BaseDirectory, "Hopfleet.Desktop.dll"), displayName) is not double ms)
            {
                Console.Error.WriteLine("render: render.startup.jit cannot be measured: a launch failed (above)");
                return 1;
            }

            jit.Add(ms);
        }

        Console.WriteLine(FormattableString.Invariant($"render.startup.jit {Median(jit):F0} ms"));
        if (WindowProcess.PeakMegabytes(shipped, bareWindow, displayName, TimeSpan.FromSeconds(memorySeconds)) is not { } peaks)
        {
            Console.Error.WriteLine("render: the memory figures cannot be measured: a window did not run its time (above)");
            return 1;
        }

        Console.WriteLine(FormattableString.Invariant($"memory.battle.peak {peaks.Game:F0} MiB"));
        Console.WriteLine(FormattableString.Invariant($"memory.bare.peak {peaks.Bare:F0} MiB"));
        Console.WriteLine(FormattableString.Invariant($"memory.battle.ratio {peaks.Game / peaks.Bare:F3} x"));
        return 0;
    }

    /// <summary>
    /// Median frame times of the renderer and of the bare SpriteBatch, measured in turns, and the
    /// median of the ratio frame by frame, which holds when the machine's speed drifts.
    /// </summary>
    private static (double Ours, double Bare, double Ratio) FrameMilliseconds()
    {
        using var graphics = new OffscreenGraphics();
        var device = graphics.Device;
        var resources = new ResourceFiles(ResourceFiles.DefaultRoot, Console.Error.WriteLine);
        using var renderer = new DrawListRenderer(device, resources);
        using var target = new RenderTarget2D(device, ReferenceView.Width, ReferenceView.Height, false, SurfaceFormat.Color, DepthFormat.None);
        var (sprites, labels) = BusyPicture(SpriteTextures());
        var items = DrawItems(sprites, labels);
        var background = new Color(0.47f, 0.72f, 0.95f);
        using var bare = new BareSpriteBatch(device, renderer);
        foreach (var s in sprites)
        {
            bare.AddCentred(s.Sprite, s.At, s.Size, s.Squash, s.Rotation, s.Alpha, s.FlipX);
        }

        foreach (var l in labels)
        {
            bare.AddLabel(l.Text, l.At, l.FontSize);
        }

        var bareBackground = new Microsoft.Xna.Framework.Color(background.R, background.G, background.B);
        double Frame(Action draw) => TimedFrame.Milliseconds(device, target, draw);

        // Runs of frames of one kind, the two kinds in turn: a frame's cost depends on what the GPU
        // did just before it, so each is timed after a frame of its own kind.
        void Draw(bool ourFrame)
        {
            if (ourFrame)
            {
                renderer.Render(items, background);
            }
            else
            {
                bare.Render(bareBackground);
            }
        }

        var ours = new List<double>(MeasuredFrames);
        var plain = new List<double>(MeasuredFrames);
        var ratios = new List<double>(MeasuredFrames / RunLength);
        var oursRun = new List<double>(RunLength);
        var bareRun = new List<double>(RunLength);
        for (var frame = 0; frame < WarmupFrames; frame++)
        {
            Frame(() => Draw(frame % 2 == 0));
        }

        for (var round = 0; round < MeasuredFrames / RunLength; round++)
        {
            oursRun.Clear();
            bareRun.Clear();
            foreach (var ourFrame in round % 2 == 0 ? new[] { true, false } : [false, true])
            {
                var times = ourFrame ? oursRun : bareRun;
                Frame(() => Draw(ourFrame)); // follows the other kind: not counted
                for (var k = 0; k < RunLength; k++)
                {
                    times.Add(Frame(() => Draw(ourFrame)));
                }
            }

            ours.AddRange(oursRun);
            plain.AddRange(bareRun);
            ratios.Add(Median(oursRun) / Median(bareRun));
        }

        Console.Error.WriteLine($"render: {renderer.LastDrawCalls} draw calls a frame");
        return (Median(ours), Median(plain), Median(ratios));
    }

    /// <summary>
    /// Sorts a copy and leaves the caller's list alone. With an even count it takes the upper of
    /// the two middle values: 1, 2, 3, 4 gives 3. The list must not be empty.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>The game's unit and effect pictures when they are there; otherwise plain quads.</summary>
    private static List<Sprite?> SpriteTextures()
    {
        var sprites = new List<Sprite?>();
        foreach (var folder in new[] { "units", "projectiles", "effects" })
        {
            var directory = Path.Combine(ResourceFiles.DefaultRoot, "art", folder);
            if (Directory.Exists(directory))
            {
                // At most eight pictures per folder, 24 in all. Sorting comes before Take because
                // the file system promises no order, and the same files should be chosen on every
                // run.
                sprites.AddRange(Directory.EnumerateFiles(directory, "*.png").Order(StringComparer.Ordinal).Take(8)
                    .Select(f => new Sprite($"art/{folder}/{Path.GetFileNameWithoutExtension(f)}", 256, 256)));
            }
        }

        if (sprites.Count == 0)
        {
            Console.Error.WriteLine("render: no art found; drawing plain quads");
            // The single null stands for a quad without a picture and keeps the list from being
            // empty, as BusyPicture takes an index modulo its count.
            sprites.Add(null);
        }

        return sprites;
    }

    /// <summary>A fixed, seeded picture: sprites turned, squashed and mirrored across the field, labels on top.</summary>
    private static (List<BusySprite> Sprites, List<BusyLabel> Labels) BusyPicture(List<Sprite?> textures)
    {
        // The picture depends on the order of the draws from this generator. Adding, removing or
        // moving one changes everything that follows, and the figures no longer compare with
        // earlier runs.
        var random = new Random(7);
        var sprites = new List<BusySprite>(Sprites);
        for (var i = 0; i < Sprites; i++)
        {
            var size = 60f + (random.NextSingle() * 80f);
            var at = new Vector2(random.NextSingle() * ReferenceView.Width, random.NextSingle() * ReferenceView.Height);
            // Every fifth sprite is squashed to between 0.3 and 1 of its width. Only those draw a
            // number here.
            var squash = i % 5 == 0 ? 0.3f + (0.7f * random.NextSingle()) : 1f;
            var rotation = random.NextSingle() * MathF.Tau;
            var alpha = 0.6f + (0.4f * random.NextSingle());
            sprites.Add(new BusySprite(at, size, rotation, squash, textures[i % textures.Count], alpha, i % 2 == 0, i % 25 == 0));
        }

        var labels = new List<BusyLabel>(Labels);
        for (var i = 0; i < Labels; i++)
        {
            var at = new Vector2(random.NextSingle() * ReferenceView.Width, random.NextSingle() * ReferenceView.Height);
            // The number makes each text different: label 3 reads "LV. 12 111". Font sizes cycle
            // through 22, 28, 34 and 40.
            labels.Add(new BusyLabel(at, Words[i % Words.Length] + " " + (i * 37).ToString(CultureInfo.InvariantCulture), 22f + (i % 4 * 6f)));
        }

        return (sprites, labels);
    }

    /// <summary>
    /// Turns the picture into the renderer's own items, sprites first and labels after them, so
    /// that the labels come later in the list.
    /// </summary>
    private static List<DrawItem> DrawItems(List<BusySprite> sprites, List<BusyLabel> labels)
    {
        var items = new List<DrawItem>(sprites.Count + labels.Count);
        foreach (var s in sprites)
        {
            // The rectangle is centred on the origin, and the transform scales, then rotates, then
            // moves, so a sprite turns about its own centre. A size of 100 gives a rectangle from
            // -50 to 50 both ways.
            items.Add(new DrawItem
            {
                Kind = DrawKind.Sprite,
                Transform = Matrix3x2.CreateScale(s.Squash, -1f) * Matrix3x2.CreateRotation(s.Rotation) * Matrix3x2.CreateTranslation(s.At),
                Rect = new Vector4(-s.Size / 2f, -s.Size / 2f, s.Size, s.Size),
                Sprite = s.Sprite,
                Color = new Color(1f, 1f, 1f, s.Alpha),
                FlipX = s.FlipX,
                Fill = s.Radial ? FillMethod.Radial360 : FillMethod.None,
                FillAmount = 0.7f,
            });
        }

        foreach (var l in labels)
        {
            items.Add(new DrawItem
            {
                Kind = DrawKind.Text,
                Transform = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(l.At),
                Rect = new Vector4(-120f, -30f, 240f, 60f),
                Text = l.Text,
                FontSize = l.FontSize,
                Color = Color.White,
                Align = TextAlign.Center,
                Wrap = true,
            });
        }

        return items;
    }

    /// <summary>
    /// Start-up of the shipped game and of the bare window, launched in turns (which goes first
    /// alternates), as each reports it: medians and the median of the pairs' ratios.
    /// </summary>
    private static (double Game, double Bare, double Ratio)? Startup(string game, string bareWindow, string? display)
    {
        var games = new List<double>(StartupRuns);
        var bares = new List<double>(StartupRuns);
        var ratios = new List<double>(StartupRuns);
        for (var run = 0; run < StartupRuns; run++)
        {
            double? g, b;
            if (run % 2 == 0)
            {
                g = WindowProcess.FirstFrameMilliseconds(game, display);
                b = WindowProcess.FirstFrameMilliseconds(bareWindow, display);
            }
            else
            {
                b = WindowProcess.FirstFrameMilliseconds(bareWindow, display);
                g = WindowProcess.FirstFrameMilliseconds(game, display);
            }

            if (g is not double gameMs || b is not double bareMs)
            {
                return null;
            }

            games.Add(gameMs);
            bares.Add(bareMs);
            ratios.Add(gameMs / bareMs);
        }

        return (Median(games), Median(bares), Median(ratios));
    }
}
