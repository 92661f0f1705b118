using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Dashmerle.Server.Storage;

/// <summary>
/// Records in one SQLite file (write-ahead log, every commit synced to disk). SQLite takes one writer at a time, so
/// stores queue up for a single writer that commits whatever has queued in one transaction: a store returns only
/// once its transaction is on disk, and a storm of stores costs one sync per batch, not per store.
/// </summary>
public sealed class SqliteScoreStore : SqlScoreStore
{
    public const string FileName = "dashmerle.db";

    private const int MaxBatch = 512;

    private readonly string connectionString;
    private readonly ILogger logger;
    private readonly Channel<PendingStore> queue = Channel.CreateUnbounded<PendingStore>(new UnboundedChannelOptions { SingleReader = true });
    private Task? writer;
    private int disposed;

    public SqliteScoreStore(string dataFolder, ILogger logger)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        connectionString = new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = true }.ToString();
        this.logger = logger;
    }

    public string FilePath { get; }

    public override async Task MigrateAsync(CancellationToken cancel)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        await using (DbConnection c = await OpenAsync(cancel).ConfigureAwait(false))
        {
            await ScoreCommands.ExecuteAsync(c, null, "PRAGMA journal_mode=WAL", cancel).ConfigureAwait(false);
            // An immediate transaction: a second server starting on the same file waits, then finds the schema made.
            await using DbTransaction tx = await c.BeginTransactionAsync(cancel).ConfigureAwait(false);
            (int from, int to) = await ScoreCommands.MigrateAsync(c, tx, cancel).ConfigureAwait(false);
            await tx.CommitAsync(cancel).ConfigureAwait(false);
            logger.LogInformation("SQLite store {File}: schema version {From} -> {To}", FilePath, from, to);
        }
        writer ??= Task.Run(WriteLoopAsync, CancellationToken.None);
    }

    public override Task StoreAsync(PlayerStore store, CancellationToken cancel)
    {
        if (writer == null)
        {
            throw new InvalidOperationException("The store is not open yet.");
        }
        var pending = new PendingStore(store);
        if (!queue.Writer.TryWrite(pending))
        {
            throw new ObjectDisposedException(nameof(SqliteScoreStore));
        }
        // A cancelled request stops waiting; its store, already queued, still goes in.
        return pending.Done.Task.WaitAsync(cancel);
    }

    public override async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
        {
            return;
        }
        queue.Writer.TryComplete();
        if (writer != null)
        {
            await writer.ConfigureAwait(false);
        }
        // Lets go of the file; other stores in the process keep their own pools.
        using var c = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(c);
    }

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var c = new SqliteConnection(connectionString);
        await c.OpenAsync(cancel).ConfigureAwait(false);
        return c;
    }

    private async Task WriteLoopAsync()
    {
        var batch = new List<PendingStore>(MaxBatch);
        SqliteConnection? c = null;
        try
        {
            while (await queue.Reader.WaitToReadAsync().ConfigureAwait(false))
            {
                batch.Clear();
                while (batch.Count < MaxBatch && queue.Reader.TryRead(out PendingStore? p))
                {
                    batch.Add(p);
                }
                try
                {
                    c ??= await OpenWriterAsync().ConfigureAwait(false);
                    Commit(c, batch);
                    foreach (PendingStore p in batch)
                    {
                        p.Done.TrySetResult();
                    }
                }
                catch (Exception e)
                {
                    // Whatever went wrong fails this batch alone; the next one opens the file afresh.
                    logger.LogError(e, "SQLite store: a batch of {Count} stores failed", batch.Count);
                    c?.Dispose();
                    c = null;
                    foreach (PendingStore p in batch)
                    {
                        p.Done.TrySetException(e);
                    }
                }
            }
        }
        finally
        {
            c?.Dispose();
        }
    }

    private async Task<SqliteConnection> OpenWriterAsync()
    {
        var c = (SqliteConnection)await OpenAsync(CancellationToken.None).ConfigureAwait(false);
        // A store answered "Done" must survive a crash of the machine, not only of the process.
        await ScoreCommands.ExecuteAsync(c, null, "PRAGMA synchronous=FULL", CancellationToken.None).ConfigureAwait(false);
        return c;
    }

    private static void Commit(SqliteConnection c, List<PendingStore> batch)
    {
        using SqliteTransaction tx = c.BeginTransaction();
        using var command = (SqliteCommand)ScoreCommands.Command(c, tx, ScoreSql.Upsert);
        ScoreCommands.AddStore(command, batch[0].Store);
        command.Prepare();
        foreach (PendingStore p in batch)
        {
            ScoreCommands.SetStore(command, p.Store);
            command.ExecuteNonQuery();
        }
        tx.Commit();
    }

    private sealed class PendingStore(PlayerStore store)
    {
        public PlayerStore Store { get; } = store;

        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
