using Dashmerle.Protocol.Rooms;

namespace Dashmerle.Game.Multiplayer;

/// <summary>One notice, call or frame from the room service, with the fields its kind uses.</summary>
public sealed class RoomEvent
{
    public RoomEventKind Kind { get; init; }

    public RoomSnapshot? Room { get; init; }

    public RoomFailure Failure { get; init; }

    /// <summary>The player who came, left or sent the call.</summary>
    public int Actor { get; init; }

    /// <summary>The master after a player left.</summary>
    public int MasterActor { get; init; }

    public string Operation { get; init; } = "";

    public object?[] Args { get; init; } = [];

    /// <summary>As the service holds it: the call came from the room's master.</summary>
    public bool FromMaster { get; init; }

    public ViewRecord? View { get; init; }

    /// <summary>The object was asked for by this player.</summary>
    public bool Mine { get; init; }

    public int ViewId { get; init; }

    public byte[]? Frame { get; init; }
}
