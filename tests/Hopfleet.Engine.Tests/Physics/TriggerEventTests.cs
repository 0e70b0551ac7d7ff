/*
 * Checks the order and number of enter, stay and exit events as colliders move, change shape,
 * switch off, or change body. The tests build a fresh scene, run whole steps, change something
 * between them, and compare the log of the recorders with an exact sequence. An enter is followed
 * by a stay in the same step, so the number of stays equals the number of steps in contact, unless
 * a handler switches an object off. The small behaviours at the end act from inside an enter to
 * test changes made during delivery.
 */
using System.Numerics;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;

namespace Hopfleet.Engine.Tests.Physics;

public sealed class TriggerEventTests
{
    /// <summary>
    /// Ways for a visitor to stop touching the zone. Each value picks a branch in the switch that
    /// makes it leave and, apart from DestroyObject, one in the switch that brings it back, so a
    /// new value needs both.
    /// </summary>
    public enum Departure
    {
        DisableCollider,
        DeactivateObject,
        DestroyObject,
        TeleportAway,
        StopSimulating,
    }

    [Fact]
    public void A_body_entering_a_trigger_gets_enter_then_a_stay_every_step_then_exit_on_both_sides()
    {
        var scene = new PhysicsScene();
        scene.Box("Zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true, record: true);
        var mover = scene.Box("Mover", new Vector2(-3f, 0f), body: true, record: true);
        var rb = mover.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(50f, 0f); // one unit per step

        scene.Steps(8);

        // Steps 1-8 put the mover's centre at -2 … 5; it overlaps the zone (edges ±1, mover half 0.5) from -1.5 to 1.5.
        Assert.Equal("enter Mover x1, stay Mover x3, exit Mover x1", scene.Summary("Zone"));
        Assert.Equal("enter Zone x1, stay Zone x3, exit Zone x1", scene.Summary("Mover"));
    }

    [Theory]
    [InlineData(Departure.DisableCollider)]
    [InlineData(Departure.DeactivateObject)]
    [InlineData(Departure.DestroyObject)]
    [InlineData(Departure.TeleportAway)]
    [InlineData(Departure.StopSimulating)]
    public void Leaving_by_any_means_sends_one_exit_and_coming_back_enters_again(Departure how)
    {
        var scene = new PhysicsScene();
        scene.Box("Zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true, record: true);
        var visitor = scene.Box("Visitor", Vector2.Zero, body: true);
        scene.Steps(3);

        switch (how)
        {
            case Departure.DisableCollider:
                visitor.Enabled = false;
                break;
            case Departure.DeactivateObject:
                visitor.GameObject.SetActive(false);
                break;
            case Departure.DestroyObject:
                scene.World.Destroy(visitor.GameObject);
                break;
            case Departure.TeleportAway:
                visitor.Transform.Position = new Vector3(20f, 0f, 0f);
                break;
            case Departure.StopSimulating:
                visitor.GetComponent<Rigidbody2D>()!.Simulated = false;
                break;
        }

        scene.Steps(3);
        // A destroyed object goes at the end of the frame, after that frame's step.
        var stays = how == Departure.DestroyObject ? 4 : 3;
        Assert.Equal($"enter Visitor x1, stay Visitor x{stays}, exit Visitor x1", scene.Summary("Zone"));
        // A destroyed visitor cannot return, so the second half applies to the other departures
        // only.
        if (how == Departure.DestroyObject)
        {
            return;
        }

        switch (how)
        {
            case Departure.DisableCollider:
                visitor.Enabled = true;
                break;
            case Departure.DeactivateObject:
                visitor.GameObject.SetActive(true);
                break;
            case Departure.StopSimulating:
                visitor.GetComponent<Rigidbody2D>()!.Simulated = true;
                break;
            // Only TeleportAway gets here, because DestroyObject has already returned. The visitor
            // goes back to the zone's centre.
            default:
                visitor.Transform.Position = Vector3.Zero;
                break;
        }

        scene.Steps(1);
        // One step is enough for the new enter and its first stay. The old exit right before them
        // shows that nothing was sent while the visitor was away.
        Assert.EndsWith("exit Visitor x1, enter Visitor x1, stay Visitor x1", scene.Summary("Zone"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("disabled receiver")]
    public void A_collider_switched_off_with_its_object_still_tells_its_own_behaviours_it_left(string how)
    {
        var scene = new PhysicsScene();
        var unit = scene.World.CreateObject("Unit");
        var sensor = scene.Box("Sensor", Vector2.Zero, new Vector2(2f, 2f), trigger: true, parent: unit.Transform);
        // The recorder is added by hand because one case has to disable it. It sits on the object
        // that is switched off, so the exit must reach a behaviour that is no longer active.
        var receiver = scene.Record(sensor.GameObject);
        scene.Box("Enemy", Vector2.Zero, body: true, record: true);
        scene.Steps(2);

        switch (how)
        {
            case "object":
                sensor.GameObject.SetActive(false);
                break;
            case "parent":
                unit.SetActive(false);
                break;
            default:
                // The recorder is disabled before the collider goes, so the exit has to arrive
                // even at a behaviour that was already off when the contact ended.
                receiver.Enabled = false;
                sensor.GameObject.SetActive(false);
                break;
        }

        scene.Steps(2);

        // A pooled unit must forget its targets while it waits, not see them again when it comes back.
        Assert.Equal("enter Enemy x1, stay Enemy x2, exit Enemy x1", scene.Summary("Sensor"));
        Assert.Equal("enter Sensor x1, stay Sensor x2, exit Sensor x1", scene.Summary("Enemy"));
    }

    /// <summary>
    /// The visitor is in the same place and active again before the next step, so comparing
    /// contacts from step to step would show no change. The switch itself must count as leaving,
    /// and all three events come in one step.
    /// </summary>
    [Fact]
    public void Switching_a_collider_off_and_on_within_one_frame_leaves_and_enters_again()
    {
        var scene = new PhysicsScene();
        scene.Box("Zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true, record: true);
        var visitor = scene.Box("Visitor", Vector2.Zero, body: true);
        scene.Steps(2);
        scene.Log.Clear();

        visitor.GameObject.SetActive(false);
        visitor.GameObject.SetActive(true);
        scene.Steps(1);

        Assert.Equal(["exit Visitor", "enter Visitor", "stay Visitor"], scene.EventsOf("Zone"));
    }

    [Fact]
    public void Within_a_step_leaves_and_enters_come_before_every_stay()
    {
        var scene = new PhysicsScene();
        scene.Box("Zone", Vector2.Zero, new Vector2(4f, 4f), trigger: true, record: true);
        scene.Box("Stayer", Vector2.Zero, body: true);
        // The boxes lie apart inside the zone, so these solid bodies do not push each other:
        // Leaver spans 0.75 to 1.25, Stayer -0.5 to 0.5, and Comer arrives at -1.25 to -0.75.
        var leaver = scene.Box("Leaver", new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), body: true);
        var comer = scene.Box("Comer", new Vector2(10f, 0f), new Vector2(0.5f, 0.5f), body: true);
        scene.Steps(2);
        scene.Log.Clear();

        leaver.Transform.Position = new Vector3(-10f, 0f, 0f);
        comer.Transform.Position = new Vector3(-1f, -1f, 0f);
        scene.Steps(1);

        Assert.Equal(["exit Leaver", "enter Comer"], scene.EventsOf("Zone").Take(2));
        // The stays are sorted because only their place after the exit and the enter is checked,
        // not their order among themselves. Comer already gets its stay in the step it enters.
        Assert.Equal(["stay Comer", "stay Stayer"], scene.EventsOf("Zone").Skip(2).Order());
    }

    [Fact]
    public void Resizing_a_collider_keeps_its_contacts_quiet_and_a_bigger_box_meets_more()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector2.Zero, trigger: true, record: true);
        scene.Box("Near", new Vector2(0.8f, 0f), body: true);
        scene.Box("Far", new Vector2(3f, 0f), body: true);
        scene.Steps(40); // long enough for both bodies to fall asleep
        // Forty steps give forty stays, so bodies that have fallen asleep must go on reporting
        // their contact.
        Assert.Equal("enter Near x1, stay Near x40", scene.Summary("Zone"));
        scene.Log.Clear();

        zone.Size = new Vector2(1.2f, 1.2f);
        scene.Steps(2);
        zone.Offset = new Vector2(0.1f, 0f);
        scene.Steps(2);
        // Two steps after the new size and two after the new offset give four stays. An exit or
        // enter here would mean that reshaping had dropped the contact and made it again.
        Assert.Equal("stay Near x4", scene.Summary("Zone"));

        // With the offset of 0.1 the box reaches 0.1 + 2.5 = 2.6, just over Far's edge at 2.5.
        // Skip(4) passes over the stays already checked.
        zone.Size = new Vector2(5f, 1f);
        scene.Steps(1);
        Assert.Equal(["enter Far", "stay Far", "stay Near"], scene.EventsOf("Zone").Skip(4).Order());

        // The box now spans 0 to 0.2 and Near starts at 0.3, so both bodies leave. Seven events
        // came before: four stays, then the three from the wide box.
        zone.Size = new Vector2(0.2f, 0.2f);
        scene.Steps(1);
        Assert.Equal(["exit Far", "exit Near"], scene.EventsOf("Zone").Skip(7).Order());
    }

    [Fact]
    public void Triggers_on_child_objects_ride_the_ancestors_body_and_report_to_their_own_object()
    {
        var scene = new PhysicsScene();
        var unit = scene.World.CreateObject("Unit");
        var rb = unit.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        scene.Record(unit);
        var holder = scene.World.CreateObject("Holder", unit.Transform);
        holder.AddComponent<BoxCollider2D>().IsTrigger = true;
        scene.Record(holder);
        var sensor = scene.World.CreateObject("Sensor", unit.Transform);
        sensor.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        sensor.AddComponent<BoxCollider2D>().IsTrigger = true;
        scene.Record(sensor);
        // Target starts at x = 5.7. The unit moves by whole units, so the sensor, 2 ahead, first
        // touches with the unit at 4, while Holder ends at 4.5 and stays clear.
        scene.Box("Target", new Vector2(6.2f, 0f), trigger: true);

        Assert.Same(rb, holder.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        rb.Velocity = new Vector2(50f, 0f); // one unit per step
        Assert.True(scene.Host.RunUntil(() => scene.EventsOf("Sensor").Count > 0, 30));
        rb.Velocity = Vector2.Zero;
        scene.Steps(2);

        // One stay comes with the enter and two from the steps after stopping. Unit owns the body
        // and has a recorder but hears nothing, because events go to the collider's own object.
        Assert.Equal("enter Target x1, stay Target x3", scene.Summary("Sensor"));
        Assert.Equal(string.Empty, scene.Summary("Holder"));
        Assert.Equal(string.Empty, scene.Summary("Unit"));

        // Moving the child away from the body (as a dead unit's hit-point holder is) leaves.
        sensor.Transform.Position = new Vector3(-30f, 0f, 0f);
        scene.Steps(1);
        Assert.Equal("enter Target x1, stay Target x3, exit Target x1", scene.Summary("Sensor"));
        // The child keeps the position it was given; the body does not pull it back to its old
        // place.
        Assert.Equal(-30f, sensor.Transform.Position.X, 3);
    }

    [Fact]
    public void A_trigger_without_a_body_meets_a_falling_body_and_follows_its_object()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector2.Zero, new Vector2(4f, 1f), trigger: true, record: true);
        var crate = scene.Box("Crate", new Vector2(0f, 2f), body: true);
        crate.GetComponent<Rigidbody2D>()!.GravityScale = 1f;

        // The crate starts with its underside at 1.5 and falls through the zone, whose top is at
        // 0.5. It is out once its centre is below -1. The 120 is a limit for the wait, not an
        // expected time.
        Assert.True(scene.Host.RunUntil(() => scene.EventsOf("Zone").Contains("enter Crate"), 120));
        Assert.True(scene.Host.RunUntil(() => scene.EventsOf("Zone").Contains("exit Crate"), 120));

        // Moved by code onto a resting body, the zone reports it.
        scene.Box("Rock", new Vector2(10f, 0f), body: true);
        scene.Steps(40);
        zone.Transform.Position = new Vector3(10f, 0f, 0f);
        scene.Steps(1);
        Assert.Contains("enter Rock", scene.EventsOf("Zone"));
    }

    [Fact]
    public void Two_triggers_meet_each_other_and_solid_pairs_report_nothing()
    {
        var scene = new PhysicsScene();
        // Only one of the two triggers has a body, and they overlap by half a unit. Wall and Crate
        // overlap by 0.1, so they do touch, yet their recorders must stay empty because neither is
        // a trigger.
        scene.Box("Sensor", Vector2.Zero, trigger: true, record: true);
        scene.Box("HitPoints", new Vector2(0.5f, 0f), trigger: true, body: true, record: true);
        scene.Box("Wall", new Vector2(5f, 0f), record: true);
        scene.Box("Crate", new Vector2(5f, 0.9f), body: true, record: true);

        scene.Steps(1);

        Assert.Equal(["enter HitPoints", "stay HitPoints"], scene.EventsOf("Sensor"));
        Assert.Equal(["enter Sensor", "stay Sensor"], scene.EventsOf("HitPoints"));
        Assert.Empty(scene.EventsOf("Wall"));
        Assert.Empty(scene.EventsOf("Crate"));
    }

    [Fact]
    public void An_instantiated_copy_gets_its_own_body_and_colliders()
    {
        var scene = new PhysicsScene();
        scene.Box("Zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true, record: true);
        var template = scene.World.CreateTemplate("Shot");
        var rb = template.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(50f, 0f);
        template.AddComponent<BoxCollider2D>().IsTrigger = true;
        template.Transform.LocalPosition = new Vector3(-4f, 0f, 0f);

        var first = scene.World.Instantiate(template);
        var second = scene.World.Instantiate(template);
        // Ten units up, the second copy passes the zone by, so the log holds the first copy alone.
        second.Transform.Position = new Vector3(-4f, 10f, 0f);
        scene.Steps(7);

        // Seven steps of one unit take the copy from -4 to 3, which shows that the template's
        // velocity came along. The single enter also shows that the template, which has the same
        // start and speed, does not move through the zone itself.
        Assert.Equal(3f, first.Transform.Position.X, 3);
        Assert.Equal(10f, second.Transform.Position.Y, 3);
        Assert.Equal("enter Shot x1, stay Shot x3, exit Shot x1", scene.Summary("Zone"));
    }

    [Fact]
    public void A_handler_may_switch_objects_off_during_the_events()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true, record: true);
        zone.GameObject.AddComponent<SwitchOffOnEnter>();
        var shot = scene.Box("Shot", new Vector2(0.5f, 0f), trigger: true, body: true, record: true);

        scene.Steps(2);

        // The zone switched the shot off in its enter: the shot's stay is dropped, its exit follows.
        Assert.False(shot.GameObject.ActiveSelf);
        Assert.Equal(["enter Shot", "exit Shot"], scene.EventsOf("Zone"));
        Assert.Empty(scene.World.Errors);
    }

