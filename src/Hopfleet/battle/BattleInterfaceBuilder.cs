using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Platform;

namespace Hopfleet.Battle;

/// <summary>
/// Builds the battle interface template "Prefab/Scene/InGameUi": the drag area over the field, the
/// bunny row with its meter, the player's hit points, the hand with the deck meter, the pause
/// button and the pause, end and offer panels (each taking every tap while it is up), and the
/// controller's sounds. Positions are reference pixels around the view's centre, y up.
/// </summary>
public static class BattleInterfaceBuilder
{
    public const string TemplatePath = "Prefab/Scene/InGameUi";

    /// <summary>
    /// Sound clips by the controller's clip index: 0 to 5 and 9 the battle's own; 6 to 13 the abilities'
    /// (recall, strike, kill, -, shield, boost, boost all, healing); 14 to 26 the missile rains' launch
    /// and hit clips (14 to 18 light, 19 to 21 heavy hits, 22 to 26 the rocklets).
    /// </summary>
    public static readonly IReadOnlyList<string> ClipNames =
    [
        "battle-card-played", "battle-bunny-ready", "battle-pause", "battle-mission-success", "battle-mission-failure",
        "battle-not-enough-bunnies", "ability-recall", "ability-strike", "combat-unit-death", "battle-card-drawn",
        "ability-shield", "ability-boost", "ability-boost", "ability-healing",
        "ability-missile-launch-1", "ability-missile-launch-2", "ability-missile-launch-3", "ability-missile-hit-1", "ability-missile-hit-2",
        "ability-missile-hit-3", "combat-bomb-explosion", "combat-mothership-hit",
        "combat-shot-rocket", "ability-missile-launch-1", "ability-missile-launch-2", "ability-missile-hit-1", "combat-bomb-explosion",
    ];

    /// <summary>
    /// The bunny meter: wide enough, and far enough right, that the full row of 12 icons (at
    /// RabbitSlotStart − RabbitSlotStep·k from its centre) stands on its track inside the top shade.
    /// </summary>
    public static readonly Vector2 BunnyMeterAt = new(-566f, 486f);

    public static readonly Vector2 BunnyMeterSize = new(770f, 70f);
    public static readonly Vector2 HandAt = new(0f, -438f);
    public static readonly Vector2 PauseButtonAt = new(884f, 480f);
    public static readonly Vector2 SpeedButtonAt = new(764f, 480f);
    public static readonly Vector2 CardSize = new(130f, 183f);

    private static readonly Color Ink = new(0.12f, 0.1f, 0.2f);
    private static readonly Color Dim = new(0.03f, 0.02f, 0.08f, 0.72f);
    private static readonly Color Gold = new(1f, 0.84f, 0.3f);

    public static GameObject Build(World world, ManifestCatalogue<Sprite> art, ManifestCatalogue<AudioClip> sounds, GameObject? playerShip, GameObject? tutorial,
        ProjectileTemplates? projectiles = null)
    {
        var root = world.CreateTemplate("InGameUi");
        root.Layer = BattleLayers.UI;
        root.AddComponent<UIRect>().Size = Canvas.ReferenceSize;
        var ui = root.Transform;
        var controller = root.AddComponent<InGameController>();
        controller.mothershipPrefab = playerShip;
        controller.tutorial = tutorial ?? Screens.Tutorials.TutorialOverlayBuilder.Build(world, art.Find, Screens.Tutorials.UItutorialScript.Battle, 60f);

        var drag = UiParts.Picture(ui, "Drag Area", Vector2.Zero, Canvas.ReferenceSize, null, Color.Clear, raycast: true);
        var dragHandler = drag.GameObject.AddComponent<DragHandler>();
        dragHandler.Dragged.Bind(controller, (c, e) => c.dragged(e));
        dragHandler.Scrolled.Bind(controller, (c, e) => c.scrolled(e));

        BuildTopBar(ui, controller, art);
        BuildOverview(ui, controller, art);
        BuildHand(ui, controller, art);
        var follow = root.AddComponent<CameraFollow>();
        follow.controller = controller;
        controller.follow = follow;

        var pause = UiParts.Button(ui, "Pause Button", PauseButtonAt, new Vector2(104f, 104f), art.Find("interface/button-round"));
        UiParts.Picture(pause.Transform, "Icon", Vector2.Zero, new Vector2(64f, 64f), art.Find("interface/icon-pause"));
        pause.OnClick.Bind(controller, c => c.pauseGame());
        var speed = UiParts.Button(ui, "Speed Button", SpeedButtonAt, new Vector2(104f, 104f), art.Find("interface/button-round"), caption: "1\u00d7", fontSize: 44f);
        speed.OnClick.Bind(controller, c => c.toggleSpeed());
        controller.speedLabel = speed.GetComponentInChildren<Text>(includeInactive: true);

        var words = new List<Text>();
        controller.PauseMenu = BuildPauseMenu(ui, controller, art, words);
        controller.endGameMenu = BuildEndMenu(ui, controller, art, words);
        controller.muliplyRewardMenu = BuildOfferMenu(ui, controller, art, words);
        controller.words = [.. words];

        controller.UiPrefabs = BuildUiPrefabs(world, art);
        AbilityTemplates.Fill(world, controller.UiPrefabs, new BattleArt(art, sounds), projectiles);
        BuildSounds(world, root, controller, sounds);
        return root;
    }

