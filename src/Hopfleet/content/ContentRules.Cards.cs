
/*
 * Tests the card design table against the card identifiers, the unit table and the ability levels.
 * Each check takes the same tables and appends English lines to the one problems list that Check
 * passes round. A broken rule neither throws nor stops the later checks, so one run reports
 * problems of several kinds together. The checks share no other state, so each copes by itself
 * with duplicate records, missing units and null texts that another check reports.
 */
namespace Hopfleet.Content;

/// <summary>Rules of the card design table: identifiers, what each card launches or triggers, the starter deck.</summary>
public static partial class ContentRules
{
    private static void CheckIdentifiers(ContentTables tables, List<string> problems)
    {
        // Repeats are kept here so that the grouping can count them. Except works on sets, so a
        // repeated index gives one line below. With identifiers 1, 2, 3 and records 1, 1, 9, the
        // result is one duplicate (1), two missing records (2 and 3) and one unknown index (9).
        var present = tables.Cards.Select(card => card.index).ToList();
        problems.AddRange(present.GroupBy(index => index).Where(group => group.Count() > 1)
            .Select(group => $"Card {group.Key} has {group.Count()} design records."));
        problems.AddRange(CardIdentifiers.All.Except(present).Select(index => $"Card {index} has no design record."));
        problems.AddRange(present.Except(CardIdentifiers.All).Select(index => $"{index} is not a card identifier."));
    }

    private static void CheckCardNames(ContentTables tables, List<string> problems)
    {
        foreach (var card in tables.Cards)
        {
            // A null name becomes an empty text, which splits into a single part and so fails the
            // count.
            var parts = (card.name ?? "").Split(CardEffectText.Separator);
            if (parts.Length != 4 || parts.Any(string.IsNullOrWhiteSpace))
            {
                problems.Add($"Card {card.index} needs a name of four non-empty parts, English|Chinese|ChineseT|Japanese; it has \"{card.name}\".");
            }
            else if (!card.IsSkill && tables.UnitOf(card) is { } unit && parts[0] != unit.name)
            {
                // Reached only when all four parts are present and the unit exists; CheckUnitCards
                // reports a missing unit. The comparison is exact, including case.
                problems.Add($"Card {card.index} is named \"{parts[0]}\" in English; its unit is \"{unit.name}\".");
            }
        }
    }

    /// <summary>
    /// Holds unit cards and units to a one-to-one match: every unit card has a unit, no unit has
    /// two cards, and no unit is left without one.
    /// </summary>
    private static void CheckUnitCards(ContentTables tables, List<string> problems)
    {
        var unitCards = tables.Cards.Where(card => !card.IsSkill).ToList();
        foreach (var card in unitCards)
        {
            if (tables.UnitOf(card) is null)
            {
                problems.Add($"Card {card.index} launches unit {card.unitIndex}, which the unit table does not have.");
            }

            if (!string.IsNullOrEmpty(card.picture))
            {
                problems.Add($"Unit card {card.index} names the picture \"{card.picture}\"; unit cards show their unit's picture.");
            }
        }

        problems.AddRange(unitCards.GroupBy(card => card.unitIndex).Where(group => group.Count() > 1)
            .Select(group => $"Unit {group.Key} is launched by more than one card: {string.Join(", ", group.Select(card => card.index))}."));

        // Matches by the index written in the unit's row, while UnitOf looks a unit up by its
        // position. The two agree only as long as CheckUnits finds each index equal to its
        // position.
        var launched = unitCards.Select(card => card.unitIndex).ToHashSet();
        problems.AddRange(tables.Units.Where(unit => !launched.Contains(unit.index))
            .Select(unit => $"Unit {unit.index} ({unit.name}) is launched by no card."));
    }

    /// <summary>
    /// The tests on one card are independent, so a card can get a line each for its ability, its
    /// effect text and its picture.
    /// </summary>
    private static void CheckSkillCards(ContentTables tables, List<string> problems)
    {
        foreach (var card in tables.Cards.Where(card => card.IsSkill))
        {
            var ability = card.Ability;
            if (!AbilityIndex.IsHandled(ability))
            {
                problems.Add($"Skill card {card.index} triggers ability {ability} ({AbilityIndex.KindOf(ability)} at level {AbilityIndex.LevelOf(ability)}), which does nothing.");
            }

            var parts = (card.effect ?? "").Split(CardEffectText.Separator);
            if (parts.Length != 4 || parts.Any(string.IsNullOrWhiteSpace))
            {
                problems.Add($"Skill card {card.index} needs an effect of four non-empty parts, English|Chinese|ChineseT|Japanese; it has \"{card.effect}\".");
            }

            if (card.picture is null || !card.picture.StartsWith("ability-", StringComparison.Ordinal))
            {
                problems.Add($"Skill card {card.index} needs a picture named \"ability-...\"; it has \"{card.picture}\".");
            }
        }

        // A boost's picture is the only thing in a hand that says which units it raises.
        problems.AddRange(tables.Cards.Where(card => card.IsSkill && AbilityIndex.KindOf(card.Ability) == AbilityKind.StatusBoost)
            .GroupBy(card => card.picture).Where(group => group.Select(card => card.Ability).Distinct().Count() > 1)
            .Select(group => $"Boost cards {string.Join(", ", group.Select(card => card.index))} do different things but share the picture \"{group.Key}\"."));
    }

