using Hopfleet.Engine.Objects;

namespace Hopfleet.Bench.Stress;

/// <summary>A unit's hit points, on the child that shots and enemy sensors meet.</summary>
internal sealed class HitPoints : Behaviour
{
    private int _left;

    public BattleUnit? Unit { get; set; }

    public void Damage(int amount)
    {
        if (_left <= 0)
        {
            return;
        }

        _left -= amount;
        if (_left <= 0)
        {
            Unit?.Die();
        }
    }

    protected internal override void OnEnable() => _left = StressLayout.FullHitPoints;
}
