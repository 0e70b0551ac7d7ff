using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Engine;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Bench.Battle;

/// <summary>
/// A running battle of the real game (its builders, templates and behaviours) with a given number
/// of units that never die, half a side each, and a barrage keeping the named number of shots in flight.
/// </summary>
internal sealed class BattleScene
{
    // Every attack pattern is in play: the bunnies bring types 2, 8, 5, 3, 4, 9 and 10, the bears 1, 7 and 6.
    private static readonly int[] PlayerUnits = [0, 1, 2, 3, 8, 10, 18, 20];
    private static readonly int[] EnemyUnits = [33, 34, 35, 36, 37, 38, 39];

    private BattleScene(HeadlessHost host, GameSession session, Barrage barrage)
    {
        Host = host;
        Session = session;
        Barrage = barrage;
    }

    public HeadlessHost Host { get; }

    public GameSession Session { get; }

    public Barrage Barrage { get; }

    public UnitController Roster => Session.PlayerManager.unitController!;

    public static BattleScene Build(int units, int projectiles, string dataFolder)
    {
        var host = HeadlessHost.CreateDefault(seed: 7, dataFolder: dataFolder, rethrow: false);
        host.World.Resources.Root = ContentLibrary.ShippedFolder;
        var session = GameSession.Start(host.World);
        host.Frame();
        var pm = session.PlayerManager;
        pm.enemyFamily = "01";
        pm.enemyUnits = [.. EnemyUnits];
        pm.enemyTiminig = [.. EnemyUnits.Select(_ => 100_000f)];
        pm.enemyMotherShipHP = 1_000_000_000;
        pm.MothershipHP = 1_000_000_000;
        pm.enemyMothshipDistance = 4f;
        pm.floatConfigurations = [1000f, 1000f];
        pm.reward = 150;
        BattleBuilder.Start(pm, [11, 12, 13, 14, 19, 111, 28, 210]);
        host.Frames(2);

        var roster = pm.unitController!;
        for (var i = 0; i < units; i++)
        {
            var enemy = i % 2 == 1;
            var index = enemy ? -EnemyUnits[i / 2 % EnemyUnits.Length] : PlayerUnits[i / 2 % PlayerUnits.Length];
            var x = enemy ? 6f + (i % 7 * 0.9f) : -4f - (i % 7 * 0.6f);
            if (roster.lanuchUnit(index, new Vector3(x, 0f, 0f), enemy) is { } unit)
            {
                Immortal(unit);
            }
        }

        var barrage = BuildBarrage(host.World, roster, projectiles);
        return new BattleScene(host, session, barrage);
    }

    /// <summary>
    /// Puts the abilities in play over the enemy line: an electric field and the longest missile rain
    /// (30 missiles over 15 s), both aimed at it, and a damage boost for every unit. They strike
    /// 3.5 s later and last 10 and 15 s.
    /// </summary>
    public void StartAbilities()
    {
        var controller = Session.PlayerManager.inGameController!;
        var card = Host.World.Instantiate(controller.cardprefabs[0], controller.cardParentObject).GetComponent<CardInformation>()!;
        foreach (var ability in new[] { 9, 44, 67 })
        {
            controller.initiateAbility(ability, card);
            if (controller.Transform.Children[^1].GameObject.GetComponent<RainDamage>() is { } zone)
            {
                zone.AimAt(8f);
            }
        }
    }

    /// <summary>Counts the shots flying now (a walk of the scene; not for timed frames).</summary>
    public int FlyingShots() => Host.World.FindObjectsByType<Bullet>().Count(b => b.started);

    public int LiveUnits => Roster.playerUnitList.Count + Roster.enemyAliveList.Count;

    private static void Immortal(GameObject unit)
    {
        var holders = new List<DamageReciever>();
        unit.GetComponentsInChildren(holders, includeInactive: true);
        foreach (var holder in holders)
        {
            holder.HP = 1_000_000_000;
            holder.currentHp = holder.HP;
        }
    }

    private static Barrage BuildBarrage(World world, UnitController roster, int count)
    {
        var holderObject = world.CreateObject("Barrage Holder", roster.Transform);
        var holder = holderObject.AddComponent<UnitMovement>();
        holderObject.SetActive(false);
        var barrage = world.CreateObject("Barrage", roster.Transform).AddComponent<Barrage>();
        barrage.Holder = holder;
        var templates = new List<GameObject>();
        foreach (var index in new[] { 0, -33 })
        {
            if (roster.unitsDeployable.TryGetValue(index, out var unit) && unit.GetComponent<UnitMovement>() is { bullets.Length: > 0 } m)
            {
                templates.Add(m.bullets[0]);
            }
        }

        for (var i = 0; i < count; i++)
        {
            var template = templates[i % templates.Count];
            var shot = world.Instantiate(template, roster.Transform);
            shot.SetActive(false);
            barrage.Shots.Add(shot.GetComponent<Bullet>()!);
        }

        return barrage;
    }
}
