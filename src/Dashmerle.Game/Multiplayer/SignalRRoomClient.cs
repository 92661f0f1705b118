/*
 * Turns the game's calls into hub requests and the service's notices into RoomEvent values.
 * Request methods put delegates into a channel, which SendLoop runs one at a time once Connect has
 * started the hub. The handlers set up by Listen only enqueue events or log; Poll takes one event
 * out and Apply updates the room state, so that state follows the polling and not the network.
 * Frames skip the channel: SendFrame fills a single slot that FramePump empties. Connect comes
 * first, then regular Poll calls, without which InRoom would not turn true.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading.Channels;
using Dashmerle.Game.Platform;
using Dashmerle.Protocol.Rooms;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Dashmerle.Game.Multiplayer;

/// <summary>
/// The room service over SignalR (MessagePack). Requests are sent in order by one worker; notices land
/// in a queue the main thread drains. Short keep-alive and timeout, so a frozen peer or server is
/// noticed within seconds.
/// </summary>
public sealed class SignalRRoomClient(string serviceAddress, Action<string>? log = null) : IRoomClient, IAsyncDisposable
{
    private static readonly TimeSpan PingEvery = TimeSpan.FromSeconds(1);

    private readonly ConcurrentQueue<RoomEvent> events = new();
    /// <summary>
    /// Requests made before the hub is up wait here until SendLoop reads them. SingleReader is a
    /// promise to the channel, so two SendLoops must not read at once.
    /// </summary>
    private readonly Channel<Func<HubConnection, Task>> requests = Channel.CreateUnbounded<Func<HubConnection, Task>>(new UnboundedChannelOptions { SingleReader = true });
    /// <summary>
    /// Guards waitingFrame, waitingView and frameInFlight, which the caller of SendFrame shares
    /// with the pump task.
    /// </summary>
    private readonly Lock frameGate = new();
    private HubConnection? connection;
    /// <summary>
    /// Volatile because the connect task and the Closed handler write it while the game thread
    /// reads it.
    /// </summary>
    private volatile bool connected;
    private bool connecting;
    private volatile int pingMs;
    /// <summary>
    /// RefreshRooms swaps in a whole new array, so a reader sees the old list or the new one, not a
    /// half-filled mix.
    /// </summary>
    private volatile RoomListing[] rooms = [];
    private readonly List<int> actors = [];
    private int localActor;
    private int masterActor;
    private byte[]? waitingFrame;
    private int waitingView;
    private bool frameInFlight;
    private CancellationTokenSource? stop;

    public bool IsConnected => connected;

    /// <summary>
    /// Stays true after a join request until Poll has handed out the JoinedRoom event.
    /// </summary>
    public bool InLobby => connected && !InRoom;

    public bool InRoom { get; private set; }

    /// <summary>
    /// Outside a room both actor numbers are 0 and would match, so InRoom has to be tested too.
    /// </summary>
    public bool IsMaster => InRoom && localActor == masterActor;

    public string RoomName { get; private set; } = "";

    public int PlayerCount => actors.Count;

    public int PingMs => pingMs;

    public IReadOnlyList<RoomListing> Rooms => rooms;

    public void Connect(string gameVersion)
    {
        if (connected || connecting)
        {
            return;
        }
        connecting = true;
        // TrimEnd accepts an address with or without a closing slash. The version is escaped to
        // survive in a query: "1.0 b" goes out as "1.0%20b".
        var hub = new HubConnectionBuilder()
            .WithUrl(serviceAddress.TrimEnd('/') + RoomProtocol.HubPath + "?" + RoomProtocol.VersionParameter + "=" + Uri.EscapeDataString(gameVersion), options =>
            {
                // Our own cap on what one message may bring in; the service refuses bigger ones itself.
                options.TransportMaxBufferSize = RoomProtocol.MaxMessageBytes;
                options.ApplicationMaxBufferSize = RoomProtocol.MaxMessageBytes;
            })
            .AddMessagePackProtocol()
            .Build();
        hub.KeepAliveInterval = RoomProtocol.KeepAliveInterval;
        hub.ServerTimeout = RoomProtocol.Timeout;
        // Handlers go on before StartAsync, so a notice sent right after the connection opens
        // finds its handler.
        Listen(hub);
        hub.Closed += _ =>
        {
            // Disconnect clears the flag before it disposes the hub, so closing on purpose raises
            // no ConnectionLost; a drop while connected raises one.
            if (connected)
            {
                connected = false;
                events.Enqueue(new RoomEvent { Kind = RoomEventKind.ConnectionLost });
            }
            return Task.CompletedTask;
        };
        connection = hub;
        stop = new CancellationTokenSource();
        var token = stop.Token;
        _ = Task.Run(async () =>
        {
            try
            {
                await hub.StartAsync(token).ConfigureAwait(false);
                connected = true;
                log?.Invoke("connected to the room service at " + serviceAddress);
                // Not awaited, so it runs beside SendLoop; it catches its own exceptions and ends
                // with the same token.
                _ = PingLoop(hub, token);
                await SendLoop(hub, token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException or IOException)
            {
                log?.Invoke("room service not reached: " + e.Message);
            }
            finally
            {
                // Reached when the start fails or SendLoop ends, so the flag covers the worker's
                // whole life and keeps Connect from starting a second reader on the channel.
                connecting = false;
            }
        }, token);
    }

    /// <summary>
    /// The flag drops first to silence the Closed handler, and a null connection stops FramePump at
    /// its next pass. Disposal is not awaited, and the room state is cleared here directly, with no
    /// LeftRoom event queued.
    /// </summary>
    public void Disconnect()
    {
        connected = false;
        stop?.Cancel();
        var hub = connection;
        connection = null;
        if (hub != null)
        {
            _ = hub.DisposeAsync().AsTask();
        }
        ClearRoom();
    }

    /// <summary>
    /// True means the request was queued, not that the room exists; the outcome arrives later
    /// through Poll as CreatedRoom or CreateRoomFailed.
    /// </summary>
    public bool CreateRoom(string? name, int maxPlayers)
    {
        if (!InLobby)
        {
            return false;
        }
        Send(h => h.InvokeAsync("CreateRoom", name, maxPlayers));
        return true;
    }

    public bool JoinRoom(string name)
    {
        if (!InLobby)
        {
            return false;
        }
        Send(h => h.InvokeAsync("JoinRoom", name));
        return true;
    }

    public bool JoinRandomRoom()
    {
        if (!InLobby)
        {
            return false;
        }
        Send(h => h.InvokeAsync("JoinRandomRoom"));
        return true;
    }

    /// <summary>
    /// Room state stays as it is until the LeftRoom notice has been polled.
    /// </summary>
    public void LeaveRoom()
    {
        if (connected)
        {
            Send(h => h.InvokeAsync("LeaveRoom"));
        }
    }

    public void CloseRoom() => Send(h => h.InvokeAsync<bool>("CloseRoom"));

    /// <summary>
    /// Rooms keeps the former list until the answer is in, and also when the request fails. Later
    /// requests wait for this answer, since SendLoop awaits it.
    /// </summary>
    public void RefreshRooms() => Send(async h => rooms = await h.InvokeAsync<RoomListing[]>("ListRooms").ConfigureAwait(false));

    public void Call(CallTarget target, string operation, params object?[] args)
    {
        // The local copy takes the same queue as received calls, so it runs at a later Poll,
        // behind events already waiting. Actor and FromMaster are fixed now, as they stand when
        // the call is made.
        if (target == CallTarget.All)
        {
            // The sender runs an all-call at once; the service passes it to the others.
            events.Enqueue(new RoomEvent { Kind = RoomEventKind.RemoteCall, Operation = operation, Args = args, Actor = localActor, FromMaster = IsMaster });
        }
        Send(h => h.InvokeAsync("Call", target, operation, args));
    }

    /// <summary>
    /// The service's reply becomes an event with Mine set; objects announced by the Instantiated
    /// notice leave Mine false. View is null if the service answers null.
    /// </summary>
    public void Instantiate(string template) =>
        Send(async h =>
        {
            var view = await h.InvokeAsync<ViewRecord?>("Instantiate", template).ConfigureAwait(false);
            events.Enqueue(new RoomEvent { Kind = RoomEventKind.Instantiated, View = view, Mine = true });
        });

    /// <summary>
    /// Keeps just the newest unsent frame. If A is being sent while B and then C come in, C
    /// overwrites B and goes out next.
    /// </summary>
    public void SendFrame(int viewId, byte[] frame)
    {
        lock (frameGate)
        {
            waitingFrame = frame;
            waitingView = viewId;
            if (frameInFlight)
            {
                return;
            }
            // Set under the lock, so two callers cannot both start a pump.
            frameInFlight = true;
        }
        _ = Task.Run(FramePump);
    }

    /// <summary>
    /// Hands out one event per call, so callers repeat it until it returns false. Apply runs before
    /// the return: whoever handles JoinedRoom already sees InRoom and PlayerCount up to date.
    /// </summary>
    public bool Poll(out RoomEvent roomEvent)
    {
        if (!events.TryDequeue(out roomEvent!))
        {
            return false;
        }
        Apply(roomEvent);
        return true;
    }

    private void Apply(RoomEvent e)
    {
        switch (e.Kind)
        {
            // CreatedRoom changes nothing here; the state is filled from the JoinedRoom snapshot,
            // and a notice without one is passed on with no change.
            case RoomEventKind.JoinedRoom when e.Room != null:
                InRoom = true;
                RoomName = e.Room.Name;
                localActor = e.Room.LocalActor;
                masterActor = e.Room.MasterActor;
                actors.Clear();
                actors.AddRange(e.Room.Actors);
                break;
            // The Contains test keeps a repeated notice from counting a player twice.
            case RoomEventKind.PlayerEntered when InRoom && !actors.Contains(e.Actor):
                actors.Add(e.Actor);
                break;
            // The notice names the master that holds from now on. With actors 1 and 2 and this
            // player as 2, the leaving of 1 with MasterActor 2 turns IsMaster true.
            case RoomEventKind.OtherPlayerLeft:
                actors.Remove(e.Actor);
                masterActor = e.MasterActor;
                break;
            case RoomEventKind.LeftRoom:
            case RoomEventKind.ConnectionLost:
                ClearRoom();
                break;
        }
    }

    private void ClearRoom()
    {
        InRoom = false;
        RoomName = "";
        actors.Clear();
        localActor = 0;
        masterActor = 0;
    }

    /// <summary>
    /// SignalR runs these handlers outside the game's loop, so they must not touch room state.
    /// Arguments are matched by position and type, so a changed signature has to change on the
    /// service as well.
    /// </summary>
    private void Listen(HubConnection hub)
    {
        hub.On<RoomSnapshot>(RoomNotice.CreatedRoom, r => events.Enqueue(new RoomEvent { Kind = RoomEventKind.CreatedRoom, Room = r }));
        hub.On<RoomSnapshot>(RoomNotice.JoinedRoom, r => events.Enqueue(new RoomEvent { Kind = RoomEventKind.JoinedRoom, Room = r }));
        hub.On<RoomFailure>(RoomNotice.CreateRoomFailed, f => events.Enqueue(new RoomEvent { Kind = RoomEventKind.CreateRoomFailed, Failure = f }));
        hub.On<RoomFailure>(RoomNotice.JoinRoomFailed, f => events.Enqueue(new RoomEvent { Kind = RoomEventKind.JoinRoomFailed, Failure = f }));
        hub.On(RoomNotice.RandomJoinFailed, () => events.Enqueue(new RoomEvent { Kind = RoomEventKind.RandomJoinFailed }));
        hub.On(RoomNotice.LeftRoom, () => events.Enqueue(new RoomEvent { Kind = RoomEventKind.LeftRoom }));
        hub.On<int>(RoomNotice.PlayerEntered, a => events.Enqueue(new RoomEvent { Kind = RoomEventKind.PlayerEntered, Actor = a }));
        hub.On<int, int>(RoomNotice.OtherPlayerLeft, (a, m) => events.Enqueue(new RoomEvent { Kind = RoomEventKind.OtherPlayerLeft, Actor = a, MasterActor = m }));
        hub.On<string, object?[], int, bool>(RoomNotice.RemoteCall, (op, args, actor, fromMaster) =>
            events.Enqueue(new RoomEvent { Kind = RoomEventKind.RemoteCall, Operation = op, Args = args ?? [], Actor = actor, FromMaster = fromMaster }));
        hub.On<ViewRecord>(RoomNotice.Instantiated, v => events.Enqueue(new RoomEvent { Kind = RoomEventKind.Instantiated, View = v }));
        hub.On<int, byte[]>(RoomNotice.ViewFrame, (id, frame) => events.Enqueue(new RoomEvent { Kind = RoomEventKind.ViewFrame, ViewId = id, Frame = frame }));
        // Refusals are logged and raise no event, so the game does not learn of them through Poll.
        hub.On<int, int, int>(RoomNotice.FrameRefused, (id, length, limit) => log?.Invoke($"frame of view {id} refused: {length} bytes over {limit}"));
        hub.On<string, string>(RoomNotice.CallRefused, (op, reason) => log?.Invoke($"call {op} refused: {reason}"));
    }

    /// <summary>
    /// TryWrite on an unbounded channel fails only after the writer is completed, which does not
    /// happen here, so the result is ignored.
    /// </summary>
    private void Send(Func<HubConnection, Task> request) => requests.Writer.TryWrite(request);

    /// <summary>
    /// Awaiting each request before reading the next keeps them in order. A failed one is logged
    /// and the loop goes on; cancellation ends it.
    /// </summary>
    private async Task SendLoop(HubConnection hub, CancellationToken token)
    {
        await foreach (var request in requests.Reader.ReadAllAsync(token).ConfigureAwait(false))
        {
            try
            {
                await request(hub).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                log?.Invoke("room request failed: " + e.Message);
            }
        }
    }

    private async Task PingLoop(HubConnection hub, CancellationToken token)
    {
        using var timer = new PeriodicTimer(PingEvery);
        try
        {
            // The next tick is awaited after the reply, so pings do not overlap, however slow the
            // connection.
            while (await timer.WaitForNextTickAsync(token).ConfigureAwait(false))
            {
                var start = Stopwatch.GetTimestamp();
                await hub.InvokeAsync<long>("Ping", start, token).ConfigureAwait(false);
                // Both ends of the span come from the local clock, so the service's clock plays no
                // part. The cast cuts fractions: 42.9 ms gives 42. PingMs reads 0 until the first
                // reply.
                pingMs = (int)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        catch (Exception)
        {
            // The connection went; its Closed notice says so.
        }
    }

    private async Task FramePump()
    {
        while (true)
        {
            byte[] frame;
            int viewId;
            HubConnection? hub;
            lock (frameGate)
            {
                hub = connection;
                // Testing the slot and clearing frameInFlight under one lock leaves no gap:
                // SendFrame either finds the pump running and leaves its frame, or starts a new
                // one. Without a connection the waiting frame is dropped.
                if (waitingFrame == null || hub == null || !connected)
                {
                    waitingFrame = null;
                    frameInFlight = false;
                    return;
                }
                frame = waitingFrame;
                viewId = waitingView;
                // Emptied before the send, so a frame stored meanwhile counts as new on the next
                // pass.
                waitingFrame = null;
            }
            try
            {
                await hub.SendAsync("SendFrame", viewId, frame).ConfigureAwait(false);
            }
            catch (Exception)
            {
                // A frame lost with the connection; the next one, if any, tries again.
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Cancelling first ends the send and ping loops before their hub is disposed; the token
        // source goes last.
        stop?.Cancel();
        if (connection != null)
        {
            await connection.DisposeAsync().ConfigureAwait(false);
        }
        stop?.Dispose();
    }
}
