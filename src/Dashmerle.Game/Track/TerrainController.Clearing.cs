using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Track;

public sealed partial class TerrainController
{
    private readonly Collider[] clearBuffer = new Collider[256];

    protected override void OnEnable() => Modules.ClearedAroundHero += ClearAroundHero;

    protected override void OnDisable() => Modules.ClearedAroundHero -= ClearAroundHero;

    /// <summary>
    /// After a revive or a hoverboard save: obstacles (but not permanent structures) and pickups (but not gates and
    /// tunnel marks) within <c>rangeReborn</c> × speed of the hero are reset and hidden.
    /// </summary>
    public void ClearAroundHero()
    {
        GameObject? hero = Modules.mainCharacter;
        if (hero == null || hero.IsDestroyed)
        {
            return;
        }
        int n = Loop.Physics.OverlapSphere(hero.Position, Modules.rangeReborn * Modules.speedGame, clearBuffer);
        for (int i = 0; i < n; i++)
        {
            GameObject o = clearBuffer[i].gameObject;
            BarrierInformation? b = o.GetComponent<BarrierInformation>();
            if (b != null && b.parentBarrier != null && !b.neverDestroy)
            {
                b.parentBarrier.GetComponent<BarrierController>()?.ResetBarrier();
                b.parentBarrier.SetActive(false);
            }
            ItemInformation? item = o.GetComponent<ItemInformation>();
            if (item != null && item.typeItem is not (TypeItems.nextGate or TypeItems.startTunner or TypeItems.endTunner))
            {
                item.ResetItem();
                o.SetActive(false);
            }
        }
        Array.Clear(clearBuffer, 0, n);
    }
}
