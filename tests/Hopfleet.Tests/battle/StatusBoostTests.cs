/*
 * Starts the controller's status routine directly, without playing a card, and checks what it does
 * to live units. Launch supplies a unit with its damage receiver, and Bar does the bookkeeping
 * that has to precede each routine. The tests then run the host past chosen moments to compare
 * damage, protection and the status bars, while the last one reads the draw list to find where a
 * badge is painted.
 */
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Battle.Abilities;
using Hopfleet.Engine.Rendering;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Tests.Battle;

/// <summary>Status boosts on the player's live units: damage up and back to the unit's own, overlapping protection, and the badge a boosted unit wears.</summary>
public sealed class StatusBoostTests
{
    private static (GameObject Unit, UnitMovement Movement, DamageReciever Holder) Launch(BattleRig rig)
    {
        var unit = rig.Roster.lanuchUnit(0, new Vector3(-6f, 0f, 0f), false)!;
        var holders = new List<DamageReciever>();
        unit.GetComponentsInChildren(holders, includeInactive: true);
        return (unit, unit.GetComponent<UnitMovement>()!, holders.Single());
    }

    /// <summary>
    /// Registers the bar in the list and raises the counter before the routine starts, because the
    /// routine's end takes its bar out of both.
    /// </summary>
    private static GameObject Bar(BattleRig rig)
    {
        var c = rig.Controller;
        var bar = rig.World.Instantiate(c.UiPrefabs[7]!, c.Transform);
        c.statusUpCurrents.Add(bar);
        c.statusUpcount++;
        return bar;
    }

    [Fact]
    public void ADamageBoostDoublesAndItsEndGivesTheUnitItsOwnDamageBack()
    {
        using var rig = BattleRig.Start().Settle();
        var (unit, movement, _) = Launch(rig);
        // A value set by hand, so that the end of the boost must restore this unit's own damage.
        movement.attackDamage = 7;
        var c = rig.Controller;
        var first = Bar(rig);
        var second = Bar(rig);
        var secondY = second.Transform.LocalPosition.Y;
        c.StartRoutine(c.statusUpRoutine(1, 2f, first));
        // No frame has run since the start, so the boost has to apply at once: 7 becomes 14.
        Assert.Equal(14, movement.attackDamage);
        Assert.True(unit.Transform.ChildCount > 0);
        rig.Host.RunFor(2.1f);
        Assert.Equal(7, movement.attackDamage);
        Assert.False(first.IsAlive);
        // When the first bar ends, the one behind it moves up by one step and is the only one
        // still counted.
        Assert.Equal(secondY + InGameController.StatusBarStep, second.Transform.LocalPosition.Y, 3);
        Assert.Equal(1, c.statusUpcount);
        Assert.Equal([second], c.statusUpCurrents);
    }

    [Fact]
    public void OverlappingProtectionsEachLastTheirOwnTime()
    {
        using var rig = BattleRig.Start().Settle();
        var (_, _, holder) = Launch(rig);
        var c = rig.Controller;
        c.StartRoutine(c.statusUpRoutine(5, 1f, Bar(rig)));
        rig.Host.RunFor(0.5f);
        c.StartRoutine(c.statusUpRoutine(5, 2f, Bar(rig)));
        // At 1.2 s the first protection, which ended at 1 s, is over, while the second lasts from
        // 0.5 s to 2.5 s. The end of the first must not lift the second; by 3.2 s both are gone.
        rig.Host.RunFor(0.7f);
        var hp = holder.currentHp;
        holder.Damage(10);
        Assert.Equal(hp, holder.currentHp);
        rig.Host.RunFor(2f);
        holder.Damage(10);
        Assert.Equal(hp - 10, holder.currentHp);
    }

    [Fact]
    public void ABoostBadgeIsDrawnOverItsOwnUnitAndUnderTheUnitsOfNearerLanes()
    {
        using var rig = BattleRig.Start().Settle();
        // Several units are launched so that they spread over more than one lane, which the check
        // on the lanes below confirms.
        var units = Enumerable.Range(0, 6).Select(_ => Launch(rig).Movement).ToList();
        rig.Host.RunFor(1.6f);
        var c = rig.Controller;
        c.StartRoutine(c.statusUpRoutine(StatusBoosts.AllUnits, 5f, Bar(rig)));
        rig.Host.Frame();
        var near = units.MinBy(u => u.laneAssigned)!;
        var far = units.MaxBy(u => u.laneAssigned)!;
        Assert.True(far.laneAssigned > near.laneAssigned, "the gunners spread over lanes");

        SpriteRenderer Body(UnitMovement unit) => unit.animator!.LookTarget!.GameObject.GetComponent<SpriteRenderer>()!;
        var badges = new List<SpriteRenderer>();
        far.GameObject.GetComponentsInChildren(badges);
        var badge = Assert.Single(badges, r => r.GameObject.Name.StartsWith("Boost Effect", StringComparison.Ordinal));
        // Three distinct colours mark the sprites, so each can be found again in the draw list by
        // its colour.
        var (nearMark, farMark, badgeMark) = (new Color(0.2f, 0.9f, 0.3f), new Color(0.5f, 0.02f, 0.7f), new Color(0.9f, 0.4f, 0.03f));
        (Body(near).Color, Body(far).Color, badge.Color) = (nearMark, farMark, badgeMark);
        var list = rig.Host.Draw();

        var (nearAt, farAt, badgeAt) = (UnitDepthTests.IndexOf(list, nearMark), UnitDepthTests.IndexOf(list, farMark), UnitDepthTests.IndexOf(list, badgeMark));
        // Later entries are painted over earlier ones, so the order wanted is far unit, its badge,
        // near unit. A far unit missing from the list fails here and does not pass as drawn first.
        Assert.True(farAt >= 0 && farAt < badgeAt, $"the badge ({badgeAt}) is drawn over its unit ({farAt})");
        Assert.True(badgeAt < nearAt, $"the badge ({badgeAt}) of lane {far.laneAssigned} is drawn under the unit of lane {near.laneAssigned} ({nearAt})");
    }
}
