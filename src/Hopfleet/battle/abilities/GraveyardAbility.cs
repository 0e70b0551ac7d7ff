/*
 * Moves up to level deck positions, picked at random, from the graveyard to the end of the draw
 * pile.
 */
namespace Hopfleet.Battle.Abilities;

/// <summary>Returns level random cards from the graveyard to the draw pile.</summary>
public sealed class GraveyardAbility : IAbility
{
    public void Perform(int level, CardInformation card, IBattleHand hand)
    {
        hand.PlaySound(1, 6);
        var graveyard = hand.Graveyard;
        for (var i = 0; i < level; i++)
        {
            // The graveyard shrinks with each pass: level 5 with 3 cards moves 3, and the last two
            // passes do nothing.
            if (graveyard.Count == 0)
            {
                continue;
            }

            var at = hand.World.Random.Range(0, graveyard.Count);
            hand.DrawPile.Add(graveyard[at]);
            graveyard.RemoveAt(at);
        }
    }
}
