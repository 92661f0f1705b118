using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

// The hoverboard by double tap, and the tutorial's answer to it.
public sealed partial class HeroController
{
    /// <summary>Double tap: put on a hoverboard when one is owned and none is worn; it also answers the tutorial's step.</summary>
    public void UseSkis()
    {
        if (Modules.statusGame != StatusGame.play || Modules.useBonus || !CheckAniAllowSkis())
        {
            return;
        }
        if (Modules.gameGuide == "YES")
        {
            if (Modules.stepGuide is not (4 or 5) || Modules.totalSkis <= 0)
            {
                return;
            }
            if (Modules.stepGuide == 4)
            {
                AdvanceGuideAfterHoverboard();
            }
        }
        if (Modules.totalSkis <= 0)
        {
            return;
        }
        PutOnHoverboard();
    }

    private void AdvanceGuideAfterHoverboard()
    {
        Modules.stepGuide = 5;
        // Without a head-start offer on screen there is nothing to tap at the last step, so the tutorial ends here.
        if (Modules.totalHeadStart <= 0 || !HeadStartOfferShown())
        {
            SetGuide(AllLanguages.playBeginMove, 0f, false);
            Modules.gameGuide = "NO";
            Modules.SaveGameGuide();
            Invoke("RemoveGuide", 1f);
        }
        else
        {
            Modules.SetAllowHoverbike(true);
            SetGuide(AllLanguages.playUseHoverbike, 0f, false);
            Modules.GetChildNode(Modules.panelGameGuide!, "IconItemBuy")?.SetActive(true);
        }
    }

    private static bool HeadStartOfferShown() => Modules.containButtonBuy != null && Modules.containButtonBuy.ActiveInHierarchy && Modules.containButtonBuy.ChildCount > 0;

    /// <summary>Hides the tutorial overlay; from now on the run shows the mission line as every run does.</summary>
    public void RemoveGuide()
    {
        Modules.panelGameGuide?.SetActive(false);
        Modules.GetChildNode(Modules.containMainGame, "MainCamera")?.GetComponent<PageMainGame>()?.ShowMissionsChallenge();
    }
}
