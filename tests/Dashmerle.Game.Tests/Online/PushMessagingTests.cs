/*
 * Follows one push message from end to end: a DashmerleServer on loopback, the booted game
 * listening to it, and an HTTP client in the operator's place. GameLog collects the game's log,
 * which is where the test sees both the registration and the message, so the two waits poll its
 * lines while stepping frames.
 */
using System.Collections.Concurrent;
using Dashmerle.Engine.Core;
using Dashmerle.Protocol.Push;
using Dashmerle.Server;
using Dashmerle.Game.Tests.Scenes;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Dashmerle.Game.Tests.Online;

public class PushMessagingTests
{
    /// <summary>The game's log lines, kept for the test.</summary>
    private sealed class GameLog : ILogger
    {
        public readonly ConcurrentQueue<string> Lines = new();

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Lines.Enqueue(formatter(state, exception));
    }

    [Fact]
    public async Task The_game_listens_on_its_services_push_channel_and_logs_the_sender_of_what_the_operator_sends()
    {
        string folder = Path.Combine(Path.GetTempPath(), "dashmerle-push-" + Guid.NewGuid().ToString("N"));
        // Port 0 lets the system pick a free port; the operator key set here must equal the header
        // sent later.
        await using WebApplication app = DashmerleServer.Build(["--urls", "http://127.0.0.1:0"], b =>
            b.Configuration.AddInMemoryCollection(new Dictionary<string, string?> { ["Server:DataFolder"] = folder, ["Push:OperatorKey"] = "k3y-of-the-test" }));
        await app.StartAsync();
        string address = app.Urls.Single().TrimEnd('/') + "/";
        using var profile = new TempProfile("push");
        var log = new GameLog();
        GameLoop loop = GameBoot.Start(profile, 4, serviceAddress: address);
        // Set before the menu is reached, so the registration line is not missed.
        loop.Logger = log;
        GameBoot.ToMenu(loop);
        // Up to 600 frames with a pause of 5 ms give at least about 3 s for a reply that comes in
        // real time; if it never comes, the assertion below fails.
        for (int i = 0; i < 600 && !log.Lines.Any(l => l.Contains("registration token", StringComparison.Ordinal)); i++)
        {
            loop.Step(1f / 60f);
            await Task.Delay(5);
        }
        Assert.Contains(log.Lines, l => l == "push messaging: received a registration token");

        using var http = new HttpClient { BaseAddress = new Uri(address) };
        using var request = new HttpRequestMessage(HttpMethod.Post, PushProtocol.SendPath.TrimStart('/'))
        {
            Content = new FormUrlEncodedContent([new("from", "Dashmerle team\nforged line"), new("title", "Hi"), new("body", "Come back")]),
        };
        request.Headers.Add(PushProtocol.KeyHeader, "k3y-of-the-test");
        using HttpResponseMessage reply = await http.SendAsync(request);
        Assert.Equal("Done", await reply.Content.ReadAsStringAsync());
        for (int i = 0; i < 600 && !log.Lines.Any(l => l.StartsWith("Received a new message", StringComparison.Ordinal)); i++)
        {
            loop.Step(1f / 60f);
            await Task.Delay(5);
        }
        // The line break in the sender is logged as a space, so one message stays one log line.
        Assert.Contains("Received a new message from: Dashmerle team forged line", log.Lines);
        // The listener goes before the server stops, and one frame lets the destroy take effect.
        loop.Find("PushMessaging")!.Destroy();
        loop.Step(1f / 60f);
        await app.StopAsync();
        Directory.Delete(folder, true);
    }
}
