using System.Numerics;
using Hopfleet.Content;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // field and operation names are the game's own

/// <summary>
/// A projectile: flies from its launch, hits the first collider it meets, deals its damage there,
/// plays its hit effect and goes back to its unit's pool (or is destroyed).
/// </summary>
public sealed class Bullet : Behaviour
{
    /// <summary>The damage of the heavy missile whose blast keeps hurting while it plays.</summary>
    public const int BlastDamage = AbilityLevels.BlastDamage;

    /// <summary>
    /// The blast area a <see cref="isBlast"/> projectile opens at its hit (the giant missile's): wide
    /// enough to take in a group of enemies fighting side by side.
    /// </summary>
    public static readonly Vector2 BlastSize = new(4.5f, 3f);

    public static readonly Vector2 BlastOffset = new(0f, 1f);

    public Rigidbody2D? rb;
    public bool started;
    public ParticleEffect? effect;
    public UnitMovement? parentUnit;
    public int index;
    public int damage;
    public bool resetTime;
    public bool isDestroy;
    public AudioSource? soundsource;
    public AudioClip?[] soundclips = new AudioClip?[2];
    public float[] volumes = [1f, 1f];

    /// <summary>
    /// Template: at its hit the projectile opens a blast area that damages every hit-point holder
    /// entering it while the hit effect plays. A flag of its own, not its damage: a boosted unit's
    /// shot may reach the blast's damage without being a blast.
    /// </summary>
    public bool isBlast;

    /// <summary>Where the shot goes once its hit is over, instead of being destroyed (a missile rain's drops).</summary>
    [NotCopied] public List<GameObject>? landingPool;

    [NotCopied] private SpriteRenderer? _renderer;

    // A blast widens the shot's box at its hit; a shot used again gets its own box back.
    [NotCopied] private (Vector2 Offset, Vector2 Size)? _boxBeforeBlast;

    // A missile's turn along its flight and a hit's wait for its effect run in Update from the frame
    // after they began, as a routine's frame waits would, without a routine and iterator per shot.
    [NotCopied] private bool _turning;
    [NotCopied] private int _turnFrom;
    [NotCopied] private bool _ending;
    [NotCopied] private int _endFrom;

    private SpriteRenderer? Renderer => _renderer ??= GetComponent<SpriteRenderer>();

    /// <summary>Launches the projectile from where it stands.</summary>
    public void shoot(Vector2 speed, bool missleLaunch, float gravity, UnitMovement? unit, int poolIndex, int damageInput, bool isDestoryInput)
    {
        parentUnit = unit;
        damage = damageInput;
        isDestroy = isDestoryInput;
        if (rb is not null)
        {
            rb.Simulated = true;
            rb.IsKinematic = false;
            rb.GravityScale = gravity;
            rb.Velocity = speed;
        }

        index = poolIndex;
        started = true;
        if (_boxBeforeBlast is { } box && GetComponent<BoxCollider2D>() is { } collider)
        {
            (collider.Offset, collider.Size) = box;
            _boxBeforeBlast = null;
        }

        // Every shot is seen, also one reused after an earlier hit hid it, and flies over the units.
        if (Renderer is { } look)
        {
            look.Enabled = true;
            look.SortingOrder = ProjectileTemplates.FlightOrder;
        }

        if (missleLaunch)
        {
            _turning = true;
            _turnFrom = World.Time.FrameCount;
            FaceFlight();
        }

        PlayClip(0);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (started)
        {
            Hit(other);
        }
        else if (isBlast && other.GameObject.GetComponent<DamageReciever>() is { } caught)
        {
            caught.Damage(damage);
        }
    }

    /// <summary>
    /// Hung on a bomber, ready to drop: seen, not flying, and out of the simulation, so that it
    /// rides along with its bomber instead of staying where the physics last put it; drawn as part of
    /// the bomber, so a unit in front of the bomber covers it too.
    /// </summary>
    public void Hang()
    {
        started = false;
        if (rb is not null)
        {
            rb.IsKinematic = true;
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;
            rb.Simulated = false;
        }

        if (Renderer is { } look)
        {
            look.Enabled = true;
            look.SortingOrder = UnitTemplateBuilder.BodyOrder;
        }
    }

    private void Hit(Collider2D other)
    {
        PlayClip(1);
        if (Renderer is { } look)
        {
            look.Enabled = false;
        }

        effect?.Play();
        Stop();
        if (other.GameObject.GetComponent<DamageReciever>() is { } holder)
        {
            holder.Damage(damage);
            if (resetTime)
            {
                holder.resetTime();
            }
        }

        if (isBlast && GetComponent<BoxCollider2D>() is { } box)
        {
            _boxBeforeBlast ??= (box.Offset, box.Size);
            box.Offset = BlastOffset;
            box.Size = BlastSize;
        }

        _ending = true;
        _endFrom = World.Time.FrameCount;
        EndWhenEffectIsOver();
    }

    /// <summary>
    /// A shot that has missed everything and left the field goes back to its pool at once: flying
    /// on forever it would be simulated for nothing and its unit would make a new one for every miss.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (started && parentUnit?.unitController is { } roster && rb is not null && roster.IsShotOffField(rb.Position))
        {
            Stop();
            EndWhenEffectIsOver();
        }
    }

    /// <summary>Ends the flight where the shot is.</summary>
    private void Stop()
    {
        if (rb is not null)
        {
            rb.IsKinematic = true;
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;
        }

        started = false;
    }

    protected override void Update()
    {
        var frame = World.Time.FrameCount;
        if (_turning && frame > _turnFrom)
        {
            FaceFlight();
        }

        if (_ending && frame > _endFrom)
        {
            EndWhenEffectIsOver();
        }
    }

    // Going inactive ends both, as it stops routines.
    protected override void OnDisable()
    {
        _turning = false;
        _ending = false;
    }

    private void PlayClip(int which)
    {
        if (soundsource is null || which >= soundclips.Length || soundclips[which] is not { } clip)
        {
            return;
        }

        soundsource.Volume = which < volumes.Length ? volumes[which] : 1f;
        soundsource.Clip = clip;
        soundsource.Play();
    }

    /// <summary>While it flies, a missile's picture points along its flight.</summary>
    private void FaceFlight()
    {
        if (!started)
        {
            _turning = false;
        }
        else if (rb is not null)
        {
            WeaponAim.FaceAlong(Transform, rb.Velocity);
        }
    }

    /// <summary>Once the hit effect is over, back to the unit's pool (or destroyed).</summary>
    private void EndWhenEffectIsOver()
    {
        if (effect is not null && effect.IsPlaying)
        {
            return;
        }

        _ending = false;
        if (landingPool is { } landed)
        {
            GameObject.SetActive(false);
            landed.Add(GameObject);
            return;
        }

        if (isDestroy || parentUnit is null)
        {
            Destroy(GameObject);
            return;
        }

        GameObject.SetActive(false);
        parentUnit.PoolOf(index).Add(GameObject);
    }
}
