/*
 * Finds the first hand card that can be upgraded, picks a random deck template of the level's cost
 * and starts the routine that turns one into the other, so at most one card changes per use.
 */
namespace Hopfleet.Battle.Abilities;

/// <summary>The first hand card cheaper than the level (and not free) turns into a deck card costing exactly the level.</summary>
public sealed class UpgradeHandCardAbility : IAbility
{
    private readonly List<GameObject> _candidates = [];

    public void Perform(int level, CardInformation card, IBattleHand hand)
    {
        foreach (var held in hand.Hand)
        {
            var info = held.GetComponent<CardInformation>();
            // At level 3 a held card costing 1 or 2 qualifies; one already turning is passed over,
            // so no second turn starts on it.
            if (info is null || info.rabbitCost >= level || info.rabbitCost <= 0 || hand.CardTurns.IsTurning(held))
            {
                continue;
            }

            _candidates.Clear();
            foreach (var template in hand.DeckTemplates)
            {
                if (template.GetComponent<CardInformation>()?.rabbitCost == level)
                {
                    _candidates.Add(template);
                }
            }

            if (_candidates.Count == 0)
            {
                // Candidates depend on the level alone, so a later hand card would find none
                // either.
                return;
            }

            if (hand.InterfaceTemplate(InGameController.UpgradeEffectPrefab) is { } effect)
            {
                hand.World.Instantiate(effect, held.Transform);
            }

            var chosen = _candidates[hand.World.Random.Range(0, _candidates.Count)];
            hand.StartRoutine(hand.CardTurns.Turn(held, chosen));
            return;
        }
    }
}
