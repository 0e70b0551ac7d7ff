/*
 * Breaks down what the renderer spends on the upgrade page, after checking that its shortcuts
 * leave the picture alone. Run builds the rig, takes one draw list from the host and hands that
 * same array to the still comparison, the part-by-part probe and the item-by-item costs. The
 * scrolling comparison in between drives the live page and fetches a new list each frame. The
 * checks and timings share the rig's renderers, so the DrawsOnlyWhatShows setting left by one step
 * carries into the next. Results go to the console as text for a reader.
 */
using System.Numerics;
using Hopfleet.Core;
using Hopfleet.Desktop;
using Hopfleet.Desktop.Rendering;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Rendering;
using Hopfleet.TestSupport;
using Microsoft.Xna.Framework.Graphics;

namespace Hopfleet.Bench.Flow;

/// <summary>
/// flow layers: what each item of the upgrade page's frame costs the renderer, as the median time
/// of the list drawn up to it less the list drawn up to the one before (so what it covers of the
/// items below counts too), beside its kind, picture and area on the view.
/// </summary>
internal static class HomeLayers
{
    /// <summary>
    /// Timed samples behind each Cost figure. Figures.Median takes the sorted value at index Count
    /// / 2, so 25 samples give the 13th smallest, and a few slow frames do not move it.
    /// </summary>
    private const int Frames = 25;

    public static int Run(HeadlessHost host, PlayerManager pm)
    {
        using var rig = new UpgradePageRig(host, pm);
        var (device, renderer, target) = (rig.Device, rig.Renderer, rig.Target);
        host.Frame();
        // Copied to an array before ScrollingPixels drags the page, so the timings further down go
        // on using this one list while the host draws others.
        var items = host.Draw().Items.ToArray();
        var background = host.World.MainCamera!.Background;
        // Median time in milliseconds of drawing the first count items over the background; a
        // count of 0 gives the price of the empty frame.
        double Cost(int count)
        {
            var prefix = items[..count];
            // Three untimed draws let the renderer settle on the new prefix, so first-use work
            // stays out of the median.
            for (var w = 0; w < 3; w++)
            {
                TimedFrame.Milliseconds(device, target, () => renderer.Render(prefix, background));
            }

            return Figures.Median(Enumerable.Range(0, Frames).Select(_ => TimedFrame.Milliseconds(device, target, () => renderer.Render(prefix, background))));
        }

        SamePixels(device, rig.Target, renderer, items, background);
        SamePixels(device, rig.SmallTarget, rig.SmallRenderer, items, background);
        ScrollingPixels(host, rig, background);
        Console.WriteLine("at 1920 x 1080:");
        Probe(device, target, renderer, items, background);
        Console.WriteLine("at 1280 x 720:");
        Probe(device, rig.SmallTarget, rig.SmallRenderer, items, background);
        // Starting from the empty frame makes the item costs add up: with prefixes at 1.0, 1.2 and
        // 1.5 ms, items 0 and 1 print 0.2 and 0.3. Noise between two medians can push a cheap item
        // below zero.
        var before = Cost(0);
        Console.WriteLine(FormattableString.Invariant($"empty {before:0.###} ms"));
        for (var i = 0; i < items.Length; i++)
        {
            var cost = Cost(i + 1);
            var item = items[i];
            var what = item.Kind switch
            {
                DrawKind.Sprite => $"{item.Sprite?.Texture ?? "plain"}{(item.Sprite is { IsSliced: true } ? " sliced" : "")} a{item.Color.A:0.##}",
                DrawKind.Text => $"text '{Shorten(item.Text)}'",
                _ => item.Kind.ToString(),
            };
            // The area is divided by a full 1920 x 1080 view, so an item with 1036800 units on
            // view prints 0.5.
            Console.WriteLine(FormattableString.Invariant($"item {i,3} {cost - before,7:0.###} ms {OnView(item) / (1920.0 * 1080.0),6:0.###} views {what}"));
            before = cost;
        }

        // The last prefix timed was the whole list, so both the time and the draw call count
        // belong to the full page.
        Console.WriteLine(FormattableString.Invariant($"all {before:0.###} ms, {renderer.LastDrawCalls} draw calls"));
        return 0;
    }

