/*
 * Checks the tables a freshly built ConfigManager holds: the built-in English words, and the
 * numeric tables in which a value's position is its upgrade level. Word checks read the arrays
 * through WordTableFixture.Tables, while level and cost checks pass a value list and its cost list
 * to UpgradeLevels by way of LevelAndCost. No language file is loaded here, so a failure points at
 * the built-in tables or at the lookup.
 */
using Hopfleet.Core;

namespace Hopfleet.Tests.Core;

public sealed class ConfigManagerTests
{
    // Each test owns its tables, as each game session does.
    private readonly ConfigManager ConfigManager = new();


    [Theory]
    [InlineData("homeMenuWords", 0, "CARD")]
    [InlineData("cardMenuWords", 3, "REMOVE FROM DECK")]
    [InlineData("cardMenuWords", 8, "SPEED")]
    [InlineData("inGameMenuWords", 5, "WATCH AN AD to receive X2 Reward")]
    [InlineData("shipMenuWords", 0, " Second")]
    [InlineData("shipMenuWords", 1, "HP\n")]
    [InlineData("shipMenuWords", 3, "REWARD\nMULTIPLER\nX")]
    [InlineData("shipMenuWords", 7, "LV. ")]
    [InlineData("shipTutorialWords", 2, "HP\n1000")]
    [InlineData("mapTutorialWords", 3, "Watch an ad to collect reward?")]
    [InlineData("gameTutorialWords", 3, "not Required")]
    [InlineData("achievementText", 0, "1")]
    [InlineData("achievementText", 34, "35")]
    public void Word_tables_hold_the_English_texts_before_any_language_file(string table, int entry, string expected)
    {
        Assert.Equal(expected, WordTableFixture.Tables(ConfigManager)[table][entry]);
    }

    [Fact]
    public void Word_tables_have_their_fixed_lengths()
    {
        // The lengths stand in the order in which WordTableFixture.Tables adds its entries, from
        // homeMenuWords to achievementText, so reordering that dictionary breaks this check. They
        // add up to 92, the number of entries LanguageLoader needs in a language file.
        int[] expected = [4, 9, 3, 6, 9, 6, 4, 3, 5, 4, 4, 35];
        Assert.Equal(expected, WordTableFixture.Tables(ConfigManager).Values.Select(table => table.Length));
    }

    /// <summary>
    /// Capacity 30 is at position 0 and its next level costs 2500. Capacity 70 is at position 8,
    /// the last, so there is no next cost. Capacity 31 is not in the table, which gives level -1
    /// and a null cost.
    /// </summary>
    [Theory]
    [InlineData("capacity", 30, 0, 2500)]
    [InlineData("capacity", 65, 7, 320000)]
    [InlineData("hp", 1000, 0, 2500)]
    [InlineData("reward", 1.75f, 3, 90000)]
    [InlineData("rabbit", 3f, 0, 5000)]
    [InlineData("card", 0.5f, 3, 90000)]
    [InlineData("capacity", 70, 8, null)]
    [InlineData("hp", 37000, 8, null)]
    [InlineData("reward", 2f, 4, null)]
    [InlineData("rabbit", 1f, 4, null)]
    [InlineData("card", 0.25f, 4, null)]
    [InlineData("capacity", 31, -1, null)]
    [InlineData("reward", 1.3f, -1, null)]
    public void An_attribute_value_has_the_level_of_its_position_and_the_cost_of_that_entry(
        string attribute, float value, int level, int? cost)
    {
        // Rows carry the value as a float, so the two integer tables need a cast before the
        // lookup. The last arm takes any other name as card, so a mistyped attribute would be
        // looked up there.
        var (actualLevel, actualCost) = attribute switch
        {
            "capacity" => LevelAndCost(ConfigManager.staticCapcity, ConfigManager.capcost, (int)value),
            "hp" => LevelAndCost(ConfigManager.staticHP, ConfigManager.hpcost, (int)value),
            "reward" => LevelAndCost(ConfigManager.staticReward, ConfigManager.rewardcost, value),
            "rabbit" => LevelAndCost(ConfigManager.staticRabbit, ConfigManager.rabbitcost, value),
            _ => LevelAndCost(ConfigManager.staticCard, ConfigManager.cardcost, value),
        };
        Assert.Equal(level, actualLevel);
        Assert.Equal(cost, actualCost);
    }

    [Fact]
    public void Paired_tables_line_up()
    {
        // A cost belongs to the step from one level to the next, so nine values go with eight
        // costs.
        Assert.All(
            new (int Values, int Costs)[]
            {
                (ConfigManager.staticCapcity.Count, ConfigManager.capcost.Count),
                (ConfigManager.staticHP.Count, ConfigManager.hpcost.Count),
                (ConfigManager.staticReward.Count, ConfigManager.rewardcost.Count),
                (ConfigManager.staticRabbit.Count, ConfigManager.rabbitcost.Count),
                (ConfigManager.staticCard.Count, ConfigManager.cardcost.Count),
            },
            pair => Assert.Equal(pair.Values - 1, pair.Costs));
        var allLastLevels = ConfigManager.capcost.Count + ConfigManager.hpcost.Count + ConfigManager.rewardcost.Count
            + ConfigManager.rabbitcost.Count + ConfigManager.cardcost.Count;
        // The last levels add up as 8 + 8 + 4 + 4 + 4.
        Assert.Equal(28, allLastLevels);
        Assert.Equal(ConfigManager.bearRandomConfig.Count, ConfigManager.bearRandomConfigHP.Count);
        Assert.Equal(ConfigManager.dinoRandomConfig.Count, ConfigManager.dinoRandomConfigHP.Count);
        Assert.Equal(ConfigManager.penaguinRandomConfig.Count, ConfigManager.penguinConfigHP.Count);
        Assert.Equal(35, ConfigManager.achievementReward.Count);
        Assert.All(ConfigManager.achievementReward, reward => Assert.True(int.TryParse(reward, out _)));
    }

    private static (int Level, int? Cost) LevelAndCost<T>(IReadOnlyList<T> values, IReadOnlyList<int> costs, T value)
        where T : IEquatable<T> =>
        (UpgradeLevels.LevelOf(values, value), UpgradeLevels.CostToNextLevel(values, costs, value));
}
