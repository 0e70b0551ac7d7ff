using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>Drops the next bomb the unit carries so that it falls onto the target; an empty bomber flies on.</summary>
/// <remarks>
/// A bomb falls, so it cannot reach a target level with it or above it (a mothership's middle, which
/// stands higher than the bombers fly) from in front: dropped there it fell on the ground short of the
/// hull. The bomber keeps such a bomb and flies on, looking again every physics step, and lets it go
/// once it is over the target.
/// </remarks>
public sealed class BombDropAttack : IAttackPattern
{
    public void Fire(UnitMovement unit, Vector2 target, float initialYSpeed, float speedMove)
    {
        var weapons = unit.weapons;
        for (var i = 0; i < weapons.Length; i++)
        {
            if (weapons[i] is not { IsAlive: true } bomb)
            {
                continue;
            }

            var p = bomb.Transform.Position;
            if (!Ballistics.FallsOnto(p.Y, target.Y) && !IsOver(unit, p.X, target.X))
            {
                unit.resumeFlying();
                unit.lookAgainNextStep();
                return;
            }

            // Carried no more until the next launch hangs a new load.
            weapons[i] = null;
            unit.flyspeed = 0f;
            var vx = Ballistics.BombDropSpeed(p.X, p.Y, target.X, target.Y);
            unit.Rack?.Release(bomb);
            if (bomb.GetComponent<Bullet>() is { } shot)
            {
                unit.SetShotSounds(shot, 0);
                shot.shoot(new Vector2(vx, 0f), false, 1f, unit, 0, unit.attackDamage, false);
            }
            return;
        }

        // Out of bombs: it flies on instead of hovering over the enemy.
        unit.resumeFlying();
    }

    /// <summary>Whether the bomb has reached the target's x on the bomber's way (enemies fly left).</summary>
    private static bool IsOver(UnitMovement unit, float bombX, float targetX) => unit.isEnemy ? bombX <= targetX : bombX >= targetX;
}
