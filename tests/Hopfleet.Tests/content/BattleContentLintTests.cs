/*
 * Checks the battle content in two ways: the rule checker reads the records, and each template is
 * built and inspected. TemplatePaths walks the same records to list the paths, so a unit or family
 * added to the content gets its own test case. The last test feeds the rule checker a damaged copy
 * and compares its wording. The tests share the static content, so damage is done only to copies.
 */
using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Engine.Animation;
using Hopfleet.Engine.Hosting;

namespace Hopfleet.Tests.Content;

/// <summary>The shipped battle content: its records' invariants, and every template built with its clip events checked.</summary>
public sealed class BattleContentLintTests
{
    private static readonly BattleContent Content = ShippedContent.Library.Battle;
    private static readonly BattleArt Art = ShippedContent.Library.Art;

    [Fact]
    public void TheShippedRecordsKeepEveryRule() =>
        Assert.Empty(BattleContentRules.Check(ShippedContent.Tables, Content, Art));

    public static TheoryData<string> TemplatePaths()
    {
        var paths = new TheoryData<string>(BattleTemplates.PlayerShipPath);
        foreach (var unit in Content.PlayerUnits)
        {
            paths.Add(BattleTemplates.PlayerUnitPath(unit.index));
        }

        foreach (var family in Content.Families)
        {
            paths.Add(BattleTemplates.EnemyShipPath(family.family));
            foreach (var unit in family.units)
            {
                paths.Add(BattleTemplates.EnemyUnitPath(family.family, unit.Stats.index));
            }
        }

        return paths;
    }

    [Theory]
    [MemberData(nameof(TemplatePaths))]
    public void EveryTemplateBuildsAndEveryClipEventReachesAnOperation(string path)
    {
        var host = HeadlessHost.CreateDefault(rethrow: true);
        BattleTemplates.Register(host.World, ShippedContent.Tables, Content, Art);
        var template = host.World.Resources.LoadTemplate(path);
        Assert.NotNull(template);
        Assert.Empty(ClipEventLint.Check(template));
        // Mothership templates carry no UnitMovement and skip this block; bullets get a clip check
        // of their own.
        if (template.GetComponent<UnitMovement>() is { } unit)
        {
            Assert.All(unit.bullets, b => Assert.Empty(ClipEventLint.Check(b)));
            // Lanes, launch forces and box sizes are parallel lists: the slot of a lane picks its
            // force and its box, so unequal lengths would leave a lane without one.
            Assert.Equal(unit.possibleLaneAssignement.Count, unit.lauchforces.Length);
            Assert.Equal(unit.possibleLaneAssignement.Count, unit.boxSizes.Length);
            Assert.NotNull(template.GetComponentInChildren<DamageReciever>(includeInactive: true));
        }
    }

    [Fact]
    public void ABrokenRecordIsReportedInPlainWords()
    {
        // The with expression copies the record, so the shared content stays whole; the copy keeps
        // index 0, which the expected lines name.
        var unit = Content.PlayerUnits[0] with { picture = "units/no-such-bunny", projectiles = ["no-such-shot"], sounds = ["no-such-sound"], footsteps = "9|x" };
        // Dropping the first family is what yields the line about family 00.
        var broken = Content with { PlayerUnits = [unit, .. Content.PlayerUnits.Skip(1)], Families = [.. Content.Families.Skip(1)] };
        var problems = BattleContentRules.Check(ShippedContent.Tables, broken, Art);
        Assert.Contains("Unit 0 names the picture 'units/no-such-bunny', which the art manifest does not list.", problems);
        Assert.Contains("Unit 0 names the projectile 'no-such-shot', which does not exist.", problems);
        Assert.Contains("Unit 0 names the sound 'no-such-sound', which does not exist.", problems);
        Assert.Contains("Unit 0 (footsteps): '9|x' is not digits of its clips, '|' and a volume.", problems);
        Assert.Contains("Enemy family 00 is missing.", problems);
    }

}
