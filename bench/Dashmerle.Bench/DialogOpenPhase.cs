using Dashmerle.Engine.Core;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Bench;

/// <summary>
/// The frame benchmark's last phase: steady frames with a dialog open, the pause dialog over a run (clock stopped)
/// and the settings dialog over the menu, each after a second to settle. Bytes allocated per frame are counted.
/// </summary>
internal static class DialogOpenPhase
{
    private const int SettleFrames = 60;

    public readonly record struct Result(int Frames, long Bytes, double MedianMs);

    public static Result Run(GameLoop loop, int framesPerDialog)
    {
        PageMainGame? page = Modules.GetChildNode(Modules.containMainGame, "MainCamera")?.GetComponent<PageMainGame>();
        if (page == null)
        {
            return default;
        }
        var ms = new List<double>(framesPerDialog * 2);
        long bytes = 0;
        int frames = 0;
        // A run under way, then paused.
        Step(loop, 60 * 30, () => Modules.statusGame == StatusGame.play && !page.mesAniStart);
        if (Modules.statusGame == StatusGame.play)
        {
            page.ButtonPauseGameClick();
            Measure(loop, framesPerDialog, ms, ref bytes, ref frames);
            page.mesPauseGame?.GetComponent<MessagePauseGame>()?.ButtonHomeClick();
        }
        // The menu with the settings open.
        Modules.autoTapPlay = false;
        page.ResetGame();
        Step(loop, 30, () => false);
        page.ButtonSettingClick();
        Measure(loop, framesPerDialog, ms, ref bytes, ref frames);
        ms.Sort();
        return new Result(frames, bytes, ms.Count > 0 ? ms[ms.Count / 2] : 0);
    }

    private static void Measure(GameLoop loop, int n, List<double> ms, ref long bytes, ref int frames)
    {
        Step(loop, SettleFrames, () => false);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            loop.Step(GameFixture.FrameSeconds);
            ms.Add(System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        frames += n;
    }

    private static void Step(GameLoop loop, int most, Func<bool> until)
    {
        for (int i = 0; i < most && !until(); i++)
        {
            loop.Step(GameFixture.FrameSeconds);
        }
    }
}
