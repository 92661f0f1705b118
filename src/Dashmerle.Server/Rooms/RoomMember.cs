namespace Dashmerle.Server.Rooms;

/// <summary>A player in a room: its number there and the connection that reaches it (on any server process).</summary>
public sealed class RoomMember
{
    public int Actor { get; set; }
    public string ConnectionId { get; set; } = "";
}
