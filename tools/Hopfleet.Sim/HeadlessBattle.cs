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

    /// <summary>A battle still going after this long is stopped and counted as timed out, apart from wins and losses.</summary>
    public const float MaxBattleSeconds = 900f;

    /// <summary>
    /// A battle in which neither side has a unit left to field (the player's cards spent, the enemy's
    /// timetable done, the field empty) for this long cannot end: it is stopped and counted as timed out.
    /// </summary>
    public const float StalledSeconds = 20f;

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

    /// <summary>A battle just started, in a game of its own whose files live in <paramref name="folder"/>.</summary>
    internal sealed record Started(HeadlessHost Host, PlayerManager PlayerManager, InGameController Battle, UnitController Roster);

    internal static Started Start(BattleSetup setup, int seed, string folder)
    {
        var host = HeadlessHost.CreateDefault(seed, dataFolder: folder, rethrow: true);
        host.FrameTime = FrameSeconds;
        host.World.Resources.Root = ResourcesFolder;
        var session = GameSession.Start(host.World, new GameSessionOptions { Content = Content });
        host.Frame();
        var pm = session.PlayerManager;
        setup.Apply(pm, session.ConfigManager);
        DirectBattle.SetUp(pm, setup.OrderFor(host.World.Random, session.ConfigManager), setup.EnemyHp, setup.Distance, setup.Reward);
        pm.inrandom = setup.RandomBattle;
        var battle = BattleBuilder.Start(pm, setup.Deck);
        return new Started(host, pm, battle, pm.unitController!);
    }

    private static BattleResult Play(BattleSetup setup, int seed, string folder)
    {
        var (host, pm, battle, roster) = Start(setup, seed, folder);
        var moneyBefore = pm.Money;
        var bot = new Bot();
        var time = host.World.Time;
        var start = time.Time;
        float? decidedAt = null;
        float? stalledSince = null;
        var timetableDone = pm.enemyTiminig.Count == 0 ? 0f : pm.enemyTiminig.Max() + pm.enemyTiminig.Count + 2f;
        while (time.Time - start < MaxBattleSeconds)
        {
            var now = (float)(time.Time - start);
            bot.Think(battle, roster, now);
            host.Frame();
            if (!roster.Outcome.decided && now > timetableDone && roster.enemyAliveList.Count == 0 && roster.playerUnitList.Count == 0
                && battle.cardlist.Count == 0 && !battle.cardUIList.Exists(card => card.GetComponent<CardInformation>() is { unitIndex: >= 0 }))
            {
                stalledSince ??= now;
                if (now - stalledSince > StalledSeconds)
                {
                    break;
                }
            }
            else
            {
                stalledSince = null;
            }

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
