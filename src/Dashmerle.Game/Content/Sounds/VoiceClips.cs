using Dashmerle.Engine.Audio;

namespace Dashmerle.Game.Content.Sounds;

/// <summary>
/// One short cheer per character for the characters page, made by the synthesiser like the other sounds: a voiced
/// buzz with two vowel partials and a breathy onset per syllable, at each character's pitch and in its own rhythm.
/// </summary>
public static class VoiceClips
{
    private sealed record Syllable(float Start, float Length, float From, float To);

    private sealed record Voice(string Code, float Pitch, float Brightness, Syllable[] Syllables);

    private static readonly Voice[] Voices =
    {
        // Max: a bright "let's go!" from a young voice.
        new("001", 210f, 2.1f, new[] { new Syllable(0f, 0.14f, 1f, 1.15f), new Syllable(0.16f, 0.3f, 1.3f, 0.95f) }),
        // Stella: a high, rising "wooo-hoo!".
        new("002", 320f, 2.6f, new[] { new Syllable(0f, 0.28f, 0.9f, 1.35f), new Syllable(0.3f, 0.22f, 1.4f, 1.1f) }),
        // Tadita: three quick calls.
        new("003", 290f, 2.3f, new[] { new Syllable(0f, 0.1f, 1f, 1.05f), new Syllable(0.13f, 0.1f, 1.1f, 1.15f), new Syllable(0.26f, 0.25f, 1.2f, 0.9f) }),
        // Akio: a clipped "yosh!".
        new("004", 200f, 1.8f, new[] { new Syllable(0f, 0.09f, 1.05f, 1.1f), new Syllable(0.1f, 0.2f, 1.2f, 0.85f) }),
        // Runubis: a deep, slow chant.
        new("005", 120f, 1.5f, new[] { new Syllable(0f, 0.35f, 1f, 0.92f), new Syllable(0.38f, 0.3f, 1.12f, 0.88f) }),
        // Rock Star: a growling "yeah!" that falls away.
        new("006", 150f, 1.7f, new[] { new Syllable(0f, 0.45f, 1.25f, 0.75f) }),
        // Kiki: a giggle of four little notes.
        new("007", 380f, 2.8f, new[] { new Syllable(0f, 0.07f, 1f, 1.1f), new Syllable(0.09f, 0.07f, 1.15f, 1.2f), new Syllable(0.18f, 0.07f, 1.25f, 1.3f), new Syllable(0.27f, 0.16f, 1.35f, 1.1f) }),
    };

    private static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(Make);

    /// <summary>The voice of each character code, in the order of <paramref name="codes"/>; an unknown code gets the first voice.</summary>
    public static List<AudioClip> For(IEnumerable<string> codes)
    {
        var list = new List<AudioClip>();
        foreach (string code in codes)
        {
            list.Add(Clips.Value.TryGetValue(code, out AudioClip? c) ? c : Clips.Value[Voices[0].Code]);
        }
        return list;
    }

    /// <summary>Makes the clips now (the loading screen does, so the characters page never waits).</summary>
    public static void Warm() => _ = Clips.Value;

    private static Dictionary<string, AudioClip> Make()
    {
        var d = new Dictionary<string, AudioClip>();
        foreach (Voice v in Voices)
        {
            Syllable last = v.Syllables[^1];
            var s = new Synth(last.Start + last.Length + 0.05f);
            foreach (Syllable y in v.Syllables)
            {
                float from = v.Pitch * y.From;
                float to = v.Pitch * y.To;
                s.Hiss(y.Start, 0.04f, 2500, 6000, 0.25f, 30);
                s.Sweep(y.Start, y.Length, from, to, Wave.Saw, 0.55f, 2f, 0.012f, 5.5f, 0.025f);
                s.Sweep(y.Start, y.Length, from * v.Brightness, to * v.Brightness, Wave.Sine, 0.3f, 3f, 0.015f, 5.5f, 0.025f);
                s.Sweep(y.Start, y.Length, from * v.Brightness * 1.9f, to * v.Brightness * 1.9f, Wave.Sine, 0.12f, 4f, 0.015f);
            }
            d[v.Code] = new AudioClip("Voice" + v.Code, s.Normalize(0.75f).ToSamples(), Synth.SampleRate);
        }
        return d;
    }
}
