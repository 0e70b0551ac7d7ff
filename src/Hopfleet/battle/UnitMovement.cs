using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Engine.Loop;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // field and operation names are the game's own: templates, clip events and the other battle parts use them

/// <summary>
/// The behaviour of every unit of either side: its start after launch, a decision every physics step
/// (attack the enemy its sensor has tracked longest, or move on), walking and flying, being stunned
/// and pushed back, dying, and going back to the roster's pool. What an attack fires is its
/// <see cref="IAttackPattern"/>.
/// </summary>
public sealed partial class UnitMovement : Behaviour
{
    public const string LaunchParameter = "Launch";
    public const string MoveParameter = "Move";
    public const string AttackParameter = "Attack";
    public const string ContactAttackParameter = "Attack2";
    public const string DieParameter = "Die";

    /// <summary>Seconds after launch before a unit may decide.</summary>
    public const float LaunchWait = 1f;

    public int BulletType = -1;
    public bool isFly;
    public bool isEnemy;
    public CharacterController2D? controller;
    public Animator? animator;
    public BoxCollider2D? foot;
    public List<int> possibleLaneAssignement = [];
    public Vector2[] lauchforces = [];
    public Vector2[] boxSizes = [];
    public float depthCost;

    /// <summary>How high over the unit's centre what is drawn of it ends: bars, badges and damage numbers start there.</summary>
    public float drawnTop;

    public int unitIndex;
    public int laneAssigned;
    public ParticleEffect? launchEffect;

    /// <summary>The burst where the unit falls.</summary>
    public ParticleEffect? deathEffect;

    /// <summary>Kicks the weapon (or body) back as each shot leaves.</summary>
    public Recoil? recoil;
    public Routine? movement;

    [NotCopied] private Walk? _walk;
    [NotCopied] private Routine? _walkHandle;
    public UnitController? unitController;
    public GameObject?[] weapons = [];
    public GameObject[] bullets = [];
    public List<GameObject> pool = [];
    public List<GameObject> pool2 = [];
    public List<GameObject> pool3 = [];
    public int weaponIndex;
    public int attackType;
    public int attackDamage;
    public float rateOfFire;
    public float attackMoventDuration;
    public float upwardBulletForce;
    public float time;
    public EnemySensor? enemySensor;
    public float standardBulletSpeed = 10f;
    public bool isDead = true;
    public AudioSource? soundSource;
    public AudioClip[] soundClips = [];
    public int[] bulletSoundIndexs = [];
    public float limitX = 100f;
    public float flyspeed;
    public float verticalLimit;

    /// <summary>
    /// True from <see cref="Die"/> until the next launch. Kept apart from <see cref="isDead"/>, which
    /// also holds during the first second after launch, so a unit killed in that second still dies.
    /// </summary>
    public bool isDying;

    private static readonly WaitForSeconds LaunchWaitTime = new(LaunchWait);
    private static readonly WaitForSeconds StepTime = new(GameTime.FixedDeltaTime);
    private static readonly WaitForSeconds FlyStartTime = new(0.2f);

    [NotCopied] private Rigidbody2D? _body;
    [NotCopied] private int _laneSlot = -1;

    /// <summary>Entry of <see cref="possibleLaneAssignement"/> the unit was launched under.</summary>
    public int LaneSlot => _laneSlot;

    private Rigidbody2D? Body => _body ??= GetComponent<Rigidbody2D>();

    /// <summary>
    /// World y of the unit's centre once it stands on the ground from its lane (its foot box's bottom on
    /// the ground's top), or for a flyer the height it hovers at; what its lane gives it, not where it is now.
    /// </summary>
    public float StandingHeight()
    {
        var box = _laneSlot >= 0 && _laneSlot < boxSizes.Length ? boxSizes[_laneSlot] : Vector2.Zero;
        return isFly ? box.Y : BattleLanes.GroundTop - box.X + (box.Y / 2f);
    }

