using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Track;

public sealed partial class HighItemsController
{
    /// <summary>Hides every trail coin and trail power-up.</summary>
    public void ResetAllItems()
    {
        HideAll(listCoins);
        HideAll(listItems);
    }

    /// <summary>Sparkle on a pickup coming into view.</summary>
    public void PlayEffectCoin(GameObject parent) => PlayCoinSparkle(parent);

    /// <summary>Burst where a coin was collected.</summary>
    public void PlayEffectEatCoins(Vector3 pointShow) => PlayEatBurst(listParEatCoins, pointShow, true);

    /// <summary>Burst where another pickup was collected.</summary>
    public void PlayEffectEatItems(Vector3 pointShow) => PlayEatBurst(listParEatItems, pointShow, false);

    private static void HideAll(List<GameObject> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            GameObject? o = list[i];
            if (o != null && !o.IsDestroyed)
            {
                o.SetActive(false);
            }
        }
    }
}
