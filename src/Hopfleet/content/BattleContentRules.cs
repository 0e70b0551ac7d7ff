
/*
 * Cross-checks the battle records against the unit table, the art manifest and each other, and
 * returns its findings as text instead of throwing. Check creates one problem list and passes it
 * down, along with a set of projectile names, to the private checks, which only append to it.
 * Player units and enemy units reach CheckTemplate by different routes but are held to the same
 * rules there. A finding rarely stops the work, so one run can report several problems for the
 * same record. An empty list means that no rule was broken.
 */
namespace Hopfleet.Content;

/// <summary>
/// The invariants of the battle content: every unit has its template record, every family its ship
/// and units, and every projectile, sound and picture a record names exists. One English line per problem.
/// </summary>
public static class BattleContentRules
{
    /// <summary>
    /// CheckFamilies walks these codes instead of the loaded records, which is how a family absent
    /// from the data gets noticed. A new family is checked only once its code is added here.
    /// </summary>
    public static readonly IReadOnlyList<string> Families = ["00", "01", "02", "03", "04"];

    public const int MinUnitsPerFamily = 7;

    /// <summary>Enemy unit numbers that random battles draw from, by family.</summary>
    public static readonly IReadOnlyDictionary<string, int[]> RandomBattleUnits = new Dictionary<string, int[]>
    {
        ["01"] = [33, 34, 35, 36, 37, 38, 39],
        ["02"] = [8, 9, 10, 11, 12, 13, 14, 15],
        ["03"] = [11, 12, 13, 14, 17, 18, 19],
    };

    public static IReadOnlyList<string> Check(ContentTables tables, BattleContent content, BattleArt art)
    {
        var problems = new List<string>();
        // Built once and handed to both unit checks, so each projectile name is a set lookup.
        // Comparison is ordinal: a name differing only in case counts as missing.
        var projectiles = content.Projectiles.Select(p => p.name).ToHashSet(StringComparer.Ordinal);
        CheckPlayerUnits(tables, content, art, projectiles, problems);
        CheckFamilies(content, art, projectiles, problems);
        foreach (var p in content.Projectiles)
        {
            CheckPicture(art, p.picture, $"Projectile '{p.name}'", problems);
            CheckPicture(art, p.effect, $"Projectile '{p.name}' (hit effect)", problems);
            if (p.volumes.Count < 2 || p.size.Count != 2 || p.box.Count != 2)
            {
                problems.Add($"Projectile '{p.name}' needs two volumes, a size and a box.");
            }
        }

        foreach (var ship in content.Motherships)
        {
            CheckPicture(art, ship.picture, $"Mothership '{ship.key}'", problems);
            if (ship.sounds.Count < 2)
            {
                problems.Add($"Mothership '{ship.key}' needs a deploy and an explosion sound.");
            }

            problems.AddRange(ship.sounds.Where(s => !art.Sounds.Contains(s)).Select(s => $"Mothership '{ship.key}' names the sound '{s}', which does not exist."));
        }

        // Family ships are looked up by family code in CheckFamilies; the player's ship belongs to
        // no family, so its record is required here.
        if (content.Mothership(BattleContent.PlayerShipKey) is null)
        {
            problems.Add("There is no player mothership record.");
        }

        return problems;
    }

    private static void CheckPlayerUnits(ContentTables tables, BattleContent content, BattleArt art, HashSet<string> projectiles, List<string> problems)
    {
        // A lookup gives an empty group for an unknown index, so a missing record and a duplicated
        // one both fail the single count test below.
        var records = content.PlayerUnits.ToLookup(r => r.index);
        foreach (var unit in tables.Units)
        {
            var found = records[unit.index].ToList();
            if (found.Count != 1)
            {
                problems.Add($"Unit {unit.index} has {found.Count} template records, not one.");
                // With no record, or several, there is no single template to check, so the unit's
                // remaining checks are skipped.
                continue;
            }

            CheckTemplate(unit, found[0], $"Unit {unit.index}", art, projectiles, problems);
        }

        // The reverse direction: records no unit can claim. With 40 units, indexes 0 to 39 pass
        // and 40 is reported.
        problems.AddRange(content.PlayerUnits.Where(r => r.index < 0 || r.index >= tables.Units.Count).Select(r => $"Template record {r.index} has no unit."));
    }

