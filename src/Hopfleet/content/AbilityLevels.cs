namespace Hopfleet.Content;

/// <summary>
/// One level of the missile rain: the controller clips its missiles choose from (launch clips
/// [<c>LaunchFrom</c>, <c>LaunchTo</c>) and hit clips [<c>HitFrom</c>, <c>HitTo</c>) of that set; none
/// keeps the zone's own), the missile template's position among the interface templates, the damage,
/// whether the missiles turn along their path, and the aiming and striking seconds.
/// </summary>
public sealed record MissileRainLevel(
    IReadOnlyList<int>? Clips, int LaunchFrom, int LaunchTo, int HitFrom, int HitTo,
    int Missile, int Damage, bool Turning, float AimSeconds, float StrikeSeconds)
{
    /// <summary>Missiles dropped: one per half second of striking.</summary>
    public int MissileCount => (int)MathF.Ceiling(StrikeSeconds / AbilityLevels.StrikeStep);
}

/// <summary>One level of the status boost: the boost run by the controller, its seconds and its clip.</summary>
public sealed record StatusBoostLevel(int Boost, float Seconds, int Clip);

/// <summary>The levels of the aimed and timed abilities, as the cards of the catalogue use them.</summary>
public static class AbilityLevels
{
    /// <summary>Seconds between two missiles of a rain, and between two steps of the field's bar.</summary>
    public const float StrikeStep = 0.5f;

    /// <summary>The damage of the heavy missile whose blast keeps hurting while it plays.</summary>
    public const int BlastDamage = 2500;

    /// <summary>Levels 1 to 5 of the missile rain (index 0 is level 1).</summary>
    public static readonly IReadOnlyList<MissileRainLevel> MissileRain =
    [
        new([14, 15, 16, 17, 18], 0, 3, 3, 5, 3, 10, true, 3f, 5f),
        new([14, 15, 16, 17, 18], 0, 3, 3, 5, 3, 10, true, 3f, 10f),
        new([14, 15, 16, 19, 20, 21], 0, 3, 3, 6, 4, 150, true, 3f, 3f),
        new([22, 23, 24, 25, 26], 0, 3, 3, 5, 5, 15, false, 3f, 15f),
        new(null, 0, 0, 0, 0, 6, BlastDamage, true, 5f, 0.1f),
    ];

    /// <summary>Levels 1 to 6 of the status boost (index 0 is level 1).</summary>
    public static readonly IReadOnlyList<StatusBoostLevel> StatusBoost =
    [
        new(1, 30f, 11),
        new(2, 30f, 11),
        new(3, 30f, 11),
        new(4, 3f, 13),
        new(5, 25f, 10),
        new(6, 30f, 12),
    ];

    /// <summary>The level's row, or null for a level the ability does not have.</summary>
    public static T? At<T>(IReadOnlyList<T> levels, int level) where T : class =>
        level >= 1 && level <= levels.Count ? levels[level - 1] : null;
}
