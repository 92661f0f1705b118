namespace Dashmerle.Server.Rooms;

/// <summary>
/// Where the rooms live: this process's memory, or Redis so that players on several server processes
/// meet in one room. Every change goes through <see cref="UpdateAsync{T}"/>, which applies it atomically.
/// </summary>
public interface IRoomRegistry
{
    /// <summary>The rooms of one game version, each a copy.</summary>
    Task<IReadOnlyList<RoomRecord>> ListAsync(string version);

    /// <summary>A copy of one room, or null.</summary>
    Task<RoomRecord?> GetAsync(string version, string name);

    /// <summary>
    /// Runs <paramref name="change"/> on a copy of the room (null when there is none) and stores what it
    /// decides, as one step: a change made meanwhile by another caller makes it run again on the new state.
    /// </summary>
    Task<T> UpdateAsync<T>(string version, string name, Func<RoomRecord?, RoomChange<T>> change);
}
