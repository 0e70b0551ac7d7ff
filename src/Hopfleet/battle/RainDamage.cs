using System.Collections;
using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Engine.Loop;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // field and operation names are the game's own: the zone's controls and the abilities use them

/// <summary>
/// The target zone of an aimed ability: the player moves it along the battlefield while its picture
/// fills, then it strikes where it stands — a rain of missiles at the enemies under it, or the
/// electric field — while its picture drains, and destroys itself.
/// </summary>
public sealed class RainDamage : Behaviour
{
    /// <summary>Seconds between the end of aiming and the strike.</summary>
    public const float StrikePause = 0.5f;

    /// <summary>Seconds between two missiles, and between two steps of the field's bar.</summary>
    public const float StrikeStep = AbilityLevels.StrikeStep;

    /// <summary>Missiles start this far left of the zone, at <see cref="DropHeight"/>.</summary>
    public const float DropLead = 6f;

    public const float DropHeight = 4.5f;

    /// <summary>The missiles' steady downward speed.</summary>
    public const float FallSpeed = 10f;

    /// <summary>From this damage on a missile keeps its template's sounds.</summary>
    public const int OwnSoundDamage = 1000;

    /// <summary>Past this local x (reference pixels from the view's centre) the zone stays and only the view moves.</summary>
    public const float EdgeX = 800f;

    public AudioClip[] soundclips = [];
    public int[] soundIndex = new int[4];
    public InGameController? controller;
    public Image? damageImage;
    public EnemySensor? sensor;
    public Routine? movement;
    public GameObject? missle;
    public bool isAOE;

    /// <summary>Ticks once for every second of aiming still to run, so the strike is heard coming.</summary>
    public AudioSource? countdown;

    [NotCopied] private bool _striking;

    /// <summary>True from the strike's start: the zone can no longer be moved.</summary>
    public bool Striking => _striking;

    /// <summary>Starts the zone: aiming for <paramref name="MoveAllowedTime"/> seconds, then striking for <paramref name="AttackTime"/>.</summary>
    public void startDamge(InGameController inputController, float MoveAllowedTime, float AttackTime, GameObject? misslePrefab, int damage, bool ismissle)
    {
        controller = inputController;
        missle = misslePrefab;
        StartRoutine(damageRoutine(MoveAllowedTime, AttackTime, ismissle, damage));
    }

    /// <summary>Starts moving the zone at <paramref name="amount"/> world units per second (negative to the left).</summary>
    public void enterMove(float amount)
    {
        if (movement is not null)
        {
            StopRoutine(movement);
        }

        movement = _striking ? null : StartRoutine(moveRoutine(amount));
    }

    /// <summary>Stops moving the zone.</summary>
    public void moveup()
    {
        if (movement is not null)
        {
            StopRoutine(movement);
            movement = null;
        }
    }

    /// <summary>
    /// Moves the zone with the finger by a world distance: within the view the zone moves; at an edge
    /// it stays and the view scrolls on. Locked from the strike's start.
    /// </summary>
    public void dragBy(float amount)
    {
        if (_striking || amount == 0f)
        {
            return;
        }

        if (AtEdge(amount))
        {
            controller?.inscriptDrag(amount);
            return;
        }

        Transform.Position += Transform.Right * amount;
    }

    /// <summary>
    /// Puts the zone over world x <paramref name="worldX"/> at once (a player that aims by code): the
    /// view scrolls as far as it may to keep the zone on screen. Locked from the strike's start.
    /// </summary>
    public void AimAt(float worldX)
    {
        if (_striking)
        {
            return;
        }

        var pixel = Transform.Parent is { } canvas ? MathF.Abs(canvas.LossyScale.X) : 1f;
        var local = Transform.LocalPosition.X + ((worldX - Transform.Position.X) / pixel);
        var beyond = MathF.Abs(local) > EdgeX ? (local - (MathF.Sign(local) * EdgeX)) * pixel : 0f;
        // The interface follows the view after this frame's updates: a zone placed now moves with it.
        var scrolled = beyond != 0f && controller is not null && controller.inscriptDrag(beyond) ? beyond : 0f;
        var p = Transform.Position;
        Transform.Position = new Vector3(worldX - scrolled, p.Y, p.Z);
    }