    /// <summary>The page drawn as the window draws it (copies made) against everything drawn whole, blended and filtered: how far the pixels differ.</summary>
    private static void SamePixels(GraphicsDevice device, RenderTarget2D target, DrawListRenderer renderer, DrawItem[] items, Hopfleet.Engine.Maths.Color background)
    {
        Microsoft.Xna.Framework.Color[] Drawn(bool onlyWhatShows)
        {
            renderer.DrawsOnlyWhatShows = onlyWhatShows;
            // Prepares the same list SteadyFrames + 1 times before drawing, so the page counts as
            // steady and the copies can be in use.
            for (var f = 0; f <= ViewCopy.SteadyFrames; f++)
            {
                renderer.Prepare(items, target.Width, target.Height);
            }

            // Called only to draw into the target; the time is dropped.
            TimedFrame.Milliseconds(device, target, () => renderer.Render(items, background));
            return OffscreenGraphics.Read(target);
        }

        var (shown, whole) = (Drawn(true), Drawn(false));
        // Drawn(false) leaves the switch off, and this same renderer is used again for scrolling
        // and timing, which need it on.
        renderer.DrawsOnlyWhatShows = true;
        // A pixel's difference is its largest channel gap, alpha left out: (10, 20, 30) against
        // (12, 20, 25) counts as 5.
        var differences = shown.Zip(whole, (a, b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)))).ToArray();
        Console.WriteLine(FormattableString.Invariant($"{target.Width} x {target.Height}: {differences.Count(d => d > 0)} of {differences.Length} pixels differ from everything drawn whole, by {differences.Max()} at most (copy in use: {renderer.HasViewCopy})"));
    }

    /// <summary>
    /// The row dragged frame after frame as the window draws it (copies made and dropped as they
    /// go) against each frame drawn whole, blended and filtered, at both sizes: the worst frame.
    /// </summary>
    private static void ScrollingPixels(HeadlessHost host, UpgradePageRig rig, Hopfleet.Engine.Maths.Color background)
    {
        // Separate renderers draw the reference, so the rig's own keep their state from one
        // scrolled frame to the next, as in the window.
        using var wholeBig = new DrawListRenderer(rig.Device, new ResourceFiles(ResourceFiles.DefaultRoot, Console.Error.WriteLine)) { DrawsOnlyWhatShows = false };
        using var wholeSmall = new DrawListRenderer(rig.Device, new ResourceFiles(ResourceFiles.DefaultRoot, Console.Error.WriteLine)) { DrawsOnlyWhatShows = false };
        var sizes = new[] { (rig.Renderer, wholeBig, rig.Target), (rig.SmallRenderer, wholeSmall, rig.SmallTarget) };
        var worst = new (int Pixels, int By)[sizes.Length];
        for (var frame = 0; frame < 90; frame++)
        {
            // Thirty frames at -14, thirty at +14, then thirty at -14 again, so the row is seen
            // moving both ways and turning round.
            rig.Menu.ShipUI!.dragged(new Hopfleet.Engine.UI.PointerEvent(default, new Vector2(frame % 60 < 30 ? -14f : 14f, 0f), default, default));
            host.Frame();
            var items = host.Draw().Items.ToArray();
            for (var s = 0; s < sizes.Length; s++)
            {
                var (shown, whole, target) = sizes[s];
                // Prepared just once per frame, unlike in SamePixels, because the list changes
                // while the row moves.
                shown.Prepare(items, target.Width, target.Height);
                TimedFrame.Milliseconds(rig.Device, target, () => shown.Render(items, background));
                // Read back before the reference is drawn, which overwrites the same target.
                var a = OffscreenGraphics.Read(target);
                TimedFrame.Milliseconds(rig.Device, target, () => whole.Render(items, background));
                var b = OffscreenGraphics.Read(target);
                var d = a.Zip(b, (x, y) => Math.Max(Math.Abs(x.R - y.R), Math.Max(Math.Abs(x.G - y.G), Math.Abs(x.B - y.B)))).ToArray();
                var (pixels, by) = (d.Count(v => v > 0), d.Max());
                // The two maxima are kept apart, so the printed count and size may come from
                // different frames.
                worst[s] = (Math.Max(worst[s].Pixels, pixels), Math.Max(worst[s].By, by));
            }
        }

        for (var s = 0; s < sizes.Length; s++)
        {
            Console.WriteLine(FormattableString.Invariant($"{sizes[s].Item3.Width} x {sizes[s].Item3.Height} scrolling, 90 frames: at most {worst[s].Pixels} pixels differ from everything drawn whole, by {worst[s].By} at most"));
        }
    }

    /// <summary>Parts of the frame timed in turns, runs of ten frames each: what the whole costs beside its layers and a bare picture.</summary>
    private static void Probe(GraphicsDevice device, RenderTarget2D target, DrawListRenderer renderer, DrawItem[] items, Hopfleet.Engine.Maths.Color background)
    {
        // The first sprite covering at least 99% of the view. The page must have one: FindIndex
        // gives -1 otherwise, and the indexing below throws.
        var backdrop = Array.FindIndex(items, i => i.Kind == DrawKind.Sprite && OnView(i) >= 1920.0 * 1080.0 * 0.99);
        using var batch = new SpriteBatch(device);
        // Looked up once here, so the bare SpriteBatch entry times the drawing without the lookup.
        var picture = renderer.Picture(items[backdrop].Sprite);
        var kinds = new List<(string Name, Action Draw)>
        {
            ("empty", () => renderer.Render([], background)),
            ("backdrop", () => renderer.Render(items[backdrop..(backdrop + 1)], background)),
            ("from the backdrop on, sprites", () => renderer.Render(items[backdrop..].Where(i => i.Kind == DrawKind.Sprite).ToArray(), background)),
            ("from the backdrop on", () => renderer.Render(items[backdrop..], background)),
            ("whole frame", () => renderer.Render(items, background)),
            ("bare SpriteBatch picture, opaque", () =>
            {
                batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
                batch.Draw(picture.Texture, new Microsoft.Xna.Framework.Rectangle(0, 0, target.Width, target.Height), Microsoft.Xna.Framework.Color.White);
                batch.End();
            }),
        };
        var times = kinds.Select(_ => new List<double>()).ToArray();
        for (var round = 0; round < 16; round++)
        {
            for (var k = 0; k < kinds.Count; k++)
            {
                // Each round starts one entry later (round 1 runs 1, 2, 3, 4, 5, 0), so no entry
                // keeps the same place in the order.
                var index = (k + round) % kinds.Count;
                // Always prepares the full page, even when the entry draws only a part of it.
                void Prepare() => renderer.Prepare(items, target.Width, target.Height);
                for (var f = 0; f < ViewCopy.SteadyFrames; f++)
                {
                    Prepare(); // as a window that has shown the page a while
                }

                // The first frame after switching entries is thrown away; the ten after it are
                // kept, giving 160 samples per entry over 16 rounds.
                TimedFrame.Milliseconds(device, target, kinds[index].Draw, Prepare);
                for (var f = 0; f < 10; f++)
                {
                    times[index].Add(TimedFrame.Milliseconds(device, target, kinds[index].Draw, Prepare));
                }
            }
        }

        for (var k = 0; k < kinds.Count; k++)
        {
            Console.WriteLine(FormattableString.Invariant($"{Figures.Median(times[k]),7:0.###} ms {kinds[k].Name}"));
        }
    }

    /// <summary>
    /// Cuts to 24 characters, then turns line breaks into spaces, so each item stays on one output
    /// line.
    /// </summary>
    private static string Shorten(string? text) => text is null ? "" : text.Length > 24 ? text[..24].ReplaceLineEndings(" ") : text.ReplaceLineEndings(" ");

    private static double OnView(in DrawItem item) => Battle.Coverage.Areas(item).OnView;
}
