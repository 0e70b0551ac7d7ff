/*
 * Builds the same crowd twice, once from engine objects and once straight in Aether, and compares
 * what a step costs in each. Each builder fills and warms up its world, then hands back a Drive
 * and a Step delegate plus a function counting touching trigger pairs; Run times the delegates in
 * alternating rounds and prints the figures. The comparison holds only while both builders agree
 * on seed, order of random draws, sizes, layers and speeds, so a change to one must be made in the
 * other. Shots and units alternate sides by index parity throughout.
 */
using System.Diagnostics;
using System.Numerics;
using Hopfleet.Engine;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using World = Hopfleet.Engine.World;

namespace Hopfleet.Bench;

/// <summary>
/// Cost of a physics step in a stress battle (walking units with a foot, a range sensor and a
/// hit-point trigger; projectiles crossing the field and wrapping round) through the engine,
/// against driving and stepping the same bodies in the bare library. Each step counts the driving
/// (setting velocities, teleporting the wrapped ones) and the step itself.
/// </summary>
internal static class PhysicsBench
{
    private const int Units = 400;
    private const int Shots = 1200;
    private const int Warmup = 100;
    private const int Rounds = 30;
    /// <summary>
    /// At 0.02 s a step, a round covers 0.4 s of battle, and the 30 rounds cover 600 steps or 12 s.
    /// </summary>
    private const int StepsPerRound = 20;
    private const int Measured = Rounds * StepsPerRound;
    private const float Dt = 0.02f;
    /// <summary>
    /// Bodies wrap at x = -40 and 40. The ground is four times this wide, reaching from -80 to 80,
    /// so none walks off its end before wrapping.
    /// </summary>
    private const float FieldHalfWidth = 40f;

    // Layers: ground 0, player units 8 / enemy units 9, hit points 10 / 11, sensors 12 / 13, shots 14 / 15.
    public static int Run(string[] args)
    {
        // Both worlds are built and warmed up here, before the first timed round.
        var engine = BuildEngine(out var enginePairs);
        var bare = BuildBare(out var barePairs);
        var engineTimes = new List<double>();
        var bareTimes = new List<double>();
        long engineAllocated = 0;
        long bareAllocated = 0;

        // Alternating rounds keep other load on the machine from favouring either side.
        for (var round = 0; round < Rounds; round++)
        {
            engineTimes.Add(Time(engine, ref engineAllocated));
            bareTimes.Add(Time(bare, ref bareAllocated));
        }

        // Sorting puts the fastest round at index 0 and is what Median relies on. It also unpairs
        // the rounds, so the ratios below compare two summary figures, not rounds run side by
        // side.
        engineTimes.Sort();
        bareTimes.Sort();
        // Fastest round: the least disturbed by other load; the median for comparison.
        Line("physics.bare.step", bareTimes[0], "ms");
        Line("physics.engine.step", engineTimes[0], "ms");
        Line("physics.ratio", engineTimes[0] / bareTimes[0], "x");
        Line("physics.bare.step.median", Median(bareTimes), "ms");
        Line("physics.engine.step.median", Median(engineTimes), "ms");
        Line("physics.ratio.median", Median(engineTimes) / Median(bareTimes), "x");
        // Integer division drops the fraction: 900 bytes over 600 steps prints as 1.
        Line("physics.bare.allocated", bareAllocated / Measured, "bytes/step");
        Line("physics.engine.allocated", engineAllocated / Measured, "bytes/step");
        // Counted once, after the last round. Similar counts on both sides show that the two
        // worlds carry a similar contact load.
        Line("physics.bare.touching", barePairs(), "pairs");
        Line("physics.engine.touching", enginePairs(), "pairs");
        return 0;
    }

    /// <summary>
    /// Returns the mean milliseconds per step over one round and adds the round's bytes to the
    /// caller's running total.
    /// </summary>
    private static double Time((Action Drive, Action Step) scene, ref long allocated)
    {
        var watch = new Stopwatch();
        // Read after the Stopwatch is created, so that object is not counted. The counter covers
        // the current thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (var i = 0; i < StepsPerRound; i++)
        {
            scene.Drive();
            scene.Step();
        }

        watch.Stop();

        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        return watch.Elapsed.TotalMilliseconds / StepsPerRound;
    }

    /// <summary>
    /// Expects a sorted, non-empty list. With 30 rounds it takes index 15, the upper of the two
    /// middle values, without averaging them.
    /// </summary>
    private static double Median(List<double> sorted) => sorted[sorted.Count / 2];

    private static void Line(string name, double value, string unit) =>
        Console.WriteLine(FormattableString.Invariant($"{name} {value:0.###} {unit}"));

