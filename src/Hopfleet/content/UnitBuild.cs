namespace Hopfleet.Content;

/// <summary>
/// What kind of figure a unit's picture shows, as the art manifest names it ("build"): the battle
/// draws a vehicle or a heavy unit bigger than a light one of the same cost.
/// </summary>
public enum UnitBuild
{
    /// <summary>A unit on foot; also a picture the manifest gives no build.</summary>
    Light,

    /// <summary>An armoured, broad unit on foot (heavy gunners, paladins, titans).</summary>
    Heavy,

    /// <summary>A machine with its crew aboard: walkers, tanks, gunships, catapults.</summary>
    Vehicle,

    /// <summary>A unit that flies on its own or on a small craft (saucers, jetpacks, balloons).</summary>
    Flier,
}
