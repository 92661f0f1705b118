namespace Dashmerle.Protocol.Rooms;

/// <summary>The room as the service holds it, told to a player who comes in.</summary>
public sealed class RoomSnapshot
{
    public string Name { get; set; } = "";
    public int MaxPlayers { get; set; }
    public bool IsOpen { get; set; }
    public int MasterActor { get; set; }

    /// <summary>The receiving player's own number in the room.</summary>
    public int LocalActor { get; set; }

    /// <summary>Players in the order they came in; the creator first.</summary>
    public int[] Actors { get; set; } = [];

    /// <summary>Objects already made room-wide.</summary>
    public ViewRecord[] Views { get; set; } = [];
}
