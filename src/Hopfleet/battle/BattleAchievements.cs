namespace Hopfleet.Battle;

/// <summary>The achievement notifications a battle's end raises when a counter reaches a goal.</summary>
public static class BattleAchievements
{
    /// <summary>The notification for a loss count, or 0.</summary>
    public static int ForLosses(int failedCount) => failedCount switch
    {
        10 => 9,
        25 => 10,
        50 => 11,
        _ => 0,
    };

    /// <summary>The notification for a win count, or 0.</summary>
    public static int ForWins(int successCount) => successCount switch
    {
        10 => 24,
        30 => 25,
        50 => 26,
        100 => 27,
        _ => 0,
    };

    /// <summary>The notification for a random-battle win count, or 0.</summary>
    public static int ForRandomBattles(int randomCount) => randomCount switch
    {
        10 => 28,
        30 => 29,
        50 => 30,
        _ => 0,
    };

    /// <summary>The notification for reaching a map position, or 0.</summary>
    public static int ForMapTracker(string mapTracker)
    {
        var milestones = Content.CampaignMilestones.All;
        for (var i = 0; i < milestones.Count; i++)
        {
            if (milestones[i].Tracker == mapTracker)
            {
                return i + 1;
            }
        }

        return 0;
    }
}
