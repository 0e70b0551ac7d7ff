using System.Numerics;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Bench.Stress;

/// <summary>
/// The field's ends, each side's pool of shots, and the units that fell: each is relaunched where it
/// fell in the next physics step (pooled objects, never destroyed). Relaunching in place keeps both
/// sides spread evenly: sent elsewhere, the fallen would leave the places where the sides meet
/// emptier with every death, and the sides would drift apart into camps.
/// </summary>
internal sealed class Battlefield : Behaviour
{
    private readonly Stack<Shot>[] _pools = [new(), new()];
    private readonly List<BattleUnit> _fallen = [];
    private readonly List<BattleUnit> _relaunching = [];

    public float HalfWidth { get; set; }

    /// <summary>Shots that met an enemy since the start.</summary>
    public long Hits { get; set; }

    public long Deaths { get; private set; }

    /// <summary>Shots waiting in the pools.</summary>
    public int PooledShots => _pools[0].Count + _pools[1].Count;

    public Shot? TakeShot(int side) => _pools[side].TryPop(out var shot) ? shot : null;

    public void ReturnShot(Shot shot) => _pools[shot.Side].Push(shot);

    public void Fallen(BattleUnit unit)
    {
        _fallen.Add(unit);
        Deaths++;
    }

    /// <summary>A random place on the field, standing on the ground.</summary>
    public Vector3 RandomStand() => new(World.Random.Range(-HalfWidth, HalfWidth), StressLayout.StandingY, 0f);

    protected internal override void FixedUpdate()
    {
        if (_fallen.Count == 0)
        {
            return;
        }

        _relaunching.AddRange(_fallen);
        _fallen.Clear();
        foreach (var unit in _relaunching)
        {
            var x = unit.Transform.Position.X;
            unit.Transform.Position = new Vector3(x, StressLayout.StandingY, 0f);
            unit.GameObject.SetActive(true);
        }

        _relaunching.Clear();
    }
}
