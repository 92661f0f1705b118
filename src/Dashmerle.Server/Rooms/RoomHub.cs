using System.Security.Cryptography;
using Dashmerle.Protocol.Rooms;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Logging;

namespace Dashmerle.Server.Rooms;

/// <summary>
/// The room service: a lobby per game version, rooms of at most two with a master, remote calls by
/// operation name, objects made room-wide and the live-picture relay. What a receiver is told about a
/// call's sender (its number, whether it is the master) comes from here, never from the sender.
/// </summary>
public sealed class RoomHub(IRoomRegistry registry, IHubContext<RoomHub> hubs, ILogger<RoomHub> log) : Hub
{
    private const string StateKey = "room";
    private const int MaxVersionLength = 24;

    public override Task OnConnectedAsync()
    {
        var version = Context.GetHttpContext()?.Request.Query[RoomProtocol.VersionParameter].ToString();
        if (!IsVersion(version))
        {
            log.LogInformation("refused a connection without a valid game version");
            Context.Abort();
            return Task.CompletedTask;
        }
        Context.Items[StateKey] = new RoomConnection(version!);
        return Task.CompletedTask;
    }

    public override async Task OnDisconnectedAsync(Exception? exception)
    {
        if (Context.Items.TryGetValue(StateKey, out var value) && value is RoomConnection state)
        {
            await LeaveAsync(state, tellCaller: false).ConfigureAwait(false);
        }
    }

    /// <summary>The lobby's rooms in the order they were made.</summary>
    public async Task<RoomListing[]> ListRooms()
    {
        var rooms = await registry.ListAsync(State.Version).ConfigureAwait(false);
        var list = new RoomListing[rooms.Count];
        for (var i = 0; i < rooms.Count; i++)
        {
            list[i] = rooms[i].ToListing();
        }
        return list;
    }

