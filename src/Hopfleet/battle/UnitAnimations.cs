using Hopfleet.Content;
using static Hopfleet.Engine.Animation.AnimatorCondition;

namespace Hopfleet.Battle;

/// <summary>
/// The animator controllers of units and motherships, with the clip events the battle relies on:
/// landing, walking (and its footsteps), the contact attack's end, the deploy cycle and the end of
/// a death.
/// </summary>
public static class UnitAnimations
{
    public const float LaunchSeconds = 0.9f;
    public const float WalkSeconds = 0.5f;
    public const float ContactAttackSeconds = 0.45f;
    public const float DeathSeconds = 0.6f;
    public const float DeploySeconds = 0.6f;
    public const float ShipDeathSeconds = 1.5f;

    /// <summary>A unit's controller; <paramref name="moveAmount"/> is the walk's speed parameter (its sign the direction).</summary>
    /// <summary>The tilt of a step, in degrees: a walker leans onto the foot that lands.</summary>
    public const float StepTilt = 5f;

    /// <summary>A flier's bank, in degrees, swaying as it rides the air.</summary>
    public const float BankTilt = 7f;

    public static AnimatorController Unit(string name, float moveAmount, string footsteps, string deathSound = "", bool flies = false)
    {
        var deathEvents = new List<AnimationEvent> { new(DeathSeconds, nameof(UnitMovement.destroySelf)) };
        if (deathSound.Length > 0)
        {
            deathEvents.Insert(0, new AnimationEvent(0f, nameof(UnitMovement.playSound), deathSound));
        }

        var walkEvents = new List<AnimationEvent> { new(0f, nameof(UnitMovement.move), moveAmount) };
        if (footsteps.Length > 0)
        {
            walkEvents.Add(new AnimationEvent(WalkSeconds / 2f, nameof(UnitMovement.playSound), footsteps));
        }

        return new AnimatorControllerBuilder(name)
            .Bool(UnitMovement.LaunchParameter)
            .Bool(UnitMovement.MoveParameter)
            .Bool(UnitMovement.AttackParameter)
            .Bool(UnitMovement.ContactAttackParameter)
            .Bool(UnitMovement.DieParameter)
            .State("Idle", new AnimationClip { Length = 1.2f, Loop = true, Bob = new((0f, 0f), (0.6f, 0.03f), (1.2f, 0f)) })
            .State("Launch", new AnimationClip
            {
                Length = LaunchSeconds,
                Events = [new AnimationEvent(LaunchSeconds, nameof(UnitMovement.Land))],
                Squash = new((0f, -0.12f), (0.3f, 0f), (LaunchSeconds, 0f)),
            })
            .State("Walk", flies ? Flight(walkEvents) : Steps(walkEvents))
            .State("ContactAttack", new AnimationClip
            {
                Length = ContactAttackSeconds,
                Events = [new AnimationEvent(ContactAttackSeconds, nameof(UnitMovement.finishContactAttac))],
                Squash = new((0f, 0f), (0.15f, 0.18f), (0.3f, -0.1f), (ContactAttackSeconds, 0f)),
                // A swing: it rears back winding up, then lunges forward as the blow lands, and recovers.
                Spin = new((0f, 0f), (0.12f, 14f), (0.22f, -20f), (0.32f, -8f), (ContactAttackSeconds, 0f)),
            })
            .State("Die", new AnimationClip
            {
                Length = DeathSeconds,
                Events = deathEvents,
                // Knocked back: a short squash, then it tumbles over backwards, sinks and fades out.
                Squash = new((0f, 0f), (0.1f, -0.15f), (0.25f, 0.05f), (DeathSeconds, 0.1f)),
                Spin = new((0f, 0f), (0.1f, 10f), (DeathSeconds * 0.75f, 85f), (DeathSeconds, 95f)),
                Bob = new((0f, 0f), (0.12f, 0.1f), (DeathSeconds, -0.2f)),
                Fade = new((0f, 1f), (DeathSeconds * 0.4f, 1f), (DeathSeconds, 0f)),
            })
            .AnyStateTransition("Die", WhenTrue(UnitMovement.DieParameter))
            .Transition("Idle", "Launch", WhenTrue(UnitMovement.LaunchParameter))
            .Transition("Launch", "Walk", WhenFalse(UnitMovement.LaunchParameter), WhenTrue(UnitMovement.MoveParameter))
            .Transition("Idle", "ContactAttack", WhenTrue(UnitMovement.ContactAttackParameter))
            .Transition("Walk", "ContactAttack", WhenTrue(UnitMovement.ContactAttackParameter))
            .Transition("Idle", "Walk", WhenTrue(UnitMovement.MoveParameter))
            .Transition("Walk", "Idle", WhenFalse(UnitMovement.MoveParameter))
            .Transition("ContactAttack", "Idle", WhenFalse(UnitMovement.ContactAttackParameter))
            .Build();
    }

