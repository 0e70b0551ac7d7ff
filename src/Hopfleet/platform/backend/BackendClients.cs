namespace Hopfleet.Platform;

/// <summary>Chooses the game's backend: a server when an address is given, else the embedded one.</summary>
public static class BackendClients
{
    /// <param name="notice">Shows the player a notice (on the main thread) when the embedded backend's file is damaged or cannot be used.</param>
    public static IGameBackendClient Create(World world, Uri? serverAddress, Action<string>? notice = null) =>
        new GameBackendClient(
            serverAddress is null ? new EmbeddedBackendTransport(world.DataFolder, problems: Told(world, notice)) : new HttpBackendTransport(serverAddress),
            world.MainThread);

    /// <summary>The file's problem goes to the log with its details, and to the player in plain words, both on the main thread.</summary>
    private static Action<EmbeddedBackendProblem> Told(World world, Action<string>? notice) => problem => world.MainThread.Post(() =>
    {
        world.Log.Write(problem.LogLine);
        notice?.Invoke(problem.Notice);
    });
}