    private bool AtEdge(float amount)
    {
        var x = Transform.LocalPosition.X;
        return (x > EdgeX && amount > 0f) || (x < -EdgeX && amount < 0f);
    }

    private IEnumerator moveRoutine(float amount)
    {
        while (true)
        {
            var step = amount * World.Time.DeltaTime;
            if (AtEdge(amount))
            {
                controller?.inscriptDrag(step);
            }
            else
            {
                controller?.inscriptDrag(step * 0.5f);
                Transform.Position += Transform.Right * step;
            }

            yield return null;
        }
    }

    private IEnumerator damageRoutine(float aimTime, float strikeTime, bool ismissle, int damage)
    {
        var t = 0f;
        var ticked = -1;
        while (t < aimTime)
        {
            if ((int)t > ticked)
            {
                ticked = (int)t;
                countdown?.Play();
            }

            t += GameTime.FixedDeltaTime;
            SetFill(t / aimTime);
            yield return WaitForFixedStep.Instance;
        }

        yield return new WaitForSeconds(StrikePause);

        controller?.playsound(1, 7);
        if (controller is not null)
        {
            controller.canDrag = false;
        }

        moveup();
        _striking = true;
        SetFill(1f);
        SetChildActive(1, false);
        SetChildActive(2, false);
        if (damageImage is not null)
        {
            damageImage.Fill = FillMethod.Vertical;
        }

        t = 0f;
        var step = new WaitForSeconds(StrikeStep);
        if (isAOE)
        {
            if (Child(4)?.GetComponent<BoxCollider2D>() is { } field)
            {
                field.Enabled = true;
            }

            SetChildActive(5, true);
            while (t < strikeTime)
            {
                t += StrikeStep;
                SetFill(1f - (t / strikeTime));
                yield return step;
            }
        }
        else
        {
            while (t < strikeTime)
            {
                t += StrikeStep;
                DropMissile(ismissle, damage);
                SetFill(1f - (t / strikeTime));
                yield return step;
            }
        }

        if (controller is not null)
        {
            controller.canDrag = true;
        }

        Destroy(GameObject);
    }

    private void DropMissile(bool ismissle, int damage)
    {
        if (missle is null)
        {
            return;
        }

        // Under the roster, so the battle's reset clears missiles still in the air; landed ones wait
        // in its pool for the next drop.
        var roster = controller?.Roster;
        var pool = roster?.DropPool(missle);
        var shot = TakeLanded(pool) ?? World.Instantiate(missle, roster?.Transform);
        var from = new Vector3(Transform.Position.X - DropLead, DropHeight, 0f);
        shot.Transform.Position = from;
        shot.SetActive(true);

        var target = sensor?.getbackEnemyRandom();
        var aim = target is null ? new Vector2(Transform.Position.X, 0f) : new Vector2(target.Transform.Position.X, target.Transform.Position.Y);
        if (shot.GetComponent<Bullet>() is not { } bullet)
        {
            return;
        }

        if (damage < OwnSoundDamage && soundclips.Length > 0 && bullet.soundclips.Length >= 2)
        {
            bullet.soundclips[0] = ClipIn(soundIndex[0], soundIndex[1]);
            bullet.soundclips[1] = ClipIn(soundIndex[2], soundIndex[3]);
        }

        var vx = Ballistics.MissileDropSpeed(from.X, from.Y, aim.X, aim.Y);
        bullet.landingPool = pool;
        bullet.shoot(new Vector2(vx, -FallSpeed), ismissle, 0f, null, 0, damage, true);
        shot.GetComponent<MissileTrail>()?.MarkLanding(aim, (from.Y - aim.Y) / FallSpeed);
    }

    private static GameObject? TakeLanded(List<GameObject>? pool)
    {
        while (pool is { Count: > 0 })
        {
            var shot = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            if (shot.IsAlive)
            {
                return shot;
            }
        }

        return null;
    }

    private AudioClip ClipIn(int from, int to) => soundclips[Math.Clamp(World.Random.Range(from, to), 0, soundclips.Length - 1)];

    private void SetFill(float amount)
    {
        if (damageImage is not null)
        {
            damageImage.FillAmount = amount;
        }
    }

    private GameObject? Child(int index) => index < Transform.ChildCount ? Transform.GetChild(index).GameObject : null;

    private void SetChildActive(int index, bool active) => Child(index)?.SetActive(active);
}
