/*
 * Holds one room's full state and derives three things from it: a lobby listing, a snapshot for
 * one player and a deep copy. The properties are public and settable so that the JSON form in
 * Redis can be read back into them.
 */
using Dashmerle.Protocol.Rooms;

namespace Dashmerle.Server.Rooms;

/// <summary>A room as the registry keeps it (in memory, or as JSON in Redis).</summary>
public sealed class RoomRecord
{
    public string Name { get; set; } = "";
    public int MaxPlayers { get; set; }
    public bool IsOpen { get; set; } = true;
    public int MasterActor { get; set; }
    public int NextActor { get; set; } = 1;
    public int NextViewId { get; set; } = 1;
    public List<RoomMember> Members { get; set; } = [];
    public List<ViewRecord> Views { get; set; } = [];

    public RoomMember? Member(int actor) => Members.Find(m => m.Actor == actor);

    public RoomListing ToListing() => new() { Name = Name, Players = Members.Count, MaxPlayers = MaxPlayers, IsOpen = IsOpen };

    public RoomSnapshot ToSnapshot(int localActor) => new()
    {
        Name = Name,
        MaxPlayers = MaxPlayers,
        IsOpen = IsOpen,
        MasterActor = MasterActor,
        LocalActor = localActor,
        Actors = Members.ConvertAll(m => m.Actor).ToArray(),
        Views = [.. Views],
    };

    /// <summary>
    /// Copies each member and view too, because sharing those objects would let a change to the
    /// clone reach the stored room. A new property must be added here, or the memory registry loses
    /// it.
    /// </summary>
    public RoomRecord Clone() => new()
    {
        Name = Name,
        MaxPlayers = MaxPlayers,
        IsOpen = IsOpen,
        MasterActor = MasterActor,
        NextActor = NextActor,
        NextViewId = NextViewId,
        Members = Members.ConvertAll(m => new RoomMember { Actor = m.Actor, ConnectionId = m.ConnectionId }),
        Views = Views.ConvertAll(v => new ViewRecord { ViewId = v.ViewId, OwnerActor = v.OwnerActor, Template = v.Template, ObjectName = v.ObjectName }),
    };
}
