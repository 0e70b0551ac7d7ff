/*
 * Proves that the content checks notice faults, by damaging copies of the shipped tables. For each
 * entry of FaultTable, a fresh Draft copies the tables, the entry's action changes the copy, and
 * ContentRules.Check must report a line with the expected beginning. The catalogue test works
 * alike on a newly built catalogue, but plants several faults at once and counts the reports. The
 * expectations quote shipped cards and units, so changing those records can require changes here.
 */
using Hopfleet.Content;
using Hopfleet.Core;

namespace Hopfleet.Tests.Content;

/// <summary>Each content rule reports a fault planted in otherwise good tables.</summary>
public sealed class ContentRulesTests
{
    /// <summary>
    /// Maps a fault's name to the change that plants it and the beginning of the line it must
    /// cause. A skill card holds its ability as a negative unitIndex, and the ability number
    /// carries the level in its tens and the kind in its units: -64 is ability 64, kind 4
    /// (MissileRain) at level 6, while -6 is kind 6 (FreeUnits) at level 0. Expected texts that
    /// stop early leave out the rest of the message, which is not tested.
    /// </summary>
    private static readonly Dictionary<string, (Action<Draft> Plant, string Expected)> FaultTable = new()
    {
        ["card missing"] = (draft => draft.Cards.RemoveAll(card => card.index == 514), "Card 514 has no design record."),
        ["card twice"] = (draft => draft.Cards.Add(draft.Cards[0]), "Card 11 has 2 design records."),
        ["not an identifier"] = (draft => draft.Cards.Add(draft.Cards[0] with { index = 115 }), "115 is not a card identifier."),
        ["unit launched twice"] = (draft => draft.Card(12, card => card with { unitIndex = 0 }), "Unit 0 is launched by more than one card: 11, 12."),
        ["unit not launched"] = (draft => draft.Units.Add(draft.Units[0] with { index = 48, picture = "bunny-spare" }), "Unit 48 (Gunner) is launched by no card."),
        ["unknown unit"] = (draft => draft.Card(11, card => card with { unitIndex = 99 }), "Card 11 launches unit 99, which the unit table does not have."),
        ["missile level 6"] = (draft => draft.Card(112, card => card with { unitIndex = -64 }), "Skill card 112 triggers ability 64 (MissileRain at level 6), which does nothing."),
        ["upgrade level 1"] = (draft => draft.Card(112, card => card with { unitIndex = -12 }), "Skill card 112 triggers ability 12 (UpgradeHandCard at level 1), which does nothing."),
        ["free units level 0"] = (draft => draft.Card(113, card => card with { unitIndex = -6 }), "Skill card 113 triggers ability 6 (FreeUnits at level 0), which does nothing."),
        ["three languages"] = (draft => draft.Card(112, card => card with { effect = "a|b|c" }), "Skill card 112 needs an effect of four non-empty parts"),
        ["empty language"] = (draft => draft.Card(112, card => card with { effect = "a||c|d" }), "Skill card 112 needs an effect of four non-empty parts"),
        ["kind uncovered"] = (draft => draft.Cards.RemoveAll(card => card.IsSkill && AbilityIndex.KindOf(card.Ability) == AbilityKind.KillEnemy), "No skill card triggers the ability kind KillEnemy."),
        ["missile level uncovered"] = (draft => draft.Cards.RemoveAll(card => card.IsSkill && card.Ability == 54), "No skill card triggers MissileRain level 5 (ability 54)."),
        ["boosts look alike"] = (draft => draft.Card(211, card => card with { picture = "ability-boost-gun" }), "Boost cards 114, 211 do different things but share the picture \"ability-boost-gun\"."),
        ["boost level uncovered"] = (draft => draft.Cards.RemoveAll(card => card.IsSkill && card.Ability == 67), "No skill card triggers StatusBoost level 6 (ability 67)."),
        ["index off position"] = (draft => draft.Unit(1, unit => unit with { index = 7 }), "The unit at position 1 has index 7"),
        ["shared picture"] = (draft => draft.Unit(1, unit => unit with { picture = "bunny-gunner" }), "Units 0, 1 share the picture \"bunny-gunner\"."),
        ["odd damage"] = (draft => draft.Unit(0, unit => unit with { damage = 7 }), "Unit 0 (Gunner): damage 7 is odd"),
        ["cost 13"] = (draft => draft.Unit(0, unit => unit with { rabbitCost = 13 }), "Unit 0 (Gunner): costs 13 bunnies, not 1 to 12."),
        ["no lanes"] = (draft => draft.Unit(0, unit => unit with { possibleLaneAssignement = [] }), "Unit 0 (Gunner): lanes [] must be distinct lanes 0 to 8"),
        ["lane 9"] = (draft => draft.Unit(0, unit => unit with { possibleLaneAssignement = [0, 9] }), "Unit 0 (Gunner): lanes [0, 9] must be distinct lanes 0 to 8"),
        ["full depth"] = (draft => draft.Unit(0, unit => unit with { depthCost = 10 }), "Unit 0 (Gunner): depth cost 10 does not fit a lane"),
        ["boost class 1"] = (draft => draft.Unit(0, unit => unit with { BulletType = 1 }), "Unit 0 (Gunner): BulletType 1 is not -1, 0, 2 or 3."),
        ["off the diagram"] = (draft => draft.Unit(0, unit => unit with { range = 20 }), "Unit 0 (Gunner): range 20 is outside the card diagram's scale 1 to 12."),
        ["standing still"] = (draft => draft.Unit(0, unit => unit with { speed = 0 }), "Unit 0 (Gunner): needs positive hp, damage, rate of fire, speed and range."),
        ["bombs on a gunner"] = (draft => draft.Unit(0, unit => unit with { bombs = 2 }), "Unit 0 (Gunner): carries 2 bombs"),
        ["walking bomber"] = (draft => draft.Unit(8, unit => unit with { isFly = false }), "Unit 8 (Bomber): drops bombs but does not fly."),
        ["attack type unused"] = (draft => draft.EveryUnit(unit => unit with { attackType = unit.attackType == 8 ? 2 : unit.attackType }), "No unit uses attack type 8 (Contact)."),
        ["overpowered"] = (draft => draft.Unit(0, unit => unit with { hp = unit.hp * 3 }), "Unit 0 (Gunner) gives"),
        ["tiers flat"] = (draft => draft.EveryUnit(unit => unit with { hp = unit.index >= 39 ? unit.hp / 4 : unit.hp }), "Tier 5 units give no more value per bunny than tier 4 units."),
        ["dear starter"] = (draft => draft.Unit(3, unit => unit with { rabbitCost = 4 }), "Starter card 14 costs 4 bunnies"),
    };

