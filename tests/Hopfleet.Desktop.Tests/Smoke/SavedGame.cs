using Hopfleet.Core;
using Hopfleet.Engine.Hosting;

namespace Hopfleet.Desktop.Tests.Smoke;

/// <summary>Writes and reads a data folder's player record through a headless game, as the window's game would.</summary>
internal static class SavedGame
{
    private static string Resources => Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>A first start's record, changed by <paramref name="change"/>, saved in <paramref name="dataFolder"/>.</summary>
    public static void Write(string dataFolder, Action<PlayerManager> change)
    {
        var pm = Open(dataFolder);
        change(pm);
        pm.SaveState();
    }

    /// <summary>The record saved in <paramref name="dataFolder"/>, loaded.</summary>
    public static PlayerManager Read(string dataFolder) => Open(dataFolder);

    private static PlayerManager Open(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var host = HeadlessHost.CreateDefault(dataFolder: dataFolder);
        host.World.Resources.Root = Resources;
        host.World.Services.Set<Hopfleet.Platform.IRewardedAdService>(new Hopfleet.Platform.HouseAdService(host.World, new Hopfleet.Platform.HouseAdSettings { Available = false }));
        var session = GameSession.Start(host.World);
        host.Frame();
        return session.PlayerManager;
    }
}
