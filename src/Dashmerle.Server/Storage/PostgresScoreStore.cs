using System.Data.Common;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Dashmerle.Server.Storage;

/// <summary>
/// Records in PostgreSQL, for a server that outgrows one file or runs as several processes. Each store is its own
/// committed statement; PostgreSQL syncs concurrent commits together.
/// </summary>
public sealed class PostgresScoreStore : SqlScoreStore
{
    /// <summary>Any fixed number: makes concurrent server starts migrate one after the other.</summary>
    private const long MigrationLock = 4_781_014;

    private readonly NpgsqlDataSource source;
    private readonly ILogger logger;

    public PostgresScoreStore(string connectionString, ILogger logger)
    {
        source = NpgsqlDataSource.Create(connectionString);
        this.logger = logger;
    }

    public override async Task MigrateAsync(CancellationToken cancel)
    {
        await using NpgsqlConnection c = await source.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using NpgsqlTransaction tx = await c.BeginTransactionAsync(cancel).ConfigureAwait(false);
        await using (var lockCommand = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@lock)", c, tx))
        {
            lockCommand.Parameters.AddWithValue("lock", MigrationLock);
            await lockCommand.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }
        (int from, int to) = await ScoreCommands.MigrateAsync(c, tx, cancel).ConfigureAwait(false);
        await tx.CommitAsync(cancel).ConfigureAwait(false);
        logger.LogInformation("PostgreSQL store {Database}: schema version {From} -> {To}", c.Database, from, to);
    }

    public override async Task StoreAsync(PlayerStore store, CancellationToken cancel)
    {
        await using NpgsqlCommand command = source.CreateCommand(ScoreSql.Upsert);
        ScoreCommands.AddStore(command, store);
        // Once sent, the store is finished even if the request that asked for it goes away.
        await command.ExecuteNonQueryAsync(CancellationToken.None).WaitAsync(cancel).ConfigureAwait(false);
    }

    public override ValueTask DisposeAsync() => source.DisposeAsync();

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancel) =>
        await source.OpenConnectionAsync(cancel).ConfigureAwait(false);
}
