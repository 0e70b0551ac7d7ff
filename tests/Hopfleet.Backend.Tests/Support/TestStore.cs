/*
 * Gives a storage test its own database and the means to open it again. CreateAsync makes a
 * temporary SQLite file or a new PostgreSQL database, captures its location in the cleanup and
 * reopen delegates, and initialises the store before returning it. Disposing closes the main store
 * and then deletes the database, so stores obtained from Reopen must be disposed by the test
 * before that.
 */
using System.Security.Cryptography;
using Hopfleet.Backend.Storage;

namespace Hopfleet.Backend.Tests.Support;

/// <summary>A fresh, initialised store of either kind, removed with everything in it on dispose.</summary>
public sealed class TestStore : IAsyncDisposable
{
    private readonly Func<Task> _cleanup;

    private TestStore(IBackendStore store, Func<Task> cleanup, Func<IBackendStore> reopen)
    {
        Store = store;
        _cleanup = cleanup;
        Reopen = reopen;
    }

    public IBackendStore Store { get; }

    /// <summary>Another store object on the same database, as a second server node or a restart sees it.</summary>
    public Func<IBackendStore> Reopen { get; }

    /// <summary>
    /// Both kinds are listed even without a cluster. The PostgreSQL case then skips itself inside
    /// CreateAsync, which works only in tests marked as skippable.
    /// </summary>
    public static TheoryData<StoreKind> Kinds => [StoreKind.Sqlite, StoreKind.Postgres];

    public static async Task<TestStore> CreateAsync(StoreKind kind)
    {
        TestStore created;
        if (kind == StoreKind.Sqlite)
        {
            var folder = Directory.CreateTempSubdirectory("hopfleet-store-").FullName;
            var file = Path.Combine(folder, "backend.db");
            // Each call of the last delegate makes a new, uninitialised store on the same file,
            // and the caller owns it.
            created = new TestStore(new SqliteBackendStore(file), () => { Directory.Delete(folder, true); return Task.CompletedTask; }, () => new SqliteBackendStore(file));
        }
        else
        {
            var admin = TestPostgres.RequireAdminConnection();
            // Lower-case hex keeps this a plain identifier, since it is placed unquoted in the
            // CREATE and DROP statements.
            var name = "hopfleet_" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6));
            var connection = await TestPostgres.CreateDatabaseAsync(admin, name);
            created = new TestStore(new PostgresBackendStore(connection), () => TestPostgres.DropDatabaseAsync(admin, name), () => new PostgresBackendStore(connection));
        }

        await created.Store.InitializeAsync();
        return created;
    }

    public async ValueTask DisposeAsync()
    {
        // Closes the store first, so that its file or connections are released before the cleanup
        // removes the database.
        await Store.DisposeAsync();
        await _cleanup();
    }
}
