/*
 * Checks the swept trigger test, which lets a small fast trigger meet others that it would step
 * over between two positions. The Shot helper builds the moving trigger with the sweep on, and
 * ContactProbe notes where the shot stands as each enter arrives. The tests compare those
 * positions with the edge-to-edge contact, and the scene's log with the expected order of events.
 * Speeds are chosen against the 0.02 s step, so a change to either alters what the cases cover.
 */
using System.Numerics;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;

namespace Hopfleet.Engine.Tests.Physics;

public sealed class SweptTriggerTests
{
    /// <summary>
    /// Half widths of the shot and the holder. Their centres are 0.05 + 0.125 = 0.175 apart when
    /// the edges touch, so the two overlap along only 0.35 of the path.
    /// </summary>
    private const float ShotHalf = 0.05f;
    private const float HolderHalf = 0.125f;

    /// <summary>
    /// The shot moves 0.4 a step, more than the 0.35 overlap. The holder's own speed changes the
    /// closing distance to 0.5, 1 or 0.34 a step, so the contact must be found from the motion of
    /// both.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)] // the holder walks towards the shot
    [InlineData(-30f)] // or flies: together they close 1 unit a step
    [InlineData(3f)]
    public void A_thin_fast_shot_meets_a_thin_holder_at_the_first_contact(float holderSpeed)
    {
        var scene = new PhysicsScene();
        var holder = scene.Box("Holder", new Vector2(0.2f, 0f), new Vector2(2 * HolderHalf), trigger: true, body: true, record: true);
        holder.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(holderSpeed, 0f);
        var shot = Shot(scene, new Vector2(-2f, 0f), speed: 20f);
        var probe = shot.GameObject.AddComponent<ContactProbe>();
        probe.Other = holder.Transform;

        scene.Steps(15);

        // Edge to edge when the enter arrives: not a step deep, and not before the contact.
        var gap = Assert.Single(probe.Gaps);
        Assert.Equal(HolderHalf + ShotHalf, gap, 3);
        Assert.Matches(@"^enter Shot x1, stay Shot x\d+, exit Shot x1$", scene.Summary("Holder"));
        Assert.Matches(@"^enter Holder x1, stay Holder x\d+, exit Holder x1$", scene.Summary("Shot"));
    }

    /// <summary>
    /// The shot's centre stops at 0 and then 0.4, each 0.2 from the holder at 0.2 and so beyond the
    /// touching distance of 0.175. This shows that the other tests depend on the sweep.
    /// </summary>
    [Fact]
    public void Without_the_swept_test_the_same_shot_passes_the_holder_unseen()
    {
        var scene = new PhysicsScene();
        scene.Box("Holder", new Vector2(0.2f, 0f), new Vector2(2 * HolderHalf), trigger: true, body: true, record: true);
        var shot = Shot(scene, new Vector2(-2f, 0f), speed: 20f);
        shot.GetComponent<Rigidbody2D>()!.SweptTriggers = false;

        scene.Steps(15);

        Assert.Empty(scene.EventsOf("Holder"));
        Assert.True(shot.Transform.Position.X > 3f);
    }

    [Fact]
    public void Holders_along_one_step_enter_in_path_order_and_an_unmet_layer_is_passed()
    {
        var scene = new PhysicsScene();
        scene.World.Physics.SetLayerCollision(10, 9, false);
        // Far is created before Near, so an order taken from creation would fail. Ally lies on the
        // path too, but its layer does not meet the shot's. The contacts are due at 0.4 - 0.175 =
        // 0.225 and 0.7 - 0.175 = 0.525, both within one step.
        scene.Box("Ally", new Vector2(0.1f, 0f), new Vector2(2 * HolderHalf), trigger: true, body: true, layer: 9, record: true);
        scene.Box("Far", new Vector2(0.7f, 0f), new Vector2(2 * HolderHalf), trigger: true, body: true, layer: 8);
        scene.Box("Near", new Vector2(0.4f, 0f), new Vector2(2 * HolderHalf), trigger: true, body: true, layer: 8);
        var shot = Shot(scene, new Vector2(-1f, 0f), speed: 50f, layer: 10); // one unit a step: 0 to 1 passes all three
        var probe = shot.GameObject.AddComponent<ContactProbe>();

        scene.Steps(6);

        Assert.Equal(["Near", "Far"], probe.Entered);
        Assert.Collection(
            probe.EnteredAt,
            x => Assert.Equal(0.4f - HolderHalf - ShotHalf, x, 3),
            x => Assert.Equal(0.7f - HolderHalf - ShotHalf, x, 3));
        Assert.Empty(scene.EventsOf("Ally"));
        Assert.Equal(2, scene.EventsOf("Shot").Count(e => e.StartsWith("exit", StringComparison.Ordinal)));
    }