    private static void CheckFamilies(BattleContent content, BattleArt art, HashSet<string> projectiles, List<string> problems)
    {
        foreach (var code in Families)
        {
            if (content.Family(code) is not { } family)
            {
                problems.Add($"Enemy family {code} is missing.");
                continue;
            }

            if (content.Mothership(code) is null)
            {
                problems.Add($"Enemy family {code} has no mothership record.");
            }

            var numbers = family.units.Select(u => u.Stats.index).ToList();
            if (numbers.Count < MinUnitsPerFamily)
            {
                problems.Add($"Enemy family {code} has {numbers.Count} units, fewer than {MinUnitsPerFamily}.");
            }

            problems.AddRange(numbers.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => $"Enemy family {code} has unit {g.Key} more than once."));
            if (RandomBattleUnits.TryGetValue(code, out var needed))
            {
                // Families without an entry in RandomBattleUnits skip this test. If family 01
                // lacked 36 and 39, two lines would be added, one for each number.
                problems.AddRange(needed.Except(numbers).Select(n => $"Enemy family {code} lacks unit {n}, which random battles draw."));
            }

            foreach (var unit in family.units)
            {
                var label = $"Enemy unit {code}/{unit.Stats.index}";
                // Stats and template are already paired within one family entry, so the numbers
                // are compared only to catch a mismatched pair; the template is still checked
                // afterwards.
                if (unit.Template.index != unit.Stats.index)
                {
                    problems.Add($"{label} has a template record numbered {unit.Template.index}.");
                }

                CheckTemplate(unit.Stats, unit.Template, label, art, projectiles, problems);
            }
        }
    }

    private static void CheckTemplate(UnitDefinition unit, UnitTemplateData data, string label, BattleArt art, HashSet<string> projectiles, List<string> problems)
    {
        CheckPicture(art, data.picture, label, problems);
        // A weapon point may leave its picture empty, whereas the unit's own picture above must be
        // listed.
        foreach (var w in data.weapons.Where(w => w.Picture.Length > 0))
        {
            CheckPicture(art, w.Picture, label + " (weapon)", problems);
        }

        problems.AddRange(data.projectiles.Where(p => !projectiles.Contains(p)).Select(p => $"{label} names the projectile '{p}', which does not exist."));
        problems.AddRange(data.sounds.Where(s => !art.Sounds.Contains(s)).Select(s => $"{label} names the sound '{s}', which does not exist."));
        if (data.bodySize.Count != 2 || data.launchForce.Count != 2 || data.launchForceStep.Count != 2)
        {
            problems.Add($"{label} needs a body size, a launch force and its lane step, two numbers each.");
        }

        if (unit.possibleLaneAssignement.Count == 0 || unit.possibleLaneAssignement.Any(k => k is < 0 or >= BattleLanes.LaneCount))
        {
            problems.Add($"{label} must list lanes from 0 to {BattleLanes.LaneCount - 1}.");
        }

        // Written as a negated "all positive" test so that a NaN, which fails every comparison, is
        // reported along with zero and negative values.
        if (!(unit.hp > 0 && unit.damage > 0 && unit.rateOfFire > 0 && unit.speed > 0 && unit.range > 0 && unit.depthCost > 0))
        {
            problems.Add($"{label} needs positive hit points, damage, rate of fire, speed, range and depth cost.");
        }

        CheckAttack(unit, data, label, problems);
        CheckSoundInput(data.footsteps, data.sounds.Count, label + " (footsteps)", problems);
        CheckSoundInput(data.contactSound, data.sounds.Count, label + " (contact)", problems);
        CheckSoundInput(data.deathSound, data.sounds.Count, label + " (death)", problems);
        // CheckSoundInput accepts an empty text, so a unit that strikes by contact needs this
        // separate test.
        if ((UnitAttackType)unit.attackType == UnitAttackType.Contact && data.contactSound.Length == 0)
        {
            problems.Add($"{label} strikes by contact but has no contact sound.");
        }
    }

    /// <summary>What each attack pattern indexes: weapon points and projectile templates.</summary>
    private static void CheckAttack(UnitDefinition unit, UnitTemplateData data, string label, List<string> problems)
    {
        // Minimum counts as (weapon points, projectiles): HeavyGuns needs 4 and 9, while TwinShot
        // fires two projectiles from one point. BombDrop asks for at least one point even when the
        // unit lists no bombs.
        var (weapons, bullets) = (UnitAttackType)unit.attackType switch
        {
            UnitAttackType.Contact => (0, 0),
            UnitAttackType.BombDrop => (Math.Max(1, unit.bombs), 1),
            UnitAttackType.TwinShot => (1, 2),
            UnitAttackType.HeavyGuns => (4, 9),
            UnitAttackType.ArcBattery => (3, 5),
            UnitAttackType.GunAndBombs => (3, 4),
            _ => (1, 1),
        };
        if (data.weapons.Count < weapons || data.projectiles.Count < bullets)
        {
            problems.Add($"{label} attacks with type {unit.attackType}, which needs {weapons} weapon points and {bullets} projectiles; it has {data.weapons.Count} and {data.projectiles.Count}.");
        }

        // The test above only sets a minimum, but bomb points must match exactly: 3 bombs with 4
        // points pass there and are reported here.
        if ((UnitAttackType)unit.attackType == UnitAttackType.BombDrop && data.weapons.Count != unit.bombs)
        {
            problems.Add($"{label} carries {unit.bombs} bombs but has {data.weapons.Count} bomb points.");
        }

        // Contact attackers need no projectiles, so their sound indexes are not examined.
        if (bullets > 0 && (data.bulletSoundIndexs.Count < 12 || data.bulletSoundIndexs.Any(i => i < 0 || i > data.sounds.Count)))
        {
            problems.Add($"{label} needs twelve projectile sound indexes within its {data.sounds.Count} sounds.");
        }
    }

    private static void CheckSoundInput(string input, int clips, string label, List<string> problems)
    {
        if (input.Length == 0)
        {
            return;
        }

        // Dropping empty entries means "|0.5" yields one part and is rejected; otherwise its empty
        // digit list would pass the test below.
        var parts = input.Split('|', StringSplitOptions.RemoveEmptyEntries);
        // Each character before the bar is a clip number of its own, so only clips 0 to 9 can be
        // named. With 3 clips, "02|0.5" passes and "03|0.5" fails. The length test comes first
        // because it guards both array reads.
        if (parts.Length != 2 || parts[0].Any(c => c is < '0' or > '9' || c - '0' >= clips)
            || !float.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _))
        {
            problems.Add($"{label}: '{input}' is not digits of its clips, '|' and a volume.");
        }
    }

    private static void CheckPicture(BattleArt art, string path, string label, List<string> problems)
    {
        // Asks the catalogue directly, since BattleArt.Picture would also add the path to
        // Unlisted.
        if (!art.Pictures.Contains(path))
        {
            problems.Add($"{label} names the picture '{path}', which the art manifest does not list.");
        }
    }
}
