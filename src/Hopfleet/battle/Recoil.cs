using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>
/// Kicks a weapon (or the body, for a weapon point nobody sees) back along its shot for a moment
/// when a projectile leaves it, then eases it home. Offsets are applied as changes, so the
/// animator's bob and whatever else moves the same transforms keep their own part. Switched off
/// while nothing is kicked.
/// </summary>
public sealed class Recoil : Behaviour
{
    public const float Seconds = 0.14f;
    public const float WeaponDistance = 0.09f;
    public const float BodyDistance = 0.05f;

    /// <summary>Moved when the weapon that fired draws nothing.</summary>
    public Transform? body;

    [NotCopied] private readonly Kick[] _kicks = new Kick[4];

    /// <summary>A shot left <paramref name="weapon"/> with world velocity <paramref name="shot"/>.</summary>
    public void Fire(Transform weapon, Vector2 shot)
    {
        var drawn = weapon.GameObject.GetComponent<SpriteRenderer>() is not null;
        var target = drawn ? weapon : body;
        if (target is null || target.Parent is null || shot.LengthSquared() < 1e-8f)
        {
            return;
        }

        var slot = SlotFor(target);
        Settle(ref _kicks[slot]); // a new shot starts from home
        // The kick's direction in the moved transform's parent space (mirrored on the enemy side).
        Matrix4x4.Invert(target.Parent.LocalToWorld, out var toParent);
        var back = Vector3.TransformNormal(new Vector3(-Vector2.Normalize(shot), 0f), toParent);
        var distance = drawn ? WeaponDistance : BodyDistance;
        var length = back.Length();
        _kicks[slot] = new Kick(target, length > 1e-6f ? back / length * distance : Vector3.Zero, 0f, Vector3.Zero);
        Enabled = true;
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        var moving = false;
        for (var i = 0; i < _kicks.Length; i++)
        {
            ref var k = ref _kicks[i];
            if (k.Target is null)
            {
                continue;
            }

            k.Elapsed += dt;
            if (k.Elapsed >= Seconds || !k.Target.IsAlive)
            {
                Settle(ref k);
                continue;
            }

            // Out at once, home on an easing curve.
            var u = 1f - (k.Elapsed / Seconds);
            Apply(ref k, k.Full * (u * u));
            moving = true;
        }

        if (!moving)
        {
            Enabled = false;
        }
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < _kicks.Length; i++)
        {
            Settle(ref _kicks[i]);
        }
    }

    private int SlotFor(Transform target)
    {
        var free = -1;
        for (var i = 0; i < _kicks.Length; i++)
        {
            if (ReferenceEquals(_kicks[i].Target, target))
            {
                return i;
            }

            if (free < 0 && _kicks[i].Target is null)
            {
                free = i;
            }
        }

        if (free >= 0)
        {
            return free;
        }

        Settle(ref _kicks[0]);
        return 0;
    }

    private static void Apply(ref Kick k, Vector3 offset)
    {
        if (k.Target is { IsAlive: true } t)
        {
            t.LocalPosition += offset - k.Applied;
        }

        k.Applied = offset;
    }

    private static void Settle(ref Kick k)
    {
        if (k.Target is not null)
        {
            Apply(ref k, Vector3.Zero);
        }

        k = default;
    }

    private struct Kick(Transform target, Vector3 full, float elapsed, Vector3 applied)
    {
        public Transform? Target = target;
        public Vector3 Full = full;
        public float Elapsed = elapsed;
        public Vector3 Applied = applied;
    }
}