    private static (Action Drive, Action Step) BuildEngine(out Func<int> pairs)
    {
        var host = HeadlessHost.CreateDefault(seed: 7);
        host.FrameTime = Dt; // one physics step per frame
        var world = host.World;
        var physics = world.Physics;
        ConfigureLayers(physics.SetLayerCollision);
        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(FieldHalfWidth * 4f, 1f);

        // Built as the game builds them: copies of templates, placed after copying.
        GameObject[] unitTemplates = [UnitTemplate(world, 0), UnitTemplate(world, 1)];
        GameObject[] shotTemplates = [ShotTemplate(world, 0), ShotTemplate(world, 1)];
        // BuildBare uses the same seed and draws in the same order, one number per unit and then x
        // and y per shot, so both worlds start with the same layout.
        var random = new Random(7);
        var units = new List<Rigidbody2D>();
        for (var i = 0; i < Units; i++)
        {
            // Even indices are side 0 and odd ones side 1. Drive reads the side back from the list
            // index, so the list must keep this order.
            var unit = world.Instantiate(unitTemplates[i % 2]);
            unit.Transform.Position = new Vector3(RandomX(random), 0.1f + (0.01f * (i % 7)), 0f);
            units.Add(unit.GetComponent<Rigidbody2D>()!);
        }

        var shots = new List<Rigidbody2D>();
        for (var i = 0; i < Shots; i++)
        {
            var shot = world.Instantiate(shotTemplates[i % 2]);
            shot.Transform.Position = new Vector3(RandomX(random), 0.2f + (float)random.NextDouble(), 0f);
            shots.Add(shot.GetComponent<Rigidbody2D>()!);
        }

        void Drive()
        {
            for (var i = 0; i < units.Count; i++)
            {
                var rb = units[i];
                var v = rb.Velocity;
                // Replaces only the horizontal speed; the vertical part is kept so that gravity
                // and ground contact still act on the unit.
                rb.Velocity = new Vector2(i % 2 == 0 ? 2f : -2f, v.Y);
                if (MathF.Abs(rb.Position.X) > FieldHalfWidth)
                {
                    // Moves the body to the opposite edge: from 40.04 it goes to -40. The test
                    // above is strict, so a body exactly on the edge is not moved again.
                    rb.Position = new Vector2(-MathF.Sign(rb.Position.X) * FieldHalfWidth, rb.Position.Y);
                }
            }

            // Shots are only wrapped; they fly on with the velocity set in ShotTemplate.
            foreach (var rb in shots)
            {
                if (MathF.Abs(rb.Position.X) > FieldHalfWidth)
                {
                    rb.Position = new Vector2(-MathF.Sign(rb.Position.X) * FieldHalfWidth, rb.Position.Y);
                }
            }
        }

        for (var i = 0; i < Warmup; i++)
        {
            Drive();
            // Warm-up runs whole host frames, while the timed Step returned below calls the
            // physics system's FixedStep directly, which leaves the rest of the frame out of the
            // figure.
            host.Frame();
        }

        var system = physics.System;
        pairs = () => physics.TouchingTriggerPairs;
        return (Drive, () => system.FixedStep(Dt));
    }

