using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>What a unit does when its decision finds an enemy: which weapon fires what, or a contact attack.</summary>
public interface IAttackPattern
{
    void Fire(UnitMovement unit, Vector2 target, float initialYSpeed, float speedMove);
}
