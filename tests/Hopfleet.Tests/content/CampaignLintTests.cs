/*
 * Runs CampaignRules over the shipped campaign and over broken ones, comparing the exact lines it
 * reports. Broken campaigns are built in memory: missions are serialised by Wrap, read back
 * through Campaign.Read by file name, and then checked. That way the reader is exercised together
 * with the rules. The random-battle unit lists of ConfigManager are checked against the same
 * battle content.
 */
using Hopfleet.Content;
using Hopfleet.Core;

namespace Hopfleet.Tests.Content;

/// <summary>The shipped campaign keeps every rule the map screen, the battle and the achievements rely on; a broken one is named.</summary>
public sealed class CampaignLintTests
{
    private static readonly BattleContent Battle = ShippedContent.Library.Battle;
    private static readonly Campaign Shipped = ShippedContent.Library.Campaign;

    [Fact]
    public void The_shipped_campaign_breaks_no_rule()
    {
        Assert.Empty(CampaignRules.Check(Shipped, Battle, PermanentScene.CampaignMissions));
        // The extra mission is the random-battle position that follows the 100 campaign missions,
        // so 101 in all.
        Assert.Equal(PermanentScene.CampaignMissions + 1, Shipped.Missions.Count());
        Assert.Equal("00-1-0-1", Shipped.Missions.First().index);
    }

    [Fact]
    public void Every_unit_a_random_battle_draws_is_a_unit_of_its_family()
    {
        var config = new ConfigManager();
        foreach (var (family, units, costs) in new[]
        {
            ("01", config.bearRandomConfig, config.bearRandomConfigHP),
            ("02", config.dinoRandomConfig, config.dinoRandomConfigHP),
            ("03", config.penaguinRandomConfig, config.penguinConfigHP),
        })
        {
            // Units and costs are parallel lists, so both need the same length.
            Assert.Equal(units.Count, costs.Count);
            Assert.All(units, unit => Assert.Contains(Battle.Family(family)!.units, u => u.Stats.index == unit));
        }
    }

