/*
 * Drives the mixer from engine audio sources, keeping native handles in the DeviceHandle of each
 * source and clip and listing them here so they can be unloaded. Play finds or builds the source's
 * voice, sets its volume and pitch and starts it; Update only re-applies those two. Tick must run
 * every frame, since looping and noticing stopped or destroyed sources happen only there. An alias
 * shares the sample data of its clip's sound, so aliases are unloaded before sounds.
 */
using Dashmerle.Engine.Audio;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Dashmerle.Desktop.Audio;

/// <summary>
/// Plays the engine's sources through raylib's mixer. Each clip is uploaded once; each source gets its own
/// alias of that sound, so the same clip can sound from several sources at once.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly AudioSystem system;
    private readonly List<(AudioClip Clip, Sound Sound)> clips = new();
    private readonly List<Voice> voices = new();

    private sealed class Voice
    {
        public required AudioSource Source;
        public AudioClip? Clip;
        public Sound Alias;
        public bool HasAlias;
        /// <summary>
        /// Stays true after a one-shot runs out, for as long as its source still reports IsPlaying;
        /// Tick relies on this to tell a loop that needs restarting from a voice that was stopped.
        /// </summary>
        public bool Playing;
    }

    private RaylibAudioDevice(AudioSystem system) => this.system = system;

    /// <summary>Opens the sound card; null (after one log line) when there is none, and the game runs silent.</summary>
    public static RaylibAudioDevice? TryOpen(AudioSystem system, ILogger logger)
    {
        AlsaQuiet.Apply();
        // Raylib warns about a missing device itself; one line of ours says it plainly instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            logger.LogInformation("{Message}", "sound: no audio device, running silent");
            return null;
        }
        logger.LogInformation("{Message}", "sound: audio device ready");
        return new RaylibAudioDevice(system);
    }

    public int ClipCount => clips.Count;

    public void Play(AudioSource source)
    {
        Voice? v = VoiceOf(source);
        if (v == null)
        {
            return;
        }
        Apply(v);
        Raylib.PlaySound(v.Alias);
        v.Playing = true;
    }

    public void Stop(AudioSource source)
    {
        if (source.DeviceHandle is Voice v && v.HasAlias)
        {
            Raylib.StopSound(v.Alias);
            v.Playing = false;
        }
    }

    public void Update(AudioSource source)
    {
        if (source.DeviceHandle is Voice v && v.HasAlias)
        {
            Apply(v);
        }
    }

    /// <summary>Once a frame: follows the master volume, restarts looping sources that ran out, frees voices of destroyed sources.</summary>
    public void Tick()
    {
        // Goes backwards so that RemoveAt shifts only voices already visited and none is skipped.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            Voice v = voices[i];
            if (v.Source.IsDestroyed)
            {
                Release(v);
                voices.RemoveAt(i);
                continue;
            }
            if (!v.Playing || !v.HasAlias)
            {
                continue;
            }
            if (!v.Source.IsPlaying)
            {
                Raylib.StopSound(v.Alias);
                v.Playing = false;
                continue;
            }
            Apply(v);
            // The alias itself plays once; a loop is this replay on the first Tick after the sound
            // ends, so the gap between rounds depends on the frame rate.
            if (v.Source.Looping && !Raylib.IsSoundPlaying(v.Alias))
            {
                Raylib.PlaySound(v.Alias);
            }
        }
    }

    private Voice? VoiceOf(AudioSource source)
    {
        AudioClip? clip = source.clip;
        if (clip == null || clip.Samples.Length == 0 || clip.SampleRate <= 0)
        {
            return null;
        }
        if (source.DeviceHandle is not Voice v)
        {
            v = new Voice { Source = source };
            source.DeviceHandle = v;
            voices.Add(v);
        }
        // An alias is tied to one sound, so a source whose clip was swapped needs a new one. The
        // old alias is stopped and unloaded first, or its handle would be lost when overwritten.
        if (v.Clip != clip)
        {
            if (v.HasAlias)
            {
                Raylib.StopSound(v.Alias);
                Raylib.UnloadSoundAlias(v.Alias);
            }
            v.Alias = Raylib.LoadSoundAlias(SoundOf(clip));
            v.HasAlias = true;
            v.Clip = clip;
        }
        return v;
    }

    private Sound SoundOf(AudioClip clip)
    {
        // The uploaded sound is cached on the clip itself, so sources sharing a clip reach the
        // same upload without searching the list.
        if (clip.DeviceHandle is Sound s)
        {
            return s;
        }
        fixed (short* samples = clip.Samples)
        {
            // With one channel, the number of samples equals the number of frames: 44100 samples
            // at a rate of 22050 last two seconds.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            // The mixer copies the samples, so the managed array need not stay pinned.
            s = Raylib.LoadSoundFromWave(wave);
        }
        clip.DeviceHandle = s;
        clips.Add((clip, s));
        return s;
    }

    private void Apply(Voice v)
    {
        AudioSource s = v.Source;
        // A source at 0.8 under a master volume of 0.5 plays at 0.4; products above 1 are cut to
        // 1. Pitch has a floor of 0.01, so zero or negative values never reach the mixer.
        Raylib.SetSoundVolume(v.Alias, Math.Clamp(s.Volume * system.MasterVolume, 0f, 1f));
        Raylib.SetSoundPitch(v.Alias, MathF.Max(0.01f, s.Pitch));
    }

    private static void Release(Voice v)
    {
        if (v.HasAlias)
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
            v.HasAlias = false;
        }
        v.Playing = false;
        // Unlinks the source, so a later Play builds a fresh voice instead of using the unloaded
        // alias.
        v.Source.DeviceHandle = null;
    }

    public void Dispose()
    {
        // Detaches only if the system still points here, leaving a device installed since then in
        // place.
        if (system.Device == this)
        {
            system.Device = null;
        }
        // Release leaves the list alone, so it can run inside this loop; the list is cleared
        // afterwards.
        foreach (Voice v in voices)
        {
            Release(v);
        }
        voices.Clear();
        foreach ((AudioClip clip, Sound sound) in clips)
        {
            Raylib.UnloadSound(sound);
            // Without this, a device opened later would take the unloaded sound for a valid
            // upload.
            clip.DeviceHandle = null;
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
