using System.Numerics;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // field names follow the unit's template values

/// <summary>
/// The bombs a bomber carries (its weapon points): every launch hangs a full load again, from the
/// bombs that have ended or new ones, and hung bombs ride along with the bomber. A bomb has a body
/// of its own, which the physics would otherwise leave where it was while the bomber flies on.
/// </summary>
public sealed class BombRack : Behaviour
{
    /// <summary>Template: where each bomb hangs, in the bomber's own space.</summary>
    public Vector3[] slots = [];

    /// <summary>Template: the bomber.</summary>
    public UnitMovement? unit;

    /// <summary>Hangs a bomb on every empty slot.</summary>
    public void Reload()
    {
        if (unit is null)
        {
            return;
        }

        var weapons = unit.weapons;
        for (var i = 0; i < slots.Length && i < weapons.Length; i++)
        {
            if (weapons[i] is { IsAlive: true } carried && carried.Transform.Parent == Transform)
            {
                continue;
            }

            weapons[i] = Hang(slots[i]);
        }
    }

    /// <summary>Lets go of a carried bomb: it falls under the roster, so it is neither pooled nor relaunched with its bomber.</summary>
    public void Release(GameObject bomb)
    {
        if (unit?.unitController is { } roster)
        {
            bomb.Transform.SetParent(roster.Transform, worldPositionStays: true);
        }
    }

    protected override void LateUpdate()
    {
        if (unit is null)
        {
            return;
        }

        var weapons = unit.weapons;
        for (var i = 0; i < slots.Length && i < weapons.Length; i++)
        {
            if (weapons[i] is { } bomb && bomb.Transform.Parent == Transform)
            {
                bomb.Transform.LocalPosition = slots[i];
            }
        }
    }

    private GameObject? Hang(Vector3 at)
    {
        var pool = unit!.pool;
        GameObject bomb;
        if (pool.Count > 0)
        {
            bomb = pool[0];
            pool.RemoveAt(0);
        }
        else if (unit.bullets.Length > 0)
        {
            bomb = Instantiate(unit.bullets[0], Transform);
        }
        else
        {
            return null;
        }

        var t = bomb.Transform;
        t.SetParent(Transform, worldPositionStays: false);
        t.LocalPosition = at;
        t.LocalAngle = 0f;
        bomb.SetActive(true);
        bomb.GetComponent<Bullet>()?.Hang();
        return bomb;
    }
}
