/*
 * Turns notices pushed by the server into something a test can await. ConnectAsync registers one
 * handler per notice name and then starts the connection; a handler puts the arguments into the
 * channel of its name, and Next reads from that channel with a time limit. A notice that comes
 * before the test asks for it is therefore kept. Order holds within one name, but nothing records
 * the order between different names.
 */
using System.Collections.Concurrent;
using System.Threading.Channels;
using Dashmerle.Protocol.Rooms;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Dashmerle.Server.Tests.Rooms;

/// <summary>A player on a real SignalR connection (MessagePack) that records every notice it is sent.</summary>
public sealed class TestPlayer : IAsyncDisposable
{
    public const string Version = "v1.0";
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Keyed by notice name. A channel is made by whichever touches the name first, the handler or
    /// the reader.
    /// </summary>
    private readonly ConcurrentDictionary<string, Channel<object?[]>> notices = new();

    private TestPlayer(HubConnection connection) => Connection = connection;

    public HubConnection Connection { get; }

    public static async Task<TestPlayer> ConnectAsync(string address, string version, bool silent = false)
    {
        // The game version travels in the query string, escaped; an empty version sends the
        // parameter without a value.
        var connection = new HubConnectionBuilder()
            .WithUrl(address + RoomProtocol.HubPath + "?" + RoomProtocol.VersionParameter + "=" + Uri.EscapeDataString(version))
            .AddMessagePackProtocol()
            .Build();
        connection.KeepAliveInterval = RoomProtocol.KeepAliveInterval;
        connection.ServerTimeout = RoomProtocol.Timeout;
        if (silent)
        {
            // Sends no keep-alive: to the server it looks like a stopped process.
            connection.KeepAliveInterval = TimeSpan.FromHours(1);
            // The client must not give up by itself either, so that it is the server that ends a
            // silent connection.
            connection.ServerTimeout = TimeSpan.FromHours(2);
        }
        var player = new TestPlayer(connection);
        // Handlers go in before StartAsync, so that no early notice finds its name without one.
        // The types list a notice's arguments in order, and the incoming values are read as these
        // types. A notice missing from this list is never queued, and Next would time out on it.
        player.Record(RoomNotice.CreatedRoom, typeof(RoomSnapshot));
        player.Record(RoomNotice.JoinedRoom, typeof(RoomSnapshot));
        player.Record(RoomNotice.CreateRoomFailed, typeof(RoomFailure));
        player.Record(RoomNotice.JoinRoomFailed, typeof(RoomFailure));
        player.Record(RoomNotice.RandomJoinFailed);
        player.Record(RoomNotice.LeftRoom);
        player.Record(RoomNotice.PlayerEntered, typeof(int));
        player.Record(RoomNotice.OtherPlayerLeft, typeof(int), typeof(int));
        player.Record(RoomNotice.RoomClosed, typeof(bool));
        player.Record(RoomNotice.RemoteCall, typeof(string), typeof(object[]), typeof(int), typeof(bool));
        player.Record(RoomNotice.Instantiated, typeof(ViewRecord));
        player.Record(RoomNotice.ViewFrame, typeof(int), typeof(byte[]));
        player.Record(RoomNotice.FrameRefused, typeof(int), typeof(int), typeof(int));
        player.Record(RoomNotice.CallRefused, typeof(string), typeof(string));
        await connection.StartAsync();
        return player;
    }

    private void Record(string notice, params Type[] types) =>
        Connection.On(notice, types, args =>
        {
            // The channel is unbounded, so the write succeeds at once and never holds up the
            // connection.
            Channel(notice).Writer.TryWrite(args);
            return Task.CompletedTask;
        });

    /// <summary>
    /// When handler and reader race, GetOrAdd hands both the one channel that was stored. The type
    /// needs its full name because this method's name hides it.
    /// </summary>
    private Channel<object?[]> Channel(string notice) => notices.GetOrAdd(notice, _ => System.Threading.Channels.Channel.CreateUnbounded<object?[]>());

    /// <summary>The next notice of that name, waiting up to ten seconds (or <paramref name="wait"/>) for it.</summary>
    public async Task<object?[]> Next(string notice, TimeSpan? wait = null)
    {
        using var timeout = new CancellationTokenSource(wait ?? Wait);
        try
        {
            // Reading removes the notice, so a second Next waits for a second notice.
            return await Channel(notice).Reader.ReadAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Replaces the bare cancellation with a message naming the notice that did not come.
            throw new TimeoutException($"no {notice} within {(wait ?? Wait).TotalSeconds} s");
        }
    }

    /// <summary>True when no notice of that name came within <paramref name="quiet"/>.</summary>
    public async Task<bool> NoneOf(string notice, TimeSpan quiet)
    {
        // Waits the whole time before looking. A notice left unread from earlier also counts, and
        // one that is found is taken out of the channel.
        await Task.Delay(quiet);
        return !Channel(notice).Reader.TryRead(out _);
    }

    /// <summary>
    /// The hub answers through notices, not a return value. Both are taken here so that neither
    /// stays queued for a later Next; a refused creation ends in a timeout.
    /// </summary>
    public async Task<RoomSnapshot> CreateAsync(string? name)
    {
        await Connection.InvokeAsync("CreateRoom", name, 2);
        await Next(RoomNotice.CreatedRoom);
        return (RoomSnapshot)(await Next(RoomNotice.JoinedRoom))[0]!;
    }

    public async Task<RoomSnapshot> JoinAsync(string name)
    {
        await Connection.InvokeAsync("JoinRoom", name);
        return (RoomSnapshot)(await Next(RoomNotice.JoinedRoom))[0]!;
    }

    /// <summary>
    /// For joins expected to fail: a join that succeeds sends no JoinRoomFailed, so this times out.
    /// </summary>
    public async Task<RoomFailure> JoinRefusedAsync(string name)
    {
        await Connection.InvokeAsync("JoinRoom", name);
        return (RoomFailure)(await Next(RoomNotice.JoinRoomFailed))[0]!;
    }

    public Task<RoomListing[]> ListAsync() => Connection.InvokeAsync<RoomListing[]>("ListRooms");

    /// <summary>
    /// The values in args go to the hub as one array, its third argument; with none given that is
    /// an empty array.
    /// </summary>
    public Task CallAsync(CallTarget target, string operation, params object?[] args) =>
        Connection.InvokeAsync("Call", target, operation, args);

    public async ValueTask DisposeAsync() => await Connection.DisposeAsync();
}
