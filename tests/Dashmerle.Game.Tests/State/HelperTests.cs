/*
 * Exercises the static helpers on Modules: one-shot and looped sound, child search, layers,
 * renderer switching, digit parsing, step counts and swipe thresholds. The sound tests put a
 * recording device behind the loop's audio, hand Modules a pool of sources, and move time on with
 * Wait, because the coin rules depend on the time between calls. The helpers read static Modules
 * fields, such as the pool, volumes and sensitivity, so a test sets these before it makes the call
 * it checks. The remaining tests build small object trees or pass plain values and compare the
 * result directly.
 */
using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.State;

public sealed class HelperTests : StateTestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the recorded lists start
    /// empty and the constructor plugs this device into the loop before the test body runs.
    /// </summary>
    private readonly RecordingDevice device = new();

    public HelperTests() => Loop.Audio.Device = device;

    private sealed class RecordingDevice : IAudioDevice
    {
        /// <summary>
        /// Clip name and pitch are copied at the moment of the call, because a pooled source is
        /// reused: after a third sound on a pool of two, pool[0] holds "c" while the first entry
        /// here still says "a".
        /// </summary>
        public readonly List<(AudioSource Source, string Clip, float Pitch)> Plays = new();
        public readonly List<AudioSource> Stops = new();

        public void Play(AudioSource source) => Plays.Add((source, source.clip!.Name, source.Pitch));

        public void Stop(AudioSource source) => Stops.Add(source);

        public void Update(AudioSource source) { }
    }

    /// <summary>
    /// At a rate of 1000 samples per second the sample count equals the length in milliseconds, so
    /// 5 s gives 5000 samples. The floor of one sample keeps a very short clip from being empty.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new short[Math.Max(1, (int)(seconds * 1000))], 1000);

    /// <summary>
    /// Puts each source on its own child object and publishes the list through Modules.audioSource.
    /// List order matters, since a full pool gives up the source at index 0.
    /// </summary>
    private List<AudioSource> Pool(int count)
    {
        var holder = new GameObject(Loop, "Sounds");
        var pool = new List<AudioSource>();
        for (int i = 0; i < count; i++)
        {
            pool.Add(new GameObject("Source" + i, holder).AddComponent<AudioSource>());
        }
        Modules.audioSource = pool;
        return pool;
    }

    /// <summary>Moves the game clock on by <paramref name="seconds"/> in frames the loop accepts.</summary>
    private void Wait(float seconds)
    {
        // Steps are capped at 0.05 s, so Wait(0.2f) takes four. Repeated subtraction leaves a tiny
        // float remainder, and the 1e-6 limit keeps that from becoming an extra frame.
        for (float left = seconds; left > 1e-6f; left -= 0.05f)
        {
            Loop.Step(Math.Min(0.05f, left));
        }
    }

    [Fact]
    public void Coins_in_a_chain_rise_in_pitch_to_the_top_and_a_pause_restarts_the_chain()
    {
        // Two sources and 10 ms clips mean a source has long finished when the next coin comes 0.2
        // s later, so only the chain rule shapes the pitches.
        Pool(2);
        AudioClip coin = Clip("coin", 0.01f);
        Wait(1f);
        var pitches = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            Modules.PlayAudioClipFree(coin, true);
            pitches.Add(device.Plays[^1].Pitch);
            Wait(0.2f);
        }
        // Coins 0.2 s apart climb by 0.04 from 0.75. The sixth reaches 0.95 and the seventh stays
        // there, which shows the cap. The steps add up float error, hence the tolerant comparer.
        Assert.Equal(new[] { 0.75f, 0.79f, 0.83f, 0.87f, 0.91f, 0.95f, 0.95f }, pitches, new FloatNear());

        Wait(0.4f); // 0.6 s since the last coin
        Modules.PlayAudioClipFree(coin, true);
        Assert.Equal(0.75f, device.Plays[^1].Pitch, 4);
    }

    [Fact]
    public void The_first_coin_starts_a_chain_even_soon_after_start()
    {
        Pool(1);
        // The stored coin time starts at 0, so 0.3 s into the game looks like a short gap since an
        // earlier coin. The first coin must still get 0.75 and not carry on from the starting
        // pitch of 0.95.
        Wait(0.3f);
        Modules.PlayAudioClipFree(Clip("coin", 0.01f), true);
        Assert.Equal(0.75f, device.Plays[^1].Pitch, 4);
    }

    [Fact]
    public void At_most_one_coin_sound_plays_per_tenth_of_a_second()
    {
        Pool(3);
        AudioClip coin = Clip("coin", 0.01f);
        Wait(1f);
        Modules.PlayAudioClipFree(coin, true);
        Wait(0.05f);
        Modules.PlayAudioClipFree(coin, true);
        // This makes 0.09 s since the coin that sounded, still under the tenth. Three sources are
        // available, so the missing plays can't be blamed on a full pool.
        Wait(0.04f);
        Modules.PlayAudioClipFree(coin, true);
        Assert.Single(device.Plays);

        // Other sounds are not held back by the coin rule.
        Modules.PlayAudioClipFree(Clip("jump", 0.01f), false);
        Assert.Equal(2, device.Plays.Count);
        Assert.Equal(1f, device.Plays[^1].Pitch);
    }

    [Fact]
    public void A_full_pool_cuts_off_its_first_source()
    {
        List<AudioSource> pool = Pool(2);
        Wait(1f);
        // The 5 s clips keep both sources busy with no time passing between calls, so "c" finds
        // none free and takes over pool[0], which is stopped first.
        Modules.PlayAudioClipFree(Clip("a", 5f), false);
        Modules.PlayAudioClipFree(Clip("b", 5f), false);
        Modules.PlayAudioClipFree(Clip("c", 5f), false);

        Assert.Equal(new[] { "a", "b", "c" }, device.Plays.Select(p => p.Clip));
        Assert.Same(pool[0], device.Plays[2].Source);
        Assert.Equal("c", pool[0].clip!.Name);
        Assert.Equal("b", pool[1].clip!.Name);
        Assert.Contains(pool[0], device.Stops);

        // Once the first has finished, it is the free one again.
        Wait(0.1f);
        // Stopping the second source frees it while pool[0] still has nearly all of "c" left, so
        // the search has to pass over the busy first entry to place "d".
        pool[1].Stop();
        Modules.PlayAudioClipFree(Clip("d", 5f), false);
        Assert.Same(pool[1], device.Plays[^1].Source);
    }

    [Fact]
    public void Effects_off_silences_every_one_shot_sound_coins_included()
    {
        Pool(2);
        Wait(1f);
        Modules.volumeAction = 0;
        Modules.PlayAudioClipFree(Clip("coin", 0.01f), true);
        Modules.PlayAudioClipFree(Clip("jump", 0.01f), false);
        Assert.Empty(device.Plays);
        // A muted coin must leave the chain state at its starting values. The clock has reached 1
        // s by now, so a recorded coin time would show up as something other than 0.
        Assert.Equal((0.95f, 0f), (Modules.pitchCoin, Modules.oldTime));
    }

    [Fact]
    public void Missing_clip_or_empty_pool_plays_nothing()
    {
        Wait(1f);
        // Runs before Pool has supplied any source. The second call below has a source but no
        // clip, so each missing part is tried on its own.
        Modules.PlayAudioClipFree(Clip("x", 0.01f), false);
        Pool(1);
        Modules.PlayAudioClipFree(null, true);
        Assert.Empty(device.Plays);
    }

    [Fact]
    public void Looped_music_gets_one_source_on_the_object_and_follows_the_music_setting()
    {
        var camera = new GameObject(Loop, "MainCamera");
        Modules.PlayAudioClipLoop(Clip("music", 2f), camera);
        var sources = new List<AudioSource>();
        camera.GetComponents(sources);
        AudioSource music = Assert.Single(sources);
        Assert.True(music.Looping);
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, music.Volume);

        Modules.volumeBackground = 0;
        // The second call must find the source added by the first and not add another. With the
        // music setting at 0 the source goes on playing at volume 0 instead of being stopped.
        Modules.PlayAudioClipLoop(Clip("music", 2f), camera);
        sources.Clear();
        camera.GetComponents(sources);
        Assert.Same(music, Assert.Single(sources));
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Volume);

        // No assertion follows: the test passes if a null object is accepted without an exception.
        Modules.PlayAudioClipLoop(Clip("music", 2f), null);
    }

    [Fact]
    public void Child_search_returns_the_first_match_depth_first()
    {
        var root = new GameObject(Loop, "Root");
        var a = new GameObject("A", root);
        var a1 = new GameObject("A1", a);
        var deep = new GameObject("Target", a1);
        var b = new GameObject("Target", root);
        var hidden = new GameObject("Hidden", root);
        hidden.SetActive(false);
        var inHidden = new GameObject("Only", hidden);

        // Two objects are named "Target": one three levels down under A, one directly under the
        // root but later in order. Depth-first search meets the deeper one first; a level-by-level
        // search would return b.
        Assert.Same(deep, Modules.GetChildNode(root, "Target"));
        deep.Name = "Renamed";
        Assert.Same(b, Modules.GetChildNode(root, "Target"));
        // Inactive objects are searched too. Further down, asking for "Root" gives null because
        // the starting object itself is not a candidate.
        Assert.Same(inHidden, Modules.GetChildNode(root, "Only"));
        Assert.Same(a1, Modules.GetChildNode(root, "A1"));
        Assert.Null(Modules.GetChildNode(root, "Root"));
        Assert.Null(Modules.GetChildNode(root, "None"));
        Assert.Null(Modules.GetChildNode(null, "Target"));
    }

    [Fact]
    public void Layer_goes_to_the_object_and_if_asked_to_all_below_it()
    {
        Loop.Layers.Define(8, "Hero");
        var root = new GameObject(Loop, "Root");
        var child = new GameObject("Child", root);
        var grandchild = new GameObject("Grandchild", child);

        Modules.SetLayer(root, "Hero", false);
        Assert.Equal((8, 0, 0), (root.Layer, child.Layer, grandchild.Layer));

        Modules.SetLayer(root, "UI", true);
        Assert.Equal((5, 5, 5), (root.Layer, child.Layer, grandchild.Layer));

        // An unknown layer name must leave the tree as it was, so the 5 set by the call before is
        // still there.
        Modules.SetLayer(root, "No Such Layer", true);
        Assert.Equal((5, 5, 5), (root.Layer, child.Layer, grandchild.Layer));
    }

    [Fact]
    public void Renderers_are_switched_except_under_stopped_names()
    {
        var root = new GameObject(Loop, "Hero");
        MeshRenderer body = root.AddComponent<MeshRenderer>();
        var board = new GameObject("Board", root);
        MeshRenderer boardMesh = board.AddComponent<MeshRenderer>();
        var shadow = new GameObject("Shadow", root);
        MeshRenderer shadowMesh = shadow.AddComponent<MeshRenderer>();
        var underShadow = new GameObject("Blob", shadow);
        MeshRenderer blobMesh = underShadow.AddComponent<MeshRenderer>();
        // Carries no renderer itself, so the walk must go on through such an object to reach
        // "Deep".
        var empty = new GameObject("Empty", root);
        MeshRenderer deepMesh = new GameObject("Deep", empty).AddComponent<MeshRenderer>();

        // A listed name stops the walk at that object, so its own renderer and those below it keep
        // their state. "Blob" is not listed but stays enabled because its parent "Shadow" is.
        Modules.SetAllRenderer(root, new List<string> { "Shadow" }, false);
        Assert.False(body.Enabled);
        Assert.False(boardMesh.Enabled);
        Assert.False(deepMesh.Enabled);
        Assert.True(shadowMesh.Enabled);
        Assert.True(blobMesh.Enabled);

        Modules.SetAllRenderer(root, new List<string>(), true);
        Assert.True(body.Enabled && boardMesh.Enabled && deepMesh.Enabled);
        Modules.SetAllRenderer(null, null, true);
    }

    /// <summary>
    /// The minus row shows the arithmetic: '-' is 3 below '0' in character code, so "-5" becomes -3
    /// * 10 + 5 = -25.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("0005", 5)]
    [InlineData("123", 123)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-5", -25)] // no sign: callers strip it themselves
    public void Fast_parse_reads_digits_without_checks(string text, int value)
    {
        Assert.Equal(value, Modules.IntParseFast(text));
    }

    /// <summary>
    /// A part step counts as a whole one: 1 / 0.03 is 33.3 and gives 34. The even cases guard
    /// against float error, since 0.02f is slightly under 0.02 and a quotient taken in double lands
    /// just above 50, which would round up to 51.
    /// </summary>
    [Theory]
    [InlineData(1, 0.02f, 50)]
    [InlineData(1, 0.03f, 34)]
    [InlineData(3, 0.02f, 150)]
    [InlineData(5, 0.02f, 250)]
    [InlineData(2, 0.015f, 134)]
    [InlineData(0, 0.02f, 0)]
    public void Seconds_become_fixed_steps_rounded_up(int seconds, float step, int steps)
    {
        Loop.Time.FixedDeltaTime = step;
        Assert.Equal(steps, Modules.SecondsToTimePerFrame(seconds));
    }

    /// <summary>
    /// Lets the helper find swipe thresholds on a plain object. The two origin values differ, so
    /// mixing up the axes would fail the test.
    /// </summary>
    private sealed class SwipeSettings : Component, ISwipeThresholds
    {
        public float originSwipeDistX => 20f;

        public float originSwipeDistY => 30f;

        public float minSwipeDistX { get; set; }

        public float minSwipeDistY { get; set; }
    }

    /// <summary>
    /// The offset is (50 - sensitivity) / 5 as a whole number: 40 gives 2, and 53 gives -0.6, which
    /// becomes -1. Higher sensitivity therefore means a shorter swipe.
    /// </summary>
    [Theory]
    [InlineData(60, -2f)]
    [InlineData(40, 2f)]
    [InlineData(50, 0f)]
    [InlineData(53, -1f)]
    [InlineData(0, 10f)]
    [InlineData(100, -10f)]
    public void Sensitivity_shifts_both_swipe_thresholds(int sensitivity, float offset)
    {
        Modules.containMainGame = new GameObject(Loop, "PageMainGame");
        SwipeSettings swipe = new GameObject("MainCamera", Modules.containMainGame).AddComponent<SwipeSettings>();
        Modules.valueSensitivity = sensitivity;

        Modules.UpdateValueSensitivity();

        Assert.Equal(20f + offset, swipe.minSwipeDistX);
        Assert.Equal(30f + offset, swipe.minSwipeDistY);
    }

    [Fact]
    public void Sensitivity_without_a_main_screen_does_nothing()
    {
        // Thresholds that are not the main screen's: none of the calls below may find or change them.
        SwipeSettings stray = new GameObject(Loop, "MainCamera").AddComponent<SwipeSettings>();
        stray.minSwipeDistX = 7f;
        stray.minSwipeDistY = 9f;
        Modules.valueSensitivity = 0;

        // Three stages are tried in turn: no main screen, a main screen without a camera child,
        // and a camera child without thresholds. At sensitivity 0 the offset would be 10, so a
        // wrongly found stray would end at 30 and 40.
        Modules.UpdateValueSensitivity();
        Modules.containMainGame = new GameObject(Loop, "PageMainGame");
        Modules.UpdateValueSensitivity();
        new GameObject("MainCamera", Modules.containMainGame);
        Modules.UpdateValueSensitivity();

        Assert.Equal(7f, stray.minSwipeDistX);
        Assert.Equal(9f, stray.minSwipeDistY);
        Assert.Equal(0, Modules.valueSensitivity);
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values that compare as equal must share a hash code, and closeness within a tolerance
        /// can't be hashed, so one constant serves for all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
