namespace Dashmerle.Game.Content.Sounds;

/// <summary>Wave shapes of the synthesiser.</summary>
public enum Wave
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}

/// <summary>
/// A tiny additive synthesiser: sweeps, notes with envelopes and filtered noise mixed into a float buffer,
/// then written out as 16-bit samples. Seeded, so every start makes the same sounds.
/// </summary>
public sealed class Synth
{
    public const int SampleRate = 22050;
    private readonly float[] buffer;
    private uint noise = 0x1234567u;

    public Synth(float seconds) => buffer = new float[Math.Max(1, (int)(seconds * SampleRate))];

    public float Seconds => buffer.Length / (float)SampleRate;

    /// <summary>Adds a sweep from <paramref name="hzFrom"/> to <paramref name="hzTo"/>, with a quick attack and an exponential decay.</summary>
    public Synth Sweep(float start, float length, float hzFrom, float hzTo, Wave wave, float volume, float decay = 4f, float attack = 0.005f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        double phase = 0;
        float lowpass = 0f;
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            float u = count > 1 ? i / (float)(count - 1) : 0f;
            float hz = hzFrom * MathF.Pow(hzTo / hzFrom, u);
            if (vibratoHz > 0f)
            {
                hz *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            }
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float s = wave switch
            {
                Wave.Sine => MathF.Sin(2f * MathF.PI * p),
                Wave.Square => p < 0.5f ? 0.6f : -0.6f,
                Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Wave.Saw => (2f * p - 1f) * 0.7f,
                _ => NoiseSample(ref lowpass, Math.Clamp(hz / 8000f, 0.02f, 1f)),
            };
            float env = MathF.Min(1f, t / MathF.Max(attack, 1e-4f)) * MathF.Exp(-decay * t);
            // Fade the last few milliseconds so clips never click.
            float tail = MathF.Min(1f, (count - i) / (0.004f * SampleRate));
            buffer[first + i] += s * env * tail * volume;
        }
        return this;
    }

    /// <summary>Adds a note of <paramref name="hz"/> (a sweep that does not move).</summary>
    public Synth Note(float start, float length, float hz, Wave wave, float volume, float decay = 4f) =>
        Sweep(start, length, hz, hz, wave, volume, decay);

    /// <summary>Adds noise whose brightness follows <paramref name="hzFrom"/> → <paramref name="hzTo"/>.</summary>
    public Synth Hiss(float start, float length, float hzFrom, float hzTo, float volume, float decay = 6f, float attack = 0.01f) =>
        Sweep(start, length, hzFrom, hzTo, Wave.Noise, volume, decay, attack);

    /// <summary>Scales the whole clip so its loudest sample sits at <paramref name="peak"/>.</summary>
    public Synth Normalize(float peak = 0.8f)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(buffer[i]));
        }
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= k;
            }
        }
        return this;
    }

    public short[] ToSamples()
    {
        var s = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++)
        {
            s[i] = (short)(Math.Clamp(buffer[i], -1f, 1f) * 32000f);
        }
        return s;
    }

    private float NoiseSample(ref float lowpass, float brightness)
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        float white = (noise & 0xFFFF) / 32768f - 1f;
        lowpass += (white - lowpass) * brightness;
        return lowpass;
    }
}
