using System.Globalization;
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

// Head-start and score-booster offers, missions and challenges, the score-to-beat widget and the counters.
public sealed partial class PageMainGame
{
    /// <summary>Height of one offer button in the offers' column.</summary>
    public const float OfferStep = 120f;

    private static readonly Color HeadStartTint = Color.FromHex(0x3FA9F5);
    private static readonly Color ScoreBoosterTint = Color.FromHex(0xB15CE6);

    /// <summary>The offers of the run start: a head start at the bottom, the score booster above it.</summary>
    public void CreateButtonItemBuys()
    {
        bool headStart = Modules.totalHeadStart > 0;
        if (headStart)
        {
            CallButtonItemBuy(0f, 0f, Modules.iconHeadStart, Modules.totalHeadStart, ButtonItemBuy.HeadStart);
        }
        if (Modules.totalScoreBooster > 0)
        {
            CallButtonItemBuy(0f, headStart ? OfferStep : 0f, Modules.iconScoreBooster, Modules.totalScoreBooster, ButtonItemBuy.ScoreBooster);
        }
        Modules.SetAllowHoverbike(false);
    }

    /// <summary>One offer button copied from the template into the offers' column.</summary>
    public ButtonItemBuy? CallButtonItemBuy(float pointX, float pointY, Texture2D? iconButton, int totalTime, string codeItem)
    {
        if (panelShowBuyItems == null || containButtonBuy == null)
        {
            return null;
        }
        GameObject copy = GameObject.Instantiate(panelShowBuyItems, containButtonBuy);
        copy.SetActive(true);
        ScreenRect? rect = copy.GetComponent<ScreenRect>();
        if (rect != null)
        {
            rect.AnchoredPosition = new Vector2(pointX, pointY);
        }
        ButtonItemBuy offer = copy.GetComponent<ButtonItemBuy>() ?? copy.AddComponent<ButtonItemBuy>();
        offer.codeItem = codeItem;
        offer.page = this;
        ImageView? icon = Modules.GetChildNode(copy, "Icon")?.GetComponent<ImageView>();
        if (icon != null)
        {
            icon.Texture = iconButton;
            if (iconButton == null)
            {
                // Without a picture the two offers still read apart by colour.
                icon.Color = codeItem == ButtonItemBuy.HeadStart ? HeadStartTint : ScoreBoosterTint;
            }
        }
        Label? number = Modules.GetChildNode(copy, "Number")?.GetComponent<Label>();
        if (number != null)
        {
            number.Text = totalTime.ToString(CultureInfo.InvariantCulture);
        }
        offer.Open();
        return offer;
    }

