/*
 * Collects the unit indices of the deck's cards that cost bunnies, then makes level independent
 * random picks from them and deploys each.
 */
namespace Hopfleet.Battle.Abilities;

/// <summary>Launches level random units of the deck without spending bunnies.</summary>
public sealed class FreeUnitsAbility : IAbility
{
    private readonly List<int> _units = [];

    public void Perform(int level, CardInformation card, IBattleHand hand)
    {
        hand.PlaySound(1, 0);
        _units.Clear();
        foreach (var template in hand.DeckTemplates)
        {
            if (template.GetComponent<CardInformation>() is { rabbitCost: > 0 } info)
            {
                // Repeats are kept, so a unit on two of five collected cards fills two of the five
                // slots picked from.
                _units.Add(info.unitIndex);
            }
        }

        if (_units.Count == 0)
        {
            return;
        }

        for (var i = 0; i < level; i++)
        {
            hand.Deploy(_units[hand.World.Random.Range(0, _units.Count)]);
        }
    }
}
