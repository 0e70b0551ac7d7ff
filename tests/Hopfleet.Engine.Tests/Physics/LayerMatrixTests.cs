/*
 * Checks that the layer matrix decides which pairs of colliders meet, for triggers and for solid
 * bodies. Each test sets pairs in a fresh scene's matrix, places overlapping or touching boxes,
 * runs whole steps, and reads the recorded events or the body's height.
 */
using System.Numerics;
using Hopfleet.Engine.Physics;

namespace Hopfleet.Engine.Tests.Physics;

public sealed class LayerMatrixTests
{
    /// <summary>
    /// The test switches off 8-9, 9-9, 31-31 and 30-31. The rows ask for pairs in both orders, such
    /// as 31, 30 for the pair set as 30, 31, so the matrix must be symmetric up to its last layer.
    /// </summary>
    [Theory]
    [InlineData(8, 9, false)]
    [InlineData(9, 8, false)]
    [InlineData(8, 8, true)]
    [InlineData(9, 9, false)]
    [InlineData(8, 10, true)]
    [InlineData(0, 31, true)]
    [InlineData(31, 31, false)]
    [InlineData(31, 30, false)]
    public void Triggers_meet_only_layers_the_matrix_allows(int triggerLayer, int bodyLayer, bool meet)
    {
        var scene = new PhysicsScene();
        var physics = scene.World.Physics;
        physics.IgnoreLayerCollision(8, 9);
        physics.IgnoreLayerCollision(9, 9);
        physics.IgnoreLayerCollision(31, 31);
        physics.SetLayerCollision(30, 31, false);
        scene.Box("Zone", Vector2.Zero, trigger: true, layer: triggerLayer, record: true);
        scene.Box("Body", Vector2.Zero, body: true, layer: bodyLayer);

        scene.Steps(2);

        Assert.Equal(meet, physics.GetLayerCollision(triggerLayer, bodyLayer));
        Assert.Equal(meet ? "enter Body x1, stay Body x2" : string.Empty, scene.Summary("Zone"));
    }

    /// <summary>
    /// The ground's top and the crate's underside both start at y = -0.5, so a crate that meets the
    /// ground hardly moves in 60 steps (1.2 s). The limit below is read only when the layers do not
    /// meet.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, -5f)]
    public void A_falling_body_lands_only_on_ground_of_a_layer_it_meets(bool meet, float below)
    {
        var scene = new PhysicsScene();
        scene.World.Physics.SetLayerCollision(3, 4, meet);
        scene.Box("Ground", new Vector2(0f, -1f), new Vector2(20f, 1f), layer: 3);
        var crate = scene.Box("Crate", new Vector2(0f, 0f), body: true, layer: 4);
        crate.GetComponent<Rigidbody2D>()!.GravityScale = 1f;

        scene.Steps(60);

        Assert.True(meet ? crate.Transform.Position.Y > -0.05f : crate.Transform.Position.Y < below);
    }

    [Fact]
    public void Changing_an_objects_layer_or_the_matrix_at_run_time_refilters_its_contacts()
    {
        var scene = new PhysicsScene();
        var physics = scene.World.Physics;
        physics.IgnoreLayerCollision(1, 2);
        scene.Box("Zone", Vector2.Zero, trigger: true, layer: 1, record: true);
        var visitor = scene.Box("Visitor", Vector2.Zero, body: true, layer: 0);
        scene.Steps(2);

        visitor.GameObject.Layer = 2;
        scene.Steps(1);
        Assert.Equal("enter Visitor x1, stay Visitor x2, exit Visitor x1", scene.Summary("Zone"));

        physics.SetLayerCollision(1, 2, true);
        scene.Steps(1);
        Assert.EndsWith("exit Visitor x1, enter Visitor x1, stay Visitor x1", scene.Summary("Zone"), StringComparison.Ordinal);
        // Allowing 1-2 again sets the last cleared bit of layer 2's mask, and -1 has all 32 bits
        // set.
        Assert.Equal(-1, physics.GetLayerCollisionMask(2));
    }
}
