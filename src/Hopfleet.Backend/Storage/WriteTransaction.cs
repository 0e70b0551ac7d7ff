using System.Data.Common;

namespace Hopfleet.Backend.Storage;

/// <summary>An open connection with a transaction that takes the write lock at its start.</summary>
public sealed class WriteTransaction(DbConnection connection, DbTransaction transaction, IDisposable? gate) : IAsyncDisposable
{
    public DbConnection Connection { get; } = connection;

    public DbTransaction Transaction { get; } = transaction;

    public Task CommitAsync(CancellationToken cancel) => Transaction.CommitAsync(cancel);

    public async ValueTask DisposeAsync()
    {
        try
        {
            await Transaction.DisposeAsync().ConfigureAwait(false);
        }
        finally
        {
            // The next writer may start as soon as the transaction is over.
            gate?.Dispose();
            await Connection.DisposeAsync().ConfigureAwait(false);
        }
    }
}
