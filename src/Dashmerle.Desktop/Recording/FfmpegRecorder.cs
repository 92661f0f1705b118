using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Dashmerle.Game.Platform;
using Raylib_cs;

namespace Dashmerle.Desktop.Recording;

/// <summary>
/// Records the window into an MP4 (H.264, 30 fps, the frame cut to even width and height) through ffmpeg, started with
/// an argument list and fed raw frames on its standard input. The main thread only copies a finished frame into a
/// pooled buffer, 30 times a second of recorded time; a worker thread writes the buffers to ffmpeg, which encodes on
/// its own threads. Paused time is left out because no frames are sent while paused.
/// </summary>
internal sealed unsafe class FfmpegRecorder : IScreenRecorder, IDisposable
{
    public const int FramesPerSecond = 30;
    private const int PoolSize = 4;

    private readonly string? ffmpeg;
    private readonly string folder;
    private readonly Action<string> log;
    private readonly Func<string, bool> openFolder;
    private Session? session;
    private long lastTick;
    private double owed;

    public FfmpegRecorder(string? ffmpeg, string folder, Action<string> log, Func<string, bool> openFolder)
    {
        this.ffmpeg = ffmpeg;
        this.folder = folder;
        this.log = log;
        this.openFolder = openFolder;
    }

    public bool IsReady => ffmpeg != null;

    public RecordingState State { get; private set; }

    public string? LastRecording { get; private set; }

    /// <summary>The worker of the last recording: done once ffmpeg has written and closed the file.</summary>
    public Task Finished { get; private set; } = Task.CompletedTask;

    public void Start()
    {
        Stop();
        string stamp = "dashmerle-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stamp + ".mp4");
        // Two recordings in one second keep both files.
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + ".mp4");
        }
        LastRecording = path;
        State = RecordingState.Recording;
        lastTick = Stopwatch.GetTimestamp();
        owed = 1.0;
    }

    public void Pause()
    {
        if (State == RecordingState.Recording)
        {
            State = RecordingState.Paused;
        }
    }

    public void Resume()
    {
        if (State == RecordingState.Paused)
        {
            State = RecordingState.Recording;
            lastTick = Stopwatch.GetTimestamp();
        }
    }

    public void Stop()
    {
        if (State == RecordingState.Stopped)
        {
            return;
        }
        State = RecordingState.Stopped;
        session?.Complete();
        session = null;
    }

    public bool Share(IReadOnlyDictionary<string, string> details)
    {
        Stop();
        if (LastRecording == null)
        {
            return false;
        }
        Finished.Wait(TimeSpan.FromSeconds(10));
        bool opened = openFolder(folder);
        log(opened ? $"recording shown in {folder}" : $"could not open {folder} (xdg-open is not installed)");
        return opened;
    }

    /// <summary>Called after the frame is drawn and before the buffers swap: sends it when recorded time asks for one.</summary>
    public void CaptureFrame(int width, int height)
    {
        if (State != RecordingState.Recording || width <= 0 || height <= 0)
        {
            return;
        }
        long now = Stopwatch.GetTimestamp();
        owed += Stopwatch.GetElapsedTime(lastTick, now).TotalSeconds * FramesPerSecond;
        lastTick = now;
        int repeats = (int)owed;
        if (repeats <= 0)
        {
            return;
        }
        owed -= repeats;
        session ??= Open(width, height);
        if (session == null || session.Width != width || session.Height != height)
        {
            return;
        }
        if (!session.Pool.TryTake(out byte[]? buffer))
        {
            // The encoder is behind: the next frame sent stands in for these too, so the video keeps real time.
            owed += repeats;
            session.Late++;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        if (pixels == null)
        {
            session.Pool.Add(buffer);
            return;
        }
        new ReadOnlySpan<byte>(pixels, buffer.Length).CopyTo(buffer);
        Raylib.MemFree(pixels);
        session.Frames.Add((buffer, Math.Min(repeats, FramesPerSecond)));
    }

    private Session? Open(int width, int height)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var start = new ProcessStartInfo(ffmpeg!)
            {
                UseShellExecute = false,
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (string a in Arguments(width, height, LastRecording!))
            {
                start.ArgumentList.Add(a);
            }
            Process process = Process.Start(start)!;
            var s = new Session(process, width, height, log);
            Finished = s.Worker;
            log($"recording to {LastRecording}");
            return s;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log("recording could not start: " + e.Message);
            State = RecordingState.Stopped;
            return null;
        }
    }

    /// <summary>Raw RGBA frames in, H.264 in MP4 out at 30 fps, cut to even width and height.</summary>
    public static IReadOnlyList<string> Arguments(int width, int height, string output) =>
    [
        "-hide_banner", "-loglevel", "error", "-nostdin",
        "-f", "rawvideo", "-pix_fmt", "rgba", "-video_size", $"{width}x{height}", "-framerate", FramesPerSecond.ToString(CultureInfo.InvariantCulture), "-i", "pipe:0",
        "-vf", "scale=trunc(iw/2)*2:trunc(ih/2)*2",
        "-c:v", "libx264", "-preset", "ultrafast", "-pix_fmt", "yuv420p", "-r", FramesPerSecond.ToString(CultureInfo.InvariantCulture),
        "-movflags", "+faststart", "-y", output,
    ];

    public void Dispose()
    {
        Stop();
        Finished.Wait(TimeSpan.FromSeconds(10));
    }

    /// <summary>One recording: ffmpeg, its frame queue and the pooled buffers that travel between the threads.</summary>
    private sealed class Session
    {
        public readonly ConcurrentBag<byte[]> Pool = new();
        public readonly BlockingCollection<(byte[] Pixels, int Repeats)> Frames = new(PoolSize);
        public readonly int Width;
        public readonly int Height;
        public readonly Task Worker;
        public int Late;

        public Session(Process process, int width, int height, Action<string> log)
        {
            Width = width;
            Height = height;
            for (int i = 0; i < PoolSize; i++)
            {
                Pool.Add(new byte[width * height * 4]);
            }
            Task<string> errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            Worker = Task.Factory.StartNew(() => Write(process, errors, log), TaskCreationOptions.LongRunning);
        }

        public void Complete() => Frames.CompleteAdding();

        private void Write(Process process, Task<string> errors, Action<string> log)
        {
            Stream input = process.StandardInput.BaseStream;
            bool broken = false;
            foreach ((byte[] pixels, int repeats) in Frames.GetConsumingEnumerable())
            {
                for (int i = 0; i < repeats && !broken; i++)
                {
                    try
                    {
                        input.Write(pixels);
                    }
                    catch (IOException)
                    {
                        broken = true;
                    }
                }
                Pool.Add(pixels);
            }
            try
            {
                input.Close();
            }
            catch (IOException)
            {
                broken = true;
            }
            process.WaitForExit();
            string said = errors.Result.Trim();
            log(process.ExitCode == 0 && !broken
                ? $"recording finished{(Late > 0 ? $" ({Late} frames repeated while the encoder was behind)" : string.Empty)}"
                : $"recording failed (ffmpeg exit {process.ExitCode}): {said}");
            process.Dispose();
        }
    }
}
