/*
 * Checks how picture frames travel from the owner of a view to the other player in the room. Three
 * tests run over real hub connections to a test server: relay and size limit, ownership, and the
 * dropping of a silent player. The fourth drives FrameSlot alone through HeldProxy, a receiver
 * whose sends hang until released, because a slow receiver can be timed exactly only that way.
 * Checks that something does not arrive wait a short fixed time.
 */
using Dashmerle.Protocol.Rooms;
using Dashmerle.Server.Rooms;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;

namespace Dashmerle.Server.Tests.Rooms;

public sealed class PictureRelayTests
{
    [Fact]
    public async Task Frames_of_an_owned_view_reach_the_other_player_and_an_oversize_one_is_refused_with_the_connection_kept()
    {
        await using var server = await RoomServer.StartAsync();
        await using var master = await server.ConnectAsync();
        await using var joiner = await server.ConnectAsync();
        await master.CreateAsync("Frames");
        await joiner.JoinAsync("Frames");
        // The player that instantiates a view owns it, which is what lets the master send frames
        // into it below.
        var view = (await master.Connection.InvokeAsync<ViewRecord?>("Instantiate", "PreSyncServer"))!;

        await master.Connection.InvokeAsync("SendFrame", view.ViewId, new byte[3000]);
        var frame = await joiner.Next(RoomNotice.ViewFrame);
        Assert.Equal((view.ViewId, 3000), ((int)frame[0]!, ((byte[])frame[1]!).Length));

        // One byte over the limit. The refusal carries the size sent and the size allowed, and the
        // connection must stay open.
        await master.Connection.InvokeAsync("SendFrame", view.ViewId, new byte[RoomProtocol.MaxFrameBytes + 1]);
        var refused = await master.Next(RoomNotice.FrameRefused);
        Assert.Equal((RoomProtocol.MaxFrameBytes + 1, RoomProtocol.MaxFrameBytes), ((int)refused[1]!, (int)refused[2]!));
        Assert.Equal(HubConnectionState.Connected, master.Connection.State);

        await master.Connection.InvokeAsync("SendFrame", view.ViewId, new byte[] { 9 });
        Assert.Equal(new byte[] { 9 }, (byte[])(await joiner.Next(RoomNotice.ViewFrame))[1]!);
        Assert.Single(await master.ListAsync());
    }

    [Fact]
    public async Task A_player_cannot_stream_into_a_view_it_does_not_own()
    {
        await using var server = await RoomServer.StartAsync();
        await using var master = await server.ConnectAsync();
        await using var joiner = await server.ConnectAsync();
        await master.CreateAsync("Owned");
        await joiner.JoinAsync("Owned");
        var view = (await master.Connection.InvokeAsync<ViewRecord?>("Instantiate", "PreSyncServer"))!;

        // The joiner is in the room and the view exists, so ownership alone is left as the reason
        // for the frame not to arrive.
        await joiner.Connection.InvokeAsync("SendFrame", view.ViewId, new byte[] { 1 });
        Assert.True(await master.NoneOf(RoomNotice.ViewFrame, TimeSpan.FromMilliseconds(300)));
    }

    [Fact]
    public async Task A_slow_receiver_gets_the_frame_in_flight_and_then_only_the_newest()
    {
        var receiver = new HeldProxy();
        var slot = new FrameSlot(receiver);

        slot.Offer(1, [1]);
        // The first send must have begun before more frames are offered; otherwise frame 1 could
        // still be waiting and be replaced as well.
        await receiver.Started.Task.WaitAsync(TestPlayer.Wait);
        for (byte b = 2; b <= 6; b++)
        {
            slot.Offer(1, [b]);
        }
        receiver.Release();
        await receiver.Sent(2).WaitAsync(TestPlayer.Wait);
        // Leaves time for a wrong third delivery to show up before the frames are counted.
        await Task.Delay(100);

        Assert.Equal([1, 6], receiver.Frames);
        // Frame 1 is in flight and 6 is the last to wait; 2, 3, 4 and 5 were each replaced by the
        // next, which makes four.
        Assert.Equal(4, slot.Dropped);
    }

    [Fact]
    public async Task A_frozen_player_is_dropped_and_its_room_mate_told_within_the_timeout()
    {
        await using var server = await RoomServer.StartAsync();
        await using var master = await server.ConnectAsync();
        await using var frozen = await server.ConnectAsync(silent: true);
        // Here the silent player creates the room, and the one called master joins it and is told
        // of the departure.
        await frozen.CreateAsync("Frozen");
        await master.JoinAsync("Frozen");
        var joinedAt = DateTime.UtcNow;

        // Waits longer than the range below allows, so a notice a few seconds late fails with its
        // measured time rather than as a bare timeout.
        await master.Next(RoomNotice.OtherPlayerLeft, RoomProtocol.Timeout + TimeSpan.FromSeconds(10));
        var silentFor = DateTime.UtcNow - joinedAt;
        // The lower bound shows that the player was dropped for its silence and not right after
        // joining.
        Assert.InRange(silentFor.TotalSeconds, 5, RoomProtocol.Timeout.TotalSeconds + 3);
    }

    /// <summary>A receiver whose first delivery hangs until released, as a slow network would.</summary>
    private sealed class HeldProxy : IClientProxy
    {
        private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly List<byte> frames = [];

        public TaskCompletionSource Started { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public List<byte> Frames
        {
            get
            {
                lock (frames)
                {
                    // A copy made under the lock, since a delivery may add to the list from
                    // another thread while the test reads.
                    return [.. frames];
                }
            }
        }

        public void Release() => released.TrySetResult();

        /// <summary>
        /// Has no time limit of its own; the caller adds one with WaitAsync.
        /// </summary>
        public async Task Sent(int count)
        {
            while (Frames.Count < count)
            {
                await Task.Delay(10);
            }
        }

        public async Task SendCoreAsync(string method, object?[] args, CancellationToken cancellationToken = default)
        {
            Started.TrySetResult();
            // Holds back every send begun before Release; once released, the task stays complete
            // and later sends pass straight through.
            await released.Task;
            lock (frames)
            {
                // The frame's bytes are the second argument of the notice, and the first byte is
                // enough to tell the test frames apart.
                frames.Add(((byte[])args[1]!)[0]);
            }
        }
    }
}
