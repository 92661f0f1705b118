using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>
/// The revive offer after a crash: a ring runs down for <see cref="timeCooldown"/> seconds; paying the keys (1, then
/// 2, 4 … in one run) revives, missing keys lead to the not-enough-keys dialog, and the ring running out or a tap
/// beside the dialog ends the run (through the first-time bonus while the profile has not had it).
/// Exactly one of those follows each crash.
/// </summary>
public sealed class MessageSaveMe : DialogBox, ISaveMeOffer, IChangeLanguage
{
    public ImageView? iconCooldown;
    public Label? textKey;
    public Label? totalTextKey;
    public int timeCooldown = 3;
    public bool mesShow;
    public int totalTime;
    public int tunTime;
    public GameObject? butShareVideo;
    public Label? textSaveMe;
    public Label? textButUpVideo;

    /// <summary>The not-enough-keys dialog.</summary>
    public MessageBuyKeys? buyKeys;

    /// <summary>Offers made, and how each ended (for the tests and the summary).</summary>
    public int offers;

    // The main page binds the offer (the dialog is hidden, so it wakes only when it opens).
    protected override void OnDestroy()
    {
        if (Modules.saveMeOffer == this)
        {
            Modules.saveMeOffer = null;
        }
    }

    public void Open()
    {
        Show();
        StartShowMessage();
    }

    public void ChangeAllLanguage()
    {
        Localise.Set(textSaveMe, AllLanguages.playSaveMe);
        Localise.Set(textButUpVideo, AllLanguages.menuUpVideo);
    }

    public void StartShowMessage()
    {
        offers++;
        Modules.SetStatusButShareVideo(butShareVideo);
        ChangeAllLanguage();
        totalTextKey?.SetNumber(Modules.totalKey);
        textKey?.SetNumber(Cost());
        if (iconCooldown != null)
        {
            iconCooldown.FillAmount = 1f;
        }
        totalTime = Modules.SecondsToTimePerFrame(timeCooldown);
        tunTime = 0;
        mesShow = true;
    }

    /// <summary>Keys the next revive of this run costs.</summary>
    public static int Cost() => 1 << Math.Clamp(Modules.timeSaveMe, 0, 30);

    protected override void FixedUpdate()
    {
        if (!mesShow)
        {
            return;
        }
        if (tunTime < totalTime)
        {
            tunTime++;
            if (iconCooldown != null)
            {
                iconCooldown.FillAmount = 1f - tunTime / (float)totalTime;
            }
            return;
        }
        TimeUp();
    }

    private void TimeUp()
    {
        Loop.Log("save-me: no revive, the run ends");
        mesShow = false;
        EndWithoutRevive();
        Hide();
    }

    /// <summary>The run ends: game over, or the first-time bonus first while the profile has not had it.</summary>
    public static void EndWithoutRevive()
    {
        if (Modules.bonusFirst >= 1)
        {
            Modules.HandleGameOver();
        }
        else
        {
            Modules.ShowBonusFirst();
        }
    }

    public void ButtonSaveMeClick()
    {
        if (!mesShow)
        {
            return;
        }
        Click();
        mesShow = false;
        tunTime = 0;
        int price = Cost();
        if (Modules.HandleReborn())
        {
            Loop.Log("save-me: paid " + price + " key(s), the run goes on");
        }
        else
        {
            buyKeys?.Show();
            buyKeys?.StartShowMessage();
        }
        Hide();
    }

    /// <summary>A tap beside the dialog: the same ending as the ring running out, at once.</summary>
    public void PanelOutsideClick()
    {
        if (mesShow)
        {
            TimeUp();
        }
    }

    protected override void Update()
    {
        if (BackPressed())
        {
            PanelOutsideClick();
        }
    }
}
