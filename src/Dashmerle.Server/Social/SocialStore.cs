/*
 * Runs the account, score, friendship and invitation operations against the social tables, which
 * the leaderboard store's migration must have created first. Each public method opens its own
 * connection, builds commands from SocialSql through ScoreCommands, and disposes both on return.
 * Tokens are hashed before they reach a query, so the database sees only hashes. BefriendAsync and
 * InviteAsync make several dependent reads and writes, so each works in one transaction that it
 * passes to the private helpers. Missing rows come back as null, false or an empty list, while
 * database failures reach the caller as exceptions.
 */
using System.Data.Common;
using Dashmerle.Server.Storage;

namespace Dashmerle.Server.Social;

/// <summary>
/// Accounts, friendships and invitations, in the same database as the leaderboard (SQLite or PostgreSQL), through
/// the leaderboard store's own connections.
/// </summary>
public sealed class SocialStore(IScoreStore records, TimeProvider time)
{
    /// <summary>
    /// The cast runs when the store is constructed, so another kind of score store fails there and
    /// not at the first query.
    /// </summary>
    private readonly SqlScoreStore sql = records as SqlScoreStore
        ?? throw new InvalidOperationException("The social service keeps its tables in the leaderboard's SQL database.");

    /// <summary>A new account; returns its token (kept nowhere but in the reply) and the user.</summary>
    public async Task<(string Token, SocialUser User)> CreateAsync(string name, string picture, string pictureType, CancellationToken cancel)
    {
        await using DbConnection c = await sql.OpenConnectionAsync(cancel).ConfigureAwait(false);
        // The loop has no condition: it ends by returning or by throwing. Attempts run from 0 to 4
        // and the catch applies only below 4, so a fifth failed insert goes straight to the
        // caller.
        for (int attempt = 0; ; attempt++)
        {
            // The token, id and friend code are drawn afresh on each attempt, so a retry does not
            // repeat the value that collided.
            string token = AccessToken.New();
            // The -1 repeats the literal in SocialSql.Insert, so the returned user matches the new
            // row without reading it back. Change the two together.
            var user = new SocialUser(AccessToken.NewUserId(), AccessToken.NewFriendCode(), name, -1);
            await using DbCommand command = ScoreCommands.Command(c, null, SocialSql.Insert);
            ScoreCommands.Add(command, "@id", user.Id);
            ScoreCommands.Add(command, "@hash", AccessToken.Hash(token));
            ScoreCommands.Add(command, "@code", user.Code);
            ScoreCommands.Add(command, "@name", name);
            ScoreCommands.Add(command, "@picture", picture);
            ScoreCommands.Add(command, "@type", pictureType);
            ScoreCommands.Add(command, "@at", time.GetUtcNow().ToUnixTimeMilliseconds());
            try
            {
                // Uniqueness is left to the table's constraints. A lookup beforehand could be
                // overtaken by another insert between the check and the write.
                await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
                return (token, user);
            }
            catch (DbException) when (attempt < 4)
            {
                // A friend code or id already taken: draw again; any other failure stands.
                if (!await CodeTakenAsync(c, user, cancel).ConfigureAwait(false))
                {
                    // Neither the code nor the id is in the table, so the insert failed for
                    // another reason and retrying would hide it.
                    throw;
                }
            }
        }
    }

