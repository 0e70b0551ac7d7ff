/*
 * Checks how gravity, pushes, velocities and moves made from code show up on an object after whole
 * physics steps. Each test builds its own PhysicsScene, adds boxes with or without a body, sets
 * the body's values and then calls Steps, which is when motion happens. Results are read from the
 * Transform or the Rigidbody2D and compared with values worked out from the step length. Tests
 * that want a box to fall set GravityScale themselves. Literal expectations such as 0.2 after ten
 * steps at speed 1 rest on a step of 0.02 s.
 */
using System.Numerics;
using Hopfleet.Engine.Physics;

namespace Hopfleet.Engine.Tests.Physics;

public sealed class BodyMotionTests
{
    /// <summary>
    /// Downward acceleration expected at gravity scale 1; it has to match the gravity of the scene,
    /// or the expected drops no longer hold.
    /// </summary>
    private const float G = 9.81f;

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Fall_after_n_steps_follows_the_stepped_formula_for_each_gravity_scale(float scale)
    {
        var scene = new PhysicsScene();
        var box = scene.Box("Faller", new Vector2(0f, 10f), body: true);
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = scale;
        const int n = 25;

        scene.Steps(n);

        // Semi-implicit Euler: v_k = k·g·h, y_n = Σ v_k·h = g·h²·n(n+1)/2.
        var expectedDrop = G * scale * PhysicsScene.Step * PhysicsScene.Step * n * (n + 1) / 2f;
        // At scale 1 the drop is 9.81 × 0.02² × 325 = 1.275, so y is 8.725. The continuous formula
        // ½·g·t² would give 1.226, which three decimals tell apart.
        Assert.Equal(10f - expectedDrop, box.Transform.Position.Y, 3);
        Assert.Equal(-G * scale * PhysicsScene.Step * n, rb.Velocity.Y, 3);
    }

    [Theory]
    [InlineData(ForceMode2D.Force, 1f)]
    [InlineData(ForceMode2D.Force, 2f)]
    [InlineData(ForceMode2D.Impulse, 1f)]
    [InlineData(ForceMode2D.Impulse, 4f)]
    public void Force_acts_over_one_step_and_impulse_at_once(ForceMode2D mode, float mass)
    {
        var scene = new PhysicsScene();
        // A 2 × 3 box would weigh 6 by area; the body keeps the mass it is given.
        var box = scene.Box("Pushed", Vector2.Zero, new Vector2(2f, 3f), body: true);
        var rb = box.GetComponent<Rigidbody2D>()!;
        // Has to be set before the push, since an impulse is divided by the mass at the moment of
        // the call.
        rb.Mass = mass;
        var push = new Vector2(10f, 0f);

        rb.AddForce(push, mode);
        // Read before any step: an impulse has already changed the velocity here, while a force
        // still waits for the step.
        var before = rb.Velocity.X;
        scene.Steps(1);

        // With mass 2 a force of 10 gives 10 × 0.02 / 2 = 0.1; with mass 4 the impulse gives 10 /
        // 4 = 2.5.
        var expected = mode == ForceMode2D.Impulse ? push.X / mass : push.X * PhysicsScene.Step / mass;
        Assert.Equal(mode == ForceMode2D.Impulse ? expected : 0f, before, 4);
        Assert.Equal(expected, rb.Velocity.X, 4);

        // The force is spent after its step.
        scene.Steps(2);
        Assert.Equal(expected, rb.Velocity.X, 4);
    }

    [Fact]
    public void Mass_stays_after_the_collider_is_resized()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("Resized", Vector2.Zero, body: true);
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.Mass = 2f;