    public void Lanuch(int lane, UnitController InputunitController)
    {
        limitX = Transform.Position.X - 6f;
        isDying = false;
        isDead = true;
        StartRoutine(waitForAttack());
        unitController = InputunitController;
        laneAssigned = lane;
        PrepareWeapons();
        _laneSlot = Math.Max(0, possibleLaneAssignement.IndexOf(lane));
        SetBool(LaunchParameter, true);
        var force = _laneSlot < lauchforces.Length ? lauchforces[_laneSlot] : Vector2.Zero;
        var facingRight = controller?.m_FacingRight ?? true;
        Body?.AddForce(new Vector2(facingRight ? -force.X : force.X, force.Y));
        var box = _laneSlot < boxSizes.Length ? boxSizes[_laneSlot] : Vector2.Zero;
        if (isFly)
        {
            flyspeed = box.X;
            verticalLimit = box.Y;
            SetBool(MoveParameter, true);
            SetBool(LaunchParameter, false);
            movement = StartRoutine(flyRoutine());
        }
        else if (foot is not null)
        {
            foot.Offset = new Vector2(foot.Offset.X, box.X);
            foot.Size = new Vector2(foot.Size.X, box.Y);
        }

        if (attackType == 8)
        {
            SetBool(AttackParameter, true);
        }
    }

    /// <summary>Clip event at the end of the launch.</summary>
    public void Land()
    {
        SetBool(LaunchParameter, false);
        SetBool(MoveParameter, true);
        launchEffect?.Play();
    }

    /// <summary>
    /// Clip event of the walk: starts walking at <paramref name="amount"/> unless already walking.
    /// A unit stops and walks on many times a battle: its walk is one object, run again on its own
    /// ended routine handle, so walking on makes nothing new.
    /// </summary>
    public void move(float amount)
    {
        if (movement is not null)
        {
            return;
        }

        if (_walk is null || _walkHandle is { IsRunning: true })
        {
            // The first walk, or the last one's routine still runs unseen: a walk of its own.
            _walk = new Walk(this);
            _walkHandle = null;
        }

        _walk.Arm(amount);
        movement = _walkHandle = _walkHandle is null ? StartRoutine(_walk) : RestartRoutine(_walkHandle, _walk);
    }

    public void stopMovement()
    {
        if (isFly)
        {
            flyspeed = 0f;
        }
        else
        {
            SetBool(MoveParameter, false);
        }
    }

    public void slowDownFireRate() => time = 0f;

    /// <summary>The unit decides again at the next physics step instead of after its rate of fire (a bomber waiting to be over its target).</summary>
    public void lookAgainNextStep() => time = rateOfFire;

    public void pushback()
    {
        var x = Transform.Position.X;
        if (isEnemy ? x < limitX : x > -6f)
        {
            Body?.AddForce(new Vector2(isEnemy ? 20f : -20f, 20f));
        }
    }

    public void Die()
    {
        if (isDying)
        {
            return;
        }

        isDying = true;
        StopAllRoutines();
        StandDownWeapons();
        isDead = true;
        deathEffect?.Play();
        SetBool(DieParameter, true);
    }

    /// <summary>Off the field beyond the far mothership: back to the pool at once, neither killed nor lost.</summary>
    private void LeaveField()
    {
        isDying = true;
        isDead = true;
        StandDownWeapons();
        destroySelf();
    }

    /// <summary>Clip event at the end of the death: back to the roster's pool.</summary>
    public void destroySelf()
    {
        StopAllRoutines();
        movement = null;
        animator?.Reset();
        GameObject.SetActive(false);
        unitController?.removeUnit(GameObject, laneAssigned, depthCost, unitIndex);
    }

    /// <summary>Plays one of the clips named by the digits before "|" at the volume after it, e.g. "012|0.6".</summary>
    public void playSound(string input)
    {
        if (soundSource is null || !SoundInput.TryParse(input, soundClips.Length, out var digits, out var volume))
        {
            World.Log.Write($"unit sound input '{input}' is not digits of clips, '|' and a volume");
            return;
        }

        var index = digits[World.Random.Range(0, digits.Length)] - '0';
        soundSource.Clip = soundClips[index];
        soundSource.Volume = volume;
        soundSource.Play();
    }

