/*
 * Keeps accounts, linked identifiers, sessions and user data in SQL tables, with the database's
 * own details left to a subclass. InitializeAsync has to finish first, since the other operations
 * expect its tables. Lookups open a plain connection, while changes go through BeginWriteAsync,
 * the ExecuteAsync and ScalarAsync helpers and then CommitAsync; a path that returns before the
 * commit leaves nothing stored. Races on unique keys are settled by the row counts of INSERT … ON
 * CONFLICT, not by exceptions. User-data saves either run in their own transaction or pass through
 * a queue to a single background task, which a subclass must stop before it closes its
 * connections.
 */
using System.Data.Common;
using System.Threading.Channels;

namespace Hopfleet.Backend.Storage;

/// <summary>
/// The store's logic in SQL both databases understand (named parameters, INSERT … ON CONFLICT);
/// each database supplies its connections, its write transaction, its schema and its time column.
/// Every statement is parameterised: no caller text ever becomes SQL.
/// </summary>
public abstract class SqlBackendStore : IBackendStore
{
    /// <summary>Most saves one transaction takes.</summary>
    private const int SavesPerCommit = 256;

    /// <summary>
    /// SingleReader is a promise to the channel that only one task reads at a time; WriteSavesAsync
    /// is that reader, and _saverStart keeps a second one from starting. The queue has no upper
    /// bound, so TryWrite does not fail for lack of room.
    /// </summary>
    private readonly Channel<PendingSave> _saves = Channel.CreateUnbounded<PendingSave>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Lock _saverStart = new();
    /// <summary>
    /// Stays null until the first batched save, so a store that does not batch never starts the
    /// task and StopSavingAsync has nothing to wait for.
    /// </summary>
    private Task? _saver;

    /// <summary>
    /// ReadAccountAsync reads these columns by position, so a change of order or number here must
    /// be made there too. The prefix requires each query to name the accounts table "a".
    /// </summary>
    private const string AccountColumns = "a.player_id, a.display_name, a.email, a.email_key, a.password_hash, a.created_at";

    /// <summary>Schema scripts in order; the store's version is the number applied. Times are stored in <see cref="TimeColumnType"/>.</summary>
    private IReadOnlyList<string> Migrations =>
    [
        $"""
        CREATE TABLE accounts (
            player_id TEXT PRIMARY KEY,
            display_name TEXT NOT NULL,
            email TEXT,
            email_key TEXT UNIQUE,
            password_hash TEXT,
            created_at {TimeColumnType} NOT NULL);
        CREATE TABLE custom_ids (
            id_hash TEXT PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES accounts (player_id)){KeyedTable};
        CREATE INDEX custom_ids_player ON custom_ids (player_id);
        CREATE TABLE sessions (
            token_hash TEXT PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES accounts (player_id),
            expires_at {TimeColumnType} NOT NULL){KeyedTable};
        CREATE INDEX sessions_player ON sessions (player_id);
        CREATE TABLE user_data (
            player_id TEXT NOT NULL REFERENCES accounts (player_id),
            data_key TEXT NOT NULL,
            data_value TEXT NOT NULL,
            updated_at {TimeColumnType} NOT NULL,
            PRIMARY KEY (player_id, data_key)){KeyedTable};
        """,
    ];

    /// <summary>The column type of a point in time, read and written by <see cref="TimeValue"/> and <see cref="ReadTime"/>.</summary>
    protected abstract string TimeColumnType { get; }

    /// <summary>What follows a table stored by its text key alone (SQLite: one tree instead of a table and its index).</summary>
    protected virtual string KeyedTable => "";

    /// <summary>
    /// A connection for reads outside a transaction; the caller disposes it.
    /// </summary>
    protected abstract Task<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>A transaction that holds the database's write lock from its first statement.</summary>
    protected abstract Task<WriteTransaction> BeginWriteAsync(CancellationToken cancel);

    /// <summary>Keeps two nodes from migrating at once.</summary>
    protected virtual Task LockSchemaAsync(WriteTransaction tx, CancellationToken cancel) => Task.CompletedTask;

    protected abstract object TimeValue(DateTimeOffset time);

    /// <summary>
    /// The inverse of TimeValue, for the column at the given position.
    /// </summary>
    protected abstract DateTimeOffset ReadTime(DbDataReader reader, int ordinal);