    private static (Action Drive, Action Step) BuildBare(out Func<int> pairs)
    {
        var world = new AetherWorld(new AVector2(0f, -9.81f));
        var layers = new LayerMatrix();
        // Must come before the first Add, which reads the finished mask as it creates each
        // fixture.
        ConfigureLayers((a, b, meet) => layers.Set(a, b, meet));

        // Adds a box given by its full width and height. A sensor gets density 0 so it adds no
        // mass, and the layer number becomes one category bit: layer 12 gives 1 << 12 = 4096.
        Fixture Add(Body body, int layer, AVector2 centre, float w, float h, bool sensor)
        {
            var fixture = body.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(w / 2f, h / 2f, centre, 0f), sensor ? 0f : 1f));
            fixture.IsSensor = sensor;
            fixture.CollisionCategories = (Category)(1 << layer);
            fixture.CollidesWith = (Category)unchecked((int)layers.MaskOf(layer));
            return fixture;
        }

        var ground = world.CreateBody(new AVector2(0f, -1f));
        // The ground's top lies at -1 + 0.5 = -0.5. Units are 0.9 high and start centred at 0.1 to
        // 0.16, so they drop at least 0.15 before they land.
        Add(ground, 0, AVector2.Zero, FieldHalfWidth * 4f, 1f, false);

        var random = new Random(7);
        var units = new List<Body>();
        for (var i = 0; i < Units; i++)
        {
            var side = i % 2;
            var body = world.CreateBody(new AVector2(RandomX(random), 0.1f + (0.01f * (i % 7))), 0f, BodyType.Dynamic);
            body.FixedRotation = true;
            Add(body, 8 + side, AVector2.Zero, 0.6f, 0.9f, false);
            Add(body, 10 + side, AVector2.Zero, 0.6f, 0.9f, true);
            // The sensor is 4 wide and centred 2 ahead, so it reaches from the unit's centre to 4
            // in front, to the right for side 0 and to the left for side 1.
            Add(body, 12 + side, new AVector2(side == 0 ? 2f : -2f, 0f), 4f, 1f, true);
            // Set after the fixtures, because adding one with density recomputes the mass; the
            // solid box alone would give 0.6 × 0.9 = 0.54.
            body.Mass = 1f;
            units.Add(body);
        }

        var shots = new List<Body>();
        for (var i = 0; i < Shots; i++)
        {
            var side = i % 2;
            var body = world.CreateBody(new AVector2(RandomX(random), 0.2f + (float)random.NextDouble()), 0f, BodyType.Dynamic);
            body.IgnoreGravity = true;
            Add(body, 14 + side, AVector2.Zero, 0.2f, 0.1f, true);
            // At 10 a second a shot moves 0.2 per step and crosses the 80-wide field in about 400
            // steps.
            body.LinearVelocity = new AVector2(side == 0 ? 10f : -10f, 0f);
            shots.Add(body);
        }

        void Drive()
        {
            for (var i = 0; i < units.Count; i++)
            {
                var body = units[i];
                body.LinearVelocity = new AVector2(i % 2 == 0 ? 2f : -2f, body.LinearVelocity.Y);
                Wrap(body);
            }

            foreach (var body in shots)
            {
                Wrap(body);
            }
        }

        for (var i = 0; i < Warmup; i++)
        {
            Drive();
            world.Step(Dt);
        }

        pairs = () =>
        {
            var touching = 0;
            // The contact list is a ring whose head holds no contact, so the walk starts after the
            // head and ends on returning to it.
            for (Contact c = world.ContactList.Next; c != world.ContactList; c = c.Next)
            {
                // A contact can exist while its two shapes do not yet touch, hence the IsTouching
                // test.
                if (c.IsTouching && (c.FixtureA.IsSensor || c.FixtureB.IsSensor))
                {
                    touching++;
                }
            }

            return touching;
        };
        return (Drive, () => world.Step(Dt));
    }

    private static void Wrap(Body body)
    {
        var p = body.Position;
        if (MathF.Abs(p.X) > FieldHalfWidth)
        {
            body.Position = new AVector2(-MathF.Sign(p.X) * FieldHalfWidth, p.Y);
        }
    }

    /// <summary>
    /// Takes the setter as a parameter so that both worlds get the same rules. Pairs not named
    /// here, such as ground with units or shots, keep the setter's default.
    /// </summary>
    private static void ConfigureLayers(Action<int, int, bool> set)
    {
        // Units and shots meet the ground; each side's sensors and shots meet only the other side's hit points.
        for (var a = 8; a <= 15; a++)
        {
            // Starting at a visits each pair once, a layer with itself included. Everything is
            // switched off first, so the calls at the end must stay after this loop.
            for (var b = a; b <= 15; b++)
            {
                set(a, b, false);
            }
        }

        // Hit points and sensors ignore the ground, which keeps ground contacts out of the trigger
        // pair counts for them.
        for (var a = 10; a <= 13; a++)
        {
            set(0, a, false);
        }

        set(8, 9, true);
        set(12, 11, true);
        set(13, 10, true);
        set(14, 11, true);
        set(15, 10, true);
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto -40 to 40; 0.75 gives 20.
    /// </summary>
    private static float RandomX(Random random) => ((float)random.NextDouble() * 2f - 1f) * FieldHalfWidth;

    /// <summary>
    /// The sizes, offsets and layers here mirror the three Add calls for a unit in BuildBare.
    /// </summary>
    private static GameObject UnitTemplate(World world, int side)
    {
        var unit = world.CreateTemplate($"Unit{side}");
        unit.Layer = 8 + side;
        unit.AddComponent<Rigidbody2D>().FreezeRotation = true;
        unit.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.9f);
        AddTrigger(world, unit, "Target", 10 + side, Vector2.Zero, new Vector2(0.6f, 0.9f));
        AddTrigger(world, unit, "Sensor", 12 + side, new Vector2(side == 0 ? 2f : -2f, 0f), new Vector2(4f, 1f));
        return unit;
    }

    private static GameObject ShotTemplate(World world, int side)
    {
        var shot = world.CreateTemplate($"Shot{side}");
        shot.Layer = 14 + side;
        var rb = shot.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        // The copies get their speed from this template; neither BuildEngine nor its Drive sets it
        // again.
        rb.Velocity = new Vector2(side == 0 ? 10f : -10f, 0f);
        var box = shot.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.2f, 0.1f);
        box.IsTrigger = true;
        return shot;
    }

    private static void AddTrigger(World world, GameObject unit, string name, int layer, Vector2 offset, Vector2 size) =>
        TriggerChild.Add(world, unit, name, layer, offset, size);
}
