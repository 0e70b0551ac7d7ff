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

    public static IEnumerable<string> Names => Builders.Keys;

    public static Action<World>? Find(string name) => Builders.GetValueOrDefault(name);
}
