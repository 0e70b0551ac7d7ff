using Hopfleet.Desktop.Demo;
using Hopfleet.Desktop.Login;
using Hopfleet.Desktop.Showcase;
using Hopfleet.Engine;

namespace Hopfleet.Desktop;

/// <summary>The scenes the window can open by name (--scene); the first is the default.</summary>
public static class Scenes
{
    public const string Default = "demo";

    private static readonly Dictionary<string, Action<World>> Builders = new(StringComparer.OrdinalIgnoreCase)
    {
        [Default] = DemoStage.Build,
        ["showcase"] = ShowcaseScene.Build,
        [LoginScene.Name] = LoginScene.Build,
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

    public static Action<World>? Find(string name) => Builders.GetValueOrDefault(name);
}
