using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online.Recording;

/// <summary>
/// The game's one layer over the screen recorder: whether recording works here, whether a recording waits to be
/// shared, and a yes or no for every request of the record buttons.
/// </summary>
public sealed class Recorder : Component
{
    /// <summary>The host's recorder; none (headless runs, tests) leaves recording unavailable.</summary>
    public static IScreenRecorder? Client { get; set; }

    public static Recorder? Instance { get; private set; }

    public bool isEnable;

    public bool isAvailableVideo;

    private IScreenRecorder? client;
    private int uploads;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        client = Client;
        OnReadyForRecording(client?.IsReady ?? false);
        if (!isEnable)
        {
            Loop.Log(client == null ? "recording unavailable: no window to record" : "recording unavailable: ffmpeg is not installed");
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void OnReadyForRecording(bool enabled) => isEnable = enabled;

    public void OnUploadCompleted(int videoId) => SetAvailable(false);

    public bool StartRecord()
    {
        if (!isEnable || client == null)
        {
            return false;
        }
        client.Start();
        SetAvailable(true);
        return true;
    }

    public bool PauseRecord()
    {
        if (!isEnable || client is not { State: RecordingState.Recording })
        {
            return false;
        }
        client.Pause();
        return true;
    }

    public bool ResumeRecord()
    {
        if (!isEnable || client is not { State: RecordingState.Paused })
        {
            return false;
        }
        client.Resume();
        return true;
    }

    public bool StopRecord()
    {
        if (!isEnable || client == null || client.State == RecordingState.Stopped)
        {
            return false;
        }
        client.Stop();
        return true;
    }

    /// <summary>The recorder keeps no thumbnails of its own; the request is answered as the client's readiness.</summary>
    public bool TakeThumbnail() => isEnable;

    /// <summary>Playing back is sharing here: the folder of the last recording opens.</summary>
    public bool PlayRecord() => isEnable && client?.LastRecording != null && client.Share(Details());

    public bool ShareRecord()
    {
        if (!isEnable || client == null)
        {
            return false;
        }
        if (!client.Share(Details()))
        {
            return false;
        }
        OnUploadCompleted(++uploads);
        return true;
    }

    /// <summary>The thumbnail target controls gave (a 2D picture only); the folder view makes its own pictures.</summary>
    public Texture2D? Thumbnail { get; private set; }

    public void SetThumbnail(object? texture)
    {
        if (isEnable)
        {
            Thumbnail = texture as Texture2D;
        }
    }

    private static Dictionary<string, string> Details() => new()
    {
        ["name"] = AllLanguages.Text(AllLanguages.notifiTitle, Modules.indexLanguage),
        ["score"] = Modules.totalScore.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private void SetAvailable(bool available)
    {
        isAvailableVideo = available;
        Modules.recordingReady = available;
    }
}