    /// <summary>
    /// Only the names are handed to xUnit, which can serialise strings to list each case separately
    /// but cannot do so with delegates; the test looks the entry up again by name.
    /// </summary>
    public static TheoryData<string> Faults => new(FaultTable.Keys);

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_planted_fault_is_reported(string fault)
    {
        var (plant, expected) = FaultTable[fault];
        // A new draft for each case keeps one planted fault from reaching the next.
        var draft = new Draft(ShippedContent.Tables);
        plant(draft);

        // The tables are built after planting, so whatever they work out from their lists includes
        // the fault.
        var problems = ContentRules.Check(new ContentTables(draft.Units, draft.Cards));

        // Other problems may stand beside the expected one: pointing card 11 at unit 99 also
        // leaves unit 0 without a card to launch it.
        Assert.Contains(problems, problem => problem.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_catalogue_that_is_not_the_generated_one_is_reported_record_by_record()
    {
        // The list starts equal to the generated catalogue, so every report below comes from the
        // changes that follow.
        var catalogue = CardCatalogue.Build(ShippedContent.Tables).ToList();
        catalogue[0] = catalogue[0] with { hp = 1 };
        catalogue[1] = catalogue[1] with { star = 2 };
        catalogue.RemoveAll(card => card.index == 514);
        // Adds card 13 a second time, as the third record is its own, and a card 99 that the
        // tables do not know.
        catalogue.AddRange([catalogue[2], new CardStatus { index = 99 }]);

        var problems = ContentRules.CheckCatalogue(ShippedContent.Tables, catalogue);

        // Two altered records, one missing, one doubled and one unknown make five, so each fault
        // is reported once and nothing else is.
        Assert.Equal(5, problems.Count);
        Assert.Contains(problems, problem => problem.StartsWith("The catalogue record of card 11 is", StringComparison.Ordinal));
        Assert.Contains(problems, problem => problem.StartsWith("The catalogue record of card 12 is", StringComparison.Ordinal));
        Assert.Contains("The catalogue has no record of card 514.", problems);
        Assert.Contains("The catalogue has more than one record of card 13.", problems);
        Assert.Contains("The catalogue has a record of card 99, which has no design record.", problems);
    }

    /// <summary>Copies of the tables' lists, changed one record at a time without touching the shipped records.</summary>
    private sealed class Draft(ContentTables good)
    {
        public List<CardDesign> Cards { get; } = [.. good.Cards];

        /// <summary>
        /// Each unit is cloned as well as the list. The clone is shallow, so a list inside a unit,
        /// such as its lanes, is still shared with the shipped record; faults must replace it and
        /// not edit it.
        /// </summary>
        public List<UnitDefinition> Units { get; } = [.. good.Units.Select(unit => unit with { })];

        public void Card(int identifier, Func<CardDesign, CardDesign> change)
        {
            // Looks up by card identifier, not by position. An identifier that is not in the draft
            // gives -1, and the indexer then throws, so a mistyped fault fails loudly.
            var position = Cards.FindIndex(card => card.index == identifier);
            Cards[position] = change(Cards[position]);
        }

        /// <summary>
        /// Takes the list position as the unit's index, which holds because sound tables keep each
        /// unit at the position of its index.
        /// </summary>
        public void Unit(int index, Func<UnitDefinition, UnitDefinition> change) => Units[index] = change(Units[index]);

        public void EveryUnit(Func<UnitDefinition, UnitDefinition> change)
        {
            // Counts by position because assigning to a List element during a foreach over it
            // makes the loop throw.
            for (var i = 0; i < Units.Count; i++)
            {
                Unit(i, change);
            }
        }
    }
}
