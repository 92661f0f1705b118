/*
 * Holds the SQL that SocialStore runs, plus the schema step that ScoreSql.Migrations lists second.
 * A friendship is two rows, one per direction, so lookups can filter on user_id alone. An
 * invitation is one directed row from sender to recipient, and accepting changes its to_id instead
 * of deleting it, which leaves the sender's daily count intact. Parameter names and column order
 * are a contract with SocialStore, which binds by name and reads by position.
 */
namespace Dashmerle.Server.Social;

/// <summary>The social statements, in the SQL SQLite and PostgreSQL share; every value goes in as a parameter.</summary>
internal static class SocialSql
{
    /// <summary>One schema step, applied after the leaderboard's own.</summary>
    public const string Schema = """
        CREATE TABLE social_users (
            user_id TEXT PRIMARY KEY,
            token_hash TEXT NOT NULL UNIQUE,
            friend_code TEXT NOT NULL UNIQUE,
            name TEXT NOT NULL,
            picture TEXT NOT NULL,
            picture_type TEXT NOT NULL,
            score BIGINT NOT NULL,
            created_at BIGINT NOT NULL
        );
        CREATE TABLE social_friends (
            user_id TEXT NOT NULL,
            friend_id TEXT NOT NULL,
            PRIMARY KEY (user_id, friend_id)
        );
        CREATE TABLE social_requests (
            request_id TEXT PRIMARY KEY,
            from_id TEXT NOT NULL,
            to_id TEXT NOT NULL,
            message TEXT NOT NULL,
            day BIGINT NOT NULL
        );
        CREATE INDEX social_requests_to ON social_requests (to_id);
        CREATE INDEX social_requests_from ON social_requests (from_id, day);
        """;

    /// <summary>
    /// The score starts at -1, below what Board lists, so a first stored score of 0 still counts as
    /// a rise.
    /// </summary>
    public const string Insert = """
        INSERT INTO social_users (user_id, token_hash, friend_code, name, picture, picture_type, score, created_at)
        VALUES (@id, @hash, @code, @name, @picture, @type, -1, @at)
        """;

    /// <summary>
    /// Finds the row by the old hash and replaces that hash in one statement, so there is no moment
    /// when both tokens work. The id, friend code and score stay as they were.
    /// </summary>
    public const string Renew =
        "UPDATE social_users SET token_hash = @hash, name = @name, picture = @picture, picture_type = @type WHERE token_hash = @old";

    /// <summary>A signed-out row keeps a value no SHA-256 in hex can equal.</summary>
    public const string SignOut = "UPDATE social_users SET token_hash = 'out:' || user_id WHERE token_hash = @hash";

    /// <summary>
    /// SocialStore.ReadUser takes these four columns by position; ById, ByCode and Board must keep
    /// the same order.
    /// </summary>
    public const string ByToken = "SELECT user_id, friend_code, name, score FROM social_users WHERE token_hash = @hash";

    public const string ById = "SELECT user_id, friend_code, name, score FROM social_users WHERE user_id = @id";

    public const string ByCode = "SELECT user_id, friend_code, name, score FROM social_users WHERE friend_code = @code";

    public const string Picture = "SELECT picture, picture_type FROM social_users WHERE user_id = @id";

    /// <summary>
    /// Comparing inside the update keeps concurrent stores from lowering a score: with 500 stored,
    /// 300 matches no row and 700 replaces it.
    /// </summary>
    public const string StoreScore = "UPDATE social_users SET score = @score WHERE user_id = @id AND score < @score";

    public const string IsFriend = "SELECT COUNT(*) FROM social_friends WHERE user_id = @id AND friend_id = @other";

    public const string FriendCount = "SELECT COUNT(*) FROM social_friends WHERE user_id = @id";

    public const string AddFriend = """
        INSERT INTO social_friends (user_id, friend_id) VALUES (@id, @other)
        ON CONFLICT (user_id, friend_id) DO NOTHING
        """;

    /// <summary>The player and their friends who have stored a score, best first.</summary>
    public const string Board = """
        SELECT u.user_id, u.friend_code, u.name, u.score FROM social_users u
        WHERE u.score >= 0 AND (u.user_id = @id OR u.user_id IN (SELECT friend_id FROM social_friends WHERE user_id = @id))
        ORDER BY u.score DESC, u.user_id
        LIMIT @limit
        """;

    public const string SentToday = "SELECT COUNT(*) FROM social_requests WHERE from_id = @id AND day = @day";

    /// <summary>
    /// Has no day condition, so an unanswered invitation from an earlier day still blocks a new one
    /// in the same direction.
    /// </summary>
    public const string Pending = "SELECT COUNT(*) FROM social_requests WHERE from_id = @id AND to_id = @other";

    public const string InsertRequest =
        "INSERT INTO social_requests (request_id, from_id, to_id, message, day) VALUES (@rid, @id, @other, @message, @day)";

    /// <summary>
    /// Only the day is stored, so invitations of one day are ordered by request_id, which keeps the
    /// list stable. The name is the sender's current one, not the one at the time of sending.
    /// </summary>
    public const string Requests = """
        SELECT r.request_id, r.from_id, u.name, r.message FROM social_requests r
        JOIN social_users u ON u.user_id = r.from_id
        WHERE r.to_id = @id
        ORDER BY r.day DESC, r.request_id
        LIMIT @limit
        """;

    /// <summary>
    /// Matching the recipient as well means that a request id addressed to another player finds
    /// nothing.
    /// </summary>
    public const string RequestSender = "SELECT from_id FROM social_requests WHERE request_id = @rid AND to_id = @id";

    /// <summary>Accepting clears every invitation between the two, both ways; sent ones still count for the day.</summary>
    public const string Answered = "UPDATE social_requests SET to_id = '' WHERE (from_id = @id AND to_id = @other) OR (from_id = @other AND to_id = @id)";
}
