using Hopfleet.Content;

namespace Hopfleet.Battle;

/// <summary>
/// How much bigger than its body a unit is drawn. Its boxes stay the body's; only the picture (and
/// the weapons and bar drawn on it) grows, from the feet up, so size follows cost and role without
/// changing a fight's hit boxes.
/// </summary>
public static class PictureScale
{
    /// <summary>A player unit's picture grows by this share of its body for each bunny it costs above one.</summary>
    public const float GrowthPerBunny = 0.05f;

    /// <summary>The most that cost alone grows a picture (a twelve-bunny unit).</summary>
    public const float LargestByCost = 1.55f;

    /// <summary>The most a picture grows in all, so the biggest machine still leaves the lanes above it in view.</summary>
    public const float Largest = 2f;

    /// <summary>Enemy bodies already differ by strength, so their pictures grow by role only.</summary>
    public static float For(UnitDefinition stats, bool isEnemy, UnitBuild build)
    {
        var byCost = isEnemy ? 1f : Math.Clamp(1f + (GrowthPerBunny * (stats.rabbitCost - 1)), 1f, LargestByCost);
        return Math.Clamp(byCost * OfBuild(build), 1f, Largest);
    }

    /// <summary>A machine with its crew in a hatch stands well over the soldiers of its cost, armour a little.</summary>
    public static float OfBuild(UnitBuild build) => build switch
    {
        UnitBuild.Vehicle => 1.3f,
        UnitBuild.Heavy => 1.15f,
        _ => 1f,
    };
}
