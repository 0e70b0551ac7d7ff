/*
 * Checks the order of calls inside a frame and how frame time turns into fixed physics steps of
 * 0.02 s. Tests drive a headless host frame by frame, and behaviours write their calls into a
 * shared journal, or the delta times they see into a list, which is then compared. The journal is
 * usually cleared after a setup frame so that Awake, OnEnable and Start do not mix with the calls
 * under test. Other tests switch objects off and on to see where and when they rejoin the update
 * pass.
 */
using System.Collections;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Routines;

namespace Hopfleet.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class RoutineRecorder : Recorder
    {
        /// <summary>
        /// Both routines begin here and first run up to their yield. Start comes before the frame's
        /// physics steps, so the step routine can already record in this frame, while the frame
        /// routine records from the next frame on.
        /// </summary>
        protected internal override void Start()
        {
            base.Start();
            StartRoutine(EveryFrame());
            StartRoutine(EveryStep());
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Journal.Add($"{Tag}.frameRoutine");
            }
        }

        private IEnumerator EveryStep()
        {
            while (true)
            {
                yield return WaitForFixedStep.Instance;
                Journal.Add($"{Tag}.stepRoutine");
            }
        }
    }

    [Fact]
    public void OneFrameRunsThePhasesInLoopOrder()
    {
        var host = HeadlessHost.CreateDefault();
        var journal = new List<string>();
        var obj = host.World.CreateObject("a");
        // Inactive while being set up, so that Awake and OnEnable wait until the journal is in
        // place.
        obj.SetActive(false);
        var r = obj.AddComponent<RoutineRecorder>();
        r.Journal = journal;
        obj.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);

        journal.Clear();
        host.Frame(0.02f); // exactly one physics step
        Assert.Equal(["r.Start", "r.FixedUpdate", "r.stepRoutine", "r.Update", "r.LateUpdate"], journal);

        journal.Clear();
        host.Frame(0.04f); // two steps, then the frame
        Assert.Equal(
            ["r.FixedUpdate", "r.stepRoutine", "r.FixedUpdate", "r.stepRoutine", "r.Update", "r.frameRoutine", "r.LateUpdate"],
            journal);
    }

    /// <summary>
    /// Time is cut both before and after scaling. At half speed a 1 s frame becomes 1/3 s, then 1/6
    /// s, and three of them hold 0.5 s or 25 steps; cutting the scaled time alone would give 50. At
    /// double speed 1/3 s becomes 2/3 s and is cut back to 1/3 s, so three frames give 50 steps and
    /// not 100.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 1f, 50)]   // 60 frames of 1/60 s hold 50 steps of 0.02 s
    [InlineData(0.02f, 10, 1f, 10)]
    [InlineData(1f, 3, 1f, 50)]           // each frame is cut to 1/3 s: one second of steps in all
    [InlineData(1f / 60f, 60, 2f, 100)]   // double speed: twice the steps for the same frames
    [InlineData(1f, 3, 2f, 50)]           // a hitch at double speed is cut in scaled time: 1/3 s each
    [InlineData(1f, 3, 0.5f, 25)]
    public void FixedStepsFollowScaledTimeWithTheFrameCap(float frameTime, int frames, float timeScale, int expectedSteps)
    {
        var host = HeadlessHost.CreateDefault();
        host.FrameTime = frameTime;
        host.World.Time.TimeScale = timeScale;
        host.Frames(frames);
        Assert.Equal(expectedSteps, host.World.Time.FixedStepCount);
    }

    [Fact]
    public void TimeScaleZeroStopsStepsButNotFrames()
    {
        var host = HeadlessHost.CreateDefault();
        var journal = new List<string>();
        host.World.CreateObject("a").AddComponent<Recorder>().Journal = journal;
        // Uses up Awake, OnEnable and Start at normal speed, leaving just the per-frame calls to
        // count.
        host.Frame();
        journal.Clear();
        host.World.Time.TimeScale = 0f;
        host.Frames(30);
        Assert.DoesNotContain("r.FixedUpdate", journal);
        Assert.Equal(30, journal.Count(j => j == "r.Update"));
        Assert.Equal(0f, host.World.Time.FrameDeltaTime);
    }

    [Fact]
    public void InsideAPhysicsStepDeltaTimeIsTheFixedStep()
    {
        var host = HeadlessHost.CreateDefault();
        var seen = new List<float>();
        host.World.CreateObject("a").AddComponent<DeltaProbe>().Seen = seen;
        // 0.05 s holds two steps of 0.02 s with 0.01 s left over. The same DeltaTime property
        // reads 0.02 in each step and the full 0.05 in Update.
        host.Frame(0.05f);
        Assert.Equal([0.02f, 0.02f, 0.05f], seen);
    }

    [Fact]
    public void A_pooled_object_switched_on_again_keeps_its_place_in_the_update_order()
    {
        var host = HeadlessHost.CreateDefault();
        var journal = new List<string>();
        var objects = new List<Objects.GameObject>();
        foreach (var tag in "abc")
        {
            var obj = host.World.CreateObject(tag.ToString());
            var r = obj.AddComponent<Recorder>();
            r.Tag = obj.Name;
            r.Journal = journal;
            objects.Add(obj);
        }

        host.Frame();

        // A whole frame runs while the object is off, so its absence is seen by a pass. Joining
        // again at the end would give b, c, a.
        objects[0].SetActive(false);
        host.Frame();
        objects[0].SetActive(true);
        journal.Clear();
        host.Frame();

        Assert.Equal(["a.Update", "b.Update", "c.Update"], journal.Where(j => j.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_behaviour_switched_back_on_during_a_pass_is_first_called_in_the_next()
    {
        var host = HeadlessHost.CreateDefault();
        var journal = new List<string>();
        // Created before the recorder, so its Update comes first in the pass and the recorder's
        // place is still ahead when it is switched on.
        var switcher = host.World.CreateObject("switcher").AddComponent<Switcher>();
        var later = host.World.CreateObject("later");
        var recorder = later.AddComponent<Recorder>();
        recorder.Tag = "later";
        recorder.Journal = journal;
        switcher.Target = later;
        for (var i = 0; i < 3; i++)
        {
            // These keep their own journals, so their calls do not show up in the one being
            // checked.
            host.World.CreateObject("busy").AddComponent<Recorder>(); // one hole is not worth compacting
        }

        host.Frame();
        later.SetActive(false);
        host.Frame();

        // The switcher's place is before the recorder's hole: it turns the recorder back on mid-pass.
        switcher.TurnOnNextUpdate = true;
        journal.Clear();
        host.Frame();
        Assert.DoesNotContain("later.Update", journal);
        host.Frame();
        Assert.Contains("later.Update", journal);
    }

    private sealed class Switcher : Objects.Behaviour
    {
        public Objects.GameObject? Target { get; set; }

        public bool TurnOnNextUpdate { get; set; }

        protected internal override void Update()
        {
            if (TurnOnNextUpdate)
            {
                // Cleared first so that the switch happens in one Update. Target must be set
                // before the flag is raised.
                TurnOnNextUpdate = false;
                Target!.SetActive(true);
            }
        }
    }

    /// <summary>
    /// Both callbacks append to one list, so the order of the values shows the steps running before
    /// Update.
    /// </summary>
    private sealed class DeltaProbe : Objects.Behaviour
    {
        public List<float> Seen { get; set; } = [];

        protected internal override void FixedUpdate() => Seen.Add(World.Time.DeltaTime);

        protected internal override void Update() => Seen.Add(World.Time.DeltaTime);
    }
}
