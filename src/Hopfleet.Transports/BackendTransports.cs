namespace Hopfleet.Transports;

/// <summary>Chooses the game's backend: a server when an address is given, else the embedded one in the data folder.</summary>
public static class BackendTransports
{
    public static Contracts.IBackendTransport Create(string dataFolder, Uri? serverAddress) =>
        serverAddress is null ? new EmbeddedBackendTransport(dataFolder) : new HttpBackendTransport(serverAddress);
}
