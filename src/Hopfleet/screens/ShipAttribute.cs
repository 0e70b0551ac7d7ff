using System.Globalization;
using Hopfleet.Core;

namespace Hopfleet.Screens;

/// <summary>
/// One upgradeable attribute of the player's mothership (mode 1 hit points, 2 deck capacity,
/// 3 reward multiplier, 4 bunny spawn time, 5 card spawn time): its level in its value table,
/// the cost of the next level, and the step up.
/// </summary>
public static class ShipAttribute
{
    public const int Modes = 5;

    public static int Level(PlayerManager pm, ConfigManager t, int mode) => Math.Max(0, mode switch
    {
        1 => UpgradeLevels.LevelOf(t.staticHP, pm.MothershipHP),
        2 => UpgradeLevels.LevelOf(t.staticCapcity, pm.Equipcapacity),
        3 => UpgradeLevels.LevelOf(t.staticReward, pm.rewardMultplier),
        4 => UpgradeLevels.LevelOf(t.staticRabbit, pm.floatConfigurations[0]),
        _ => UpgradeLevels.LevelOf(t.staticCard, pm.floatConfigurations[1]),
    });

    public static int LevelCount(ConfigManager t, int mode) => mode switch
    {
        1 => t.staticHP.Count,
        2 => t.staticCapcity.Count,
        3 => t.staticReward.Count,
        4 => t.staticRabbit.Count,
        _ => t.staticCard.Count,
    };

    public static bool IsMax(PlayerManager pm, ConfigManager t, int mode) => Level(pm, t, mode) >= LevelCount(t, mode) - 1;

    /// <summary>The cost of the next level; null at the last level.</summary>
    public static int? Cost(PlayerManager pm, ConfigManager t, int mode)
    {
        var costs = mode switch
        {
            1 => t.hpcost,
            2 => t.capcost,
            3 => t.rewardcost,
            4 => t.rabbitcost,
            _ => t.cardcost,
        };
        var level = Level(pm, t, mode);
        return level < costs.Count ? costs[level] : null;
    }

    /// <summary>The value at a level, as text: the float attributes in their shortest form.</summary>
    public static string ValueText(ConfigManager t, int mode, int level) => mode switch
    {
        1 => t.staticHP[level].ToString(CultureInfo.InvariantCulture),
        2 => t.staticCapcity[level].ToString(CultureInfo.InvariantCulture),
        3 => t.staticReward[level].ToString(CultureInfo.InvariantCulture),
        4 => t.staticRabbit[level].ToString(CultureInfo.InvariantCulture),
        _ => t.staticCard[level].ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Puts the attribute on its next level.</summary>
    public static void StepUp(PlayerManager pm, ConfigManager t, int mode)
    {
        var next = Level(pm, t, mode) + 1;
        switch (mode)
        {
            case 1:
                pm.MothershipHP = t.staticHP[next];
                break;
            case 2:
                pm.Equipcapacity = t.staticCapcity[next];
                break;
            case 3:
                pm.rewardMultplier = t.staticReward[next];
                break;
            case 4:
                pm.floatConfigurations[0] = t.staticRabbit[next];
                break;
            default:
                pm.floatConfigurations[1] = t.staticCard[next];
                break;
        }
    }
}
