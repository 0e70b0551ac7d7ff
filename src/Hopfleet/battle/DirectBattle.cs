using Hopfleet.Content;
using Hopfleet.Core;

namespace Hopfleet.Battle;

/// <summary>
/// Starts a battle straight away, without the home screens: once the player record is loaded it
/// sets the battle's parameters and builds it with the given deck (the starter deck by default).
/// Leaving it goes to the home screens, as any battle does.
/// </summary>
public sealed class DirectBattle : GameBehaviour
{
    public const int EnemyMothershipHp = 1500;
    public const float EnemyDistance = 8f;
    public const int BaseReward = 150;

    [NotCopied] public BattleOrder? order;

    /// <summary>The player's deck, one entry per copy; null for the starter deck.</summary>
    [NotCopied] public IReadOnlyList<int>? deck;

    /// <summary>Adds the starter to a started game session.</summary>
    public static DirectBattle Schedule(GameSession session, BattleOrder order, IReadOnlyList<int>? deck = null)
    {
        var starter = session.World.CreateObject("Direct Battle").AddComponent<DirectBattle>();
        starter.order = order;
        starter.deck = deck;
        return starter;
    }

    /// <summary>Runs after the player manager's start, which was created first.</summary>
    protected override void Start() => Begin();

    /// <summary>Builds the battle between this frame and the next, where its recording starts.</summary>
    public void Begin()
    {
        if (order is not { } o)
        {
            return;
        }

        // Posted from the queue's own run, the build waits for the next frame: a battle left by a tap
        // (which calls this) ends with that whole frame, as it does when its replay is played back.
        World.MainThread.Post(() => World.MainThread.Post(() =>
        {
            if (IsAlive)
            {
                SetUp(PlayerManager, o);
                BattleBuilder.Start(PlayerManager, deck ?? CardIdentifiers.StarterDeck);
            }
        }));
    }

    /// <summary>Gives the player manager the coming battle's parameters for an order with no mission behind it.</summary>
    public static void SetUp(PlayerManager pm, BattleOrder order) => SetUp(pm, order, EnemyMothershipHp, EnemyDistance, BaseReward);

    /// <summary>The same with the enemy mothership and reward of a mission; a win does not move the map.</summary>
    public static void SetUp(PlayerManager pm, BattleOrder order, int enemyMothershipHp, float distance, int reward)
    {
        pm.enemyFamily = order.Family;
        pm.enemyUnits = [.. order.Units];
        pm.enemyTiminig = [.. order.Timings];
        pm.enemyMotherShipHP = enemyMothershipHp;
        pm.enemyMothshipDistance = distance;
        pm.reward = reward;
        pm.nextMapTracker = "false";
        pm.inrandom = false;
    }
}
