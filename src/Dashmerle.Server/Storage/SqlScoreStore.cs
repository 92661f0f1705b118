/*
 * Runs the leaderboard reads once for both databases. Each read opens its own connection through
 * OpenAsync, builds a command from a ScoreSql text, binds its parameters and disposes of both when
 * it ends, so no connection state is shared between reads. The board reads all go through
 * ReadBoardAsync and differ only in statement and country. Schema set-up, writing and disposal are
 * left to the derived store.
 */
using System.Data.Common;

namespace Dashmerle.Server.Storage;

/// <summary>The reads both databases run the same way, over a connection each store opens its own way.</summary>
public abstract class SqlScoreStore : IScoreStore
{
    public abstract Task MigrateAsync(CancellationToken cancel);

    public abstract Task StoreAsync(PlayerStore store, CancellationToken cancel);

    public abstract ValueTask DisposeAsync();

    public Task<IReadOnlyList<BoardEntry>> WorldAsync(int limit, CancellationToken cancel) =>
        ReadBoardAsync(ScoreSql.World, null, limit, cancel);

    public Task<IReadOnlyList<BoardEntry>> CountryAsync(string country, int limit, CancellationToken cancel) =>
        ReadBoardAsync(ScoreSql.Country, country, limit, cancel);

    public Task<IReadOnlyList<BoardEntry>> MultiplayerAsync(int limit, CancellationToken cancel) =>
        ReadBoardAsync(ScoreSql.Multiplayer, null, limit, cancel);

    public async Task<PlayerRecord?> FindAsync(string deviceKey, CancellationToken cancel)
    {
        await using DbConnection c = await OpenAsync(cancel).ConfigureAwait(false);
        await using DbCommand command = ScoreCommands.Command(c, null, ScoreSql.Find);
        ScoreCommands.Add(command, "@key", deviceKey);
        return await ScoreCommands.ReadRecordAsync(command, cancel).ConfigureAwait(false);
    }

    public async Task<long> CountAsync(CancellationToken cancel)
    {
        await using DbConnection c = await OpenAsync(cancel).ConfigureAwait(false);
        await using DbCommand command = ScoreCommands.Command(c, null, ScoreSql.Count);
        // The scalar arrives as an object whose numeric type is the provider's choice, so it is
        // converted, not cast: unboxing an int straight to long would throw.
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancel).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Must return a connection that is already open and that the caller owns, since each read
    /// disposes of the one it gets.
    /// </summary>
    protected abstract Task<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>A connection to the same database, for the social tables kept beside the records.</summary>
    internal Task<DbConnection> OpenConnectionAsync(CancellationToken cancel) => OpenAsync(cancel);

    private async Task<IReadOnlyList<BoardEntry>> ReadBoardAsync(string sql, string? country, int limit, CancellationToken cancel)
    {
        await using DbConnection c = await OpenAsync(cancel).ConfigureAwait(false);
        await using DbCommand command = ScoreCommands.Command(c, null, sql);
        ScoreCommands.Add(command, "@limit", (long)limit);
        if (country != null)
        {
            ScoreCommands.Add(command, "@country", country);
        }
        return await ScoreCommands.ReadBoardAsync(command, cancel).ConfigureAwait(false);
    }
}
