using System.Data;
using System.Data.Common;
using Dapper;

namespace Spinvale.Server.Storage;

/// <summary>A write transaction and its connection; disposing it without a commit rolls it back.</summary>
public sealed class WriteTransaction : IAsyncDisposable
{
    private readonly Func<CancellationToken, Task> commit;
    private readonly Func<Task> rollback;
    private readonly Action? release;
    private bool done;

    /// <summary>A transaction of the ADO.NET provider.</summary>
    public WriteTransaction(DbConnection connection, DbTransaction transaction)
        : this(connection, transaction, transaction.CommitAsync, () => transaction.RollbackAsync(CancellationToken.None), null)
    {
    }

    /// <summary>A transaction begun and ended by SQL statements on the connection.</summary>
    public WriteTransaction(DbConnection connection, DbTransaction? transaction, Func<CancellationToken, Task> commit, Func<Task> rollback, Action? release)
    {
        Connection = connection;
        Transaction = transaction;
        this.commit = commit;
        this.rollback = rollback;
        this.release = release;
    }

    public DbConnection Connection { get; }

    /// <summary>The provider's transaction object to pass to commands, or null when the SQL began it.</summary>
    public DbTransaction? Transaction { get; }

    public async Task CommitAsync(CancellationToken ct)
    {
        await commit(ct);
        done = true;
    }

    /// <summary>Runs a last statement and commits; a transaction begun by SQL sends both in one round trip.</summary>
    public async Task CommitWithAsync(string sql, object args, CancellationToken ct)
    {
        if (Transaction is null)
        {
            await Connection.ExecuteAsync(new CommandDefinition(sql + ";\nCOMMIT", args, cancellationToken: ct));
        }
        else
        {
            await Connection.ExecuteAsync(new CommandDefinition(sql, args, Transaction, cancellationToken: ct));
            await commit(ct);
        }
        done = true;
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (!done)
            {
                try { await rollback(); }
                catch (Exception) when (Connection.State != ConnectionState.Open) { }
            }
            if (Transaction is not null) await Transaction.DisposeAsync();
            await Connection.DisposeAsync();
        }
        finally
        {
            release?.Invoke();
        }
    }
}
