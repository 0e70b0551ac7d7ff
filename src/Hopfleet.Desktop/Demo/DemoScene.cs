/*
 * Builds the whole demo in a given world and returns the controller that drives it. Build makes
 * sure there is a camera, then creates the ground, the trigger zone and a walker template under or
 * beside one root object, and hands the zone's counter and the template to the controller.
 * BuildInterface then adds the canvas and gives the controller its label, button image and
 * caption. The controller copies the template for each walker, so what is set on the template here
 * applies to later launches.
 */
using System.Numerics;
using Hopfleet.Engine;
using Hopfleet.Engine.Audio;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;
using Hopfleet.Engine.Rendering;
using Hopfleet.Engine.UI;

namespace Hopfleet.Desktop.Demo;

/// <summary>
/// A small scene made only of engine parts: bodies thrown by a force that land on the ground and
/// walk, a trigger area that counts who is inside, a spawning routine, a button and a label.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Set on the template and used in the collision rules, so both places must keep the same
    /// number.
    /// </summary>
    public const int WalkerLayer = 8;
    public const int ZoneLayer = 9;

    public static DemoController Build(World world, DemoSceneOptions? options = null)
    {
        options ??= new DemoSceneOptions();
        var camera = world.MainCamera;
        // A camera the world already has is used as it stands; only a world without one gets a new
        // camera, placed 10 units back on the z axis.
        if (camera is null)
        {
            var cameraObject = world.CreateObject("Demo Camera");
            cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            camera = cameraObject.AddComponent<Camera>();
            world.MainCamera = camera;
        }

        var root = world.CreateObject("Demo");
        if (options.Background is { } background)
        {
            var back = world.CreateObject("background", root.Transform);
            back.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
            var r = back.AddComponent<SpriteRenderer>();
            r.Sprite = background;
            // Twice the half extents fills the view as it is now; the size is not updated if the
            // camera's extents change later.
            r.Size = new Vector2(camera.HalfWidth * 2f, camera.HalfHeight * 2f);
            r.SortingOrder = -10;
        }

        var ground = world.CreateObject("ground", root.Transform);
        ground.Transform.LocalPosition = new Vector3(0f, -4f, 0f);
        // With the box centred on its object, the top edge lies at -4 + 0.5 = -3.5, which is the
        // height walkers land on.
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1f);
        if (options.Background is null)
        {
            // A painted backdrop brings its own ground.
            var groundLook = ground.AddComponent<SpriteRenderer>();
            groundLook.Size = new Vector2(40f, 1f);
            groundLook.Color = new Color(0.36f, 0.62f, 0.3f);
        }

        var zone = world.CreateObject("zone", root.Transform);
        zone.Layer = ZoneLayer;
        zone.Transform.LocalPosition = new Vector3(1f, -2.5f, 0f);
        var zoneCollider = zone.AddComponent<BoxCollider2D>();
        // Centred at y -2.5 and 2 high, the area reaches from -3.5 to -1.5, so its lower edge
        // meets the top of the ground and a walker passing along the ground is inside it.
        zoneCollider.Size = new Vector2(3f, 2f);
        zoneCollider.IsTrigger = true;
        var counter = zone.AddComponent<ZoneCounter>();
        var zoneLook = zone.AddComponent<SpriteRenderer>();
        zoneLook.Size = new Vector2(3f, 2f);
        zoneLook.Color = new Color(1f, 0.9f, 0.3f, 0.35f);
        zoneLook.SortingOrder = -1;

        var template = world.CreateTemplate("walker");
        template.Layer = WalkerLayer;
        var body = template.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        template.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        var look = template.AddComponent<SpriteRenderer>();
        look.Size = new Vector2(1f, 1f);
        // White leaves the sprite's own colours unchanged; without sprites the controller assigns
        // none, and the pale tint colours the plain walker.
        look.Color = options.WalkerSprites.Count > 0 ? Color.White : new Color(0.95f, 0.95f, 1f);
        template.AddComponent<Walker>().LandSound = options.LandSound;
        template.AddComponent<AudioSource>();
        // Walkers pass through each other; the zone senses walkers only, not the ground it stands on.
        world.Physics.SetLayerCollision(WalkerLayer, WalkerLayer, false);
        // The ground is given no layer of its own here, which is why layer 0 is the one to
        // exclude. Both rules are set on the world's physics, so they also affect other objects on
        // these layers.
        world.Physics.SetLayerCollision(ZoneLayer, 0, false);

        var controller = root.AddComponent<DemoController>();
        controller.WalkerTemplate = template;
        controller.Zone = counter;
        controller.Sprites = options.WalkerSprites;
        controller.AutoLaunches = options.AutoLaunches;
        controller.SpawnInterval = options.SpawnInterval;
        controller.ClickSound = options.ClickSound;
        // The controller looks for an AudioSource on its own object when the button is clicked;
        // without this one the click would make no sound.
        root.AddComponent<AudioSource>();
        BuildInterface(world, controller, options);
        return controller;
    }

    /// <summary>
    /// Runs after the controller exists, because the button is bound to it and the label, image and
    /// caption are stored on it.
    /// </summary>
    private static void BuildInterface(World world, DemoController controller, DemoSceneOptions options)
    {
        var canvasObject = world.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        var label = world.CreateObject("label", canvasObject.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 440f, 0f);
        label.AddComponent<UIRect>().Size = new Vector2(1400f, 100f);
        var text = label.AddComponent<Text>();
        text.FontSize = 48f;
        text.Align = TextAlign.Center;
        text.Color = new Color(0.08f, 0.14f, 0.3f);
        controller.Label = text;

        var button = world.CreateObject("launch button", canvasObject.Transform);
        button.Transform.LocalPosition = new Vector3(700f, -400f, 0f);
        button.AddComponent<UIRect>().Size = new Vector2(360f, 140f);
        var image = button.AddComponent<Image>();
        image.Sprite = options.ButtonSprite;
        // The same orange as the controller's first button colour, so the first click visibly
        // changes it to green.
        image.Color = new Color(0.98f, 0.62f, 0.2f);
        var clickable = button.AddComponent<Button>();
        clickable.TargetGraphic = image;
        // The controller is passed in as the bound argument, so the static lambda captures
        // nothing.
        clickable.OnClick.Bind(controller, static c => c.OnLaunchClicked());
        controller.ButtonImage = image;

        var caption = world.CreateObject("caption", button.Transform);
        caption.AddComponent<UIRect>().Size = new Vector2(360f, 140f);
        var captionText = caption.AddComponent<Text>();
        // Shown until the first click, when the controller replaces it with the caption that
        // carries the count.
        captionText.Value = "LAUNCH";
        captionText.FontSize = 44f;
        captionText.Align = TextAlign.Center;
        captionText.Bold = true;
        // The caption is as large as the button and lies over it, so it is kept out of pointer
        // hits and the click reaches the button's image.
        captionText.RaycastTarget = false;
        controller.ButtonLabel = captionText;
    }
}
