using Dashmerle.Game.Multiplayer;
using Dashmerle.Protocol.Rooms;

namespace Dashmerle.Game.Platform;

/// <summary>
/// The room service as the race sees it. Requests go out at once and never block; what the service
/// answers and tells arrives as events, taken one by one on the main thread with <see cref="Poll"/>,
/// and the room state below changes only as those events are taken.
/// </summary>
public interface IRoomClient
{
    bool IsConnected { get; }

    /// <summary>Connected and not in a room.</summary>
    bool InLobby { get; }

    bool InRoom { get; }

    bool IsMaster { get; }

    string RoomName { get; }

    int PlayerCount { get; }

    /// <summary>The last measured round trip to the service, in ms (0 before the first).</summary>
    int PingMs { get; }

    /// <summary>The lobby's room list as last fetched (see <see cref="RefreshRooms"/>).</summary>
    IReadOnlyList<RoomListing> Rooms { get; }

    void Connect(string gameVersion);

    void Disconnect();

    /// <summary>A room with that name, or one the service names when it is null.</summary>
    /// <returns>False when the request cannot be sent (not in the lobby).</returns>
    bool CreateRoom(string? name, int maxPlayers);

    bool JoinRoom(string name);

    bool JoinRandomRoom();

    void LeaveRoom();

    void CloseRoom();

    void RefreshRooms();

    void Call(CallTarget target, string operation, params object?[] args);

    /// <summary>Asks for a room-wide object; the answer comes as an event with <see cref="RoomEvent.Mine"/> set.</summary>
    void Instantiate(string template);

    /// <summary>The newest frame of an owned view; one in flight, a newer one replaces a frame still waiting.</summary>
    void SendFrame(int viewId, byte[] frame);

    bool Poll(out RoomEvent roomEvent);
}
