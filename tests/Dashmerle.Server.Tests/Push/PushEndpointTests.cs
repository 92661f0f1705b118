/*
 * Checks the operator's push endpoint against a real server on a loopback port. StartAsync builds
 * the server with or without an operator key and returns it with a client bound to its address;
 * SendAsync posts one push form and gives back status and body. The first test also connects a hub
 * listener and captures the log, so that it can compare what was answered, what was delivered and
 * what was written down. The second covers a server that has no key.
 */
using System.Net;
using Dashmerle.Protocol.Push;
using Dashmerle.Server.Tests.Support;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Dashmerle.Server.Tests.Push;

public sealed class PushEndpointTests
{
    private const string Key = "operator-key-9f3a1c";

    /// <summary>
    /// The caller owns the returned app and must dispose it. A null key leaves the setting out
    /// altogether rather than setting it to an empty value.
    /// </summary>
    private static async Task<(WebApplication App, HttpClient Client)> StartAsync(TempFolder data, CapturedLogs logs, string? key)
    {
        WebApplication app = DashmerleServer.Build(["--urls", "http://127.0.0.1:0", "--Server:DataFolder", data.Path], b =>
        {
            if (key != null)
            {
                b.Configuration.AddInMemoryCollection(new Dictionary<string, string?> { ["Push:OperatorKey"] = key });
            }
            b.Logging.AddProvider(logs);
            // Trace lets the most detailed messages through, so the later search of the log for
            // the key covers them too.
            b.Logging.SetMinimumLevel(LogLevel.Trace);
        });
        await app.StartAsync();
        // Port 0 asks the system for a free port, so the real address can be read only after the
        // app has started.
        return (app, new HttpClient { BaseAddress = new Uri(app.Urls.Single() + "/") });
    }

    private static async Task<(HttpStatusCode, string)> SendAsync(HttpClient client, string? key, string from = "Operator")
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, PushProtocol.SendPath.TrimStart('/'))
        {
            Content = new FormUrlEncodedContent([new("from", from), new("title", "Double coins"), new("body", "All weekend")]),
        };
        // A null key sends no header at all, while an empty string sends the header with an empty
        // value; the tests use both.
        if (key != null)
        {
            request.Headers.Add(PushProtocol.KeyHeader, key);
        }
        using HttpResponseMessage reply = await client.SendAsync(request);
        return (reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task Only_the_operator_key_sends_a_push_and_every_listener_hears_it_while_the_key_stays_out_of_the_log()
    {
        using var data = new TempFolder();
        var logs = new CapturedLogs();
        (WebApplication app, HttpClient client) = await StartAsync(data, logs, Key);
        await using (app)
        {
            var heard = new TaskCompletionSource<PushMessage>(TaskCreationOptions.RunContinuationsAsynchronously);
            var token = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
            await using HubConnection hub = new HubConnectionBuilder().WithUrl(app.Urls.Single() + PushProtocol.HubPath).AddMessagePackProtocol().Build();
            // Both handlers are registered before the connection starts, or a token sent on
            // connecting could be missed.
            hub.On<PushMessage>(PushProtocol.MessageNotice, m => heard.TrySetResult(m));
            hub.On<string>(PushProtocol.TokenNotice, t => token.TrySetResult(t));
            await hub.StartAsync();
            Assert.Matches("^[0-9A-F]{32}$", await token.Task.WaitAsync(TimeSpan.FromSeconds(10)));

            Assert.Equal(HttpStatusCode.Forbidden, (await SendAsync(client, null)).Item1);
            // Near misses: the right key with one character more, then the right key in other
            // letter case. Neither a prefix match nor a case-blind comparison may let them in.
            Assert.Equal(HttpStatusCode.Forbidden, (await SendAsync(client, Key + "x")).Item1);
            Assert.Equal(HttpStatusCode.Forbidden, (await SendAsync(client, Key.ToUpperInvariant())).Item1);
            Assert.False(heard.Task.IsCompleted);
            // Sent with the right key, so the refusal comes from the field being one character
            // over the limit and not from the key.
            Assert.Equal(HttpStatusCode.BadRequest, (await SendAsync(client, Key, from: new string('a', PushProtocol.MaxFieldLength + 1))).Item1);

            Assert.Equal((HttpStatusCode.OK, "Done"), await SendAsync(client, Key));
            // Only the first message is kept in heard, so an oversize sender name that had been
            // passed on would show up here in place of "Operator".
            Assert.Equal(new PushMessage("Operator", "Double coins", "All weekend"), await heard.Task.WaitAsync(TimeSpan.FromSeconds(10)));
            // Ignoring case also covers the upper-cased attempt, and the attempt with the extra
            // "x" contains the key as well.
            Assert.DoesNotContain(logs.Lines, l => l.Contains(Key, StringComparison.OrdinalIgnoreCase));
            Assert.Contains(logs.Lines, l => l.Contains("push refused", StringComparison.Ordinal));
            await app.StopAsync();
        }
    }

    [Fact]
    public async Task Without_a_key_in_the_settings_the_endpoint_is_off()
    {
        using var data = new TempFolder();
        (WebApplication app, HttpClient client) = await StartAsync(data, new CapturedLogs(), null);
        await using (app)
        {
            // With no key configured, an empty header must not count as a match; the answer is 404
            // here, not the 403 of a wrong key.
            Assert.Equal(HttpStatusCode.NotFound, (await SendAsync(client, "")).Item1);
            Assert.Equal(HttpStatusCode.NotFound, (await SendAsync(client, "anything")).Item1);
            await app.StopAsync();
        }
    }
}
