using System.Numerics;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;

namespace Hopfleet.Bench.Stress;

/// <summary>A gravity-free projectile: flies until it meets an enemy's hit points or its time is up, then goes back to its side's pool.</summary>
internal sealed class Shot : Behaviour
{
    [NotCopied] private Rigidbody2D? _body;
    [NotCopied] private double _expires;

    public Battlefield? Field { get; set; }

    public int Side { get; set; }

    /// <summary>Takes the pooled shot out at <paramref name="position"/>, flying forward.</summary>
    public void Launch(Vector2 position)
    {
        Transform.Position = new Vector3(position, 0f);
        GameObject.SetActive(true);
        _body!.Velocity = new Vector2(StressLayout.Direction(Side) * StressLayout.ShotSpeed, 0f);
        _expires = World.Time.FixedTime + StressLayout.ShotLifetime;
    }

    protected internal override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected internal override void FixedUpdate()
    {
        if (World.Time.FixedTime >= _expires)
        {
            ReturnToPool();
            return;
        }

        var position = _body!.Position;
        if (StressLayout.Wrap(position.X, Field!.HalfWidth, out var x))
        {
            _body.Position = new Vector2(x, position.Y);
        }
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.TryGetComponent<HitPoints>(out var target))
        {
            target.Damage(1);
            Field!.Hits++;
        }

        ReturnToPool();
    }

    private void ReturnToPool()
    {
        GameObject.SetActive(false);
        Field!.ReturnShot(this);
    }
}
