using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Engine;
using Hopfleet.Engine.Hosting;

namespace Hopfleet.Sim;

/// <summary>One battle on the real battle code, headless, in a game of its own.</summary>
internal static class HeadlessBattle
{
    /// <summary>One physics step per frame: the cheapest frame that still runs every rule as in the window.</summary>
    public const float FrameSeconds = 0.02f;

    /// <summary>A battle still going after this long is stopped and counted as a loss.</summary>
    public const float MaxBattleSeconds = 900f;

    /// <summary>Seconds after a win in which the reward is paid (the end routine waits one second).</summary>
    private const float SettleSeconds = 5f;

    public static string ResourcesFolder => Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>The content every simulated battle reads: read once, immutable, shared by the sessions on every core.</summary>
    public static ContentLibrary Content { get; } = ContentLibrary.FromFolder(ResourcesFolder);

    /// <summary>A game with no battle yet, to check names and levels against the tables.</summary>
    public static GameSession Tables()
    {
        var world = new World(new WorldOptions { Seed = 1, DataFolder = Path.Combine(Path.GetTempPath(), "hopfleet-sim-tables") });
        world.Resources.Root = ResourcesFolder;
        return GameSession.Start(world, new GameSessionOptions { Content = Content });
    }

    public static BattleResult Play(BattleSetup setup, int seed)
    {
        var folder = Directory.CreateTempSubdirectory("hopfleet-sim-").FullName;
        try
        {
            return Play(setup, seed, folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static BattleResult Play(BattleSetup setup, int seed, string folder)
    {
        var host = HeadlessHost.CreateDefault(seed, dataFolder: folder, rethrow: true);
        host.FrameTime = FrameSeconds;
        host.World.Resources.Root = ResourcesFolder;
        var session = GameSession.Start(host.World, new GameSessionOptions { Content = Content });
        host.Frame();
        var pm = session.PlayerManager;
        setup.Apply(pm, session.ConfigManager);
        DirectBattle.SetUp(pm, setup.Order);
        var moneyBefore = pm.Money;
        var battle = BattleBuilder.Start(pm, setup.Deck);
        var roster = pm.unitController!;
        var bot = new Bot();
        var time = host.World.Time;
        var start = time.Time;
        float? decidedAt = null;
        while (time.Time - start < MaxBattleSeconds)
        {
            var now = (float)(time.Time - start);
            bot.Think(battle, roster, now);
            host.Frame();
            if (roster.Outcome.decided)
            {
                decidedAt ??= now;
                if (roster.Outcome.playerWon != true || battle.Settled || now - decidedAt > SettleSeconds)
                {
                    break;
                }
            }
        }

        var won = roster.Outcome.playerWon == true;
        var hpLeft = battle.mothership?.Holder is { } hull && hull.HP > 0 ? (double)hull.currentHp / hull.HP : 0;
        return new BattleResult(seed, won, decidedAt ?? MaxBattleSeconds, pm.Money - moneyBefore, won ? hpLeft : 0, decidedAt is null);
    }
}
