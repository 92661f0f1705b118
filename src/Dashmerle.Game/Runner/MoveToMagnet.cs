/*
 * Carries a coin toward a target object step by step and credits it on arrival. Begin detaches the
 * coin and switches its collider off, FixedUpdate moves it each physics step, and DestroyMe
 * restores both and disables the component so that it can be used again. MagnetController sets the
 * target and distances before calling Begin.
 */
using System.Globalization;
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Runner;

/// <summary>On a coin being pulled: it leaves its segment, flies to the magnet and is collected there.</summary>
public sealed class MoveToMagnet : Component
{
    public GameObject? myMagnet;
    public float speedMove = 0.1f;
    public float radiusEnd = 0.1f;
    public GameObject? oldParent;

    private ItemInformation? item;
    private Collider? coinCollider;
    private bool begun;
    private bool done;

    /// <summary>Detaches the coin (it stops scrolling with its segment) and takes its collider away.</summary>
    public void Begin()
    {
        // A repeat call must stop here: the coin is already detached, so reading its parent again
        // would overwrite oldParent and lose the segment it returns to.
        if (begun)
        {
            return;
        }
        begun = true;
        done = false;
        item = GetComponent<ItemInformation>();
        if (item != null)
        {
            item.PulledByMagnet = true;
        }
        oldParent = gameObject.Parent;
        gameObject.SetParent(null, true);
        coinCollider = GetComponent<Collider>();
        if (coinCollider != null)
        {
            coinCollider.Enabled = false;
        }
    }

    protected override void FixedUpdate()
    {
        Begin();
        // Losing the target or ending the game puts the coin back without crediting it.
        if (myMagnet == null || myMagnet.IsDestroyed || myMagnet.IsDestroyPending || Modules.statusGame == StatusGame.over)
        {
            DestroyMe();
            return;
        }
        Vector3 p = gameObject.Position;
        Vector3 to = myMagnet.Position - p;
        float d = to.Length();
        // With both distances at 0.1, a coin 0.25 away moves to 0.15, then 0.05, and is collected
        // on the next step.
        if (d <= radiusEnd)
        {
            Modules.poolOthers?.GetComponent<HighItemsController>()?.PlayEffectEatCoins(p);
            Modules.PlayAudioClipFree(Modules.audioCoin, true);
            Modules.coinPlayer += 1;
            if (Modules.textCoinPlay != null)
            {
                Modules.textCoinPlay.SetNumber(Modules.coinPlayer);
            }
            DestroyMe();
            return;
        }
        Vector3 dir = to / d;
        gameObject.Position = p + (dir * speedMove);
    }

    /// <summary>Back under its segment, collider on, hidden until its next pass.</summary>
    public void DestroyMe()
    {
        if (IsDestroyed || done)
        {
            return;
        }
        done = true;
        // Clearing begun lets the next pull record its parent and collider afresh.
        begun = false;
        gameObject.SetParent(oldParent != null && !oldParent.IsDestroyed ? oldParent : null, true);
        if (coinCollider != null)
        {
            coinCollider.Enabled = true;
        }
        if (item != null)
        {
            item.PulledByMagnet = false;
            item.ResetItem();
            // MagnetController skips coins whose startNow is false, so this one cannot be pulled
            // again until it is set.
            item.startNow = false;
        }
        gameObject.SetActive(false);
        Enabled = false;
    }
}
