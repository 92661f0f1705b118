/*
 * Checks the room rules from the outside: a test starts a server with RoomServer, connects
 * TestPlayers to it, calls hub methods and asserts on both the returned values and the notices
 * pushed to each player. Notices wait in the receiving player, one queue per notice name, so a
 * test may ask for them later than they arrive but takes them in order within a name. Waiting for
 * a notice also orders the steps, since it shows that the server has handled the earlier call.
 * Tests share nothing, as each has its own server.
 */
using Dashmerle.Protocol.Rooms;

namespace Dashmerle.Server.Tests.Rooms;

public sealed class RoomRuleTests
{
    [Fact]
    public async Task A_room_takes_two_players_and_refuses_a_third()
    {
        await using var server = await RoomServer.StartAsync();
        await using var master = await server.ConnectAsync();
        await using var joiner = await server.ConnectAsync();
        await using var third = await server.ConnectAsync();

        var made = await master.CreateAsync("Room7");
        // The creator becomes actor 1 and is the master of the room it made.
        Assert.Equal((1, 1, true), (made.MasterActor, made.LocalActor, made.IsOpen));

        var joined = await joiner.JoinAsync("Room7");
        Assert.Equal([1, 2], joined.Actors);
        Assert.Equal((1, 2), (joined.MasterActor, joined.LocalActor));
        // Notice arguments arrive as an object array, so the joiner's actor number, 2, is cast
        // from the first entry.
        Assert.Equal(2, (int)(await master.Next(RoomNotice.PlayerEntered))[0]!);

        Assert.Equal(RoomFailure.Full, await third.JoinRefusedAsync("Room7"));
        // The only room is full, so a random join has to fail instead of entering it.
        await third.Connection.InvokeAsync("JoinRandomRoom");
        await third.Next(RoomNotice.RandomJoinFailed);
        var listed = Assert.Single(await third.ListAsync());
        // Full and closed are separate states: with 2 of 2 players the room is still listed as
        // open.
        Assert.Equal(("Room7", 2, 2, true), (listed.Name, listed.Players, listed.MaxPlayers, listed.IsOpen));
    }

    [Fact]
    public async Task A_closed_room_refuses_joiners_and_lists_as_started_and_only_its_master_closes_it()
    {
        await using var server = await RoomServer.StartAsync();
        await using var master = await server.ConnectAsync();
        await using var joiner = await server.ConnectAsync();
        await using var late = await server.ConnectAsync();
        await master.CreateAsync("Started");
        await joiner.JoinAsync("Started");

        // A refused close is told by the return value, not by a notice. The listing on the next
        // line shows that it changed nothing.
        Assert.False(await joiner.Connection.InvokeAsync<bool>("CloseRoom"));
        Assert.True((await late.ListAsync())[0].IsOpen);
        Assert.True(await master.Connection.InvokeAsync<bool>("CloseRoom"));
        Assert.False((bool)(await joiner.Next(RoomNotice.RoomClosed))[0]!);

        // The joiner leaves to free a seat. With 1 of 2 players, the refusal below can only come
        // from the room being closed, not from it being full.
        await joiner.Connection.InvokeAsync("LeaveRoom");
        await joiner.Next(RoomNotice.LeftRoom);
        // Waiting for the master's notice makes sure the leave has been handled before the rooms
        // are listed.
        await master.Next(RoomNotice.OtherPlayerLeft);
        var listed = Assert.Single(await late.ListAsync());
        Assert.Equal((1, false), (listed.Players, listed.IsOpen));
        Assert.Equal(RoomFailure.Closed, await late.JoinRefusedAsync("Started"));
        await late.Connection.InvokeAsync("JoinRandomRoom");
        await late.Next(RoomNotice.RandomJoinFailed);
    }

    [Fact]
    public async Task Random_join_with_no_room_says_so_then_meets_the_room_the_service_named()
    {
        await using var server = await RoomServer.StartAsync();
        await using var first = await server.ConnectAsync();
        await using var second = await server.ConnectAsync();

        await first.Connection.InvokeAsync("JoinRandomRoom");
        await first.Next(RoomNotice.RandomJoinFailed);
        // A null name leaves the naming to the service, which answers with a name starting with
        // "Room-".
        var made = await first.CreateAsync(null);
        Assert.StartsWith("Room-", made.Name, StringComparison.Ordinal);

        await second.Connection.InvokeAsync("JoinRandomRoom");
        var joined = (RoomSnapshot)(await second.Next(RoomNotice.JoinedRoom))[0]!;
        Assert.Equal(made.Name, joined.Name);
    }

