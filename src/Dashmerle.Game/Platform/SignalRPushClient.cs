/*
 * Collects push notices from a SignalR hub in two queues, which the game empties on its own thread
 * through Deliver. Connect builds the connection, registers the handlers and leaves the first
 * start, with its retries, to a background task. Dispose cancels that task and lets the connection
 * go.
 */
using System.Collections.Concurrent;
using Dashmerle.Protocol.Push;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Dashmerle.Game.Platform;

/// <summary>
/// The push channel of the game service over SignalR. The first connection is tried a few times with growing pauses
/// (the service a game hosts starts beside the loading screen), then reconnects by itself once it has been made.
/// </summary>
public sealed class SignalRPushClient(string serviceAddress, Action<string>? log = null) : IPushClient
{
    /// <summary>
    /// Waits between first attempts: five pauses make six attempts, with 1 + 3 + 10 + 30 + 60 = 104
    /// seconds of waiting before giving up.
    /// </summary>
    private static readonly TimeSpan[] Pauses =
    [
        TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(3), TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(30), TimeSpan.FromSeconds(60),
    ];

    /// <summary>
    /// Concurrent queues, because the hub's handlers add on background threads while Deliver
    /// removes on the caller's.
    /// </summary>
    private readonly ConcurrentQueue<string> tokens = new();
    private readonly ConcurrentQueue<PushMessage> messages = new();
    private readonly CancellationTokenSource stop = new();
    private HubConnection? connection;

    public void Connect()
    {
        // The field stays set even after the attempts have run out, so calling again does not
        // start another round.
        if (connection != null)
        {
            return;
        }
        HubConnection hub = new HubConnectionBuilder()
            .WithUrl(serviceAddress.TrimEnd('/') + PushProtocol.HubPath, o =>
            {
                o.TransportMaxBufferSize = PushProtocol.MaxMessageBytes;
                o.ApplicationMaxBufferSize = PushProtocol.MaxMessageBytes;
            })
            .AddMessagePackProtocol()
            .WithAutomaticReconnect()
            .Build();
        // Handlers are registered before the start, so a notice sent right after connecting is not
        // missed.
        hub.On<string>(PushProtocol.TokenNotice, tokens.Enqueue);
        hub.On<PushMessage>(PushProtocol.MessageNotice, messages.Enqueue);
        connection = hub;
        // Taken here because stop.Token throws once Dispose has disposed the source, while this
        // copy still shows the cancellation.
        CancellationToken cancel = stop.Token;
        _ = Task.Run(async () =>
        {
            for (int attempt = 0; ; attempt++)
            {
                try
                {
                    await hub.StartAsync(cancel).ConfigureAwait(false);
                    log?.Invoke("push channel connected at " + serviceAddress);
                    return;
                }
                catch (Exception e) when (e is HttpRequestException or InvalidOperationException or IOException)
                {
                    if (attempt >= Pauses.Length)
                    {
                        log?.Invoke("push channel not reached (" + e.Message + "); no push messages until the next start");
                        return;
                    }
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                try
                {
                    await Task.Delay(Pauses[attempt], cancel).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }
        }, cancel);
    }

    public void Deliver(Action<string> onToken, Action<PushMessage> onMessage)
    {
        // Tokens go out before messages, whatever order they arrived in across the two queues.
        while (tokens.TryDequeue(out string? token))
        {
            onToken(token);
        }
        while (messages.TryDequeue(out PushMessage? message))
        {
            onMessage(message);
        }
    }

    public void Dispose()
    {
        // Cancelling comes first, so a start or pause in progress ends and no further attempt
        // follows.
        stop.Cancel();
        HubConnection? hub = connection;
        connection = null;
        if (hub != null)
        {
            // Not awaited, so closing the connection does not hold up the caller.
            _ = hub.DisposeAsync().AsTask();
        }
        stop.Dispose();
    }
}
