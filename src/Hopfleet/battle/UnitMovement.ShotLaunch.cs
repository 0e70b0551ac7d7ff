using System.Collections;
using System.Numerics;
using Hopfleet.Engine.Loop;

namespace Hopfleet.Battle;

public sealed partial class UnitMovement
{
    /// <summary>
    /// Null until the first shot; it grows only when no launch in it is idle, so overlapping shots
    /// each get their own state.
    /// </summary>
    [NotCopied] private List<ShotLaunch>? _launches;

    /// <summary>
    /// Starts <see cref="bulletLauch"/> as a routine of this unit. The launch's steps are an object
    /// kept by the unit and used again once its routine has ended (finished or stopped), with its
    /// routine handle, so firing makes no new iterator or handle per shot. The handle returned
    /// follows the launch: once it has ended it may serve the unit's next shot.
    /// </summary>
    public Routine LaunchShot(Transform baseWeapon, Vector2 initialSpeed, float gravity, bool missle, float speed, bool rotateWeapon, GameObject bullet, bool rotateBack, int poolindex)
    {
        var launches = _launches ??= [];
        ShotLaunch? launch = null;
        foreach (var idle in launches)
        {
            if (idle.Handle is { IsRunning: false })
            {
                launch = idle;
                break;
            }
        }

        if (launch is null)
        {
            launch = new ShotLaunch();
            launches.Add(launch);
        }

        var ended = launch.Handle;
        launch.Handle = null; // busy until the routine below has started
        launch.Arm(this, baseWeapon, initialSpeed, gravity, missle, speed, rotateWeapon, bullet, rotateBack, poolindex);
        // The launch's own handle serves its next run too: firing makes no new handle either.
        return launch.Handle = ended is null ? StartRoutine(launch) : RestartRoutine(ended, launch);
    }

    /// <summary>
    /// Names the stage the next MoveNext call will run, not the one that has just run.
    /// </summary>
    private enum LaunchStage
    {
        Start,
        TurnTowards,
        Fire,
        TurnBack,
        Finish,
        Done,
    }

    /// <summary>The steps of <see cref="bulletLauch"/>, written out so that one object serves many launches.</summary>
    private sealed class ShotLaunch : IEnumerator
    {
        private UnitMovement _unit = null!;
        private Transform _weapon = null!;
        private GameObject _bullet = null!;
        private Vector2 _speed;
        private float _gravity;
        private bool _missile;
        /// <summary>
        /// Serves as the wait before an unturned shot, the limit of each turn and the wait after
        /// firing. At 0.5, the smoothing times are 0.1 towards the aim and about 0.033 back.
        /// </summary>
        private float _seconds;
        private bool _rotateWeapon;
        private bool _rotateBack;
        private int _pool;
        private float _elapsed;
        private Vector2 _restRight;
        private Vector2 _aim;
        /// <summary>
        /// Turning velocity carried from step to step by WeaponAim.TurnTowards; Begin zeroes it so
        /// a reused launch does not inherit the last shot's swing.
        /// </summary>
        private Vector3 _reference;
        private bool _turned;
        private GameObject? _muzzle;
        private LaunchStage _stage = LaunchStage.Done;

        /// <summary>The routine running this launch, while <see cref="UnitMovement.LaunchShot"/> owns it.</summary>
        public Routine? Handle { get; set; }

        public object? Current { get; private set; }

        /// <summary>
        /// A stopped routine can leave the stage anywhere, so it is set back to Start here; the
        /// values measured from the weapon are taken later, in Begin.
        /// </summary>
        public ShotLaunch Arm(UnitMovement unit, Transform baseWeapon, Vector2 initialSpeed, float gravity, bool missle, float speed, bool rotateWeapon, GameObject bullet, bool rotateBack, int poolindex)
        {
            (_unit, _weapon, _bullet, _speed, _gravity, _missile) = (unit, baseWeapon, bullet, initialSpeed, gravity, missle);
            (_seconds, _rotateWeapon, _rotateBack, _pool) = (speed, rotateWeapon, rotateBack, poolindex);
            _muzzle = null;
            Current = null;
            _stage = LaunchStage.Start;
            return this;
        }

