/*
 * Synthesises the game's sound effects and music in memory and hands them out by property, by name
 * or through the resource holder. The first read of Clips.Value runs Make, which builds the whole
 * set in one go; Coin, Find and FillResources all read that same set afterwards. Each clip is
 * mixed in a Synth, scaled to a peak level and converted to 16-bit samples. Sparkle, Tinkles,
 * Siren and Tune cover the sounds that need a loop of notes.
 */
using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;
using Dashmerle.Game.State.Boot;

namespace Dashmerle.Game.Content.Sounds;

/// <summary>Every sound of the game, made once at start by the synthesiser, and the pool of one-shot sources.</summary>
public static class SoundBank
{
    /// <summary>One-shot sources in the pool: enough for a coin chain over a swipe and a crash.</summary>
    public const int PoolSize = 8;

    /// <summary>The coin pickup; its name is the one the pickup effects look for.</summary>
    public static AudioClip Coin => Clips.Value.coin;

    /// <summary>
    /// Lazy runs Make once even if several threads ask together, and the first caller waits for all
    /// the synthesis. An exception in Make is kept and thrown again on each later read.
    /// </summary>
    private static readonly Lazy<Set> Clips = new(Make);

    /// <summary>
    /// Holds the coin clip apart from the dictionary so that Coin needs no lookup by name.
    /// </summary>
    private sealed record Set(AudioClip coin, Dictionary<string, AudioClip> byName);

    /// <summary>The sound of a pickup other than a coin being taken.</summary>
    public const string EatItemName = "EatItem";

    /// <summary>A clip by its name (e.g. "SwipeMove"), for content that refers to sounds by name.</summary>
    public static AudioClip? Find(string name) => Clips.Value.byName.GetValueOrDefault(name);

    /// <summary>Gives the resource holder every clip and a pool of one-shot sources on <paramref name="holder"/> (an object kept across scenes).</summary>
    public static void FillResources(ListResourcesGame r, GameObject holder)
    {
        // The indexer throws when a name is absent, so each key below must match, case included, a
        // name added in Make. A clip renamed in one place only stops the game here, whereas Find
        // would just return null.
        Dictionary<string, AudioClip> c = Clips.Value.byName;
        r.audioBackgrond = c["Music"];
        r.audioRoadBonus = c["MusicBonus"];
        r.audioButton = c["Button"];
        r.audioTapPlay = c["TapPlay"];
        r.audioOpenBox = c["OpenBox"];
        r.audioSwipeMove = c["SwipeMove"];
        r.audioSwipeUp = c["SwipeUp"];
        r.audioSwipeDown = c["SwipeDown"];
        r.audioUpSkis = c["UpSkis"];
        r.audioCollider = c["Collider"];
        r.audioColliderDie = c["ColliderDie"];
        r.audioSurprise = c["Surprise"];
        r.audioShowMessage = c["ShowMessage"];
        r.audioRocket = c["Rocket"];
        r.audioCable = c["Cable"];
        r.audioTrapoline = c["Trampoline"];
        r.audioBrokenGlass = c["BrokenGlass"];
        r.audioParReborn = c["Reborn"];
        r.audioParColSkis = c["SkisBreak"];
        r.audioBonusText = c["BonusText"];
        r.audioEatBonusBox = c["EatBonusBox"];
        r.audioPoStart = c["PoliceStart"];
        r.audioPoNear = c["PoliceNear"];
        r.audioPoFar = c["PoliceFar"];
        // Emptying the list first keeps it at PoolSize entries if the holder is filled again.
        r.audioSource.Clear();
        for (int i = 0; i < PoolSize; i++)
        {
            r.audioSource.Add(holder.AddComponent<AudioSource>());
        }
        // The same clip object that Coin returns, so comparing the two by reference works.
        Modules.audioCoin = Clips.Value.coin;
    }

