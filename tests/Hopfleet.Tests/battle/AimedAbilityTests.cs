/*
 * Plays the zone cards and follows a zone through its life: it aims for 3 s, is locked, waits half
 * a second, then strikes and removes itself. AbilityScene.Run notes missiles frame by frame, so
 * launches must happen inside Run to be counted. Dummies stand in for enemies where hits are
 * measured, and real units where movement matters. The run lengths are sums of the zone's phases,
 * so changing a phase shifts what several tests see.
 */
using System.Numerics;
using Hopfleet.Battle;

namespace Hopfleet.Tests.Battle;

/// <summary>The target zones: the missile rains of every level and the electric field.</summary>
public sealed class AimedAbilityTests
{
    private static readonly int[] Deck = [11, 12, 13, 14, 112, 212, 310, 410, 510, 412];

    /// <summary>
    /// Call this after the card is played, since the zone is created as a child of the controller.
    /// Taking the last match gives the newest one.
    /// </summary>
    private static RainDamage ZoneOf(AbilityScene s) => s.C.Transform.Children.Select(c => c.GameObject.GetComponent<RainDamage>()).Last(z => z is not null)!;

    /// <summary>
    /// One missile falls per half second of striking, so 5 s give 10, 10 s give 20, 15 s give 30
    /// and 3 s give 6.
    /// </summary>
    [Theory]
    // card, missiles, damage each, aiming seconds, striking seconds
    [InlineData(112, 10, 10, 3f, 5f)]
    [InlineData(212, 20, 10, 3f, 10f)]
    [InlineData(310, 30, 15, 3f, 15f)]
    [InlineData(410, 6, 150, 3f, 3f)]
    public void EachRainDropsItsMissilesEveryHalfSecondAfterAimingOnTheEnemyUnderItAndThenGoes(int card, int count, int damage, float aim, float strike)
    {
        using var s = AbilityScene.Start(Deck);
        var target = s.Dummy(new Vector2(1f, -1.5f));
        s.Play(card);
        var played = s.Rig.World.Time.Time;
        var zone = ZoneOf(s);
        // Aiming, the half second before the first drop, the strike, and 1.2 s for the last
        // missile to land and the zone to go: 9.7 s for card 112.
        s.Run(aim + 0.5f + strike + 1.2f);
        var missiles = s.Missiles.OrderBy(m => m.At).ToList();
        Assert.Equal(count, missiles.Count);
        Assert.All(missiles, m => Assert.Equal(damage, m.Damage));
        Assert.All(missiles, m => Assert.True(m.UnderRoster));
        // Every missile has to hit: card 310 takes 30 x 15 = 450 from a dummy with 100,000 points,
        // which therefore outlives the rain.
        Assert.Equal(target.HP - (count * damage), target.currentHp);
        // The tolerance of 0.03 s is just under two frames at 60 a second.
        Assert.InRange(missiles[0].At - played, aim + 0.5f - 0.03f, aim + 0.5f + 0.03f);
        for (var i = 1; i < missiles.Count; i++)
        {
            Assert.Equal(0.5f, missiles[i].At - missiles[i - 1].At, 1);
        }

        Assert.False(zone.GameObject.IsAlive);
        Assert.True(s.C.canDrag);
        // Landed missiles are dropped again rather than made anew for each drop.
        Assert.InRange(s.MissileObjects, 1, Math.Min(count, 4));
    }

    /// <summary>
    /// The second dummy is 1.2 units from the target and must suffer the same blast damage; the
    /// third is 4 units away and must be untouched. The run is split to see that there is one
    /// missile before the damage is read.
    /// </summary>
    [Fact]
    public void TheGiantMissileHurtsEveryoneInItsBlastAndTheRainEndsAfterIt()
    {
        using var s = AbilityScene.Start(Deck);
        var hit = s.Dummy(new Vector2(1f, -1.5f));
        var beside = s.Dummy(new Vector2(2.2f, -1.5f));
        var far = s.Dummy(new Vector2(5f, -1.5f));
        s.Play(510);
        s.Run(5.6f);
        Assert.Single(s.Missiles);
        s.Run(1f);
        Assert.Equal(hit.HP - Bullet.BlastDamage, hit.currentHp);
        Assert.Equal(beside.HP - Bullet.BlastDamage, beside.currentHp);
        Assert.Equal(far.HP, far.currentHp);
        Assert.True(s.C.canDrag);
    }

