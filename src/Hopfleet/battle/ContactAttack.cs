using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>Stops and plays the contact attack; the unit's contact area deals the damage.</summary>
public sealed class ContactAttack : IAttackPattern
{
    public void Fire(UnitMovement unit, Vector2 target, float initialYSpeed, float speedMove)
    {
        unit.stopMovement();
        unit.SetBool(UnitMovement.ContactAttackParameter, true);
    }
}
