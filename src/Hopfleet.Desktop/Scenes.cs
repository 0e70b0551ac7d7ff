using Hopfleet.Battle;
using Hopfleet.Core;
using Hopfleet.Desktop.Demo;
using Hopfleet.Desktop.Login;
using Hopfleet.Desktop.Showcase;
using Hopfleet.Engine;

namespace Hopfleet.Desktop;

/// <summary>The scenes the window can open by name (--scene); the first is the default.</summary>
public static class Scenes
{
    public const string Default = "home";

    /// <summary>The first battle against the frogs, straight away.</summary>
    public const string Battle = "battle";

    /// <summary>The first missions' fleet, against the starter deck: what a new player meets first.</summary>
    public const string FirstBattle = "00:1-2-3-4-5-6-7:0-4-8-12-16-20-24";

    private static readonly Dictionary<string, (Action<World> Build, string[] FirstPictures)> Builders = new(StringComparer.OrdinalIgnoreCase)
    {
        [Default] = (_ => { }, [GameArt.Path("backgrounds/home"), GameArt.Path("backgrounds/loading-cover")]),
        // The frogs' field: its far and near hills are the large pictures (the ground is a tile).
        [Battle] = (StartFirstBattle, [GameArt.Path("backgrounds/far-frogs"), GameArt.Path("backgrounds/near-frogs")]),
        ["demo"] = (DemoStage.Build, [GameArt.Path(GameArt.Backdrop)]),
        ["showcase"] = (ShowcaseScene.Build, [GameArt.Path(GameArt.Backdrop)]),
        [LoginScene.Name] = (LoginScene.Build, [GameArt.Path("backgrounds/home")]),
    };

    /// <summary>What each scene is, for --help.</summary>
    private static readonly Dictionary<string, string> Descriptions = new(StringComparer.OrdinalIgnoreCase)
    {
        [Default] = "the game: the home screens, the mission map, battles and upgrades",
        [Battle] = $"a battle against the frogs with the starter deck ({FirstBattle}); Home goes to the home screens",
        ["demo"] = "units launched onto a battlefield in the game's art, a launch button and a counter",
        ["showcase"] = "a tour of what the renderer draws",
        [LoginScene.Name] = "the sign-in panel on its own: register, log in or play as a guest",
    };

    static Scenes()
    {
        foreach (var (name, build, description) in Gallery.GalleryScenes.All())
        {
            Builders[name] = (build, []);
            Descriptions[name] = description;
        }
    }

    public static IEnumerable<string> Names => Builders.Keys;

    private static void StartFirstBattle(World world) =>
        DirectBattle.Schedule(GameSession.Of(world), BattleOrder.Parse(FirstBattle).Order!);

    public static string Describe(string name) => Descriptions.GetValueOrDefault(name, "");

    public static Action<World>? Find(string name) => Builders.TryGetValue(name, out var scene) ? scene.Build : null;

    /// <summary>Resource paths of the large pictures the scene's first frame shows, to decode while the window is made.</summary>
    public static IReadOnlyList<string> FirstPictures(string name) => Builders.TryGetValue(name, out var scene) ? scene.FirstPictures : [];
}
