/*
 * Checks how an animator moves between the states of a controller as parameters, triggers and clip
 * time change. A test builds an AnimatorRig around a controller, sets parameters, plays frames,
 * then reads the state name, the time in the state or the journal of clip events. Unit supplies a
 * shared graph, while tests that need particular events or parameter defaults build their own.
 * Setting a parameter does not move the animator by itself: the transition is taken when the next
 * frame runs. Frames last 1/64 s, which is exact in binary, so sums such as 32 frames land exactly
 * on a clip end of 0.5 s.
 */
using Hopfleet.Engine.Animation;
using static Hopfleet.Engine.Animation.AnimatorCondition;

namespace Hopfleet.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Clip lengths are part of the tests' arithmetic: Hurt at 0.25 s and Dying at 0.5 s give the
    /// normalized times and exit moments expected below, so changing one shifts those numbers.
    /// Integer state starts at 0, which matches none of its three conditions and keeps Idle in
    /// place until a test sets something. Dying leaves by time alone, and Gone has a zero-length
    /// clip and no transition of its own out.
    /// </summary>
    private static AnimatorController Unit() => new AnimatorControllerBuilder("unit")
        .Bool("Move").Bool("Die").Bool("Stun").Integer("state").Trigger("Hit")
        .State("Idle", AnimatorRig.Clip(1f, loop: true))
        .State("Walk", AnimatorRig.Clip(0.5f, loop: true))
        .State("Page", AnimatorRig.Clip(1f))
        .State("High", AnimatorRig.Clip(1f))
        .State("Low", AnimatorRig.Clip(1f))
        .State("Hurt", AnimatorRig.Clip(0.25f))
        .State("Dying", AnimatorRig.Clip(0.5f))
        .State("Gone", AnimatorRig.Clip(0f))
        .Transition("Idle", "Walk", WhenTrue("Move"))
        .Transition("Walk", "Idle", WhenFalse("Move"))
        .Transition("Idle", "Page", WhenEqual("state", 1))
        .Transition("Idle", "High", WhenGreater("state", 5))
        .Transition("Idle", "Low", WhenLess("state", 0))
        .Transition("Hurt", "Idle", WhenFalse("Stun"))
        .Transition("Idle", "Dying", WhenTrue("Die"))
        .AnyStateTransition("Hurt", WhenTrue("Hit"))
        .AnyStateTransition("Hurt", WhenTrue("Stun"))
        .TransitionAtExit("Dying", "Gone")
        .Build();

    /// <summary>
    /// Values beside each threshold pin the comparisons as strict: 6 reaches High but 5 stays in
    /// Idle, and -1 reaches Low while the untouched default of 0 does not. The value 2 shows that
    /// an integer matching no condition leaves the state alone.
    /// </summary>
    [Theory]
    [InlineData("Move", 1, "Walk")]
    [InlineData("Move", 0, "Idle")]
    [InlineData("state", 1, "Page")]
    [InlineData("state", 2, "Idle")]
    [InlineData("state", 6, "High")]
    [InlineData("state", 5, "Idle")]
    [InlineData("state", -1, "Low")]
    public void ParametersSelectTheNextStateOnTheFollowingFrame(string parameter, int value, string expected)
    {
        var rig = new AnimatorRig(Unit());
        if (parameter == "Move")
        {
            rig.Animator.SetBool(parameter, value != 0);
        }
        else
        {
            rig.Animator.SetInteger(parameter, value);
        }

        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        rig.Host.Frame();
        Assert.Equal(expected, rig.Animator.CurrentStateName);
        // Holds for the rows that change state and for those that stay: a state entered this frame
        // also plays the whole frame, so its time is 1/64 s and not 0.
        Assert.Equal(AnimatorRig.Frame, rig.Animator.StateTime, 6);
    }

    [Fact]
    public void BoolsTurnBackAndAnyStateTransitionsNeverRestartTheirOwnTarget()
    {
        var rig = new AnimatorRig(Unit());
        var a = rig.Animator;
        a.SetBool("Move", true);
        rig.Run(0.25f);
        a.SetBool("Move", false);
        rig.Host.Frame();
        Assert.Equal("Idle", a.CurrentStateName);

        // Hurt lasts 0.25 s, so eight frames (0.125 s) bring it to 0.5. Were it entered again on
        // each frame while Stun holds, the time would stay at one frame, 0.0625 normalized.
        a.SetBool("Stun", true);
        rig.Run(0.125f);
        Assert.Equal("Hurt", a.CurrentStateName);
        Assert.Equal(0.5f, a.NormalizedTime, 4); // Stun stays true, yet Hurt was not entered again
    }

    [Fact]
    public void ATriggerFiresOneTransitionAndIsConsumed()
    {
        var rig = new AnimatorRig(Unit());
        var a = rig.Animator;
        // A trigger can be read through GetBool until a transition uses it up. The second frame
        // depends on that: Stun is false, so Hurt returns to Idle, and a Hit still set would pull
        // the animator straight back into Hurt.
        a.SetTrigger("Hit");
        Assert.True(a.GetBool("Hit"));
        rig.Host.Frame();
        Assert.Equal("Hurt", a.CurrentStateName);
        Assert.False(a.GetBool("Hit"));
        rig.Host.Frame();
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Theory]
    [InlineData(0.25f, "Dying")]
    [InlineData(0.5f - AnimatorRig.Frame, "Dying")]
    [InlineData(0.5f, "Gone")]
    [InlineData(2f, "Gone")]
    public void AnExitTimeWaitsForTheEndOfAOneShotClip(float secondsAfterDeath, string expected)
    {
        var rig = new AnimatorRig(Unit());
        rig.Animator.SetBool("Die", true);
        rig.Host.Frame(); // enters Dying and plays its first frame
        // The entering frame already counted, so one frame is taken off and the total time in
        // Dying equals secondsAfterDeath. At 31 frames the clip is still running; at 32 it has
        // reached 0.5 s and the exit is taken in that same frame.
        rig.Run(secondsAfterDeath - AnimatorRig.Frame);
        Assert.Equal(expected, rig.Animator.CurrentStateName);
    }

    [Fact]
    public void ALoopingExitWaitsForTheEndOfThePassAndCarriesTheRestOfTheFrame()
    {
        var deploy = new AnimatorControllerBuilder("ship")
            .Bool("Deploy")
            .State("Idle", AnimatorRig.Clip(1f, loop: true))
            .State("Deploying", AnimatorRig.Clip(0.5f, loop: true, new AnimationEvent(0.25f, "Mark", "deploy")))
            .Transition("Idle", "Deploying", WhenTrue("Deploy"))
            .TransitionAtExit("Deploying", "Idle", 1f, WhenFalse("Deploy"))
            .Build();
        var rig = new AnimatorRig(deploy);
        rig.Animator.SetBool("Deploy", true);
        // Deploying has played 0.75 s here, one and a half passes. It went past the first end at
        // 0.5 s because Deploy was still true; clearing it now must wait for the next end at 1.0
        // s, so 0.875 s is still Deploying.
        rig.Run(0.75f);
        rig.Animator.SetBool("Deploy", false);
        rig.Run(0.125f);
        Assert.Equal("Deploying", rig.Animator.CurrentStateName);

        rig.Host.Frame(0.25f); // crosses the end of the pass at 1.0 s and spends 0.125 s in Idle
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        Assert.Equal(0.125, rig.Animator.StateTime, 6);
        // The event sits at 0.25 s of a 0.5 s pass, so it fires at 0.25 s and 0.75 s, once for
        // each pass played.
        Assert.Equal(["deploy", "deploy"], rig.Journal.Calls);
    }

    [Fact]
    public void ResetReturnsToTheDefaultStateAndParameterDefaults()
    {
        // Both defaults differ from false and 0, so a Reset that merely cleared the parameters
        // would fail the last two assertions.
        var controller = new AnimatorControllerBuilder("unit")
            .Bool("Move", defaultValue: true).Integer("state", 3)
            .State("Idle", AnimatorRig.Clip(1f, loop: true))
            .State("Walk", AnimatorRig.Clip(1f, loop: true))
            .Transition("Idle", "Walk", WhenEqual("state", 4))
            .Build();
        var rig = new AnimatorRig(controller);
        var a = rig.Animator;
        Assert.True(a.GetBool("Move"));
        a.SetBool("Move", false);
        a.SetInteger("state", 4);
        rig.Run(0.5f);
        Assert.Equal("Walk", a.CurrentStateName);

        a.Reset();
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(0f, a.NormalizedTime);
        Assert.True(a.GetBool("Move"));
        Assert.Equal(3, a.GetInteger("state"));
    }

    [Fact]
    public void TimeScaleZeroFreezesTimeEventsAndTransitions()
    {
        var controller = new AnimatorControllerBuilder("unit")
            .Bool("Move")
            .State("Idle", AnimatorRig.Clip(0.5f, loop: true, new AnimationEvent(0.25f, "A")))
            .State("Walk", AnimatorRig.Clip(1f, loop: true))
            .Transition("Idle", "Walk", WhenTrue("Move"))
            .Build();
        var rig = new AnimatorRig(controller);
        // Stops at 0.125 s of a 0.5 s clip, a quarter of the way and short of the event at 0.25 s.
        // The 128 frames at scale zero would otherwise cross that event several times and take the
        // Move transition.
        rig.Run(0.125f);
        rig.World.Time.TimeScale = 0f;
        rig.Animator.SetBool("Move", true);
        rig.Run(2f);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        Assert.Equal(0.25f, rig.Animator.NormalizedTime, 6);
        Assert.Empty(rig.Journal.Calls);

        // Move was set while time stood still and is kept, so the first frame with time running
        // takes the transition.
        rig.World.Time.TimeScale = 1f;
        rig.Host.Frame();
        Assert.Equal("Walk", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void UnknownParametersAreLoggedOnceAndIgnored()
    {
        var rig = new AnimatorRig(Unit());
        // Three calls name Attack2, two writes and a read, yet one log line is expected. The
        // wrong-typed write to Move is logged too and leaves the bool false.
        rig.Animator.SetBool("Attack2", true);
        rig.Animator.SetBool("Attack2", false);
        rig.Animator.SetInteger("Move", 3); // a bool, not an integer
        Assert.False(rig.Animator.GetBool("Attack2"));
        Assert.False(rig.Animator.GetBool("Move"));
        Assert.Single(rig.World.Log.Lines, l => l.Contains("'Attack2'", StringComparison.Ordinal));
        Assert.Single(rig.World.Log.Lines, l => l.Contains("integer parameter 'Move'", StringComparison.Ordinal));
    }

    [Fact]
    public void CopiesOfATemplateShareTheControllerButNotTheirState()
    {
        var rig = new AnimatorRig(Unit());
        var template = rig.World.CreateTemplate("unit");
        template.AddComponent<Animator>().Controller = rig.Animator.Controller;
        var first = rig.World.Instantiate(template).GetComponent<Animator>()!;
        var second = rig.World.Instantiate(template).GetComponent<Animator>()!;
        // Both copies and the rig's own animator use one controller object, so a parameter value
        // stored on the controller would send second to Walk as well.
        first.SetBool("Move", true);
        rig.Host.Frame();
        Assert.Equal("Walk", first.CurrentStateName);
        Assert.Equal("Idle", second.CurrentStateName);
        Assert.Same(first.Controller, second.Controller);
    }
}
