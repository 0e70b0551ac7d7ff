using Hopfleet.Engine.Loop;
using Hopfleet.Engine.Physics;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hopfleet.Bench.Stress;

/// <summary>
/// The stress battle's bodies in the bare library: every body the engine steps now, copied with
/// its fixtures (shapes, sensors, layer filters), pose, velocity and mass, into a world of its own.
/// Each step drives them the least a game must: units get their walking velocity, and units and
/// shots that pass an end of the field come back at the other. The world steps on the library's
/// own broad phase, or on the engine's when asked, so both baselines can be reported.
/// </summary>
internal sealed class BareMirror
{
    private readonly AetherWorld _world;
    private readonly List<(Body Body, float Direction)> _walkers = [];
    private readonly List<Body> _shots = [];
    private readonly float _halfWidth;
    private readonly GameTime _time = new();

    /// <param name="engineBroadPhase">Give the world the engine's broad phase instead of the library's default one, so the two do the same pair work.</param>
    public BareMirror(StressScene scene, bool engineBroadPhase = false)
    {
        var engine = scene.World.Physics.System.Aether;
        _world = engineBroadPhase ? new AetherWorld(new LayerFilteredBroadPhase()) { Gravity = engine.Gravity } : new AetherWorld(engine.Gravity);
        _halfWidth = scene.Field.HalfWidth;
        foreach (var body in engine.BodyList)
        {
            if (!body.Enabled || body.FixtureList.Count == 0)
            {
                continue;
            }

            var copy = body.DeepClone(_world);
            if (body.BodyType == BodyType.Dynamic)
            {
                copy.Mass = body.Mass;
                copy.Inertia = body.Inertia;
            }

            // The engine tags each fixture with its collider: that tells walkers from shots.
            var collider = body.FixtureList[0].Tag as Collider2D;
            if (collider?.GetComponentInParent<BattleUnit>() is { } unit)
            {
                _walkers.Add((copy, StressLayout.Direction(unit.Side)));
            }
            else if (collider?.GetComponent<Shot>() is not null)
            {
                _shots.Add(copy);
            }
        }
    }

    public int Bodies => _world.BodyList.Count;

    /// <summary>One 60 Hz frame: the physics steps the engine's clock would take in it.</summary>
    public void Frame(float frameTime)
    {
        _time.BeginFrame(frameTime);
        while (_time.TryTakeFixedStep())
        {
            Drive();
            _world.Step(GameTime.FixedDeltaTime);
        }
    }

    private void Drive()
    {
        foreach (var (body, direction) in _walkers)
        {
            Wrap(body);
            body.LinearVelocity = new AVector2(direction * StressLayout.WalkSpeed, body.LinearVelocity.Y);
        }

        foreach (var body in _shots)
        {
            Wrap(body);
        }
    }

    private void Wrap(Body body)
    {
        var p = body.Position;
        if (StressLayout.Wrap(p.X, _halfWidth, out var x))
        {
            body.Position = new AVector2(x, p.Y);
        }
    }
}
