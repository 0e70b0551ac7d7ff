using Hopfleet.Backend.Tests.Support;
using Hopfleet.Online;
using Hopfleet.Platform;
using Hopfleet.Transports;

namespace Hopfleet.Tests.Online;

public enum BackendKind
{
    /// <summary>The desktop's default: the service in process on a SQLite file.</summary>
    Embedded,

    /// <summary>The real server over loopback HTTP on SQLite.</summary>
    ServerSqlite,

    /// <summary>The real server over loopback HTTP on PostgreSQL.</summary>
    ServerPostgres,
}

/// <summary>One backend that several games (devices) in a test sign in to.</summary>
public sealed class SharedBackend : IAsyncDisposable
{
    private readonly LoopbackServer? _server;

    private SharedBackend(BackendKind kind, LoopbackServer? server)
    {
        Kind = kind;
        _server = server;
        Folder = Directory.CreateTempSubdirectory("hopfleet-backend-").FullName;
    }

    public BackendKind Kind { get; }

    /// <summary>The server's clock, for the server kinds.</summary>
    public ManualTime? ServerTime => _server?.Time;

    /// <summary>Where the embedded backend keeps its file.</summary>
    public string Folder { get; }

    public static TheoryData<BackendKind> Kinds => [BackendKind.Embedded, BackendKind.ServerSqlite, BackendKind.ServerPostgres];

    public static async Task<SharedBackend> StartAsync(BackendKind kind) => kind switch
    {
        BackendKind.Embedded => new SharedBackend(kind, null),
        BackendKind.ServerSqlite => new SharedBackend(kind, await LoopbackServer.StartAsync(StoreKind.Sqlite)),
        _ => new SharedBackend(kind, await LoopbackServer.StartAsync(StoreKind.Postgres)),
    };

    /// <summary>
    /// A device's client of this backend. Its answer limit is far above the game's: these tests are
    /// about what the answers do, and a machine busy with other builds can take seconds to hash a password.
    /// </summary>
    public IGameBackendClient ClientFor(Engine.World world) => new GameBackendClient(
        _server is null ? new EmbeddedBackendTransport(Folder) : new HttpBackendTransport(_server.BaseAddress),
        world.MainThread,
        TimeSpan.FromMinutes(1));

    public async ValueTask DisposeAsync()
    {
        if (_server is not null)
        {
            await _server.DisposeAsync();
        }

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(Folder, recursive: true);
    }
}
