using Hopfleet.Battle;
using Hopfleet.Core;
using Hopfleet.Engine;
using Hopfleet.Engine.Hosting;
using Hopfleet.Screens;

namespace Hopfleet.Tests.Screens;

/// <summary>A game that opens on the home screens, on the headless host, in a temporary data folder.</summary>
internal sealed class HomeRig : IDisposable
{
    private HomeRig(HeadlessHost host, GameSession session, Hopfleet.Tests.Battle.ScriptedAdService ads, string folder)
    {
        Host = host;
        Session = session;
        Ads = ads;
        Folder = folder;
    }

    public HeadlessHost Host { get; }

    public GameSession Session { get; }

    public Hopfleet.Tests.Battle.ScriptedAdService Ads { get; }

    public string Folder { get; }

    public World World => Host.World;

    public PlayerManager Pm => Session.PlayerManager;

    public HomeMenu Home => Pm.homeMenu!;

    public MapUi Map => Home.mapUI!;

    public shipUI Ship => Home.ShipUI!;

    public ShopUI Shop => (ShopUI)Home.pages[2]!;

    /// <summary>The player record as the save file holds it now.</summary>
    public Hopfleet.Core.PlayerData Saved() =>
        new Hopfleet.Core.SaveFileStore(Folder, _ => { }, () => DateTime.UtcNow).Load().Data!;

    /// <summary>Starts the game and runs until the home screens stand and the cover is gone.</summary>
    public static HomeRig Start(int seed = 1, Action<PlayerManager>? beforeStart = null, bool firstRunDone = true,
        Hopfleet.Platform.IGameBackendClient? backend = null, bool waitForHome = true, Action<Hopfleet.Tests.Battle.ScriptedAdService>? ads = null,
        string? resources = null, Func<World, Hopfleet.Platform.IGameBackendClient>? backendFor = null)
    {
        var folder = Directory.CreateTempSubdirectory("hopfleet-home-").FullName;
        var host = HeadlessHost.CreateDefault(seed, dataFolder: folder);
        host.World.Resources.Root = resources ?? Path.Combine(AppContext.BaseDirectory, "resources");
        var adService = new Hopfleet.Tests.Battle.ScriptedAdService();
        ads?.Invoke(adService);
        host.World.Services.Set<Hopfleet.Platform.IRewardedAdService>(adService);
        if (firstRunDone || beforeStart is not null)
        {
            SeedSave(folder, seed, pm =>
            {
                if (firstRunDone)
                {
                    pm.tutorialState = -1;
                }

                beforeStart?.Invoke(pm);
            });
        }

        var session = GameSession.Start(host.World, new GameSessionOptions { OpensHome = true, Backend = backend ?? backendFor?.Invoke(host.World) });
        var rig = new HomeRig(host, session, adService, folder);
        if (waitForHome)
        {
            rig.RunUntilLoaded();
        }

        return rig;
    }

    /// <summary>Writes a save file as a first run would, changed by <paramref name="change"/>.</summary>
    private static void SeedSave(string folder, int seed, Action<PlayerManager> change)
    {
        var host = HeadlessHost.CreateDefault(seed, dataFolder: folder);
        host.World.Resources.Root = Path.Combine(AppContext.BaseDirectory, "resources");
        host.World.Services.Set<Hopfleet.Platform.IRewardedAdService>(new Hopfleet.Tests.Battle.ScriptedAdService());
        var session = GameSession.Start(host.World);
        host.Frame();
        change(session.PlayerManager);
        session.PlayerManager.SaveState();
    }

    public void RunUntilLoaded()
    {
        Host.Frame();
        Assert.True(Host.RunUntil(() => !Pm.isloading && !Pm.blackout && Pm.loadscreen is { GameObject.ActiveSelf: false }
            && (Pm.homeMenu is not null || Pm.inGameController is not null), 2000), "the scene did not finish loading");
    }

    /// <summary>Opens a page and waits for its slide.</summary>
    public void Open(int page)
    {
        Home.OpenFromMain(page);
        Assert.True(Host.RunUntil(() => Home.uiShown == page, 200), "page " + page + " did not open");
    }

    public MapIndex Mark(string index) => Map.activeList.Single(m => m.index == index);

    /// <summary>How many times interface sound <paramref name="index"/> played since the record was last cleared.</summary>
    public int Played(int index)
    {
        var path = Home.uiSOunds[index]!.Path;
        return World.Audio.Played.Count(p => p.ClipPath == path);
    }

    /// <summary>The campaign's missions in order.</summary>
    public IReadOnlyList<Hopfleet.Content.MapInfo> Missions => [.. Session.Campaign.Missions];

    /// <summary>Ends the battle: one mothership loses all its hit points; an offer of a doubled reward is declined.</summary>
    public void FinishBattle(bool win)
    {
        var controller = Pm.inGameController!;
        Assert.True(Host.RunUntil(() => controller.enemyMothership is not null && controller.mothership is not null, 600));
        var ship = win ? controller.enemyMothership! : controller.mothership!;
        var receiver = ship.GetComponent<DamageReciever>()!;
        receiver.Damage(receiver.currentHp + 1);
        Assert.True(Host.RunUntil(() => controller.endGameMenu is { ActiveSelf: true } || controller.muliplyRewardMenu is { ActiveSelf: true }, 600), "the battle did not end");
        if (controller.muliplyRewardMenu is { ActiveSelf: true })
        {
            controller.rewardMutiDOwn();
        }
    }

    /// <summary>Leaves the battle with its Home button and waits for the home screens.</summary>
    public void GoHome()
    {
        Pm.inGameController!.backHome();
        RunUntilLoaded();
        Assert.NotNull(Pm.homeMenu);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
