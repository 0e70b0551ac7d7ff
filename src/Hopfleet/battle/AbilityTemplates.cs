using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Platform;

namespace Hopfleet.Battle;

/// <summary>
/// The interface templates of the abilities: the glow of a card being upgraded, the missile zone and
/// the electric-field zone (moved along the battlefield, then striking), the rain's missiles and the
/// status-boost bar. Positions are reference pixels around the view's centre, y up; 108 pixels are
/// one world unit.
/// </summary>
public static class AbilityTemplates
{
    /// <summary>The missiles of rain levels 1 to 5 (interface templates 3 to 6; levels 1 and 2 share one).</summary>
    public static readonly IReadOnlyList<string> MissileRecords = ["rain-missile", "rain-heavy-missile", "rain-rocklet", "giant-missile"];

    /// <summary>World units per second a zone moves while its arrow is held.</summary>
    public const float ZoneSpeed = 6f;

    /// <summary>
    /// Where the first status bar stands (top right, left of the speed and pause buttons, just under
    /// the overview strip, which it covered at the strip's height); later ones stack below it.
    /// </summary>
    public static readonly Vector2 StatusBarAt = new(520f, 404f);

    /// <summary>Reference pixels per world unit (the view is 10 units tall).</summary>
    private const float PixelsPerUnit = 108f;

    /// <summary>The area under a zone that it strikes, in world units: 3.4 wide, from below the ground to the sky.</summary>
    private static readonly Vector2 StrikeArea = new(3.4f * PixelsPerUnit, 8f * PixelsPerUnit);

    private static readonly float StrikeAreaY = 0.4f * PixelsPerUnit;
    private static readonly float GroundMarkY = (BattleLanes.GroundTop + 0.9f) * PixelsPerUnit;
    private static readonly float AimY = 3.1f * PixelsPerUnit;

    /// <summary>Fills the ability entries of the interface templates: [1] to [6] and [14]; [7] the status bar.</summary>
    public static void Fill(World world, GameObject?[] prefabs, BattleArt art, ProjectileTemplates? projectiles)
    {
        prefabs[InGameController.UpgradeEffectPrefab] = UpgradeEffect(world, art);
        prefabs[InGameController.MissileZonePrefab] = Zone(world, art, isAOE: false);
        prefabs[InGameController.FieldZonePrefab] = Zone(world, art, isAOE: true);
        prefabs[InGameController.StatusBarPrefab] = StatusBar(world, art);
        if (projectiles is null)
        {
            return;
        }

        for (var i = 0; i < MissileRecords.Count; i++)
        {
            if (projectiles.Has(MissileRecords[i]))
            {
                prefabs[3 + i] = Missile(world, projectiles, art, MissileRecords[i]);
            }
        }
    }

    private static GameObject UpgradeEffect(World world, BattleArt art)
    {
        var glow = world.CreateTemplate("Upgrade Effect");
        glow.Layer = BattleLayers.UI;
        glow.AddComponent<UIRect>().Size = new Vector2(190f, 190f);
        var look = glow.AddComponent<Image>();
        look.Sprite = art.Picture("effects/hit-spark");
        look.PreserveAspect = true;
        look.RaycastTarget = false;
        glow.AddComponent<CardTurnEffect>();
        return glow;
    }