    private static void BuildTopBar(Transform ui, InGameController controller, ManifestCatalogue<Sprite> art)
    {
        // Opaque, so neither clouds nor units show through the meters.
        var shade = UiParts.Picture(ui, "Top Shade", new Vector2(-560f, 456f), new Vector2(800f, 168f), art.Find("interface/panel-dark"), Color.White);
        shade.PreserveAspect = false;

        // The bunny icons become children of the meter and stand on its track, which fills towards the next bunny.
        var meter = UiParts.Bar(ui, "Bunny Meter", BunnyMeterAt, BunnyMeterSize, art.Find("interface/bar-frame"), art.Find("interface/bar-fill-yellow"), inset: 6f);
        meter.SetValueWithoutNotify(0f);
        controller.rabbitSpawnMeter = meter;

        UiParts.Picture(ui, "Ship Icon", new Vector2(-920f, 404f), new Vector2(56f, 56f), art.Find("interface/icon-mothership"));
        // Pictures first, then the numbers: the labels draw one after another, in one batch.
        UiParts.Picture(ui, "Bunny Count Icon", new Vector2(-420f, 404f), new Vector2(48f, 48f), art.Find("interface/icon-bunny"));
        var hp = UiParts.Bar(ui, "Mothership HP", new Vector2(-680f, 404f), new Vector2(400f, 34f), art.Find("interface/bar-frame"), art.Find("interface/bar-fill-green"));
        controller.mothershipHp = hp;

        var readouts = ui.GameObject.AddComponent<BattleReadouts>();
        readouts.controller = controller;
        readouts.shipHitPoints = ReadoutLabel(hp.Transform, "Number", Vector2.Zero, new Vector2(380f, 34f), 28f);
        readouts.bunnies = ReadoutLabel(ui, "Bunny Count", new Vector2(-300f, 404f), new Vector2(180f, 48f), 40f);
    }

    /// <summary>The overview strip at the top, between the meters and the buttons.</summary>
    public static readonly Vector2 OverviewAt = new(270f, 490f);

    public static readonly Vector2 OverviewSize = new(780f, 76f);

    private const int OverviewDots = 48;