        public bool MoveNext()
        {
            switch (_stage)
            {
                case LaunchStage.Start:
                    Begin();
                    if (!_turned)
                    {
                        return Wait(LaunchStage.Fire, _unit.WaitOf(_seconds));
                    }

                    _stage = LaunchStage.TurnTowards;
                    // The first turning step happens in the same call as Begin, with no wait
                    // between.
                    goto case LaunchStage.TurnTowards;
                case LaunchStage.TurnTowards:
                    if (Turning(LaunchStage.TurnTowards, _aim, _seconds / 5f))
                    {
                        return true;
                    }

                    // The turn back counts on the same clock; without this reset its first check
                    // would fail and the weapon would stay aimed.
                    _elapsed = 0f;
                    goto case LaunchStage.Fire;
                case LaunchStage.Fire:
                    Fire();
                    // Only a weapon that really turned and must return skips this wait, as the
                    // turn back takes up the time instead.
                    if (!(_turned && _rotateBack))
                    {
                        return Wait(LaunchStage.Finish, _unit.WaitOf(_seconds));
                    }

                    goto case LaunchStage.TurnBack;
                case LaunchStage.TurnBack:
                    if (Turning(LaunchStage.TurnBack, _restRight, _seconds / 15f))
                    {
                        return true;
                    }

                    goto case LaunchStage.Finish;
                case LaunchStage.Finish:
                    _muzzle?.SetActive(false);
                    _stage = LaunchStage.Done;
                    Current = null;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException("a shot launch is armed again, not reset");

        /// <summary>One physics step of turning the weapon towards <paramref name="direction"/>, while the launch's time lasts.</summary>
        private bool Turning(LaunchStage stage, Vector2 direction, float smoothTime)
        {
            // The limit is checked before each step: with 0.02 s steps and _seconds at 0.05, three
            // steps run (0.02, 0.04, 0.06) and the fourth call returns false. Zero seconds gives
            // no steps, so the shot leaves at once.
            if (!(_elapsed < _seconds))
            {
                return false;
            }

            _elapsed += GameTime.FixedDeltaTime;
            WeaponAim.TurnTowards(_weapon, direction, ref _reference, smoothTime);
            return Wait(stage, WaitForFixedStep.Instance);
        }

        private bool Wait(LaunchStage next, object wait)
        {
            _stage = next;
            Current = wait;
            return true;
        }

        /// <summary>The projectile leaves the weapon for the roster; a death until it is fired hands it back to its pool.</summary>
        private void Begin()
        {
            if (_unit.unitController is not null)
            {
                _bullet.Transform.SetParent(_unit.unitController.Transform, worldPositionStays: true);
            }

            _unit.Unfired.Add(new UnfiredShot(_bullet, _pool));
            _elapsed = 0f;
            // Must be read before any turning, since it is the direction the weapon returns to.
            _restRight = WeaponAim.RightOf(_weapon);
            _reference = Vector3.Zero;
            _aim = Vector2.Normalize(_speed);
            // A zero speed normalizes to NaN, which makes this comparison false, so the weapon is
            // not turned.
            _turned = _rotateWeapon && WeaponAim.AngleBetween(_restRight, _aim) > AimTolerance;
        }

        private void Fire()
        {
            _muzzle = _weapon.ChildCount > 0 ? _weapon.GetChild(0).GameObject : null;
            _muzzle?.SetActive(true);
            // From here a death no longer hands the projectile back to its pool, as it is in
            // flight.
            _unit.ForgetUnfired(_bullet);
            _bullet.SetActive(true);
            WeaponAim.FaceAlong(_bullet.Transform, _speed);
            if (_bullet.GetComponent<Bullet>() is { } shot)
            {
                _unit.SetShotSounds(shot, _pool);
                shot.shoot(_speed, _missile, _gravity, _unit, _pool, _unit.DamageOf(_pool), false);
            }

            _unit.recoil?.Fire(_weapon, _speed);
        }
    }
}
