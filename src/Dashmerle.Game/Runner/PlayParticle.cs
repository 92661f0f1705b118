using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

/// <summary>A pooled collect burst: its direct children are the flashes, played together with one sound.</summary>
public sealed class PlayParticle : Component
{
    public AudioClip? audioPlay;

    private PickupBurst?[]? bursts;

    /// <summary>True while the first child's flash plays.</summary>
    public bool IsPlay()
    {
        PickupBurst?[] b = Bursts();
        return b.Length > 0 && b[0] != null && b[0]!.IsPlaying;
    }

    public void Play(bool isCoins)
    {
        Modules.PlayAudioClipFree(audioPlay, isCoins);
        PickupBurst?[] b = Bursts();
        for (int i = 0; i < b.Length; i++)
        {
            b[i]?.Play();
        }
    }

    // The children are fixed once the pool is built, so they are looked up once.
    private PickupBurst?[] Bursts()
    {
        if (bursts == null)
        {
            bursts = new PickupBurst?[gameObject.ChildCount];
            for (int i = 0; i < bursts.Length; i++)
            {
                bursts[i] = gameObject.GetChild(i).GetComponent<PickupBurst>();
            }
        }
        return bursts;
    }
}
