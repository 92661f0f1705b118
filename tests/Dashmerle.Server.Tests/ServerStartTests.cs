using System.Net;
using Dashmerle.Server;

namespace Dashmerle.Server.Tests;

public sealed class ServerStartTests
{
    [Fact]
    public async Task The_server_listens_on_the_address_it_is_given_and_answers_unknown_paths_with_404()
    {
        await using var app = DashmerleServer.Build(["--urls", "http://127.0.0.1:0"]);
        await app.StartAsync();
        var address = app.Urls.Single();
        using var client = new HttpClient();
        using var reply = await client.GetAsync(new Uri(address + "/no-such-page"));
        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
        await app.StopAsync();
    }
}
