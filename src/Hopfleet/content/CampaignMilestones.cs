namespace Hopfleet.Content;

/// <summary>
/// The map positions whose reaching raises an achievement notification. Entry i raises i + 1 and
/// stands where the win that reaches it completes a mission-count achievement: the campaign puts
/// it at that position (the mission count after the win).
/// </summary>
public static class CampaignMilestones
{
    public static IReadOnlyList<(string Tracker, int Position)> All { get; } =
    [
        ("03-1-12-1", 32), // the first tier's clearance
        ("02-5-38-1", 93), // the second tier's
        ("03-5-39-1", 97), // the third tier's
        ("04-1-41-0", 100), // the fourth tier's, and the last position: random battles from here on
        ("00-2-9-1", 25),
        ("03-2-19-2", 50),
        ("01-4-29-1", 75),
    ];
}
