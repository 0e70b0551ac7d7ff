using Hopfleet.Desktop.Demo;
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
    };

    public static IEnumerable<string> Names => Builders.Keys;

    public static Action<World>? Find(string name) => Builders.TryGetValue(name, out var scene) ? scene.Build : null;

    /// <summary>Resource paths of the large pictures the scene's first frame shows, to decode while the window is made.</summary>
    public static IReadOnlyList<string> FirstPictures(string name) => Builders.TryGetValue(name, out var scene) ? scene.FirstPictures : [];
}
