namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // field and operation names are the game's own

/// <summary>A unit's attack range: tracks the other side's hit-point holders inside it, in order of entry.</summary>
public sealed class EnemySensor : Behaviour
{
    public int detectLayer;
    public List<GameObject> targets = [];

    /// <summary>The enemy tracked longest that can still be hit, or null.</summary>
    public GameObject? getbackEnemy()
    {
        RemoveDestroyed();
        foreach (var t in targets)
        {
            if (IsTarget(t))
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Any tracked enemy that can still be hit, or null.</summary>
    public GameObject? getbackEnemyRandom()
    {
        RemoveDestroyed();
        if (targets.Count == 0)
        {
            return null;
        }

        // Start at a random entry and take the first that can be hit, so a down holder is never chosen.
        var start = World.Random.Range(0, targets.Count);
        for (var i = 0; i < targets.Count; i++)
        {
            var t = targets[(start + i) % targets.Count];
            if (IsTarget(t))
            {
                return t;
            }
        }

        return null;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => TrackedTargets.Enter(targets, detectLayer, other);

    protected override void OnTriggerExit2D(Collider2D other) => TrackedTargets.Leave(targets, detectLayer, other);

    // A dying unit's holder is on its way out of the area; it is not a target in the step between.
    private static bool IsTarget(GameObject t) => t.GetComponent<DamageReciever>() is not { IsDown: true };

    private void RemoveDestroyed()
    {
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (!targets[i].IsAlive)
            {
                targets.RemoveAt(i);
            }
        }
    }
}
