/*
 * Checks that SoundBank fills the static clip fields of Modules with audible sound and that the
 * music loops on the object holding the audio sources. The order matters: Modules is reset, the
 * resources are filled, the loop steps once, and then the music is started and inspected.
 */
using System.Reflection;
using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Content.Sounds;
using Dashmerle.Game.State;
using Dashmerle.Game.State.Boot;

namespace Dashmerle.Game.Tests.Content;

public sealed class SoundBankTests
{
    [Fact]
    public void Every_sound_field_gets_an_audible_clip_and_the_music_loops_on_the_pool_holder()
    {
        Modules.ResetAllForTests();
        var loop = new GameLoop();
        var holder = new GameObject(loop, "ListResources");
        ListResourcesGame resources = holder.AddComponent<ListResourcesGame>();
        SoundBank.FillResources(resources, holder);
        loop.Step(0.02f);
        Modules.PlayAudioClipLoop(Modules.audioBackgrond, holder);

        // Reflection finds the fields, so a clip field added to Modules later is tested without a
        // change here.
        FieldInfo[] clips = typeof(Modules).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(AudioClip)).ToArray();
        Assert.True(clips.Length >= 24);
        foreach (FieldInfo f in clips)
        {
            var clip = (AudioClip?)f.GetValue(null);
            Assert.True(clip != null, f.Name);
            Assert.True(clip!.Length > 0.03f, f.Name);
            // Widened to int first, because Math.Abs throws on the lowest short, -32768.
            Assert.True(clip.Samples.Max(s => Math.Abs((int)s)) > 3000, f.Name + " is silent");
        }
        Assert.Equal(SoundBank.PoolSize, Modules.audioSource.Count);
        var sources = new List<AudioSource>();
        holder.GetComponents(sources);
        // Single throws unless exactly one source holds the music clip.
        AudioSource music = sources.Single(s => s.clip == Modules.audioBackgrond);
        Assert.True(music.Looping && music.IsPlaying);
        Assert.Equal("EatCoin", SoundBank.Coin.Name);
        Assert.Same(SoundBank.Coin, Modules.audioCoin);
        Assert.NotNull(SoundBank.Find("Horn"));
        Modules.ResetAllForTests();
    }
}
