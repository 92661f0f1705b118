using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Audio;

/// <summary>A sound source on an object: a clip, loop, pitch and volume. Playback time is kept by the model, so a source knows when it has finished even with no sound device.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;

    public AudioClip? clip { get; set; }

    public bool Looping
    {
        get => loop;
        set
        {
            loop = value;
            Changed();
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Changed();
        }
    }

    /// <summary>Playback rate; also scales how long a one-shot lasts.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            Changed();
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds played of the current clip (at pitch 1 time).</summary>
    public float PlayTime { get; private set; }

    /// <summary>Slot used by the sound device.</summary>
    public object? DeviceHandle { get; set; }

    public void Play()
    {
        if (clip == null)
        {
            return;
        }
        if (IsPlaying)
        {
            AudioOwner.Device?.Stop(this);
        }
        IsPlaying = true;
        PlayTime = 0f;
        AudioOwner.Register(this);
        AudioOwner.Device?.Play(this);
    }

    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }
        IsPlaying = false;
        AudioOwner.Device?.Stop(this);
    }

    private AudioSystem AudioOwner => gameObject.Loop.Audio;

    internal void Advance(float seconds)
    {
        if (!IsPlaying || clip == null)
        {
            return;
        }
        PlayTime += seconds * Math.Max(0.01f, pitch);
        if (PlayTime >= clip.Length)
        {
            if (loop && clip.Length > 0f)
            {
                PlayTime %= clip.Length;
            }
            else
            {
                IsPlaying = false;
                AudioOwner.Device?.Stop(this);
            }
        }
    }

    private void Changed()
    {
        if (IsPlaying && gameObjectOrNull != null)
        {
            AudioOwner.Device?.Update(this);
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
