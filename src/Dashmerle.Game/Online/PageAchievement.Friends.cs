using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Online.Social;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online;

// The friends board: once signed in, the best score goes to the social service and the friends' scores come back.
public sealed partial class PageAchievement
{
    /// <summary>Opens the player's card; shown on the friends board once signed in.</summary>
    public GameObject? buttonPlayerCard;

    public Label? textPlayerCard;

    public MessagePlayerCard? playerCard;

    /// <summary>The coin label after a reward paid while the page shows.</summary>
    public void ShowCoins() => SetNumber(textCoin, Modules.totalCoin);

    public void ButtonPlayerCardClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        playerCard?.Open();
    }

    /// <summary>A friend added or the sign-out: the board is read again, or the login prompt comes back.</summary>
    public void RefreshFriends()
    {
        if (Modules.containAchievement == null || !Modules.containAchievement.ActiveSelf)
        {
            // The page reads the board itself when it opens.
            return;
        }
        CancelInvoke("PostScoreFacebook");
        CancelInvoke("GetScoreFacebook");
        CancelInvoke("ShowFriendsBoard");
        if (SocialClient.IsLoggedIn)
        {
            ExchangeFriendsScores();
            return;
        }
        panelFBLogin?.SetActive(true);
        buttonPlayerCard?.SetActive(false);
        Social()?.panelGetInfo?.SetActive(false);
        Invoke("PostScoreFacebook", 1f);
    }

    private FacebookController? Social() => (fbController ??= Modules.facebookController)?.GetComponent<FacebookController>();

    // Read own stored score, store the higher one, then read the friends' list.
    private void ExchangeFriendsScores()
    {
        panelFBLogin?.SetActive(false);
        buttonPlayerCard?.SetActive(true);
        Localise.Set(textPlayerCard, AllLanguages.socialCard);
        FacebookController? social = Social();
        if (social == null)
        {
            return;
        }
        social.isPostDone = false;
        social.isGetDone = false;
        social.getEnemy = false;
        social.PostScore(true);
        Invoke("GetScoreFacebook", 1f);
    }

    /// <summary>Asks for the friends' list once the store is answered; looks again every second until then.</summary>
    public void GetScoreFacebook()
    {
        FacebookController? social = Social();
        if (social == null)
        {
            return;
        }
        if (!social.isPostDone)
        {
            Invoke("GetScoreFacebook", 1f);
            return;
        }
        social.GetScores();
        social.isPostDone = false;
        Invoke("ShowFriendsBoard", 1f);
    }

    /// <summary>Hides the loading label once the friends' board is built.</summary>
    public void ShowFriendsBoard()
    {
        FacebookController? social = Social();
        if (social == null)
        {
            return;
        }
        if (!social.isGetDone)
        {
            Invoke("ShowFriendsBoard", 1f);
            return;
        }
        panelLoadingA?.SetActive(false);
        social.panelGetInfo?.SetActive(true);
    }
}