    private static Set Make()
    {
        var d = new Dictionary<string, AudioClip>();
        // Normalising makes the volumes inside a clip matter only relative to each other; how loud
        // it is against other clips comes from the peak, 0.8 unless given. A repeated name
        // silently replaces the earlier clip.
        void Add(string name, Synth s, float peak = 0.8f) => d[name] = new AudioClip(name, s.Normalize(peak).ToSamples(), Synth.SampleRate);

        Add("Button", new Synth(0.06f).Note(0, 0.06f, 1320, Wave.Square, 0.5f, 60).Note(0, 0.05f, 660, Wave.Sine, 0.5f, 50));
        Add("TapPlay", new Synth(0.4f).Note(0, 0.12f, 523, Wave.Triangle, 0.6f, 10).Note(0.09f, 0.12f, 659, Wave.Triangle, 0.6f, 10).Note(0.18f, 0.22f, 784, Wave.Triangle, 0.7f, 8));
        // For Hiss the two frequencies set the brightness of the noise, as hz / 8000 limited to 1,
        // so this one opens from 0.375 to unfiltered noise shortly before it ends.
        Add("OpenBox", Sparkle(0.7f).Hiss(0, 0.3f, 3000, 9000, 0.3f, 10));
        Add("SwipeMove", new Synth(0.2f).Hiss(0, 0.2f, 600, 4000, 0.9f, 12, 0.03f));
        Add("SwipeUp", new Synth(0.25f).Sweep(0, 0.25f, 320, 780, Wave.Sine, 0.7f, 8).Hiss(0, 0.18f, 1500, 5000, 0.25f, 14));
        Add("SwipeDown", new Synth(0.25f).Sweep(0, 0.25f, 520, 170, Wave.Sine, 0.7f, 8).Hiss(0, 0.2f, 3000, 800, 0.35f, 12));
        // The last two Sweep arguments are vibrato: the pitch swings 5 % either way, nine times a
        // second.
        Add("UpSkis", new Synth(0.5f).Sweep(0, 0.5f, 110, 260, Wave.Saw, 0.5f, 3, 0.02f, 9, 0.05f).Hiss(0, 0.4f, 800, 3000, 0.2f, 5));
        Add("Collider", new Synth(0.25f).Sweep(0, 0.2f, 140, 55, Wave.Sine, 1f, 14).Hiss(0, 0.12f, 2000, 400, 0.6f, 25));
        Add("ColliderDie", new Synth(0.9f).Hiss(0, 0.9f, 5000, 300, 1f, 5).Sweep(0, 0.5f, 90, 35, Wave.Sine, 1f, 6).Note(0.02f, 0.3f, 180, Wave.Square, 0.3f, 12));
        Add("Surprise", new Synth(0.5f).Note(0, 0.2f, 988, Wave.Sine, 0.7f, 8).Note(0.15f, 0.35f, 1319, Wave.Sine, 0.7f, 6));
        Add("ShowMessage", new Synth(0.6f).Note(0, 0.6f, 784, Wave.Sine, 0.5f, 5).Note(0.05f, 0.55f, 1175, Wave.Sine, 0.35f, 6));
        Add("Rocket", new Synth(1.2f).Hiss(0, 1.2f, 400, 5000, 1f, 1.2f, 0.08f).Sweep(0, 1.2f, 60, 120, Wave.Saw, 0.25f, 1.5f, 0.1f));
        Add("Cable", new Synth(1f).Sweep(0, 1f, 85, 150, Wave.Saw, 0.6f, 1.5f, 0.05f, 14, 0.08f).Hiss(0, 1f, 500, 1500, 0.2f, 2));
        Add("Trampoline", new Synth(0.5f).Sweep(0, 0.5f, 180, 420, Wave.Sine, 0.9f, 5, 0.005f, 18, 0.2f));
        Add("BrokenGlass", Tinkles(new Synth(0.8f).Hiss(0, 0.25f, 9000, 4000, 0.8f, 14)));
        // The three notes share one start time and so sound as a chord, coming in over the
        // swelling noise.
        Add("Reborn", new Synth(0.9f).Hiss(0, 0.6f, 500, 7000, 0.5f, 3, 0.1f).Note(0.25f, 0.6f, 523, Wave.Triangle, 0.4f, 4).Note(0.25f, 0.6f, 659, Wave.Triangle, 0.4f, 4).Note(0.25f, 0.6f, 784, Wave.Triangle, 0.4f, 4));
        Add("SkisBreak", new Synth(0.4f).Hiss(0, 0.12f, 7000, 2000, 1f, 20).Sweep(0.02f, 0.35f, 400, 90, Wave.Square, 0.4f, 9));
        Add("BonusText", new Synth(0.8f).Note(0, 0.15f, 784, Wave.Square, 0.4f, 10).Note(0.12f, 0.15f, 988, Wave.Square, 0.4f, 10).Note(0.24f, 0.5f, 1175, Wave.Square, 0.45f, 5));
        // A bright two-note chime with a shimmer: a power-up, a key or a mystery box taken from the track.
        Add(EatItemName, new Synth(0.45f).Note(0, 0.12f, 880, Wave.Triangle, 0.6f, 9).Note(0.08f, 0.3f, 1760, Wave.Triangle, 0.55f, 7).Hiss(0.05f, 0.3f, 6000, 9000, 0.12f, 9));
        Add("EatBonusBox", new Synth(0.35f).Note(0, 0.35f, 1568, Wave.Sine, 0.7f, 10).Note(0.04f, 0.3f, 2093, Wave.Sine, 0.4f, 12));
        Add("PoliceStart", Siren(1.4f, 0.9f));
        Add("PoliceNear", Siren(0.9f, 1f));
        Add("PoliceFar", Siren(0.9f, 0.45f));
        // FillResources does not hand this clip out; it is reached through Find.
        Add("Horn", new Synth(1.1f).Note(0, 1.0f, 311, Wave.Saw, 0.5f, 1.2f).Note(0, 1.0f, 392, Wave.Saw, 0.4f, 1.2f).Note(0, 1.0f, 466, Wave.Saw, 0.3f, 1.2f));
        // The tune sits under the effects.
        Add("Music", Tune(fast: false), 0.3f);
        Add("MusicBonus", Tune(fast: true), 0.3f);
        // Bypasses Add because the clip object itself is needed for the Set, and uses its own peak
        // of 0.7. Storing it under its own name lets Find return it too.
        var coin = new AudioClip("EatCoin", new Synth(0.16f).Note(0, 0.07f, 988, Wave.Square, 0.5f, 18).Note(0.05f, 0.11f, 1319, Wave.Square, 0.6f, 14).Normalize(0.7f).ToSamples(), Synth.SampleRate);
        d[coin.Name] = coin;
        return new Set(coin, d);
    }

