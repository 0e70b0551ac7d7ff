using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Hopfleet.Backend.Storage;

/// <summary>
/// The store in one SQLite file: write-ahead logging so readers never wait for the writer, and every
/// read-then-write in a BEGIN IMMEDIATE transaction. Writers of this process queue on a gate
/// instead of spinning on the database's busy lock; another process on the same file waits on the
/// busy timeout.
/// </summary>
public sealed class SqliteBackendStore : SqlBackendStore
{
    private readonly string _connectionString;
    private readonly SemaphoreSlim _writeGate = new(1, 1);

    public SqliteBackendStore(string databaseFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(databaseFile);
        DatabaseFile = Path.GetFullPath(databaseFile);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = DatabaseFile,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string DatabaseFile { get; }

    protected override string TimeColumnType => "INTEGER";

    public override async Task InitializeAsync(CancellationToken cancel = default)
    {
        var folder = Path.GetDirectoryName(DatabaseFile);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        await using (var connection = await OpenAsync(cancel).ConfigureAwait(false))
        await using (var command = connection.CreateCommand())
        {
            // The journal mode is a property of the file and survives restarts; it cannot change inside a transaction.
            command.CommandText = "PRAGMA journal_mode = WAL";
            await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }

        await base.InitializeAsync(cancel).ConfigureAwait(false);
    }

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(cancel).ConfigureAwait(false);
            await using var command = connection.CreateCommand();
            // Durable at every checkpoint and safe against corruption; a power cut may lose the last commits.
            command.CommandText = "PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 10000";
            await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    protected override async Task<WriteTransaction> BeginWriteAsync(CancellationToken cancel)
    {
        await _writeGate.WaitAsync(cancel).ConfigureAwait(false);
        var release = new GateRelease(_writeGate);
        try
        {
            var connection = (SqliteConnection)await OpenAsync(cancel).ConfigureAwait(false);
            try
            {
                // Not deferred: BEGIN IMMEDIATE takes the write lock before the first read.
                var transaction = connection.BeginTransaction(deferred: false);
                return new WriteTransaction(connection, transaction, release);
            }
            catch
            {
                await connection.DisposeAsync().ConfigureAwait(false);
                throw;
            }
        }
        catch
        {
            release.Dispose();
            throw;
        }
    }

    protected override object TimeValue(DateTimeOffset time) => time.ToUnixTimeMilliseconds();

    protected override DateTimeOffset ReadTime(DbDataReader reader, int ordinal) => DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(ordinal));

    public override ValueTask DisposeAsync()
    {
        _writeGate.Dispose();
        // Pooled connections keep the file open; release them so the file can be moved or deleted.
        SqliteConnection.ClearAllPools();
        return ValueTask.CompletedTask;
    }

    private sealed class GateRelease(SemaphoreSlim gate) : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0)
            {
                gate.Release();
            }
        }
    }
}
