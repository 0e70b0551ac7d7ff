using System.Globalization;
using Hopfleet.Core;

namespace Hopfleet.Content;

/// <summary>
/// The invariants of the unit table, the card design table and the catalogue made from them. The generator
/// refuses to write while any is broken, and the content lint test fails; each problem is one English line.
/// </summary>
public static class ContentRules
{
    /// <summary>A unit's value per bunny may differ from its tier's mean by this fraction at most.</summary>
    public const double BalanceBand = 0.3;

    /// <summary>The new player's units must be affordable from the first bunnies.</summary>
    public const int StarterMaxCost = 3;

    public const int Lanes = 9;

    public static IReadOnlyList<string> Check(ContentTables tables)
    {
        var problems = new List<string>();
        CheckIdentifiers(tables, problems);
        CheckUnitCards(tables, problems);
        CheckSkillCards(tables, problems);
        CheckAbilityCoverage(tables, problems);
        CheckUnits(tables, problems);
        CheckBalance(tables, problems);
        CheckStarterDeck(tables, problems);
        return problems;
    }

    /// <summary>Problems of a catalogue that is not exactly what the tables generate.</summary>
    public static IReadOnlyList<string> CheckCatalogue(ContentTables tables, IReadOnlyList<CardStatus> catalogue)
    {
        var problems = new List<string>();
        var records = new Dictionary<int, CardStatus>();
        foreach (var record in catalogue)
        {
            if (!records.TryAdd(record.index, record))
            {
                problems.Add($"The catalogue has more than one record of card {record.index}.");
            }
        }

        foreach (var card in tables.Cards.Where(card => card.IsSkill || tables.UnitOf(card) is not null))
        {
            var expected = CardCatalogue.RecordOf(tables, card);
            if (!records.Remove(card.index, out var found))
            {
                problems.Add($"The catalogue has no record of card {card.index}.");
            }
            else if (found != expected)
            {
                problems.Add($"The catalogue record of card {card.index} is {CardCatalogue.ToJson([found]).Trim()}, not the generated {CardCatalogue.ToJson([expected]).Trim()}.");
            }
        }

        problems.AddRange(records.Keys.Select(index => $"The catalogue has a record of card {index}, which has no design record."));
        return problems;
    }

    private static void CheckIdentifiers(ContentTables tables, List<string> problems)
    {
        var present = tables.Cards.Select(card => card.index).ToList();
        problems.AddRange(present.GroupBy(index => index).Where(group => group.Count() > 1)
            .Select(group => $"Card {group.Key} has {group.Count()} design records."));
        problems.AddRange(CardIdentifiers.All.Except(present).Select(index => $"Card {index} has no design record."));
        problems.AddRange(present.Except(CardIdentifiers.All).Select(index => $"{index} is not a card identifier."));
    }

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

