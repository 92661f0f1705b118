/*
 * Checks that the clips for the hero codes all have different names and lengths from 0.2 to 1, and
 * that an unknown code gets the first hero's clip.
 */
using Dashmerle.Engine.Audio;
using Dashmerle.Game.Content.Figures;
using Dashmerle.Game.Content.Sounds;

namespace Dashmerle.Game.Tests.Content;

public sealed class VoiceClipsTests
{
    [Fact]
    public void Every_character_has_a_voice_of_its_own_and_an_unknown_code_the_first()
    {
        List<AudioClip> clips = VoiceClips.For(HeroLook.Codes);
        Assert.Equal(HeroLook.Codes.Count, clips.Select(c => c.Name).Distinct().Count());
        Assert.All(clips, c => Assert.InRange(c.Length, 0.2f, 1f));
        Assert.Same(clips[0], VoiceClips.For(new[] { "999" })[0]);
    }
}
