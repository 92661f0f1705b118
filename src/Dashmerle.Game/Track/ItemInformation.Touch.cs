using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Track;

public sealed partial class ItemInformation
{
    protected override void OnTriggerEnter(Collider other)
    {
        HeroController? hero = other.gameObject.GetComponentInParent<HeroController>();
        if (hero != null)
        {
            TouchHero(hero);
        }
    }

    /// <summary>The hero touched this pickup: collect it (or, for markers, just act on it) and hand its effect to the hero.</summary>
    public void TouchHero(HeroController hero)
    {
        if (Modules.statusGame != StatusGame.play || !startNow || hero.onlyShowMenu > 0)
        {
            return;
        }
        switch (typeItem)
        {
            case TypeItems.startTunner:
                Modules.SetAllowHoverbike(false);
                return;
            case TypeItems.endTunner:
                Modules.SetAllowHoverbike(true);
                return;
            case TypeItems.coin when PulledByMagnet || VisualHidden():
                return;
        }
        // Kind-specific steps on the hero's side first (a gate takes the camera and is done).
        hero.TouchItem(this);
        if (typeItem == TypeItems.nextGate)
        {
            return;
        }
        HighItemsController? effects = Modules.poolOthers?.GetComponent<HighItemsController>();
        if (typeItem == TypeItems.coin)
        {
            effects?.PlayEffectEatCoins(gameObject.Position);
            Modules.PlayAudioClipFree(Modules.audioCoin, true);
        }
        else
        {
            effects?.PlayEffectEatItems(gameObject.Position);
        }
        ResetItem();
        if (typeItem is not (TypeItems.trampoline or TypeItems.roadBonus))
        {
            Hide();
        }
        hero.RunFunctionItem(typeItem, this);
    }

    private bool VisualHidden() => gameObject.ChildCount > 0 && !gameObject.GetChild(0).ActiveSelf;
}
