using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

/// <summary>A one-shot effect: plays its sound at start, then removes itself once its particles are done.</summary>
public sealed class DestroyParticle : Component
{
    public AudioClip? sound;
    public List<AudioClip> listSound = new();
    public float timeMore;

    /// <summary>The clip name that plays through the coin channel (rate limit and rising pitch).</summary>
    public const string CoinClipName = "EatCoin";

    protected override void Start()
    {
        if (listSound.Count > 0)
        {
            sound = listSound[Loop.Random.Range(0, listSound.Count)];
        }
        Modules.PlayAudioClipFree(sound, sound != null && sound.Name == CoinClipName);
        // A negative extra time marks an effect that stays (its owner hides or reuses it).
        if (timeMore >= 0f)
        {
            float particles = GetComponent<IParticleEffect>()?.Duration ?? 0f;
            Invoke("DestroyEffect", timeMore + particles);
        }
    }

    private void DestroyEffect() => gameObject.Destroy();
}
