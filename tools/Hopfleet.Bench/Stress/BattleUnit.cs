using System.Collections;
using System.Numerics;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;
using Hopfleet.Engine.Routines;

namespace Hopfleet.Bench.Stress;

/// <summary>
/// A walking unit. Every physics step it decides: fire at the enemy its sensor has tracked longest
/// when its weapon is ready, and walk on (it fires on the move). A routine re-arms the weapon a
/// cooldown after each shot. Passing an end of the field it comes back at the other.
/// </summary>
internal sealed class BattleUnit : Behaviour
{
    private static readonly WaitForSeconds CooldownWait = new(StressLayout.Cooldown);

    [NotCopied] private Rigidbody2D? _body;
    [NotCopied] private WaitUntil? _untilFired;
    [NotCopied] private bool _armed;

    public Battlefield? Field { get; set; }

    public RangeSensor? Sensor { get; set; }

    public int Side { get; set; }

    public void Die()
    {
        GameObject.SetActive(false);
        Field!.Fallen(this);
    }

    protected internal override void Awake()
    {
        _body = GetComponent<Rigidbody2D>();
        _untilFired = new WaitUntil(() => !_armed);
    }

    protected internal override void OnEnable()
    {
        _armed = true;
        StartRoutine(Rearm());
    }

    protected internal override void FixedUpdate()
    {
        var body = _body!;
        var position = body.Position;
        if (StressLayout.Wrap(position.X, Field!.HalfWidth, out var x))
        {
            position = new Vector2(x, position.Y);
            body.Position = position;
        }

        var direction = StressLayout.Direction(Side);
        if (_armed && Sensor!.Longest is not null && Field.TakeShot(Side) is { } shot)
        {
            var height = World.Random.Range(StressLayout.ShotLowest, StressLayout.ShotHighest);
            shot.Launch(position + new Vector2(direction * (StressLayout.BodySize.X / 2f), height));
            _armed = false;
        }

        body.Velocity = new Vector2(direction * StressLayout.WalkSpeed, body.Velocity.Y);
    }

    private IEnumerator Rearm()
    {
        while (true)
        {
            yield return _untilFired;
            yield return CooldownWait;
            _armed = true;
        }
    }
}