    /// <summary>Offers again after a reward changed the counts.</summary>
    public void ReCreateButtonItemBuys()
    {
        GameObject? parent = containButtonBuy;
        if (parent != null)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                parent.GetChild(i).Destroy();
            }
        }
        CreateButtonItemBuys();
    }

    /// <summary>The mission line and, briefly, the challenge panel.</summary>
    public void ShowMissionsChallenge()
    {
        // A record the game could not read shows nothing rather than an empty line.
        if (Modules.HasMission)
        {
            Modules.UpdateValueMissions();
            panelMissions?.SetActive(true);
        }
        if (Modules.HasChallenge)
        {
            Modules.UpdateValueChallenge();
            panelChallenge?.SetActive(true);
            Invoke("AudoHideChallenge", 2.0f);
        }
    }

    public void AudoHideChallenge() => panelChallenge?.SetActive(false);

    /// <summary>Waits up to six checks, a second apart, for friends' scores before showing the widget.</summary>
    public void CheckAvatarEnemy()
    {
        // A race shows the opponent, not a score to beat: nothing to wait for.
        if (Modules.fbHighScore.Count > 0 || Modules.startViewOnline)
        {
            Runtime = 0;
            UpdateAvatarEnemy();
            return;
        }
        Runtime++;
        if (Runtime > maxTime)
        {
            Runtime = 0;
            UpdateAvatarEnemy();
        }
        else
        {
            Invoke("CheckAvatarEnemy", 1.0f);
        }
    }

    /// <summary>The next score to beat: the last friend's score, or the player's own best.</summary>
    public void UpdateAvatarEnemy()
    {
        if (Modules.startViewOnline)
        {
            panelViewEnemy?.SetActive(true);
        }
        else
        {
            panelHighScoreNow?.SetActive(true);
        }
        Modules.totalScoreNow = Modules.totalScore;
        ImageView? avatar = Modules.GetChildNode(panelHighScoreNow, "Avatar")?.GetComponent<ImageView>();
        Label? caption = Modules.GetChildNode(panelHighScoreNow, "TextHighScore")?.GetComponent<Label>();
        int n = Modules.fbHighScore.Count;
        if (n == 0)
        {
            if (Modules.fbMyAvatar != null)
            {
                if (avatar != null)
                {
                    avatar.Texture = Modules.fbMyAvatar;
                }
                if (caption != null)
                {
                    caption.Text = Modules.fbName.ToUpperInvariant();
                }
            }
            else
            {
                if (avatar != null)
                {
                    avatar.Texture = Modules.iconAvatarNull;
                }
                if (caption != null)
                {
                    caption.Text = AllLanguages.Text(AllLanguages.playHighScore, Modules.indexLanguage);
                }
            }
            return;
        }
        List<string> pictures = Modules.fbAvatarEnemy;
        if (avatar != null)
        {
            avatar.Texture = Modules.iconAvatarNull;
            if (pictures.Count > 0)
            {
                LoadImage(pictures[pictures.Count - 1]);
            }
        }
        List<string> names = Modules.fbNameEnemy;
        if (caption != null && names.Count > 0)
        {
            caption.Text = names[names.Count - 1].ToUpperInvariant();
        }
        Modules.totalScoreNow = Modules.fbHighScore[n - 1];
    }

    /// <summary>The picture of the score to beat; a failed download or "Null" keeps the placeholder.</summary>
    public void LoadImage(string url)
    {
        ImageView? avatar = Modules.GetChildNode(panelHighScoreNow, "Avatar")?.GetComponent<ImageView>();
        if (avatar != null)
        {
            StartCoroutine(Online.AvatarPicture.Load(url, picture =>
            {
                if (!avatar.IsDestroyed)
                {
                    avatar.Texture = picture;
                }
            }));
        }
    }

    /// <summary>Shows hoverboards and keys given while on the menu as a rising plus-N.</summary>
    public void EffectAddSkisKeys()
    {
        if (Modules.statusGame != StatusGame.menu)
        {
            return;
        }
        if (Modules.totalSkis != oldValueSkis)
        {
            // The floating plus-N comes with the run effects; the counter still moves.
            Invoke("UpdateNewTotalSkis", 0.3f);
            oldValueSkis = Modules.totalSkis;
        }
        if (Modules.totalKey != oldValueKeys)
        {
            Invoke("UpdateNewTotalKey", 0.3f);
            oldValueKeys = Modules.totalKey;
        }
    }

    public void UpdateNewTotalSkis() => SetInt(textSkis ?? textTotalSkis, Modules.totalSkis);

    public void UpdateNewTotalKey() => SetInt(textKey ?? textTotalKeys, Modules.totalKey);

    /// <summary>The keys the player has, in the not-enough-keys dialog.</summary>
    public void UpdateKeys() => SetInt(textTotalKeySave, Modules.totalKey);

    /// <summary>The keys a revive needs, in the not-enough-keys dialog.</summary>
    public void UpdateNeedKeys(int total)
    {
        if (textNeedKeys != null)
        {
            textNeedKeys.Text = AllLanguages.Text(AllLanguages.playKeyNeed, Modules.indexLanguage) + " " + total.ToString(CultureInfo.InvariantCulture);
        }
    }
}
