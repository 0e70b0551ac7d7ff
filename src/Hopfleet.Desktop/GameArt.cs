using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Engine;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop;

/// <summary>
/// The game's pictures for the window's scenes, as the session's art manifest lists them (see
/// <see cref="ContentLibrary.Art"/>). Without the manifest the scenes draw plain colours.
/// </summary>
internal static class GameArt
{
    /// <summary>The battlefield painting the window's scenes stand on.</summary>
    public const string Backdrop = "backgrounds/battlefield-bears";

    /// <summary>The resource path of a picture under art/ ("interface/panel" is "art/interface/panel").</summary>
    public static string Path(string picture) => "art/" + picture;

    /// <summary>One picture by its path under art/ ("interface/panel"), or null when the manifest does not list it.</summary>
    public static Sprite? Load(World world, string path) => GameSession.Of(world).Content.Art.Picture(path);

    /// <summary>The first pictures of a folder ("units"), in name order.</summary>
    public static IReadOnlyList<Sprite> Folder(World world, string folder, int count) => GameSession.Of(world).Content.Art.Pictures.Folder(folder, count);
}
