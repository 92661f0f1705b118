using Microsoft.Extensions.Logging;

namespace Dashmerle.Server.Storage;

/// <summary>PostgreSQL when a connection string is given, else the SQLite file in the data folder.</summary>
public static class ScoreStoreFactory
{
    public static IScoreStore Create(string? postgresConnection, string dataFolder, ILoggerFactory logging) =>
        string.IsNullOrWhiteSpace(postgresConnection)
            ? new SqliteScoreStore(dataFolder, logging.CreateLogger<SqliteScoreStore>())
            : new PostgresScoreStore(postgresConnection, logging.CreateLogger<PostgresScoreStore>());
}
