using System.Net;
using Dashmerle.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Dashmerle.Server.Tests.Support;

/// <summary>
/// The real server on a loopback port of its own (port 0: the system picks a free one), with its store in a
/// folder or PostgreSQL schema of its own, and a client for it.
/// </summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly TempFolder? folder;
    private readonly PostgresDatabase? database;

    private RunningServer(WebApplication app, TempFolder? folder, PostgresDatabase? database)
    {
        this.app = app;
        this.folder = folder;
        this.database = database;
        BaseAddress = new Uri(app.Urls.Single().TrimEnd('/') + "/");
        Client = new HttpClient { BaseAddress = BaseAddress };
    }

    public Uri BaseAddress { get; }

    public HttpClient Client { get; }

    public IScoreStore Store => app.Services.GetRequiredService<IScoreStore>();

    /// <summary>Generous limits, so only the rate-limit tests meet them.</summary>
    public static Dictionary<string, string?> DefaultSettings() => new()
    {
        ["Server:RateLimit:DevicePermits"] = "1000000",
        ["Server:RateLimit:AddressPermits"] = "1000000",
    };

    public static async Task<RunningServer> StartAsync(StoreBackend backend, Dictionary<string, string?>? settings = null, TimeProvider? clock = null, CapturedLogs? logs = null)
    {
        PostgresDatabase? database = backend == StoreBackend.Postgres ? await PostgresDatabase.CreateAsync() : null;
        var folder = new TempFolder();
        Dictionary<string, string?> all = DefaultSettings();
        all["Server:DataFolder"] = folder.Path;
        if (database != null)
        {
            all["ConnectionStrings:Postgres"] = database.ConnectionString;
        }
        foreach (KeyValuePair<string, string?> kv in settings ?? new())
        {
            all[kv.Key] = kv.Value;
        }
        WebApplication app = DashmerleServer.Build(["--urls", "http://127.0.0.1:0"], b =>
        {
            b.Configuration.AddInMemoryCollection(all);
            if (clock != null)
            {
                b.Services.AddSingleton(clock);
            }
            if (logs != null)
            {
                b.Logging.SetMinimumLevel(LogLevel.Trace).AddProvider(logs);
            }
        });
        await app.StartAsync();
        return new RunningServer(app, folder, database);
    }

    /// <summary>Runs SQL in the server's PostgreSQL schema.</summary>
    public Task ExecuteAsync(string sql) => (database ?? throw new InvalidOperationException("not a PostgreSQL server")).ExecuteAsync(sql);

    /// <summary>Posts a form (fields in the given order) and returns the status and the reply text.</summary>
    public async Task<(HttpStatusCode Status, string Text)> PostAsync(string path, params (string Key, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
        using HttpResponseMessage reply = await Client.PostAsync(path.TrimStart('/'), content);
        return (reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        if (database != null)
        {
            await database.DisposeAsync();
        }
        folder?.Dispose();
    }
}
