/*
 * Steps a running battle frame by frame and, for every entry of Parts, times two renders of that
 * frame's draw list: one complete, one with the entry's items filtered out. Both renders of a pair
 * share one list, renderer and target, so their difference is put down to the missing items. The
 * renderer's LastScreens holds only its latest render, so it has to be read before the other half
 * of the pair is drawn. Shares are reported as medians, fill as means per frame.
 */
using System.Diagnostics;
using Hopfleet.Desktop;
using Hopfleet.Desktop.Rendering;
using Hopfleet.Engine.Rendering;
using Hopfleet.TestSupport;
using Microsoft.Xna.Framework.Graphics;

namespace Hopfleet.Bench.Battle;

/// <summary>
/// battle render-parts: what each part of the typical battle's picture costs the renderer: the
/// frame without that part's items against the whole frame, in pairs (the first of each pair
/// alternates), as the median share of the whole; and how much of the whole frame is spent before
/// the GPU is waited for (building and handing over the triangles).
/// </summary>
internal static class RenderParts
{
    /// <summary>
    /// The names key the dictionaries in Run, so a duplicate would throw there, and they end up in
    /// the printed figure names. No item matches two entries, but a sprite under an "art/" folder
    /// not listed here matches none, so the shares need not add up to 100 %.
    /// </summary>
    private static readonly (string Name, Func<DrawItem, bool> Holds)[] Parts =
    [
        ("text", i => i.Kind == DrawKind.Text),
        ("particles", i => i.Kind == DrawKind.Particles),
        ("shapes", i => i.Kind == DrawKind.Shape),
        ("plain", i => i.Kind == DrawKind.Sprite && i.Sprite is null),
        ("backgrounds", i => Under(i, "art/backgrounds/")),
        ("units", i => Under(i, "art/units/")),
        ("weapons", i => Under(i, "art/weapons/")),
        ("projectiles", i => Under(i, "art/projectiles/") || Under(i, "art/effects/")),
        ("motherships", i => Under(i, "art/motherships/")),
        ("interface", i => Under(i, "art/interface/")),
        ("cards", i => i.Kind == DrawKind.Sprite && i.Sprite is { } s && !s.Texture.StartsWith("art/", StringComparison.Ordinal)),
    ];

    public static void Run(BattleScene scene, int frames)
    {
        // Disposal runs in reverse: target and renderer go before the graphics they were built on,
        // and the display goes last.
        using var display = VirtualDisplay.EnsureForThisProcess();
        using var graphics = new OffscreenGraphics();
        var device = graphics.Device;
        using var renderer = new DrawListRenderer(device, new ResourceFiles(ResourceFiles.DefaultRoot, Console.Error.WriteLine));
        using var target = new RenderTarget2D(device, ReferenceView.Width, ReferenceView.Height, false, SurfaceFormat.Color, DepthFormat.None);
        var background = scene.Host.World.MainCamera!.Background;
        var shares = Parts.ToDictionary(p => p.Name, _ => new List<double>(frames));
        var submitted = new List<double>(frames);
        var fills = Parts.ToDictionary(p => p.Name, _ => (Blended: 0.0, Opaque: 0.0));
        var (wholeBlended, wholeOpaque, drawCalls) = (0.0, 0.0, 0.0);
        var counts = Parts.ToDictionary(p => p.Name, _ => 0);
        var without = new List<DrawItem>();
        // The first 10 frames are drawn but not recorded, which leaves exactly the number of
        // frames the sums are later divided by.
        for (var i = 0; i < frames + 10; i++)
        {
            scene.Host.Frame();
            var items = scene.Host.Draw().Items;
            var submit = 0.0;
            // The inner watch stops as soon as Render returns, so submit is a portion of the time
            // this function returns; each call overwrites it.
            double Whole() => TimedFrame.Milliseconds(device, target, () =>
            {
                var watch = Stopwatch.StartNew();
                renderer.Render(items, background);
                submit = watch.Elapsed.TotalMilliseconds;
            });
            foreach (var (name, holds) in Parts)
            {
                without.Clear();
                var count = 0;
                foreach (var item in items)
                {
                    if (holds(item))
                    {
                        count++;
                    }
                    else
                    {
                        without.Add(item);
                    }
                }

                // Overwritten every frame, so the item count printed at the end is the last
                // frame's.
                counts[name] = count;
                double Without() => TimedFrame.Milliseconds(device, target, () => renderer.Render(without, background));
                double whole, less;
                (double Blended, double Opaque) wholeFill, lessFill;
                if (i % 2 == 0)
                {
                    whole = Whole();
                    wholeFill = renderer.LastScreens;
                    less = Without();
                    lessFill = renderer.LastScreens;
                }
                else
                {
                    less = Without();
                    lessFill = renderer.LastScreens;
                    whole = Whole();
                    wholeFill = renderer.LastScreens;
                }

                if (i >= 10)
                {
                    var f = fills[name];
                    fills[name] = (f.Blended + wholeFill.Blended - lessFill.Blended, f.Opaque + wholeFill.Opaque - lessFill.Opaque);
                }

                if (i >= 10)
                {
                    // The whole picture is rendered again for each part, so its fill is summed for
                    // the first part only, once per frame.
                    if (name == Parts[0].Name)
                    {
                        (wholeBlended, wholeOpaque, drawCalls) = (wholeBlended + wholeFill.Blended, wholeOpaque + wholeFill.Opaque, drawCalls + renderer.LastDrawCalls);
                    }

                    // With 4 ms whole and 3 ms without the part, the share is 0.25, printed as 25
                    // %. Timing noise can push a cheap part below zero.
                    shares[name].Add((whole - less) / whole);
                    // Gains one sample per part per frame: 11 parts over 60 frames give 660.
                    submitted.Add(submit / whole);
                }
            }
        }

        foreach (var (name, _) in Parts)
        {
            Figures.Line($"battle.render.part.{name}", 100 * Figures.Median(shares[name]), $"% ({counts[name]} items)");
            Figures.Line($"battle.fill.part.{name}.blended", fills[name].Blended / frames, "screens");
            Figures.Line($"battle.fill.part.{name}.opaque", fills[name].Opaque / frames, "screens");
        }

        Figures.Line("battle.fill.blended", wholeBlended / frames, "screens");
        Figures.Line("battle.fill.opaque", wholeOpaque / frames, "screens");
        Figures.Line("battle.render.draw-calls", drawCalls / frames, "calls");

        Figures.Line("battle.render.part.before-gpu-wait", 100 * Figures.Median(submitted), "%");
    }

    /// <summary>
    /// False for a sprite item that has no sprite; "plain" holds those.
    /// </summary>
    private static bool Under(in DrawItem item, string folder) => item.Kind == DrawKind.Sprite && item.Sprite is { } s && s.Texture.StartsWith(folder, StringComparison.Ordinal);
}
