/*
 * Stores each room as JSON under its own key, with a sorted set per version that indexes the room
 * names by creation time. UpdateAsync reads, decides and commits only if the value is still the
 * one it read; otherwise it starts over. ListAsync reads the index first and the rooms second, so
 * the two can differ when a room changes in between.
 */
using System.Text.Json;
using StackExchange.Redis;

namespace Dashmerle.Server.Rooms;

/// <summary>
/// The rooms kept in Redis, shared by every server process pointed at it. Each room is one JSON value;
/// an update is a compare-and-set transaction, tried again when another process changed the room first.
/// </summary>
public sealed class RedisRoomRegistry(IConnectionMultiplexer redis, string prefix = "dashmerle") : IRoomRegistry
{
    private const int MaxTries = 50;

    private IDatabase Db => redis.GetDatabase();

    private RedisKey RoomKey(string version, string name) => $"{prefix}:room:{version}:{name}";

    private RedisKey NamesKey(string version) => $"{prefix}:rooms:{version}";

    public async Task<IReadOnlyList<RoomRecord>> ListAsync(string version)
    {
        var names = await Db.SortedSetRangeByRankAsync(NamesKey(version)).ConfigureAwait(false);
        if (names.Length == 0)
        {
            return [];
        }
        var keys = Array.ConvertAll(names, n => RoomKey(version, n.ToString()));
        var values = await Db.StringGetAsync(keys).ConfigureAwait(false);
        var list = new List<RoomRecord>(values.Length);
        foreach (var value in values)
        {
            // A room removed after the names were read comes back null and is left out.
            if (Read(value) is { } room)
            {
                list.Add(room);
            }
        }
        return list;
    }

    public async Task<RoomRecord?> GetAsync(string version, string name) =>
        Read(await Db.StringGetAsync(RoomKey(version, name)).ConfigureAwait(false));

    public async Task<T> UpdateAsync<T>(string version, string name, Func<RoomRecord?, RoomChange<T>> change)
    {
        var key = RoomKey(version, name);
        for (var attempt = 0; attempt < MaxTries; attempt++)
        {
            var before = await Db.StringGetAsync(key).ConfigureAwait(false);
            // May run up to 50 times for one call, so the change must have no effects beyond its
            // return value.
            var decided = change(Read(before));
            if (!decided.Write)
            {
                return decided.Result;
            }
            var tran = Db.CreateTransaction();
            // For a missing room the condition is that the key is still absent, so two creators
            // can't both succeed.
            tran.AddCondition(before.IsNull ? Condition.KeyNotExists(key) : Condition.StringEqual(key, before));
            if (decided.Room == null)
            {
                // Queued commands complete only through ExecuteAsync; awaiting one here would
                // hang.
                _ = tran.KeyDeleteAsync(key);
                _ = tran.SortedSetRemoveAsync(NamesKey(version), name);
            }
            else
            {
                _ = tran.StringSetAsync(key, JsonSerializer.Serialize(decided.Room));
                // Only a new room is indexed; an update keeps the first score, so the list stays
                // oldest first.
                if (before.IsNull)
                {
                    _ = tran.SortedSetAddAsync(NamesKey(version), name, DateTime.UtcNow.Ticks);
                }
            }
            if (await tran.ExecuteAsync().ConfigureAwait(false))
            {
                return decided.Result;
            }
        }
        throw new InvalidOperationException($"room {name} kept changing under {MaxTries} updates");
    }

    private static RoomRecord? Read(RedisValue value)
    {
        if (value.IsNullOrEmpty)
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<RoomRecord>(value.ToString());
        }
        catch (JsonException)
        {
            // Malformed JSON counts as no room, so one bad value can't fail the whole list.
            return null;
        }
    }
}
