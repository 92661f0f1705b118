namespace Dashmerle.Server.Rooms;

/// <summary>What the service knows of one connected player, kept with its connection.</summary>
public sealed class RoomConnection(string version)
{
    /// <summary>How long a read of the player's room serves the frame relay before it is read again.</summary>
    public const long RoomCacheMs = 1000;

    public string Version { get; } = version;

    /// <summary>The room the player is in; null in the lobby.</summary>
    public string? RoomName { get; set; }

    public int Actor { get; set; }

    /// <summary>The player's room as last read, for the frame relay (membership is fixed once a race runs).</summary>
    public RoomRecord? Room { get; private set; }

    private long roomReadAt;

    /// <summary>One slot per receiver of this player's frames: the newest frame waits there, never a queue.</summary>
    public Dictionary<string, FrameSlot> Slots { get; } = [];

    public bool RoomIsFresh => Room != null && Environment.TickCount64 - roomReadAt < RoomCacheMs;

    public void Remember(RoomRecord? room)
    {
        Room = room;
        roomReadAt = Environment.TickCount64;
    }

    public void Enter(string name, int actor, RoomRecord room)
    {
        RoomName = name;
        Actor = actor;
        Remember(room);
    }

    public void Clear()
    {
        RoomName = null;
        Actor = 0;
        Room = null;
        Slots.Clear();
    }
}
