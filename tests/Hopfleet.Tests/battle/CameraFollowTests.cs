/*
 * Checks who holds the battle camera: CameraFollow, which takes it to the front of the fight, or
 * the player, who takes it over by dragging, with Home and End or through the overview strip.
 * After the player's move Following is false until ResumeSeconds have passed or F is pressed.
 * Input goes in through the host, and the camera's x is compared with the front after
 * InGameController's clamping. As the front keeps moving, a following camera is allowed two units
 * either way, while one that must stand still is compared to three decimals.
 */
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Engine.Input;

namespace Hopfleet.Tests.Battle;

/// <summary>The battle camera follows the fight by itself, gives way to the player, and takes the fight up again.</summary>
public sealed class CameraFollowTests
{
    /// <summary>Enemies arrive early and walk in, so the front moves across the field.</summary>
    private static BattleRig Battle() =>
        BattleRig.Start(units: [33, 34, 35, 33, 34], timings: [0f, 0.5f, 1f, 1.5f, 2f]).Settle();

    private static float CameraX(BattleRig rig) => rig.World.MainCamera!.Transform.Position.X;

    /// <summary>
    /// Clamped like the camera, which could otherwise never match a front close to a ship. There
    /// must be a front when this is called, as reading Value from null throws.
    /// </summary>
    private static float Front(BattleRig rig) =>
        rig.Controller.ClampCameraX(CameraFollow.FrontOf(rig.Roster)!.Value);

    [Fact]
    public void WithNoInputTheCameraMovesToTheFrontAndStaysWithIt()
    {
        using var rig = Battle();
        var start = CameraX(rig);
        rig.Host.RunFor(6f);
        Assert.NotEmpty(rig.Roster.enemyAliveList);
        var front = Front(rig);
        // Without this distance a camera that never moved could pass the range check below.
        Assert.True(front > start + 3f, $"the enemies should stand well right of the start view ({front} against {start})");
        Assert.InRange(CameraX(rig), front - 2f, front + 2f);
        Assert.True(rig.Controller.follow!.Following);

        rig.Host.RunFor(4f);
        Assert.InRange(CameraX(rig), Front(rig) - 2f, Front(rig) + 2f);
    }

    [Fact]
    public void ADragHandsTheCameraToThePlayerUntilTheyLeaveItAlone()
    {
        using var rig = Battle();
        rig.Host.RunFor(5f);
        // Dragging to the right takes the view left, back towards the player's ship and away from
        // the front.
        rig.Host.Drag(new Vector2(500f, 700f), new Vector2(1500f, 700f));
        var dragged = CameraX(rig);
        Assert.False(rig.Controller.follow!.Following);
        Assert.True(MathF.Abs(dragged - Front(rig)) > 3f, "the drag should take the view away from the front");

        // One second short of the limit the view must not have moved at all.
        rig.Host.RunFor(CameraFollow.ResumeSeconds - 1f);
        Assert.Equal(dragged, CameraX(rig), 3);

        // About one second completes the wait, and the rest is for the camera to travel back to
        // the front.
        rig.Host.RunFor(4f);
        Assert.True(rig.Controller.follow.Following);
        Assert.InRange(CameraX(rig), Front(rig) - 2f, Front(rig) + 2f);
    }

    [Fact]
    public void TheFollowKeyTakesTheFrontUpAtOnce()
    {
        using var rig = Battle();
        rig.Host.RunFor(5f);
        rig.Host.Drag(new Vector2(500f, 700f), new Vector2(1500f, 700f));
        rig.Host.PressKey(Key.F);
        rig.Host.Frame();
        Assert.True(rig.Controller.follow!.Following);
        // Well short of the wait after a drag, so only the key can have brought the camera back.
        rig.Host.RunFor(2.5f);
        Assert.InRange(CameraX(rig), Front(rig) - 2f, Front(rig) + 2f);
    }

    /// <summary>
    /// Home looks at the player's ship and End at the enemy's. Both count as the player's move, so
    /// following stops.
    /// </summary>
    [Theory]
    [InlineData(Key.End)]
    [InlineData(Key.Home)]
    public void HomeAndEndLookAtTheMotherships(Key key)
    {
        using var rig = Battle();
        rig.Host.RunFor(3f);
        rig.Host.PressKey(key);
        rig.Host.Frame();
        var ship = key == Key.Home ? rig.Controller.mothership! : rig.Controller.enemyMothership!;
        Assert.Equal(rig.Controller.ClampCameraX(ship.Transform.Position.X), CameraX(rig), 2);
        Assert.False(rig.Controller.follow!.Following);
    }

    [Fact]
    public void APressOnTheOverviewStripPutsTheViewThereAndItsFrameShowsTheView()
    {
        using var rig = Battle();
        var strip = rig.World.FindFirstObjectByType<OverviewStrip>()!;
        // The share is measured from the strip's middle: -0.5 is its left end, 0 the centre and
        // 0.5 its right end.
        Vector2 OnStrip(float share) => rig.World.UI.ScreenPointOf(strip, new Vector2(strip.trackWidth * share, 0f));

        // Three quarters along the strip is three quarters along the field, between the ships' margins.
        var at = OnStrip(0.25f);
        rig.Host.Click(at);
        rig.Host.Frame();
        Assert.Equal(rig.Controller.ClampCameraX(strip.FieldXAt(strip.trackWidth * 0.25f)), CameraX(rig), 1);
        Assert.False(rig.Controller.follow!.Following);
        Assert.Equal(strip.LocalOf(CameraX(rig)), strip.view!.Transform.LocalPosition.X, 1);

        // Dragging along the strip to its left end brings the view back to the player's ship.
        rig.Host.Drag(at, OnStrip(-0.6f));
        // The drag ends at -0.6, beyond the left end at -0.5, and must count as the end itself.
        Assert.Equal(rig.Controller.ClampCameraX(strip.FieldXAt(-strip.trackWidth / 2f)), CameraX(rig), 1);
    }

    [Fact]
    public void TheCameraStaysPutWhileAZoneIsOutAndFollowsAgainOnceItIsGone()
    {
        // A deck of one repeated card makes sure that slot 0 holds it, whatever order the cards
        // are drawn in.
        using var rig = BattleRig.Start(units: [33, 34, 35], timings: [0f, 0.5f, 1f], deck: [112, 112, 112, 112, 112, 112]).Settle();
        rig.Host.RunUntil(() => rig.Controller.cardUIList.Count > 0, 600);
        rig.Host.RunFor(2f);
        rig.Controller.PlaySlot(0);
        rig.Host.Frame();
        var before = CameraX(rig);
        rig.Host.RunFor(3f);
        Assert.Equal(before, CameraX(rig), 3);
        // Had the front stood still too, an unmoved camera would prove nothing.
        Assert.True(MathF.Abs(before - Front(rig)) > 1f, "the front should have moved on meanwhile");

        // Time enough for the zone to go and for the camera to catch up with the front.
        rig.Host.RunFor(10f);
        Assert.InRange(CameraX(rig), Front(rig) - 2f, Front(rig) + 2f);
    }
}
