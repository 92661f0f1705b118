/*
 * Opens the raylib window, does one job in it and returns the process exit code. Run checks for a
 * display, opens the window, picks between the text runs, the render benches and ordinary play,
 * and closes the window when the job ends or throws. Benches and play share RunOpen: RunBenches
 * passes it altered options and a RenderBench that takes timings, play passes none. RunOpen builds
 * the renderer, recorder, game loop and audio, then repeats input, step, draw and swap until
 * something ends the loop. It relies on the window already being open.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Dashmerle.Desktop.Audio;
using Dashmerle.Desktop.Input;
using Dashmerle.Desktop.Rendering;
using Dashmerle.Desktop.Text;
using Dashmerle.Engine.Core;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Dashmerle.Desktop.Hosting;

/// <summary>The window: one game step and one drawing per frame until the window closes or the frame count is reached.</summary>
internal static class WindowRun
{
    public const int Width = 540;
    public const int Height = 960;
    public const string Title = "Dashmerle";
    /// <summary>
    /// Seconds of game time per step when FixedStep is set: 60 steps advance one second however
    /// long the frames really took.
    /// </summary>
    private const float FixedFrame = 1f / 60f;

    public static int Run(DesktopOptions options, string dataFolder, ILoggerFactory logging, TextWriter error)
    {
        string? noDisplay = DisplayProbe.WhyNoDisplay();
        if (noDisplay != null)
        {
            error.WriteLine(noDisplay);
            return 2;
        }
        ILogger logger = logging.CreateLogger("Dashmerle");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        // Flags go in before InitWindow, because raylib applies the multisampling hint only while
        // creating the window.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Width, Height, Title);
        // InitWindow returns no result, so failure shows only here. This return stays outside the
        // try, so CloseWindow is not called for a window that never opened.
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("Dashmerle needs a display: the window could not be opened (no usable OpenGL 3.3).");
            return 2;
        }
        int exit;
        try
        {
            // The first match wins: a text sample path beats the text bench, which beats the
            // render benches.
            exit = options.TextSamplePath != null ? TextSampleRun.Run(options.TextSamplePath, logger, Console.Out, error)
                : options.TextBench ? TextBenchRun.Run(options, logger, Console.Out, error)
                : options.RenderBench || options.RenderBaseline ? RunBenches(options, dataFolder, logger, error)
                : RunOpen(options, dataFolder, logger, error, null);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return exit;
    }

    /// <summary>
    /// Runs the render bench first so the baseline can copy its load. With both asked for and no
    /// BaselineMeshes, a median of 120 draw calls makes the baseline use 120 meshes; the baseline
    /// alone falls back to its defaults.
    /// </summary>
    private static int RunBenches(DesktopOptions options, string dataFolder, ILogger logger, TextWriter error)
    {
        int? meshes = options.BaselineMeshes;
        int? triangles = null;
        if (options.RenderBench)
        {
            // Fixed steps keep the seeded run the same whatever the frame rate; the clock still times every drawn frame.
            DesktopOptions run = options with { Uncapped = !options.Capped, Autoplay = true, FixedStep = true, Seed = options.Seed ?? 3, Frames = null };
            var bench = new RenderBench(options.BenchSeconds);
            int exit = RunOpen(run, dataFolder, logger, error, bench);
            // A failed run returns before Finish, so no report is printed and no baseline follows.
            if (exit != 0)
            {
                return exit;
            }
            bench.Finish(Console.Out);
            meshes ??= bench.MedianDrawCalls;
            triangles = bench.MedianTriangles;
        }
        if (options.RenderBaseline)
        {
            RenderBaseline.Run(meshes ?? RenderBaseline.DefaultMeshes, triangles ?? RenderBaseline.DefaultTriangles, options.BenchSeconds, Console.Out);
        }
        return 0;
    }

    /// <summary>
    /// Returns 0 after a normal end, 1 when a screenshot, startup timing or staged moment fails,
    /// and 3 when the shaders do not build. The using declarations are disposed in reverse order on
    /// each return, before Run closes the window that the GPU objects depend on.
    /// </summary>
    private static int RunOpen(DesktopOptions options, string dataFolder, ILogger logger, TextWriter error, RenderBench? bench)
    {
        StartupTimer? startup = options.StartupTiming ? new StartupTimer() : null;
        // Escape belongs to the game (pause), not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        // Zero turns off raylib's own frame limiter, leaving FramePacer as the one thing that
        // holds the rate.
        Raylib.SetTargetFPS(0);
        FramePacer? pacer = options.Uncapped ? null : new FramePacer(60);

        using SceneRenderer? renderer = SceneRenderer.Create();
        if (renderer == null)
        {
            error.WriteLine("Dashmerle could not build its shaders on this OpenGL driver (see the lines above).");
            return 3;
        }

        using TextLayer? text = TextLayer.Create(logger);
        var screen = new ScreenRenderer(renderer.Gpu, text);

        // Listen for a terminate signal before the game starts building its scenes.
        using var signal = new ShutdownSignal();
        using var recorder = new Recording.FfmpegRecorder(Game.Platform.AddressOpener.FindOnPath("ffmpeg"), Path.Combine(Recording.VideosFolder.Resolve(), "Dashmerle"),
            m => logger.LogInformation("{Message}", m), Game.Platform.AddressOpener.launcher);
        Game.Online.Recording.Recorder.Client = recorder;
        Recording.RecordDuringPlay? recordDuringPlay = options.Record ? new Recording.RecordDuringPlay() : null;
        GameLoop loop = GameSetup.CreateLoop(options, dataFolder, logger);
        Game.Diagnostics.StagedMoment? stage = options.Stage == null ? null : Game.Diagnostics.StagedMoment.Add(loop, options.Stage);
        using RaylibAudioDevice? audio = RaylibAudioDevice.TryOpen(loop.Audio, logger);
        loop.Audio.Device = audio;
        var input = new RaylibInput();
        loop.Input.Clipboard = new RaylibClipboard();

        int? limit = options.FrameLimit;
        int frame = 0;
        var clock = Stopwatch.StartNew();
        // Minus one means the warm-up frame was not reached; the summary then leaves the
        // allocation figure out.
        long allocatedAtWarm = -1;
        const int WarmFrames = 60;
        while (!signal.Requested && !Raylib.WindowShouldClose() && !loop.QuitRequested)
        {
            // Read anew each frame because the window can be resized, and in pixels, the units
            // RaylibInput.ToPixels gives pointer positions in.
            int w = Raylib.GetRenderWidth();
            int h = Raylib.GetRenderHeight();
            loop.ScreenSize = new Vector2(w, h);
            long begin = Stopwatch.GetTimestamp();
            input.Feed(loop.Input);
            // The counter holds finished frames, so adding one gives the number of the frame being
            // made: the first pass feeds keys for frame 1.
            options.Keys.Feed(frame + 1, loop.Input);
            startup?.BeforeStep(loop.Input);
            loop.Step(options.FixedStep ? FixedFrame : Raylib.GetFrameTime());
            audio?.Tick();
            recordDuringPlay?.Tick();
            long stepped = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            renderer.Render(loop, w, h);
            long sceneDrawn = Stopwatch.GetTimestamp();
            screen.Render(loop, w, h);
            // Captured after both renderers have drawn, so the video holds scene and screen, and
            // before EndDrawing swaps the buffers.
            recorder.CaptureFrame(w, h);
            frame++;
            // A staged moment ends the run, with its picture, as soon as it shows.
            bool last = (limit.HasValue && frame >= limit.Value) || (stage?.ShotReady ?? false);
            // The picture is taken only on a last frame set by the limit or the stage; closing the
            // window earlier saves none.
            if (last && options.ScreenshotPath != null)
            {
                string? failed = ScreenCapture.Save(options.ScreenshotPath);
                if (failed != null)
                {
                    // Closes the frame opened by BeginDrawing before leaving early.
                    Raylib.EndDrawing();
                    error.WriteLine("Dashmerle: " + failed);
                    return 1;
                }
            }
            long submitted = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            // Waits before the bench's final timestamp is taken, so a capped bench includes the
            // pause in that last interval.
            pacer?.Wait();
            if (bench != null && bench.Frame(begin, stepped, sceneDrawn, submitted, Stopwatch.GetTimestamp(), renderer.Stats))
            {
                break;
            }
            if (startup != null && startup.AfterFrame(loop))
            {
                startup.Print(Console.Out);
                break;
            }
            // Tested after AfterFrame, so a run that completes on this very frame counts as a
            // success.
            if (startup != null && startup.TimedOut)
            {
                startup.Print(Console.Out);
                error.WriteLine("Dashmerle: no run started within a minute.");
                return 1;
            }
            if (frame == WarmFrames)
            {
                allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
            }
            if (last)
            {
                break;
            }
        }

        // Reached however the loop ended, so closing the window before the moment shows also gives
        // exit code 1.
        if (stage != null && !stage.ShotReady)
        {
            error.WriteLine($"Dashmerle: the staged moment '{options.Stage}' did not come within {frame} frames.");
            return 1;
        }
        double seconds = clock.Elapsed.TotalSeconds;
        RenderStats s = renderer.Stats;
        string allocated = allocatedAtWarm < 0 ? string.Empty : string.Create(CultureInfo.InvariantCulture,
            $", {(GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarm) / 1024.0:0.0} KiB allocated after frame {WarmFrames}");
        logger.LogInformation("{Message}", string.Create(CultureInfo.InvariantCulture,
            $"frames {frame} in {seconds:0.00} s ({(seconds > 0 ? frame / seconds : 0):0.0} fps), last frame: {s.DrawCalls} draw calls, {s.Culled} culled, {s.Triangles} triangles, {s.Passes} passes, {renderer.UploadedMeshes} meshes on the GPU{allocated}"));
        return 0;
    }
}
