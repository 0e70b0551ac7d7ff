/*
 * Checks ray, point and box queries against one small fixed layout. Range builds that layout anew
 * for each call and runs one step, so the tests share no state. The expected points and distances
 * follow from its box edges, so moving a box there means working out the rows again.
 */
using System.Numerics;
using Hopfleet.Engine.Physics;

namespace Hopfleet.Engine.Tests.Physics;

public sealed class QueryTests
{
    private static PhysicsScene Range()
    {
        // Ground top at y = -0.5; a trigger target at x = 5 on layer 7; a wall at x = 8.
        var scene = new PhysicsScene();
        scene.Box("Ground", new Vector2(0f, -1f), new Vector2(20f, 1f));
        scene.Box("Target", new Vector2(5f, 1f), trigger: true, body: true, layer: 7);
        scene.Box("Wall", new Vector2(8f, 1f), new Vector2(1f, 4f));
        scene.Steps(1);
        return scene;
    }

    /// <summary>
    /// Target spans x 4.5 to 5.5 and Wall 7.5 to 8.5. The third ray starts at 6, past Target, so
    /// Wall is nearest at 1.5. The last comes from x = 20 and meets Wall's far face first, at 20 -
    /// 8.5 = 11.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, -1f, 10f, "Ground", 0f, -0.5f, 5.5f)]
    [InlineData(0f, 1f, 1f, 0f, 20f, "Target", 4.5f, 1f, 4.5f)]
    [InlineData(6f, 1f, 1f, 0f, 20f, "Wall", 7.5f, 1f, 1.5f)]
    [InlineData(20f, 1f, -1f, 0f, 20f, "Wall", 8.5f, 1f, 11.5f)]
    public void A_ray_reports_the_nearest_collider_point_and_distance(float ox, float oy, float dx, float dy, float distance, string expected, float px, float py, float d)
    {
        var hit = Range().World.Physics.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance);

        Assert.True(hit.Hit);
        Assert.Equal(expected, hit.Collider!.Name);
        Assert.Equal(px, hit.Point.X, 3);
        Assert.Equal(py, hit.Point.Y, 3);
        Assert.Equal(d, hit.Distance, 3);
        Assert.Equal(1f, hit.Normal.Length(), 3);
    }

    /// <summary>
    /// Target's face is 4.5 away, so a length of 4 falls short. The last two rows use 6, which
    /// reaches Target but not Wall at 7.5, so leaving Target out must give no hit at all.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 1f, 100f, Physics2D.AllLayers, true)]     // pointing away
    [InlineData(0f, 1f, 1f, 0f, 4f, Physics2D.AllLayers, true)]       // too short
    [InlineData(0f, 1f, 0f, 0f, 10f, Physics2D.AllLayers, true)]      // no direction
    [InlineData(0f, 1f, 1f, 0f, 6f, ~(1 << 7), true)]                 // target's layer masked out
    [InlineData(0f, 1f, 1f, 0f, 6f, Physics2D.AllLayers, false)]      // triggers left out
    public void A_ray_misses(float ox, float oy, float dx, float dy, float distance, int mask, bool hitTriggers)
    {
        var hit = Range().World.Physics.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance, mask, hitTriggers);

        Assert.False(hit.Hit);
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void Overlap_queries_find_the_colliders_at_a_point_or_in_a_box()
    {
        var scene = Range();
        var physics = scene.World.Physics;

        Assert.Equal("Target", physics.OverlapPoint(new Vector2(5.2f, 1.2f))?.Name);
        Assert.Null(physics.OverlapPoint(new Vector2(5.2f, 1.2f), hitTriggers: false));
        Assert.Null(physics.OverlapPoint(new Vector2(3f, 3f)));

        var found = new List<Collider2D>();
        // The size is the full width: 6.5 ± 1.6 covers 4.9 to 8.1 and so reaches both boxes. The
        // names are sorted because the order of the results is not part of the check.
        Assert.Equal(2, physics.OverlapBox(new Vector2(6.5f, 1f), new Vector2(3.2f, 0.5f), 0f, found));
        Assert.Equal(["Target", "Wall"], found.Select(c => c.Name).Order());
        found.Clear();
        // A flat box reaching the wall's face at x = 7.5; turned upright it falls short.
        Assert.Equal(1, physics.OverlapBox(new Vector2(7.2f, 1f), new Vector2(1f, 0.2f), 0f, found));
        Assert.Equal(0, physics.OverlapBox(new Vector2(7.2f, 1f), new Vector2(1f, 0.2f), 90f, found));
    }
}
