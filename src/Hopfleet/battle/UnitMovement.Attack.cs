using System.Collections;
using System.Numerics;
using Hopfleet.Engine.Loop;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // operation names are the game's own

public sealed partial class UnitMovement
{
    /// <summary>Turns of less than this many degrees are not aimed.</summary>
    private const float AimTolerance = 5f;

    [NotCopied] private WaitForSeconds? _shotWait;

    /// <summary>The weapon point whose turn it is; the shot counter moves on.</summary>
    public GameObject? NextWeapon()
    {
        if (weapons.Length == 0)
        {
            return null;
        }

        var w = weapons[weaponIndex % weapons.Length];
        weaponIndex = (weaponIndex + 1) % weapons.Length;
        return w;
    }

    /// <summary>A projectile from <paramref name="list"/>, or a new one of a random template, set up at <paramref name="weapon"/>.</summary>
    public GameObject TakeProjectile(List<GameObject> list, Transform weapon)
    {
        var template = bullets[World.Random.Range(0, bullets.Length)];
        if (list.Count == 0)
        {
            return Instantiate(template, weapon);
        }

        var projectile = list[0];
        list.RemoveAt(0);
        var t = projectile.Transform;
        t.SetParent(weapon, worldPositionStays: false);
        var pose = template.Transform;
        t.LocalPosition = pose.LocalPosition;
        t.LocalRotation = pose.LocalRotation;
        t.LocalScale = pose.LocalScale;
        return projectile;
    }

    /// <summary>The list a projectile of pool index <paramref name="poolIndex"/> returns to.</summary>
    public List<GameObject> PoolOf(int poolIndex) => poolIndex switch
    {
        0 => pool,
        1 => pool2,
        _ => pool3,
    };

    /// <summary>Damage of a projectile of pool index <paramref name="poolIndex"/>.</summary>
    public int DamageOf(int poolIndex) => poolIndex switch
    {
        0 => attackDamage,
        1 => attackDamage == 6 ? 20 : 2 * attackDamage,
        _ => 40,
    };

    /// <summary>
    /// Fires one projectile: it leaves the weapon for the roster, the weapon turns towards the shot
    /// if asked, the projectile is launched after <paramref name="speed"/> seconds, and the weapon
    /// turns back if asked.
    /// </summary>
    public IEnumerator bulletLauch(Transform baseWeapon, Vector2 initialSpeed, float gravity, bool missle, float speed, bool rotateWeapon, GameObject bullet, bool rotateBack, int poolindex)
    {
        if (unitController is not null)
        {
            bullet.Transform.SetParent(unitController.Transform, worldPositionStays: true);
        }

        var elapsed = 0f;
        var orginalRight = WeaponAim.RightOf(baseWeapon);
        var reference = Vector3.Zero;
        var targetRotation = Vector2.Normalize(initialSpeed);
        var turned = rotateWeapon && WeaponAim.AngleBetween(orginalRight, targetRotation) > AimTolerance;
        if (turned)
        {
            while (elapsed < speed)
            {
                elapsed += GameTime.FixedDeltaTime;
                WeaponAim.TurnTowards(baseWeapon, targetRotation, ref reference, speed / 5f);
                yield return StepTime;
            }

            elapsed = 0f;
        }
        else
        {
            yield return WaitOf(speed);
        }

        var muzzle = baseWeapon.ChildCount > 0 ? baseWeapon.GetChild(0).GameObject : null;
        muzzle?.SetActive(true);
        bullet.SetActive(true);
        WeaponAim.FaceAlong(bullet.Transform, initialSpeed);
        if (bullet.GetComponent<Bullet>() is { } shot)
        {
            SetShotSounds(shot, poolindex);
            shot.shoot(initialSpeed, missle, gravity, this, poolindex, DamageOf(poolindex), false);
        }

        if (turned && rotateBack)
        {
            while (elapsed < speed)
            {
                elapsed += GameTime.FixedDeltaTime;
                WeaponAim.TurnTowards(baseWeapon, orginalRight, ref reference, speed / 15f);
                yield return StepTime;
            }
        }
        else
        {
            yield return WaitOf(speed);
        }

        muzzle?.SetActive(false);
    }

    /// <summary>One wait object per unit and duration: a unit fires with the same duration all battle.</summary>
    private WaitForSeconds WaitOf(float seconds)
    {
        if (_shotWait is null || _shotWait.Seconds != seconds)
        {
            _shotWait = new WaitForSeconds(seconds);
        }

        return _shotWait;
    }

    private void SetShotSounds(Bullet shot, int poolIndex)
    {
        var at = 4 * Math.Clamp(poolIndex, 0, 2);
        if (bulletSoundIndexs.Length < at + 4 || shot.soundclips.Length < 2 || soundClips.Length == 0)
        {
            return;
        }

        shot.soundclips[0] = ClipIn(bulletSoundIndexs[at], bulletSoundIndexs[at + 1]);
        shot.soundclips[1] = ClipIn(bulletSoundIndexs[at + 2], bulletSoundIndexs[at + 3]);
    }

    private AudioClip ClipIn(int from, int to) => soundClips[Math.Clamp(World.Random.Range(from, to), 0, soundClips.Length - 1)];
}