    /// <summary>
    /// Brings the schema from its stored version to Migrations.Count. On an empty database the
    /// version reads as 0, script 0 runs and 1 is stored; on the next start the version is 1, the
    /// loop has nothing to do and no version row is written.
    /// </summary>
    public virtual async Task InitializeAsync(CancellationToken cancel = default)
    {
        await using var tx = await BeginWriteAsync(cancel).ConfigureAwait(false);
        // The lock comes before the version is read: a node that waited here then sees the version
        // the other node committed and does not run the same scripts again.
        await LockSchemaAsync(tx, cancel).ConfigureAwait(false);
        await ExecuteAsync(tx, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", cancel).ConfigureAwait(false);
        var current = await ScalarAsync(tx, "SELECT MAX(version) FROM schema_version", cancel).ConfigureAwait(false);
        // MAX over an empty table still returns one row, holding NULL, which arrives as DBNull and
        // counts as version 0. Convert accepts whichever integer type the database driver returns.
        var version = current is null or DBNull ? 0 : Convert.ToInt32(current, System.Globalization.CultureInfo.InvariantCulture);
        // A newer schema may not fit the statements in this class, so the start is refused before
        // any script runs.
        if (version > Migrations.Count)
        {
            throw new InvalidOperationException($"The database has schema version {version}, newer than this server's {Migrations.Count}.");
        }

        // The version is also the index of the first script not yet applied. Scripts must
        // therefore only be appended: one changed or inserted below a database's stored version
        // would not run there.
        for (var next = version; next < Migrations.Count; next++)
        {
            await ExecuteAsync(tx, Migrations[next], cancel).ConfigureAwait(false);
        }

        if (version < Migrations.Count)
        {
            // Replacing the row, not adding one, keeps a single version in the table.
            await ExecuteAsync(tx, "DELETE FROM schema_version", cancel).ConfigureAwait(false);
            await ExecuteAsync(tx, "INSERT INTO schema_version (version) VALUES (@v)", cancel, ("v", Migrations.Count)).ConfigureAwait(false);
        }

        // The tables and their version number commit together, so a start that fails midway does
        // not record a version whose scripts were not applied.
        await tx.CommitAsync(cancel).ConfigureAwait(false);
    }

    public async Task<bool> TryCreateAccountAsync(AccountRecord account, CancellationToken cancel = default)
    {
        await using var tx = await BeginWriteAsync(cancel).ConfigureAwait(false);
        var created = await InsertAccountAsync(tx, account, cancel).ConfigureAwait(false);
        await tx.CommitAsync(cancel).ConfigureAwait(false);
        return created;
    }

    /// <summary>
    /// The match is exact, so the key must already be in the form AccountRules.EmailKey gives.
    /// Guests store NULL there, which equals nothing in SQL and so is not found.
    /// </summary>
    public async Task<AccountRecord?> FindAccountByEmailAsync(string emailKey, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        return await ReadAccountAsync(connection, null, $"SELECT {AccountColumns} FROM accounts a WHERE a.email_key = @k", cancel, ("k", emailKey)).ConfigureAwait(false);
    }

    public async Task<AccountRecord?> FindAccountByCustomIdAsync(string idDigest, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        return await ReadAccountAsync(connection, null, AccountByCustomIdSql, cancel, ("h", idDigest)).ConfigureAwait(false);
    }

    public async Task<(AccountRecord Account, bool Created)?> FindOrCreateByCustomIdAsync(string idDigest, AccountRecord? newAccount, CancellationToken cancel = default)
    {
        // A returning device is answered by this read alone, without opening a write transaction.
        var existing = await FindAccountByCustomIdAsync(idDigest, cancel).ConfigureAwait(false);
        if (existing is not null)
        {
            return (existing, false);
        }

        if (newAccount is null)
        {
            return null;
        }

        await using (var tx = await BeginWriteAsync(cancel).ConfigureAwait(false))
        {
            // Another first sign-in with this identifier may have won the race since the read above.
            var raced = await ReadAccountAsync(tx.Connection, tx.Transaction, AccountByCustomIdSql, cancel, ("h", idDigest)).ConfigureAwait(false);
            // The transaction has written nothing yet, so it can be left without a commit.
            if (raced is not null)
            {
                return (raced, false);
            }

            // Both rows or neither: if the account goes in but the identifier was taken meanwhile,
            // skipping the commit drops the account too, which would otherwise remain with no
            // identifier leading to it.
            if (await InsertAccountAsync(tx, newAccount, cancel).ConfigureAwait(false)
                && await InsertCustomIdAsync(tx, idDigest, newAccount.PlayerId, cancel).ConfigureAwait(false))
            {
                await tx.CommitAsync(cancel).ConfigureAwait(false);
                return (newAccount, true);
            }
        }

        // Lost the race inside the transaction (it is rolled back): the winner's account stands.
        var winner = await FindAccountByCustomIdAsync(idDigest, cancel).ConfigureAwait(false);
        // Created is false because the account belongs to the other sign-in; newAccount and its
        // player id are discarded.
        return winner is null ? null : (winner, false);
    }

    public async Task<LinkOutcome> LinkCustomIdAsync(string playerId, string idDigest, string? replacedDigest, CancellationToken cancel = default)
    {
        await using var tx = await BeginWriteAsync(cancel).ConfigureAwait(false);
        // No row inserted means the identifier is already linked. If it is linked to this same
        // player the call carries on and reports Linked, so repeating a link request succeeds.
        if (!await InsertCustomIdAsync(tx, idDigest, playerId, cancel).ConfigureAwait(false))
        {
            var owner = await ScalarAsync(tx, "SELECT player_id FROM custom_ids WHERE id_hash = @h", cancel, ("h", idDigest)).ConfigureAwait(false);
            if (owner as string != playerId)
            {
                // Returning before the delete and the commit leaves the player's old identifier in
                // place.
                return LinkOutcome.TakenByAnotherAccount;
            }
        }

        // When both digests are equal, the delete would remove the very link this call has just
        // made or confirmed.
        if (replacedDigest is not null && replacedDigest != idDigest)
        {
            // The player_id condition means a replaced identifier that belongs to someone else, or
            // to nobody, is left alone without an error.
            await ExecuteAsync(tx, "DELETE FROM custom_ids WHERE id_hash = @h AND player_id = @p", cancel, ("h", replacedDigest), ("p", playerId)).ConfigureAwait(false);
        }

        await tx.CommitAsync(cancel).ConfigureAwait(false);
        return LinkOutcome.Linked;
    }

    public async Task CreateSessionAsync(string tokenDigest, string playerId, DateTimeOffset expiresAt, DateTimeOffset now, CancellationToken cancel = default)
    {
        await using var tx = await BeginWriteAsync(cancel).ConfigureAwait(false);
        // Only this player's rows are cleared, so expired sessions of players who do not sign in
        // again stay in the table and FindSessionAsync has to check the expiry itself. The two
        // conditions are exact opposites: a session expiring at 12:00:00 is, at 12:00:00, both
        // removable here and no longer found there.
        await ExecuteAsync(tx, "DELETE FROM sessions WHERE player_id = @p AND expires_at <= @now", cancel, ("p", playerId), ("now", TimeValue(now))).ConfigureAwait(false);
        await ExecuteAsync(tx, "INSERT INTO sessions (token_hash, player_id, expires_at) VALUES (@h, @p, @e)", cancel, ("h", tokenDigest), ("p", playerId), ("e", TimeValue(expiresAt))).ConfigureAwait(false);
        await tx.CommitAsync(cancel).ConfigureAwait(false);
    }

    public async Task<(string PlayerId, DateTimeOffset ExpiresAt)?> FindSessionAsync(string tokenDigest, DateTimeOffset now, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, "SELECT player_id, expires_at FROM sessions WHERE token_hash = @h AND expires_at > @now", ("h", tokenDigest), ("now", TimeValue(now)));
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        // An unknown token and an expired one both give no row, and so the same null.
        return await reader.ReadAsync(cancel).ConfigureAwait(false) ? (reader.GetString(0), ReadTime(reader, 1)) : null;
    }

