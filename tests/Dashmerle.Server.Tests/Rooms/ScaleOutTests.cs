/*
 * Runs one story over two RoomServers, east and west, that share a Redis address: the master
 * connects to east, the joiner and a third player to west. Most steps act on one server and assert
 * on the other, so they pass only when room state and notices cross between them. Redis() runs
 * first and decides whether the test runs, skips or fails.
 */
using Dashmerle.Protocol.Rooms;

namespace Dashmerle.Server.Tests.Rooms;

/// <summary>Two server processes sharing one Redis: rooms and messages cross from one to the other.</summary>
public sealed class ScaleOutTests
{
    public const string RedisVariable = "DASHMERLE_TEST_REDIS";

    /// <summary>
    /// Gives the address from the environment. Without one the test is skipped, except when CI is
    /// "true", where it fails so that a build cannot pass with scale-out left untested.
    /// </summary>
    private static string Redis()
    {
        var address = Environment.GetEnvironmentVariable(RedisVariable);
        if (!string.IsNullOrEmpty(address))
        {
            return address;
        }
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
        {
            Assert.Fail($"{RedisVariable} is not set, and CI=true needs the scale-out tests to run (scripts/test.sh starts redis-server).");
        }
        Assert.Skip($"Scale-out test skipped: {RedisVariable} is not set (scripts/test.sh starts Debian's redis-server).");
        // Not reached, as Assert.Skip throws; the method still needs a return on this path.
        return "";
    }

    [Fact]
    public async Task Players_on_two_server_processes_meet_in_one_room_and_reach_each_other()
    {
        var redis = Redis();
        // A version of this test's own keeps it apart from other runs' rooms in the same Redis.
        var version = "t" + Guid.NewGuid().ToString("N")[..12];
        await using var east = await RoomServer.StartAsync(redis);
        await using var west = await RoomServer.StartAsync(redis);
        await using var master = await east.ConnectAsync(version);
        await using var joiner = await west.ConnectAsync(version);
        await using var third = await west.ConnectAsync(version);

        // Nobody of this version has a room yet, so the first random join must fail. The same call
        // succeeds below once east has one.
        await joiner.Connection.InvokeAsync("JoinRandomRoom");
        await joiner.Next(RoomNotice.RandomJoinFailed);
        var made = await master.CreateAsync(null);
        Assert.Equal(made.Name, Assert.Single(await joiner.ListAsync()).Name);

        await joiner.Connection.InvokeAsync("JoinRandomRoom");
        Assert.Equal(made.Name, ((RoomSnapshot)(await joiner.Next(RoomNotice.JoinedRoom))[0]!).Name);
        Assert.Equal(2, (int)(await master.Next(RoomNotice.PlayerEntered))[0]!);
        Assert.Equal(RoomFailure.Full, await third.JoinRefusedAsync(made.Name));

        await joiner.CallAsync(CallTarget.Master, "AskJoinRoom", "Play2");
        var ask = await master.Next(RoomNotice.RemoteCall);
        // The caller on west is not the master, so the fourth argument is false; the master's
        // answer below carries true.
        Assert.Equal(("AskJoinRoom", false), ((string)ask[0]!, (bool)ask[3]!));
        await master.CallAsync(CallTarget.Others, "SendJoinRoom", "Play1;Play2");
        Assert.True((bool)(await joiner.Next(RoomNotice.RemoteCall))[3]!);

        Assert.True(await master.Connection.InvokeAsync<bool>("CloseRoom"));
        // Closed on east, seen as closed from west.
        Assert.False((await third.ListAsync())[0].IsOpen);
        var view = (await master.Connection.InvokeAsync<ViewRecord?>("Instantiate", "PreSyncServer"))!;
        Assert.Equal("PreSyncServer(Clone)", ((ViewRecord)(await joiner.Next(RoomNotice.Instantiated))[0]!).ObjectName);
        // The frame is tied to the view by the id that Instantiate returned, and its 2500 bytes
        // must arrive in one piece on the other server.
        await master.Connection.InvokeAsync("SendFrame", view.ViewId, new byte[2500]);
        Assert.Equal(2500, ((byte[])(await joiner.Next(RoomNotice.ViewFrame))[1]!).Length);

        // Drops the master's connection on east without leaving the room, so west has to learn of
        // it and name actor 2 as the new master.
        await master.DisposeAsync();
        var left = await joiner.Next(RoomNotice.OtherPlayerLeft);
        Assert.Equal((1, 2), ((int)left[0]!, (int)left[1]!));
        Assert.Equal(1, Assert.Single(await third.ListAsync()).Players);
    }
}
