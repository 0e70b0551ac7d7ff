namespace Hopfleet.Platform;

/// <summary>Chooses the game's backend: a server when an address is given, else the embedded one.</summary>
public static class BackendClients
{
    public static IGameBackendClient Create(World world, Uri? serverAddress) =>
        new GameBackendClient(
            serverAddress is null ? new EmbeddedBackendTransport(world.DataFolder) : new HttpBackendTransport(serverAddress),
            world.MainThread);
}
