using Hopfleet.Core;

namespace Hopfleet.Battle.Replay;

/// <summary>
/// The player's and the battle's values a battle is built from, as they were when it was built. The
/// player's record is kept whole, in the save file's own format, so that a replay starts from every
/// member of it and a member added to the record needs nothing here.
/// </summary>
public sealed record ReplayStart
{
    /// <summary>The player record as the save file writes it, in base64.</summary>
    public string Player { get; init; } = "";

    /// <summary>
    /// Not put back by ApplyTo: playback hands the deck straight to the battle builder.
    /// </summary>
    public List<int> Deck { get; init; } = [];

    public bool GameTutorialDown { get; init; }

    public string EnemyFamily { get; init; } = "";

    public List<int> EnemyUnits { get; init; } = [];

    public List<float> EnemyTiminig { get; init; } = [];

    public int EnemyMotherShipHP { get; init; }

    public float EnemyMothshipDistance { get; init; }

    public int Reward { get; init; }

    public string NextMapTracker { get; init; } = "false";

    public bool Inrandom { get; init; }

    public static ReplayStart Of(PlayerManager pm, GameSession session, IReadOnlyList<int> deck) => new()
    {
        Player = PlayerSnapshot.ToText(pm.ToRecord()),
        Deck = [.. deck],
        GameTutorialDown = session.Tutorial.gameTutorialDown,
        EnemyFamily = pm.enemyFamily,
        EnemyUnits = [.. pm.enemyUnits],
        EnemyTiminig = [.. pm.enemyTiminig],
        EnemyMotherShipHP = pm.enemyMotherShipHP,
        EnemyMothshipDistance = pm.enemyMothshipDistance,
        Reward = pm.reward,
        NextMapTracker = pm.nextMapTracker,
        Inrandom = pm.inrandom,
    };

    /// <summary>The player record this battle was built from, read from <see cref="Player"/>.</summary>
    /// <exception cref="SaveFileFormatException">The record is not one the save file's reader takes.</exception>
    public PlayerData PlayerRecord() => PlayerSnapshot.FromText(Player);

    /// <summary>Gives the player manager these values, as they were when the battle was built.</summary>
    public void ApplyTo(PlayerManager pm, GameSession session)
    {
        pm.CopyFrom(PlayerRecord());
        pm.World.Audio.Volume = pm.volume;
        session.Tutorial.gameTutorialDown = GameTutorialDown;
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

        PlayerData player;
        try
        {
            player = PlayerRecord();
        }
        catch (SaveFileFormatException ex)
        {
            return "its player record cannot be read (" + ex.Message + ")";
        }

        if (player.floatConfigurations.Length < 2 || player.floatConfigurations.Any(rate => !float.IsFinite(rate) || rate <= 0f))
        {
            return "its bunny and card rates are missing or not positive";
        }

        if (EnemyFamily.Length != 2 || !EnemyFamily.All(char.IsAsciiDigit))
        {
            return $"enemy family \"{EnemyFamily}\" is not two digits";
        }

        if (EnemyUnits.Count != EnemyTiminig.Count || EnemyUnits.Any(unit => unit <= 0))
        {
            return "its enemy units and timings do not match";
        }

        return null;
    }
}