    /// <summary>
    /// A zone. Children: 0 the aim disc (its child 0 the card's picture, filling up), 1 and 2 the move
    /// arrows, 3 the strike area with its enemy sensor and ground mark, 4 the field's area (its trigger
    /// off until the strike), 5 the field's look (shown at the strike).
    /// </summary>
    private static GameObject Zone(World world, BattleArt art, bool isAOE)
    {
        var root = world.CreateTemplate(isAOE ? "Field Zone" : "Missile Zone");
        root.Layer = BattleLayers.UI;
        root.AddComponent<UIRect>().Size = StrikeArea;
        var zone = root.AddComponent<RainDamage>();
        zone.isAOE = isAOE;
        zone.countdown = root.AddComponent<AudioSource>();
        zone.countdown.Clip = art.Sound("battle-zone-tick");
        root.AddComponent<ZoneDrag>().zone = zone;
        var ui = root.Transform;

        var disc = UiParts.Picture(ui, "Aim", new Vector2(0f, AimY), new Vector2(132f, 132f), art.Picture("interface/button-round"), new Color(0.2f, 0.16f, 0.3f, 0.75f), raycast: true);
        var picture = UiParts.Picture(disc.Transform, "Picture", Vector2.Zero, new Vector2(112f, 112f), art.Picture(isAOE ? "abilities/ability-electric-field" : "abilities/ability-missile-rain"));
        picture.Fill = FillMethod.Radial360;
        picture.FillAmount = 0f;
        zone.damageImage = picture;

        Arrow(ui, "Left", -1f, zone, art);
        Arrow(ui, "Right", 1f, zone, art);

        var area = UiParts.Place(ui, "Strike Area", new Vector2(0f, StrikeAreaY), StrikeArea);
        area.Layer = BattleLayers.PlayerAbility;
        var sensorBox = area.AddComponent<BoxCollider2D>();
        sensorBox.IsTrigger = true;
        sensorBox.Size = StrikeArea;
        var sensor = area.AddComponent<EnemySensor>();
        sensor.detectLayer = BattleLayers.EnemyTarget;
        zone.sensor = sensor;
        var mark = UiParts.Picture(area.Transform, "Ground Mark", new Vector2(0f, GroundMarkY - StrikeAreaY), new Vector2(StrikeArea.X, 130f), art.Picture("effects/target-zone"), raycast: true);
        mark.PreserveAspect = false;
        // The column the zone senses, from its aim disc down to the ground, and its axis.
        UiParts.Picture(area.Transform, "Column", new Vector2(0f, ((AimY + GroundMarkY) / 2f) - StrikeAreaY), new Vector2(StrikeArea.X, AimY - GroundMarkY), null, new Color(1f, 0.45f, 0.35f, 0.13f));
        UiParts.Picture(area.Transform, "Beam", new Vector2(0f, ((AimY + GroundMarkY) / 2f) - StrikeAreaY), new Vector2(8f, AimY - GroundMarkY - 140f), null, new Color(1f, 0.35f, 0.3f, 0.35f));

        var fieldArea = UiParts.Place(ui, "Field Area", new Vector2(0f, StrikeAreaY), StrikeArea);
        if (isAOE)
        {
            fieldArea.Layer = BattleLayers.PlayerAbility;
            var fieldBox = fieldArea.AddComponent<BoxCollider2D>();
            fieldBox.IsTrigger = true;
            fieldBox.Size = StrikeArea;
            fieldBox.Enabled = false;
            fieldArea.AddComponent<AoeDamage>().detectLayer = BattleLayers.EnemyTarget;
        }

        var field = UiParts.Picture(ui, "Field", new Vector2(0f, GroundMarkY + (1.3f * PixelsPerUnit)), new Vector2(StrikeArea.X * 1.1f, 3.2f * PixelsPerUnit), art.Picture("effects/electric-field"), new Color(1f, 1f, 1f, 0.7f));
        field.PreserveAspect = false;
        if (isAOE)
        {
            var hum = field.GameObject.AddComponent<AudioSource>();
            hum.Clip = art.Sound("ability-electric-field");
            hum.PlayOnEnable = true;
            field.GameObject.AddComponent<FieldPulse>();
        }

        field.GameObject.SetActive(false);
        return root;
    }

