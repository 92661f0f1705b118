namespace Dashmerle.Protocol.Rooms;

/// <summary>Why a room request was refused.</summary>
public enum RoomFailure
{
    None = 0,
    NameTaken = 1,
    NotFound = 2,
    Full = 3,
    Closed = 4,
    AlreadyInRoom = 5,
    BadName = 6,
    NotInRoom = 7,
}