    private static void CheckAbilityCoverage(ContentTables tables, List<string> problems)
    {
        // Abilities that do nothing are left out first, so a card with an unhandled level cannot
        // count as covering its kind.
        var abilities = tables.Cards.Where(card => card.IsSkill && AbilityIndex.IsHandled(card.Ability))
            .Select(card => card.Ability).ToList();
        problems.AddRange(Enum.GetValues<AbilityKind>().Where(kind => !abilities.Any(ability => AbilityIndex.KindOf(ability) == kind))
            .Select(kind => $"No skill card triggers the ability kind {kind}."));
        // These two kinds need a card for each level in their range; for the other kinds one card
        // of any handled level is enough.
        problems.AddRange(MissingLevels(abilities, AbilityKind.MissileRain, AbilityIndex.MissileRainLevels));
        problems.AddRange(MissingLevels(abilities, AbilityKind.StatusBoost, AbilityIndex.StatusBoostLevels));
    }

    /// <summary>A dearer tier's missile rain deals more in all than a cheaper one's, and its text gives its numbers.</summary>
    private static void CheckMissileRains(ContentTables tables, List<string> problems)
    {
        // Levels without a row are dropped here, which is what makes the null-forgiving uses of
        // level below valid. CheckSkillCards looks at whether the ability does anything.
        var rains = tables.Cards.Where(card => card.IsSkill && AbilityIndex.KindOf(card.Ability) == AbilityKind.MissileRain)
            .Select(card => (card, level: AbilityLevels.At(AbilityLevels.MissileRain, AbilityIndex.LevelOf(card.Ability))))
            .Where(rain => rain.level is not null)
            .OrderBy(rain => CardIdentifiers.TierOf(rain.card.index)).ToList();
        // Comparing neighbours is enough, because totals that rise at every step rise over the
        // whole list. An equal total is a problem too: 3 missiles of 40 followed by 1 missile of
        // 120 is reported, since both deal 120.
        for (var i = 1; i < rains.Count; i++)
        {
            var (lower, higher) = (rains[i - 1], rains[i]);
            if (Total(higher.level!) <= Total(lower.level!))
            {
                problems.Add($"Missile rain card {higher.card.index} deals {Total(higher.level!)} in all, no more than card {lower.card.index} of a lower tier ({Total(lower.level!)}).");
            }
        }

        foreach (var (card, level) in rains)
        {
            // Split returns at least one part even for an empty text, so taking the first is valid
            // when the effect is null.
            var english = (card.effect ?? "").Split(CardEffectText.Separator)[0];
            // A single missile's count need not appear in the text; its damage must.
            var numbers = level!.MissileCount > 1 ? new[] { level.MissileCount, level.Damage } : [level.Damage];
            // Numbers are looked for as plain invariant digits, so a text that writes 1200 as
            // "1,200" is reported.
            if (numbers.Any(n => !english.Contains(n.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)))
            {
                problems.Add($"Missile rain card {card.index} drops {level.MissileCount} missiles of {level.Damage} damage, which its text \"{english}\" does not say.");
            }
        }

        static int Total(MissileRainLevel level) => level.MissileCount * level.Damage;
    }

    /// <summary>
    /// Builds the ability number of each level in the range and looks it up in the list, so the
    /// line can name the exact number a new card needs.
    /// </summary>
    private static IEnumerable<string> MissingLevels(List<int> abilities, AbilityKind kind, LevelRange levels) =>
        levels.Levels().Where(level => !abilities.Contains(AbilityIndex.Compose(kind, level)))
            .Select(level => $"No skill card triggers {kind} level {level} (ability {AbilityIndex.Compose(kind, level)}).");

    private static void CheckStarterDeck(ContentTables tables, List<string> problems)
    {
        // Grouping first matters because ToDictionary throws on a repeated key. A duplicated card
        // is judged by its first record here, and CheckIdentifiers reports the duplication.
        var designs = tables.Cards.GroupBy(card => card.index).ToDictionary(group => group.Key, group => group.First());
        // The deck may hold several copies of a card; Distinct keeps a costly one to a single
        // line.
        foreach (var index in CardIdentifiers.StarterDeck.Distinct())
        {
            if (!designs.TryGetValue(index, out var card))
            {
                continue;
            }

            // The limit itself is allowed: with StarterMaxCost at 3, a cost of 3 passes and 4 is
            // reported. A card whose unit is missing costs 0 and passes here, leaving the report
            // to CheckUnitCards.
            if (!card.IsSkill && tables.RabbitCostOf(card) > StarterMaxCost)
            {
                problems.Add($"Starter card {index} costs {tables.RabbitCostOf(card)} bunnies; the starter units cost {StarterMaxCost} or less.");
            }
        }

        // An index without a design record does not count as a skill card.
        if (!CardIdentifiers.StarterDeck.Any(index => designs.TryGetValue(index, out var card) && card.IsSkill))
        {
            problems.Add("The starter deck has no skill card.");
        }
    }
}
