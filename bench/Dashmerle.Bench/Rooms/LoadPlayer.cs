using System.Diagnostics;
using Dashmerle.Protocol.Rooms;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Dashmerle.Bench.Rooms;

/// <summary>One simulated player: streams its own view and shows the newest frame of its opponent's.</summary>
internal sealed class LoadPlayer : IAsyncDisposable
{
    private const int Ring = 64;
    private readonly long[] sentAt = new long[Ring];
    private long newestSent;
    private long shown;
    private Task sending = Task.CompletedTask;

    private LoadPlayer(HubConnection connection) => Connection = connection;

    public HubConnection Connection { get; }

    public LoadPlayer? Opponent { get; set; }

    public int ViewId { get; set; }

    public long Sent;
    public long Delivered;
    public long SkippedBusy;

    public static async Task<LoadPlayer> ConnectAsync(string address, LatencyHistogram delivery)
    {
        var connection = new HubConnectionBuilder()
            .WithUrl(address + RoomProtocol.HubPath + "?" + RoomProtocol.VersionParameter + "=bench")
            .AddMessagePackProtocol()
            .Build();
        connection.KeepAliveInterval = RoomProtocol.KeepAliveInterval;
        connection.ServerTimeout = RoomProtocol.Timeout;
        var player = new LoadPlayer(connection);
        connection.On<int, byte[]>(RoomNotice.ViewFrame, (_, frame) =>
        {
            var (sequence, stamp) = StampedFrame.Read(frame);
            delivery.Add(Stopwatch.GetElapsedTime(stamp).TotalMilliseconds);
            Interlocked.Increment(ref player.Delivered);
            if (sequence > Volatile.Read(ref player.shown))
            {
                Volatile.Write(ref player.shown, sequence);
            }
        });
        await connection.StartAsync().ConfigureAwait(false);
        return player;
    }

    /// <summary>Sends the next frame unless the last one is still being written (one in flight, as the game does).</summary>
    public void SendNext(byte[] template)
    {
        if (!sending.IsCompleted)
        {
            SkippedBusy++;
            return;
        }
        var sequence = newestSent + 1;
        var now = Stopwatch.GetTimestamp();
        sentAt[sequence % Ring] = now;
        Volatile.Write(ref newestSent, sequence);
        Sent++;
        sending = Connection.SendAsync("SendFrame", ViewId, StampedFrame.Stamp(template, sequence, now));
    }

    /// <summary>
    /// How long a newer frame of the opponent has existed that this player does not show yet, in ms
    /// (0 when it shows the opponent's newest).
    /// </summary>
    public double PictureAgeMs()
    {
        if (Opponent is not { } sender)
        {
            return 0;
        }
        var newest = Volatile.Read(ref sender.newestSent);
        var have = Volatile.Read(ref shown);
        if (newest <= have)
        {
            return 0;
        }
        var firstMissing = Math.Max(have + 1, newest - Ring + 1);
        return Stopwatch.GetElapsedTime(sender.sentAt[firstMissing % Ring]).TotalMilliseconds;
    }

    public async ValueTask DisposeAsync() => await Connection.DisposeAsync().ConfigureAwait(false);
}