    [Fact]
    public void TheRainWithNoEnemyUnderItAimsAtTheZoneAtHeightZero()
    {
        using var s = AbilityScene.Start(Deck);
        s.Play(212);
        var zone = ZoneOf(s);
        s.Run(4f);
        var x = zone.Transform.Position.X;
        var first = s.Missiles.Single();
        // The missile starts to the left of the zone by DropLead and flies right as it falls, so
        // that it comes down on the zone.
        Assert.Equal(x - RainDamage.DropLead, first.From.X, 2);
        Assert.Equal(RainDamage.DropHeight, first.From.Y, 2);
        // Falling at 10 from 4.5 it reaches height 0 in 0.45 s, 6 to the right.
        Assert.Equal(new Vector2(6f / 0.45f, -10f), first.Velocity);
        Assert.StartsWith("sounds/ability-missile-launch-", first.LaunchClip, StringComparison.Ordinal);
    }

    [Fact]
    public void TheZoneMovesWhileAimingAndIsLockedFromTheStrike()
    {
        using var s = AbilityScene.Start(Deck);
        s.Play(112);
        var zone = ZoneOf(s);
        var camera = s.Rig.World.MainCamera!.Transform;
        var x0 = zone.Transform.Position.X;
        // The zone keeps moving on its own until moveup is called.
        zone.enterMove(AbilityTemplatesSpeed);
        s.Run(0.5f);
        zone.moveup();
        // The zone moves at the speed on screen while the view follows at half of it.
        Assert.InRange(zone.Transform.Position.X - x0, 1.5f * AbilityTemplatesSpeed * 0.5f * 0.95f, 1.5f * AbilityTemplatesSpeed * 0.5f * 1.1f);
        Assert.True(camera.Position.X > 0.5f);
        zone.dragBy(-1f);
        var aimed = zone.Transform.Position.X;
        // Together with the first half second this is 3.6 s, past the aiming time, so the move and
        // drag below must have no effect.
        s.Run(3.1f);
        Assert.True(zone.Striking);
        Assert.False(s.C.canDrag);
        zone.enterMove(AbilityTemplatesSpeed);
        zone.dragBy(2f);
        s.Run(0.5f);
        Assert.Equal(aimed, zone.Transform.Position.X, 3);
        Assert.False(zone.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.False(zone.Transform.GetChild(2).GameObject.ActiveSelf);
    }

    [Theory]
    // screen width and height, the drag in reference pixels, dragging the aim disc (0) or the ground mark (3)
    [InlineData(1920, 1080, -300f, 0)]
    [InlineData(1920, 1080, 340f, 0)]
    [InlineData(1920, 1080, -530f, 3)]
    [InlineData(1920, 1080, 300f, 3)]
    [InlineData(1280, 720, -300f, 3)]
    [InlineData(1280, 720, 340f, 0)]
    public void DraggingTheZoneByThePointerMovesItWithThePointer(int width, int height, float reference, int grip)
    {
        using var s = AbilityScene.Start(Deck);
        var world = s.Rig.World;
        world.Screen.Resize(width, height);
        // World units per pixel depend on the screen height, so this must be set again after the
        // resize. A view 10 units high gives 10 / 720 on the smaller screen.
        s.Rig.Pm.unitPerPixel = 2f * world.MainCamera!.OrthographicSize / height;
        s.Play(212);
        s.Rig.Host.Frame();
        var zone = ZoneOf(s);
        var handle = grip == 0 ? zone.Transform.GetChild(0) : zone.Transform.GetChild(3).GetChild(0);
        var image = handle.GameObject.GetComponent<Hopfleet.Engine.UI.Image>()!;
        var from = s.Rig.ScreenPointOf(image);
        var x0 = zone.Transform.Position.X;
        // A drag of -300 reference pixels is -200 real ones at a width of 1280. At 72 pixels a
        // unit that is -2.78, the same as -300 / 108 below.
        var pixels = reference * width / 1920f;

        s.Rig.Host.Drag(from, from + new Vector2(pixels, 0f), 12);

        Assert.Equal(from.X + pixels, s.Rig.ScreenPointOf(image).X, 0.5f);
        Assert.Equal(x0 + (reference / 108f), zone.Transform.Position.X, 2);
        Assert.Equal(0f, world.MainCamera!.Transform.Position.X, 3);
    }

    /// <summary>
    /// At 3 the zone is already in view and the camera stays at 0. At 14 the view scrolls until the
    /// zone is 800 reference pixels from its centre: 14 - 7.41 = 6.59.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(14f, 14f - (800f * 10f / 1080f))]
    public void AimingByCodePutsTheZoneOverThePointAndScrollsTheViewToKeepItOnScreen(float x, float cameraX)
    {
        using var s = AbilityScene.Start(Deck);
        s.Play(112);
        var zone = ZoneOf(s);
        zone.AimAt(x);
        s.Run(0.1f);
        Assert.Equal(x, zone.Transform.Position.X, 2);
        Assert.Equal(cameraX, s.Rig.World.MainCamera!.Transform.Position.X, 2);
        s.Run(3.5f);
        // With no enemy beneath, the first missile is aimed at the zone itself, so adding the lead
        // to its start gives back the aimed x.
        Assert.Equal(x, s.Missiles.Single().From.X + RainDamage.DropLead, 2);
    }

    private const float AbilityTemplatesSpeed = AbilityTemplates.ZoneSpeed;

    [Fact]
    public void TheRosterResetClearsMissilesStillInTheAir()
    {
        using var s = AbilityScene.Start(Deck);
        s.Play(212);
        s.Run(4.05f);
        // Missiles from abilities have no parent unit, which tells them apart from the shots of
        // units.
        var flying = s.Rig.World.FindObjectsByType<Bullet>().Where(b => b.parentUnit is null).ToList();
        Assert.NotEmpty(flying);
        s.Roster.resetUnits();
        s.Rig.Host.Frame();
        Assert.All(flying, b => Assert.False(b.GameObject.IsAlive));
    }

    [Fact]
    public void TheElectricFieldStopsTheEnemiesInsideItUntilItEnds()
    {
        using var s = AbilityScene.Start(Deck);
        // A new zone appears at the centre of the view, so this places the field around x = 8, in
        // the path of the enemy launched at 12.
        s.LookAt(8f);
        s.Play(412);
        var zone = ZoneOf(s);
        s.Run(3.6f);
        Assert.True(zone.Transform.GetChild(5).GameObject.ActiveSelf);
        var enemy = s.Launch(-33, 12f, enemy: true);
        s.Run(2f);
        var held = enemy.Transform.Position.X;
        // The enemy walks left and must be caught within 1.7 units of the zone's centre; this
        // position is the reference for the later checks.
        Assert.InRange(held, 6.3f, 9.7f);
        s.Run(5f);
        Assert.Equal(held, enemy.Transform.Position.X, 1);
        s.Run(3f);
        Assert.False(zone.GameObject.IsAlive);
        Assert.True(s.C.canDrag);
        // The field has ended, so the enemy must walk on, by more than half a unit in 3 s.
        s.Run(3f);
        Assert.True(enemy.Transform.Position.X < held - 0.5f);
    }

    [Fact]
    public void ARainTicksWhileItCountsDownAndMarksWhereEachMissileWillLandUntilItLands()
    {
        using var s = AbilityScene.Start(Deck);
        var target = s.Dummy(new Vector2(1f, -1.5f));
        s.Rig.World.Audio.ClearRecord();
        s.Play(112);
        // Stops just short of the 3 s of aiming, by when all three ticks have been heard.
        s.Run(2.9f);
        Assert.Equal(3, s.Rig.World.Audio.Played.Count(p => p.ClipPath == "sounds/battle-zone-tick"));

        // Brings the clock to 3.52 s, just after the first drop at 3.5 s, so exactly one mark and
        // one missile exist.
        s.Run(0.62f);
        var marking = s.Rig.World.FindObjectsByType<MissileTrail>().Where(t => t.Marking).ToList();
        var trail = Assert.Single(marking);
        var mark = trail.mark!.Transform;
        Assert.Equal(target.Transform.Position.X, mark.Position.X, 2);
        Assert.Equal(target.Transform.Position.Y, mark.Position.Y, 2);
        var missile = Assert.Single(s.Missiles);
        Assert.Equal(10, missile.Damage);

        // The mark goes as its missile arrives: the drop falls 4.5 − y at 10 units a second.
        s.Run(((RainDamage.DropHeight - target.Transform.Position.Y) / RainDamage.FallSpeed) + 0.05f);
        Assert.False(trail.Marking);
    }
}
