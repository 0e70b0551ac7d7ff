using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Hopfleet.Backend.Storage;

/// <summary>
/// The store in one SQLite file: write-ahead logging so readers never wait for the writer, and every
/// read-then-write in a BEGIN IMMEDIATE transaction. Writers of this process queue on a gate
/// instead of spinning on the database's busy lock; another process on the same file waits on the
/// busy timeout. Saves that arrive together share one transaction. The log is copied into the database by a background checkpoint, off the writers'
/// path, so that no save waits for the disk flush a checkpoint makes.
/// </summary>
public sealed class SqliteBackendStore : SqlBackendStore
{
    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromMilliseconds(500);

    private readonly string _connectionString;
    private readonly int _busyMilliseconds;
    private readonly SemaphoreSlim _writeGate = new(1, 1);
    private readonly Lock _checkpointing = new();
    private Timer? _checkpoints;
    private int _writesSinceCheckpoint;

    /// <param name="busyTimeout">How long a write waits for another process's lock before it fails as busy (10 s unless given).</param>
    public SqliteBackendStore(string databaseFile, TimeSpan? busyTimeout = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(databaseFile);
        DatabaseFile = Path.GetFullPath(databaseFile);
        _busyMilliseconds = (int)Math.Clamp((busyTimeout ?? TimeSpan.FromSeconds(10)).TotalMilliseconds, 0, int.MaxValue);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = DatabaseFile,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            // The driver retries a busy statement for this many seconds on top of SQLite's own wait.
            DefaultTimeout = busyTimeout is { } wait ? (int)Math.Ceiling(Math.Max(1, wait.TotalSeconds)) : 30,
        }.ToString();
    }

    public string DatabaseFile { get; }

    protected override string TimeColumnType => "INTEGER";

    protected override string KeyedTable => " WITHOUT ROWID";

    protected override bool BatchesSaves => true;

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
            command.CommandText = $"PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON; PRAGMA busy_timeout = {_busyMilliseconds}; PRAGMA wal_autocheckpoint = 0";
            await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>SQLite's quick check of the whole file: "ok", or the first problem it found.</summary>
    public async Task<string> QuickCheckAsync(CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check(1)";
        return Convert.ToString(await command.ExecuteScalarAsync(cancel).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>
    /// Makes a write and rolls it back, so that a file this process may only read, or one another
    /// process holds, fails now rather than at the first real write. The file is left as it was.
    /// </summary>
    public async Task ProbeWriteAsync(CancellationToken cancel = default)
    {
        await using var tx = await BeginWriteAsync(cancel).ConfigureAwait(false);
        await using var command = tx.Connection.CreateCommand();
        command.Transaction = tx.Transaction;
        command.CommandText = "UPDATE schema_version SET version = version";
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    protected override async Task<WriteTransaction> BeginWriteAsync(CancellationToken cancel)
    {
        // The connection is opened before the gate: only the transaction itself is one at a time.
        var connection = (SqliteConnection)await OpenAsync(cancel).ConfigureAwait(false);
        try
        {
            await _writeGate.WaitAsync(cancel).ConfigureAwait(false);
            var release = new GateRelease(_writeGate);
            try
            {
                // Not deferred: BEGIN IMMEDIATE takes the write lock before the first read.
                var transaction = connection.BeginTransaction(deferred: false);
                Interlocked.Increment(ref _writesSinceCheckpoint);
                // A store that is only read (or never used) runs no checkpoint timer.
                _checkpoints ??= new Timer(_ => Checkpoint("PASSIVE"), null, CheckpointEvery, CheckpointEvery);
                return new WriteTransaction(connection, transaction, release);
            }
            catch
            {
                release.Dispose();
                throw;
            }
        }
        catch
        {
            await connection.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    protected override object TimeValue(DateTimeOffset time) => time.ToUnixTimeMilliseconds();

    protected override DateTimeOffset ReadTime(DbDataReader reader, int ordinal) => DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(ordinal));

    public override async ValueTask DisposeAsync()
    {
        await StopSavingAsync().ConfigureAwait(false);

        if (_checkpoints is not null)
        {
            await _checkpoints.DisposeAsync().ConfigureAwait(false);
        }

        // Everything into the database file and the log emptied: the file alone is the whole store.
        Interlocked.Increment(ref _writesSinceCheckpoint);
        Checkpoint("TRUNCATE");
        _writeGate.Dispose();
        // Pooled connections keep the file open; release them so the file can be moved or deleted.
        SqliteConnection.ClearAllPools();
    }

    /// <summary>Copies the log into the database when something was written since the last time.</summary>
    private void Checkpoint(string mode)
    {
        if (Interlocked.Exchange(ref _writesSinceCheckpoint, 0) == 0 || !File.Exists(DatabaseFile))
        {
            return;
        }

        lock (_checkpointing)
        {
            try
            {
                using var connection = new SqliteConnection(_connectionString);
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = $"PRAGMA busy_timeout = 1000; PRAGMA wal_checkpoint({mode})";
                command.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // Busy or gone: the next round copies what this one could not.
                Interlocked.Increment(ref _writesSinceCheckpoint);
            }
        }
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