    /// <summary>
    /// At 0.6 a step the shot is inside the zone for several steps, so the contact found by the
    /// sweep must carry on as the same contact and not enter again. The enter is due at -1 - 0.05 =
    /// -1.05.
    /// </summary>
    [Fact]
    public void A_shot_through_a_wide_zone_enters_and_leaves_it_once()
    {
        var scene = new PhysicsScene();
        scene.Box("Zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true, record: true);
        var shot = Shot(scene, new Vector2(-3f, 0f), speed: 30f);
        var probe = shot.GameObject.AddComponent<ContactProbe>();

        scene.Steps(20);

        Assert.Matches(@"^enter Shot x1, stay Shot x\d+, exit Shot x1$", scene.Summary("Zone"));
        Assert.Equal(-1f - ShotHalf, Assert.Single(probe.EnteredAt), 3);
    }

    [Fact]
    public void A_shot_that_switches_itself_off_on_its_hit_leaves_on_both_sides()
    {
        var scene = new PhysicsScene();
        scene.Box("Holder", new Vector2(0.2f, 0f), new Vector2(2 * HolderHalf), trigger: true, body: true, record: true);
        var shot = Shot(scene, new Vector2(-2f, 0f), speed: 20f);
        shot.GameObject.AddComponent<PoolOnHit>();

        scene.Steps(10);

        Assert.False(shot.GameObject.ActiveSelf);
        // No stay follows the enter, and the exit still reaches the shot's own recorder although
        // its object is already inactive.
        Assert.Equal(["enter Shot", "exit Shot"], scene.EventsOf("Holder"));
        Assert.Equal(["enter Holder", "exit Holder"], scene.EventsOf("Shot"));
        Assert.Empty(scene.World.Errors);
    }

    /// <summary>
    /// The fixed name and the recorder let tests read the shot's side of the log with
    /// EventsOf("Shot"). The sweep is a setting of the body, so a test can turn it off again after
    /// this returns.
    /// </summary>
    private static BoxCollider2D Shot(PhysicsScene scene, Vector2 at, float speed, int layer = 0)
    {
        var shot = scene.Box("Shot", at, new Vector2(2 * ShotHalf), trigger: true, body: true, layer: layer, record: true);
        var rb = shot.GetComponent<Rigidbody2D>()!;
        rb.SweptTriggers = true;
        rb.Velocity = new Vector2(speed, 0f);
        return shot;
    }

    /// <summary>Where the shot stood at each enter, and how far its centre was from the watched object's.</summary>
    private sealed class ContactProbe : Behaviour
    {
        public Transform? Other { get; set; }

        public List<string> Entered { get; } = [];

        public List<float> EnteredAt { get; } = [];

        public List<float> Gaps { get; } = [];

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            Entered.Add(other.Name);
            // The position is read inside the callback, since the shot has moved on by the time
            // the step is over. Entered and EnteredAt grow together, so equal indexes belong to
            // the same enter.
            EnteredAt.Add(Transform.Position.X);
            if (Other is not null)
            {
                // Signed and along x only: positive while the shot is left of the watched object.
                // Nothing is added unless a test has set Other.
                Gaps.Add(Other.Position.X - Transform.Position.X);
            }
        }
    }

    private sealed class PoolOnHit : Behaviour
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => GameObject.SetActive(false);
    }
}
