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
/// 1920 × 1080 on this machine's GL (Mesa llvmpipe under Xvfb here), and the desktop host's time
/// from process start to its first presented frame.
/// </summary>
internal static class RenderBench
{
    private const int Sprites = 500;
    private const int Labels = 100;
    private const int WarmupFrames = 30;
    private const int MeasuredFrames = 200;
    private const int StartupRuns = 5;

    private static readonly string[] Words =
    [
        "HP 1200", "DECK SIZE", "Upgrade", "LV. 12", "MISSION SUCCESS", "卡组", "任务成功", "ミッション成功", "刷新", "REWARD X2",
    ];

    public static int Run(string[] args)
    {
        using var display = VirtualDisplay.EnsureForThisProcess();
        var frame = FrameMilliseconds();
        Console.WriteLine(FormattableString.Invariant($"render.frame.sprites500 {frame:F2} ms"));
        var startup = StartupMilliseconds(display?.Name ?? Environment.GetEnvironmentVariable("DISPLAY"));
        Console.WriteLine(startup is double ms ? FormattableString.Invariant($"render.startup {ms:F0} ms") : "render.startup failed");
        return startup is null ? 1 : 0;
    }

    private static double FrameMilliseconds()
    {
        using var graphics = new OffscreenGraphics();
        var device = graphics.Device;
        var resources = new ResourceFiles(ResourceFiles.DefaultRoot, Console.Error.WriteLine);
        using var renderer = new DrawListRenderer(device, resources);
        using var target = new RenderTarget2D(device, ReferenceView.Width, ReferenceView.Height, false, SurfaceFormat.Color, DepthFormat.None);
        var items = BusyPicture(SpriteTextures());
        var pixel = new Microsoft.Xna.Framework.Color[1];
        var times = new List<double>(MeasuredFrames);
        for (var i = 0; i < WarmupFrames + MeasuredFrames; i++)
        {
            var watch = Stopwatch.StartNew();
            device.SetRenderTarget(target);
            device.Viewport = new Viewport(0, 0, target.Width, target.Height);
            renderer.Render(items, new Color(0.47f, 0.72f, 0.95f));
            device.SetRenderTarget(null);
            target.GetData(0, new Microsoft.Xna.Framework.Rectangle(0, 0, 1, 1), pixel, 0, 1); // waits for the frame to finish
            if (i >= WarmupFrames)
            {
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        Console.Error.WriteLine($"render: {renderer.LastDrawCalls} draw calls a frame");
        times.Sort();
        return times[times.Count / 2];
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
                sprites.AddRange(Directory.EnumerateFiles(directory, "*.png").Order(StringComparer.Ordinal).Take(8)
                    .Select(f => new Sprite($"art/{folder}/{Path.GetFileNameWithoutExtension(f)}", 256, 256)));
            }
        }

        if (sprites.Count == 0)
        {
            Console.Error.WriteLine("render: no art found; drawing plain quads");
            sprites.Add(null);
        }

        return sprites;
    }

    /// <summary>A fixed, seeded picture: sprites turned, squashed and mirrored across the field, labels on top.</summary>
    private static List<DrawItem> BusyPicture(List<Sprite?> sprites)
    {
        var random = new Random(7);
        var items = new List<DrawItem>(Sprites + Labels);
        for (var i = 0; i < Sprites; i++)
        {
            var size = 60f + (random.NextSingle() * 80f);
            var at = new Vector2(random.NextSingle() * ReferenceView.Width, random.NextSingle() * ReferenceView.Height);
            var squash = i % 5 == 0 ? 0.3f + (0.7f * random.NextSingle()) : 1f;
            items.Add(new DrawItem
            {
                Kind = DrawKind.Sprite,
                Transform = Matrix3x2.CreateScale(squash, -1f) * Matrix3x2.CreateRotation(random.NextSingle() * MathF.Tau) * Matrix3x2.CreateTranslation(at),
                Rect = new Vector4(-size / 2f, -size / 2f, size, size),
                Sprite = sprites[i % sprites.Count],
                Color = new Color(1f, 1f, 1f, 0.6f + (0.4f * random.NextSingle())),
                FlipX = i % 2 == 0,
                Fill = i % 25 == 0 ? FillMethod.Radial360 : FillMethod.None,
                FillAmount = 0.7f,
            });
        }

        for (var i = 0; i < Labels; i++)
        {
            var at = new Vector2(random.NextSingle() * ReferenceView.Width, random.NextSingle() * ReferenceView.Height);
            items.Add(new DrawItem
            {
                Kind = DrawKind.Text,
                Transform = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(at),
                Rect = new Vector4(-120f, -30f, 240f, 60f),
                Text = Words[i % Words.Length] + " " + (i * 37).ToString(CultureInfo.InvariantCulture),
                FontSize = 22f + (i % 4 * 6f),
                Color = Color.White,
                Align = TextAlign.Center,
                Wrap = true,
            });
        }

        return items;
    }

    /// <summary>Median over several launches of the real host, as the host itself reports it.</summary>
    private static double? StartupMilliseconds(string? display)
    {
        var host = Path.Combine(AppContext.BaseDirectory, "Hopfleet.Desktop.dll");
        var results = new List<double>();
        for (var run = 0; run < StartupRuns; run++)
        {
            var data = Directory.CreateTempSubdirectory("hopfleet-bench-");
            try
            {
                var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var arg in new[] { host, "--data-dir", data.FullName, "--windowed", "--frames", "2", "--report-first-frame" })
                {
                    info.ArgumentList.Add(arg);
                }

                if (display is not null)
                {
                    info.Environment["DISPLAY"] = display;
                }

                info.Environment["SDL_VIDEODRIVER"] = "x11";
                using var process = Process.Start(info)!;
                process.ErrorDataReceived += (_, _) => { };
                process.BeginErrorReadLine();
                var output = process.StandardOutput.ReadToEnd();
                process.WaitForExit();
                var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("first frame presented ", StringComparison.Ordinal));
                if (process.ExitCode != 0 || line is null)
                {
                    Console.Error.WriteLine($"render: the host exited with {process.ExitCode}: {output}");
                    return null;
                }

                results.Add(double.Parse(line.Split(' ')[3], CultureInfo.InvariantCulture));
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }

        results.Sort();
        return results[results.Count / 2];
    }
}
