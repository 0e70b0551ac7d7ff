namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // the flag names are the ones the battle interface reads

/// <summary>
/// How the battle now running has ended. The first mothership to die decides it; a later death
/// only plays its animation, so a battle is counted and paid once.
/// </summary>
public sealed class BattleOutcome
{
    public bool decided { get; private set; }

    /// <summary>True for a win, false for a loss, null while undecided.</summary>
    public bool? playerWon { get; private set; }

    /// <summary>The end routine counting the result, kept so a reset of the roster can stop it.</summary>
    public Routine? EndRoutine { get; set; }

    /// <summary>Settles the battle; false when it was already decided.</summary>
    public bool Decide(bool won)
    {
        if (decided)
        {
            return false;
        }

        decided = true;
        playerWon = won;
        return true;
    }
}
