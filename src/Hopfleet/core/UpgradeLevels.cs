namespace Hopfleet.Core;

/// <summary>Levels and prices of the mothership attributes, from the value lists and cost lists of <see cref="ConfigManager"/>.</summary>
public static class UpgradeLevels
{
    /// <summary>The level of <paramref name="value"/>: its position in <paramref name="values"/> by exact equality, or -1 if absent.</summary>
    public static int LevelOf<T>(IReadOnlyList<T> values, T value)
        where T : IEquatable<T>
    {
        for (var level = 0; level < values.Count; level++)
        {
            if (values[level].Equals(value))
            {
                return level;
            }
        }

        return -1;
    }

    /// <summary>
    /// The price of raising <paramref name="value"/> to the next level, or null at the last level
    /// (and for a value that is not in the list, which has no level to raise).
    /// </summary>
    public static int? CostToNextLevel<T>(IReadOnlyList<T> values, IReadOnlyList<int> costs, T value)
        where T : IEquatable<T>
    {
        var level = LevelOf(values, value);
        return level >= 0 && level < costs.Count ? costs[level] : null;
    }
}
