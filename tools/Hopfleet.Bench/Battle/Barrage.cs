using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Bench.Battle;

/// <summary>
/// Keeps a fixed number of the game's own shots flying across the field, so a benchmark battle
/// holds the projectile count it names whatever the units fire: a shot that has hit and gone back
/// to its holder's pool is fired again from its side's line. Allocation-free once built.
/// </summary>
internal sealed class Barrage : Behaviour
{
    public readonly List<Bullet> Shots = [];
    public UnitMovement? Holder;
    public float PlayerLine = -5f;
    public float EnemyLine = 9f;
    private int _next;

    protected internal override void FixedUpdate()
    {
        for (var i = 0; i < Shots.Count; i++)
        {
            var shot = Shots[i];
            var obj = shot.GameObject;
            var x = obj.Transform.Position.X;
            if (obj.ActiveSelf && shot.started && x > -20f && x < 40f)
            {
                continue;
            }

            if (!obj.ActiveSelf && shot.effect is { IsPlaying: true })
            {
                continue;
            }

            Fire(shot, i);
        }

        // The shots come back to the holder's pools when they end; the barrage keeps them itself.
        Holder?.pool.Clear();
        Holder?.pool2.Clear();
        Holder?.pool3.Clear();
    }

    private void Fire(Bullet shot, int i)
    {
        var enemySide = i % 2 == 1;
        _next = (_next * 1103515245) + 12345;
        var lane = (_next >> 8) & 7;
        var y = -2.6f + (lane * 0.22f);
        var from = enemySide ? EnemyLine : PlayerLine;
        shot.Transform.Position = new Vector3(from, y + 0.4f, lane * 12f);
        shot.GameObject.SetActive(true);
        var speed = new Vector2(enemySide ? -10f : 10f, 1.5f);
        shot.shoot(speed, false, 0.3f, Holder, 0, 1, false);
    }
}
