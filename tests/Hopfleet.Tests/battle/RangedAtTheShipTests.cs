using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;
using Hopfleet.Tests.Content;

namespace Hopfleet.Tests.Battle;

/// <summary>
/// Every unit that fires, alone against the other side's mothership, from every lane it may use:
/// its sensor stops it where it sees the hull, so what it fires from there must reach the hit box
/// (a lob at the hull's middle, out of its climb from the low lanes, landed under it and the battle
/// waited for ever on a unit that never hurt the ship). A bomber flies on over the hull and bombs it:
/// every bomber, the enemy's too, flies above the hull's centre in every lane (one that flew under the
/// hull let its bombs fall on the grass beside it).
/// </summary>
public sealed class RangedAtTheShipTests
{
    /// <summary>The slowest unit walks up and fires in some 23 s.</summary>
    private const float Within = 30f;

    public static TheoryData<string, int, string, int> EnemyUnits()
    {
        var cases = new TheoryData<string, int, string, int>();
        foreach (var family in ShippedContent.Library.Battle.Families)
        {
            foreach (var unit in family.units.Where(u => Fires(u.Stats)))
            {
                foreach (var lane in unit.Stats.possibleLaneAssignement)
                {
                    cases.Add(family.family, unit.Stats.index, unit.Stats.name, lane);
                }
            }
        }

        return cases;
    }

    public static TheoryData<int, string, int> PlayerUnits()
    {
        var cases = new TheoryData<int, string, int>();
        var units = ShippedContent.Tables.Units;
        for (var i = 0; i < units.Count; i++)
        {
            foreach (var lane in Fires(units[i]) ? units[i].possibleLaneAssignement : [])
            {
                cases.Add(i, units[i].name, lane);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(EnemyUnits))]
    public void An_enemy_unit_alone_hurts_the_players_mothership_from_every_lane(string family, int number, string name, int lane)
    {
        using var rig = BattleRig.Start(family: family, units: [number], timings: [500f], deck: [113]).Settle();
        var from = rig.Controller.enemyMothership!.Transform.Position + new Vector3(Mothership.EnemyLaunchOffset, 0f, 0f);
        var unit = LaneLaunch.Into(rig.Roster, -number, lane, from, isEnemy: true);

        AssertHurts(rig, rig.Controller.mothership!, unit, $"{name} of family {family} in lane {lane}");
    }

    /// <summary>Against the frogs' hull, the smallest.</summary>
    [Theory]
    [MemberData(nameof(PlayerUnits))]
    public void A_player_unit_alone_hurts_the_enemy_mothership_from_every_lane(int index, string name, int lane)
    {
        using var rig = BattleRig.Start(family: "00", units: [1], timings: [500f], deck: [113]).Settle();
        rig.Roster.inputDeployable([rig.World.Resources.LoadTemplate(BattleTemplates.PlayerUnitPath(index))!], [index]);
        var unit = LaneLaunch.Into(rig.Roster, index, lane, rig.Controller.mothership!.Transform.Position, isEnemy: false);

        AssertHurts(rig, rig.Controller.enemyMothership!, unit, $"{name} in lane {lane}");
    }

    private static bool Fires(UnitDefinition stats) => (UnitAttackType)stats.attackType != UnitAttackType.Contact;

    private static void AssertHurts(BattleRig rig, Mothership ship, GameObject unit, string who)
    {
        var holder = ship.Holder!;
        var full = holder.currentHp;
        var hull = Bounds(ship.GameObject);
        var bomber = unit.GetComponent<UnitMovement>()!.attackType == UnitMovement.BombAttackType;
        var lowestOverHull = float.PositiveInfinity;
        var hurt = rig.Host.RunUntil(
            () =>
            {
                var at = unit.Transform.Position;
                if (bomber && unit.ActiveSelf && at.X > hull.Min.X && at.X < hull.Max.X)
                {
                    lowestOverHull = MathF.Min(lowestOverHull, at.Y);
                }

                return holder.currentHp < full;
            },
            (int)(Within * 60f));
        var p = unit.Transform.Position;
        Assert.True(hurt, $"{who} did not hurt the mothership within {Within} s; it stands at ({p.X:0.00}, {p.Y:0.00}), the hull's hit box is {hull.Min}–{hull.Max}");
        var centre = (hull.Min.Y + hull.Max.Y) / 2f;
        Assert.False(lowestOverHull <= centre, $"{who} flew over the hull at y {lowestOverHull:0.00}, not above its centre at {centre:0.00}");
    }

    private static (Vector2 Min, Vector2 Max) Bounds(GameObject holder)
    {
        var box = holder.GetComponent<BoxCollider2D>()!;
        var p = holder.Transform.Position;
        var centre = new Vector2(p.X, p.Y) + box.Offset;
        return (centre - (box.Size / 2f), centre + (box.Size / 2f));
    }
}