    /// <summary>Makes a room and enters it as its master; a null or empty name lets the service name it.</summary>
    public async Task CreateRoom(string? name, int maxPlayers)
    {
        var state = State;
        if (state.RoomName != null)
        {
            await Clients.Caller.SendAsync(RoomNotice.CreateRoomFailed, RoomFailure.AlreadyInRoom).ConfigureAwait(false);
            return;
        }
        var named = !string.IsNullOrWhiteSpace(name);
        var clean = named ? RoomRules.CleanName(name) : null;
        if (named && clean == null)
        {
            await Clients.Caller.SendAsync(RoomNotice.CreateRoomFailed, RoomFailure.BadName).ConfigureAwait(false);
            return;
        }
        var players = Math.Clamp(maxPlayers, 1, RoomProtocol.MaxPlayers);
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var roomName = clean ?? "Room-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(4));
            var failure = await registry.UpdateAsync(state.Version, roomName, r => RoomRules.Create(r, roomName, players, Context.ConnectionId)).ConfigureAwait(false);
            if (failure == RoomFailure.None)
            {
                var room = new RoomRecord { Name = roomName, MaxPlayers = players, MasterActor = 1, NextActor = 2 };
                room.Members.Add(new RoomMember { Actor = 1, ConnectionId = Context.ConnectionId });
                state.Enter(roomName, 1, room);
                var snapshot = room.ToSnapshot(1);
                await Clients.Caller.SendAsync(RoomNotice.CreatedRoom, snapshot).ConfigureAwait(false);
                await Clients.Caller.SendAsync(RoomNotice.JoinedRoom, snapshot).ConfigureAwait(false);
                return;
            }
            if (named)
            {
                await Clients.Caller.SendAsync(RoomNotice.CreateRoomFailed, failure).ConfigureAwait(false);
                return;
            }
        }
        await Clients.Caller.SendAsync(RoomNotice.CreateRoomFailed, RoomFailure.NameTaken).ConfigureAwait(false);
    }

    /// <summary>Enters the room of that name, when it is open and has a place.</summary>
    public async Task JoinRoom(string name)
    {
        var state = State;
        var failure = state.RoomName != null ? RoomFailure.AlreadyInRoom
            : RoomRules.CleanName(name) is { } clean ? await TryJoinAsync(state, clean).ConfigureAwait(false)
            : RoomFailure.NotFound;
        if (failure != RoomFailure.None)
        {
            await Clients.Caller.SendAsync(RoomNotice.JoinRoomFailed, failure).ConfigureAwait(false);
        }
    }

    /// <summary>Enters any open room with a place, the oldest first; with none, says "random join failed".</summary>
    public async Task JoinRandomRoom()
    {
        var state = State;
        if (state.RoomName != null)
        {
            await Clients.Caller.SendAsync(RoomNotice.JoinRoomFailed, RoomFailure.AlreadyInRoom).ConfigureAwait(false);
            return;
        }
        foreach (var room in await registry.ListAsync(state.Version).ConfigureAwait(false))
        {
            if (room.IsOpen && room.Members.Count < room.MaxPlayers
                && await TryJoinAsync(state, room.Name).ConfigureAwait(false) == RoomFailure.None)
            {
                return;
            }
        }
        await Clients.Caller.SendAsync(RoomNotice.RandomJoinFailed).ConfigureAwait(false);
    }

    public Task LeaveRoom() => LeaveAsync(State, tellCaller: true);

    /// <summary>The master closes its room: nobody more comes in and the list shows it as started.</summary>
    public async Task<bool> CloseRoom()
    {
        var state = State;
        if (state.RoomName is not { } name)
        {
            return false;
        }
        var closed = await registry.UpdateAsync(state.Version, name, r => RoomRules.Close(r, state.Actor)).ConfigureAwait(false);
        if (closed)
        {
            var room = await registry.GetAsync(state.Version, name).ConfigureAwait(false);
            state.Remember(room);
            if (room != null)
            {
                await SendToAsync(room, others: state.Actor, RoomNotice.RoomClosed, false).ConfigureAwait(false);
            }
        }
        return closed;
    }

    /// <summary>
    /// Passes a call by operation name to the others, the master or all (the sender runs its own copy of
    /// an all-call at once, so it goes to the others here). The receiver is told the sender's number and
    /// whether the sender is the room's master, as the service holds it.
    /// </summary>
    public async Task Call(CallTarget target, string operation, object?[]? args)
    {
        var state = State;
        if (RemoteCallCheck.Refusal(operation, args, RoomProtocol.MaxCallBytes) is { } reason)
        {
            await Clients.Caller.SendAsync(RoomNotice.CallRefused, operation ?? "", reason).ConfigureAwait(false);
            return;
        }
        if (state.RoomName is not { } name || await registry.GetAsync(state.Version, name).ConfigureAwait(false) is not { } room)
        {
            await Clients.Caller.SendAsync(RoomNotice.CallRefused, operation, "not in a room").ConfigureAwait(false);
            return;
        }
        state.Remember(room);
        var fromMaster = room.MasterActor == state.Actor;
        var payload = args ?? [];
        if (target == CallTarget.Master)
        {
            if (room.Member(room.MasterActor) is { } master)
            {
                await Clients.Client(master.ConnectionId).SendAsync(RoomNotice.RemoteCall, operation, payload, state.Actor, fromMaster).ConfigureAwait(false);
            }
            return;
        }
        await SendToAsync(room, others: state.Actor, RoomNotice.RemoteCall, operation, payload, state.Actor, fromMaster).ConfigureAwait(false);
    }

    /// <summary>Makes an object room-wide from a named template; the others are told to make their copy.</summary>
    public async Task<ViewRecord?> Instantiate(string template)
    {
        var state = State;
        if (state.RoomName is not { } name || !RoomRules.IsTemplateName(template))
        {
            return null;
        }
        var view = await registry.UpdateAsync(state.Version, name, r => RoomRules.Instantiate(r, state.Actor, template)).ConfigureAwait(false);
        if (view == null)
        {
            return null;
        }
        var room = await registry.GetAsync(state.Version, name).ConfigureAwait(false);
        state.Remember(room);
        if (room != null)
        {
            await SendToAsync(room, others: state.Actor, RoomNotice.Instantiated, view).ConfigureAwait(false);
        }
        return view;
    }

    /// <summary>
    /// One pass of a synchronised view owned by the caller: its newest frame, relayed to the others. A frame
    /// over the limit is refused with a notice and the connection stays.
    /// </summary>
    public async Task SendFrame(int viewId, byte[] frame)
    {
        var state = State;
        if (frame == null || frame.Length > RoomProtocol.MaxFrameBytes)
        {
            await Clients.Caller.SendAsync(RoomNotice.FrameRefused, viewId, frame?.Length ?? 0, RoomProtocol.MaxFrameBytes).ConfigureAwait(false);
            return;
        }
        if (state.RoomName is not { } name)
        {
            return;
        }
        if (!state.RoomIsFresh || !Owns(state.Room, viewId, state.Actor))
        {
            state.Remember(await registry.GetAsync(state.Version, name).ConfigureAwait(false));
        }
        var room = state.Room;
        if (room == null || !Owns(room, viewId, state.Actor))
        {
            return;
        }
        foreach (var member in room.Members)
        {
            if (member.Actor == state.Actor)
            {
                continue;
            }
            if (!state.Slots.TryGetValue(member.ConnectionId, out var slot))
            {
                slot = new FrameSlot(hubs.Clients.Client(member.ConnectionId));
                state.Slots[member.ConnectionId] = slot;
            }
            slot.Offer(viewId, frame);
        }
    }

    /// <summary>Answers at once, so the caller can time the round trip.</summary>
    public long Ping(long stamp) => stamp;

    private RoomConnection State => (RoomConnection)Context.Items[StateKey]!;

    private async Task<RoomFailure> TryJoinAsync(RoomConnection state, string name)
    {
        var (actor, failure) = await registry.UpdateAsync(state.Version, name, r => RoomRules.Join(r, Context.ConnectionId)).ConfigureAwait(false);
        if (failure != RoomFailure.None)
        {
            return failure;
        }
        var room = await registry.GetAsync(state.Version, name).ConfigureAwait(false);
        if (room?.Member(actor) == null)
        {
            return RoomFailure.NotFound;
        }
        state.Enter(name, actor, room);
        await Clients.Caller.SendAsync(RoomNotice.JoinedRoom, room.ToSnapshot(actor)).ConfigureAwait(false);
        await SendToAsync(room, others: actor, RoomNotice.PlayerEntered, actor).ConfigureAwait(false);
        return RoomFailure.None;
    }

    private async Task LeaveAsync(RoomConnection state, bool tellCaller)
    {
        if (state.RoomName is { } name)
        {
            var actor = state.Actor;
            state.Clear();
            var left = await registry.UpdateAsync(state.Version, name, r => RoomRules.Leave(r, actor)).ConfigureAwait(false);
            if (left != null)
            {
                await SendToAsync(left, others: actor, RoomNotice.OtherPlayerLeft, actor, left.MasterActor).ConfigureAwait(false);
            }
        }
        if (tellCaller)
        {
            await Clients.Caller.SendAsync(RoomNotice.LeftRoom).ConfigureAwait(false);
        }
    }

    private async Task SendToAsync(RoomRecord room, int others, string notice, params object?[] args)
    {
        foreach (var member in room.Members)
        {
            if (member.Actor != others)
            {
                await hubs.Clients.Client(member.ConnectionId).SendCoreAsync(notice, args).ConfigureAwait(false);
            }
        }
    }

    private static bool Owns(RoomRecord? room, int viewId, int actor) =>
        room != null && room.Views.Exists(v => v.ViewId == viewId && v.OwnerActor == actor);

    private static bool IsVersion(string? version)
    {
        if (string.IsNullOrEmpty(version) || version.Length > MaxVersionLength)
        {
            return false;
        }
        foreach (var c in version)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '.' && c != '-' && c != '_')
            {
                return false;
            }
        }
        return true;
    }
}
