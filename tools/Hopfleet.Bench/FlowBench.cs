using System.Diagnostics;
using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Desktop;
using Hopfleet.Desktop.Rendering;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.UI;
using Hopfleet.Platform;
using Hopfleet.TestSupport;
using Microsoft.Xna.Framework.Graphics;

namespace Hopfleet.Bench;

/// <summary>
/// flow: the scene flow of the real game on the headless host. flow.load.battle and flow.load.home
/// are the wall time from the loading cover being opaque to the new screen standing (what the
/// player waits beyond the cover's fixed second); flow.work.battle and flow.work.home the wall time
/// of every frame from the load's request to the screen standing (template loads included, which
/// run while the cover fades in). home.frame is one 60 Hz frame of the upgrade page with its row
/// scrolling: the game's frame, the draw list and the window's renderer into an off-screen target
/// on this machine's GL. Medians over rounds after a warm-up.
/// </summary>
internal static class FlowBench
{
    private const int Rounds = 12;
    private const int WarmupRounds = 3;
    private const int HomeFrames = 240;

    public static int Run(string[] args)
    {
        if (args is ["floor"])
        {
            return Flow.QuadFloor.Run();
        }

        var host = HeadlessHost.CreateDefault(seed: 5, dataFolder: Directory.CreateTempSubdirectory("hopfleet-flow-bench-").FullName);
        host.World.Resources.Root = ContentLibrary.ShippedFolder;
        host.World.Screen.Resize(1920, 1080);
        host.World.Services.Set<IRewardedAdService>(new HouseAdService(host.World, new HouseAdSettings { Available = false }));
        var session = GameSession.Start(host.World, new GameSessionOptions { OpensHome = true });
        var pm = session.PlayerManager;
        if (!host.RunUntil(() => pm.homeMenu is not null && !pm.isloading, 2000))
        {
            Console.Error.WriteLine("flow: the home screens never stood");
            return 1;
        }

        pm.tutorialState = -1;
        var battle = new List<double>();
        var home = new List<double>();
        var battleWork = new List<double>();
        var homeWork = new List<double>();
        for (var round = 0; round < WarmupRounds + Rounds; round++)
        {
            var (toBattle, battleTotal) = Load(host, pm, () =>
            {
                pm.enemyFamily = "01";
                pm.enemyUnits = [33, 34, 35];
                pm.enemyTiminig = [30f, 31f, 32f];
                pm.nextMapTracker = "false";
                pm.loadGameScene();
            }, () => pm.inGameController is not null);
            var (toHome, homeTotal) = Load(host, pm, () => pm.inGameController!.backHome(), () => pm.homeMenu is not null && pm.inGameController is null);
            if (args is ["layers"])
            {
                // The upgrade page as the home frame measures it: after a battle, the cover gone.
                return Flow.HomeLayers.Run(host, pm);
            }

            if (round >= WarmupRounds)
            {
                battle.Add(toBattle);
                home.Add(toHome);
                battleWork.Add(battleTotal);
                homeWork.Add(homeTotal);
            }
        }

        Figures.Line("flow.load.battle", Figures.Median(battle), "ms");
        Figures.Line("flow.load.home", Figures.Median(home), "ms");
        Figures.Line("flow.work.battle", Figures.Median(battleWork), "ms");
        Figures.Line("flow.work.home", Figures.Median(homeWork), "ms");
        try
        {
            var figures = HomeFrame(host, pm);
            Figures.Line("home.frame", figures.Frame, "ms");
            Figures.Line("home.frame.game", figures.Game, "ms");
            Figures.Line("home.frame.draw", figures.Draw, "ms");
            Figures.Line("home.frame.empty", figures.Empty, "ms");
            Figures.Line("home.frame.720", figures.SmallFrame, "ms");
            Figures.Line("home.frame.draw.720", figures.SmallDraw, "ms");
            Figures.Line("home.frame.draw.cpu", figures.DrawCpu, "ms");
            Figures.Line("home.frame.draw.cpu.720", figures.SmallDrawCpu, "ms");
        }
        catch (Exception ex) when (ex is InvalidOperationException or NoSuitableGraphicsDeviceException or IOException)
        {
            Console.Error.WriteLine($"flow: home.frame cannot be measured: no graphics ({ex.Message})");
            return 1;
        }

        return 0;
    }

