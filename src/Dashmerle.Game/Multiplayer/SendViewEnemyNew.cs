using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Multiplayer;

/// <summary>
/// One player's live picture: on the device that made it, takes a frame of <see cref="myRender"/> every
/// 0.1 s, encodes it as JPEG on a worker and streams the newest; on the other device, shows the frames received.
/// </summary>
public sealed class SendViewEnemyNew : Component
{
    public RenderTexture? myRender;
    public ImageView? myImage;
    public int widthImage = 60;
    public int heighImage = 80;
    public bool isWriting = true;
    public int maxPing = 500;
    public Texture2D? sendImage;
    public Texture2D? receiveImage;
    public byte[]? byteImage;
    public bool statusSend;
    public (int X, int Y, int Width, int Height) rectImage;

    /// <summary>The service's number of this object's view; 0 until the service answered.</summary>
    public int viewId;

    public IRoomClient? client;

    /// <summary>
    /// The camera drawing <see cref="myRender"/>. A writer switches it on for the one frame before each capture: ten
    /// pictures a second need the second view of the world drawn ten times a second, not every frame.
    /// </summary>
    public Camera? sourceCamera;

    private bool captureWaiting;
    private int drawsBefore;
    private int ticksWaiting;

    private Task<byte[]>? encoding;

    /// <summary>Frames taken and shown (the race benchmark and the tests read them).</summary>
    public int framesTaken;
    public int framesShown;

    public void CallStart()
    {
        statusSend = false;
        rectImage = (0, 0, widthImage, heighImage);
        var texture = new Texture2D(isWriting ? "SendImage" : "ReceiveImage", widthImage, heighImage);
        if (isWriting)
        {
            sendImage = texture;
            CancelInvoke("UpdateSendImage");
            InvokeRepeating("UpdateSendImage", 0.1f, 0.1f);
        }
        else
        {
            receiveImage = texture;
        }
    }

    /// <summary>Takes a frame, unless no race runs, the connection is slow or the last frame is still being encoded.</summary>
    public void UpdateSendImage()
    {
        // A draw asked for and never made (the window hidden, say) is asked for again a few ticks later.
        if (captureWaiting && ++ticksWaiting < 3)
        {
            return;
        }
        captureWaiting = false;
        if (!Modules.startViewOnline || client == null || client.PingMs > maxPing || encoding != null || sendImage == null)
        {
            return;
        }
        if (sourceCamera == null || myRender == null)
        {
            Capture();
            return;
        }
        // Drawn at the end of this frame, read back in the next.
        sourceCamera.Enabled = true;
        drawsBefore = myRender.DrawCount;
        captureWaiting = true;
        ticksWaiting = 0;
    }

    private void Capture()
    {
        if (myRender?.ReadBack is not { } read || sendImage == null || !read(sendImage))
        {
            return;
        }
        framesTaken++;
        byte[] pixels = sendImage.Pixels;
        int w = sendImage.Width, h = sendImage.Height;
        encoding = Task.Run(() => JpegCodec.Encode(pixels, w, h));
    }

    protected override void Update()
    {
        if (captureWaiting && myRender != null && myRender.DrawCount != drawsBefore)
        {
            captureWaiting = false;
            if (sourceCamera != null)
            {
                sourceCamera.Enabled = false;
            }
            Capture();
        }
        if (encoding is { IsCompleted: true } done)
        {
            encoding = null;
            if (done.IsCompletedSuccessfully)
            {
                byteImage = done.Result;
                statusSend = true;
            }
        }
        // The serialisation pass: the newest frame goes out, one replacing another never queues.
        if (Modules.startViewOnline && isWriting && statusSend && viewId != 0 && byteImage != null && client != null)
        {
            statusSend = false;
            client.SendFrame(viewId, byteImage);
        }
    }

    /// <summary>A frame of the opponent's view arrived.</summary>
    public void ReceiveFrame(byte[] frame)
    {
        if (!Modules.startViewOnline || isWriting || myImage == null)
        {
            return;
        }
        byteImage = frame;
        if (JpegCodec.Decode(frame, receiveImage, "ReceiveImage") is { } shown)
        {
            receiveImage = shown;
            myImage.Texture = shown;
            framesShown++;
        }
    }
}
