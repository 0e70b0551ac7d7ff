using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Engine;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;
using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Engine.Hosting;
using Hopfleet.Tests.Content;

namespace Hopfleet.Tests.Battle;

/// <summary>
/// A battlefield on the headless host for the unit scenes: a game session with its roster, the
/// battle layers, a ground under the roster and every battle template registered. Frames run at
/// 1/60 s with a fixed seed; the player's record lives in a temporary folder.
/// </summary>
internal sealed class UnitScene : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopfleet-units-").FullName;

    public UnitScene(int seed = 1)
    {
        Host = HeadlessHost.CreateDefault(seed, _folder);
        World.Resources.Root = ShippedContent.Resources;
        Session = GameSession.Start(World, new GameSessionOptions { Content = ShippedContent.Library });
        BattleLayers.Apply(World.Physics);
        BattleTemplates.Register(World, ShippedContent.Tables, ShippedContent.Library.Battle, ShippedContent.Library.Art);
        Host.Frame();
        Roster.resetUnits();
        Host.Frame();
        var ground = World.CreateObject("ground", Roster.Transform);
        ground.Layer = BattleLayers.Ground;
        ground.Transform.Position = new Vector3(0f, BattleLanes.GroundTop - 0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(200f, 1f);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameSession Session { get; }

    public PlayerManager Player => Session.PlayerManager;

    public UnitController Roster => Player.unitController!;

    public float Time => World.Time.Time;

    /// <summary>Registers the templates of player units and of enemy units of a family with the roster.</summary>
    public void Register(int[] playerUnits, string family = "01", int[]? enemyUnits = null)
    {
        var templates = new List<GameObject>();
        var indexes = new List<int>();
        foreach (var index in playerUnits)
        {
            templates.Add(World.Resources.LoadTemplate(BattleTemplates.PlayerUnitPath(index))!);
            indexes.Add(index);
        }

        foreach (var number in enemyUnits ?? [])
        {
            templates.Add(World.Resources.LoadTemplate(BattleTemplates.EnemyUnitPath(family, number))!);
            indexes.Add(-number);
        }

        Roster.inputDeployable(templates, indexes);
    }

    /// <summary>Launches a unit at (x, y) and returns its behaviour.</summary>
    public UnitMovement Launch(int index, float x, bool isEnemy, float y = 0f) =>
        Roster.lanuchUnit(index, new Vector3(x, y, 0f), isEnemy)!.GetComponent<UnitMovement>()!;

    /// <summary>Launches a unit at (x, y) into <paramref name="lane"/>, which must be one of its template's lanes, and returns its behaviour.</summary>
    public UnitMovement LaunchInLane(int index, int lane, float x, bool isEnemy, float y = 0f)
    {
        var template = Roster.unitsDeployable[index].GetComponent<UnitMovement>()!;
        var (lanes, forces, boxes) = (template.possibleLaneAssignement, template.lauchforces, template.boxSizes);
        var slot = lanes.IndexOf(lane);
        Assert.True(slot >= 0, $"unit {index} may not use lane {lane}");
        (template.possibleLaneAssignement, template.lauchforces, template.boxSizes) = ([lane], [forces[slot]], [boxes[slot]]);
        try
        {
            var unit = Launch(index, x, isEnemy, y);
            Assert.Equal(lane, unit.laneAssigned); // a unit from the pool keeps the lanes it was made with
            return unit;
        }
        finally
        {
            (template.possibleLaneAssignement, template.lauchforces, template.boxSizes) = (lanes, forces, boxes);
        }
    }

    /// <summary>Creates a mothership of the battle from its template; it sets itself up on its first frame.</summary>
    public Mothership Ship(bool enemy, string family = "01", Vector3? at = null)
    {
        var path = enemy ? BattleTemplates.EnemyShipPath(family) : BattleTemplates.PlayerShipPath;
        var ship = World.Instantiate(World.Resources.LoadTemplate(path)!).GetComponent<Mothership>()!;
        if (at is { } p)
        {
            ship.Transform.Position = p;
        }

        return ship;
    }

    /// <summary>A standing hit-point holder of one side: a trigger box on that side's target layer, under the roster.</summary>
    public DamageReciever Dummy(bool enemy, Vector2 at, Vector2 size, int hp = 10_000)
    {
        var dummy = World.CreateObject(enemy ? "enemy dummy" : "player dummy", Roster.Transform);
        dummy.Layer = BattleLayers.TargetOf(enemy);
        dummy.Transform.Position = new Vector3(at, 0f);
        var box = dummy.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        var holder = dummy.AddComponent<DamageReciever>();
        holder.HP = hp;
        holder.resetHP();
        return holder;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds and returns the game time it first held at, or null.</summary>
    public float? TimeWhen(Func<bool> condition, float maxSeconds) => RunUntil(condition, maxSeconds) ? Time : null;

    public bool RunUntil(Func<bool> condition, float maxSeconds) => Host.RunUntil(condition, (int)(maxSeconds * 60f) + 1);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
