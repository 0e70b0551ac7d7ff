using System.Numerics;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // field and operation names are the game's own, used by the other battle parts

/// <summary>
/// The hit points of a unit (on its child "Target") or of a mothership: takes damage, reports zero
/// hit points to its owner once, and passes stuns and knock-backs on to its unit.
/// </summary>
public sealed class DamageReciever : Behaviour
{
    /// <summary>Where a dead unit's holder goes: outside every sensor and contact area.</summary>
    public static readonly Vector3 Graveyard = new(-30f, 0f, 0f);

    public int HP;
    public bool active = true;
    public int currentHp;
    public bool isMotherShip;
    public UnitMovement? unit;
    public Mothership? ship;

    /// <summary>The owner's picture, flashed by each hit.</summary>
    public HitFlash? flash;

    /// <summary>How high over the holder's centre its damage numbers start.</summary>
    public float numberHeight = 0.4f;

    [NotCopied] private int _protections;
    [NotCopied] private DamageNumbers? _numbers;
    [NotCopied] private bool _numbersLooked;

    /// <summary>True once the hit points have run out: a sensor no longer offers it as a target.</summary>
    public bool IsDown => !active && _protections == 0;

    public void Damage(int damage)
    {
        if (!active)
        {
            return;
        }

        currentHp -= damage;
        ShowHit(damage);
        if (isMotherShip)
        {
            ship?.TakeHit();
        }

        if (isMotherShip && ship is { enemy: false })
        {
            ship.ShowHitPoints(HP > 0 ? currentHp / (float)HP : 0f);
        }

        if (currentHp > 0)
        {
            return;
        }

        active = false;
        if (isMotherShip)
        {
            ship?.Die();
            return;
        }

        Transform.Position = Graveyard;
        unit?.Die();
    }

    /// <summary>The hit's flash and number, drawn where the holder stands before a death moves it away.</summary>
    private void ShowHit(int damage)
    {
        flash?.Flash();
        if (Numbers is { } numbers)
        {
            var playerSide = isMotherShip ? ship is { enemy: false } : unit is { isEnemy: false };
            numbers.Show(this, Transform.Position + new Vector3(0f, numberHeight, 0f), damage, playerSide);
        }
    }

    /// <summary>The world's damage numbers, looked up once (none in a world without them).</summary>
    private DamageNumbers? Numbers
    {
        get
        {
            if (!_numbersLooked)
            {
                _numbersLooked = true;
                _numbers = World.Services.TryGet<DamageNumbers>(out var numbers) ? numbers : null;
            }

            return _numbers;
        }
    }

    /// <summary>Stun: the unit's decision timer restarts and it stops for the moment.</summary>
    public void resetTime()
    {
        if (unit is not null)
        {
            unit.slowDownFireRate();
            unit.stopMovement();
        }
    }

    public void pushBack() => unit?.pushback();

    public void resetHP() => currentHp = HP;

    /// <summary>
    /// An invulnerability starts. Overlapping ones are counted, so the first to end does not lift
    /// the protection of another.
    /// </summary>
    public void beginInvulnerable()
    {
        _protections++;
        active = false;
    }

    /// <summary>An invulnerability ends; the holder takes damage again when none is left and it still has hit points.</summary>
    public void endInvulnerable()
    {
        if (_protections == 0)
        {
            return;
        }

        _protections--;
        active = _protections == 0 && currentHp > 0;
    }

    protected override void OnEnable()
    {
        active = true;
        _protections = 0;
        currentHp = HP;
        if (unit is not null)
        {
            Transform.LocalPosition = Vector3.Zero;
        }
    }
}
