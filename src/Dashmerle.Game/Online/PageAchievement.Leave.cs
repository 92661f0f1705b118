/*
 * Leaves the results page by switching the target page on and this one off. On the way to a run or
 * the menu, a game that is over is reset first; otherwise a run goes through CheckTapNow and the
 * menu gets the game as it stands. Update calls the play and home handlers too, for autoplay and
 * the back key.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online;

// The ways off the page.
public sealed partial class PageAchievement
{
    /// <summary>Straight into a new run.</summary>
    public void ButtonPlayClick()
    {
        Modules.PlayAudioClipFree(Modules.audioTapPlay, false);
        // Raised before ResetGame or CheckTapNow, so the flag is already set when either runs.
        Modules.autoTapPlay = true;
        PageMainGame? main = MainPage();
        Modules.containMainGame?.SetActive(true);
        Modules.containAchievement?.SetActive(false);
        if (Modules.statusGame == StatusGame.over)
        {
            main?.ResetGame();
        }
        else
        {
            main?.CheckTapNow();
        }
    }

    /// <summary>Back to the menu; the back key does the same.</summary>
    public void ButtonGoHomeClick()
    {
        PageMainGame? main = MainPage();
        main?.AdvertRoll(2);
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Modules.containMainGame?.SetActive(true);
        Modules.containAchievement?.SetActive(false);
        if (Modules.statusGame == StatusGame.over)
        {
            main?.ResetGame();
        }
    }

    /// <summary>To the shop; without a shop page in the scene, home.</summary>
    public void ButtonShopClick()
    {
        GameObject? shop = Modules.containShopItem;
        IPageStart? start = shop == null ? null : Modules.GetChildNode(shop, "MainCamera")?.GetComponent<IPageStart>();
        if (shop == null || start == null)
        {
            // Home plays its own sound and makes its own AdvertRoll(2); returning here keeps both
            // from happening twice.
            ButtonGoHomeClick();
            return;
        }
        MainPage()?.AdvertRoll(2);
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        shop.SetActive(true);
        Modules.containAchievement?.SetActive(false);
        // Comes after the shop is switched on, the same order this page's CallStart needs before
        // it will begin its store.
        start.CallStart();
    }

    /// <summary>The friends board's login prompt.</summary>
    public void ButtonLoginFacebook()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Social()?.FBlogin();
    }

    private static PageMainGame? MainPage() => Modules.GetChildNode(Modules.containMainGame, "MainCamera")?.GetComponent<PageMainGame>();
}
