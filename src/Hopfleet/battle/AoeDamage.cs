using System.Collections;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // field names are the game's own

/// <summary>
/// The electric area of the field ability: keeps stunning every enemy inside it, so they neither
/// attack nor advance while they stay there.
/// </summary>
public sealed class AoeDamage : Behaviour
{
    /// <summary>Seconds between two stuns; shorter than any unit's rate of fire.</summary>
    public const float StunInterval = 0.05f;

    public int detectLayer;
    public List<GameObject> targets = [];

    [NotCopied] private WaitForSeconds? _interval;

    protected override void Start() => StartRoutine(Stun());

    protected override void OnTriggerEnter2D(Collider2D other) => TrackedTargets.Enter(targets, detectLayer, other);

    protected override void OnTriggerExit2D(Collider2D other) => TrackedTargets.Leave(targets, detectLayer, other);

    private IEnumerator Stun()
    {
        _interval ??= new WaitForSeconds(StunInterval);
        while (true)
        {
            for (var i = targets.Count - 1; i >= 0; i--)
            {
                if (!targets[i].IsAlive)
                {
                    targets.RemoveAt(i);
                    continue;
                }

                targets[i].GetComponent<DamageReciever>()?.resetTime();
            }

            yield return _interval;
        }
    }
}
