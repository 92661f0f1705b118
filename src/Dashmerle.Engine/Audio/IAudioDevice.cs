namespace Dashmerle.Engine.Audio;

/// <summary>What actually makes sound. The desktop provides one when a sound card exists; without it the model stays silent and keeps working.</summary>
public interface IAudioDevice
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Volume, pitch or loop changed on a playing source.</summary>
    void Update(AudioSource source);
}
