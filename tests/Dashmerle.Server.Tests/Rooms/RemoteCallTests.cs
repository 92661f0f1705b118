/*
 * Checks what the room service passes on when a player calls an operation or creates a shared
 * object, and what it refuses. RoomOfTwo gives most tests a server with a master, who created the
 * room, and a joiner. The tests send through one player and read the notices of the other or of
 * both. A RemoteCall notice carries the operation, its arguments, the sender's actor number and
 * whether the sender is the master; the last two come from the service, not from the caller.
 */
using Dashmerle.Protocol.Rooms;

namespace Dashmerle.Server.Tests.Rooms;

public sealed class RemoteCallTests
{
    /// <summary>
    /// Returns only after the master has heard of the joiner, so both are known to be in the room
    /// before a test sends anything. The caller must dispose all three.
    /// </summary>
    private static async Task<(RoomServer, TestPlayer Master, TestPlayer Joiner)> RoomOfTwo()
    {
        var server = await RoomServer.StartAsync();
        var master = await server.ConnectAsync();
        var joiner = await server.ConnectAsync();
        await master.CreateAsync("Calls");
        await joiner.JoinAsync("Calls");
        await master.Next(RoomNotice.PlayerEntered);
        return (server, master, joiner);
    }

    /// <summary>
    /// All reaches the other player but not the sender, so in a room of two it gives the same
    /// result as Others. Master reaches the master even when the master itself is the sender.
    /// </summary>
    [Theory]
    [InlineData(true, CallTarget.Others, false, true)]
    [InlineData(true, CallTarget.Master, true, false)]
    [InlineData(true, CallTarget.All, false, true)]
    [InlineData(false, CallTarget.Others, true, false)]
    [InlineData(false, CallTarget.Master, true, false)]
    [InlineData(false, CallTarget.All, true, false)]
    public async Task Calls_reach_their_target_with_the_sender_and_its_master_role_told_by_the_service(
        bool fromMaster, CallTarget target, bool masterGets, bool joinerGets)
    {
        var (server, master, joiner) = await RoomOfTwo();
        // Variables from a deconstruction cannot be declared with await using, so each gets a
        // second name. Disposal runs backwards: joiner, master, then server.
        await using var s = server;
        await using var m = master;
        await using var j = joiner;
        var sender = fromMaster ? master : joiner;

        await sender.CallAsync(target, "SendJoinRoom", "Play1;Play2", new byte[] { 1, 2, 3 }, 7);

        foreach (var (receiver, gets) in new[] { (master, masterGets), (joiner, joinerGets) })
        {
            if (!gets)
            {
                // Silence can be checked only for a limited time; 300 ms without the notice counts
                // as not delivered.
                Assert.True(await receiver.NoneOf(RoomNotice.RemoteCall, TimeSpan.FromMilliseconds(300)));
                continue;
            }
            var call = await receiver.Next(RoomNotice.RemoteCall);
            Assert.Equal("SendJoinRoom", call[0]);
            var args = (object?[])call[1]!;
            Assert.Equal("Play1;Play2", args[0]);
            Assert.Equal(new byte[] { 1, 2, 3 }, args[1]);
            // The number arrives boxed and its type may differ from the int that was sent, in
            // which case a direct cast would throw.
            Assert.Equal(7, Convert.ToInt32(args[2]));
            // The creator of the room is actor 1 and the player who joined second is actor 2.
            Assert.Equal(fromMaster ? 1 : 2, (int)call[2]!);
            Assert.Equal(fromMaster, (bool)call[3]!);
        }
    }

    [Fact]
    public async Task A_kick_sent_by_the_joiner_reaches_the_master_marked_as_not_from_the_master()
    {
        var (server, master, joiner) = await RoomOfTwo();
        await using var s = server;
        await using var m = master;
        await using var j = joiner;

        // The joiner cannot make itself the master by what it sends: the flag is the service's.
        await joiner.CallAsync(CallTarget.Others, "SendKickPlayer", "Play1", true);
        var call = await master.Next(RoomNotice.RemoteCall);
        // The true that the joiner sent is only an argument; the flag in the notice still says
        // false.
        Assert.Equal(("SendKickPlayer", false), ((string)call[0]!, (bool)call[3]!));
    }

