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
    public static int ForMapTracker(string mapTracker) => mapTracker switch
    {
        "03-1-12-1" => 1,
        "02-5-38-1" => 2,
        "03-5-39-1" => 3,
        "04-1-41-0" => 4,
        "00-2-9-1" => 5,
        "03-2-19-2" => 6,
        "01-4-29-1" => 7,
        _ => 0,
    };
}
