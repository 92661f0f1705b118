using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Multiplayer;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.Multiplayer;

/// <summary>The writer of the live picture: ten frames a second, the second view of the world drawn only for them.</summary>
public sealed class LivePictureTests : IDisposable
{
    public void Dispose() => Modules.ResetAllForTests();

    [Fact]
    public void The_picture_camera_draws_one_frame_per_capture_and_ten_captures_a_second_are_taken_only_while_the_race_runs()
    {
        Modules.ResetAllForTests();
        var loop = new GameLoop(1);
        var cameraObject = new GameObject(loop, "CameraRender");
        Camera camera = cameraObject.AddComponent<Camera>();
        var picture = new RenderTexture("LiveRender", 60, 80);
        camera.TargetTexture = picture;
        int read = 0;
        // No GPU here: a stand-in renderer draws the texture in the frames its camera is on, as the window's does.
        picture.ReadBack = _ => ++read > 0;
        var writer = new GameObject(loop, "PreSyncServer(Clone)").AddComponent<SendViewEnemyNew>();
        writer.myRender = picture;
        writer.sourceCamera = camera;
        writer.viewId = 1;
        writer.client = new SignalRRoomClient("http://127.0.0.1:1/");
        writer.isWriting = true;
        writer.CallStart();
        camera.Enabled = false;

        int drawn = Run(loop, camera, picture, 60);
        Assert.Equal((0, 0), (writer.framesTaken, drawn));

        Modules.startViewOnline = true;
        drawn = Run(loop, camera, picture, 120);
        Assert.InRange(writer.framesTaken, 18, 21);
        // One draw for each picture taken (and one more may be under way).
        Assert.InRange(drawn, writer.framesTaken, writer.framesTaken + 1);
        Assert.Equal(writer.framesTaken, read);
    }

    private static int Run(GameLoop loop, Camera camera, RenderTexture picture, int frames)
    {
        int drawn = 0;
        for (int i = 0; i < frames; i++)
        {
            loop.Step(1f / 60f);
            if (camera.IsActiveAndEnabled)
            {
                picture.DrawCount++;
                drawn++;
            }
            // The encoder works on a worker; give it the time a frame would.
            Thread.Sleep(1);
        }
        return drawn;
    }
}
