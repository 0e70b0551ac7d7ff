namespace Hopfleet.Content;

/// <summary>
/// The battlefield's geometry in world units (the view is 10 units tall, the camera starts at x 0).
/// Units stand on one ground; a lane is shown by standing a little higher and drawing further back.
/// </summary>
public static class BattleLanes
{
    public const int LaneCount = 9;

    /// <summary>World y of the ground's top surface: above the hand row at the bottom of the view.</summary>
    public const float GroundTop = -2.9f;

    /// <summary>How much higher each lane's units stand than the lane in front (their foot offsets).</summary>
    public const float FootRise = 0.22f;

    /// <summary>
    /// Base z of each lane (lane 0 frontmost). The step is above the most a full lane can stack
    /// (a lane takes units while its total is below 10), so a lane never sinks behind the next.
    /// </summary>
    public static IReadOnlyList<int> LaneDepths { get; } = [0, 12, 24, 36, 48, 60, 72, 84, 96];

    /// <summary>The player's mothership stands in front of every lane, so launched units come out from behind it.</summary>
    public const float MothershipDepth = -8f;

    /// <summary>Where the enemy mothership template stands before it moves away by the battle's distance.</summary>
    public static readonly System.Numerics.Vector3 EnemyMothershipStart = new(7.11f, 1.2f, MothershipDepth);
}