        var launched = unitCards.Select(card => card.unitIndex).ToHashSet();
        problems.AddRange(tables.Units.Where(unit => !launched.Contains(unit.index))
            .Select(unit => $"Unit {unit.index} ({unit.name}) is launched by no card."));
    }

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

            if (card.picture is null || !card.picture.StartsWith("skill-", StringComparison.Ordinal))
            {
                problems.Add($"Skill card {card.index} needs a picture named \"skill-...\"; it has \"{card.picture}\".");
            }
        }
    }

    private static void CheckAbilityCoverage(ContentTables tables, List<string> problems)
    {
        var abilities = tables.Cards.Where(card => card.IsSkill && AbilityIndex.IsHandled(card.Ability))
            .Select(card => card.Ability).ToList();
        problems.AddRange(Enum.GetValues<AbilityKind>().Where(kind => !abilities.Any(ability => AbilityIndex.KindOf(ability) == kind))
            .Select(kind => $"No skill card triggers the ability kind {kind}."));
        problems.AddRange(MissingLevels(abilities, AbilityKind.MissileRain, AbilityIndex.MissileRainLevels));
        problems.AddRange(MissingLevels(abilities, AbilityKind.StatusBoost, AbilityIndex.StatusBoostLevels));
    }

    private static IEnumerable<string> MissingLevels(List<int> abilities, AbilityKind kind, LevelRange levels) =>
        levels.Levels().Where(level => !abilities.Contains(AbilityIndex.Compose(kind, level)))
            .Select(level => $"No skill card triggers {kind} level {level} (ability {AbilityIndex.Compose(kind, level)}).");

    private static void CheckUnits(ContentTables tables, List<string> problems)
    {
        for (var position = 0; position < tables.Units.Count; position++)
        {
            var unit = tables.Units[position];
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

        if (!Enum.IsDefined((UnitAttackType)unit.attackType))
        {
            yield return $"attack type {unit.attackType} is not 1 to 10";
        }

        if (!IsPositive(unit))
        {
            yield return "needs positive hp, damage, rate of fire, speed and range";
            yield break;
        }

        // Even damage comes back unchanged when a ×1.5 boost that truncates is undone.
        if (unit.damage % 2 != 0)
        {
            yield return $"damage {unit.damage} is odd; a boost would leave it lower when it ends";
        }

        if (unit.depthCost is <= 0 or >= 10)
        {
            yield return $"depth cost {Number(unit.depthCost)} does not fit a lane (above 0, below 10)";
        }

        var lanes = unit.possibleLaneAssignement ?? [];
        if (lanes.Length == 0 || lanes.Distinct().Count() != lanes.Length || lanes.Any(lane => lane is < 0 or >= Lanes))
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
        if (dropsBombs != unit.bombs > 0 || unit.bombs < 0)
        {
            yield return $"carries {unit.bombs} bombs; bomb droppers carry at least one and other units none";
        }

        if (dropsBombs && !unit.isFly)
        {
            yield return "drops bombs but does not fly";
        }

        foreach (var (stat, scale, value) in UnitStats.ScaledValues(unit).Where(entry => !entry.Scale.Contains(entry.Value)))
        {
            yield return $"{stat} {Number(value)} is outside the card diagram's scale {Number(scale.Min)} to {Number(scale.Max)}";
        }
    }

    private static void CheckBalance(ContentTables tables, List<string> problems)
    {
        var byTier = tables.Cards.Select(card => (Tier: CardIdentifiers.TierOf(card.index), Unit: tables.UnitOf(card)))
            .Where(entry => entry.Unit is not null && IsPositive(entry.Unit) && entry.Unit.rabbitCost > 0)
            .GroupBy(entry => entry.Tier, entry => entry.Unit!)
            .OrderBy(group => group.Key)
            .ToList();

        for (var i = 0; i < byTier.Count; i++)
        {
            var tier = byTier[i];
            var mean = tier.Average(UnitBalance.ValuePerBunny);
            foreach (var unit in tier.Where(unit => Math.Abs((UnitBalance.ValuePerBunny(unit) / mean) - 1) > BalanceBand))
            {
                problems.Add($"Unit {unit.index} ({unit.name}) gives {Number(UnitBalance.ValuePerBunny(unit))} per bunny, more than {BalanceBand:P0} off tier {tier.Key}'s mean {Number(mean)}.");
            }

            if (i == 0)
            {
                continue;
            }

            var below = byTier[i - 1];
            if (mean <= below.Average(UnitBalance.ValuePerBunny))
            {
                problems.Add($"Tier {tier.Key} units give no more value per bunny than tier {below.Key} units.");
            }

            if (tier.Min(unit => unit.rabbitCost) < below.Min(unit => unit.rabbitCost) || tier.Max(unit => unit.rabbitCost) < below.Max(unit => unit.rabbitCost))
            {
                problems.Add($"Tier {tier.Key} units have a lower cheapest or dearest cost than tier {below.Key} units.");
            }
        }
    }

    private static void CheckStarterDeck(ContentTables tables, List<string> problems)
    {
        var designs = tables.Cards.GroupBy(card => card.index).ToDictionary(group => group.Key, group => group.First());
        foreach (var index in CardIdentifiers.StarterDeck.Distinct())
        {
            if (!designs.TryGetValue(index, out var card))
            {
                continue;
            }

            if (!card.IsSkill && tables.RabbitCostOf(card) > StarterMaxCost)
            {
                problems.Add($"Starter card {index} costs {tables.RabbitCostOf(card)} bunnies; the starter units cost {StarterMaxCost} or less.");
            }
        }

        if (!CardIdentifiers.StarterDeck.Any(index => designs.TryGetValue(index, out var card) && card.IsSkill))
        {
            problems.Add("The starter deck has no skill card.");
        }
    }

    private static bool IsPositive(UnitDefinition unit) =>
        unit.hp > 0 && unit.damage > 0 && unit.rateOfFire > 0 && unit.speed > 0 && unit.range > 0;

    private static string Number(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
