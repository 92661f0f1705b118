using Npgsql;

namespace Dashmerle.Server.Tests.Support;

/// <summary>
/// A schema of its own in the PostgreSQL cluster that scripts/test.sh starts (its connection string in
/// DASHMERLE_TEST_POSTGRES), dropped afterwards. Without that cluster the PostgreSQL cases skip, except under
/// CI=true, where they fail.
/// </summary>
public sealed class PostgresDatabase : IAsyncDisposable
{
    public const string Variable = "DASHMERLE_TEST_POSTGRES";

    private readonly string admin;
    private readonly string schema;

    private PostgresDatabase(string admin, string schema)
    {
        this.admin = admin;
        this.schema = schema;
        ConnectionString = new NpgsqlConnectionStringBuilder(admin) { SearchPath = schema }.ToString();
    }

    /// <summary>A connection string whose tables land in this schema alone.</summary>
    public string ConnectionString { get; }

    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The cluster's connection string, or skips (fails under CI) the calling test.</summary>
    public static string Require()
    {
        string? admin = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrWhiteSpace(admin))
        {
            return admin;
        }
        if (OnCi)
        {
            Assert.Fail($"{Variable} is not set, and CI=true needs the PostgreSQL tests to run (scripts/test.sh starts a cluster).");
        }
        Assert.Skip($"PostgreSQL test skipped: {Variable} is not set (run scripts/test.sh, which starts a cluster from Debian's postgresql package).");
        return string.Empty;
    }

    public static async Task<PostgresDatabase> CreateAsync()
    {
        string admin = Require();
        string schema = "t_" + Guid.NewGuid().ToString("N");
        await using var c = new NpgsqlConnection(admin);
        await c.OpenAsync();
        await using var command = new NpgsqlCommand($"CREATE SCHEMA {schema}", c);
        await command.ExecuteNonQueryAsync();
        return new PostgresDatabase(admin, schema);
    }

    /// <summary>Runs <paramref name="sql"/> in this schema, behind the server's back.</summary>
    public async Task ExecuteAsync(string sql)
    {
        await using var c = new NpgsqlConnection(ConnectionString);
        await c.OpenAsync();
        await using var command = new NpgsqlCommand(sql, c);
        await command.ExecuteNonQueryAsync();
    }

    public async ValueTask DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        await using var c = new NpgsqlConnection(admin);
        await c.OpenAsync();
        await using var command = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE", c);
        await command.ExecuteNonQueryAsync();
    }
}
