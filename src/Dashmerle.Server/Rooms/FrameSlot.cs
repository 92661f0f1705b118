using Dashmerle.Protocol.Rooms;
using Microsoft.AspNetCore.SignalR;

namespace Dashmerle.Server.Rooms;

/// <summary>
/// Carries one sender's frames to one receiver: one frame in flight; a frame that comes meanwhile waits
/// in the single slot and a newer one replaces it, so a slow receiver gets the newest picture, never a backlog.
/// </summary>
public sealed class FrameSlot(IClientProxy receiver)
{
    private readonly Lock gate = new();
    private byte[]? waiting;
    private int waitingView;
    private bool sending;

    /// <summary>Frames replaced before they could be sent (for the logs and the load test).</summary>
    public long Dropped { get; private set; }

    public void Offer(int viewId, byte[] frame)
    {
        lock (gate)
        {
            if (waiting != null)
            {
                Dropped++;
            }
            waiting = frame;
            waitingView = viewId;
            if (sending)
            {
                return;
            }
            sending = true;
        }
        _ = Task.Run(PumpAsync);
    }

    private async Task PumpAsync()
    {
        while (true)
        {
            byte[] frame;
            int viewId;
            lock (gate)
            {
                if (waiting == null)
                {
                    sending = false;
                    return;
                }
                frame = waiting;
                viewId = waitingView;
                waiting = null;
            }
            try
            {
                await receiver.SendAsync(RoomNotice.ViewFrame, viewId, frame).ConfigureAwait(false);
            }
            catch (Exception)
            {
                // A receiver gone mid-send misses the frame; its leave notice follows.
            }
        }
    }
}
