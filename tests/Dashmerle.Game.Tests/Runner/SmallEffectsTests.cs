/*
 * Checks small scene components one at a time: the one-shot effect with its sound, the randomly
 * triggered animation, two objects that hide themselves, and an effect turned to suit the screen.
 * Each test puts the component on a bare object in the shared loop, steps time by fixed frames and
 * looks at the result. Sounds go to a recording device, so tests can read which clips were played,
 * and the one audio source registered in Modules shows the pitch used.
 */
using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.Runner;

public sealed class SmallEffectsTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameLoop loop;
    private readonly ChaserTests.SoundLog sounds = new();
    private readonly AudioSource source;

    /// <summary>
    /// The test framework makes a new instance for each test, so the static Modules state is
    /// cleared here before it and again in Dispose after it. Otherwise the audio source and main
    /// page of one test would reach the next.
    /// </summary>
    public SmallEffectsTests()
    {
        Modules.ResetAllForTests();
        loop = new GameLoop(seed: 3);
        loop.MakeCurrent();
        loop.Audio.Device = sounds;
        source = new GameObject(loop, "Sound").AddComponent<AudioSource>();
        Modules.audioSource.Add(source);
    }

    public void Dispose() => Modules.ResetAllForTests();

    private void RunSeconds(float seconds)
    {
        // Rounds up, so a part of a frame becomes a whole one: 0.01 seconds still steps once.
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            loop.Step(Frame);
        }
    }

    private static AudioClip Sound(string name) => new(name, new short[4410]);

    /// <summary>
    /// Stands for a particle system whose length the test can set; the effect reads it through
    /// IParticleEffect.
    /// </summary>
    private sealed class FakeParticles : Component, IParticleEffect
    {
        public float duration;

        public float Duration => duration;
    }

    // ---- one-shot effect ----

    [Fact]
    public void One_shot_effect_with_negative_extra_time_plays_its_sound_and_stays()
    {
        var fx = new GameObject(loop, "Burst");
        fx.AddComponent<FakeParticles>().duration = 0.5f;
        DestroyParticle d = fx.AddComponent<DestroyParticle>();
        d.sound = Sound("Pop");
        // A negative extra time means that no removal is booked at all, even though the particles
        // last only half a second.
        d.timeMore = -1f;
        RunSeconds(10f);
        Assert.Equal(new[] { "Pop" }, sounds.Played);
        Assert.False(fx.IsDestroyed);
        Assert.False(d.IsInvoking());
    }

    /// <summary>
    /// The life is the extra time plus the particles' duration: 0.5 + 1 gives 1.5 seconds. A
    /// particles value of -1 means that no particle component is added, leaving the extra time
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -1f, 0.5f)]
    [InlineData(0.5f, 1f, 1.5f)]
    [InlineData(0f, 1f, 1f)]
    public void One_shot_effect_is_gone_after_its_extra_time_plus_its_particles(float timeMore, float particles, float life)
    {
        var fx = new GameObject(loop, "Burst");
        if (particles >= 0f)
        {
            fx.AddComponent<FakeParticles>().duration = particles;
        }
        fx.AddComponent<DestroyParticle>().timeMore = timeMore;
        // Looks 0.1 seconds before the expected end and then 0.1 seconds after it, so an effect
        // that goes too early fails as well as one that stays.
        RunSeconds(life - 0.1f);
        Assert.False(fx.IsDestroyed);
        RunSeconds(0.2f);
        Assert.True(fx.IsDestroyed);
    }

    [Fact]
    public void One_shot_effect_with_a_list_plays_one_of_the_list_each_time()
    {
        var list = new List<AudioClip> { Sound("A"), Sound("B"), Sound("C") };
        for (int i = 0; i < 30; i++)
        {
            DestroyParticle d = new GameObject(loop, "Burst").AddComponent<DestroyParticle>();
            d.sound = Sound("Fallback");
            d.listSound.AddRange(list);
            loop.Step(Frame);
            // The choice from the list is written over sound, so the fallback clip must be gone.
            Assert.Contains(d.sound, list);
        }
        Assert.Equal(30, sounds.Played.Count);
        // Sorted and without repeats, because only the set of clips matters and not the order
        // drawn. Thirty effects give each of the three clips ample chance to turn up.
        Assert.Equal(new[] { "A", "B", "C" }, sounds.Played.Distinct().Order());
    }

    [Theory]
    [InlineData("EatCoin", 0.75f)]
    [InlineData("EatItem", 1f)]
    public void Only_the_coin_clip_plays_through_the_coin_channel(string clip, float pitch)
    {
        // Coins keep a gap after the last one, counted from the start of the clock.
        RunSeconds(0.3f);
        new GameObject(loop, "Burst").AddComponent<DestroyParticle>().sound = Sound(clip);
        loop.Step(Frame);
        Assert.Equal(new[] { clip }, sounds.Played);
        // The pitch tells the channels apart: the coin channel leaves the source at 0.75, other
        // clips at 1.
        Assert.Equal(pitch, source.Pitch);
    }

    [Fact]
    public void One_shot_effect_without_a_sound_is_silent_and_still_goes()
    {
        var fx = new GameObject(loop, "Burst");
        fx.AddComponent<DestroyParticle>().timeMore = 0.2f;
        RunSeconds(0.4f);
        Assert.Empty(sounds.Played);
        Assert.True(fx.IsDestroyed);
    }

    // ---- random trigger ----

    private (CallAniRandom random, Animator animator, GameObject page, GameObject parent) Decoration(Vector2 range)
    {
        // The page and the sign's parent are separate trees, so a test can hide either one without
        // the other.
        var page = new GameObject(loop, "MainGame");
        Modules.containMainGame = page;
        var parent = new GameObject(loop, "Shelf");
        var deco = new GameObject("Sign", parent);
        Animator animator = deco.AddComponent<Animator>();
        animator.AddState("Idle", loop: true);
        CallAniRandom random = deco.AddComponent<CallAniRandom>();
        random.myAnimator = animator;
        random.timeRandom = range;
        return (random, animator, page, parent);
    }

    [Fact]
    public void Random_trigger_fires_again_and_again_within_its_range()
    {
        (CallAniRandom _, Animator animator, _, _) = Decoration(new Vector2(1f, 3f));
        var fired = new List<float>();
        float last = 0f;
        // 2400 frames are 40 seconds, enough for about 20 firings at an average gap of 2 seconds.
        for (int i = 0; i < 40 * 60; i++)
        {
            loop.Step(Frame);
            if (animator.IsTriggerSet("TriPlay"))
            {
                // The trigger stays set until it is cleared, so without this one firing would be
                // counted again on each frame.
                animator.ResetTrigger("TriPlay");
                fired.Add(loop.Time.Time - last);
                last = loop.Time.Time;
            }
        }
        Assert.InRange(fired.Count, 14, 40);
        // Firings are only seen on whole frames, so a gap may differ from the booked time by a
        // frame or two.
        Assert.All(fired, gap => Assert.InRange(gap, 1f - Frame, 3f + 2 * Frame));
        // Together with the next check this shows that the gaps vary over the range and do not
        // stick to one value.
        Assert.Contains(fired, gap => gap < 1.5f);
        Assert.Contains(fired, gap => gap > 2.5f);
    }

    [Theory]
    [InlineData("none", true)]
    [InlineData("page", false)]
    [InlineData("parent", false)]
    [InlineData("self", false)]
    public void Random_trigger_fires_only_while_shown_but_always_books_the_next_time(string hidden, bool fires)
    {
        (CallAniRandom random, Animator animator, GameObject page, GameObject parent) = Decoration(new Vector2(1f, 5f));
        // The component needs one frame to start before anything is hidden.
        loop.Step(Frame);
        switch (hidden)
        {
            case "page":
                page.SetActive(false);
                break;
            case "parent":
                parent.SetActive(false);
                break;
            case "self":
                random.gameObject.SetActive(false);
                break;
        }
        // Clears the call already booked, so the one found at the end can only come from
        // PlayAnimation below.
        random.CancelInvoke();
        random.PlayAnimation();
        Assert.Equal(fires, animator.IsTriggerSet("TriPlay"));
        Assert.True(random.IsInvoking("PlayAnimation"));
    }

    [Fact]
    public void Random_trigger_without_a_main_page_stays_quiet()
    {
        (CallAniRandom random, Animator animator, _, _) = Decoration(new Vector2(1f, 1f));
        // Cleared after Decoration, which sets it. With a fixed gap of 1 second, calls fall due
        // during the three seconds, yet none may set the trigger.
        Modules.containMainGame = null;
        RunSeconds(3f);
        Assert.False(animator.IsTriggerSet("TriPlay"));
        Assert.True(random.IsInvoking("PlayAnimation"));
    }

    // ---- self-hiding objects ----

    [Fact]
    public void Placeholder_hides_itself_on_the_physics_step_after_its_picture_arrives()
    {
        var avatar = new GameObject(loop, "Avatar").AddComponent<ImageView>();
        var placeholder = new GameObject(loop, "Waiting");
        placeholder.AddComponent<AutoDisableMe>().imageCheck = avatar;
        RunSeconds(0.5f);
        Assert.True(placeholder.ActiveSelf);

        avatar.Texture = new Texture2D("Face", 2, 2);
        // Runs the physics step alone, which shows that the picture is looked for there and not in
        // the frame update.
        loop.StepFixedOnly();
        Assert.False(placeholder.ActiveSelf);
    }

    [Fact]
    public void DisableObjects_hides_its_object()
    {
        var o = new GameObject(loop, "Flash");
        o.AddComponent<DisableMe>().DisableObjects();
        Assert.False(o.ActiveSelf);
    }

    // ---- turned effect ----

    [Theory]
    [InlineData(540, 960, 15f, -135f)]
    [InlineData(1080, 1080, 15f, -110f)]
    [InlineData(960, 540, 15f, -110f)]
    [InlineData(3000, 1000, 15f, -110f)]
    [InlineData(540, 960, 0f, -120f)]
    [InlineData(960, 540, 6f, -116f)]
    [InlineData(800, 0, 15f, -135f)]
    public void Turned_effect_follows_the_screen_shape(float width, float height, float numChange, float angle)
    {
        // The expected angles start from -120. A portrait screen subtracts numChange, so 15 gives
        // -135; a square or wider one adds two thirds of it, so 15 gives -110 and 6 gives -116.
        // Going wider than square changes nothing more, and a height of 0 gets the portrait angle.
        loop.ScreenSize = new Vector2(width, height);
        var o = new GameObject(loop, "Speedlines");
        o.AddComponent<RotateParticleSpeed>().numChange = numChange;
        loop.Step(Frame);
        Vector3 e = o.EulerAngles;
        Assert.Equal(0f, Signed(e.X), 3);
        Assert.Equal(angle, Signed(e.Y), 3);
        Assert.Equal(0f, Signed(e.Z), 3);
    }

    /// <summary>
    /// 225 and -135 degrees are the same turn, so readings are brought to the signed form before
    /// they are compared.
    /// </summary>
    private static float Signed(float degrees) => Engine.Mathematics.MathX.Signed(degrees);
}
