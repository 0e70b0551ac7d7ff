using System.Numerics;
using Hopfleet.Content;

namespace Hopfleet.Battle.Abilities;

/// <summary>
/// The six status boosts on the player's units: a damage boost for gun units (1), artillery (2),
/// energy units (3) or all of them (6), full healing (4) and invulnerability (5). Each boosted unit
/// wears an effect object while the boost lasts; its end undoes what the boost did.
/// </summary>
public static class StatusBoosts
{
    public const int Heal = 4;
    public const int Invulnerable = 5;
    public const int AllUnits = 6;

    /// <summary>
    /// How far a damage boost's badge (0.42 high) stands over the top of its unit's drawing: above the
    /// highest of its bar's rows (the bar's frame ends at most 0.63 over it), so a hit's bar never covers it.
    /// </summary>
    public const float BadgeLift = 0.84f;

    /// <summary>
    /// Damage boosts multiply a unit's damage by this, truncated; their end divides by it. Doubling
    /// gives every unit its own damage back at the end (half as much again lost a point to truncation:
    /// 7 became 10, then 6), and is enough for a boost to turn a battle.
    /// </summary>
    public const float DamageBoost = 2f;

    /// <summary>Whether boost <paramref name="boost"/> is for <paramref name="unit"/>: the damage boosts by class, the others for every unit.</summary>
    public static bool Applies(int boost, GameObject unit)
    {
        var movement = unit.GetComponent<UnitMovement>();
        return boost switch
        {
            1 => movement?.BulletType == UnitBoostClass.Gun,
            2 => movement?.BulletType == UnitBoostClass.Artillery,
            3 => movement?.BulletType == UnitBoostClass.Energy,
            Heal or Invulnerable or AllUnits => movement is not null,
            _ => false,
        };
    }

    /// <summary>Boosts the unit and hangs the boost's look (<paramref name="look"/>, or a bare object) on it.</summary>
    /// <returns>The effect object, whose end ends the boost on its unit.</returns>
    public static GameObject Begin(World world, int boost, GameObject unit, GameObject? look)
    {
        var effect = look is null ? world.CreateObject("Boost", unit.Transform) : world.Instantiate(look, unit.Transform);
        var movement = unit.GetComponent<UnitMovement>()!;
        switch (boost)
        {
            case Heal:
                TargetOf(unit)?.resetHP();
                break;
            case Invulnerable:
                TargetOf(unit)?.beginInvulnerable();
                break;
            default:
                movement.attackDamage = (int)(movement.attackDamage * DamageBoost);
                // The badge over the unit's head, however tall the unit is drawn.
                var at = effect.Transform.LocalPosition;
                effect.Transform.LocalPosition = new Vector3(at.X, movement.drawnTop + BadgeLift, at.Z);
                break;
        }

        return effect;
    }

    /// <summary>Undoes the boost on the effect's unit (healing stays) and removes the effect; an effect already gone is left.</summary>
    public static void End(World world, int boost, GameObject effect)
    {
        if (!effect.IsAlive || effect.IsBeingDestroyed)
        {
            return;
        }

        if (effect.Transform.Parent?.GameObject is { } unit)
        {
            switch (boost)
            {
                case Heal:
                    break;
                case Invulnerable:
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

        world.Destroy(effect);
    }

    /// <summary>The hit-point holder on a unit's child named "Target".</summary>
    public static DamageReciever? TargetOf(GameObject unit)
    {
        var t = unit.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.Name == "Target")
            {
                return child.GetComponent<DamageReciever>();
            }
        }

        return null;
    }
}
