/*
 * Dresses the demonstration scene by looking its pictures up in the session's art manifest and
 * passing them, with two sounds and a launch count, to DemoScene.Build. The world must already
 * hold a game session, because each lookup goes through it.
 */
using Hopfleet.Engine;
using Hopfleet.Engine.Audio;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Demo;

/// <summary>The demonstration scene dressed in the game's pictures and sounds.</summary>
public static class DemoStage
{
    /// <summary>The launch button and the status label, in reference pixels from the top left.</summary>
    public static readonly System.Numerics.Vector2 ButtonCentre = new(1660f, 940f);
    /// <summary>
    /// Around its centre the button covers x 1480 to 1840 and y 870 to 1010.
    /// </summary>
    public static readonly System.Numerics.Vector2 ButtonSize = new(360f, 140f);
    public static readonly System.Numerics.Vector2 LabelCentre = new(960f, 100f);
    public static readonly System.Numerics.Vector2 LabelSize = new(1400f, 100f);

    private static readonly string[] WalkerPictures = ["units/bunny-gunner", "units/bunny-cannoneer", "units/bunny-healer", "units/bunny-swordsman", "units/bunny-laser"];

    public static void Build(World world)
    {
        // OfType drops the nulls of unlisted pictures, so with none listed the walkers are plain
        // squares.
        var walkers = WalkerPictures
            .Select(path => GameArt.Load(world, path))
            .OfType<Sprite>()
            .ToList();
        DemoScene.Build(world, new DemoSceneOptions
        {
            WalkerSprites = walkers,
            ButtonSprite = GameArt.Load(world, "interface/button-grey"),
            Background = GameArt.Load(world, GameArt.Backdrop),
            ClickSound = new AudioClip("sounds/ui-click", 0.1f),
            LandSound = new AudioClip("sounds/combat-landing", 0.3f),
            AutoLaunches = 6,
        });
    }
}
