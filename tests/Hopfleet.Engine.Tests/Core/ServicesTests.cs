/*
 * Checks the engine's small services: damping, random numbers, application events, GUIDs and the
 * clock. The numeric tests compare with reference values or with bounds wide enough for the sample
 * size. Seeds and a hand-moved clock make the inputs repeat from run to run. The event test needs
 * a world, so it builds a headless host and raises the events directly.
 */
using System.Numerics;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Services;

namespace Hopfleet.Engine.Tests.Core;

public class ServicesTests
{
    // Reference values of the critically damped spring step (omega = 2 / smoothTime, the
    // 1 + x + 0.48x² + 0.235x³ approximation of e^x), computed separately in double precision.
    [Theory]
    [InlineData(0f, 10f, 0f, 0.3f, 0.02f, 0.079571f, 7.78073f)]
    [InlineData(0f, 10f, 0f, 1f, 0.1f, 0.172634f, 3.27579f)]
    [InlineData(5f, 5f, 0f, 0.5f, 0.02f, 5f, 0f)]
    [InlineData(2f, -3f, 1.5f, 0.25f, 1f / 60f, 1.982098f, -3.53051f)]
    public void SmoothDampMatchesTheStandardStep(float current, float target, float velocity, float smoothTime, float dt, float expected, float expectedVelocity)
    {
        var v = velocity;
        // First row by hand: omega = 2 / 0.3 = 6.667 and x = 6.667 × 0.02 = 0.1333, so the decay
        // factor is 1 / 1.1424 = 0.8753. The result is 10 - (10 + 1.3333) × 0.8753 = 0.0796.
        var result = SmoothDamp.Step(current, target, ref v, smoothTime, dt);
        Assert.Equal(expected, result, 3);
        Assert.Equal(expectedVelocity, v, 2);
    }

    [Fact]
    public void SmoothDampArrivesWithoutOvershootAndHonoursMaxSpeed()
    {
        var x = 0f;
        var v = 0f;
        // 200 steps of 0.02 s make 4 s, or 40 smoothing times, so what remains of the distance is
        // far below the four decimals checked. The velocity in v must carry over from step to
        // step.
        for (var i = 0; i < 200; i++)
        {
            x = SmoothDamp.Step(x, 1f, ref v, 0.1f, 0.02f);
            Assert.True(x <= 1f);
        }

        Assert.Equal(1f, x, 4);

        var p = Vector3.Zero;
        var pv = Vector3.Zero;
        // At speed 2 a 0.1 s step covers at most 0.2. Without the limit the step would reach about
        // 1.73, ten times the second reference row, and fail the bound of 0.25.
        p = SmoothDamp.Step(p, new Vector3(100, 0, 0), ref pv, 1f, 0.1f, maxSpeed: 2f);
        Assert.True(p.X < 0.25f, $"max speed 2 limits one 0.1 s step, got {p.X}");
    }

    [Fact]
    public void RandomRangesRespectTheirEnds()
    {
        var r = new RandomSource(42);
        // The integer range leaves out its upper end: 3 must not turn up, while 5000 draws are
        // plenty to show 0, 1 and 2.
        var ints = Enumerable.Range(0, 5000).Select(_ => r.Range(0, 3)).ToHashSet();
        Assert.Equal([0, 1, 2], ints.Order());
        // An empty range returns its lower end instead of throwing.
        Assert.Equal(7, r.Range(7, 7));
        for (var i = 0; i < 5000; i++)
        {
            var f = r.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            Assert.True(r.InsideUnitSphere().Length() <= 1f);
        }

        // The upper end of a real range is reachable: 0..1 has 2^24 + 1 equally likely values.
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        // Each lambda advances its own source, so this compares two separate sequences that share
        // only their seed.
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Value), Enumerable.Range(0, 20).Select(_ => b.Value));
    }

    [Fact]
    public void UnitBallPointsAreSpreadThroughTheVolume()
    {
        var r = new RandomSource(3);
        var points = Enumerable.Range(0, 20000).Select(_ => r.InsideUnitSphere()).ToList();
        // Uniform in volume: the inner half radius holds 1/8 of the points.
        var inner = points.Count(p => p.Length() < 0.5f) / (double)points.Count;
        // The expected share is 0.5³ = 0.125, with a standard deviation near 0.0023 for 20000
        // points. Drawing the radius uniformly would put half of the points inside and fail.
        Assert.InRange(inner, 0.11, 0.14);
        Assert.InRange(points.Average(p => p.X), -0.02, 0.02);
    }

    /// <summary>
    /// Records the callbacks in the order they arrive.
    /// </summary>
    private sealed class PauseProbe : Behaviour
    {
        public List<string> Seen { get; } = [];

        protected internal override void OnApplicationPause(bool paused) => Seen.Add(paused ? "paused" : "resumed");

        protected internal override void OnApplicationQuit() => Seen.Add("quit");
    }

    [Fact]
    public void ApplicationEventsReachLiveBehavioursOnly()
    {
        var host = HeadlessHost.CreateDefault();
        var live = host.World.CreateObject("live").AddComponent<PauseProbe>();
        var off = host.World.CreateObject("off").AddComponent<PauseProbe>();
        // Must come before the events are raised: an inactive object's behaviours are to be
        // skipped.
        off.GameObject.SetActive(false);
        var raised = new List<string>();
        host.World.Application.Quitting += () => raised.Add("quitting");
        host.World.RaiseApplicationPause(true);
        host.World.RaiseApplicationPause(false);
        host.World.RaiseApplicationQuit();
        Assert.Equal(["paused", "resumed", "quit"], live.Seen);
        Assert.Empty(off.Seen);
        Assert.Equal(["quitting"], raised);
    }

    [Fact]
    public void SeededGuidsAndManualClockRepeat()
    {
        Assert.Equal(new SeededGuidSource(5).NewGuid(), new SeededGuidSource(5).NewGuid());
        var clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(new DateTime(2026, 1, 1, 0, 1, 0, DateTimeKind.Utc), clock.UtcNow);
        // Needs its own check because DateTime equality compares ticks and ignores Kind.
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
    }
}
