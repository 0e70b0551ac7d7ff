/*
 * Tests the unit table in two passes: first each row alone, then the roster as a whole for shared
 * pictures and unused attack types. UnitProblems yields sentence fragments for one unit, and
 * CheckUnits adds the unit's index and name in front and the full stop behind. A new rule for a
 * single unit therefore belongs in UnitProblems, worded to follow the name.
 */
namespace Hopfleet.Content;

/// <summary>Rules of the unit table: each unit's values and the roster's attack types.</summary>
public static partial class ContentRules
{
    private static void CheckUnits(ContentTables tables, List<string> problems)
    {
        for (var position = 0; position < tables.Units.Count; position++)
        {
            var unit = tables.Units[position];
            // ContentTables.UnitOf uses a card's unitIndex as a list position, so a row that is
            // moved or inserted would make cards launch a different unit than their index says.
            if (unit.index != position)
            {
                problems.Add($"The unit at position {position} has index {unit.index}; a unit's index is its position.");
            }

            problems.AddRange(UnitProblems(unit).Select(problem => $"Unit {unit.index} ({unit.name}): {problem}."));
        }

        problems.AddRange(tables.Units.GroupBy(unit => unit.picture).Where(group => group.Count() > 1)
            .Select(group => $"Units {string.Join(", ", group.Select(unit => unit.index))} share the picture \"{group.Key}\"."));

        var used = tables.Units.Select(unit => unit.attackType).ToHashSet();
        problems.AddRange(Enum.GetValues<UnitAttackType>().Where(type => !used.Contains((int)type))
            .Select(type => $"No unit uses attack type {(int)type} ({type})."));
    }

    private static IEnumerable<string> UnitProblems(UnitDefinition unit)
    {
        if (string.IsNullOrWhiteSpace(unit.name))
        {
            yield return "has no name";
        }

        if (unit.picture is null || !unit.picture.StartsWith("bunny-", StringComparison.Ordinal))
        {
            yield return $"needs a picture named \"bunny-...\", has \"{unit.picture}\"";
        }

        // The cast accepts any integer, so the value has to be tested against the enum's members.
        if (!Enum.IsDefined((UnitAttackType)unit.attackType))
        {
            yield return $"attack type {unit.attackType} is not 1 to 10";
        }

        if (!IsPositive(unit))
        {
            yield return "needs positive hp, damage, rate of fire, speed and range";
            // Ends the list for this unit, so the rules below go unreported until its basic values
            // are positive.
            yield break;
        }

        // Even damage comes back unchanged when a ×1.5 boost that truncates is undone.
        if (unit.damage % 2 != 0)
        {
            // Damage 15 would rise to 22 and come back as 14, while 14 rises to 21 and comes back
            // as 14.
            yield return $"damage {unit.damage} is odd; a boost would leave it lower when it ends";
        }

        if (unit.depthCost is <= 0 or >= 10)
        {
            yield return $"depth cost {Number(unit.depthCost)} does not fit a lane (above 0, below 10)";
        }

        // A missing list is treated as an empty one and reported as having no lane.
        var lanes = unit.possibleLaneAssignement ?? [];
        if (lanes.Count == 0 || lanes.Distinct().Count() != lanes.Count || lanes.Any(lane => lane is < 0 or >= Lanes))
        {
            yield return $"lanes [{string.Join(", ", lanes)}] must be distinct lanes 0 to 8, at least one";
        }

        if (!UnitBoostClass.All.Contains(unit.BulletType))
        {
            yield return $"BulletType {unit.BulletType} is not -1, 0, 2 or 3";
        }

        if (unit.rabbitCost is < 1 or > UnitDefinition.MaxRabbitCost)
        {
            yield return $"costs {unit.rabbitCost} bunnies, not 1 to {UnitDefinition.MaxRabbitCost}";
        }

        var dropsBombs = unit.attackType == (int)UnitAttackType.BombDrop;
        // The comparison with 0 binds first, so this asks whether dropping bombs and carrying them
        // disagree. A dropper with 0 bombs and another unit with 2 are both caught. Another unit
        // with -1 agrees (false and false), which is why negatives need their own test.
        if (dropsBombs != unit.bombs > 0 || unit.bombs < 0)
        {
            yield return $"carries {unit.bombs} bombs; bomb droppers carry at least one and other units none";
        }

        if (dropsBombs && !unit.isFly)
        {
            yield return "drops bombs but does not fly";
        }

        // Both ends of a scale are allowed. DisplayScale.Apply clamps what lies beyond them, so
        // such a unit would be drawn as if it stood at the limit.
        foreach (var (stat, scale, value) in UnitStats.ScaledValues(unit).Where(entry => !entry.Scale.Contains(entry.Value)))
        {
            yield return $"{stat} {Number(value)} is outside the card diagram's scale {Number(scale.Min)} to {Number(scale.Max)}";
        }
    }
}