    private static void BuildOverview(Transform ui, InGameController controller, ManifestCatalogue<Sprite> art)
    {
        var panel = UiParts.Picture(ui, "Overview", OverviewAt, OverviewSize, art.Find("interface/panel-dark"), Color.White, raycast: true);
        panel.PreserveAspect = false;
        var strip = panel.GameObject.AddComponent<OverviewStrip>();
        strip.controller = controller;
        strip.trackWidth = OverviewSize.X - 90f;
        // Pictures of the interface set throughout (no plain fills), so the strip draws in the same batch as the panels.
        var track = UiParts.Picture(panel.Transform, "Ground", new Vector2(0f, -2f), new Vector2(strip.trackWidth + 40f, 8f), art.Find("interface/bar-fill-green"));
        track.PreserveAspect = false;
        // The view: a light window over the strip, so it reads against the dark panel.
        strip.view = UiParts.Picture(panel.Transform, "View", Vector2.Zero, new Vector2(120f, OverviewSize.Y - 12f), art.Find("interface/bar-fill-yellow"), new Color(1f, 1f, 1f, 0.35f));
        strip.view.PreserveAspect = false;
        strip.playerShip = UiParts.Picture(panel.Transform, "Own Ship", Vector2.Zero, new Vector2(46f, 46f), art.Find("interface/icon-mothership"));
        strip.enemyShip = UiParts.Picture(panel.Transform, "Enemy Ship", Vector2.Zero, new Vector2(46f, 46f), art.Find("interface/icon-mothership"), new Color(1f, 0.55f, 0.5f));
        strip.enemyShip.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var dots = new Image[OverviewDots];
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i] = UiParts.Picture(panel.Transform, "Dot " + i, Vector2.Zero, new Vector2(13f, 13f), art.Find("interface/button-round"), OverviewStrip.PlayerDot);
            dots[i].Enabled = false;
        }

        strip.dots = dots;
    }

    private static Text ReadoutLabel(Transform parent, string name, Vector2 at, Vector2 size, float fontSize)
    {
        var label = UiParts.Label(parent, name, at, size, "", fontSize, Color.White, bold: true);
        label.Wrap = false;
        label.ShrinkToFit = true;
        return label;
    }

    private static void BuildHand(Transform ui, InGameController controller, ManifestCatalogue<Sprite> art)
    {
        var tray = UiParts.Picture(ui, "Hand Tray", HandAt + new Vector2(2f, 0f), new Vector2(1300f, 206f), art.Find("interface/panel-dark"), Color.White);
        tray.PreserveAspect = false;
        // The deck comes before the card row, so a card being drawn from it slides over it, not under.
        UiParts.Picture(ui, "Deck Icon", new Vector2(760f, -372f), new Vector2(64f, 64f), art.Find("interface/icon-deck"));
        var deck = UiParts.Bar(ui, "Card Count Meter", new Vector2(760f, -462f), new Vector2(120f, 30f), art.Find("interface/bar-frame"), art.Find("interface/bar-fill-blue"), inset: 5f);
        controller.cardCountMeter = deck;

        var row = UiParts.Place(ui, "Card Row", HandAt, new Vector2(1260f, 190f));
        controller.cardParentObject = row.Transform;
    }

    /// <summary>A panel behind a full-screen dim backdrop that takes every tap; the menu object is the backdrop.</summary>
    private static (GameObject Menu, Image Panel) Panel(Transform ui, string name, Vector2 size, ManifestCatalogue<Sprite> art)
    {
        var menu = UiParts.Picture(ui, name, Vector2.Zero, Canvas.ReferenceSize, null, Dim, raycast: true).GameObject;
        menu.SetActive(false);
        var panel = UiParts.Picture(menu.Transform, "Panel", new Vector2(0f, -20f), size, art.Find("interface/panel"), art.Find("interface/panel") is null ? new Color(0.9f, 0.88f, 0.95f) : null, raycast: true);
        panel.PreserveAspect = false;
        return (menu, panel);
    }

    private static Text CaptionedButton(Transform parent, string name, Vector2 at, Vector2 size, Sprite? face, List<Text> words)
    {
        var button = UiParts.Button(parent, name, at, size, face, caption: "", fontSize: 46f);
        var caption = button.GetComponentInChildren<Text>(includeInactive: true)!;
        words.Add(caption);
        return caption;
    }

    private static GameObject BuildPauseMenu(Transform ui, InGameController controller, ManifestCatalogue<Sprite> art, List<Text> words)
    {
        var (menu, panel) = Panel(ui, "Pause Menu", new Vector2(640f, 520f), art);
        UiParts.Picture(panel.Transform, "Icon", new Vector2(0f, 150f), new Vector2(120f, 120f), art.Find("interface/icon-pause"));
        var resume = CaptionedButton(panel.Transform, "Resume", new Vector2(0f, -10f), new Vector2(420f, 110f), art.Find("interface/button-green"), words);
        resume.GetComponentInParent<Button>()!.OnClick.Bind(controller, c => c.resumeGame());
        var home = CaptionedButton(panel.Transform, "Home", new Vector2(0f, -150f), new Vector2(420f, 110f), art.Find("interface/button-orange"), words);
        home.GetComponentInParent<Button>()!.OnClick.Bind(controller, c => c.backHome());
        return menu;
    }

    private static GameObject BuildEndMenu(Transform ui, InGameController controller, ManifestCatalogue<Sprite> art, List<Text> words)
    {
        // Layout the controller relies on: child 0 the title, child 2's child 0 the reward.
        var menu = UiParts.Picture(ui, "End Menu", Vector2.Zero, Canvas.ReferenceSize, null, Dim, raycast: true).GameObject;
        menu.SetActive(false);
        UiParts.Label(menu.Transform, "Title", new Vector2(0f, 250f), new Vector2(1400f, 140f), "", 104f, Gold, bold: true);
        var panel = UiParts.Picture(menu.Transform, "Panel", new Vector2(0f, -60f), new Vector2(700f, 420f), art.Find("interface/panel"), art.Find("interface/panel") is null ? new Color(0.9f, 0.88f, 0.95f) : null, raycast: true);
        panel.PreserveAspect = false;
        var home = CaptionedButton(panel.Transform, "Home", new Vector2(0f, -110f), new Vector2(420f, 110f), art.Find("interface/button-orange"), words);
        home.GetComponentInParent<Button>()!.OnClick.Bind(controller, c => c.backHome());
        var reward = UiParts.Place(menu.Transform, "Reward", new Vector2(0f, 20f), new Vector2(600f, 120f));
        UiParts.Label(reward.Transform, "Amount", new Vector2(100f, 0f), new Vector2(320f, 110f), "", 88f, Ink, TextAlign.Left, bold: true);
        UiParts.Picture(reward.Transform, "Coin", new Vector2(-130f, 0f), new Vector2(100f, 100f), art.Find("interface/icon-coin"));
        return menu;
    }

    private static GameObject BuildOfferMenu(Transform ui, InGameController controller, ManifestCatalogue<Sprite> art, List<Text> words)
    {
        var (menu, panel) = Panel(ui, "Offer Menu", new Vector2(820f, 560f), art);
        UiParts.Picture(panel.Transform, "Icon", new Vector2(0f, 160f), new Vector2(140f, 140f), art.Find("interface/icon-ad"));
        var text = UiParts.Label(panel.Transform, "Offer", new Vector2(0f, 20f), new Vector2(720f, 120f), "", 48f, Ink, bold: true);
        var watch = UiParts.Button(panel.Transform, "Watch", new Vector2(-150f, -170f), new Vector2(320f, 120f), art.Find("interface/button-green"), "×2", 60f);
        watch.OnClick.Bind(controller, c => c.showAds());
        var decline = UiParts.Button(panel.Transform, "Decline", new Vector2(190f, -170f), new Vector2(200f, 120f), art.Find("interface/button-grey"));
        UiParts.Picture(decline.Transform, "Icon", Vector2.Zero, new Vector2(72f, 72f), art.Find("interface/icon-close"));
        decline.OnClick.Bind(controller, c => c.rewardMutiDOwn());
        // The last label takes the offer's text.
        words.Add(text);
        return menu;
    }

    /// <summary>[0] the bunny icon, [8] to [13] the effects of boosts 1 to 6; the abilities fill the rest.</summary>
    private static GameObject?[] BuildUiPrefabs(World world, ManifestCatalogue<Sprite> art)
    {
        var prefabs = new GameObject?[15];
        var bunny = world.CreateTemplate("Bunny Icon");
        // A new bunny appears at the track's right end, inside the meter's frame, and slides to its place.
        bunny.Transform.LocalPosition = new Vector3(InGameController.RabbitSlotStart + 38f, 0f, 0f);
        bunny.AddComponent<UIRect>().Size = new Vector2(58f, 58f);
        var image = bunny.AddComponent<Image>();
        image.Sprite = art.Find("interface/icon-bunny");
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        prefabs[0] = bunny;

        // Boosts 1 to 3 and 6 mark the unit with a badge over its head; healing and the shield wrap it.
        (string Picture, Vector2 At, float Size, float Alpha)[] effects =
        [
            ("abilities/ability-boost", new(0f, 0.9f), 0.42f, 1f),
            ("abilities/ability-boost", new(0f, 0.9f), 0.42f, 1f),
            ("abilities/ability-boost", new(0f, 0.9f), 0.42f, 1f),
            ("effects/heal-burst", new(0f, 0.1f), 0.9f, 0.9f),
            ("effects/shield-bubble", new(0f, 0.08f), 1.3f, 0.6f),
            ("abilities/ability-boost", new(0f, 0.9f), 0.42f, 1f),
        ];
        for (var i = 0; i < effects.Length; i++)
        {
            var (picture, at, size, alpha) = effects[i];
            var effect = world.CreateTemplate("Boost Effect " + (i + 1));
            effect.Transform.LocalPosition = new Vector3(at, -0.1f);
            var look = effect.AddComponent<SpriteRenderer>();
            look.Sprite = art.Find(picture);
            look.Size = new Vector2(size, size);
            look.Color = Color.White.WithAlpha(alpha);
            // With its unit, just in front of it by depth: a farther unit's badge goes behind the units of nearer lanes.
            look.SortingOrder = UnitTemplateBuilder.BodyOrder;
            prefabs[8 + i] = effect;
        }

        return prefabs;
    }

    private static void BuildSounds(World world, GameObject root, InGameController controller, ManifestCatalogue<AudioClip> sounds)
    {
        var sources = new AudioSource[3];
        for (var i = 0; i < sources.Length; i++)
        {
            sources[i] = world.CreateObject("Sound " + i, root.Transform).AddComponent<AudioSource>();
        }

        controller.soundSources = sources;
        controller.soundClips = [.. ClipNames.Select(name => sounds.Find(name) ?? new AudioClip("sounds/" + name, 0.1f))];
    }
}
