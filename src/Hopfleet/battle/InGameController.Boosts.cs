/*
 * Applies a timed boost to the player's units, runs its bar down and takes the boost back at the
 * end. StatusBoost must first add the bar to statusUpCurrents and raise statusUpcount, because
 * EndBoost removes and lowers them again. In between, the effect object hung under each boosted
 * unit is the record of who was boosted: EndBoost finds the units through the effects' parents, so
 * units that join later are neither boosted nor changed back.
 */
using System.Collections;
using System.Numerics;
using Hopfleet.Engine.Loop;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // operation names are the game's own: the abilities start these routines

public sealed partial class InGameController
{
    /// <summary>Damage boosts multiply a unit's damage by this, truncated; their end divides by it.</summary>
    public const float DamageBoost = 1.5f;

    /// <summary>How far the bars below a finished boost move up, in reference pixels.</summary>
    public const float StatusBarStep = 86f;

    /// <summary>
    /// A status boost of kind <paramref name="index"/> (1 to 6) for the player's units alive now,
    /// lasting <paramref name="timeTolast"/> seconds, shown by the bar <paramref name="statusUpUi"/>
    /// (placed and counted by the ability that started it).
    /// </summary>
    public IEnumerator statusUpRoutine(int index, float timeTolast, GameObject statusUpUi)
    {
        var effects = new List<GameObject>();
        // Kinds 1 to 6 use entries 8 to 13; entry 14 is already FieldZonePrefab. If the array is
        // too short, the template is null and Boost still makes a marker.
        var template = index + 7 < UiPrefabs.Length ? UiPrefabs[index + 7] : null;
        if (PlayerManager.unitController is { } roster)
        {
            foreach (var unit in roster.playerUnitList)
            {
                if (BoostApplies(index, unit) && Boost(index, unit, template) is { } effect)
                {
                    effects.Add(effect);
                }
            }
        }

        var bar = statusUpUi.GetComponentInChildren<Slider>(includeInactive: true);
        var t = 0f;
        // Time advances by fixed steps, and a duration of zero or less skips the loop and ends the
        // boost at once.
        while (t < timeTolast)
        {
            t += GameTime.FixedDeltaTime;
            if (bar is not null)
            {
                bar.Value = 1f - (t / timeTolast);
            }

            yield return WaitForFixedStep.Instance;
        }

        EndBoost(index, statusUpUi, effects);
    }

    /// <summary>
    /// A unit without UnitMovement fails every case, since null equals no bullet type; Boost relies
    /// on this when it uses the component unchecked.
    /// </summary>
    private static bool BoostApplies(int index, GameObject unit)
    {
        var movement = unit.GetComponent<UnitMovement>();
        return index switch
        {
            1 => movement?.BulletType == 0,
            2 => movement?.BulletType == 2,
            3 => movement?.BulletType == 3,
            4 or 5 or 6 => movement is not null,
            _ => false,
        };
    }

    private GameObject? Boost(int index, GameObject unit, GameObject? template)
    {
        // The empty object stands in for a missing template because EndBoost needs a child to lead
        // it back to the unit.
        var effect = template is null ? World.CreateObject("Boost", unit.Transform) : World.Instantiate(template, unit.Transform);
        var movement = unit.GetComponent<UnitMovement>()!;
        switch (index)
        {
            case 4:
                TargetOf(unit)?.resetHP();
                break;
            case 5:
                TargetOf(unit)?.beginInvulnerable();
                break;
            default:
                // The cast drops the fraction: 10 becomes 15, 5 becomes 7.
                movement.attackDamage = (int)(movement.attackDamage * DamageBoost);
                break;
        }

        return effect;
    }

    private void EndBoost(int index, GameObject statusUpUi, List<GameObject> effects)
    {
        var position = statusUpCurrents.IndexOf(statusUpUi);
        // Must run before the bar leaves the list. With bars at 0, -86 and -172, ending the first
        // moves the others to 0 and -86, and the lowered count places the next at -172. An
        // unlisted bar (-1) moves nothing.
        for (var k = position + 1; position >= 0 && k < statusUpCurrents.Count; k++)
        {
            var below = statusUpCurrents[k].Transform;
            below.LocalPosition += new Vector3(0f, StatusBarStep, 0f);
        }

        foreach (var effect in effects)
        {
            if (!effect.IsAlive || effect.IsBeingDestroyed)
            {
                continue;
            }

            if (effect.Transform.Parent?.GameObject is { } unit)
            {
                switch (index)
                {
                    // Restored hit points are kept, so only the effect is removed.
                    case 4:
                        break;
                    case 5:
                        TargetOf(unit)?.endInvulnerable();
                        break;
                    default:
                        if (unit.GetComponent<UnitMovement>() is { } movement)
                        {
                            movement.attackDamage = (int)(movement.attackDamage / DamageBoost);
                        }

                        break;
                }
            }

            World.Destroy(effect);
        }

        statusUpCurrents.Remove(statusUpUi);
        statusUpcount--;
        World.Destroy(statusUpUi);
    }

    /// <summary>The hit-point holder on a unit's child named "Target".</summary>
    private static DamageReciever? TargetOf(GameObject unit)
    {
        var t = unit.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            // Only direct children are searched, and the first match decides even if it has no
            // DamageReciever; callers skip a null.
            if (child.Name == "Target")
            {
                return child.GetComponent<DamageReciever>();
            }
        }

        return null;
    }
}
