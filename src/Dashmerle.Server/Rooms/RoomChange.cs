namespace Dashmerle.Server.Rooms;

/// <summary>What one registry update decided: the room's new state and the answer for the caller.</summary>
/// <param name="Write">False when the room stays as it was.</param>
/// <param name="Room">The room's new state; null removes it.</param>
public readonly record struct RoomChange<T>(bool Write, RoomRecord? Room, T Result)
{
    public static RoomChange<T> Keep(T result) => new(false, null, result);

    public static RoomChange<T> Store(RoomRecord room, T result) => new(true, room, result);

    public static RoomChange<T> Remove(T result) => new(true, null, result);
}
