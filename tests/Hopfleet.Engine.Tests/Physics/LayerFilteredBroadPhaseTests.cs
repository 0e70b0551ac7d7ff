using Hopfleet.Engine.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hopfleet.Engine.Tests.Physics;

/// <summary>
/// Our broad phase replaces the library's: the same bodies must touch the same others, step for step.
/// Its boxes reach further ahead for fast movers and its proxy ids are its own, so pairs whose boxes
/// merely overlap come and go at other steps and contacts are made in another order; solid bodies
/// then part from the library's in the last digits (the solver meets their contacts in that order).
/// Sensors only, the bodies move alike and every touching pair must match.
/// </summary>
public sealed class LayerFilteredBroadPhaseTests
{
    private const int Layers = 6;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Touches_as_with_the_librarys_broad_phase_while_layers_and_masks_change(int seed)
    {
        // No gravity: the bodies cross the field and meet many others, moving and resting.
        var library = new AetherWorld(AVector2.Zero);
        var ours = new AetherWorld(new LayerFilteredBroadPhase()) { Gravity = AVector2.Zero };
        var random = new Random(seed);
        var plans = Enumerable.Range(0, 160).Select(i => BodyPlan.Random(random, i)).ToList();
        var inLibrary = plans.Select(s => s.Build(library)).ToList();
        var inOurs = plans.Select(s => s.Build(ours)).ToList();

        for (var step = 0; step < 200; step++)
        {
            if (step % 10 == 5)
            {
                // Some fixtures change layer or mask between steps (the library touches their proxies).
                for (var k = 0; k < 20; k++)
                {
                    var i = random.Next(plans.Count);
                    var category = Layer(random.Next(Layers));
                    var mask = (Category)random.Next(1 << Layers);
                    foreach (var f in new[] { inLibrary[i], inOurs[i] })
                    {
                        f.CollisionCategories = category;
                        f.CollidesWith = mask;
                    }
                }
            }

            library.Step(1f / 50f);
            ours.Step(1f / 50f);
            Assert.Equal(Touching(library), Touching(ours));
        }

        for (var i = 0; i < plans.Count; i++)
        {
            Assert.Equal(inLibrary[i].Body.Position, inOurs[i].Body.Position);
        }
    }

    /// <summary>
    /// Turns a layer index into its single bit, for example 3 into 8.
    /// </summary>
    private static Category Layer(int layer) => (Category)(1 << layer);

    /// <summary>The touching pairs of fixtures, each as (lower tag, higher tag), in order.</summary>
    private static List<(int, int)> Touching(AetherWorld world)
    {
        var list = new List<(int, int)>();
        for (var c = world.ContactList.Next; c != world.ContactList; c = c.Next)
        {
            if (c.IsTouching)
            {
                var (a, b) = ((int)c.FixtureA.Tag, (int)c.FixtureB.Tag);
                list.Add(a < b ? (a, b) : (b, a));
            }
        }

        list.Sort();
        return list;
    }

    private sealed record BodyPlan(int Tag, AVector2 At, AVector2 Size, AVector2 Velocity, BodyType Type, bool Sensor, Category Layer, Category Mask)
    {
        public static BodyPlan Random(Random r, int tag) => new(
            tag,
            new AVector2((float)(r.NextDouble() * 30.0) - 15f, (float)(r.NextDouble() * 10.0)),
            new AVector2(0.1f + (float)(r.NextDouble() * 3.0), 0.1f + (float)(r.NextDouble() * 1.5)),
            new AVector2((float)(r.NextDouble() * 20.0) - 10f, (float)(r.NextDouble() * 2.0) - 1f),
            r.Next(3) == 0 ? BodyType.Static : BodyType.Dynamic,
            Sensor: true,
            LayerFilteredBroadPhaseTests.Layer(r.Next(Layers)),
            (Category)r.Next(1 << Layers));

        public Fixture Build(AetherWorld world)
        {
            var body = world.CreateBody(At, 0f, Type);
            body.LinearVelocity = Type == BodyType.Static ? AVector2.Zero : Velocity;
            var fixture = body.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(Size.X / 2f, Size.Y / 2f), 1f));
            fixture.IsSensor = Sensor;
            fixture.Tag = Tag;
            fixture.CollisionCategories = Layer;
            fixture.CollidesWith = Mask;
            return fixture;
        }
    }
}
