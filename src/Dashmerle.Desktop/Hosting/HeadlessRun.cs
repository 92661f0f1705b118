using System.Globalization;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Microsoft.Extensions.Logging;

namespace Dashmerle.Desktop.Hosting;

/// <summary>Runs the game with no window and no sound at a fixed 1/60 s per frame, then prints one summary line.</summary>
internal static class HeadlessRun
{
    private const int WarmFrames = 60;

    public static int Run(DesktopOptions options, string dataFolder, ILoggerFactory logging, TextWriter output)
    {
        ILogger logger = logging.CreateLogger("Dashmerle");
        using var signal = new ShutdownSignal();
        GameLoop loop = GameSetup.CreateLoop(options, dataFolder, logger);
        int frames = options.FrameLimit ?? (options.Race ? int.MaxValue : DesktopOptions.DefaultHeadlessFrames);
        int ran = 0;
        long warm = 0;
        // A race meets another game over the network, so it runs at the wall clock's pace, not as fast as it can.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (ran < frames && !signal.Requested && !loop.QuitRequested)
        {
            options.Keys.Feed(ran + 1, loop.Input);
            loop.Step(1f / 60f);
            ran++;
            if (options.Race)
            {
                HeadlessPicture.AfterFrame(loop);
                double ahead = ran / 60.0 - clock.Elapsed.TotalSeconds;
                if (ahead > 0.001)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
            }
            if (ran == WarmFrames)
            {
                warm = GC.GetAllocatedBytesForCurrentThread();
            }
        }
        string allocated = ran > WarmFrames
            ? string.Create(CultureInfo.InvariantCulture, $", {GC.GetAllocatedBytesForCurrentThread() - warm} bytes allocated after frame {WarmFrames}")
            : string.Empty;
        var renderers = new List<MeshRenderer>();
        loop.FindAll(renderers);
        logging.Dispose();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: {ran} frames, {loop.Time.Time:0.000} s game time, {loop.Time.FixedStepCount} fixed steps, {loop.CountObjects()} objects, {renderers.Count} mesh renderers, seed {loop.Random.Seed}{allocated}"));
        return 0;
    }
}
