using System.Collections;
using System.Numerics;
using Hopfleet.Core;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // field and operation names are the game's own: clip events and the other battle parts use them

/// <summary>
/// A mothership of either side: launches units through the roster (the player's when cards are
/// played, the enemy's on the battle's timetable), and when its hit points run out it decides the
/// battle, counts the result and pays the reward.
/// </summary>
public sealed class Mothership : GameBehaviour
{
    public const string DeployParameter = "Deploy";
    public const string DieParameter = "Die";

    /// <summary>How far right of the enemy ship its units come out.</summary>
    public const float EnemyLaunchOffset = 2f;

    /// <summary>The chance of a won battle offering to double its reward for an ad.</summary>
    public const float RewardOfferChance = 0.35f;

    private static readonly WaitForSeconds OneSecond = new(1f);

    public Animator? animator;
    public Queue<int> toDeploy = new();
    public UnitController? unitController;
    public PlayerManager? playerManager;
    public bool enemy;
    public AudioSource? soundSource;
    public AudioClip? deploySound;
    public AudioClip? explosionSound;

    /// <summary>The blast over the ship as it goes down.</summary>
    public ParticleEffect? deathEffect;

    /// <summary>Template: played when the ship takes a hit, at most once per <see cref="HitSoundInterval"/>.</summary>
    public AudioClip? hitSound;

    /// <summary>Seconds between two hit sounds: a volley should not drown the battle.</summary>
    public const float HitSoundInterval = 0.25f;

    [NotCopied] private float? _lastHitSound;

    [NotCopied] private DamageReciever? _holder;

    /// <summary>The ship's hit-point holder.</summary>
    public DamageReciever? Holder => _holder ??= GetComponent<DamageReciever>();

    protected override void Start()
    {
        toDeploy = new Queue<int>();
        unitController = FindFirstObjectByType<UnitController>();
        if (unitController is not null)
        {
            Transform.SetParent(unitController.Transform, worldPositionStays: true);
        }

        playerManager = PlayerManager;
        if (!enemy)
        {
            unitController?.ShipStands(enemy: false, Transform.Position.X);
            SetHitPoints(playerManager.MothershipHP);
            return;
        }

        Transform.Translate(new Vector3(playerManager.enemyMothshipDistance, 0f, 0f));
        unitController?.ShipStands(enemy: true, Transform.Position.X);
        if (BattleTutorial.IsPending(playerManager.tutorialState))
        {
            World.Log.Info("game play tutoiral now");
            ShowTutorial();
            StartRoutine(waitTillTutorialEnd());
        }
        else
        {
            StartRoutine(enemyDeployRoutine());
        }

        SetHitPoints(playerManager.enemyMotherShipHP);
    }

    /// <summary>Queues a unit: the enemy launches it at once, the player's ship with its deploy animation.</summary>
    public void initiateDeploy(int unitIndex)
    {
        toDeploy.Enqueue(unitIndex);
        if (enemy)
        {
            deploy();
        }
        else
        {
            animator?.SetBool(DeployParameter, true);
        }
    }

    /// <summary>Launches the oldest queued unit; with nothing queued it does nothing.</summary>
    public void deploy()
    {
        if (!toDeploy.TryDequeue(out var index))
        {
            animator?.SetBool(DeployParameter, false);
            return;
        }

        Play(deploySound);
        var p = Transform.Position;
        if (enemy)
        {
            unitController?.lanuchUnit(index, new Vector3(p.X + EnemyLaunchOffset, p.Y, p.Z), true);
            return;
        }

        unitController?.lanuchUnit(index, p, false);
        if (toDeploy.Count == 0)
        {
            animator?.SetBool(DeployParameter, false);
        }
    }

    /// <summary>Hit points gone: the first ship to die decides the battle; a later one only plays its death.</summary>
    public void Die()
    {
        animator?.SetBool(DieParameter, true);
        Play(explosionSound);
        deathEffect?.Play();
        if (unitController is not { } roster || !roster.Outcome.Decide(won: enemy))
        {
            return;
        }

        // The roster runs the end routine, so the ship's own end (its death clip) cannot cut it short.
        roster.Outcome.EndRoutine = roster.StartRoutine(gamend());
    }

    /// <summary>Clip event at the end of the death: the wreck goes.</summary>
    public void destroySelf()
    {
        StopAllRoutines();
        Destroy(GameObject);
    }

    /// <summary>The ship took a hit: its hull rings, unless it rang a moment ago.</summary>
    public void TakeHit()
    {
        var now = World.Time.Time;
        if (now - _lastHitSound < HitSoundInterval)
        {
            return;
        }

        _lastHitSound = now;
        Play(hitSound);
    }

    /// <summary>Shows the ship's hit points on the battle interface's bar (the player's only).</summary>
    public void ShowHitPoints(float share) => PlayerManager.inGameController?.updateMotherShipHP(share, enemy);

    /// <summary>The enemy has launched the last unit of its timetable; nothing more comes from this ship.</summary>
    public bool TimetableDone => _timetableDone;

    [NotCopied] private bool _timetableDone;

    public IEnumerator enemyDeployRoutine()
    {
        var pm = PlayerManager;
        var i = 0;
        var time = 0f;
        while (i < pm.enemyUnits.Count && i < pm.enemyTiminig.Count)
        {
            if (time > pm.enemyTiminig[i])
            {
                initiateDeploy(-pm.enemyUnits[i]);
                i++;
            }

            time += 1f;
            yield return OneSecond;
        }

        _timetableDone = true;
    }

    public IEnumerator waitTillTutorialEnd()
    {
        var flags = Session.Tutorial;
        while (!flags.gameTutorialDown)
        {
            yield return null;
        }

        StartRoutine(enemyDeployRoutine());
        PlayerManager.tutorialState = BattleTutorial.Remove(PlayerManager.tutorialState);
    }

    public IEnumerator gamend()
    {
        yield return OneSecond;
        var pm = PlayerManager;
        if (!enemy)
        {
            pm.failedCount++;
            RaiseAchievement(BattleAchievements.ForLosses(pm.failedCount));
            EndLost(pm);
            yield break;
        }

        pm.SuccessCount++;
        RaiseAchievement(BattleAchievements.ForWins(pm.SuccessCount));
        if (World.Random.Value < RewardOfferChance)
        {
            OfferReward(pm);
            yield break;
        }

        SettleWin(pm);
    }

    private void SetHitPoints(int hp)
    {
        if (Holder is { } holder)
        {
            holder.HP = hp;
            holder.resetHP();
        }
    }

    private void ShowTutorial()
    {
        if (PlayerManager.inGameController is { tutorial: { } overlay } battle)
        {
            Instantiate(overlay, battle.Transform);
        }
    }

    private static void EndLost(PlayerManager pm) => pm.inGameController?.GameEnd(false, 0);

    private static void OfferReward(PlayerManager pm) => pm.inGameController?.rewardMulti(pm);

    private static void SettleWin(PlayerManager pm) => pm.inGameController?.SettleWin(1f, fullBookkeeping: true);

    private void Play(AudioClip? clip)
    {
        if (soundSource is not null && clip is not null)
        {
            soundSource.PlayOneShot(clip);
        }
    }

    private void RaiseAchievement(int index)
    {
        if (index != 0)
        {
            Session.Achievements.toloadedindex = index;
        }
    }
}
