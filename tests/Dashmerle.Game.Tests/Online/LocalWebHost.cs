using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Dashmerle.Game.Tests.Online;

/// <summary>
/// A small web server on a loopback port of its own that answers GET requests with what the test puts at each path:
/// avatar pictures, a reverse-geocoding answer.
/// </summary>
internal sealed class LocalWebHost : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly Dictionary<string, (string Type, byte[] Body)> replies = new();

    private LocalWebHost(WebApplication app)
    {
        this.app = app;
        Address = app.Urls.Single().TrimEnd('/') + "/";
    }

    public string Address { get; }

    /// <summary>The path and query of every request, in order.</summary>
    public List<string> Asked { get; } = new();

    public static async Task<LocalWebHost> StartAsync()
    {
        WebApplication app = WebApplication.CreateSlimBuilder(["--urls", "http://127.0.0.1:0"]).Build();
        LocalWebHost? host = null;
        app.MapGet("/{**path}", (HttpContext c) =>
        {
            string path = c.Request.Path;
            (string Type, byte[] Body) reply;
            lock (host!.replies)
            {
                host.Asked.Add(path + c.Request.QueryString);
                if (!host.replies.TryGetValue(path, out reply))
                {
                    return Results.NotFound();
                }
            }
            return Results.Bytes(reply.Body, reply.Type);
        });
        await app.StartAsync();
        host = new LocalWebHost(app);
        return host;
    }

    /// <summary>Answers <paramref name="path"/> (starting with "/") with <paramref name="body"/>.</summary>
    public void Put(string path, string type, byte[] body)
    {
        lock (replies)
        {
            replies[path] = (type, body);
        }
    }

    public void Put(string path, string type, string body) => Put(path, type, System.Text.Encoding.UTF8.GetBytes(body));

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