    /// <summary>
    /// An empty name, one that starts with a digit and one with a space; all three are refused for
    /// the same reason.
    /// </summary>
    [Theory]
    [InlineData("", "bad operation name")]
    [InlineData("1Start", "bad operation name")]
    [InlineData("Send Start", "bad operation name")]
    public async Task A_call_with_a_bad_operation_name_is_refused_and_passed_to_nobody(string operation, string reason)
    {
        var (server, master, joiner) = await RoomOfTwo();
        await using var s = server;
        await using var m = master;
        await using var j = joiner;

        await master.CallAsync(CallTarget.Others, operation);
        // The reason stands second in the notice. The sender alone is told, and the joiner must
        // hear nothing.
        Assert.Equal(reason, (await master.Next(RoomNotice.CallRefused))[1]);
        Assert.True(await joiner.NoneOf(RoomNotice.RemoteCall, TimeSpan.FromMilliseconds(300)));
    }

    [Fact]
    public async Task A_call_too_large_or_with_a_nested_argument_is_refused_and_the_connection_stays()
    {
        var (server, master, joiner) = await RoomOfTwo();
        await using var s = server;
        await using var m = master;
        await using var j = joiner;

        // The one argument is already a byte over the limit, before the operation name is counted.
        await master.CallAsync(CallTarget.Others, "SendSyncAvatar", new byte[RoomProtocol.MaxCallBytes + 1]);
        Assert.Equal("call too large", (await master.Next(RoomNotice.CallRefused))[1]);
        // An object array inside the argument list is refused, though a byte array is a valid
        // argument.
        await master.CallAsync(CallTarget.Others, "SendSyncAvatar", new object[] { new object[] { 1 } });
        Assert.Equal("unsupported argument", (await master.Next(RoomNotice.CallRefused))[1]);

        // A valid call of 20,000 bytes after two refusals shows that the master's connection still
        // works and that large calls within the limit arrive whole.
        await master.CallAsync(CallTarget.Others, "SendSyncAvatar", new byte[20_000]);
        Assert.Equal(20_000, ((byte[])((object?[])(await joiner.Next(RoomNotice.RemoteCall))[1]!)[0]!).Length);
    }

    [Fact]
    public async Task An_object_made_room_wide_is_announced_to_the_others_under_its_clone_name()
    {
        var (server, master, joiner) = await RoomOfTwo();
        await using var s = server;
        await using var m = master;
        await using var j = joiner;

        var made = await master.Connection.InvokeAsync<ViewRecord?>("Instantiate", "PreSyncServer");
        Assert.NotNull(made);
        // The service builds the object name by adding "(Clone)" to the template, and records the
        // caller, actor 1, as the owner.
        Assert.Equal(("PreSyncServer(Clone)", 1), (made.ObjectName, made.OwnerActor));
        var told = (ViewRecord)(await joiner.Next(RoomNotice.Instantiated))[0]!;
        Assert.Equal((made.ViewId, "PreSyncServer", "PreSyncServer(Clone)"), (told.ViewId, told.Template, told.ObjectName));

        // The joiner is in the room, so it is the name that is refused here. A refusal comes back
        // as null, not as an exception.
        Assert.Null(await joiner.Connection.InvokeAsync<ViewRecord?>("Instantiate", "../Other(Clone)"));
        await using var late = await server.ConnectAsync();
        // The name is a plain one this time, but this player has connected without joining a room,
        // so there is nowhere to create the object.
        Assert.Null(await late.Connection.InvokeAsync<ViewRecord?>("Instantiate", "PreSyncClient"));
    }

    [Fact]
    public async Task Ping_answers_with_what_it_was_sent()
    {
        await using var server = await RoomServer.StartAsync();
        await using var player = await server.ConnectAsync();
        Assert.Equal(123456789L, await player.Connection.InvokeAsync<long>("Ping", 123456789L));
    }
}