        // A mass taken from the new area would be 25, and the impulse of 4 would then give 0.16
        // instead of 4 / 2 = 2.
        box.Size = new Vector2(5f, 5f);
        rb.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);

        Assert.Equal(2f, rb.Velocity.X, 4);
    }

    [Fact]
    public void Kinematic_body_ignores_gravity_and_forces_but_moves_with_its_velocity()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("Platform", Vector2.Zero, body: true);
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 3f;
        rb.IsKinematic = true;
        rb.Velocity = new Vector2(1f, 0f);

        rb.AddForce(new Vector2(0f, 100f));
        rb.AddForce(new Vector2(0f, 100f), ForceMode2D.Impulse);
        scene.Steps(10);

        // Compared exactly, so neither push nor the gravity scale of 3 may leave a trace in the
        // velocity.
        Assert.Equal(new Vector2(1f, 0f), rb.Velocity);
        Assert.Equal(0.2f, box.Transform.Position.X, 4);
        Assert.Equal(0f, box.Transform.Position.Y, 4);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_the_step_writes_back_keeping_z()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("Runner", Vector2.Zero, body: true);
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(2f, 0f);
        // The 2D simulation has no z, so the 3 must survive the step's write-back of x and y.
        box.Transform.Position = new Vector3(5f, 1f, 3f);

        scene.Steps(5);

        // The steps start from the new place: 5 + 2 × 5 × 0.02 = 5.2.
        Assert.Equal(5f + (2f * 5 * PhysicsScene.Step), box.Transform.Position.X, 4);
        Assert.Equal(1f, box.Transform.Position.Y, 4);
        Assert.Equal(3f, box.Transform.Position.Z);
        // The jump counts as a teleport, so no speed is derived from the distance covered.
        Assert.Equal(new Vector2(2f, 0f), rb.Velocity);
    }

    [Fact]
    public void Angular_velocity_is_in_degrees_and_turns_the_object_unless_rotation_is_frozen()
    {
        var scene = new PhysicsScene();
        var spinning = scene.Box("Spinning", Vector2.Zero, body: true).GetComponent<Rigidbody2D>()!;
        var frozen = scene.Box("Frozen", new Vector2(5f, 0f), body: true).GetComponent<Rigidbody2D>()!;
        frozen.FreezeRotation = true;

        spinning.AngularVelocity = 90f;
        frozen.AngularVelocity = 90f;
        scene.Steps(10);

        // 90 degrees a second over 10 × 0.02 s is 18 degrees.
        Assert.Equal(18f, spinning.Transform.Angle, 2);
        Assert.Equal(90f, spinning.AngularVelocity, 2);
        Assert.Equal(0f, frozen.Transform.Angle, 4);
    }

    [Fact]
    public void A_body_lands_on_a_static_collider_without_a_body()
    {
        var scene = new PhysicsScene();
        scene.Box("Ground", new Vector2(0f, -1f), new Vector2(20f, 1f));
        var box = scene.Box("Crate", new Vector2(0f, 2f), body: true);
        box.GetComponent<Rigidbody2D>()!.GravityScale = 1f;

        // 100 steps are 2 s; the fall of 2 units takes about 0.64 s, and the rest is time to
        // settle.
        scene.Steps(100);

        // Ground top at -0.5, crate half height 0.5, plus the library's contact skin.
        Assert.InRange(box.Transform.Position.Y, -0.03f, 0.03f);
    }

    [Fact]
    public void Moving_a_static_collider_away_wakes_the_sleeping_body_that_rested_on_it()
    {
        var scene = new PhysicsScene();
        var ground = scene.Box("Ground", new Vector2(0f, -1f), new Vector2(20f, 1f));
        // Starts at its resting height, ground top -0.5 plus half height 0.5, so it can settle and
        // fall asleep without a drop.
        var crate = scene.Box("Crate", Vector2.Zero, body: true);
        crate.GetComponent<Rigidbody2D>()!.GravityScale = 1f;
        scene.Steps(100); // settled and asleep

        // A sleeping body is not simulated, so unless this move wakes the crate it would hang at y
        // = 0.
        ground.Transform.Position = new Vector3(0f, -50f, 0f);
        scene.Steps(10);

        // Ten steps of free fall give 9.81 × 0.02² × 55 = 0.216 and nine only 0.177, so the crate
        // has to wake right at the first step.
        Assert.True(crate.Transform.Position.Y < -0.2f);
    }

    [Fact]
    public void MovePosition_carries_a_kinematic_body_to_the_point_in_one_step()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("Lift", Vector2.Zero, body: true);
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.IsKinematic = true;

        rb.MovePosition(new Vector2(0.5f, 0.25f));
        scene.Steps(1);

        Assert.Equal(new Vector2(0.5f, 0.25f), rb.Position);
        // The move must not leave a velocity behind, or the body would drift on in later steps.
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    /// <summary>
    /// Runs with the parent's body added before and after the child's, because the result must not
    /// depend on the order in which bodies are created.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_below_a_moving_body_keeps_its_own_motion_but_follows_code_moves_of_its_parent(bool parentBodyFirst)
    {
        var scene = new PhysicsScene();
        var bomber = scene.World.CreateObject("Bomber");
        bomber.Transform.Position = new Vector3(0f, 5f, 0f);
        if (parentBodyFirst)
        {
            bomber.AddComponent<Rigidbody2D>();
        }

        // The position is relative to the parent: -1 below a bomber at y = 5 puts the bomb at
        // world y = 4, where the expected drop starts.
        var bomb = scene.Box("Bomb", new Vector2(0f, -1f), new Vector2(0.2f, 0.2f), body: true, parent: bomber.Transform);
        // Takes the body added above or, in the other case, adds it now that the bomb already has
        // its own.
        var plane = bomber.GetComponent<Rigidbody2D>() ?? bomber.AddComponent<Rigidbody2D>();
        plane.GravityScale = 0f;
        plane.Velocity = new Vector2(5f, 0f);
        bomb.GetComponent<Rigidbody2D>()!.GravityScale = 1f;
        const int n = 50;

        scene.Steps(n);

        // A dropped bomb that stays the bomber's child falls straight down, not dragged along.
        var drop = G * PhysicsScene.Step * PhysicsScene.Step * n * (n + 1) / 2f;
        Assert.Equal(5f, bomber.Transform.Position.X, 3);
        // The bomber has moved 5 to the right, so the bomb's local x must have been rewritten to
        // -5 to keep its world x at 0.
        Assert.Equal(0f, bomb.Transform.Position.X, 3);
        Assert.Equal(4f - drop, bomb.Transform.Position.Y, 3);
        Assert.Same(bomber.Transform, bomb.Transform.Parent);

        // Moving the parent from code still carries the child's body with it.
        plane.Velocity = Vector2.Zero;
        bomber.Transform.Position += new Vector3(10f, 0f, 0f);
        scene.Steps(1);
        // The bomb moves by the same 10 as its parent, from world x 0, and its transform and body
        // must agree on it.
        Assert.Equal(10f, bomb.Transform.Position.X, 3);
        Assert.Equal(10f, bomb.GetComponent<Rigidbody2D>()!.Position.X, 3);
    }
}
