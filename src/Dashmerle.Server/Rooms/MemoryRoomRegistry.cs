/*
 * Keeps rooms in a dictionary keyed by version and name, so the same name can exist once in each
 * game version. One lock covers reads and updates, and rooms are cloned on the way in and out, so
 * no caller shares an object with the dictionary. The work is synchronous; the returned tasks are
 * already complete.
 */
namespace Dashmerle.Server.Rooms;

/// <summary>The rooms of a single server process.</summary>
public sealed class MemoryRoomRegistry : IRoomRegistry
{
    private readonly Lock gate = new();
    private readonly Dictionary<(string Version, string Name), RoomRecord> rooms = [];

    public Task<IReadOnlyList<RoomRecord>> ListAsync(string version)
    {
        var list = new List<RoomRecord>();
        lock (gate)
        {
            foreach (var (key, room) in rooms)
            {
                if (key.Version == version)
                {
                    list.Add(room.Clone());
                }
            }
        }
        return Task.FromResult<IReadOnlyList<RoomRecord>>(list);
    }

    public Task<RoomRecord?> GetAsync(string version, string name)
    {
        lock (gate)
        {
            return Task.FromResult(rooms.TryGetValue((version, name), out var room) ? room.Clone() : null);
        }
    }

    public Task<T> UpdateAsync<T>(string version, string name, Func<RoomRecord?, RoomChange<T>> change)
    {
        lock (gate)
        {
            rooms.TryGetValue((version, name), out var current);
            // Runs inside the lock, so the change must be short; what it does to the clone counts
            // only if it returns Write as true.
            var decided = change(current?.Clone());
            if (decided.Write)
            {
                if (decided.Room == null)
                {
                    rooms.Remove((version, name));
                }
                else
                {
                    rooms[(version, name)] = decided.Room.Clone();
                }
            }
            return Task.FromResult(decided.Result);
        }
    }
}
