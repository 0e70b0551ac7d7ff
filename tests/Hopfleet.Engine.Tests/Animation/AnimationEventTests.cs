/*
 * Checks when clip events fire and how they reach the components of the animated object. Each test
 * builds a controller, puts it into an AnimatorRig and advances time, either with Run for a
 * stretch or with Host.Frame for a single step that may cross several events at once. The rig's
 * journal records the operations called, so the order of its entries is the order of firing. Times
 * are sums of powers of two, which floats hold exactly, so events on a boundary do not shift
 * through rounding.
 */
using Hopfleet.Engine.Animation;
using static Hopfleet.Engine.Animation.AnimatorCondition;

namespace Hopfleet.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// With a single state and no transitions, the clip's own timeline alone decides what fires.
    /// </summary>
    private static AnimatorController OneState(AnimationClip clip) =>
        new AnimatorControllerBuilder("test").State("Only", clip).Build();

    private static AnimationEvent At(float time, string method, object? argument = null) => new(time, method, argument);

    [Fact]
    public void LoopEventsFireOncePerPassIncludingStartAndEnd()
    {
        var rig = new AnimatorRig(OneState(AnimatorRig.Clip(0.5f, loop: true, At(0f, "A"), At(0.25f, "B"), At(0.5f, "C"))));
        rig.Run(1.375f); // two and three quarter passes
        // 1.375 s over a 0.5 s clip is 2.75 passes. At each seam the C ending one pass comes
        // before the A starting the next, and the third pass gets as far as B at 1.25 s but not C
        // at 1.5 s.
        Assert.Equal(["A", "B", "C", "A", "B", "C", "A", "B"], rig.Journal.Calls);
    }

    [Theory]
    [InlineData(true, new[] { "A", "B", "C", "A", "B", "C", "A" })]
    [InlineData(false, new[] { "A", "B", "C" })]
    public void OneLongFrameFiresEveryCrossedEventInOrder(bool loop, string[] expected)
    {
        // Events listed out of order: the timeline decides.
        var rig = new AnimatorRig(OneState(AnimatorRig.Clip(0.125f, loop, At(0.0625f, "B"), At(0f, "A"), At(0.125f, "C"))));
        rig.Host.Frame(0.3125f); // two and a half passes
        // The looping case stops at 0.3125 s, exactly on the third pass's B, and that event is
        // held for the next frame. This is why seven calls are expected here and eight after the
        // short second frame. The clip that does not loop stays at three.
        Assert.Equal(expected, rig.Journal.Calls);
        rig.Host.Frame(0.03125f);
        Assert.Equal(loop ? 8 : 3, rig.Journal.Calls.Count);
    }

    [Theory]
    [InlineData("Land", null, "Land")]                       // private, no parameter
    [InlineData("Move", 1.5f, "Move(1.5)")]
    [InlineData("Move", 2, "Move(2)")]                       // an int argument widens to a float parameter
    [InlineData("PlaySound", "012|0.6", "PlaySound(012|0.6)")]
    [InlineData("Page", 3, "Page(3)")]
    [InlineData("A", "ignored", "A")]                        // a method without parameters takes any event
    public void EventsCallTheNamedOperationWithTheirArgument(string method, object? argument, string expected)
    {
        var rig = new AnimatorRig(OneState(AnimatorRig.Clip(1f, events: At(0f, method, argument))));
        // The event sits at time 0, so the first frame is enough to fire it.
        rig.Host.Frame();
        Assert.Equal([expected], rig.Journal.Calls);
        Assert.Empty(rig.World.Errors);
    }

    [Fact]
    public void EveryComponentWithTheOperationReceivesTheEvent()
    {
        var rig = new AnimatorRig(OneState(AnimatorRig.Clip(1f, events: At(0f, "End"))));
        var second = rig.Object.AddComponent<EventJournal>();
        rig.Host.Frame();
        Assert.Equal(["End"], rig.Journal.Calls);
        Assert.Equal(["End"], second.Calls);
    }

    [Fact]
    public void AMissingOperationIsLoggedOnceAndNothingThrows()
    {
        // No component has an operation called "Lnad". In one second the 0.25 s loop reaches 0.125
        // four times, so A is called four times, while the failed lookup leaves one log line and
        // no entry in Errors.
        var rig = new AnimatorRig(OneState(AnimatorRig.Clip(0.25f, loop: true, At(0.125f, "Lnad"), At(0.125f, "A"))));
        rig.Run(1f);
        Assert.Single(rig.World.Log.Lines, l => l.Contains("'Lnad'", StringComparison.Ordinal));
        Assert.Equal(4, rig.Journal.Calls.Count);
        Assert.Empty(rig.World.Errors);
    }

    [Fact]
    public void AnEventThatThrowsIsReportedAndPlaybackGoesOn()
    {
        // With rethrow off the rig collects the exception instead of letting it end the test. Two
        // passes give two errors, so a throwing event is reported each time, unlike a missing one.
        // A shares Boom's time and follows it, which shows that the rest of the frame's events
        // still run.
        var rig = new AnimatorRig(OneState(AnimatorRig.Clip(0.25f, loop: true, At(0.125f, "Boom"), At(0.125f, "A"))), rethrow: false);
        rig.Object.AddComponent<Thrower>();
        rig.Run(0.5f);
        Assert.Equal(2, rig.World.Errors.Count);
        Assert.Equal(["A", "A"], rig.Journal.Calls);
    }

    [Fact]
    public void TheEventAtTheEndOfADeathClipFiresOnceAndMayResetTheAnimator()
    {
        var controller = new AnimatorControllerBuilder("unit")
            .Bool("Die")
            .State("Walk", AnimatorRig.Clip(0.25f, loop: true, At(0.125f, "Mark", "step")))
            .State("Dying", AnimatorRig.Clip(0.5f, events: [At(0.5f, "DestroySelf"), At(0.5f, "Mark", "after")]))
            .State("Gone", AnimatorRig.Clip(0f))
            .Transition("Walk", "Dying", WhenTrue("Die"))
            .TransitionAtExit("Dying", "Gone")
            .Build();
        var rig = new AnimatorRig(controller);
        rig.Journal.ResetOn = rig.Animator;
        // Die is set before the first frame, so the animator leaves Walk before its event at 0.125
        // and "step" is absent from the first check. The two frames add up to 0.625 s, past the
        // 0.5 s end of Dying.
        rig.Animator.SetBool("Die", true);
        rig.Host.Frame(0.3125f);
        rig.Host.Frame(0.3125f); // reaches the end: DestroySelf resets, so the later event of that frame is dropped
        Assert.Equal(["DestroySelf"], rig.Journal.Calls);
        Assert.Equal("Walk", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.GetBool("Die"));

        // After the reset Walk plays afresh, and one 0.25 s pass crosses its event once.
        rig.Run(0.25f);
        Assert.Equal(["DestroySelf", "step"], rig.Journal.Calls);
    }

    [Fact]
    public void AZeroLengthStateFiresItsEventsOnceAndLeavesAtItsExit()
    {
        // Flip starts and ends at the same instant, so its event has to fire although no time
        // passes in the state. Firing must also not repeat while the exit leads on to Page1.
        var controller = new AnimatorControllerBuilder("tutorial")
            .Integer("state")
            .State("Page0", AnimatorRig.Clip(1f, loop: true))
            .State("Flip", AnimatorRig.Clip(0f, events: At(0f, "Page", 1)))
            .State("Page1", AnimatorRig.Clip(1f, loop: true))
            .Transition("Page0", "Flip", WhenEqual("state", 1))
            .TransitionAtExit("Flip", "Page1")
            .Build();
        var rig = new AnimatorRig(controller);
        rig.Animator.SetInteger("state", 1);
        rig.Run(0.5f);
        Assert.Equal("Page1", rig.Animator.CurrentStateName);
        Assert.Equal(["Page(1)"], rig.Journal.Calls);
    }

    [Fact]
    public void AParameterAnEventChangesTakesEffectBeforeTheNextEventOfALongFrame()
    {
        var controller = new AnimatorControllerBuilder("ship")
            .Bool("Deploy")
            .State("Idle", AnimatorRig.Clip(1f, loop: true))
            .State("Deploying", AnimatorRig.Clip(0.125f, loop: true, At(0.0625f, "Deploy")))
            .Transition("Idle", "Deploying", WhenTrue("Deploy"))
            .Transition("Deploying", "Idle", WhenFalse("Deploy"))
            .Build();
        var rig = new AnimatorRig(controller);
        var ship = rig.Object.AddComponent<Deployer>();
        ship.Queued = 1;
        rig.Animator.SetBool("Deploy", true);
        rig.Host.Frame(0.3125f); // spans the deploy points at 0.0625 and 0.1875; the first empties the queue
        Assert.Equal(0, ship.Queued);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        // The flag is cleared at 0.0625, and the animator changes state at that moment instead of
        // at the end of the frame. The remaining 0.25 s is therefore already spent in Idle.
        Assert.Equal(0.3125 - 0.0625, rig.Animator.StateTime, 6);
        Assert.Empty(rig.World.Errors);
    }

    /// <summary>Launches one queued unit per deploy event and clears the flag when the queue is empty.</summary>
    private sealed class Deployer : Objects.Behaviour
    {
        public int Queued { get; set; }

        public void Deploy()
        {
            // Throwing here exposes a surplus event: had the animator stayed in Deploying, the
            // deploy point at 0.1875 would find the queue empty and the exception would show up as
            // an error.
            if (Queued == 0)
            {
                throw new InvalidOperationException("deploy with an empty queue");
            }

            // The count drops before it is tested, so the call that launches the last unit is also
            // the one that clears the flag. The Animator must sit on the same object.
            if (--Queued == 0)
            {
                GetComponent<Engine.Animation.Animator>()!.SetBool("Deploy", false);
            }
        }
    }

    private sealed class Thrower : Objects.Behaviour
    {
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Animation events call instance methods of the object's components.")]
        public void Boom() => throw new InvalidOperationException("boom");
    }
}
