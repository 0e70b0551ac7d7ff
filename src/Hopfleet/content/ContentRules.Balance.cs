/*
 * Compares units by the value they give per bunny of cost, grouping them by the tier of the card
 * that launches them. Each unit is held to its own tier's mean, then each tier to the one before
 * it, and every breach is added as text to the caller's problem list.
 */
namespace Hopfleet.Content;

/// <summary>Rules that keep the roster balanced by value per bunny, tier by tier.</summary>
public static partial class ContentRules
{
    private static void CheckBalance(ContentTables tables, List<string> problems)
    {
        // Skill cards and cards with an unknown unit have a null unit and drop out here, as do
        // units without a positive cost, so the per-bunny value is taken only for paid units.
        var byTier = tables.Cards.Select(card => (Tier: CardIdentifiers.TierOf(card.index), Unit: tables.UnitOf(card)))
            .Where(entry => entry.Unit is not null && IsPositive(entry.Unit) && entry.Unit.rabbitCost > 0)
            .GroupBy(entry => entry.Tier, entry => entry.Unit!)
            .OrderBy(group => group.Key)
            .ToList();

        for (var i = 0; i < byTier.Count; i++)
        {
            var tier = byTier[i];
            var mean = tier.Average(UnitBalance.ValuePerBunny);
            // The deviation is relative to the mean: a value of 12 against a mean of 10 gives 0.2,
            // and so does 8.
            foreach (var unit in tier.Where(unit => Math.Abs((UnitBalance.ValuePerBunny(unit) / mean) - 1) > BalanceBand))
            {
                problems.Add($"Unit {unit.index} ({unit.name}) gives {Number(UnitBalance.ValuePerBunny(unit))} per bunny, more than {BalanceBand:P0} off tier {tier.Key}'s mean {Number(mean)}.");
            }

            if (i == 0)
            {
                continue;
            }

            // A tier with no usable units has no group, so this is the nearest lower tier that has
            // some, not necessarily the tier one below.
            var below = byTier[i - 1];
            if (mean <= below.Average(UnitBalance.ValuePerBunny))
            {
                problems.Add($"Tier {tier.Key} units give no more value per bunny than tier {below.Key} units.");
            }

            // Equal costs pass here, whereas equal means are reported above.
            if (tier.Min(unit => unit.rabbitCost) < below.Min(unit => unit.rabbitCost) || tier.Max(unit => unit.rabbitCost) < below.Max(unit => unit.rabbitCost))
            {
                problems.Add($"Tier {tier.Key} units have a lower cheapest or dearest cost than tier {below.Key} units.");
            }
        }
    }
}