    /// <summary>Signs in again on an account: a new token, the old one stops working. Null when the old one is unknown.</summary>
    public async Task<(string Token, SocialUser User)?> RenewAsync(string oldToken, string name, string picture, string pictureType, CancellationToken cancel)
    {
        string token = AccessToken.New();
        await using DbConnection c = await sql.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using DbCommand command = ScoreCommands.Command(c, null, SocialSql.Renew);
        ScoreCommands.Add(command, "@hash", AccessToken.Hash(token));
        ScoreCommands.Add(command, "@name", name);
        ScoreCommands.Add(command, "@picture", picture);
        ScoreCommands.Add(command, "@type", pictureType);
        ScoreCommands.Add(command, "@old", AccessToken.Hash(oldToken));
        // The hash column is unique, so the update touches one row or none. None means the old
        // token was never issued, has already been renewed or was signed out.
        if (await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false) != 1)
        {
            return null;
        }
        // The caller supplied only the name and picture; the id, friend code and score have to
        // come from the row, now found under the new hash.
        SocialUser? user = await ReadUserAsync(c, SocialSql.ByToken, "@hash", AccessToken.Hash(token), cancel).ConfigureAwait(false);
        return user == null ? null : (token, user);
    }

    /// <summary>
    /// Replaces only the token hash, so the account, its score and its friends remain. Afterwards
    /// the token matches nothing in ByTokenAsync or RenewAsync. An unknown token changes no row and
    /// raises no error.
    /// </summary>
    public async Task SignOutAsync(string token, CancellationToken cancel)
    {
        await using DbConnection c = await sql.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using DbCommand command = ScoreCommands.Command(c, null, SocialSql.SignOut);
        ScoreCommands.Add(command, "@hash", AccessToken.Hash(token));
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Hashes the token first, since the table holds no plain token to compare with. Null means
    /// that no account currently has it.
    /// </summary>
    public async Task<SocialUser?> ByTokenAsync(string token, CancellationToken cancel)
    {
        await using DbConnection c = await sql.OpenConnectionAsync(cancel).ConfigureAwait(false);
        return await ReadUserAsync(c, SocialSql.ByToken, "@hash", AccessToken.Hash(token), cancel).ConfigureAwait(false);
    }

    public async Task<SocialUser?> ByIdAsync(string id, CancellationToken cancel)
    {
        await using DbConnection c = await sql.OpenConnectionAsync(cancel).ConfigureAwait(false);
        return await ReadUserAsync(c, SocialSql.ById, "@id", id, cancel).ConfigureAwait(false);
    }

    public async Task<(string Picture, string Type)?> PictureAsync(string id, CancellationToken cancel)
    {
        await using DbConnection c = await sql.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using DbCommand command = ScoreCommands.Command(c, null, SocialSql.Picture);
        ScoreCommands.Add(command, "@id", id);
        await using DbDataReader r = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        // Null means that there is no such user. The row is read before the connection is
        // disposed, so the strings can be returned as they are.
        return await r.ReadAsync(cancel).ConfigureAwait(false) ? (r.GetString(0), r.GetString(1)) : null;
    }

    /// <summary>Keeps the higher of the stored and the sent score.</summary>
    public async Task StoreScoreAsync(string id, long score, CancellationToken cancel)
    {
        await using DbConnection c = await sql.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using DbCommand command = ScoreCommands.Command(c, null, SocialSql.StoreScore);
        ScoreCommands.Add(command, "@id", id);
        ScoreCommands.Add(command, "@score", score);
        // The row count is ignored: an unknown id and a score that is not higher both end quietly
        // without a change.
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    public async Task<bool> AreFriendsAsync(string id, string other, CancellationToken cancel)
    {
        await using DbConnection c = await sql.OpenConnectionAsync(cancel).ConfigureAwait(false);
        // One direction is enough to check, because BefriendAsync writes both rows in the same
        // transaction.
        return await CountAsync(c, null, SocialSql.IsFriend, cancel, ("@id", id), ("@other", other)).ConfigureAwait(false) > 0;
    }

    /// <summary>The player and their friends with a stored score, best first.</summary>
    public async Task<IReadOnlyList<SocialUser>> BoardAsync(string id, int limit, CancellationToken cancel)
    {
        await using DbConnection c = await sql.OpenConnectionAsync(cancel).ConfigureAwait(false);
        // The limit covers the whole board, the player included: with a limit of 10 and ten
        // friends ahead on score, the player's own row is left out.
        await using DbCommand command = ScoreCommands.Command(c, null, SocialSql.Board);
        ScoreCommands.Add(command, "@id", id);
        ScoreCommands.Add(command, "@limit", (long)limit);
        var list = new List<SocialUser>();
        await using DbDataReader r = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        while (await r.ReadAsync(cancel).ConfigureAwait(false))
        {
            list.Add(ReadUser(r));
        }
        return list;
    }

    /// <summary>Friends both ways. False when either has reached <paramref name="maxFriends"/>.</summary>
    public async Task<bool> BefriendAsync(string id, string other, int maxFriends, CancellationToken cancel)
    {
        await using DbConnection c = await sql.OpenConnectionAsync(cancel).ConfigureAwait(false);
        // Leaving the method before the commit disposes the transaction, which rolls it back, so a
        // refusal or an exception leaves no half-made friendship.
        await using DbTransaction tx = await c.BeginTransactionAsync(cancel).ConfigureAwait(false);
        // The limits are tested only for a new friendship, so repeating an existing one succeeds
        // even at the limit and still clears invitations. With maxFriends 100, a player with 99
        // friends may gain one more and a player with 100 may not.
        if (await CountAsync(c, tx, SocialSql.IsFriend, cancel, ("@id", id), ("@other", other)).ConfigureAwait(false) == 0
            && (await CountAsync(c, tx, SocialSql.FriendCount, cancel, ("@id", id)).ConfigureAwait(false) >= maxFriends
                || await CountAsync(c, tx, SocialSql.FriendCount, cancel, ("@id", other)).ConfigureAwait(false) >= maxFriends))
        {
            return false;
        }
        // One row per direction lets the count and board queries work from either player's side. A
        // row that already exists is skipped by the insert's conflict clause.
        foreach ((string a, string b) in new[] { (id, other), (other, id) })
        {
            await ExecuteAsync(c, tx, SocialSql.AddFriend, cancel, ("@id", a), ("@other", b)).ConfigureAwait(false);
        }
        // Clearing the invitations in the same transaction means that others never see the two as
        // friends with an invitation still open.
        await ExecuteAsync(c, tx, SocialSql.Answered, cancel, ("@id", id), ("@other", other)).ConfigureAwait(false);
        await tx.CommitAsync(cancel).ConfigureAwait(false);
        return true;
    }

    /// <summary>
    /// Sends invitations to the given players, skipping the sender, friends and players already invited by them,
    /// and stopping at the day's cap. Returns the ids actually invited.
    /// </summary>
    public async Task<(string RequestId, IReadOnlyList<string> To)> InviteAsync(string id, IReadOnlyList<string> codes, string message, int maxPerDay, CancellationToken cancel)
    {
        // One id stands for the whole call. Each row appends the recipient's id to it, which keeps
        // the primary key unique when several players are invited.
        string requestId = AccessToken.NewUserId();
        // Whole days since the Unix epoch, by integer division: 1,000,000 seconds gives day 11.
        // The daily allowance therefore starts again at midnight UTC.
        long day = time.GetUtcNow().ToUnixTimeSeconds() / 86400;
        var invited = new List<string>();
        await using DbConnection c = await sql.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using DbTransaction tx = await c.BeginTransactionAsync(cancel).ConfigureAwait(false);
        // Counted once and then raised in memory for each insert. With a cap of 20 and 18 already
        // sent, five valid codes produce two invitations and the rest are dropped.
        long sent = await CountAsync(c, tx, SocialSql.SentToday, cancel, ("@id", id), ("@day", day)).ConfigureAwait(false);
        foreach (string code in codes)
        {
            if (sent >= maxPerDay)
            {
                break;
            }
            SocialUser? to = await ReadUserAsync(c, SocialSql.ByCode, "@code", code, cancel, tx).ConfigureAwait(false);
            // The null test must come first, as the others use the user's id. The tests in memory
            // precede the two queries, and the invited list catches a code given twice. A skipped
            // code does not use up the daily cap.
            if (to == null || to.Id == id || invited.Contains(to.Id)
                || await CountAsync(c, tx, SocialSql.IsFriend, cancel, ("@id", id), ("@other", to.Id)).ConfigureAwait(false) > 0
                || await CountAsync(c, tx, SocialSql.Pending, cancel, ("@id", id), ("@other", to.Id)).ConfigureAwait(false) > 0)
            {
                continue;
            }
            await ExecuteAsync(c, tx, SocialSql.InsertRequest, cancel, ("@rid", requestId + "_" + to.Id), ("@id", id), ("@other", to.Id), ("@message", message), ("@day", day)).ConfigureAwait(false);
            invited.Add(to.Id);
            sent++;
        }
        // Commits even when nobody was invited; the caller then gets a request id with an empty
        // list and must look at the list to tell.
        await tx.CommitAsync(cancel).ConfigureAwait(false);
        return (requestId, invited);
    }

    public async Task<IReadOnlyList<SocialRequest>> RequestsAsync(string id, int limit, CancellationToken cancel)
    {
        await using DbConnection c = await sql.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using DbCommand command = ScoreCommands.Command(c, null, SocialSql.Requests);
        ScoreCommands.Add(command, "@id", id);
        ScoreCommands.Add(command, "@limit", (long)limit);
        var list = new List<SocialRequest>();
        await using DbDataReader r = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        while (await r.ReadAsync(cancel).ConfigureAwait(false))
        {
            // The positions follow the SELECT in SocialSql.Requests: request id, sender id, sender
            // name, message.
            list.Add(new SocialRequest(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3)));
        }
        return list;
    }

    /// <summary>The sender of an invitation addressed to <paramref name="id"/>, or null.</summary>
    public async Task<string?> RequestSenderAsync(string id, string requestId, CancellationToken cancel)
    {
        await using DbConnection c = await sql.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using DbCommand command = ScoreCommands.Command(c, null, SocialSql.RequestSender);
        ScoreCommands.Add(command, "@rid", requestId);
        ScoreCommands.Add(command, "@id", id);
        // No matching row gives a null scalar, and the cast passes it on as null. An unknown
        // request and one addressed to someone else look the same to the caller.
        return await command.ExecuteScalarAsync(cancel).ConfigureAwait(false) as string;
    }

    /// <summary>
    /// The code is compared exactly as passed, with no trimming or change of letter case here.
    /// </summary>
    public async Task<SocialUser?> ByCodeAsync(string code, CancellationToken cancel)
    {
        await using DbConnection c = await sql.OpenConnectionAsync(cancel).ConfigureAwait(false);
        return await ReadUserAsync(c, SocialSql.ByCode, "@code", code, cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Tells a collision from other insert failures by looking for the drawn values. It can reuse
    /// the connection because the insert ran outside a transaction; PostgreSQL refuses further
    /// queries in a transaction after a failed statement.
    /// </summary>
    private static async Task<bool> CodeTakenAsync(DbConnection c, SocialUser user, CancellationToken cancel) =>
        await ReadUserAsync(c, SocialSql.ByCode, "@code", user.Code, cancel).ConfigureAwait(false) != null
        || await ReadUserAsync(c, SocialSql.ById, "@id", user.Id, cancel).ConfigureAwait(false) != null;

    /// <summary>
    /// Reads the first row only, which is enough because the lookup columns are unique. The
    /// parameter name must be the one in the SQL text, and a caller with an open transaction must
    /// pass it so that the read belongs to it.
    /// </summary>
    private static async Task<SocialUser?> ReadUserAsync(DbConnection c, string sqlText, string parameter, string value, CancellationToken cancel, DbTransaction? tx = null)
    {
        await using DbCommand command = ScoreCommands.Command(c, tx, sqlText);
        ScoreCommands.Add(command, parameter, value);
        await using DbDataReader r = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        return await r.ReadAsync(cancel).ConfigureAwait(false) ? ReadUser(r) : null;
    }

    /// <summary>
    /// Reads by position, so it suits only queries that select id, friend code, name and score in
    /// that order.
    /// </summary>
    private static SocialUser ReadUser(DbDataReader r) => new(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt64(3));

    /// <summary>
    /// The scalar arrives as an untyped object, so it is converted instead of cast, which does not
    /// depend on the provider's integer type.
    /// </summary>
    private static async Task<long> CountAsync(DbConnection c, DbTransaction? tx, string sqlText, CancellationToken cancel, params (string Name, object Value)[] values)
    {
        await using DbCommand command = ScoreCommands.Command(c, tx, sqlText);
        foreach ((string name, object value) in values)
        {
            ScoreCommands.Add(command, name, value);
        }
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancel).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Discards the row count, so an insert skipped as a duplicate or an update that matches
    /// nothing passes as success. The commit is left to the caller.
    /// </summary>
    private static async Task ExecuteAsync(DbConnection c, DbTransaction tx, string sqlText, CancellationToken cancel, params (string Name, object Value)[] values)
    {
        await using DbCommand command = ScoreCommands.Command(c, tx, sqlText);
        foreach ((string name, object value) in values)
        {
            ScoreCommands.Add(command, name, value);
        }
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }
}
