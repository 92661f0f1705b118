/*
 * Plays pooled pickup effects without creating new ones: each request scans its list for the first
 * effect that is not playing, and shows nothing when all are busy. Sparkles are attached to a
 * pickup, while collection bursts are only placed at a point. FixedUpdate calls RecallSparkles to
 * bring finished sparkles back to this object.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Runner;

namespace Dashmerle.Game.Track;

public sealed partial class HighItemsController
{
    private void PlayCoinSparkle(GameObject parent)
    {
        if (parent == null || parent.IsDestroyed)
        {
            return;
        }
        for (int i = 0; i < listParCoins.Count; i++)
        {
            GameObject? o = listParCoins[i];
            PickupBurst? burst = o == null || o.IsDestroyed ? null : o.GetComponent<PickupBurst>();
            if (burst == null || burst.IsPlaying)
            {
                continue;
            }
            o!.SetParent(parent, false);
            o.LocalPosition = Vector3.Zero;
            burst.Play();
            return;
        }
    }

    // A sparkle whose pickup was hidden mid-play never runs its own end, so it is called home from here.
    private void RecallSparkles()
    {
        for (int i = 0; i < listParCoins.Count; i++)
        {
            GameObject? o = listParCoins[i];
            // A sparkle parented to this object is already home; one still playing stays on its
            // pickup until a later step.
            if (o == null || o.IsDestroyed || o.Parent == gameObject)
            {
                continue;
            }
            PickupBurst? burst = o.GetComponent<PickupBurst>();
            if (burst != null && !burst.IsPlaying)
            {
                burst.Stop();
            }
        }
    }

    private void PlayEatBurst(List<GameObject> pool, Vector3 pointShow, bool isCoins)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            GameObject? o = pool[i];
            PlayParticle? effect = o == null || o.IsDestroyed ? null : o.GetComponent<PlayParticle>();
            if (effect == null || effect.IsPlay())
            {
                continue;
            }
            // The burst is not parented to the collected pickup, so hiding that pickup does not
            // take the burst with it.
            o!.Position = pointShow;
            effect.Play(isCoins);
            return;
        }
    }
}