    /// <summary>
    /// True for a database with one writer at a time: saves that arrive together are then written by
    /// one writer in one transaction, one commit for many players. A database that writes in
    /// parallel does better with a transaction per save.
    /// </summary>
    protected virtual bool BatchesSaves => false;

    /// <summary>Writes the save (queued for the writer when saves are batched); done once its transaction has committed.</summary>
    public Task SaveUserDataAsync(string playerId, IReadOnlyDictionary<string, string> values, DateTimeOffset now, CancellationToken cancel = default)
    {
        if (!BatchesSaves)
        {
            // The returned task is the write itself: cancelling can stop it, and its exceptions
            // reach the caller directly. Nobody waits on this TaskCompletionSource, as
            // WriteBatchAsync does not touch it.
            return WriteBatchAsync([new PendingSave(playerId, values, now, new TaskCompletionSource())], cancel);
        }

        // Without the lock, two first saves arriving together could each start a writer, giving
        // the channel two readers.
        lock (_saverStart)
        {
            _saver ??= Task.Run(WriteSavesAsync);
        }

        // Asynchronous continuations keep the callers' code off the writer's loop; otherwise
        // completing one save could run its caller's next steps there and hold up the others.
        var pending = new PendingSave(playerId, values, now, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        // An unbounded channel refuses a write only once it is completed, which StopSavingAsync
        // does.
        if (!_saves.Writer.TryWrite(pending))
        {
            throw new ObjectDisposedException(GetType().Name);
        }

        // Cancelling ends only the wait: the save is already queued and may still be written.
        return pending.Done.Task.WaitAsync(cancel);
    }

    /// <summary>The one writer of saves: takes all that wait, writes them in order in one transaction, commits.</summary>
    private async Task WriteSavesAsync()
    {
        var batch = new List<PendingSave>(SavesPerCommit);
        // Gives false only when the channel is completed and empty, so saves queued before the
        // stop are still written.
        while (await _saves.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            // Takes what is there without waiting for a full batch: 600 waiting saves go as 256,
            // 256 and 88, and a lone save goes at once.
            while (batch.Count < SavesPerCommit && _saves.Reader.TryRead(out var next))
            {
                batch.Add(next);
            }

            try
            {
                await WriteBatchAsync(batch).ConfigureAwait(false);
                // Callers are released only after the commit, so a finished save is a stored one.
                batch.ForEach(save => save.Done.TrySetResult());
            }
            catch (Exception) when (batch.Count > 1)
            {
                // One bad save must not fail the others: each on its own now, each with its own outcome.
                foreach (var save in batch)
                {
                    try
                    {
                        // The failed batch was one transaction, so its good saves must be written
                        // again too. Each is an upsert, so a repeated write gives the same rows.
                        await WriteBatchAsync([save]).ConfigureAwait(false);
                        save.Done.TrySetResult();
                    }
                    catch (Exception e)
                    {
                        // The exception goes to the caller of this save alone, and the loop moves
                        // on to the next.
                        save.Done.TrySetException(e);
                    }
                }
            }
            catch (Exception e)
            {
                // The filter above has taken larger batches, so the only save here is the first.
                // Catching its error also keeps the writer alive for later saves.
                batch[0].Done.TrySetException(e);
            }
        }
    }

    /// <summary>
    /// Writes the saves in one transaction, all or none. It reports through its own task;
    /// completing each save's Done is left to WriteSavesAsync.
    /// </summary>
    private async Task WriteBatchAsync(List<PendingSave> batch, CancellationToken cancel = default)
    {
        await using var tx = await BeginWriteAsync(cancel).ConfigureAwait(false);
        // Players in one order (a stable sort keeps each player's saves in their order): batches of
        // two nodes lock rows in the same order and cannot deadlock.
        foreach (var save in batch.OrderBy(save => save.PlayerId, StringComparer.Ordinal))
        {
            await WriteUserDataAsync(tx, save.PlayerId, save.Values, save.Now, cancel).ConfigureAwait(false);
        }

        await tx.CommitAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>Ends the writer of saves once the saves it holds are written.</summary>
    protected async Task StopSavingAsync()
    {
        // From here new saves are refused, while those already queued are still handed to the
        // writer.
        _saves.Writer.TryComplete();
        if (_saver is not null)
        {
            await _saver.ConfigureAwait(false);
        }
    }

    /// <summary>
    /// One statement writes every row: atomic by itself, and rows in one order for every writer,
    /// so that two saves of one player serialise on their first row instead of locking crosswise.
    /// </summary>
    protected async Task WriteUserDataAsync(WriteTransaction tx, string playerId, IReadOnlyDictionary<string, string> values, DateTimeOffset now, CancellationToken cancel)
    {
        var keys = values.Keys.Order(StringComparer.Ordinal).ToList();
        var rows = string.Join(", ", keys.Select((_, i) => $"(@p, @k{i}, @v{i}, @t)"));
        var parameters = new List<(string Name, object? Value)> { ("p", playerId), ("t", TimeValue(now)) };
        for (var i = 0; i < keys.Count; i++)
        {
            parameters.Add(($"k{i}", keys[i]));
            parameters.Add(($"v{i}", values[keys[i]]));
        }

        await ExecuteAsync(
            tx,
            $"INSERT INTO user_data (player_id, data_key, data_value, updated_at) VALUES {rows} "
            + "ON CONFLICT (player_id, data_key) DO UPDATE SET data_value = excluded.data_value, updated_at = excluded.updated_at",
            cancel,
            [.. parameters]).ConfigureAwait(false);
    }

    /// <summary>
    /// A player with nothing saved gets an empty dictionary, not null.
    /// </summary>
    public async Task<IReadOnlyDictionary<string, string>> LoadUserDataAsync(string playerId, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, "SELECT data_key, data_value FROM user_data WHERE player_id = @p", ("p", playerId));
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        while (await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            values[reader.GetString(0)] = reader.GetString(1);
        }

        return values;
    }

    /// <summary>
    /// Left to the subclass because order matters: it must await StopSavingAsync before it closes
    /// its connections, or the last queued saves would have nothing to be written through.
    /// </summary>
    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// The identifier digest is the primary key of custom_ids, so the join gives at most one
    /// account.
    /// </summary>
    private const string AccountByCustomIdSql =
        $"SELECT {AccountColumns} FROM accounts a JOIN custom_ids c ON c.player_id = a.player_id WHERE c.id_hash = @h";

    /// <summary>
    /// True when the row went in. ON CONFLICT DO NOTHING names no column, so a taken player id
    /// gives false just as a taken e-mail key does. Guests do not collide with each other, because
    /// a UNIQUE column accepts many NULLs.
    /// </summary>
    private async Task<bool> InsertAccountAsync(WriteTransaction tx, AccountRecord account, CancellationToken cancel) =>
        await ExecuteAsync(
            tx,
            "INSERT INTO accounts (player_id, display_name, email, email_key, password_hash, created_at) VALUES (@id, @name, @email, @key, @hash, @at) ON CONFLICT DO NOTHING",
            cancel,
            ("id", account.PlayerId),
            ("name", account.DisplayName),
            ("email", account.Email),
            ("key", account.EmailKey),
            ("hash", account.PasswordHash),
            ("at", TimeValue(account.CreatedAt))).ConfigureAwait(false) == 1;

    /// <summary>
    /// False when the identifier is linked already, to whichever player; the caller has to find out
    /// whose it is.
    /// </summary>
    private static async Task<bool> InsertCustomIdAsync(WriteTransaction tx, string idDigest, string playerId, CancellationToken cancel) =>
        await ExecuteAsync(tx, "INSERT INTO custom_ids (id_hash, player_id) VALUES (@h, @p) ON CONFLICT DO NOTHING", cancel, ("h", idDigest), ("p", playerId)).ConfigureAwait(false) == 1;

    /// <summary>
    /// Returns the first row as an account, or null when there is none. Inside a write transaction
    /// its connection and transaction must both be passed, so that the read belongs to it.
    /// </summary>
    private async Task<AccountRecord?> ReadAccountAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        if (!await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            return null;
        }

        return new AccountRecord(
            reader.GetString(0),
            reader.GetString(1),
            reader.IsDBNull(2) ? null : reader.GetString(2),
            reader.IsDBNull(3) ? null : reader.GetString(3),
            reader.IsDBNull(4) ? null : reader.GetString(4),
            ReadTime(reader, 5));
    }

    /// <summary>
    /// Returns the number of rows affected, which the insert helpers rely on: 1 for a new row, 0
    /// for a conflict.
    /// </summary>
    protected static async Task<int> ExecuteAsync(WriteTransaction tx, string sql, CancellationToken cancel, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(tx.Connection, tx.Transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    protected static async Task<object?> ScalarAsync(WriteTransaction tx, string sql, CancellationToken cancel, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(tx.Connection, tx.Transaction, sql, parameters);
        return await command.ExecuteScalarAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Builds a command that the caller must dispose. Parameter names are given without the at sign
    /// that the SQL text puts before them.
    /// </summary>
    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // ADO.NET expresses SQL NULL as DBNull.Value, not as a null reference; a guest's
            // missing e-mail and password go in this way.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }

        return command;
    }

    /// <summary>
    /// A queued save together with the means to answer its caller: the writer completes Done once
    /// the save is committed or has failed.
    /// </summary>
    private sealed record PendingSave(string PlayerId, IReadOnlyDictionary<string, string> Values, DateTimeOffset Now, TaskCompletionSource Done);
}