    /// <summary>A two-file campaign (frogs then bears) broken in one way, and the line that names it.</summary>
    public static TheoryData<string, string> Broken() => new()
    {
        { "empty file", "Map file 01-1 holds no mission." },
        { "missing file", "Map file 02-1 is not a file." },
        { "listed twice", "Map file 00-1 is listed twice." },
        { "repeated index", "Mission 3 (00-1-0-2, file 01-1): the index is already mission 2's." },
        { "index of another file", "Mission 3 (01-2-1-1, file 01-1): the index names file 01-2, not the file that holds it." },
        { "bad index", "Mission 1 (00-1-0, file 00-1): the index is not four decimal fields family-file-stage-step with a two-digit family." },
        { "stage falls", "Mission 3 (01-1-1-1, file 01-1): stage 1 comes after stage 2; stages never fall along the campaign." },
        { "unknown unit", "Mission 1 (00-1-0-1, file 00-1): family 00 has no unit 33." },
        { "unit zero", "Mission 1 (00-1-0-1, file 00-1): '0' is not an enemy unit number (a whole number from 1)." },
        { "time not a number", "Mission 1 (00-1-0-1, file 00-1): 'x' is not a time in seconds of 0 or more." },
        { "times short", "Mission 1 (00-1-0-1, file 00-1): 2 units but 1 times." },
        { "no units", "Mission 1 (00-1-0-1, file 00-1): the mission has no enemy unit." },
        { "no mothership", "Mission 1 (00-1-0-1, file 00-1): reward 150, mothership hit points 0 and distance 8 must be 0 or more, more than 0 and 0 or more." },
        { "unknown family", "Mission 3 (09-1-1-1, file 09-1): there is no enemy family 09." },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_campaign_is_refused_with_a_line_naming_the_fault(string fault, string expected)
    {
        // The sound starting point has three missions: 1 and 2 in file 00-1, and 3 in file 01-1.
        // The expected lines count missions across files in this way.
        var list = new List<string> { "00-1", "01-1" };
        var files = new Dictionary<string, List<MapInfo>>
        {
            ["00-1"] = [Mission("00-1-0-1", "1-2"), Mission("00-1-0-2", "2")],
            ["01-1"] = [Mission("01-1-1-1", "33")],
        };
        // Each case changes one thing, and the expected line for the same key quotes the values
        // set here. A new fault needs an entry in Broken and a case here, spelled alike; without
        // the case the campaign stays unbroken and the expected line is not found.
        switch (fault)
        {
            case "empty file": files["01-1"].Clear(); break;
            case "missing file": list.Add("02-1"); break;
            case "listed twice": list.Add("00-1"); break;
            case "repeated index": files["01-1"][0] = files["01-1"][0] with { index = "00-1-0-2" }; break;
            case "index of another file": files["01-1"][0] = files["01-1"][0] with { index = "01-2-1-1" }; break;
            case "bad index": files["00-1"][0] = files["00-1"][0] with { index = "00-1-0" }; break;
            // Moves mission 2 up to stage 2, so the line is about mission 3, which is still at
            // stage 1.
            case "stage falls": files["00-1"][1] = files["00-1"][1] with { index = "00-1-2-2" }; break;
            // Two units keep two times, so the count rule stays quiet and unit 33 is the fault.
            case "unknown unit": files["00-1"][0] = files["00-1"][0] with { unitInfo = "33-2", timeInfo = "0-1" }; break;
            case "unit zero": files["00-1"][0] = files["00-1"][0] with { unitInfo = "0-2" }; break;
            case "time not a number": files["00-1"][0] = files["00-1"][0] with { timeInfo = "0-x" }; break;
            case "times short": files["00-1"][0] = files["00-1"][0] with { timeInfo = "4" }; break;
            case "no units": files["00-1"][0] = files["00-1"][0] with { unitInfo = "", timeInfo = "" }; break;
            case "no mothership": files["00-1"][0] = files["00-1"][0] with { mothershipHP = 0 }; break;
            case "unknown family":
                list[1] = "09-1";
                files["09-1"] = [Mission("09-1-1-1", "1")];
                break;
        }

        // A name without an entry gives null, which is how the missing file 02-1 is reported.
        var campaign = Campaign.Read(Wrap(list), name => files.TryGetValue(name, out var missions) ? Wrap(missions) : null);
        // Two missions plus the random-battle position match the three built above, so the length
        // is not a fault of its own in cases that keep three.
        var problems = CampaignRules.Check(campaign, Battle, 2);

        // One fault may bring further lines with it, so only the presence of the expected one is
        // asserted.
        Assert.Contains(expected, problems);
    }

    [Fact]
    public void A_short_campaign_is_named_with_its_milestones_missing_or_out_of_place()
    {
        // With 00-2 as the only file, its first mission, 00-2-9-1, becomes mission 1 instead of
        // 26, and milestones held in other files go missing.
        var campaign = Campaign.Read(Wrap(["00-2"]), _ => Wrap(Shipped.Files.Single(f => f.Name == "00-2").Missions));

        var problems = CampaignRules.Check(campaign, Battle, PermanentScene.CampaignMissions);

        Assert.Contains("The campaign holds 7 missions; it needs 101 (100 and the random-battle position).", problems);
        Assert.Contains("Mission 00-2-9-1 is mission 1; its achievement needs it at mission 26.", problems);
        Assert.Contains("Mission 03-1-12-1, which an achievement names, is missing.", problems);
    }

    [Fact]
    public void A_milestone_one_place_off_is_named_with_the_place_it_needs()
    {
        var files = Shipped.Files.ToDictionary(f => f.Name, f => f.Missions.ToList());
        var frogs = files["00-2"];
        // Swapping the first two missions moves 00-2-9-1 from place 26 to 27. ToList made fresh
        // lists, so the shipped campaign keeps its order.
        files["00-2"] = [frogs[1], frogs[0], .. frogs.Skip(2)];
        var campaign = Campaign.Read(Wrap(Shipped.staticMapList), name => Wrap(files[name]));

        var problems = CampaignRules.Check(campaign, Battle, PermanentScene.CampaignMissions);

        // Equality shows that the swap breaks nothing else; this holds only while both missions
        // are in the same stage, since a falling stage would add a line.
        Assert.Equal(["Mission 00-2-9-1 is mission 27; its achievement needs it at mission 26."], problems);
    }

    /// <summary>
    /// Builds a valid mission with one time per unit, two seconds apart: units "1-2" give times
    /// "0-2", and a single unit gives "0".
    /// </summary>
    private static MapInfo Mission(string index, string units) => new()
    {
        index = index,
        unitInfo = units,
        timeInfo = string.Join("-", units.Split('-').Select((_, i) => i * 2)),
        reward = 150,
        mothershipHP = 600,
        distance = 8,
    };

    /// <summary>
    /// Puts file names or missions under the one CardStatus property that Campaign.Read is given.
    /// System.Text.Json skips public fields unless IncludeFields is set.
    /// </summary>
    private static string Wrap<T>(IEnumerable<T> records) =>
        System.Text.Json.JsonSerializer.Serialize(new { CardStatus = records.ToArray() }, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
}
