using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Engine;
using Hopfleet.Engine.Hosting;
using Hopfleet.Platform;

namespace Hopfleet.Tests.Battle;

/// <summary>A game session with a battle built by the real builders, on the headless host, in a temporary data folder.</summary>
internal sealed class BattleRig : IDisposable
{
    private readonly bool _ownsFolder;

    private BattleRig(HeadlessHost host, GameSession session, ScriptedAdService ads, string folder, bool ownsFolder)
    {
        _ownsFolder = ownsFolder;
        Host = host;
        Session = session;
        Ads = ads;
        Folder = folder;
    }

    public HeadlessHost Host { get; }

    public GameSession Session { get; }

    public ScriptedAdService Ads { get; }

    public string Folder { get; }

    public World World => Host.World;

    public PlayerManager Pm => Session.PlayerManager;

    public InGameController Controller => Pm.inGameController!;

    public UnitController Roster => Pm.unitController!;

    /// <summary>Starts a session (the first frame loads or creates the player), sets the battle up and builds it.</summary>
    public static BattleRig Start(string family = "01", int[]? units = null, float[]? timings = null, int seed = 1,
        Action<PlayerManager>? setUp = null, IReadOnlyList<int>? deck = null, string? folder = null, ScriptedAdService? ads = null)
    {
        var ownsFolder = folder is null;
        folder ??= Directory.CreateTempSubdirectory("hopfleet-battle-").FullName;
        var host = HeadlessHost.CreateDefault(seed, dataFolder: folder);
        host.World.Resources.Root = Path.Combine(AppContext.BaseDirectory, "resources");
        ads ??= new ScriptedAdService();
        host.World.Services.Set<IRewardedAdService>(ads);
        var session = GameSession.Start(host.World);
        host.Frame();
        var pm = session.PlayerManager;
        pm.enemyFamily = family;
        pm.enemyUnits = [.. units ?? [33, 34, 35]];
        pm.enemyTiminig = [.. timings ?? [0f, 2f, 4f]];
        pm.enemyMotherShipHP = 1500;
        pm.enemyMothshipDistance = 8f;
        pm.reward = 150;
        pm.nextMapTracker = "false";
        pm.inrandom = false;
        setUp?.Invoke(pm);
        BattleBuilder.Start(pm, deck ?? CardIdentifiers.StarterDeck);
        return new BattleRig(host, session, ads, folder, ownsFolder);
    }

    /// <summary>Lets the first frame of the battle run (starts, first routine steps).</summary>
    public BattleRig Settle(int frames = 2)
    {
        Host.Frames(frames);
        return this;
    }

    public Vector2 ScreenPointOf(Engine.Objects.Component control) => World.UI.ScreenPointOf(control);

    /// <summary>Deletes the data folder if the rig made it; a folder handed in belongs to the test.</summary>
    public void Dispose()
    {
        if (!_ownsFolder)
        {
            return;
        }

        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