    [Fact]
    public void A_shot_that_turns_kinematic_on_its_hit_stays_in_contact_without_new_events()
    {
        var scene = new PhysicsScene();
        // The shot moves 0.5 a step and touches within 0.5 + 0.1 = 0.6 of the target's centre, so
        // it enters at x = -0.5 and is stopped there, still overlapping.
        var shot = scene.Box("Shot", new Vector2(-2f, 0f), new Vector2(0.2f, 0.2f), trigger: true, body: true, record: true);
        shot.GameObject.AddComponent<StopOnHit>();
        shot.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(25f, 0f);
        scene.Box("Target", Vector2.Zero, trigger: true, body: true);

        Assert.True(scene.Host.RunUntil(() => scene.EventsOf("Shot").Count > 0, 30));
        scene.Steps(5);

        Assert.True(shot.GetComponent<Rigidbody2D>()!.IsKinematic);
        // The anchored pattern allows no exit and no second enter after the change to kinematic.
        // The number of stays is left open.
        Assert.Matches(@"^enter Target x1, stay Target x\d+$", scene.Summary("Shot"));
    }

    [Fact]
    public void Flipping_an_object_mirrors_the_colliders_of_its_children()
    {
        var scene = new PhysicsScene();
        var unit = scene.World.CreateObject("Unit");
        unit.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var sensor = scene.Box("Sensor", new Vector2(3f, 0f), trigger: true, parent: unit.Transform, record: true);
        scene.Box("Behind", new Vector2(-3f, 0f), body: true);
        scene.Steps(2);
        Assert.Empty(scene.EventsOf("Sensor"));

        // Only the parent is flipped. The sensor's local x of 3 becomes -3 in the world, onto
        // Behind, and the collider must stay on the same body.
        unit.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        scene.Steps(1);

        Assert.Equal(["enter Behind", "stay Behind"], scene.EventsOf("Sensor"));
        Assert.Same(unit.GetComponent<Rigidbody2D>(), sensor.AttachedRigidbody);
    }

