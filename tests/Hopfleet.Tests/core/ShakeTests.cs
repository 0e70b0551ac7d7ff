/*
 * Runs the shake routine on a headless host and checks where the label ends up. Scene builds the
 * label and the behaviour that carries the routines, and RunFor then plays out time, so a test
 * chooses exactly where in a shake the next step falls.
 */
using System.Numerics;
using Hopfleet.Core;
using Hopfleet.Engine;
using Hopfleet.Engine.Hosting;

namespace Hopfleet.Tests.Core;

/// <summary>The shared refusal shake: it always puts an object back where it was before any shake began.</summary>
public sealed class ShakeTests
{
    private sealed class Shaker : Engine.Objects.Behaviour
    {
    }

    private static (HeadlessHost Host, Shaker Shaker, Engine.Objects.GameObject Label) Scene()
    {
        var host = HeadlessHost.CreateDefault();
        var label = host.World.CreateObject("Label");
        label.Transform.LocalPosition = new Vector3(40f, -12f, 0f);
        var shaker = host.World.CreateObject("Shaker").AddComponent<Shaker>();
        host.Frame();
        return (host, shaker, label);
    }

    /// <summary>
    /// Each gap is shorter than the 0.5 shake, so refusals overlap: with 3 taps 0.1 apart, the last
    /// starts at 0.2 while the first two still run.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3f)]
    [InlineData(2, 0.2f)]
    [InlineData(3, 0.1f)]
    [InlineData(5, 0.05f)]
    public void RepeatedRefusalsWithinAShakeLeaveTheLabelAtItsPlace(int taps, float apart)
    {
        var (host, shaker, label) = Scene();
        var rest = label.Transform.LocalPosition;
        for (var i = 0; i < taps; i++)
        {
            shaker.StartRoutine(Shake.Routine(host.World, [label], 0.5f));
            host.RunFor(apart);
        }

        // Proves a shake is still under way, since otherwise the final check could pass without
        // any movement.
        Assert.NotEqual(rest, label.Transform.LocalPosition);
        host.RunFor(0.6f);
        Assert.Equal(rest, label.Transform.LocalPosition);
    }

    [Fact]
    public void AShakeCutShortThenAMoveThenAShakeReturnsToTheNewPlace()
    {
        var (host, shaker, label) = Scene();
        var routine = shaker.StartRoutine(Shake.Routine(host.World, [label], 1f));
        host.RunFor(0.3f);
        // Stopping at 0.3 of 1 cuts the routine off before its own end.
        shaker.StopRoutine(routine);
        var moved = new Vector3(100f, 0f, 0f);
        label.Transform.LocalPosition = moved;

        shaker.StartRoutine(Shake.Routine(host.World, [label], 0.5f));
        host.RunFor(0.7f);
        Assert.Equal(moved, label.Transform.LocalPosition);
    }
}
