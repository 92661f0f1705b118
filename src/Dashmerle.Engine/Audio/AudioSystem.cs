using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Audio;

/// <summary>Keeps the playing sources' clocks and passes play and stop to the device, if any.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> playing = new();

    internal AudioSystem(GameLoop loop) => _ = loop;

    /// <summary>The sound device; null means silent.</summary>
    public IAudioDevice? Device { get; set; }

    /// <summary>Overall volume 0..1 applied by the device.</summary>
    public float MasterVolume { get; set; } = 1f;

    public int PlayingCount => playing.Count;

    internal void Register(AudioSource s)
    {
        if (!playing.Contains(s))
        {
            playing.Add(s);
        }
    }

    internal void Advance(float seconds)
    {
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            AudioSource s = playing[i];
            s.Advance(seconds);
            if (!s.IsPlaying || s.IsDestroyed)
            {
                playing.RemoveAt(i);
            }
        }
    }
}
