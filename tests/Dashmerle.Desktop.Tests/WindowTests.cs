/*
 * Starts the desktop program as a separate process on a display and judges it from outside, by its
 * exit code, its standard output and the PNG it saves. Each test checks its prerequisites first,
 * runs the program through WindowEnvironment.RunOnDisplay, and checks the exit code before reading
 * any other result. The two signal and input tests run a bash script instead, which receives its
 * paths through environment variables and ends by waiting for the program. Screenshots go to a
 * folder that belongs to one test case and is deleted in Dispose.
 */
using Dashmerle.Desktop.Tests.Support;

namespace Dashmerle.Desktop.Tests;

/// <summary>The real window under Xvfb (Mesa's software GL): screenshots and input. Runs one test at a time.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// Only a path at this point. xUnit builds a new instance for each test case, so the GUID keeps
    /// cases from reading each other's pictures.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dashmerle-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that saves no picture leaves no folder behind, and Directory.Delete throws on a
        // missing path.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_screenshot_after_120_frames_shows_sky_above_and_the_street_below()
    {
        WindowEnvironment.RequireDisplay();
        // A folder that does not exist yet: the program makes it.
        string shot = Path.Combine(folder, "nested", "shot.png");

        RunResult r = WindowEnvironment.RunOnDisplay(DesktopProgram.Dotnet, new[] { DesktopProgram.Dll, "--frames", "120", "--screenshot", shot, "--seed", "5", "--fixed-step" });

        Assert.True(r.ExitCode == 0, r.ToString());
        byte[] file = File.ReadAllBytes(shot);
        Assert.Equal((540, 960), PngImage.ReadSize(file));
        PngImage png = PngImage.Decode(file);
        // A frame that was only cleared would hold a single colour.
        Assert.True(png.DistinctColors() > 200, $"only {png.DistinctColors()} colours: the frame looks empty");

        // Sky: the top band is bright and blue leaning.
        (double sr, double sg, double sb) = png.Mean(0, 0, png.Width, 40);
        // Blue must lead red by more than 20 and exceed 150: a mean of 100,150,200 passes, an even
        // grey of 200,200,200 does not.
        Assert.True(sb > sr + 20 && sb > 150, $"top band is not sky-like: {sr:0},{sg:0},{sb:0}");

        // Street: the bottom middle is drawn ground, clearly not the sky colour.
        (double fr, double fg, double fb) = png.Mean(png.Width / 2 - 60, png.Height - 60, 120, 50);
        // Straight-line distance in RGB: 24 levels off in each channel gives about 41.6 and
        // passes, 23 gives about 39.8 and fails.
        double distance = Math.Sqrt((fr - sr) * (fr - sr) + (fg - sg) * (fg - sg) + (fb - sb) * (fb - sb));
        Assert.True(distance > 40, $"bottom middle {fr:0},{fg:0},{fb:0} looks like the sky {sr:0},{sg:0},{sb:0}");
    }

    [Fact]
    public void Two_fixed_step_runs_with_the_same_seed_draw_the_same_picture()
    {
        WindowEnvironment.RequireDisplay();
        string a = Path.Combine(folder, "a.png");
        string b = Path.Combine(folder, "b.png");
        // The --screenshot switch must stay last, because Append puts its path right behind it.
        // Append leaves the array itself unchanged, so both runs share the other arguments.
        string[] common = { DesktopProgram.Dll, "--frames", "30", "--seed", "11", "--fixed-step", "--uncapped", "--screenshot" };

        RunResult ra = WindowEnvironment.RunOnDisplay(DesktopProgram.Dotnet, common.Append(a));
        RunResult rb = WindowEnvironment.RunOnDisplay(DesktopProgram.Dotnet, common.Append(b));

        Assert.True(ra.ExitCode == 0, ra.ToString());
        Assert.True(rb.ExitCode == 0, rb.ToString());
        Assert.Equal(PngImage.Decode(File.ReadAllBytes(a)).Rgba, PngImage.Decode(File.ReadAllBytes(b)).Rgba);
    }

    [Fact]
    public void A_terminate_signal_closes_the_window_cleanly()
    {
        WindowEnvironment.RequireDisplay();
        WindowEnvironment.RequireTool("xdotool", "xdotool");
        // No --frames here, so the signal is what ends the run. The loop polls for about 15
        // seconds (150 × 0.1 s), and the last command, wait, hands the program's exit status to
        // bash.
        const string Script = """
            "$DASH_DOTNET" "$DASH_DLL" --seed 2 &
            pid=$!
            for i in $(seq 1 150); do
              xdotool search --name '^Dashmerle$' >/dev/null 2>&1 && break
              sleep 0.1
            done
            sleep 0.5
            kill -TERM "$pid"
            wait "$pid"
            """;
        var env = new Dictionary<string, string?> { ["DASH_DOTNET"] = DesktopProgram.Dotnet, ["DASH_DLL"] = DesktopProgram.Dll };

        RunResult r = WindowEnvironment.RunOnDisplay("bash", new[] { "-c", Script }, env);

        // A process killed by an unhandled SIGTERM would show up here as 143 (128 + 15).
        Assert.True(r.ExitCode == 0, r.ToString());
        // The closing summary is written only after the frame loop ended and before everything is unloaded.
        Assert.Contains(" fps), last frame: ", r.Stdout);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_and_clicks_sent_to_the_window_reach_the_game_and_it_exits_cleanly(bool nullSoundCard)
    {
        WindowEnvironment.RequireDisplay();
        WindowEnvironment.RequireTool("xdotool", "xdotool");
        string shot = Path.Combine(folder, "input.png");
        // One shell on the private display: start the game, find its window, type and click, then let it finish.
        const string Script = """
            "$DASH_DOTNET" "$DASH_DLL" --fixed-step --frames 420 --seed 3 --screenshot "$DASH_SHOT" &
            pid=$!
            wid=""
            for i in $(seq 1 150); do
              wid=$(xdotool search --name '^Dashmerle$' 2>/dev/null | head -n 1)
              [ -n "$wid" ] && break
              sleep 0.1
            done
            if [ -z "$wid" ]; then echo "test: no window appeared"; kill "$pid"; wait "$pid"; exit 90; fi
            sleep 0.5
            xdotool windowfocus --sync "$wid" 2>/dev/null || true
            # A loaded machine may still be building the first scene: send the input a few times.
            for n in 1 2 3; do
              xdotool key --clearmodifiers Right
              xdotool mousemove --window "$wid" 270 480
              xdotool mousedown 1
              sleep 0.2
              xdotool mouseup 1
              sleep 0.4
            done
            if kill -0 "$pid" 2>/dev/null; then echo "test: alive after input"; fi
            wait "$pid"
            """;
        var env = new Dictionary<string, string?>
        {
            ["DASH_DOTNET"] = DesktopProgram.Dotnet,
            ["DASH_DLL"] = DesktopProgram.Dll,
            ["DASH_SHOT"] = shot,
            ["DASHMERLE_LOG_INPUT"] = "1",
        };
        if (nullSoundCard)
        {
            // ALSA's null device: the mixer opens and plays (the demo's hum loops, keys blip) into nothing.
            Directory.CreateDirectory(folder);
            // ALSA reads .asoundrc from the home directory, so HOME is redirected for the child
            // process only.
            File.WriteAllText(Path.Combine(folder, ".asoundrc"), "pcm.!default { type null }\n");
            env["HOME"] = folder;
        }

        RunResult r = WindowEnvironment.RunOnDisplay("bash", new[] { "-c", Script }, env);

        // Exit code 90 comes from the script and means that no window was found.
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("test: alive after input", r.Stdout);
        Assert.Contains("input: key Right", r.Stdout);
        // Window (270, 480) from the top-left is pixel (270, 960 − 480) from the bottom-left.
        Assert.Contains("input: pointer 0 down at 270,480", r.Stdout);
        Assert.Contains("input: pointer 0 up at 270,480", r.Stdout);
        Assert.Equal((540, 960), PngImage.ReadSize(File.ReadAllBytes(shot)));
        // Comes last so that a missing audio device cannot hide a failure in the input checks
        // above.
        if (nullSoundCard && !r.Stdout.Contains("sound: audio device ready", StringComparison.Ordinal))
        {
            Assert.Skip("Sound part skipped: ALSA's null device did not open here (is libasound2 installed?).\n" + r);
        }
    }
}

/// <summary>
/// Tests within one collection already run one after another; this flag also keeps other
/// collections from running beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
