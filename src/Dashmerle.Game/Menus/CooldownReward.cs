using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>
/// A free-reward dialog: after <see cref="secondsCooldown"/> from the last reward it started, a rewarded video pays
/// a reward. The start time is saved, so the wait survives a restart. A clock set back before that time is taken
/// for cheating: the reward's count goes to 0 (see <see cref="CooldownClock"/> for the daylight-saving hour).
/// </summary>
public abstract class CooldownReward : DialogBox, IChangeLanguage
{
    public int secondsCooldown = 15;
    public ImageView? runProgress;
    public Label? textNumMenu;
    public GameObject? messageBox;
    public bool allowClick;
    public Label? textTitle;
    public Label? textInfo;
    public Label? textStatus;
    public Label? textButton;

    /// <summary>The saved start time's name, "GetKey" or "GetSkis".</summary>
    protected abstract string TimeName { get; }

    /// <summary>What <see cref="Modules.itemBonusViewAds"/> is set to, "Key" or "Skis".</summary>
    protected abstract string RewardName { get; }

    protected abstract List<string> TitleTable { get; }

    protected abstract List<string> InfoTable { get; }

    /// <summary>Sets the reward's count to 0 and saves it.</summary>
    protected abstract void WipeCount();

    /// <summary>Rewards paid through this dialog (for the tests).</summary>
    public int rewardsPaid;

    public void ChangeAllLanguage()
    {
        Localise.Set(textTitle, TitleTable);
        Localise.Set(textInfo, InfoTable, FontKind.B);
        Localise.Set(textButton, AllLanguages.menuClickView);
        Localise.Set(textStatus, runProgress == null || runProgress.FillAmount < 1f ? AllLanguages.menuPleaseWait : AllLanguages.menuClickView);
    }

    public void ShowMessageBox()
    {
        ChangeAllLanguage();
        CancelInvoke("UpdateTime");
        UpdateTime();
        InvokeRepeating("UpdateTime", 1.0f, 1.0f);
    }

    public void UpdateTime()
    {
        double elapsed = CooldownClock.SecondsSince(Modules.LoadOldDateTime(TimeName), Modules.clock(), Modules.timeZone);
        if (elapsed < 0)
        {
            WipeCount();
            textNumMenu?.SetNumber(0);
            Modules.SaveNewDateTime(TimeName);
            CancelInvoke("UpdateTime");
            allowClick = false;
            Hide();
            return;
        }
        double p = elapsed / Math.Max(1, secondsCooldown);
        allowClick = p >= 1;
        Localise.Set(textStatus, allowClick ? AllLanguages.menuClickView : AllLanguages.menuPleaseWait);
        if (runProgress != null)
        {
            runProgress.FillAmount = (float)Math.Min(1.0, p);
        }
    }

    public void ButtonViewAdsClick()
    {
        Click();
        // With adverts off there is no video to pay for the reward, and the wait is not spent.
        if (!allowClick || Modules.adsController == null)
        {
            return;
        }
        Modules.SaveNewDateTime(TimeName);
        allowClick = false;
        Modules.itemBonusViewAds = RewardName;
        UpdateTime();
        Modules.adsController.RequestRewardBasedVideo(true, CallReward);
    }

    public void CallReward(bool ok)
    {
        if (!ok)
        {
            return;
        }
        // The video may have run while another dialog asked for another reward: pay what this one offered.
        Modules.itemBonusViewAds = RewardName;
        Modules.RewardKeysSkis();
        rewardsPaid++;
    }

    public void ButtonCloseClick()
    {
        Click();
        CancelInvoke("UpdateTime");
        Hide();
    }

    protected override void OnDisable() => CancelInvoke("UpdateTime");

    protected override void Update()
    {
        if (BackPressed())
        {
            ButtonCloseClick();
        }
    }
}
