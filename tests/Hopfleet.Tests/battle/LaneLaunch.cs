using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Tests.Battle;

/// <summary>Launches a registered unit into one lane of the roster's choosing no more.</summary>
internal static class LaneLaunch
{
    /// <summary>Restricts the template of <paramref name="index"/> to <paramref name="lane"/> (with that lane's launch values) and launches it at <paramref name="at"/>.</summary>
    public static GameObject Into(UnitController roster, int index, int lane, Vector3 at, bool isEnemy)
    {
        var template = roster.unitsDeployable[index].GetComponent<UnitMovement>()!;
        var slot = template.possibleLaneAssignement.IndexOf(lane);
        Assert.True(slot >= 0, $"unit {index} may not use lane {lane}");
        template.possibleLaneAssignement = [lane];
        template.lauchforces = [template.lauchforces[slot]];
        template.boxSizes = [template.boxSizes[slot]];
        return roster.lanuchUnit(index, at, isEnemy)!;
    }
}
