/*
 * Covers the two ends of a unit's walk across the field: it passes the other side's mothership and
 * is taken off, or it stops at the hull and must damage it. Each test starts a whole battle
 * through BattleRig, settles it, and then steps frames while watching the roster. Enemy timings of
 * 500 seconds keep the ordered enemy away, so only the units launched by hand act.
 */
using Hopfleet.Battle;

namespace Hopfleet.Tests.Battle;

/// <summary>A unit that has gone past the far mothership leaves the field, so no battle waits on it for ever.</summary>
public sealed class OffFieldTests
{
    [Fact]
    public void An_enemy_bomber_that_flies_on_past_the_players_mothership_goes_back_to_its_pool_uncounted()
    {
        // Nothing of the player's fights it: the deck is one skill card the test never plays.
        using var rig = BattleRig.Start(family: "00", units: [6], timings: [0f], deck: [113]).Settle();
        // The scores are noted before the flight, so the comparison at the end shows that leaving
        // the field counts as neither a win nor a loss.
        var (wins, losses) = (rig.Pm.SuccessCount, rig.Pm.failedCount);
        Assert.True(rig.Host.RunUntil(() => rig.Roster.enemyAliveList.Count == 1, 600), "the glider was not launched");
        var glider = rig.Roster.enemyAliveList[0];

        // The limit is in frames: 60 a second for 120 seconds.
        Assert.True(rig.Host.RunUntil(() => rig.Roster.enemyAliveList.Count == 0, 60 * 120), "the glider is still on the field after two minutes");

        Assert.False(glider.ActiveSelf);
        // Enemy units are pooled under their negated number, so unit 6 returns to pool -6; player
        // unit 0 below returns to pool 0.
        Assert.Contains(glider, rig.Roster.unitsPool[-6]);
        Assert.True(glider.Transform.Position.X < rig.Controller.mothership!.Transform.Position.X - UnitController.FieldMargin);
        Assert.False(rig.Roster.Outcome.decided);
        Assert.Equal((wins, losses), (rig.Pm.SuccessCount, rig.Pm.failedCount));
        // A unit that leaves must also give back its place in its lane, or the depths would grow
        // with each one.
        Assert.All(rig.Roster.currentLaneDepth, depth => Assert.Equal(0f, depth));
        Assert.Empty(rig.World.Errors);
    }

    [Fact]
    public void A_player_unit_past_the_enemy_mothership_leaves_too_and_one_before_it_stays()
    {
        using var rig = BattleRig.Start(family: "00", units: [1], timings: [500f], deck: [11]).Settle();
        var ship = rig.Controller.enemyMothership!.Transform.Position.X;
        var roster = rig.Roster;
        // The two units stand one unit short of the limit and one unit past it, so only the second
        // may be removed.
        roster.lanuchUnit(0, new System.Numerics.Vector3(ship + UnitController.FieldMargin - 1f, 0f, 0f), isEnemy: false);
        roster.lanuchUnit(0, new System.Numerics.Vector3(ship + UnitController.FieldMargin + 1f, 0f, 0f), isEnemy: false);
        var (near, far) = (roster.playerUnitList[0], roster.playerUnitList[1]);

        rig.Host.Frames(3);

        Assert.Equal([near], roster.playerUnitList);
        Assert.False(far.ActiveSelf);
        Assert.Contains(far, roster.unitsPool[0]);
        Assert.False(roster.Outcome.decided);
    }
}

/// <summary>A contact unit that walks up to an enemy mothership strikes it: its sensor stops it there, so its striking area must reach.</summary>
public sealed class StrikerAtTheShipTests
{
    /// <summary>
    /// Three families times nine lanes give 27 cases, because both the hull and the lane's height
    /// decide whether the striking area reaches.
    /// </summary>
    public static TheoryData<string, int> FamiliesAndLanes()
    {
        var cases = new TheoryData<string, int>();
        foreach (var family in new[] { "00", "01", "04" })
        {
            for (var lane = 0; lane < 9; lane++)
            {
                cases.Add(family, lane);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(FamiliesAndLanes))]
    public void A_brawler_at_the_enemy_mothership_wears_it_down_from_every_lane(string family, int lane)
    {
        using var rig = BattleRig.Start(family: family, units: [family == "01" ? 33 : 1], timings: [500f], deck: [12]).Settle();
        var ship = rig.Controller.enemyMothership!;
        // Read before the launch, so that any strike within the following 20 seconds shows as a
        // lower value.
        var full = ship.Holder!.currentHp;
        LaneLaunch.Into(rig.Roster, 1, lane, rig.Controller.mothership!.Transform.Position, isEnemy: false);

        rig.Host.Frames(60 * 20);

        Assert.True(ship.Holder.currentHp < full, $"the ship still has {ship.Holder.currentHp} of {full}");
    }
}
