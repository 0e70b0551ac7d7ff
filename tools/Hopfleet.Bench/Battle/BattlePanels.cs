/*
 * Builds one battle of 30 units with no barrage shots, plays it until the fight is under way, then
 * walks it through its panels and saves a PNG at each stop. The stops share one scene, renderer
 * and target, and each starts from the state the last one left, so their order matters: the ad
 * needs the offer, and the win panel is reached by closing the ad.
 */
using Hopfleet.Desktop;
using Hopfleet.Desktop.Rendering;
using Hopfleet.Platform;
using Hopfleet.TestSupport;
using Microsoft.Xna.Framework.Graphics;

namespace Hopfleet.Bench.Battle;

/// <summary>battle panels DIR: pictures of a battle with each of its panels up (pause, end, offer, house ad), to look at.</summary>
internal static class BattlePanels
{
    public static int Save(string folder)
    {
        Directory.CreateDirectory(folder);
        var data = Directory.CreateTempSubdirectory("hopfleet-panels-");
        using var display = VirtualDisplay.EnsureForThisProcess();
        using var graphics = new OffscreenGraphics();
        var device = graphics.Device;
        using var renderer = new DrawListRenderer(device, new ResourceFiles(ResourceFiles.DefaultRoot, Console.Error.WriteLine));
        using var target = new RenderTarget2D(device, ReferenceView.Width, ReferenceView.Height, false, SurfaceFormat.Color, DepthFormat.None);
        var scene = BattleScene.Build(30, 0, data.FullName);
        var host = scene.Host;
        host.World.Services.Set<IRewardedAdService>(new HouseAdService(host.World, new HouseAdSettings()));
        host.Frames(400);
        var controller = scene.Session.PlayerManager.inGameController!;

        void Shot(string name)
        {
            // Runs three frames first, so that whatever the caller just opened or closed is
            // processed before the draw.
            host.Frames(3);
            device.SetRenderTarget(target);
            device.Viewport = new Viewport(0, 0, target.Width, target.Height);
            renderer.Render(host.Draw().Items, host.World.MainCamera!.Background);
            // Unbinds the target before SaveAsPng reads its pixels back.
            device.SetRenderTarget(null);
            using var file = File.Create(Path.Combine(folder, name + ".png"));
            target.SaveAsPng(file, target.Width, target.Height);
        }

        Shot("battle");
        var tutorial = host.World.Instantiate(controller.tutorial!, controller.Transform);
        Shot("tutorial");
        // Removes the tutorial so that it does not show in the later pictures.
        host.World.Destroy(tutorial);
        controller.pauseGame();
        Shot("pause");
        controller.resumeGame();
        controller.rewardMulti(scene.Session.PlayerManager);
        Shot("offer");
        controller.showAds();
        Shot("house-ad");
        host.RunFor(6f);
        Shot("house-ad-earned");
        // Finds the ad by its root object's name; First throws if no ad is up.
        var close = host.World.Roots.First(r => r.Name == "House Ad").GetComponentInChildren<Engine.UI.Button>()!;
        host.Click(host.World.UI.ScreenPointOf(close));
        Shot("end-win");
        data.Delete(recursive: true);
        return 0;
    }
}
