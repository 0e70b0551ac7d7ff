/*
 * Builds the battle interface from the shipped art in a headless world and checks the prefabs that
 * abilities pick from UiPrefabs. Much of the contract is positional: pieces are reached by child
 * index, so reordering children breaks code that still compiles. The last test works on layout
 * constants and sizes alone, without running a frame.
 */
using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Physics;
using Hopfleet.Engine.UI;
using Hopfleet.Tests.Content;

namespace Hopfleet.Tests.Battle;

/// <summary>The ability templates of the battle interface have the layout and the pieces the abilities rely on.</summary>
public sealed class AbilityTemplateLintTests
{
    private static readonly BattleArt Art = ShippedContent.Library.Art;

    /// <summary>
    /// Makes a new world and interface per call, so no test sees objects another has touched; the
    /// art library is the one thing shared.
    /// </summary>
    private static InGameController Interface()
    {
        var host = HeadlessHost.CreateDefault();
        var projectiles = new ProjectileTemplates(ShippedContent.Library.Battle.Projectiles, Art);
        return BattleInterfaceBuilder.Build(host.World, Art.Pictures, Art.Sounds, null, null, projectiles).GetComponent<InGameController>()!;
    }

    [Theory]
    [InlineData(InGameController.MissileZonePrefab, false)]
    [InlineData(InGameController.FieldZonePrefab, true)]
    public void ZonesHaveTheirPictureArrowsSensorAndField(int prefab, bool isAOE)
    {
        var zone = Interface().UiPrefabs[prefab]!;
        var rain = zone.GetComponent<RainDamage>()!;
        // Child order checked here: 0 holds the picture, 1 and 2 the arrows, 3 the sensor, 4 the
        // field, and 5 an object that must start inactive.
        var t = zone.Transform;
        Assert.Equal(isAOE, rain.isAOE);
        Assert.Same(t.GetChild(0).GetChild(0).GameObject.GetComponent<Image>(), rain.damageImage);
        Assert.NotNull(rain.damageImage!.Sprite);
        Assert.All([t.GetChild(1), t.GetChild(2)], arrow => Assert.Same(rain, arrow.GameObject.GetComponent<ZoneMoveControl>()!.zone));
        Assert.Same(t.GetChild(3).GameObject.GetComponent<EnemySensor>(), rain.sensor);
        Assert.Equal(BattleLayers.EnemyTarget, rain.sensor!.detectLayer);
        Assert.Equal(BattleLayers.PlayerAbility, rain.sensor.GameObject.Layer);
        Assert.False(t.GetChild(5).GameObject.ActiveSelf);
        var field = t.GetChild(4).GameObject;
        // The pattern yields a bool compared with isAOE. For the missile zone it must fail, which
        // a missing component and one with other values both satisfy.
        Assert.Equal(isAOE, field.GetComponent<AoeDamage>() is { detectLayer: BattleLayers.EnemyTarget });
        Assert.Equal(isAOE, field.GetComponent<BoxCollider2D>() is { Enabled: false, IsTrigger: true });
    }

    [Fact]
    public void TheMissilesAreDestroyedAfterTheirHitAndOnlyTheGiantOneIsABlastWithItsOwnSounds()
    {
        var c = Interface();
        // The range takes prefabs 3, 4, 5 and 6, so missiles[3] below is prefab 6, the one
        // expected to be a blast.
        var missiles = c.UiPrefabs[3..7].Select(m => m!.GetComponent<Bullet>()!).ToList();
        Assert.All(missiles, m => Assert.True(m.isDestroy));
        Assert.Equal([false, false, false, true], missiles.Select(m => m.isBlast));
        Assert.All(missiles[3].soundclips, Assert.NotNull);
        Assert.NotNull(c.UiPrefabs[InGameController.UpgradeEffectPrefab]!.GetComponent<CardTurnEffect>());
        var bar = c.UiPrefabs[InGameController.StatusBarPrefab]!.Transform;
        Assert.NotNull(bar.GetChild(2).GetChild(0).GameObject.GetComponent<Image>());
        Assert.NotNull(bar.GameObject.GetComponentInChildren<Slider>());
    }

    [Fact]
    public void TheFirstStatusBarStandsClearOfTheOverviewStrip()
    {
        var bar = Interface().UiPrefabs[InGameController.StatusBarPrefab]!;
        var size = bar.GetComponent<UIRect>()!.Size;
        var (at, strip) = (AbilityTemplates.StatusBarAt, BattleInterfaceBuilder.OverviewAt);
        // Lower edge of the strip minus upper edge of the bar, with Y pointing up. A strip at 400
        // of height 100 and a bar at 300 of height 60 would give 350 - 330 = 20, clear; a negative
        // result is the overlap.
        var apart = (strip.Y - (BattleInterfaceBuilder.OverviewSize.Y / 2f)) - (at.Y + (size.Y / 2f));
        // Boxes whose centres are at least half their summed widths apart cannot overlap, whatever
        // their heights.
        var beside = MathF.Abs(at.X - strip.X) >= (size.X + BattleInterfaceBuilder.OverviewSize.X) / 2f;
        Assert.True(beside || apart >= 0f, $"the status bar at {at} ({size}) covers the overview strip at {strip} by {-apart} px");
    }
}
