using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Runner;

// What a touched pickup does to the hero. Coins and keys are handled here; the power-ups, the bonus road, the
// balloon, missions and challenges plug into the two hooks below.
public sealed partial class HeroController
{
    /// <summary>Kind-specific steps before a touched pickup is collected (onto a trampoline, a balloon copy, a letter, a gate).</summary>
    public void TouchItem(ItemInformation item) => BeforeCollectItem(item);

    /// <summary>Applies a pickup collected from the track.</summary>
    public void RunFunctionItem(TypeItems codeItem, ItemInformation item) =>
        RunFunctionItem(codeItem, item.gameObject.Position.X, false);

    /// <summary>Applies a pickup, or a bought item when <paramref name="useBuy"/>; <paramref name="pointXItems"/> is the pickup's x.</summary>
    public void RunFunctionItem(TypeItems codeItem, float pointXItems, bool useBuy)
    {
        switch (codeItem)
        {
            case TypeItems.coin:
                Modules.coinPlayer += 1;
                if (Modules.textCoinPlay != null)
                {
                    Modules.textCoinPlay.SetNumber(Modules.coinPlayer);
                }
                break;
            case TypeItems.key:
                Modules.totalKey += 1;
                Modules.SaveKey();
                break;
            default:
                RunFunctionPowerUp(codeItem, pointXItems, useBuy);
                break;
        }
    }
}
