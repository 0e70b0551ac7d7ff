/*
 * Checks a loaded campaign against the battle content and collects a message for each broken rule
 * instead of stopping at the first, so one run can show several faults. Check first looks at the
 * file list, then walks the missions in campaign order, passing those whose index parses to
 * CheckBattle. The walk fills a map from index to position, which the achievement check reads, so
 * that check must come after it. The helpers share no state beyond the problem list they are
 * handed and append to. An empty result means no rule was found broken.
 */
using System.Globalization;

namespace Hopfleet.Content;

/// <summary>
/// The rules the campaign's data keeps, each broken one reported as a line in plain words: the map
/// screen, the battle and the achievements rely on every one of them.
/// </summary>
public static class CampaignRules
{
    public static IReadOnlyList<string> Check(Campaign campaign, BattleContent battle, int totalMissionCount)
    {
        var problems = new List<string>();
        CheckList(campaign, problems);
        // Positions count from 0 while the messages count from 1: the milestone at position 32 is
        // reported as mission 33.
        var positions = new Dictionary<string, int>(StringComparer.Ordinal);
        var position = 0;
        MapIndexFields? previous = null;
        foreach (var file in campaign.Files)
        {
            foreach (var mission in file.Missions)
            {
                var where = $"Mission {position + 1} ({mission.index}, file {file.Name})";
                if (MapIndexFields.Parse(mission.index) is not { } fields)
                {
                    problems.Add($"{where}: the index is not four decimal fields family-file-stage-step with a two-digit family.");
                }
                else
                {
                    if (fields.FileName != file.Name)
                    {
                        problems.Add($"{where}: the index names file {fields.FileName}, not the file that holds it.");
                    }

                    if (previous is { } before && fields.Stage < before.Stage)
                    {
                        problems.Add($"{where}: stage {fields.Stage} comes after stage {before.Stage}; stages never fall along the campaign.");
                    }

                    // Only a parsed index moves this on, so after a malformed one the next stage
                    // is compared with the last that could be read.
                    previous = fields;
                    CheckBattle(where, fields.Family, mission, battle, problems);
                }

                // A duplicate keeps the first position, which the message and the achievement
                // check then use.
                if (!positions.TryAdd(mission.index, position))
                {
                    problems.Add($"{where}: the index is already mission {positions[mission.index] + 1}'s.");
                }

                // Counted even when the index is malformed or a duplicate, so one bad record does
                // not shift the positions of later missions.
                position++;
            }
        }

        if (position != totalMissionCount + 1)
        {
            problems.Add($"The campaign holds {position} missions; it needs {totalMissionCount + 1} ({totalMissionCount} and the random-battle position).");
        }

        foreach (var (tracker, expected) in CampaignMilestones.All)
        {
            if (!positions.TryGetValue(tracker, out var at))
            {
                problems.Add($"Mission {tracker}, which an achievement names, is missing.");
            }
            else if (at != expected)
            {
                problems.Add($"Mission {tracker} is mission {at + 1}; its achievement needs it at mission {expected + 1}.");
            }
        }

        return problems;
    }

    private static void CheckList(Campaign campaign, List<string> problems)
    {
        if (campaign.staticMapList.Count == 0)
        {
            problems.Add("The map list names no file.");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in campaign.Files)
        {
            if (!seen.Add(file.Name))
            {
                problems.Add($"Map file {file.Name} is listed twice.");
            }

            // An unreadable file also has no missions; testing its problem first reports the cause
            // alone.
            if (file.Problem is { } problem)
            {
                problems.Add($"Map file {file.Name} {problem}.");
            }
            else if (file.Missions.Count == 0)
            {
                problems.Add($"Map file {file.Name} holds no mission.");
            }
        }
    }

    /// <summary>
    /// Needs the family from a parsed index. An unknown family ends the check early, leaving the
    /// mission's times, reward and distance unreported until the family exists.
    /// </summary>
    private static void CheckBattle(string where, string family, MapInfo mission, BattleContent battle, List<string> problems)
    {
        if (battle.Family(family) is not { } enemies)
        {
            problems.Add($"{where}: there is no enemy family {family}.");
            return;
        }

        // Empty parts are dropped, so "3--4" gives two units, and a minus sign acts as a
        // separator.
        var units = mission.unitInfo.Split('-', StringSplitOptions.RemoveEmptyEntries);
        var times = mission.timeInfo.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (units.Length == 0)
        {
            problems.Add($"{where}: the mission has no enemy unit.");
        }

        foreach (var unit in units)
        {
            // NumberStyles.None accepts digits only, so signs and spaces fail, as does a number
            // too large for an int.
            if (!int.TryParse(unit, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1)
            {
                problems.Add($"{where}: '{unit}' is not an enemy unit number (a whole number from 1).");
            }
            else if (!enemies.units.Any(u => u.Stats.index == number))
            {
                problems.Add($"{where}: family {family} has no unit {number}.");
            }
        }

        foreach (var time in times)
        {
            // The finite test is needed because parsing can succeed with infinity or NaN.
            if (!float.TryParse(time, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds))
            {
                problems.Add($"{where}: '{time}' is not a time in seconds of 0 or more.");
            }
        }

        if (times.Length != units.Length)
        {
            problems.Add($"{where}: {units.Length} units but {times.Length} times.");
        }

        // NaN is not below 0, so distance needs the finite test as well.
        if (mission.reward < 0 || mission.mothershipHP <= 0 || !float.IsFinite(mission.distance) || mission.distance < 0)
        {
            problems.Add($"{where}: reward {mission.reward}, mothership hit points {mission.mothershipHP} and distance {mission.distance.ToString(CultureInfo.InvariantCulture)} must be 0 or more, more than 0 and 0 or more.");
        }
    }
}
