/*
 * Carries the values a battle is built from between a live game and a replay's JSON text. Of
 * copies them out of the player manager and session, and ApplyTo puts them back during playback,
 * just before the battle builder runs. Between the two, BattleReplay.Parse calls Problem, so a
 * replay with unusable values is turned down before a game is touched. A value added here needs
 * its line in both Of and ApplyTo, or playback starts from different values.
 */
using Hopfleet.Core;

namespace Hopfleet.Battle.Replay;

/// <summary>The player's and the battle's values a battle is built from, as they were when it was built.</summary>
public sealed record ReplayStart
{
    /// <summary>
    /// Not put back by ApplyTo: playback hands the deck straight to the battle builder.
    /// </summary>
    public List<int> Deck { get; init; } = [];

    public List<float> FloatConfigurations { get; init; } = [];

    /// <summary>
    /// Numbers and flags equal to their type's default are left out of the JSON, so those here must
    /// start at zero or false to read back unchanged.
    /// </summary>
    public float RewardMultplier { get; init; }

    public int MothershipHP { get; init; }

    public int Money { get; init; }

    public int CurrentMissountCount { get; init; }

    public int FailedCount { get; init; }

    public int SuccessCount { get; init; }

    public int RandomCount { get; init; }

    public int TutorialState { get; init; }

    public bool GameTutorialDown { get; init; }

    public string MapTracker { get; init; } = "";

    public string EnemyFamily { get; init; } = "";

    public List<int> EnemyUnits { get; init; } = [];

    public List<float> EnemyTiminig { get; init; } = [];

    public int EnemyMotherShipHP { get; init; }

    public float EnemyMothshipDistance { get; init; }

    public int Reward { get; init; }

    public string NextMapTracker { get; init; } = "false";

    public bool Inrandom { get; init; }

    /// <summary>
    /// The lists are copied, so changes the battle makes to the player manager's lists don't reach
    /// the recorded start.
    /// </summary>
    public static ReplayStart Of(PlayerManager pm, GameSession session, IReadOnlyList<int> deck) => new()
    {
        Deck = [.. deck],
        FloatConfigurations = [.. pm.floatConfigurations],
        RewardMultplier = pm.rewardMultplier,
        MothershipHP = pm.MothershipHP,
        Money = pm.Money,
        CurrentMissountCount = pm.currentMissountCount,
        FailedCount = pm.failedCount,
        SuccessCount = pm.SuccessCount,
        RandomCount = pm.RandomCount,
        TutorialState = pm.tutorialState,
        GameTutorialDown = session.Tutorial.gameTutorialDown,
        MapTracker = pm.mapTracker,
        EnemyFamily = pm.enemyFamily,
        EnemyUnits = [.. pm.enemyUnits],
        EnemyTiminig = [.. pm.enemyTiminig],
        EnemyMotherShipHP = pm.enemyMotherShipHP,
        EnemyMothshipDistance = pm.enemyMothshipDistance,
        Reward = pm.reward,
        NextMapTracker = pm.nextMapTracker,
        Inrandom = pm.inrandom,
    };

    /// <summary>Gives the player manager these values, as they were when the battle was built.</summary>
    public void ApplyTo(PlayerManager pm, GameSession session)
    {
        // Copied again, so the played battle can't alter the replay it is compared with.
        pm.floatConfigurations = [.. FloatConfigurations];
        pm.rewardMultplier = RewardMultplier;
        pm.MothershipHP = MothershipHP;
        pm.Money = Money;
        pm.currentMissountCount = CurrentMissountCount;
        pm.failedCount = FailedCount;
        pm.SuccessCount = SuccessCount;
        pm.RandomCount = RandomCount;
        pm.tutorialState = TutorialState;
        session.Tutorial.gameTutorialDown = GameTutorialDown;
        pm.mapTracker = MapTracker;
        pm.enemyFamily = EnemyFamily;
        pm.enemyUnits = [.. EnemyUnits];
        pm.enemyTiminig = [.. EnemyTiminig];
        pm.enemyMotherShipHP = EnemyMotherShipHP;
        pm.enemyMothshipDistance = EnemyMothshipDistance;
        pm.reward = Reward;
        pm.nextMapTracker = NextMapTracker;
        pm.inrandom = Inrandom;
    }

    internal string? Problem()
    {
        if (Deck.Count == 0)
        {
            return "its deck is empty";
        }

        // NaN passes a plain "<= 0" test, hence the finiteness check; every entry is tested, not
        // just the first two.
        if (FloatConfigurations.Count < 2 || FloatConfigurations.Any(rate => !float.IsFinite(rate) || rate <= 0f))
        {
            return "its bunny and card rates are missing or not positive";
        }

        // "07" passes; "7", "123" and non-ASCII digits don't.
        if (EnemyFamily.Length != 2 || !EnemyFamily.All(char.IsAsciiDigit))
        {
            return $"enemy family \"{EnemyFamily}\" is not two digits";
        }

        // Three units with two timings fail, as does a unit of 0; two empty lists pass.
        if (EnemyUnits.Count != EnemyTiminig.Count || EnemyUnits.Any(unit => unit <= 0))
        {
            return "its enemy units and timings do not match";
        }

        return null;
    }
}
