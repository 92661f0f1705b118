namespace Dashmerle.Engine.Audio;

/// <summary>A sound: mono 16-bit samples at a sample rate. The game makes its clips at start; the desktop uploads them once.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;

    /// <summary>Slot used by the sound device for its own handle.</summary>
    public object? DeviceHandle { get; set; }

    public override string ToString() => Name;
}
