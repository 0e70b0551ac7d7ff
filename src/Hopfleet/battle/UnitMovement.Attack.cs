using System.Collections;
using System.Numerics;
using Hopfleet.Engine.Loop;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // operation names are the game's own

public sealed partial class UnitMovement
{
    /// <summary>Turns of less than this many degrees are not aimed.</summary>
    private const float AimTolerance = 5f;

    /// <summary>The attack type whose weapon points are the bombs the unit carries.</summary>
    public const int BombAttackType = 4;

    [NotCopied] private WaitForSeconds? _shotWait;
    [NotCopied] private List<UnfiredShot>? _unfired;
    [NotCopied] private float[]? _restAngles;
    [NotCopied] private BombRack? _rack;

    /// <summary>A bomber's rack of carried bombs, or null.</summary>
    public BombRack? Rack => attackType == BombAttackType ? _rack ??= GetComponent<BombRack>() : null;

    /// <summary>Before each launch: remembers the weapons' resting angles, and a bomber takes on a full load of bombs.</summary>
    private void PrepareWeapons()
    {
        _ = RestAngles;
        Rack?.Reload();
    }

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

    /// <summary>
    /// A projectile at <paramref name="weapon"/>: the first of <paramref name="list"/>, posed like one
    /// of the templates <c>bullets[first .. first + count)</c> (position, rotation and scale each from
    /// a template drawn on its own; the scale from any of <c>bullets</c> when <paramref name="scaleFromAll"/>),
    /// or a new copy of one of them when the list is empty.
    /// </summary>
    public GameObject TakeProjectile(List<GameObject> list, Transform weapon, int first, int count, bool scaleFromAll = false)
    {
        if (list.Count == 0)
        {
            return MakeProjectile(weapon, first + World.Random.Range(0, count));
        }

        var projectile = list[0];
        list.RemoveAt(0);
        var t = projectile.Transform;
        t.SetParent(weapon, worldPositionStays: false);
        t.LocalPosition = PoseOf(first, count).LocalPosition;
        t.LocalRotation = PoseOf(first, count).LocalRotation;
        t.LocalScale = (scaleFromAll ? PoseOf(0, bullets.Length) : PoseOf(first, count)).LocalScale;
        return projectile;
    }

    /// <summary>A new projectile of template <c>bullets[template]</c> at <paramref name="weapon"/>; inactive, like a pooled one, until it is fired.</summary>
    public GameObject MakeProjectile(Transform weapon, int template)
    {
        var projectile = Instantiate(bullets[template], weapon);
        projectile.SetActive(false);
        return projectile;
    }

    private Transform PoseOf(int first, int count) => bullets[first + World.Random.Range(0, count)].Transform;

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
    public IEnumerator bulletLauch(Transform baseWeapon, Vector2 initialSpeed, float gravity, bool missle, float speed, bool rotateWeapon, GameObject bullet, bool rotateBack, int poolindex) =>
        new ShotLaunch().Arm(this, baseWeapon, initialSpeed, gravity, missle, speed, rotateWeapon, bullet, rotateBack, poolindex);

    /// <summary>
    /// After the firing routines stopped at death: projectiles not yet fired go back to their pools,
    /// weapons return to their resting angle and muzzles hide, so the unit comes back from the pool
    /// as it was made.
    /// </summary>
    private void StandDownWeapons()
    {
        var unfired = Unfired;
        for (var i = 0; i < unfired.Count; i++)
        {
            var (projectile, poolIndex) = unfired[i];
            if (!projectile.IsAlive)
            {
                continue;
            }

            projectile.SetActive(false);
            if (unitController is not null)
            {
                projectile.Transform.SetParent(unitController.Transform, worldPositionStays: true);
            }

            PoolOf(poolIndex).Add(projectile);
        }

        unfired.Clear();
        if (attackType == BombAttackType)
        {
            return;
        }

        var rest = RestAngles;
        for (var i = 0; i < weapons.Length; i++)
        {
            if (weapons[i] is not { IsAlive: true } weapon)
            {
                continue;
            }

            weapon.Transform.LocalAngle = rest[i];
            if (weapon.Transform.ChildCount > 0)
            {
                weapon.Transform.GetChild(0).GameObject.SetActive(false);
            }
        }
    }

    private void ForgetUnfired(GameObject bullet)
    {
        var unfired = Unfired;
        for (var i = 0; i < unfired.Count; i++)
        {
            if (ReferenceEquals(unfired[i].Projectile, bullet))
            {
                unfired.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>The weapons' angles as the unit was made, read before its first shot.</summary>
    private float[] RestAngles
    {
        get
        {
            if (_restAngles is null || _restAngles.Length != weapons.Length)
            {
                _restAngles = new float[weapons.Length];
                for (var i = 0; i < weapons.Length; i++)
                {
                    _restAngles[i] = weapons[i]?.Transform.LocalAngle ?? 0f;
                }
            }

            return _restAngles;
        }
    }

    private List<UnfiredShot> Unfired => _unfired ??= new List<UnfiredShot>(4);

    /// <summary>A projectile taken out of its pool whose firing routine has not launched it yet.</summary>
    private readonly record struct UnfiredShot(GameObject Projectile, int PoolIndex);

    /// <summary>One wait object per unit and duration: a unit fires with the same duration all battle.</summary>
    private WaitForSeconds WaitOf(float seconds)
    {
        if (_shotWait is null || _shotWait.Seconds != seconds)
        {
            _shotWait = new WaitForSeconds(seconds);
        }

        return _shotWait;
    }

    /// <summary>The launch and hit clips of a projectile of pool index <paramref name="poolIndex"/>, drawn from the unit's clip table.</summary>
    internal void SetShotSounds(Bullet shot, int poolIndex)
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
