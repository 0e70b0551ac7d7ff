namespace Hopfleet.Battle.Abilities;

/// <summary>
/// The next card drawn is one of the draw pile's copies of the last run of deck templates (from the
/// end of the deck) that share the tier of the first template found in the pile; it comes at once.
/// </summary>
public sealed class ChooseNextCardAbility : IAbility
{
    private readonly List<int> _positions = [];

    public void Perform(int level, CardInformation card, IBattleHand hand)
    {
        hand.PlaySound(1, 7);
        Candidates(hand.DeckTemplates, hand.DrawPile, _positions);
        if (_positions.Count > 0)
        {
            hand.DrawNext(_positions[hand.World.Random.Range(0, _positions.Count)]);
        }
    }

    /// <summary>
    /// Fills <paramref name="positions"/> with the draw-pile positions the choice takes from: the first
    /// pile copy of each template of that run, last template first. Empty when the pile is.
    /// </summary>
    public static void Candidates(IReadOnlyList<GameObject> deck, List<int> pile, List<int> positions)
    {
        positions.Clear();
        if (deck.Count == 0)
        {
            return;
        }

        var tier = TierOf(deck[^1]);
        for (var p = deck.Count - 1; p >= 0; p--)
        {
            var first = pile.IndexOf(p);
            if (first < 0)
            {
                continue;
            }

            var pTier = TierOf(deck[p]);
            if (pTier == tier)
            {
                positions.Add(first);
            }
            else if (positions.Count > 0)
            {
                break;
            }
            else
            {
                positions.Add(first);
                tier = pTier;
            }
        }
    }

    /// <summary>The tier of a card template: the digit after "Card" in its name.</summary>
    public static char TierOf(GameObject template) => template.Name.Length > 4 ? template.Name[4] : '\0';
}
