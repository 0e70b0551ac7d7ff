/*
 * Checks that ClipEventLint.Check finds clip events which no component on the animator's own
 * object can take, by name and argument type. One object tree holds good and bad events on a
 * parent and a child, and the problems are compared in order with their path, controller, state
 * and event.
 */
using Hopfleet.Engine.Animation;
using Hopfleet.Engine.Hosting;

namespace Hopfleet.Engine.Tests.Animation;

public class ClipEventLintTests
{
    [Fact]
    public void EveryEventNoComponentOnItsObjectTakesIsReportedWithWhereItIs()
    {
        var world = HeadlessHost.CreateDefault().World;
        var unit = world.CreateTemplate("unit");
        // The journal accepts Move with a float, the private Land and DestroySelf without
        // arguments, so those three events must not be reported.
        unit.AddComponent<EventJournal>();
        unit.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("unitAnim")
            .State("Walk", AnimatorRig.Clip(1f, loop: true, new(0f, "Move", 1.5f), new(0.5f, "Lnad"), new(0.5f, "Land")))
            .State("Die", AnimatorRig.Clip(1f, false, new(0.2f, "Page", "three"), new(1f, "DestroySelf")))
            .Build();
        var turret = world.CreateObject("turret", unit.Transform);
        // Neither an inactive object nor a disabled animator hides its clips from the check.
        turret.SetActive(false);
        var turretAnimator = turret.AddComponent<Animator>();
        turretAnimator.Enabled = false;
        turretAnimator.Controller = new AnimatorControllerBuilder("turretAnim").State("Fire", AnimatorRig.Clip(0.5f, events: new AnimationEvent(0f, "End"))).Build();

        var problems = ClipEventLint.Check(unit);

        Assert.Equal(
            [
                ("unit", "unitAnim", "Walk", "Lnad() at 0.5"),
                ("unit", "unitAnim", "Die", "Page(three) at 0.2"), // Page takes an int, not a string
                ("unit/turret", "turretAnim", "Fire", "End() at 0"), // its journal is on the parent
            ],
            problems.Select(p => (p.ObjectPath, p.Controller, p.State, p.Event.ToString())));
        Assert.Contains("names no operation", problems[0].ToString(), StringComparison.Ordinal);

        // With a journal of its own the turret can take End, which leaves the two problems on
        // unit. Checking turret alone covers that object and not its parent, hence the empty
        // result.
        turret.AddComponent<EventJournal>();
        Assert.Equal(2, ClipEventLint.Check(unit).Count);
        Assert.Empty(ClipEventLint.Check(turret));
    }
}
