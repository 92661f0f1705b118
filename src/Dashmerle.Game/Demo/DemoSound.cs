using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Demo;

/// <summary>A quiet looping hum and a blip on every key press, round-robin over a few sources so blips overlap.</summary>
public sealed class DemoSound : Component
{
    private const int SampleRate = 22050;
    private readonly AudioSource[] blips = new AudioSource[3];
    private int next;

    protected override void Start()
    {
        AudioClip blip = Tone("blip", 0.12f, 880f, decay: 30f);
        for (int i = 0; i < blips.Length; i++)
        {
            blips[i] = gameObject.AddComponent<AudioSource>();
            blips[i].clip = blip;
            blips[i].Volume = 0.5f;
        }
        AudioSource hum = gameObject.AddComponent<AudioSource>();
        hum.clip = Tone("hum", 1f, 110f, decay: 0f);
        hum.Looping = true;
        hum.Volume = 0.08f;
        hum.Play();
    }

    protected override void Update()
    {
        ReadOnlySpan<Engine.Input.KeyCode> keys = Loop.Input.KeysPressed;
        for (int i = 0; i < keys.Length; i++)
        {
            AudioSource s = blips[next];
            next = (next + 1) % blips.Length;
            s.Pitch = 1f + 0.25f * next;
            s.Play();
        }
    }

    /// <summary>A sine with a whole number of cycles (so a loop has no click), optionally dying away.</summary>
    private static AudioClip Tone(string name, float seconds, float hz, float decay)
    {
        int n = (int)(SampleRate * seconds);
        float cycles = MathF.Round(hz * seconds);
        var samples = new short[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float env = decay > 0f ? MathF.Exp(-decay * t * seconds) : 1f;
            float v = MathF.Sin(MathF.Tau * cycles * t) * 0.7f + MathF.Sin(MathF.Tau * cycles * 1.5f * t) * 0.2f;
            samples[i] = (short)(v * env * 12000f);
        }
        return new AudioClip(name, samples, SampleRate);
    }
}
