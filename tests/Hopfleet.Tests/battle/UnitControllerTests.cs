/*
 * Checks how the roster picks a lane, stacks units in depth, reuses pooled ones and clears itself.
 * RegisterBare makes a template with a chosen depth cost and allowed lanes and hands it to the
 * roster, and Launch then brings a unit out by the same index. Registration has to come before
 * launching. Going back to the pool is done by switching a unit off and calling removeUnit with
 * its lane, cost and index.
 */
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Engine;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;

namespace Hopfleet.Tests.Battle;

/// <summary>The roster's lanes, depth stacking, pools and reset, with bare unit templates of a chosen depth cost.</summary>
public sealed class UnitControllerTests : IDisposable
{
    private readonly UnitScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private UnitController Roster => _scene.Roster;

    /// <summary>
    /// The launch forces and box sizes run parallel to the allowed lanes, one entry per lane, all
    /// zero. With gravity off as well, the template brings no motion of its own.
    /// </summary>
    private GameObject Bare(float depthCost, params int[] lanes)
    {
        var template = _scene.World.CreateTemplate("bare");
        template.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var unit = template.AddComponent<UnitMovement>();
        unit.depthCost = depthCost;
        unit.possibleLaneAssignement = [.. lanes];
        unit.lauchforces = [.. lanes.Select(_ => Vector2.Zero)];
        unit.boxSizes = [.. lanes.Select(_ => Vector2.Zero)];
        return template;
    }

    private void RegisterBare(int index, float depthCost, params int[] lanes) => Roster.inputDeployable([Bare(depthCost, lanes)], [index]);

    private GameObject Launch(int index) => Roster.lanuchUnit(index, new Vector3(1f, 2f, 0f), isEnemy: false)!;

    [Fact]
    public void AFullLaneTakesAUnitOnlyWhenEveryAllowedLaneIsFull()
    {
        RegisterBare(1, 4f, 2);
        var lanes = Enumerable.Range(0, 3).Select(_ => Launch(1).GetComponent<UnitMovement>()!.laneAssigned).ToList();
        Assert.Equal([2, 2, 2], lanes);
        // Three units of cost 4 take the lane to 4, 8 and 12. The third goes past ten because the
        // template allows no other lane.
        Assert.Equal(12f, Roster.currentLaneDepth[2]);
        // The list fields count from one while lane indexes count from zero, so lane3 holds the
        // units of index 2.
        Assert.Equal(3, Roster.lane3.Count);
    }

    [Theory]
    [InlineData(6f, 0f, 3)] // 4 + 6 is 10 exactly: not below 10, so lane 2 is no candidate
    [InlineData(5.9f, 100f, 2)] // 4 + 5.9 is below 10; lane 3 is full
    public void ALaneIsACandidateOnlyWhileItsTotalStaysBelowTen(float laneTwo, float laneThree, int expected)
    {
        RegisterBare(1, 4f, 2, 3);
        for (var i = 0; i < 20; i++)
        {
            // Both totals are set again on every pass because a launch adds its own cost.
            // Repeating it twenty times would expose a wrong lane that is picked only some of the
            // time.
            Roster.currentLaneDepth[2] = laneTwo;
            Roster.currentLaneDepth[3] = laneThree;
            Assert.Equal(expected, Launch(1).GetComponent<UnitMovement>()!.laneAssigned);
        }
    }

    [Fact]
    public void NewerUnitsStandInFrontAndARemovalPullsOlderOnesForward()
    {
        // A base depth of zero makes the Z values below plain sums of the costs in front of a
        // unit.
        Roster.laneDepth[4] = 0;
        RegisterBare(1, 1f, 4);
        var a = Launch(1);
        var b = Launch(1);
        var c = Launch(1);
        Assert.Equal([2f, 1f, 0f], new[] { a, b, c }.Select(u => u.Transform.Position.Z));
        Assert.Equal(new Vector2(1f, 2f), new Vector2(c.Transform.Position.X, c.Transform.Position.Y));

        b.SetActive(false);
        Roster.removeUnit(b, 4, 1f, 1);
        // Removing b takes its cost of 1 off the older unit behind it, so a moves from 2 to 1,
        // while c in front stays at 0.
        Assert.Equal([1f, 0f], new[] { a, c }.Select(u => u.Transform.Position.Z));
        Assert.Equal(2f, Roster.currentLaneDepth[4]);
        Assert.Equal([a, c], Roster.lane5);
        Assert.DoesNotContain(b, Roster.playerUnitList);
        Assert.Equal([b], Roster.unitsPool[1]);
    }

    [Fact]
    public void APooledUnitIsReusedFirstInFirstOutAndTheKeyGoesWithTheLastOne()
    {
        RegisterBare(1, 1f, 0);
        var first = Launch(1);
        var second = Launch(1);
        foreach (var unit in new[] { first, second })
        {
            unit.SetActive(false);
            Roster.removeUnit(unit, 0, 1f, 1);
        }

        Assert.Same(first, Launch(1));
        Assert.True(Roster.unitsPool.ContainsKey(1));
        Assert.Same(second, Launch(1));
        Assert.False(Roster.unitsPool.ContainsKey(1));
        // With the pool used up, a launch has to build a new unit.
        var third = Launch(1);
        Assert.NotSame(first, third);
        Assert.NotSame(second, third);
        Assert.Equal(3, Roster.playerUnitList.Count);
    }

    [Fact]
    public void AReusedUnitStartsAtRest()
    {
        RegisterBare(1, 1f, 0);
        var unit = Launch(1);
        var body = unit.GetComponent<Rigidbody2D>()!;
        body.Velocity = new Vector2(5f, -3f);
        _scene.Host.Frame();
        unit.SetActive(false);
        Roster.removeUnit(unit, 0, 1f, 1);
        Assert.Same(unit, Launch(1));
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    [Fact]
    public void ARegisteredIndexCannotBeRegisteredAgainAndAnUnknownOneLaunchesNothing()
    {
        RegisterBare(1, 1f, 0);
        Assert.Throws<ArgumentException>(() => RegisterBare(1, 1f, 0));
        Assert.Null(Roster.lanuchUnit(7, Vector3.Zero, isEnemy: true));
        Assert.Contains("unit 7 is not part of this battle", _scene.World.Log.Lines);
    }

    [Fact]
    public void AResetClearsEveryListAndDestroysEveryBattleObjectByTheEndOfTheFrame()
    {
        RegisterBare(1, 2f, 0, 1);
        Launch(1);
        var dead = Launch(1);
        // A player's unit is put into the enemy list by hand so that the list has something to
        // clear.
        Roster.enemyAliveList.Add(Launch(1));
        dead.SetActive(false);
        Roster.removeUnit(dead, dead.GetComponent<UnitMovement>()!.laneAssigned, 2f, 1);

        Roster.resetUnits();
        // Destroyed objects leave the roster at the end of the frame, so the child count is read
        // after one has run.
        _scene.Host.Frame();
        Assert.All(Roster.currentLaneDepth, total => Assert.Equal(0f, total));
        Assert.Empty(Roster.unitsPool);
        Assert.Empty(Roster.unitsDeployable);
        Assert.Empty(Roster.playerUnitList);
        Assert.Empty(Roster.enemyAliveList);
        Assert.All(Enumerable.Range(0, 9), k => Assert.Empty(Roster.LaneList(k)!));
        Assert.Equal(0, Roster.Transform.ChildCount);
        Assert.False(Roster.Outcome.decided);
    }
}
