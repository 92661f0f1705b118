using Dashmerle.Server.Rooms;
using Microsoft.AspNetCore.Builder;

namespace Dashmerle.Server.Tests.Rooms;

/// <summary>A real server on a port of its own for one test; with a Redis address, a process of a shared set.</summary>
public sealed class RoomServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly Support.TempFolder data;

    private RoomServer(WebApplication app, string address, Support.TempFolder data)
    {
        this.app = app;
        Address = address;
        this.data = data;
    }

    public string Address { get; }

    public static async Task<RoomServer> StartAsync(string? redis = null)
    {
        // The web service's records go to a folder of the test's own, not the user's.
        var data = new Support.TempFolder();
        var args = new List<string> { "--urls", "http://127.0.0.1:0", "--Server:DataFolder", data.Path };
        if (redis != null)
        {
            args.Add("--" + RoomServiceSetup.RedisSetting + "=" + redis);
        }
        var app = DashmerleServer.Build([.. args]);
        await app.StartAsync();
        return new RoomServer(app, app.Urls.Single(), data);
    }

    public Task<TestPlayer> ConnectAsync(string version = TestPlayer.Version, bool silent = false) => TestPlayer.ConnectAsync(Address, version, silent);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        data.Dispose();
    }
}