    /// <summary>Starts a load and runs frames until it is done: the milliseconds after the cover was opaque, and in all.</summary>
    private static (double AfterOpaque, double Total) Load(HeadlessHost host, PlayerManager pm, Action start, Func<bool> standing)
    {
        var total = Stopwatch.StartNew();
        start();
        Stopwatch? afterOpaque = null;
        for (var frame = 0; frame < 3000 && (pm.isloading || !standing()); frame++)
        {
            if (afterOpaque is null && pm.blackout)
            {
                afterOpaque = Stopwatch.StartNew();
            }

            host.Frame();
        }

        var result = (afterOpaque?.Elapsed.TotalMilliseconds ?? 0d, total.Elapsed.TotalMilliseconds);
        // The cover fades out before the next load may start.
        host.RunUntil(() => !pm.blackout && pm.loadscreen is { GameObject.ActiveSelf: false }, 600);
        return result;
    }

    /// <summary>
    /// The upgrade page with its row dragged every frame: game frame, draw list and renderer, the
    /// list drawn into a 1920 × 1080 and a 1280 × 720 target in turns (which goes first alternates).
    /// </summary>
    private static HomeFigures HomeFrame(HeadlessHost host, PlayerManager pm)
    {
        using var rig = new Flow.UpgradePageRig(host, pm);
        var (device, renderer) = (rig.Device, rig.Renderer);
        var ship = rig.Menu.ShipUI!;
        var background = host.World.MainCamera!.Background;
        var games = new List<double>(HomeFrames);
        var draws = new List<double>(HomeFrames);
        var smallDraws = new List<double>(HomeFrames);
        var drawCpu = new List<double>(HomeFrames);
        var smallDrawCpu = new List<double>(HomeFrames);
        for (var i = 0; i < HomeFrames + 30; i++)
        {
            var watch = Stopwatch.StartNew();
            ship.dragged(new PointerEvent(default, new System.Numerics.Vector2(i % 120 < 60 ? -14f : 14f, 0f), default, default));
            host.Frame();
            var list = host.Draw();
            var game = watch.Elapsed.TotalMilliseconds;
            (double Wall, double Cpu) Draw(DrawListRenderer by, RenderTarget2D target)
            {
                var cpu = ProcessCpu.Milliseconds();
                var wall = TimedFrame.Milliseconds(device, target, () => by.Render(list.Items, background), () => by.Prepare(list.Items, target.Width, target.Height));
                return (wall, ProcessCpu.Milliseconds() - cpu);
            }

            (double Wall, double Cpu) draw, small;
            if (i % 2 == 0)
            {
                draw = Draw(renderer, rig.Target);
                small = Draw(rig.SmallRenderer, rig.SmallTarget);
            }
            else
            {
                small = Draw(rig.SmallRenderer, rig.SmallTarget);
                draw = Draw(renderer, rig.Target);
            }

            if (i >= 30)
            {
                games.Add(game);
                draws.Add(draw.Wall);
                smallDraws.Add(small.Wall);
                drawCpu.Add(draw.Cpu);
                smallDrawCpu.Add(small.Cpu);
            }
        }

        Console.Error.WriteLine($"flow: {renderer.LastDrawCalls} draw calls, {host.DrawList.Count} items a home frame");
        // The floor: an empty frame into the same target (clearing and waiting for this machine's GL).
        var empty = Figures.Median(Enumerable.Range(0, 60).Select(_ => TimedFrame.Milliseconds(device, rig.Target, () => renderer.Render([], background))));
        return new HomeFigures(
            Figures.Median(games.Zip(draws, (g, d) => g + d)),
            Figures.Median(games),
            Figures.Median(draws),
            empty,
            Figures.Median(games.Zip(smallDraws, (g, d) => g + d)),
            Figures.Median(smallDraws),
            Figures.Median(drawCpu),
            Figures.Median(smallDrawCpu));
    }

    /// <summary>
    /// Medians in milliseconds: the 1080p frame, its parts and an empty frame, the 720p frame and its
    /// draw, and the processor time of each draw over every thread (the rasteriser's workers too),
    /// which a loaded machine stretches far less than the wall time.
    /// </summary>
    private readonly record struct HomeFigures(double Frame, double Game, double Draw, double Empty, double SmallFrame, double SmallDraw, double DrawCpu, double SmallDrawCpu);
}
