using System.Diagnostics;
using System.Globalization;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;
using Dashmerle.Game.Content.Scenes;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Desktop.Hosting;

/// <summary>Milliseconds from process start to the loading screen, the menu and the first frame of play.</summary>
internal sealed class StartupTimer
{
    // A tap the menu was not ready for (a prompt in the way) is tried again this many frames later.
    private const int RetapFrames = 30;
    private const double GiveUpMs = 60_000;

    private static long mainTicks;
    private static double mainSinceProcessMs;

    private double loadingMs = -1;
    private double menuMs = -1;
    private double tapMs = -1;
    private double playMs = -1;
    private int framesSinceTap;
    private int pooledSegments = -1;
    private CreatePoolTerrains? pool;

    /// <summary>Call first thing in Main: ties the stopwatch to the process's own start time.</summary>
    public static void MarkMainEntry()
    {
        mainTicks = Stopwatch.GetTimestamp();
        try
        {
            mainSinceProcessMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            mainSinceProcessMs = 0;
        }
    }

    /// <summary>Milliseconds since the process started.</summary>
    public static double Now() => mainSinceProcessMs + Stopwatch.GetElapsedTime(mainTicks).TotalMilliseconds;

    public bool TimedOut => Now() > GiveUpMs;

    /// <summary>Before the frame's step: taps play once the menu has been drawn (again if it did not take).</summary>
    public void BeforeStep(InputState input)
    {
        if (menuMs < 0 || playMs >= 0)
        {
            return;
        }
        if (tapMs < 0 || ++framesSinceTap >= RetapFrames)
        {
            input.KeyPressed(KeyCode.Enter);
            input.KeyReleased(KeyCode.Enter);
            tapMs = Now();
            framesSinceTap = 0;
        }
    }

    /// <summary>After EndDrawing; true once the first frame of play has been drawn.</summary>
    public bool AfterFrame(GameLoop loop)
    {
        double now = Now();
        string scene = loop.Scenes.ActiveScene;
        if (loadingMs < 0 && scene == LoadingScene.SceneName)
        {
            loadingMs = now;
        }
        // The pool is kept once seen: on a slow frame it can fill and lose its shared reference at the switch
        // to the game scene before a frame ends between the two.
        pool ??= Modules.poolTerrains?.GetComponent<CreatePoolTerrains>();
        if (pooledSegments < 0 && pool is { totalObject: > 0 })
        {
            pooledSegments = pool.totalObject;
        }
        if (menuMs < 0 && scene == MainGameScene.SceneName)
        {
            menuMs = now;
            return false;
        }
        if (menuMs >= 0 && playMs < 0 && Modules.statusGame == StatusGame.play)
        {
            playMs = now;
        }
        return playMs >= 0;
    }

    public void Print(TextWriter output)
    {
        if (pooledSegments < 0 && pool is { totalObject: > 0 })
        {
            pooledSegments = pool.totalObject;
        }
        CultureInfo c = CultureInfo.InvariantCulture;
        // The loading screen's own timeline: 1 s before building, one fixed step per pooled segment, 1.2 s after.
        double timeline = pooledSegments < 0 ? -1 : 1000 + pooledSegments * 20 + 1200;
        output.WriteLine(string.Create(c, $"main-entry-ms: {mainSinceProcessMs:0}"));
        output.WriteLine(string.Create(c, $"to-loading-ms: {loadingMs:0}"));
        output.WriteLine(string.Create(c, $"to-menu-ms: {menuMs:0}"));
        output.WriteLine(string.Create(c, $"to-play-ms: {playMs:0}"));
        output.WriteLine(string.Create(c, $"tap-to-play-ms: {(playMs >= 0 && tapMs >= 0 ? playMs - tapMs : -1):0}"));
        output.WriteLine(string.Create(c, $"pooled-segments: {pooledSegments}"));
        output.WriteLine(string.Create(c, $"loading-timeline-ms: {timeline:0}"));
        output.WriteLine(string.Create(c, $"menu-after-timeline-ms: {(timeline >= 0 && menuMs >= 0 && loadingMs >= 0 ? menuMs - loadingMs - timeline : -1):0}"));
    }
}
