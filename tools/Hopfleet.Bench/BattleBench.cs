using System.Diagnostics;
using Hopfleet.Bench.Battle;
using Hopfleet.Desktop;
using Hopfleet.Desktop.Rendering;
using Hopfleet.TestSupport;
using Microsoft.Xna.Framework.Graphics;

namespace Hopfleet.Bench;

/// <summary>
/// battle: the game's battle (its real builders, units, shots, motherships and interface) at a
/// typical size (60 units, 150 shots in flight) and a stress size (200 units, 600 shots): the cost
/// of one 60 Hz frame of game and engine without drawing, the bytes a typical frame allocates, and
/// the time the window's renderer takes to draw a typical frame; and the typical frame again while
/// the aimed abilities strike and a boost runs. Units never die, so the counts
/// hold; the figures are medians over rounds after a minute's warm-up in which the fight is joined and the pools fill.
/// </summary>
internal static class BattleBench
{
    // A minute of battle before the rounds: the units' shot pools fill while the fight is joined
    // (ten seconds in, bombers and gunners still make the shots their next volleys need), and a
    // figure taken then measures that filling, not the steady frame.
    private const int WarmupFrames = 3600;

    // Frames of a throwaway battle first: the runtime recompiles hot code, optimised, in the
    // background during a process's first seconds (later still on a loaded machine), and rounds
    // measured before that measure the compiler more than the game.
    private const int CompilerWarmupFrames = 2400;
    private const int FramesPerRound = 30;
    private const int Rounds = 15;
    private const int RenderFrames = 120;

