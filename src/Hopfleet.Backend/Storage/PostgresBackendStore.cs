using System.Data.Common;
using Npgsql;

namespace Hopfleet.Backend.Storage;

/// <summary>
/// The store on PostgreSQL, shared by any number of server nodes: times as timestamptz, and the
/// schema migrated under an advisory lock
/// so that nodes starting together do not race.
/// </summary>
public sealed class PostgresBackendStore : SqlBackendStore
{
    /// <summary>Any fixed number: the advisory lock that guards schema changes.</summary>
    private const long SchemaLockKey = 0x486F70666C656574;

    private readonly NpgsqlDataSource _dataSource;

    public PostgresBackendStore(string connectionString)
    {
        ArgumentException.ThrowIfNullOrEmpty(connectionString);
        _dataSource = NpgsqlDataSource.Create(connectionString);
    }

    protected override string TimeColumnType => "TIMESTAMPTZ";

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancel) =>
        await _dataSource.OpenConnectionAsync(cancel).ConfigureAwait(false);

    protected override async Task<WriteTransaction> BeginWriteAsync(CancellationToken cancel)
    {
        var connection = await _dataSource.OpenConnectionAsync(cancel).ConfigureAwait(false);
        try
        {
            var transaction = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);
            return new WriteTransaction(connection, transaction, null);
        }
        catch
        {
            await connection.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    protected override async Task LockSchemaAsync(WriteTransaction tx, CancellationToken cancel) =>
        await ScalarAsync(tx, "SELECT pg_advisory_xact_lock(@k)", cancel, ("k", SchemaLockKey)).ConfigureAwait(false);

    protected override object TimeValue(DateTimeOffset time) => time.ToUniversalTime();

    protected override DateTimeOffset ReadTime(DbDataReader reader, int ordinal) => reader.GetFieldValue<DateTimeOffset>(ordinal);

    public override async ValueTask DisposeAsync()
    {
        await StopSavingAsync().ConfigureAwait(false);
        await _dataSource.DisposeAsync().ConfigureAwait(false);
    }
}
