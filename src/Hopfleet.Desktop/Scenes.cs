using Hopfleet.Desktop.Demo;
using Hopfleet.Desktop.Login;
using Hopfleet.Desktop.Showcase;
using Hopfleet.Engine;

namespace Hopfleet.Desktop;

/// <summary>The scenes the window can open by name (--scene); the first is the default.</summary>
public static class Scenes
{
    public const string Default = "demo";

    private static readonly Dictionary<string, (Action<World> Build, string[] FirstPictures)> Builders = new(StringComparer.OrdinalIgnoreCase)
    {
        [Default] = (DemoStage.Build, [GameArt.Path(GameArt.Backdrop)]),
        ["showcase"] = (ShowcaseScene.Build, [GameArt.Path(GameArt.Backdrop)]),
        [LoginScene.Name] = (LoginScene.Build, [GameArt.Path("backgrounds/home")]),
    };

    /// <summary>What each scene is, for --help.</summary>
    private static readonly Dictionary<string, string> Descriptions = new(StringComparer.OrdinalIgnoreCase)
    {
        [Default] = "units launched onto a battlefield in the game's art, a launch button and a counter",
        ["showcase"] = "a tour of what the renderer draws",
        [LoginScene.Name] = "the sign-in panel on its own: register, log in or play as a guest",
    };

    public static IEnumerable<string> Names => Builders.Keys;

    public static string Describe(string name) => Descriptions.GetValueOrDefault(name, "");

    public static Action<World>? Find(string name) => Builders.TryGetValue(name, out var scene) ? scene.Build : null;

    /// <summary>Resource paths of the large pictures the scene's first frame shows, to decode while the window is made.</summary>
    public static IReadOnlyList<string> FirstPictures(string name) => Builders.TryGetValue(name, out var scene) ? scene.FirstPictures : [];
}
