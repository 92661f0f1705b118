/*
 * Builds commands, fills their parameters, reads rows and applies schema steps through the
 * abstract ADO.NET types, so SQLite and PostgreSQL run the same code. Command and Add are the
 * base, which SocialStore uses too. For a player record, AddStore creates the parameters once and
 * SetStore fills them by position, so AddStore must come first. MigrateAsync leaves the commit to
 * its caller, so schema changes and the version number succeed or fail together.
 */
using System.Data.Common;

namespace Dashmerle.Server.Storage;

/// <summary>Parameters and readers the two stores share.</summary>
internal static class ScoreCommands
{
    /// <summary>
    /// Sets no database type, so the provider derives it from the value's .NET type.
    /// </summary>
    public static void Add(DbCommand command, string name, object value)
    {
        DbParameter p = command.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        command.Parameters.Add(p);
    }

    /// <summary>
    /// The order is the index order in SetStore and the names are those in ScoreSql.Upsert, so a
    /// new column means changing all three.
    /// </summary>
    private static readonly string[] StoreParameters = { "@key", "@name", "@avatar", "@country", "@score", "@at", "@wins", "@loses", "@fails" };

    /// <summary>
    /// Expects a command without parameters, because SetStore writes from index 0. The DBNull
    /// values are placeholders, replaced before returning.
    /// </summary>
    public static void AddStore(DbCommand command, PlayerStore s)
    {
        foreach (string name in StoreParameters)
        {
            Add(command, name, DBNull.Value);
        }
        SetStore(command, s);
    }

    /// <summary>Puts <paramref name="s"/> into the parameters <see cref="AddStore"/> made, so a prepared command serves a batch.</summary>
    public static void SetStore(DbCommand command, PlayerStore s)
    {
        DbParameterCollection p = command.Parameters;
        p[0].Value = s.DeviceKey;
        p[1].Value = s.Name;
        p[2].Value = s.Avatar;
        p[3].Value = s.Country;
        p[4].Value = s.Score;
        p[5].Value = s.AtMilliseconds;
        // The race counts are ints; widening them matches the BIGINT columns and the long values
        // used for score and time.
        p[6].Value = (long)s.Wins;
        p[7].Value = (long)s.Loses;
        p[8].Value = (long)s.Fails;
    }

    /// <summary>
    /// Takes name, avatar and a number by position. The number is the score in the world and
    /// country queries and the wins in the multiplayer one.
    /// </summary>
    public static async Task<IReadOnlyList<BoardEntry>> ReadBoardAsync(DbCommand command, CancellationToken cancel)
    {
        var list = new List<BoardEntry>();
        await using DbDataReader r = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        while (await r.ReadAsync(cancel).ConfigureAwait(false))
        {
            list.Add(new BoardEntry(r.GetString(0), r.GetString(1), r.GetInt64(2)));
        }
        return list;
    }

    public static async Task<PlayerRecord?> ReadRecordAsync(DbCommand command, CancellationToken cancel)
    {
        await using DbDataReader r = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        if (!await r.ReadAsync(cancel).ConfigureAwait(false))
        {
            return null;
        }
        // The positions follow the column list in ScoreSql.Find.
        return new PlayerRecord(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt64(4), r.GetInt64(5), r.GetInt64(6), r.GetInt64(7));
    }

    /// <summary>Applies the schema steps not yet applied, inside the caller's transaction.</summary>
    /// <returns>The version before and after.</returns>
    public static async Task<(int From, int To)> MigrateAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel)
    {
        await ExecuteAsync(connection, transaction, ScoreSql.CreateVersionTable, cancel).ConfigureAwait(false);
        int version;
        await using (DbCommand read = Command(connection, transaction, ScoreSql.ReadVersion))
        {
            // A new database has no version row and reads as 0. Converting copes with providers
            // that return the integer as int or as long.
            version = Convert.ToInt32(await read.ExecuteScalarAsync(cancel).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
        }
        if (version > ScoreSql.Migrations.Length)
        {
            throw new InvalidOperationException($"The database's schema (version {version}) is newer than this server (version {ScoreSql.Migrations.Length}).");
        }
        int from = version;
        // The version is also the index of the next step: with two steps, version 1 runs
        // Migrations[1] and ends at 2. New steps must therefore go at the end, or existing
        // databases would skip or repeat one.
        for (; version < ScoreSql.Migrations.Length; version++)
        {
            await ExecuteAsync(connection, transaction, ScoreSql.Migrations[version], cancel).ConfigureAwait(false);
        }
        if (version != from)
        {
            await using DbCommand write = Command(connection, transaction, ScoreSql.WriteVersion);
            Add(write, "@version", version);
            await write.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }
        return (from, version);
    }

    /// <summary>
    /// The caller owns and disposes the command. Work on a connection with an open transaction
    /// should pass that transaction here.
    /// </summary>
    public static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql)
    {
        DbCommand c = connection.CreateCommand();
        c.Transaction = transaction;
        c.CommandText = sql;
        return c;
    }

    public static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel)
    {
        await using DbCommand c = Command(connection, transaction, sql);
        await c.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }
}