    private static void Arrow(Transform zone, string name, float direction, RainDamage target, BattleArt art)
    {
        var arrow = UiParts.Picture(zone, name, new Vector2(direction * 128f, AimY), new Vector2(96f, 96f), art.Picture("interface/button-round"), raycast: true);
        var icon = UiParts.Picture(arrow.Transform, "Icon", new Vector2(direction * 4f, 4f), new Vector2(54f, 54f), art.Picture("interface/icon-play"));
        if (direction < 0f)
        {
            icon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        }

        var control = arrow.GameObject.AddComponent<ZoneMoveControl>();
        control.zone = target;
        control.amount = direction * ZoneSpeed;
    }

    private static GameObject StatusBar(World world, BattleArt art)
    {
        // Layout the boost relies on: the slider below the root, child 2's child 0 the card's picture.
        var bar = world.CreateTemplate("Status Bar");
        bar.Layer = BattleLayers.UI;
        bar.Transform.LocalPosition = new Vector3(StatusBarAt, 0f);
        bar.AddComponent<UIRect>().Size = new Vector2(330f, 76f);
        var back = bar.AddComponent<Image>();
        back.Sprite = art.Picture("interface/panel-dark");
        back.Color = new Color(1f, 1f, 1f, 0.85f);
        back.RaycastTarget = false;
        UiParts.Picture(bar.Transform, "Clock", new Vector2(-96f, 0f), new Vector2(34f, 34f), art.Picture("interface/icon-timer"));
        UiParts.Bar(bar.Transform, "Time", new Vector2(40f, 0f), new Vector2(210f, 26f), art.Picture("interface/bar-frame"), art.Picture("interface/bar-fill-blue"), inset: 4f);
        var holder = UiParts.Place(bar.Transform, "Icon", new Vector2(-140f, 0f), new Vector2(64f, 64f));
        UiParts.Picture(holder.Transform, "Picture", Vector2.Zero, new Vector2(64f, 64f), art.Picture("abilities/ability-boost"));
        return bar;
    }

    /// <summary>A rain missile: the projectile record's template, destroyed after its hit, with a bigger blast, and a trail.</summary>
    private static GameObject Missile(World world, ProjectileTemplates projectiles, BattleArt art, string record)
    {
        var missile = projectiles.Template(world, record, isEnemy: false);
        var bullet = missile.GetComponent<Bullet>()!;
        var streak = world.CreateObject("Trail", missile.Transform);
        var trailLook = streak.AddComponent<SpriteRenderer>();
        trailLook.Size = new Vector2(1.6f, 0.12f);
        trailLook.Color = new Color(1f, 0.85f, 0.55f, 0.55f);
        trailLook.SortingOrder = 3;
        var trail = missile.AddComponent<MissileTrail>();
        trail.body = missile.GetComponent<Rigidbody2D>();
        trail.streak = trailLook;
        var mark = world.CreateObject("Landing Mark", missile.Transform);
        var markLook = mark.AddComponent<SpriteRenderer>();
        markLook.Sprite = art.Picture("effects/target-zone");
        markLook.Size = new Vector2(0.9f, 0.32f);
        markLook.Color = new Color(1f, 0.3f, 0.25f, 0.85f);
        markLook.SortingOrder = 3;
        markLook.Enabled = false;
        trail.mark = markLook;
        bullet.isDestroy = true;
        if (bullet.effect is { } blast)
        {
            // A few big bursts read as one explosion; the giant one fills its blast area.
            var giant = record == "giant-missile";
            blast.ParticleSize = giant ? 2.4f : 0.95f;
            blast.Count = giant ? 9 : 5;
            blast.Spread = giant ? 1.3f : 0.45f;
        }

        switch (record)
        {
            case "giant-missile":
                // Its damage keeps the template's own sounds.
                bullet.soundclips = [art.Sound("ability-missile-launch-3"), art.Sound("combat-mothership-explosion")];
                break;
            case "rain-rocklet":
                // These fall without turning: drawn along a typical path from the upper left.
                missile.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -47f * (MathF.PI / 180f));
                break;
            default:
                break;
        }

        return missile;
    }
}
