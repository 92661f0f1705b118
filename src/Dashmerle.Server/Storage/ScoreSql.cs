namespace Dashmerle.Server.Storage;

/// <summary>
/// The statements both databases run. Written in the SQL that SQLite and PostgreSQL share, so that the two stores
/// rank and merge records alike. Every value goes in as a parameter.
/// </summary>
internal static class ScoreSql
{
    /// <summary>Schema steps in order; the schema's version is the number of steps applied.</summary>
    public static readonly string[] Migrations =
    {
        """
        CREATE TABLE players (
            device_key TEXT PRIMARY KEY,
            name TEXT NOT NULL,
            avatar TEXT NOT NULL,
            country TEXT NOT NULL,
            score BIGINT NOT NULL,
            score_at BIGINT NOT NULL,
            wins BIGINT NOT NULL,
            loses BIGINT NOT NULL,
            fails BIGINT NOT NULL,
            updated_at BIGINT NOT NULL
        );
        CREATE INDEX players_world ON players (score DESC, score_at, device_key);
        CREATE INDEX players_country ON players (country, score DESC, score_at, device_key);
        CREATE INDEX players_races ON players (wins DESC, loses, fails);
        """,
        Social.SocialSql.Schema,
    };

    public const string CreateVersionTable = "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)";

    public const string ReadVersion = "SELECT COALESCE(MAX(version), 0) FROM schema_version";

    public const string WriteVersion = "DELETE FROM schema_version; INSERT INTO schema_version (version) VALUES (@version)";

    /// <summary>
    /// Insert or merge: the latest name, avatar and country; the higher score (its time kept only when it rises);
    /// the race counts added. In an UPDATE every column on the right is the row's old value.
    /// </summary>
    public const string Upsert = """
        INSERT INTO players (device_key, name, avatar, country, score, score_at, wins, loses, fails, updated_at)
        VALUES (@key, @name, @avatar, @country, @score, @at, @wins, @loses, @fails, @at)
        ON CONFLICT (device_key) DO UPDATE SET
            name = excluded.name,
            avatar = excluded.avatar,
            country = excluded.country,
            score_at = CASE WHEN excluded.score > players.score THEN excluded.score_at ELSE players.score_at END,
            score = CASE WHEN excluded.score > players.score THEN excluded.score ELSE players.score END,
            wins = players.wins + excluded.wins,
            loses = players.loses + excluded.loses,
            fails = players.fails + excluded.fails,
            updated_at = excluded.updated_at
        """;

    public const string World =
        "SELECT name, avatar, score FROM players ORDER BY score DESC, score_at, device_key LIMIT @limit";

    public const string Country =
        "SELECT name, avatar, score FROM players WHERE country = @country ORDER BY score DESC, score_at, device_key LIMIT @limit";

    public const string Multiplayer = """
        SELECT name, avatar, wins FROM players
        WHERE wins > 0 OR loses > 0 OR fails > 0
        ORDER BY wins DESC, loses + fails, score DESC, device_key
        LIMIT @limit
        """;

    public const string Find =
        "SELECT device_key, name, avatar, country, score, wins, loses, fails FROM players WHERE device_key = @key";

    public const string Count = "SELECT COUNT(*) FROM players";
}