    [Fact]
    public void Flipping_back_and_forth_mirrors_each_time_and_a_reshaped_collider_keeps_its_new_shape_both_ways()
    {
        var scene = new PhysicsScene();
        var unit = scene.World.CreateObject("Unit");
        unit.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var sensor = scene.Box("Sensor", new Vector2(3f, 0f), trigger: true, parent: unit.Transform, record: true);
        scene.Box("Ahead", new Vector2(3f, 0f), body: true);
        scene.Box("Behind", new Vector2(-3f, 0f), body: true);
        // Stays are filtered out so that the list shows only changes of contact, however many
        // steps have run.
        string[] Changes() => [.. scene.EventsOf("Sensor").Where(e => !e.StartsWith("stay", StringComparison.Ordinal))];
        void Flip(float x)
        {
            unit.Transform.LocalScale = new Vector3(x, 1f, 1f);
            scene.Steps(1);
        }

        scene.Steps(1);
        Flip(-1f);
        Flip(1f);
        // Each flip gives an exit and then an enter, in that order, since leaves are sent before
        // enters within a step.
        Assert.Equal(["enter Ahead", "exit Ahead", "enter Behind", "exit Behind", "enter Ahead"], Changes());

        // Moved out to x 5 (or -5 flipped): clear of both, whichever way it faces.
        sensor.Offset = new Vector2(2f, 0f);
        scene.Steps(1);
        Flip(-1f);
        Flip(1f);
        Flip(-1f);
        // Only the exit caused by the offset is added. If a flip brought back the shape from
        // before the offset, the sensor would land on Ahead or Behind at 3 or -3 and enter again.
        Assert.Equal(["enter Ahead", "exit Ahead", "enter Behind", "exit Behind", "enter Ahead", "exit Ahead"], Changes());
    }

