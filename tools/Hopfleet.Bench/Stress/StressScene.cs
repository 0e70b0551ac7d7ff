/*
 * Builds the stress battle in one call and returns it with the host that steps it. Build first
 * sets up what both sides share: the layer rules, the ground, the field and the camera. Then for
 * each side it makes a unit template and a shot template and instantiates both. The single
 * Battlefield has to exist before the templates, because they store a reference to it and the
 * copies use it for wrapping, shots and deaths.
 */
using System.Numerics;
using Hopfleet.Engine;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Bench.Stress;

/// <summary>
/// The stress battle in an engine world: <c>units</c> walking units, half of each side spread over
/// the field, and three pooled shots per unit, built as the game builds them (copies of templates).
/// Units and shots carry a sprite, and a camera looks at the field, so the draw list has a
/// battle's worth of items.
/// </summary>
internal sealed class StressScene
{
    private StressScene(HeadlessHost host, Battlefield field, int units)
    {
        Host = host;
        Field = field;
        Units = units;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Battlefield Field { get; }

    public int Units { get; }

    /// <summary>
    /// Counts the shots in play as well as the waiting ones, unlike Battlefield.PooledShots: 100
    /// units give 300.
    /// </summary>
    public int Shots => Units * StressLayout.ShotsPerUnit;

    public static StressScene Build(int units, int seed = 7)
    {
        var host = HeadlessHost.CreateDefault(seed);
        var world = host.World;
        // Sensors and shots rely on this table: ConfigureLayers switches off every pair of the
        // battle's layers, then allows only feet with ground, and sensors and shots with the other
        // side's hit points.
        StressLayout.ConfigureLayers(world.Physics.SetLayerCollision);
        var halfWidth = StressLayout.HalfWidth(units);

        var ground = world.CreateObject("Ground");
        ground.Layer = StressLayout.Ground;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // Centred at y = -0.5 and 1 high, the box has its top at y = 0, which StandingY assumes.
        // It reaches 5 units past each end, so a unit that oversteps before FixedUpdate wraps it
        // still has ground below.
        ground.AddComponent<BoxCollider2D>().Size = new Vector2((halfWidth * 2f) + 10f, 1f);

        var field = world.CreateObject("Battlefield").AddComponent<Battlefield>();
        // Must be set before RandomStand is called below, which draws x from -HalfWidth to
        // HalfWidth.
        field.HalfWidth = halfWidth;
        var camera = world.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 4f, -10f);
        world.MainCamera = camera.AddComponent<Camera>();

        for (var side = 0; side < 2; side++)
        {
            var unitTemplate = UnitTemplate(world, field, side);
            for (var i = 0; i < units / 2; i++)
            {
                world.Instantiate(unitTemplate).Transform.Position = field.RandomStand();
            }

            var shotTemplate = ShotTemplate(world, field, side);
            for (var i = 0; i < units * StressLayout.ShotsPerUnit / 2; i++)
            {
                // Fills the pool through the same method that takes back spent shots. It picks the
                // pool by the shot's Side, so the template needs its side before it is copied.
                field.ReturnShot(world.Instantiate(shotTemplate).GetComponent<Shot>()!);
            }
        }

        return new StressScene(host, field, units);
    }

    private static GameObject UnitTemplate(World world, Battlefield field, int side)
    {
        var unit = world.CreateTemplate($"Unit{side}");
        unit.Layer = StressLayout.UnitBody + side;
        unit.AddComponent<Rigidbody2D>().FreezeRotation = true;
        unit.AddComponent<BoxCollider2D>().Size = StressLayout.BodySize;
        unit.AddComponent<SpriteRenderer>().Size = StressLayout.BodySize;
        var brain = unit.AddComponent<BattleUnit>();
        brain.Field = field;
        brain.Side = side;

        var target = TriggerChild.Add(world, unit, "Target", StressLayout.HitPoints + side, Vector2.Zero, StressLayout.BodySize);
        target.AddComponent<HitPoints>().Unit = brain;
        // The offset is 2 + 0.3 ahead of the centre and the box is 4 long, so it covers 0.3 to 4.3
        // ahead, starting at the front edge of the 0.6 wide body.
        var sensor = TriggerChild.Add(world, unit, "Sensor", StressLayout.Sensor + side, StressLayout.SensorOffset(side), StressLayout.SensorSize);
        brain.Sensor = sensor.AddComponent<RangeSensor>();
        return unit;
    }

    private static GameObject ShotTemplate(World world, Battlefield field, int side)
    {
        var shot = world.CreateTemplate($"Shot{side}");
        shot.Layer = StressLayout.ShotLayer + side;
        shot.SetActive(false); // copies wait in the pool
        shot.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var box = shot.AddComponent<BoxCollider2D>();
        box.Size = StressLayout.ShotSize;
        // Shot handles its hits in OnTriggerEnter2D, so the box must be a trigger.
        box.IsTrigger = true;
        shot.AddComponent<SpriteRenderer>().Size = StressLayout.ShotSize;
        var behaviour = shot.AddComponent<Shot>();
        behaviour.Field = field;
        behaviour.Side = side;
        return shot;
    }
}
