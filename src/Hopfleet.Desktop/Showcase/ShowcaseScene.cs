using System.Numerics;
using Hopfleet.Engine;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Particles;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Showcase;

/// <summary>
/// A scene made only of engine parts and the game's art, to show the window working: a battlefield
/// with motherships and bobbing units, a turning card, a particle burst, and interface elements
/// (labels in four scripts, a nine-slice panel, filled bars, a stat shape and a button).
/// </summary>
public static class ShowcaseScene
{
    /// <summary>The button: centre and size in reference pixels (origin top left), for scripts and tests.</summary>
    public static readonly Vector2 ButtonCentre = new(960f, 940f);
    public static readonly Vector2 ButtonSize = new(380f, 120f);

    /// <summary>The title label's rectangle centre and size.</summary>
    public static readonly Vector2 TitleCentre = new(330f, 80f);
    public static readonly Vector2 TitleSize = new(560f, 100f);

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.Background = new Color(0.47f, 0.72f, 0.95f);
        BuildBattlefield(world);
        BuildInterface(world);
    }

    private static void BuildBattlefield(World world)
    {
        if (ShowcaseArt.Folder("backgrounds", 1) is [var backdrop])
        {
            WorldSprite(world, "Backdrop", backdrop, new Vector3(0f, 0f, 5f), new Vector2(17.8f, 10f), order: -20);
        }

        WorldSprite(world, "Ground", null, new Vector3(0f, -4.3f, 4f), new Vector2(18f, 1.6f), order: -10, color: new Color(0.36f, 0.62f, 0.3f));

        var ships = ShowcaseArt.Folder("motherships", 2);
        WorldSprite(world, "Player Mothership", ships.ElementAtOrDefault(0), new Vector3(-6.6f, -1.8f, 2f), new Vector2(3.2f, 3.2f), color: ships.Count > 0 ? Color.White : new Color(0.9f, 0.9f, 1f));
        WorldSprite(world, "Enemy Mothership", ships.ElementAtOrDefault(1), new Vector3(6.6f, -1.8f, 2f), new Vector2(3.2f, 3.2f), flipX: true, color: ships.Count > 1 ? Color.White : new Color(0.6f, 0.4f, 0.3f));

        var units = ShowcaseArt.Folder("units", 6);
        for (var i = 0; i < Math.Max(units.Count, 3); i++)
        {
            var unit = WorldSprite(world, $"Unit {i}", units.ElementAtOrDefault(i), new Vector3(-4f + (i * 1.6f), -3f, 1f - (i * 0.01f)), new Vector2(1.3f, 1.3f),
                flipX: i % 2 == 1, color: units.Count > i ? Color.White : new Color(1f, 1f, 1f - (i * 0.2f)));
            var bob = unit.GameObject.AddComponent<Bob>();
            bob.Phase = i * 0.7f;
        }

        if (ShowcaseArt.Folder("cards", 1) is [var card])
        {
            var turning = WorldSprite(world, "Turning Card", card, new Vector3(0f, 1.4f, 0f), new Vector2(1.5f, 2.1f));
            turning.GameObject.AddComponent<Spin>().TurnDegreesPerSecond = 90f;
        }

        var projectiles = ShowcaseArt.Folder("projectiles", 1);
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
        var ui = world.CreateObject("Interface");

        Label(ui, "Title", TitleCentre, TitleSize, "HOPFLEET", 80f, Color.White, TextAlign.Left, bold: true);
        Label(ui, "Subtitle", new Vector2(330f, 150f), new Vector2(560f, 40f), "engine showcase: sprites, text, shapes, particles", 26f, new Color(1f, 1f, 1f, 0.85f), TextAlign.Left);

        // Health bar: a frame and a horizontal fill that keeps refilling.
        Image(ui, "Bar Frame", new Vector2(960f, 64f), new Vector2(620f, 48f), null, new Color(0.1f, 0.12f, 0.2f, 0.85f));
        var bar = Image(ui, "Bar Fill", new Vector2(960f, 64f), new Vector2(600f, 32f), ShowcaseArt.Load("art/interface/bar-fill-green"), new Color(0.35f, 0.9f, 0.4f));
        bar.Fill = FillMethod.Horizontal;
        ui.AddComponent<FillCycle>().Target = bar;

        // A cooldown clock: radial fill from the top, clockwise.
        Image(ui, "Clock Back", new Vector2(1330f, 64f), new Vector2(84f, 84f), null, new Color(0.1f, 0.12f, 0.2f, 0.85f));
        var clock = Image(ui, "Clock", new Vector2(1330f, 64f), new Vector2(72f, 72f), ShowcaseArt.Load("art/interface/icon-hourglass"), new Color(1f, 0.9f, 0.5f));
        clock.Fill = FillMethod.Radial360;
        clock.FillOrigin = 2;
        var clockCycle = ui.AddComponent<FillCycle>();
        clockCycle.Target = clock;
        clockCycle.Seconds = 2f;

        // A nine-slice panel with wrapped text in the four languages.
        var panelSprite = ShowcaseArt.Load("art/interface/panel") is { } panel ? panel with { Border = new Vector4(40f, 40f, 40f, 40f) } : null;
        Image(ui, "Panel", new Vector2(1610f, 330f), new Vector2(540f, 400f), panelSprite, panelSprite is null ? new Color(0.15f, 0.18f, 0.3f, 0.9f) : Color.White);
        Label(ui, "Panel Text", new Vector2(1610f, 330f), new Vector2(460f, 330f),
            "WATCH AN AD to receive X2 Reward\n观看广告，领取双倍奖励\n広告を見て報酬2倍\n任務成功 MISSION SUCCESS, scroll to navigate, click to operate",
            30f, panelSprite is null ? new Color(0.95f, 0.95f, 1f) : new Color(0.12f, 0.12f, 0.2f), TextAlign.TopLeft, wrap: true);

        // A stat diagram: a closed curve through five points.
        var shapeObject = ui.AddComponent<OverlayShape>();
        shapeObject.Centre = new Vector2(190f, 850f);
        shapeObject.Color = new Color(0.3f, 0.75f, 1f, 0.85f);
        shapeObject.Points = [.. new[] { 130f, 80f, 150f, 95f, 115f }.Select((r, i) =>
        {
            var angle = (MathF.PI / 2f) + (i * MathF.Tau / 5f);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        })];

        // The button that scripts click.
        var face = Image(ui, "Button", ButtonCentre, ButtonSize, null, Color.White);
        var caption = Label(ui, "Button Caption", ButtonCentre, ButtonSize, "", 52f, Color.White, TextAlign.Center, bold: true);
        var toggle = ui.AddComponent<TapToggle>();
        toggle.Face = face;
        toggle.Caption = caption;
        toggle.OffColor = new Color(0.95f, 0.5f, 0.12f);
        toggle.OnColor = new Color(0.2f, 0.72f, 0.32f);
        toggle.OffText = "TAP ME";
        toggle.OnText = "TAPPED!";
    }

    private static OverlayImage Image(Engine.Objects.GameObject parent, string name, Vector2 centre, Vector2 size, Sprite? sprite, Color color)
    {
        var image = parent.World.CreateObject(name, parent.Transform).AddComponent<OverlayImage>();
        image.Centre = centre;
        image.Size = size;
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    private static OverlayLabel Label(Engine.Objects.GameObject parent, string name, Vector2 centre, Vector2 size, string text, float fontSize, Color color,
        TextAlign align, bool bold = false, bool wrap = false)
    {
        var label = parent.World.CreateObject(name, parent.Transform).AddComponent<OverlayLabel>();
        label.Centre = centre;
        label.Size = size;
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        label.Bold = bold;
        label.Wrap = wrap;
        return label;
    }
}
