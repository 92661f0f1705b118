using System.Net;
using Dashmerle.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;

namespace Dashmerle.Game.Tests.Online;

/// <summary>
/// The real game service, hosted in the test on a loopback port the system picks, with its store in a folder of its
/// own and a clock the test sets (the day decides the mission and challenge).
/// </summary>
internal sealed class GameService : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly string folder;
    private readonly HttpClient client;
    private bool stopped;

    private GameService(WebApplication app, string folder)
    {
        this.app = app;
        this.folder = folder;
        Address = app.Urls.Single().TrimEnd('/') + "/";
        client = new HttpClient { BaseAddress = new Uri(Address) };
    }

    /// <summary>The base address the game is given, ending in "/".</summary>
    public string Address { get; }

    public TestClock Clock { get; private set; } = new(new DateTimeOffset(2026, 12, 24, 12, 0, 0, TimeSpan.Zero));

    public static async Task<GameService> StartAsync()
    {
        string folder = Path.Combine(Path.GetTempPath(), "dashmerle-service-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var clock = new TestClock(new DateTimeOffset(2026, 12, 24, 12, 0, 0, TimeSpan.Zero));
        WebApplication app = DashmerleServer.Build(["--urls", "http://127.0.0.1:0"], b =>
        {
            b.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
            {
                ["Server:DataFolder"] = folder,
                ["Server:RateLimit:DevicePermits"] = "1000000",
                ["Server:RateLimit:AddressPermits"] = "1000000",
            });
            b.Services.AddSingleton<TimeProvider>(clock);
        });
        await app.StartAsync();
        return new GameService(app, folder) { Clock = clock };
    }

    /// <summary>Posts a form (fields in order) the way another game would; returns the reply text.</summary>
    public async Task<string> PostAsync(string path, params (string Key, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
        using HttpResponseMessage reply = await client.PostAsync(path, content);
        string text = await reply.Content.ReadAsStringAsync();
        return reply.StatusCode == HttpStatusCode.OK ? text : "HTTP " + (int)reply.StatusCode + " " + text;
    }

    /// <summary>Another player's record, stored through the service's own endpoint.</summary>
    public async Task SeedPlayerAsync(string name, long score, string country, string avatar = "Null")
    {
        string reply = await PostAsync("PostScoreDM.php",
            ("table", "useDashmerle"), ("idUser", Guid.NewGuid().ToString("N")), ("name", name), ("avatar", avatar),
            ("score", score.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("country", country),
            ("win", "0"), ("lose", "0"), ("fail", "0"));
        Assert.Equal("Done", reply);
    }

    /// <summary>Stops the service; the game's requests fail from now on.</summary>
    public async Task StopAsync()
    {
        if (!stopped)
        {
            stopped = true;
            await app.StopAsync();
        }
    }

    public async ValueTask DisposeAsync()
    {
        client.Dispose();
        await StopAsync();
        await app.DisposeAsync();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // The store's file may still be closing; the temp folder is the system's to clear.
        }
    }
}

/// <summary>A clock that moves only when the test says.</summary>
internal sealed class TestClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
