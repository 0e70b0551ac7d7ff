/*
 * Fills a world once with showcase objects; from then on the behaviours attached to them do the
 * moving, each frame. Build makes sure there is a main camera, then adds the battlefield in world
 * units and after it the interface in reference pixels. Battlefield sprites go through
 * WorldSprite, while interface elements go through Place, which turns a top-left, y-down centre
 * into a canvas position. Pictures that fail to load come back as null, and most elements then
 * keep their place and size with a tint chosen for that case.
 */
using System.Numerics;
using Hopfleet.Engine;
using Hopfleet.Engine.Audio;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Particles;
using Hopfleet.Engine.Rendering;
using Hopfleet.Engine.UI;

namespace Hopfleet.Desktop.Showcase;

/// <summary>
/// A scene made only of engine parts and the game's art, to show the window working: a battlefield
/// with its backdrop, motherships and bobbing units, a turning card, a spinning shell and a particle
/// burst, under an interface canvas with labels in four scripts, a nine-slice panel, filled bars,
/// a stat shape and a button.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>The stat diagram's five radii.</summary>
    private static readonly float[] StatRadii = [78f, 48f, 90f, 57f, 69f];

    /// <summary>The button: centre and size in reference pixels (origin top left), for scripts and tests.</summary>
    public static readonly Vector2 ButtonCentre = new(960f, 940f);
    /// <summary>
    /// Centred on ButtonCentre this covers x 770 to 1150 and y 880 to 1000. BuildInterface draws
    /// the button from the same two values, so a script that clicks by them follows any change of
    /// layout.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(380f, 120f);

    /// <summary>The title label's rectangle.</summary>
    public static readonly Vector2 TitleCentre = new(330f, 80f);
    public static readonly Vector2 TitleSize = new(560f, 100f);

    public static void Build(World world)
    {
        // A camera already in the world keeps its position and zoom, and only its background is
        // replaced. The positions below are laid out for a view 10 units high, as the size of 5
        // set here gives.
        var camera = world.MainCamera;
        if (camera is null)
        {
            var cameraObject = world.CreateObject("Main Camera");
            cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            camera = cameraObject.AddComponent<Camera>();
            camera.OrthographicSize = 5f;
            world.MainCamera = camera;
        }

        camera.Background = new Color(0.47f, 0.72f, 0.95f);
        BuildBattlefield(world);
        BuildInterface(world);
    }

    private static void BuildBattlefield(World world)
    {
        if (GameArt.Load(world, GameArt.Backdrop) is { } backdrop)
        {
            // At 16:9 a view 10 units high is about 17.78 wide, so 17.8 by 10 just covers it.
            WorldSprite(world, "Backdrop", backdrop, new Vector3(0f, 0f, 5f), new Vector2(17.8f, 10f), order: -20);
        }
        else
        {
            // Without the backdrop, a green strip from y -5.1 to -3.5 stands in under the camera's
            // sky colour; the units' lower edge at -3.7 still rests on it.
            WorldSprite(world, "Ground", null, new Vector3(0f, -4.3f, 4f), new Vector2(18f, 1.6f), order: -10, color: new Color(0.36f, 0.62f, 0.3f));
        }

        // The list has two entries even when a picture is missing, as the entry is then null, so
        // indexing it for the tint cannot run out of range.
        List<Sprite?> ships = [GameArt.Load(world, "motherships/bunny-mothership"), GameArt.Load(world, "motherships/bear-mothership")];
        WorldSprite(world, "Player Mothership", ships.ElementAtOrDefault(0), new Vector3(-6.4f, -1.9f, 2f), new Vector2(3.4f, 3.4f), color: ships[0] is null ? new Color(0.9f, 0.9f, 1f) : Color.White);
        WorldSprite(world, "Enemy Mothership", ships.ElementAtOrDefault(1), new Vector3(6.4f, -1.9f, 2f), new Vector2(3.4f, 3.4f), flipX: true, color: ships[1] is null ? new Color(0.6f, 0.4f, 0.3f) : Color.White);

        // The name filter sees only the pictures this call returns, so fewer than six units, or
        // none, may be left.
        var units = GameArt.Folder(world, "units", 12).Where(u => u.Texture.Contains("bunny", StringComparison.Ordinal)).Take(6).ToList();
        // At least three units appear whatever was found. With one picture, units 1 and 2 have no
        // sprite and take yellowish tints with blue at 0.8 and 0.6. Six units run from x -4 to 4.
        for (var i = 0; i < Math.Max(units.Count, 3); i++)
        {
            var unit = WorldSprite(world, $"Unit {i}", units.ElementAtOrDefault(i), new Vector3(-4f + (i * 1.6f), -3f, 1f - (i * 0.01f)), new Vector2(1.4f, 1.4f),
                color: units.Count > i ? Color.White : new Color(1f, 1f, 1f - (i * 0.2f)));
            // Bob takes its resting place from the transform in Start, so the position must be set
            // before then. The phase step of 0.7 radians keeps neighbours from hopping in unison.
            unit.GameObject.AddComponent<Bob>().Phase = i * 0.7f;
        }

        if (GameArt.Load(world, "cards/card-frame-3") is { } card)
        {
            var turning = WorldSprite(world, "Turning Card", card, new Vector3(0f, 1.2f, 0f), new Vector2(1.5f, 2.1f));
            turning.GameObject.AddComponent<Spin>().TurnDegreesPerSecond = 90f;
        }

        var projectiles = GameArt.Folder(world, "projectiles", 1);
        var spinner = WorldSprite(world, "Spinning Projectile", projectiles.ElementAtOrDefault(0), new Vector3(-2.4f, 0.8f, 0f), new Vector2(0.9f, 0.9f),
            color: projectiles.Count > 0 ? Color.White : new Color(1f, 0.85f, 0.2f));
        spinner.GameObject.AddComponent<Spin>().DegreesPerSecond = -180f;

        var burst = world.CreateObject("Burst");
        burst.Transform.Position = new Vector3(2.6f, 0.6f, 0f);
        var effect = burst.AddComponent<ParticleEffect>();
        effect.Count = 28;
        effect.Spread = 1.4f;
        effect.ParticleSize = 0.3f;
        effect.Duration = 1.2f;
        effect.Color = new Color(1f, 0.8f, 0.25f);
        // Replay plays the effect whenever it is not playing, so no Play call is needed here.
        burst.AddComponent<Replay>().Effect = effect;
    }

    private static SpriteRenderer WorldSprite(World world, string name, Sprite? sprite, Vector3 position, Vector2 size, int order = 0, bool flipX = false, Color? color = null)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = size;
        renderer.SortingOrder = order;
        renderer.FlipX = flipX;
        renderer.Color = color ?? Color.White;
        return renderer;
    }

    private static void BuildInterface(World world)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var ui = canvas.Transform;

        var titlePanel = GameArt.Load(world, "interface/panel-dark");
        Picture(ui, "Title Panel", new Vector2(330f, 108f), new Vector2(620f, 176f), titlePanel, titlePanel is null ? new Color(0.1f, 0.12f, 0.2f, 0.9f) : Color.White);
        Label(ui, "Title", TitleCentre, TitleSize, "HOPFLEET", 80f, Color.White, TextAlign.Left, bold: true);
        Label(ui, "Subtitle", new Vector2(330f, 150f), new Vector2(560f, 40f), "engine showcase: sprites, text, shapes, particles", 26f, new Color(1f, 1f, 1f, 0.9f), TextAlign.Left);

        // A health bar: a frame and a horizontal fill that keeps refilling.
        Picture(ui, "Bar Frame", new Vector2(960f, 64f), new Vector2(620f, 48f), GameArt.Load(world, "interface/bar-frame"), Color.White);
        var bar = Picture(ui, "Bar Fill", new Vector2(960f, 64f), new Vector2(584f, 26f), GameArt.Load(world, "interface/bar-fill-green"), Color.White);
        bar.Fill = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        // Both FillCycle components sit on the canvas object and differ by Target. This one keeps
        // the default 3 seconds: at 5 seconds the bar is two thirds full, and the 2-second clock
        // half full.
        ui.GameObject.AddComponent<FillCycle>().Target = bar;

        // A cooldown clock: radial fill from the top, clockwise.
        Picture(ui, "Clock Back", new Vector2(1330f, 64f), new Vector2(84f, 84f), null, new Color(0.1f, 0.12f, 0.2f, 0.85f));
        var clock = Picture(ui, "Clock", new Vector2(1330f, 64f), new Vector2(72f, 72f), GameArt.Load(world, "interface/icon-hourglass"), Color.White);
        clock.Fill = FillMethod.Radial360;
        clock.FillOrigin = 2;
        var clockCycle = ui.GameObject.AddComponent<FillCycle>();
        clockCycle.Target = clock;
        clockCycle.Seconds = 2f;

        // A nine-slice panel with wrapped text in the four languages.
        var panel = GameArt.Load(world, "interface/panel");
        Picture(ui, "Panel", new Vector2(1610f, 330f), new Vector2(540f, 400f), panel, panel is null ? new Color(0.15f, 0.18f, 0.3f, 0.9f) : Color.White);
        Label(ui, "Panel Text", new Vector2(1610f, 330f), new Vector2(460f, 330f),
            "WATCH AN AD to receive X2 Reward\n观看广告，领取双倍奖励\n広告を見て報酬2倍\n任務成功 MISSION SUCCESS, scroll to navigate, click to operate",
            30f, panel is null ? new Color(0.95f, 0.95f, 1f) : new Color(0.15f, 0.13f, 0.2f), TextAlign.TopLeft, wrap: true);

        // A stat diagram in the panel: a closed curve through five points.
        var shape = Place(ui, "Stat Shape", new Vector2(1610f, 445f), new Vector2(160f, 160f)).AddComponent<FilledShape>();
        shape.Color = new Color(0.3f, 0.75f, 1f, 0.85f);
        shape.RaycastTarget = false;
        shape.SetPoints(StatRadii.Select((r, i) =>
        {
            // Starts at a quarter turn so the first point is straight up at (0, 78), then steps 72
            // degrees. The five points stay within 80 of the centre on each axis, inside the
            // 160-pixel rectangle.
            var angle = (MathF.PI / 2f) + (i * MathF.Tau / 5f);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }));

        // The button that scripts and tests click.
        var face = Picture(ui, "Button", ButtonCentre, ButtonSize, GameArt.Load(world, "interface/button-grey"), Color.White);
        var button = face.GameObject.AddComponent<Button>();
        // The caption is a child of the button, so it passes no centre. Giving ButtonCentre again
        // would add the button's offset of -400 a second time.
        var caption = Label(face.Transform, "Caption", null, ButtonSize, "", 52f, Color.White, TextAlign.Center, bold: true);
        var toggle = face.GameObject.AddComponent<ShowcaseToggle>();
        toggle.Face = face;
        toggle.Caption = caption;
        toggle.OffColor = new Color(0.95f, 0.5f, 0.12f);
        toggle.OnColor = new Color(0.2f, 0.72f, 0.32f);
        toggle.OffText = "TAP ME";
        toggle.OnText = "TAPPED!";
        toggle.Sound = face.GameObject.AddComponent<AudioSource>();
        toggle.Click = new AudioClip("sounds/ui-click", 0.1f);
        // The toggle is handed over as the handler's argument, so the lambda captures nothing.
        button.OnClick.Bind(toggle, t => t.Toggle());
    }

    /// <summary>
    /// An interface object whose rectangle has this centre (reference pixels, origin top left) and
    /// size; without a centre it sits on its parent's.
    /// </summary>
    private static GameObject Place(Transform parent, string name, Vector2? centre, Vector2 size)
    {
        var obj = parent.GameObject.World.CreateObject(name, parent);
        // With a 1920 by 1080 reference size, (960, 64) becomes (0, 476). The sum measures from
        // the view's centre, so it suits direct children of the canvas only.
        if (centre is Vector2 c)
        {
            // Canvas units are reference pixels around the view's centre, y up.
            obj.Transform.LocalPosition = new Vector3(c.X - (Canvas.ReferenceSize.X / 2f), (Canvas.ReferenceSize.Y / 2f) - c.Y, 0f);
        }

        obj.AddComponent<UIRect>().Size = size;
        return obj;
    }

    private static Image Picture(Transform parent, string name, Vector2 centre, Vector2 size, Sprite? sprite, Color color)
    {
        var image = Place(parent, name, centre, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    private static Text Label(Transform parent, string name, Vector2? centre, Vector2 size, string text, float fontSize, Color color,
        TextAlign align, bool bold = false, bool wrap = false)
    {
        var label = Place(parent, name, centre, size).AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        label.Bold = bold;
        label.Wrap = wrap;
        // Labels ignore the pointer; the caption is as large as its button and would otherwise lie
        // in the way of clicks.
        label.RaycastTarget = false;
        return label;
    }
}