    /// <summary>
    /// Five rising notes, 0.07 s apart and 0.3 s long, so they overlap. The last ends at 4 * 0.07 +
    /// 0.3 = 0.58 s; in a shorter clip it would be cut off, as Synth drops whatever lies past its
    /// buffer.
    /// </summary>
    private static Synth Sparkle(float seconds)
    {
        var s = new Synth(seconds);
        float[] notes = { 1047, 1319, 1568, 2093, 2637 };
        for (int i = 0; i < notes.Length; i++)
        {
            s.Note(i * 0.07f, 0.3f, notes[i], Wave.Sine, 0.5f, 8);
        }
        return s;
    }

    /// <summary>
    /// Mixes into the synth it is given and returns that same object, so the caller's noise burst
    /// stays underneath. The last note ends at 0.61 s, which the passed synth must be long enough
    /// to hold.
    /// </summary>
    private static Synth Tinkles(Synth s)
    {
        float[] notes = { 3520, 4186, 3136, 4699, 3951 };
        for (int i = 0; i < notes.Length; i++)
        {
            s.Note(0.05f + i * 0.09f, 0.2f, notes[i], Wave.Sine, 0.35f, 18);
        }
        return s;
    }

    /// <summary>
    /// Alternates a low and a high note of 0.15 s each; 0.9 s holds three such pairs.
    /// </summary>
    private static Synth Siren(float seconds, float volume)
    {
        var s = new Synth(seconds);
        // The 0.05 s margin keeps rounding in t from starting one more pair at the very end of the
        // clip.
        for (float t = 0; t < seconds - 0.05f; t += 0.3f)
        {
            s.Note(t, 0.15f, 760, Wave.Square, 0.5f * volume, 1);
            s.Note(t + 0.15f, 0.15f, 1010, Wave.Square, 0.5f * volume, 1);
        }
        return s;
    }

    // Four bars of bass and arpeggio over I–vi–IV–V; loops cleanly because every note ends inside the bar.
    private static Synth Tune(bool fast)
    {
        // A bar is eight of these beats, so the slow tune lasts 4 * 8 * 0.25 = 8 s and the fast
        // one 6.4 s.
        float beat = fast ? 0.2f : 0.25f;
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        var s = new Synth(beat * 8 * chords.Length);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            float barStart = bar * beat * 8;
            int[] chord = chords[bar];
            for (int b = 0; b < 8; b += 2)
            {
                // The chord's first note two octaves down, on every second beat. At 1.6 beats
                // long, the last one ends at beat 7.6, inside the bar.
                s.Note(barStart + b * beat, beat * 1.6f, Hz(chord[0] - 24), Wave.Triangle, 0.55f, 3);
            }
            for (int step = 0; step < 8; step++)
            {
                // Cycles through the three chord notes and moves up an octave from step 4: 60, 64,
                // 67 gives 60, 64, 67, 60, 76, 79, 72, 76.
                int note = chord[step % 3] + (step >= 4 ? 12 : 0);
                s.Note(barStart + step * beat, beat * 0.9f, Hz(note), Wave.Square, 0.16f, 7);
            }
            // Very short noise ticks on beats 2 and 6 mark the rhythm; the decay of 40 makes them
            // die away almost at once.
            s.Hiss(barStart + beat * 2, 0.05f, 6000, 6000, 0.15f, 40);
            s.Hiss(barStart + beat * 6, 0.05f, 6000, 6000, 0.15f, 40);
        }
        return s;
    }

    /// <summary>
    /// Equal temperament: note 69 is 440 Hz and 12 notes double the frequency, so 57 gives 220.
    /// Dividing by 12f keeps the fraction that integer division would drop.
    /// </summary>
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
