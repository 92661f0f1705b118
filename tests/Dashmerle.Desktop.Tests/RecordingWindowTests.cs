/*
 * Drives the game in its real window through a bash script that starts it, finds its window with
 * xdotool, waits until the run is drawn, clicks and finally sends SIGTERM. Each test hands its
 * clicks to Play, which supplies the environment and returns the game's exit code and output. The
 * two recording tests then take the single MP4 from the videos folder and read its codec, size and
 * length with ffprobe. The third hides ffmpeg from the game and expects no file. Profile, videos
 * and default pictures share one folder per test, deleted in Dispose.
 */
using System.Globalization;
using Dashmerle.Desktop.Tests.Support;

namespace Dashmerle.Desktop.Tests;

/// <summary>
/// The run's record buttons in the real window, pressed with the mouse while the bot plays: the MP4 that ffmpeg writes
/// into the videos folder, pause and resume, and a machine without ffmpeg. Set DASHMERLE_SHOTS to keep the pictures.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RecordingWindowTests : IDisposable
{
    // The record and stop buttons beside the pause button, in window pixels of the 540 × 960 window.
    private const string Record = "108 70";
    private const string Stop = "167 70";

    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives every test a folder and profile
    /// of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dashmerle-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that stops before Play has made no folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Must agree with XDG_VIDEOS_DIR as set in Play; the game adds the Dashmerle subfolder itself.
    /// </summary>
    private string Videos => Path.Combine(folder, "videos", "Dashmerle");

    /// <summary>The bot plays from the menu; once the run shows, the script presses buttons, then the game is told to end.</summary>
    private RunResult Play(string steps, string? path = null)
    {
        // An empty variable counts as unset. Pictures sent to a folder named there survive
        // Dispose, while the fallback is deleted with the rest.
        string shots = Environment.GetEnvironmentVariable("DASHMERLE_SHOTS") is { Length: > 0 } s ? s : Path.Combine(folder, "shots");
        Directory.CreateDirectory(shots);
        // The literal is not interpolated, so each $ belongs to the shell. The script ends with
        // wait, which makes its exit code the game's own, so the game has to leave with 0 on
        // SIGTERM for a test to pass. Code 90 means no window turned up in 300 tries. A run that
        // never shows only prints a line, and the clicks go ahead anyway.
        string script = """
            PATH="${DASH_GAME_PATH:-$PATH}" "$DASH_DOTNET" "$DASH_DLL" --data "$DASH_DATA" --seed 3 --autoplay &
            pid=$!
            wid=""
            for i in $(seq 1 300); do
              wid=$(xdotool search --name '^Dashmerle$' 2>/dev/null | head -n 1)
              [ -n "$wid" ] && break
              sleep 0.1
            done
            if [ -z "$wid" ]; then echo "test: no window appeared"; kill "$pid"; wait "$pid"; exit 90; fi
            click() { xdotool mousemove --window "$wid" $1 $2; sleep 0.05; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; }
            shot() { import -window "$wid" "$DASH_SHOTS/$1.png" 2>/dev/null || echo "test: no picture $1"; }
            # The run is on once the pause button's white bars show at the top left.
            run=""
            for i in $(seq 1 120); do
              px=$(import -window "$wid" png:- 2>/dev/null | convert - -crop 1x1+42+70 -format '%[fx:int(255*r)] %[fx:int(255*g)] %[fx:int(255*b)]' info: 2>/dev/null)
              set -- $px
              if [ -n "$3" ] && [ "$1" -gt 220 ] && [ "$2" -gt 220 ] && [ "$3" -gt 220 ]; then run=1; break; fi
              sleep 0.5
            done
            [ -z "$run" ] && echo "test: the run never showed"
            sleep 1
            """ + "\n" + steps + """

            sleep 1
            kill -TERM "$pid"
            wait "$pid"
            """;
        // DASH_GAME_PATH replaces PATH for the game alone, so xdotool and import are still found
        // by the script. With path null the shell falls back to the ordinary PATH.
        var env = new Dictionary<string, string?>
        {
            ["DASH_DOTNET"] = DesktopProgram.Dotnet,
            ["DASH_DLL"] = DesktopProgram.Dll,
            ["DASH_DATA"] = Path.Combine(folder, "data"),
            ["DASH_SHOTS"] = shots,
            ["DASH_GAME_PATH"] = path,
            ["XDG_VIDEOS_DIR"] = Path.Combine(folder, "videos"),
        };
        return WindowEnvironment.RunOnDisplay("bash", new[] { "-c", script }, env, TimeSpan.FromMinutes(3));
    }

    /// <summary>
    /// Reads the first video stream's codec and size and the container's duration, which ffprobe
    /// prints as key=value lines such as width=540.
    /// </summary>
    private static (string Codec, int Width, int Height, double Seconds) Probe(string file)
    {
        RunResult r = DesktopProgram.Start("ffprobe", new[]
        {
            "-v", "error", "-select_streams", "v:0", "-show_entries", "stream=codec_name,width,height:format=duration", "-of", "default=noprint_wrappers=1", file,
        }, null, TimeSpan.FromSeconds(30));
        Assert.True(r.ExitCode == 0, r.ToString());
        // Splitting into at most two parts keeps any further equals sign in the value; lines
        // without one are dropped.
        var fields = r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        return (fields["codec_name"], int.Parse(fields["width"], CultureInfo.InvariantCulture), int.Parse(fields["height"], CultureInfo.InvariantCulture),
            double.Parse(fields["duration"], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Exactly one MP4 may exist: none means the recording was not written, and a second means a
    /// click started another one.
    /// </summary>
    private string OnlyRecording(RunResult r)
    {
        Assert.True(Directory.Exists(Videos), r.ToString());
        string[] files = Directory.GetFiles(Videos, "*.mp4");
        Assert.True(files.Length == 1, r.ToString());
        return files[0];
    }

    /// <summary>
    /// The clicks lie 2 + 8 seconds apart, plus the time taken by the picture and the click itself,
    /// hence the wider margin above ten seconds than below it.
    /// </summary>
    [Fact]
    public void Ten_seconds_recorded_in_a_run_make_an_H264_file_of_about_ten_seconds()
    {
        WindowEnvironment.RequireDisplay();
        WindowEnvironment.RequireTool("xdotool", "xdotool");
        WindowEnvironment.RequireTool("import", "imagemagick");
        WindowEnvironment.RequireTool("ffprobe", "ffmpeg");

        RunResult r = Play($"""
            click {Record}
            sleep 2
            shot recording
            sleep 8
            click {Stop}
            """);

        Assert.True(r.ExitCode == 0, r.ToString());
        (string codec, int width, int height, double seconds) = Probe(OnlyRecording(r));
        Assert.Equal("h264", codec);
        Assert.Equal((540, 960), (width, height));
        Assert.True(seconds is > 9.0 and < 11.5, $"{seconds} s\n{r}");
    }

    /// <summary>
    /// The same button starts, pauses and resumes. A pause that was ignored would give about 3 + 5
    /// + 3 = 11 seconds, and a resume that was ignored about 3, so both fall outside the accepted
    /// range.
    /// </summary>
    [Fact]
    public void Pause_and_resume_leave_the_paused_time_out_of_the_recording()
    {
        WindowEnvironment.RequireDisplay();
        WindowEnvironment.RequireTool("xdotool", "xdotool");
        WindowEnvironment.RequireTool("import", "imagemagick");
        WindowEnvironment.RequireTool("ffprobe", "ffmpeg");

        RunResult r = Play($"""
            click {Record}
            sleep 3
            click {Record}
            sleep 0.5
            shot recording-paused
            sleep 4.5
            click {Record}
            sleep 3
            click {Stop}
            """);

        Assert.True(r.ExitCode == 0, r.ToString());
        (string codec, _, _, double seconds) = Probe(OnlyRecording(r));
        Assert.Equal("h264", codec);
        // Six seconds recorded around five paused.
        Assert.True(seconds is > 5.2 and < 7.5, $"{seconds} s\n{r}");
    }

    /// <summary>
    /// The game's PATH points at a folder that is never created, so no ffmpeg can be found there.
    /// ffprobe is not required, as there is no file to probe.
    /// </summary>
    [Fact]
    public void Without_ffmpeg_the_record_buttons_are_disabled_and_pressing_them_does_nothing()
    {
        WindowEnvironment.RequireDisplay();
        WindowEnvironment.RequireTool("xdotool", "xdotool");
        WindowEnvironment.RequireTool("import", "imagemagick");

        RunResult r = Play($"""
            click {Record}
            sleep 1
            shot no-ffmpeg
            click {Stop}
            """, path: Path.Combine(folder, "empty-path"));

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("recording unavailable: ffmpeg is not installed", r.Stdout + r.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("recording to ", r.Stdout + r.Stderr, StringComparison.Ordinal);
        // A videos folder may exist as long as it is empty; a missing one passes too, and the
        // first operand keeps GetFiles from throwing on it.
        Assert.False(Directory.Exists(Videos) && Directory.GetFiles(Videos).Length > 0, r.ToString());
    }
}