    /// <summary>
    /// Two steps a cycle: each foot lands (squash, lean onto it) at the start and the middle of the cycle,
    /// where the footstep sounds, and the body rises between them.
    /// </summary>
    private static AnimationClip Steps(List<AnimationEvent> events)
    {
        const float w = WalkSeconds;
        return new AnimationClip
        {
            Length = w,
            Loop = true,
            Events = events,
            Bob = new((0f, 0f), (w / 4f, 0.08f), (w / 2f, 0f), (w * 3f / 4f, 0.08f), (w, 0f)),
            // Positive squashes (wider and lower) as the foot takes the weight; negative stretches in the stride.
            Squash = new((0f, 0.06f), (w / 8f, 0f), (w / 4f, -0.04f), (w / 2f, 0.06f), (w * 5f / 8f, 0f), (w * 3f / 4f, -0.04f), (w, 0.06f)),
            Spin = new((0f, StepTilt), (w / 4f, 0f), (w / 2f, -StepTilt), (w * 3f / 4f, 0f), (w, StepTilt)),
        };
    }

    /// <summary>
    /// A flier banks slowly from side to side and floats up and down; no steps. The sway spans four walk
    /// cycles, and the walk's events come once a cycle as in any walk, so a flier moves on exactly as before.
    /// </summary>
    private static AnimationClip Flight(List<AnimationEvent> events)
    {
        const int cycles = 4;
        const float w = WalkSeconds * cycles;
        var repeated = new List<AnimationEvent>();
        for (var k = 0; k < cycles; k++)
        {
            repeated.AddRange(events.Select(e => new AnimationEvent(e.Time + (k * WalkSeconds), e.Method, e.Argument)));
        }

        return new AnimationClip
        {
            Length = w,
            Loop = true,
            Events = repeated,
            Bob = new((0f, 0f), (w / 4f, 0.12f), (w / 2f, 0f), (w * 3f / 4f, -0.08f), (w, 0f)),
            Spin = new((0f, 0f), (w / 4f, BankTilt), (w / 2f, 0f), (w * 3f / 4f, -BankTilt), (w, 0f)),
        };
    }

    /// <summary>A mothership's controller: the deploy cycle launches one queued unit per pass.</summary>
    public static AnimatorController Mothership(string name) =>
        new AnimatorControllerBuilder(name)
            .Bool(Battle.Mothership.DeployParameter)
            .Bool(Battle.Mothership.DieParameter)
            .State("Idle", new AnimationClip { Length = 3f, Loop = true, Bob = new((0f, 0f), (1.5f, 0.12f), (3f, 0f)) })
            .State("Deploy", new AnimationClip
            {
                Length = DeploySeconds,
                Loop = true,
                Events = [new AnimationEvent(DeploySeconds / 2f, nameof(Battle.Mothership.deploy))],
                Squash = new((0f, 0f), (DeploySeconds / 2f, 0.06f), (DeploySeconds, 0f)),
            })
            .State("Die", new AnimationClip
            {
                Length = ShipDeathSeconds,
                Events = [new AnimationEvent(ShipDeathSeconds, nameof(Battle.Mothership.destroySelf))],
                Squash = new((0f, 0f), (0.5f, 0.1f), (ShipDeathSeconds, -0.6f)),
                Bob = new((0f, 0f), (ShipDeathSeconds, -1.5f)),
                Spin = new((0f, 0f), (ShipDeathSeconds, -14f)),
                Fade = new((0f, 1f), (ShipDeathSeconds * 0.5f, 1f), (ShipDeathSeconds, 0f)),
            })
            .AnyStateTransition("Die", WhenTrue(Battle.Mothership.DieParameter))
            .Transition("Idle", "Deploy", WhenTrue(Battle.Mothership.DeployParameter))
            .Transition("Deploy", "Idle", WhenFalse(Battle.Mothership.DeployParameter))
            .Build();
}
