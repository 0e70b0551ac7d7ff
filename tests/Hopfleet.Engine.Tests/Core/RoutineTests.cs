/*
 * Checks when routines advance, wait, end and stop, by driving a headless world frame by frame and
 * comparing logs. Most tests get a world and an owner from Make, start one or more Steps iterators
 * on the owner, run frames, and read progress from the number or text of the log lines. Nothing
 * advances between frames except what a start or stop call triggers directly, so the place of each
 * Frame call among the assertions matters.
 */
using System.Collections;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Routines;

namespace Hopfleet.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour;

    private static (HeadlessHost Host, Host Owner) Make()
    {
        var host = HeadlessHost.CreateDefault();
        var owner = host.World.CreateObject("owner").AddComponent<Host>();
        return (host, owner);
    }

    /// <summary>
    /// With n yields the log ends up with n + 1 entries: step0 on the first advance, then one more
    /// each time a wait is over. A count of 2 therefore means that exactly one wait has finished.
    /// As an iterator it runs nothing until first advanced, so step0 also shows that the routine
    /// really started.
    /// </summary>
    private static IEnumerator Steps(List<string> log, params object?[]? yields)
    {
        log.Add("step0");
        // A lone literal null argument binds to the array itself, not to an element, so Steps(log,
        // null) arrives here with no array. This turns it into a single one-frame wait; two or
        // more nulls already arrive as an array.
        yields ??= [null];
        for (var i = 0; i < yields.Length; i++)
        {
            yield return yields[i];
            log.Add($"step{i + 1}");
        }
    }

    [Fact]
    public void FirstStepRunsAtOnceAndNullWaitsOneFrame()
    {
        var (host, owner) = Make();
        var log = new List<string>();
        owner.StartRoutine(Steps(log, null, null));
        Assert.Equal(["step0"], log);
        host.Frame();
        Assert.Equal(["step0", "step1"], log);
        host.Frame();
        Assert.Equal(["step0", "step1", "step2"], log);
    }

    [Theory]
    [InlineData(1f, 0.5f, 30, 31)]    // 0.5 s at 60 Hz: resumes on the 30th or 31st frame, depending on float rounding
    [InlineData(1f, 1f, 60, 61)]
    [InlineData(2f, 1f, 30, 31)]      // time runs twice as fast
    public void SecondsWaitCountsScaledTime(float timeScale, float seconds, int earliestFrame, int latestFrame)
    {
        var (host, owner) = Make();
        host.World.Time.TimeScale = timeScale;
        var log = new List<string>();
        owner.StartRoutine(Steps(log, new WaitForSeconds(seconds)));
        var frames = 0;
        // The log reaches 2 when the wait is over. The cap of 1000 frames makes a wait that never
        // ends fail the range check instead of hanging the run.
        while (log.Count < 2 && frames < 1000)
        {
            host.Frame();
            frames++;
        }

        Assert.InRange(frames, earliestFrame, latestFrame);
    }

    [Fact]
    public void AtTimeScaleZeroTimedAndStepWaitsFreezeButFrameWaitsResume()
    {
        var (host, owner) = Make();
        host.World.Time.TimeScale = 0f;
        var timed = new List<string>();
        var stepped = new List<string>();
        var framed = new List<string>();
        owner.StartRoutine(Steps(timed, new WaitForSeconds(0.1f)));
        owner.StartRoutine(Steps(stepped, WaitForFixedStep.Instance));
        owner.StartRoutine(Steps(framed, null, null, null));
        host.Frames(120);
        Assert.Equal(["step0"], timed);
        Assert.Equal(["step0"], stepped);
        // Three one-frame waits plus step0 make 4, so this routine has finished while the other
        // two still stand at their first wait.
        Assert.Equal(4, framed.Count);

        host.World.Time.TimeScale = 1f;
        // Ten frames at 60 Hz are about 0.17 s, enough for the 0.1 s wait, which made no progress
        // during the frozen frames.
        host.Frames(10);
        Assert.Equal(2, timed.Count);
        Assert.Equal(2, stepped.Count);
    }

    [Fact]
    public void ConditionAndNestedRoutineWaits()
    {
        var (host, owner) = Make();
        var flag = false;
        var log = new List<string>();
        var inner = new List<string>();
        // The lambda reads the variable itself, so setting flag later is seen by the waiting
        // routine. The inner iterator is created here but stays unstarted until the outer routine
        // yields it.
        owner.StartRoutine(Steps(log, new WaitUntil(() => flag), Steps(inner, null, null)));
        host.Frames(5);
        Assert.Equal(["step0"], log);
        flag = true;
        host.Frame();
        // The condition resumed it; the nested routine started at once and waits two frames.
        Assert.Equal(["step0", "step1"], log);
        Assert.Equal(["step0"], inner);
        // The inner routine ends on the second of these frames, and the outer one must resume in
        // that same frame.
        host.Frames(2);
        Assert.Equal(["step0", "step1", "step2"], log);
    }

    /// <summary>
    /// Unlike the nested case, the inner routine is started on its own and only its handle is
    /// yielded. After 0.1 s its 0.2 s wait is still open; after 0.3 s in total both must be done.
    /// </summary>
    [Fact]
    public void WaitingOnARoutineHandleResumesWhenItEnds()
    {
        var (host, owner) = Make();
        var innerLog = new List<string>();
        var inner = owner.StartRoutine(Steps(innerLog, new WaitForSeconds(0.2f)));
        var log = new List<string>();
        owner.StartRoutine(Steps(log, inner));
        host.RunFor(0.1f);
        Assert.Single(log);
        host.RunFor(0.2f);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void StoppingOneAllOrByDeactivationOrDestruction()
    {
        var (host, owner) = Make();
        var a = new List<string>();
        var b = new List<string>();
        var ra = owner.StartRoutine(Steps(a, null, null, null));
        owner.StartRoutine(Steps(b, null, null, null));
        // Stopped before any frame has run, so a keeps just the step0 written at the start, while
        // b goes on to step1.
        owner.StopRoutine(ra);
        host.Frame();
        Assert.Single(a);
        Assert.Equal(2, b.Count);
        owner.StopAllRoutines();
        host.Frame();
        Assert.Equal(2, b.Count);

        var c = new List<string>();
        owner.StartRoutine(Steps(c, null, null));
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        host.Frames(3);
        Assert.Single(c); // deactivation stopped it; reactivation does not restart it

        var d = new List<string>();
        owner.StartRoutine(Steps(d, null, null));
        host.World.Destroy(owner.GameObject);
        host.Frames(3);
        Assert.Equal(2, d.Count); // it still ran in the frame of the Destroy call, then stopped
    }

    /// <summary>
    /// The waiter depends on a routine that the same stop call ends, so it resumes in the middle of
    /// that call. It logs "resumed" and starts a new routine, which must survive, while the waiter
    /// itself is stopped at its next yield.
    /// </summary>
    [Fact]
    public void StopAllStopsWhatRanWhenCalledAndLeavesWhatStartsMeanwhileForTheNextStop()
    {
        var (host, owner) = Make();
        var awaited = owner.StartRoutine(Steps([], null, null, null));
        var started = new List<string>();
        var log = new List<string>();
        owner.StartRoutine(ResumeThenStart(owner, awaited, started, log));

        owner.StopAllRoutines(); // the awaited one ends, so the waiter resumes and starts another
        host.Frames(2);
        Assert.Equal(["waiting", "resumed"], log);
        Assert.Equal(["step0", "step1", "step2"], started);

        owner.StopAllRoutines();
        host.Frames(2);
        // The started routine has four waits and would have logged 5 lines if left alone; staying
        // at 3 shows that the second call stopped it.
        Assert.Equal(3, started.Count);
    }

    private static IEnumerator ResumeThenStart(Behaviour owner, Routine awaited, List<string> started, List<string> log)
    {
        log.Add("waiting");
        yield return awaited;
        log.Add("resumed");
        owner.StartRoutine(Steps(started, null, null, null, null));
        yield return null;
        log.Add("not reached: stopped with the first call");
    }

    /// <summary>
    /// Only deactivating the object stops routines; switching off the behaviour leaves both waits
    /// to finish, giving 3 entries.
    /// </summary>
    [Fact]
    public void DisablingTheBehaviourKeepsItsRoutinesRunning()
    {
        var (host, owner) = Make();
        var log = new List<string>();
        owner.StartRoutine(Steps(log, null, null));
        owner.Enabled = false;
        host.Frames(2);
        Assert.Equal(3, log.Count);
    }

    /// <summary>
    /// The caller still gets a handle, one that is not running, and the iterator is never advanced,
    /// so not even step0 appears.
    /// </summary>
    [Fact]
    public void StartingOnAnInactiveObjectDoesNothingAndLogs()
    {
        var (host, owner) = Make();
        owner.GameObject.SetActive(false);
        var log = new List<string>();
        var r = owner.StartRoutine(Steps(log, null));
        Assert.False(r.IsRunning);
        Assert.Empty(log);
        Assert.Contains(host.World.Log.Lines, l => l.StartsWith("routine not started", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEndedHandleRunsTheNextRoutineItselfAndARunningOneIsLeftAlone()
    {
        var (host, owner) = Make();
        var log = new List<string>();
        var first = owner.StartRoutine(Steps(log, null));
        host.Frame();
        Assert.False(first.IsRunning);

        // Both runs write to one log, so the second step0 below shows that the reused handle runs
        // the new iterator from its beginning.
        var again = owner.RestartRoutine(first, Steps(log, null, null));
        Assert.Same(first, again);
        Assert.True(again.IsRunning);
        host.Frames(2);
        Assert.Equal(["step0", "step1", "step0", "step1", "step2"], log);
        Assert.False(again.IsRunning);

        var running = owner.StartRoutine(Steps(log, null));
        Assert.NotSame(running, owner.RestartRoutine(running, Steps(log, null)));
    }

    [Theory]
    [InlineData("frame")]
    [InlineData("fixed step")]
    public void AHandleStoppedWhileWaitingIsNotRunTwiceWhenStartedAgainBeforeThePass(string wait)
    {
        // Stopped while parked, its entry stays in the waiting list until the next pass drops it.
        var (host, owner) = Make();
        var log = new List<string>();
        object? yielded = wait == "frame" ? null : WaitForFixedStep.Instance;
        var stopped = owner.StartRoutine(Steps(log, yielded));
        owner.StopRoutine(stopped);
        // The old entry still refers to the stopped handle, so a different handle must come back;
        // otherwise that entry could advance the new routine a second time in one pass.
        var next = owner.RestartRoutine(stopped, Steps(log, yielded, yielded, yielded));
        Assert.NotSame(stopped, next);
        // Both starts have logged step0 by now, which would count as a repeat in the check below.
        log.Clear();
        host.Frame();
        host.Frame();

        Assert.Equal(log.Distinct(), log); // each step once
        var later = owner.RestartRoutine(stopped, Steps(log, yielded));
        Assert.Same(stopped, later); // the stale entry is gone after a pass
    }
}
