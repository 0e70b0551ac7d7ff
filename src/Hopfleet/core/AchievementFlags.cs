namespace Hopfleet.Core;

#pragma warning disable IDE1006 // the names the achievement screens and the battle's end share

/// <summary>The pending achievement notification, shared by every screen of one game.</summary>
public sealed class AchievementFlags
{
    /// <summary>0 for none; set when a counter reaches an achievement's goal, cleared by the achievements page.</summary>
    public int toloadedindex;

    public int loadedindex;
}
