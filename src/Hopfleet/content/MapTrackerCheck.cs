using System.Globalization;

namespace Hopfleet.Content;

/// <summary>
/// Brings a map tracker (from the save file or a cloud record) onto a mission of the campaign: a
/// tracker that names a shipped file but a mission it lacks becomes the mission at the won-missions
/// count in campaign order (the last when beyond); one that names no shipped file falls back to the
/// last mission before it in campaign order (the first mission when none is).
/// </summary>
public static class MapTrackerCheck
{
    /// <summary>The tracker to use and, when it had to change, the log line that says why.</summary>
    public static (string Tracker, string? Problem) Check(Campaign campaign, string tracker, int missionsWon)
    {
        var missions = campaign.Missions.ToList();
        if (missions.Count == 0 || missions.Any(m => m.index == tracker))
        {
            return (tracker, null);
        }

        var fields = MapIndexFields.Parse(tracker);
        var fileAt = fields is { } f ? IndexOfFile(campaign, f.FileName) : -1;
        string fixedTracker;
        if (fileAt >= 0)
        {
            fixedTracker = missions[Math.Clamp(missionsWon, 0, missions.Count - 1)].index;
        }
        else
        {
            fixedTracker = missions[0].index;
            if (fields is { } known)
            {
                // The last shipped mission that comes before the tracker's place in campaign order.
                var before = campaign.Files.LastOrDefault(file => MapIndexFields.Parse(file.Name + "-0-0") is { } named
                    && string.CompareOrdinal(named.Family, known.Family) <= 0
                    && (named.Family != known.Family || named.File <= known.File) && file.Missions.Count > 0);
                if (before is not null)
                {
                    fixedTracker = before.Missions[^1].index;
                }
            }
        }

        return (fixedTracker, string.Create(CultureInfo.InvariantCulture,
            $"map position {tracker} is not a mission of the campaign: {fixedTracker} instead"));
    }

    private static int IndexOfFile(Campaign campaign, string name)
    {
        for (var i = 0; i < campaign.staticMapList.Count; i++)
        {
            if (campaign.staticMapList[i] == name)
            {
                return i;
            }
        }

        return -1;
    }
}