    public static int Run(string[] args)
    {
        if (args is ["coverage"])
        {
            return Coverage.Run();
        }

        if (args is ["panels", var into])
        {
            return BattlePanels.Save(into);
        }

        if (args is ["render-parts", ..])
        {
            var frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60;
            return WithWarmTypical(scene =>
            {
                RenderParts.Run(scene, frames);
                return 0;
            });
        }

        if (args is ["render", ..])
        {
            var frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : RenderFrames;
            return WithWarmTypical(scene => RenderOnly(scene, frames, args.Contains("--in-order")));
        }

        if (args is ["allocations", ..])
        {
            var units = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200;
            return Allocations(units, args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : units * 3);
        }

        if (args is ["profile", ..])
        {
            var units = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200;
            return Profile(units, args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : units * 3);
        }

        var folder = Directory.CreateTempSubdirectory("hopfleet-battle-bench-");
        try
        {
            BattleScene.Build(60, 150, Path.Combine(folder.FullName, "compiler-warmup")).Host.Frames(CompilerWarmupFrames);
            var typical = Measure("typical", 60, 150, folder.FullName, out var typicalScene);
            Figures.Line("battle.frame.typical", typical.Frame, "ms");
            Figures.Line("battle.alloc.typical", typical.Bytes, "bytes/frame");
            Figures.Line("battle.alloc.typical.own", typical.OwnBytes, "bytes/frame");
            Figures.Line("battle.typical.units", typical.Units, "units");
            Figures.Line("battle.typical.shots", typical.Shots, "shots");
            if (TryRender(typicalScene) is not { } render)
            {
                return 1;
            }

            Figures.Line("battle.render.typical", render.Ours, "ms");
            Figures.Line("battle.render.bare.typical", render.Bare, "ms");
            Figures.Line("battle.render.ratio.typical", render.Ratio, "x");

            var abilities = Measure("abilities", 60, 150, folder.FullName, out _, withAbilities: true);
            Figures.Line("battle.frame.abilities", abilities.Frame, "ms");
            Figures.Line("battle.alloc.abilities", abilities.Bytes, "bytes/frame");
            Figures.Line("battle.alloc.abilities.own", abilities.OwnBytes, "bytes/frame");

            var stress = Measure("stress", 200, 600, folder.FullName, out _);
            Figures.Line("battle.frame.stress", stress.Frame, "ms");
            Figures.Line("battle.alloc.stress", stress.Bytes, "bytes/frame");
            Figures.Line("battle.alloc.stress.own", stress.OwnBytes, "bytes/frame");
            Figures.Line("battle.stress.units", stress.Units, "units");
            Figures.Line("battle.stress.shots", stress.Shots, "shots");
            return 0;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The typical battle after the full run's warm-ups (the throwaway battle, then a minute of its own).</summary>
    private static int WithWarmTypical(Func<BattleScene, int> measure)
    {
        var folder = Directory.CreateTempSubdirectory("hopfleet-battle-render-");
        try
        {
            BattleScene.Build(60, 150, Path.Combine(folder.FullName, "compiler-warmup")).Host.Frames(CompilerWarmupFrames);
            var scene = BattleScene.Build(60, 150, Path.Combine(folder.FullName, "typical"));
            scene.Host.Frames(WarmupFrames);
            return measure(scene);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// battle render [FRAMES] [--in-order]: only the typical battle's render figures, over FRAMES
    /// frame pairs (120 unless told); --in-order measures the renderer batching strictly in drawing
    /// order in the bare batch's place.
    /// </summary>
    private static int RenderOnly(BattleScene scene, int frames, bool inOrder)
    {
        if (TryRender(scene, frames, inOrder) is not { } render)
        {
            return 1;
        }

        Figures.Line("battle.render.typical", render.Ours, "ms");
        Figures.Line("battle.render.bare.typical", render.Bare, "ms");
        Figures.Line("battle.render.ratio.typical", render.Ratio, "x");
        return 0;
    }

    /// <summary>battle profile [UNITS] [SHOTS]: one battle (three shots per unit unless told) warmed up, then only its frames, for a profiler to watch.</summary>
    private static int Profile(int units, int shots)
    {
        var folder = Directory.CreateTempSubdirectory("hopfleet-battle-profile-");
        var scene = BattleScene.Build(units, shots, folder.FullName);
        scene.Host.Frames(WarmupFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        const int Frames = 600;
        scene.Host.Frames(Frames);
        Figures.Line($"profile.battle.units{units}", watch.Elapsed.TotalMilliseconds / Frames, "ms");
        Figures.Line($"profile.battle.alloc.units{units}", (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Frames, "bytes/frame");
        folder.Delete(recursive: true);
        return 0;
    }

    /// <summary>battle allocations [UNITS] [SHOTS]: one battle warmed up, then the types its frames allocate, by the runtime's allocation samples.</summary>
    private static int Allocations(int units, int shots)
    {
        var folder = Directory.CreateTempSubdirectory("hopfleet-battle-allocations-");
        var scene = BattleScene.Build(units, shots, folder.FullName);
        scene.Host.Frames(WarmupFrames);
        var before = scene.Host.World.FindObjectsByType<Hopfleet.Engine.Physics.Collider2D>(includeInactive: true).Select(c => c.GameObject).ToHashSet();
        using var sampler = new AllocationSampler();
        sampler.Start();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var library = scene.Host.World.Physics.System.LibraryStepBytes;
        const int Frames = 6000;
        scene.Host.Frames(Frames);
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Frames;
        foreach (var (type, samples) in sampler.Stop())
        {
            Console.Error.WriteLine($"{samples,6} {type}");
        }

        // A shot, bomb or missile made while a battle runs means a pool ran dry (or one was lost).
        var made = scene.Host.World.FindObjectsByType<Hopfleet.Engine.Physics.Collider2D>(includeInactive: true).Select(c => c.GameObject).Where(o => !before.Contains(o));
        foreach (var group in made.GroupBy(o => o.Name + " under " + (o.Transform.Parent?.GameObject.Name ?? "-")))
        {
            Console.Error.WriteLine($"made: {group.Count(),5} {group.Key}");
            foreach (var o in group.Take(4))
            {
                var b = o.GetComponent<Hopfleet.Battle.Bullet>();
                var pool = b?.parentUnit?.PoolOf(b.index);
                Console.Error.WriteLine($"      active {o.ActiveSelf}, flying {b?.started}, at {o.Transform.Position}, velocity {b?.rb?.Velocity}, of {b?.parentUnit?.GameObject.Name}, in its pool {pool?.Contains(o)} (of {pool?.Count})");
            }
        }

        foreach (var g in scene.Host.World.FindObjectsByType<Hopfleet.Battle.Bullet>(includeInactive: true).GroupBy(b => $"active {b.GameObject.ActiveSelf} flying {b.started} effect {b.effect?.IsPlaying} far {MathF.Abs(b.Transform.Position.X) > 15f || b.Transform.Position.Y > 8f}"))
        {
            Console.Error.WriteLine($"shots: {g.Count(),5} {g.Key}");
        }

        Console.Error.WriteLine($"of which the physics library's steps: {(scene.Host.World.Physics.System.LibraryStepBytes - library) / (double)Frames:F1} bytes/frame");
        Figures.Line($"allocations.battle.units{units}", bytes, "bytes/frame");
        folder.Delete(recursive: true);
        return 0;
    }

    /// <param name="OwnBytes">Bytes a frame allocates outside the physics library's steps (game and engine).</param>
    private sealed record Result(double Frame, double Bytes, double OwnBytes, double Units, double Shots);

    /// <param name="withAbilities">The typical battle with a field, a missile rain and a boost striking while it is measured.</param>
    private static Result Measure(string name, int units, int shots, string folder, out BattleScene scene, bool withAbilities = false)
    {
        scene = BattleScene.Build(units, shots, Path.Combine(folder, name));
        var host = scene.Host;
        host.Frames(WarmupFrames);
        if (withAbilities)
        {
            scene.StartAbilities();
            // Aiming takes 3.5 s; the rounds then fall inside both strikes.
            host.Frames(215);
        }

        var times = new List<double>(Rounds);
        var bytes = new List<double>(Rounds);
        var ownBytes = new List<double>(Rounds);
        var physics = host.World.Physics.System;
        var unitCounts = new List<double>(Rounds);
        var shotCounts = new List<double>(Rounds);
        for (var round = 0; round < Rounds; round++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var libraryAllocated = physics.LibraryStepBytes;
            var watch = Stopwatch.StartNew();
            for (var f = 0; f < FramesPerRound; f++)
            {
                host.Frame();
            }

            var elapsed = watch.Elapsed.TotalMilliseconds;
            bytes.Add((GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)FramesPerRound);
            ownBytes.Add(bytes[^1] - ((physics.LibraryStepBytes - libraryAllocated) / (double)FramesPerRound));
            times.Add(elapsed / FramesPerRound);
            unitCounts.Add(scene.LiveUnits);
            shotCounts.Add(scene.FlyingShots());
        }

        if (withAbilities)
        {
            var striking = host.World.FindObjectsByType<Hopfleet.Battle.RainDamage>().Count(z => z.Striking);
            Console.Error.WriteLine($"battle {name}: {striking} zones striking at the end of the rounds");
        }

        if (host.World.Errors.Count > 0)
        {
            Console.Error.WriteLine($"battle {name}: {host.World.Errors.Count} errors, first: {host.World.Errors[0].Message}");
        }

        return new Result(Figures.Median(times), Figures.Median(bytes), Figures.Median(ownBytes), Figures.Median(unitCounts), Figures.Median(shotCounts));
    }

    /// <summary>The render figures, or null with the reason on stderr when this machine cannot draw.</summary>
    private static (double Ours, double Bare, double Ratio)? TryRender(BattleScene scene, int frames = RenderFrames, bool inOrder = false)
    {
        try
        {
            return RenderMilliseconds(scene, frames, inOrder);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NoSuitableGraphicsDeviceException or IOException)
        {
            Console.Error.WriteLine($"battle: the render figures cannot be measured: no graphics ({ex.Message})");
            return null;
        }
    }

    /// <summary>
    /// The typical battle's draw list through the window's renderer into an off-screen target, and
    /// the same sprites and labels through a bare SpriteBatch, frame by frame in turns (the first of
    /// each pair alternates); the ratio is the median of the pairs' ratios.
    /// </summary>
    private static (double Ours, double Bare, double Ratio) RenderMilliseconds(BattleScene scene, int frames, bool inOrder)
    {
        using var display = VirtualDisplay.EnsureForThisProcess();
        using var graphics = new OffscreenGraphics();
        var device = graphics.Device;
        var resources = new ResourceFiles(ResourceFiles.DefaultRoot, Console.Error.WriteLine);
        using var renderer = new DrawListRenderer(device, resources);
        using var inOrderRenderer = inOrder ? new DrawListRenderer(device, resources) { JoinsEarlierRuns = false } : null;
        using var bare = new BareSpriteBatch(device, renderer);
        using var target = new RenderTarget2D(device, ReferenceView.Width, ReferenceView.Height, false, SurfaceFormat.Color, DepthFormat.None);
        var background = scene.Host.World.MainCamera!.Background;
        var bareBackground = new Microsoft.Xna.Framework.Color(background.R, background.G, background.B);
        var ours = new List<double>(frames);
        var plain = new List<double>(frames);
        var ratios = new List<double>(frames);
        var processor = new List<double>(frames);
        var renderBytes = new List<double>(frames);
        for (var i = 0; i < frames + 20; i++)
        {
            scene.Host.Frame();
            var list = scene.Host.Draw();
            BareDrawList.Fill(bare, list.Items);
            double Ours()
            {
                var cpu = ProcessCpu.Milliseconds();
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var wall = TimedFrame.Milliseconds(device, target, () => renderer.Render(list.Items, background));
                if (i >= 20)
                {
                    processor.Add(ProcessCpu.Milliseconds() - cpu);
                    renderBytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
                }

                return wall;
            }

            double Bare() => inOrderRenderer is null
                ? TimedFrame.Milliseconds(device, target, () => bare.Render(bareBackground))
                : TimedFrame.Milliseconds(device, target, () => inOrderRenderer.Render(list.Items, background));
            double o, b;
            if (i % 2 == 0)
            {
                o = Ours();
                b = Bare();
            }
            else
            {
                b = Bare();
                o = Ours();
            }

            if (i >= 20)
            {
                ours.Add(o);
                plain.Add(b);
                ratios.Add(o / b);
            }
        }

        Console.Error.WriteLine($"battle render: {renderer.LastDrawCalls} draw calls a frame{(inOrderRenderer is null ? "" : $" ({inOrderRenderer.LastDrawCalls} in order, figured as the bare ones)")}; bare: {bare.SpriteCount} sprites, {bare.LabelCount} labels");
        Console.Error.WriteLine(FormattableString.Invariant($"battle render: {Figures.Median(processor):0.###} ms of processor time a frame (every thread), {Figures.Median(renderBytes):0} bytes allocated a frame"));
        return (Figures.Median(ours), Figures.Median(plain), Figures.Median(ratios));
    }
}