    [Fact]
    public void A_collider_moves_onto_a_body_added_above_it_and_back_off_when_the_body_goes()
    {
        var scene = new PhysicsScene();
        var parent = scene.World.CreateObject("Parent");
        var box = scene.Box("Child", new Vector2(1f, 0f), parent: parent.Transform);
        Assert.Null(box.AttachedRigidbody);

        var rb = parent.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(5f, 0f);
        // The collider belongs to the new body at once, before any step has run.
        Assert.Same(rb, box.AttachedRigidbody);
        scene.Steps(10);
        // At 0.1 a step, ten steps carry the parent to x = 1 and the child from 1 to 2. The query
        // must find the collider there, so it has moved with the body.
        Assert.Same(box, scene.World.Physics.OverlapPoint(new Vector2(2f, 0f)));

        scene.World.Destroy(rb);
        scene.Steps(2);
        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(1f, parent.Transform.Position.X, 2);
        // Without the body the collider can still be found where the body had left it, not at its
        // first position.
        Assert.Same(box, scene.World.Physics.OverlapPoint(new Vector2(2f, 0f)));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_receivers_still_hear()
    {
        var scene = new PhysicsScene(rethrow: false);
        var zone = scene.Box("Zone", Vector2.Zero, trigger: true);
        zone.GameObject.AddComponent<ThrowOnEnter>();
        scene.Record(zone.GameObject);
        scene.Box("Visitor", Vector2.Zero, body: true);

        scene.Steps(2);

        // The recorder shares its object with the throwing behaviour and still gets the enter and
        // both stays. Only the enter throws, so one error is kept.
        Assert.Equal("enter Visitor x1, stay Visitor x2", scene.Summary("Zone"));
        var error = Assert.Single(scene.World.Errors);
        Assert.Equal("boom", error.Message);
    }

    /// <summary>
    /// Needs a rigidbody on its own object. It changes the body's kind while the enter is being
    /// delivered, which the test above relies on.
    /// </summary>
    private sealed class StopOnHit : Behaviour
    {
        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            var rb = GetComponent<Rigidbody2D>()!;
            rb.IsKinematic = true;
            rb.Velocity = Vector2.Zero;
        }
    }

    private sealed class ThrowOnEnter : Behaviour
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Switches off the object that came in, not its own, so the other side of the contact goes
    /// inactive while events for the pair are still due.
    /// </summary>
    private sealed class SwitchOffOnEnter : Behaviour
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => other.GameObject.SetActive(false);
    }
}