    /// <summary>
    /// The owner already holds "Room7", so the first row collides. Three spaces count as no name
    /// and lead to a made one, while the 49-character name and the one with a tab inside are
    /// refused as bad. None stands for success here.
    /// </summary>
    [Theory]
    [InlineData("Room7", RoomFailure.NameTaken)]
    [InlineData("   ", RoomFailure.None)]
    [InlineData("this name is far longer than any room name may be", RoomFailure.BadName)]
    [InlineData("tab\tin it", RoomFailure.BadName)]
    public async Task Room_names_are_unique_and_clean_and_a_blank_one_is_made_by_the_service(string name, RoomFailure expected)
    {
        await using var server = await RoomServer.StartAsync();
        await using var owner = await server.ConnectAsync();
        await using var other = await server.ConnectAsync();
        await owner.CreateAsync("Room7");

        // Calls the hub directly because CreateAsync waits for CreatedRoom and would time out on
        // the rows that expect a failure.
        await other.Connection.InvokeAsync("CreateRoom", name, 2);
        if (expected == RoomFailure.None)
        {
            await other.Next(RoomNotice.CreatedRoom);
            Assert.Equal(2, (await other.ListAsync()).Length);
        }
        else
        {
            Assert.Equal(expected, (RoomFailure)(await other.Next(RoomNotice.CreateRoomFailed))[0]!);
        }
    }

    [Fact]
    public async Task Creating_asks_for_at_most_two_players_and_a_player_in_a_room_cannot_enter_another()
    {
        await using var server = await RoomServer.StartAsync();
        await using var player = await server.ConnectAsync();
        // Asking for 8 players is not an error: the room is made with the maximum of 2.
        await player.Connection.InvokeAsync("CreateRoom", "Big", 8);
        await player.Next(RoomNotice.CreatedRoom);
        Assert.Equal(2, ((RoomSnapshot)(await player.Next(RoomNotice.JoinedRoom))[0]!).MaxPlayers);

        await player.Connection.InvokeAsync("CreateRoom", "Second", 2);
        Assert.Equal(RoomFailure.AlreadyInRoom, (RoomFailure)(await player.Next(RoomNotice.CreateRoomFailed))[0]!);
        // "Big" is the player's own room, and even that one answers AlreadyInRoom.
        Assert.Equal(RoomFailure.AlreadyInRoom, await player.JoinRefusedAsync("Big"));
    }

    [Fact]
    public async Task The_master_leaving_hands_the_role_to_the_player_left_and_the_last_one_out_removes_the_room()
    {
        await using var server = await RoomServer.StartAsync();
        await using var master = await server.ConnectAsync();
        await using var joiner = await server.ConnectAsync();
        await master.CreateAsync("Hand");
        await joiner.JoinAsync("Hand");

        await master.Connection.InvokeAsync("LeaveRoom");
        await master.Next(RoomNotice.LeftRoom);
        var left = await joiner.Next(RoomNotice.OtherPlayerLeft);
        // The first argument is the actor who left and the second the master from then on: actor 1
        // went, actor 2 took over.
        Assert.Equal((1, 2), ((int)left[0]!, (int)left[1]!));

        // The joiner is alone and now the master, so a call aimed at the master comes back to
        // itself. The fourth argument of RemoteCall is true when the caller is the master, which
        // confirms the handover.
        await joiner.CallAsync(CallTarget.Master, "Echo");
        Assert.True((bool)(await joiner.Next(RoomNotice.RemoteCall))[3]!);

        await joiner.Connection.InvokeAsync("LeaveRoom");
        await joiner.Next(RoomNotice.LeftRoom);
        // The old master has left the room but is still connected, so it can see that the empty
        // room is gone.
        Assert.Empty(await master.ListAsync());
    }

    [Fact]
    public async Task A_dropped_connection_leaves_its_room()
    {
        await using var server = await RoomServer.StartAsync();
        await using var master = await server.ConnectAsync();
        // Has no await using because the test disposes this player itself, as the event under
        // test.
        var joiner = await server.ConnectAsync();
        await master.CreateAsync("Drop");
        await joiner.JoinAsync("Drop");

        // The connection ends without a LeaveRoom call, so the server has to notice the loss and
        // do the leaving.
        await joiner.DisposeAsync();
        var left = await master.Next(RoomNotice.OtherPlayerLeft);
        // Actor 2 dropped and actor 1 stays master, the reverse of the pair when a master leaves.
        Assert.Equal((2, 1), ((int)left[0]!, (int)left[1]!));
        Assert.Equal(1, (await master.ListAsync())[0].Players);
    }

    [Fact]
    public async Task Players_of_different_game_versions_never_meet_and_a_connection_without_one_is_refused()
    {
        await using var server = await RoomServer.StartAsync();
        await using var current = await server.ConnectAsync("v1.0");
        await using var older = await server.ConnectAsync("v0.9");
        await current.CreateAsync("Versioned");

        Assert.Empty(await older.ListAsync());
        // For another version the room does not exist at all: it is not listed, joining by name
        // says NotFound, and a random join passes it by.
        Assert.Equal(RoomFailure.NotFound, await older.JoinRefusedAsync("Versioned"));
        await older.Connection.InvokeAsync("JoinRandomRoom");
        await older.Next(RoomNotice.RandomJoinFailed);

        // The refusal may surface while connecting or at the first call, so both are inside the
        // lambda and any exception type is accepted.
        await Assert.ThrowsAnyAsync<Exception>(async () =>
        {
            await using var nameless = await server.ConnectAsync("");
            await nameless.ListAsync();
        });
    }
}
