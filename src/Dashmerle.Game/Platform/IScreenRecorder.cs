namespace Dashmerle.Game.Platform;

public enum RecordingState
{
    Stopped,
    Recording,
    Paused,
}

/// <summary>The machine's screen recorder, as the game's recorder drives it. Every call comes from the main thread.</summary>
public interface IScreenRecorder
{
    /// <summary>Recording can work here (the encoder is installed).</summary>
    bool IsReady { get; }

    RecordingState State { get; }

    /// <summary>The file of the last recording begun, or null.</summary>
    string? LastRecording { get; }

    void Start();

    void Pause();

    void Resume();

    void Stop();

    /// <summary>Finishes any recording and shows the last one to the player; true once it is shown.</summary>
    bool Share(IReadOnlyDictionary<string, string> details);
}
