namespace Hopfleet.Battle.Abilities;

/// <summary>Kills one random enemy unit that is not already dying.</summary>
public sealed class KillEnemyAbility : IAbility
{
    private readonly List<GameObject> _candidates = [];

    public void Perform(int level, CardInformation card, IBattleHand hand)
    {
        hand.PlaySound(1, 8);
        if (hand.Roster?.enemyAliveList is not { } enemies)
        {
            return;
        }

        // A unit already dying stays listed until it is pooled; killing it again would waste the card.
        _candidates.Clear();
        foreach (var enemy in enemies)
        {
            if (enemy.GetComponent<UnitMovement>() is { isDying: false })
            {
                _candidates.Add(enemy);
            }
        }

        if (_candidates.Count > 0)
        {
            _candidates[hand.World.Random.Range(0, _candidates.Count)].GetComponent<UnitMovement>()!.Die();
        }
    }
}