    /// <summary>Fires at <paramref name="target"/> with the unit's attack pattern <paramref name="attakType"/>.</summary>
    public void attack(Vector2 target, int attakType, float initialYSpeed, float speedMove) =>
        AttackPatterns.For(attakType)?.Fire(this, target, initialYSpeed, speedMove);

    /// <summary>Clip event at the end of the contact attack.</summary>
    public void finishContactAttac() => SetBool(ContactAttackParameter, false);

    /// <summary>The horizontal launch speed that takes a shot from (currentX, currentY) with vertical speed <paramref name="yVelocity"/> to the target.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "An operation of the unit by the game's own name; attack patterns call it on the unit.")]
    public float calculateForce(float currentY, float currentX, float targetY, float targetX, float gScale, float yVelocity) =>
        Ballistics.HorizontalSpeed(currentY, currentX, targetY, targetX, gScale, yVelocity);

    protected override void FixedUpdate()
    {
        if (!isDying && unitController is { } roster && roster.IsOffField(Transform.Position.X, isEnemy))
        {
            LeaveField();
            return;
        }

        if (time > rateOfFire && !isDead)
        {
            // Before the decision, so that an attack may ask to look again at the next step.
            time = 0f;
            Decide();
        }

        time += GameTime.FixedDeltaTime;
    }

    private void Decide()
    {
        var target = enemySensor?.getbackEnemy();
        if (target is not null)
        {
            var p = target.Transform.Position;
            attack(new Vector2(p.X, p.Y), attackType, upwardBulletForce, attackMoventDuration);
            return;
        }

        SetBool(MoveParameter, true);
        resumeFlying();
    }

    /// <summary>A flyer takes up its flying speed again.</summary>
    public void resumeFlying() => flyspeed = _laneSlot >= 0 && _laneSlot < boxSizes.Length ? boxSizes[_laneSlot].X : flyspeed;

    private IEnumerator waitForAttack()
    {
        yield return LaunchWaitTime;
        isDead = false;
    }

    /// <summary>The walk: a step at its speed each physics step, until the walk clip stops.</summary>
    private sealed class Walk(UnitMovement unit) : IEnumerator
    {
        private float _amount;

        public object? Current { get; private set; }

        public void Arm(float amount) => _amount = amount;

        public bool MoveNext()
        {
            if (!unit.GetBool(MoveParameter))
            {
                unit.movement = null;
                Current = null;
                return false;
            }

            unit.controller?.Move(_amount * GameTime.FixedDeltaTime, false, false);
            Current = StepTime;
            return true;
        }

        public void Reset() => throw new NotSupportedException("a walk is armed again, not reset");
    }

    private IEnumerator flyRoutine()
    {
        yield return FlyStartTime;
        while (GetBool(MoveParameter))
        {
            if (Transform.Position.Y < verticalLimit)
            {
                controller?.Move(flyspeed * GameTime.FixedDeltaTime, false, true);
            }

            yield return WaitForFixedStep.Instance;
        }
    }

    internal void SetBool(string name, bool value) => animator?.SetBool(name, value);

    internal bool GetBool(string name) => animator is not null && animator.GetBool(name);

    /// <summary>Reads "digits|volume" without allocating: footsteps call it many times a second.</summary>
    private static class SoundInput
    {
        public static bool TryParse(string input, int clipCount, out ReadOnlySpan<char> digits, out float volume)
        {
            digits = default;
            volume = 0f;
            Span<Range> parts = stackalloc Range[3];
            var text = input.AsSpan();
            var count = text.Split(parts, '|', StringSplitOptions.RemoveEmptyEntries);
            if (count != 2)
            {
                return false;
            }

            digits = text[parts[0]];
            foreach (var c in digits)
            {
                if (c is < '0' or > '9' || c - '0' >= clipCount)
                {
                    return false;
                }
            }

            return float.TryParse(text[parts[1]], NumberStyles.Float, CultureInfo.InvariantCulture, out volume);
        }
    }
}
