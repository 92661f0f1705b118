using System.Globalization;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Multiplayer;

/// <summary>
/// The opponent panel of a race (avatar and live picture) and the race's outcome: the win or lose
/// effect, the counters, the win milestones and then the result dialog.
/// </summary>
public sealed class RunEffectViewEnemy : Component
{
    public const int MaxCountedWins = 100;

    /// <summary>Seconds the win/lose effect plays before the result dialog.</summary>
    public const float EffectSeconds = 1.5f;

    public Label? textMessage;
    public Color colorWin = new(0f, 1f, 0f, 1f);
    public Color colorLose = new(1f, 0f, 0f, 1f);
    public AudioClip? audioEffect;
    public ImageView? avatarEnemy;
    public ImageView? imageCheck;
    public GameObject? imageLoading;
    public Animator? myAni;
    public bool statusRun;
    public GameObject? modelResultOnline;
    public bool mesWin = true;
    public string stringTitle = string.Empty;
    public int bonusCoins;

    public PageMainGame? pageMainGame;

    // A result that came before the panel was up (the other player left during the start): shown once it is.
    private bool? pendingWin;

    /// <summary>The main screen shows the panel when a race starts.</summary>
    protected override void OnEnable()
    {
        bool? pending = pendingWin;
        pendingWin = null;
        ResetView();
        if (pending is { } win)
        {
            statusRun = true;
            ShowEffect(win);
        }
    }

    public void ResetView()
    {
        if (avatarEnemy != null)
        {
            avatarEnemy.Texture = Modules.fbEnemyAvatar ?? Modules.iconAvatarNull;
        }
        myAni?.ResetTrigger("TriWin");
        myAni?.ResetTrigger("TriLose");
        myAni?.SetTrigger("TriClose");
        if (imageCheck != null)
        {
            imageCheck.Texture = null;
        }
        imageLoading?.SetActive(true);
        if (textMessage != null)
        {
            textMessage.Text = string.Empty;
        }
        statusRun = false;
    }

    /// <summary>Starts the result effect once per race and counts the result.</summary>
    public void StartView(bool gameWin)
    {
        if (statusRun)
        {
            return;
        }
        statusRun = true;
        if (gameWin)
        {
            Modules.winNow++;
            mesWin = true;
            stringTitle = string.Empty;
            bonusCoins = 0;
            CountMilestone();
        }
        else
        {
            Modules.loseNow++;
            mesWin = false;
        }
        if (gameObject.ActiveInHierarchy)
        {
            ShowEffect(gameWin);
        }
        else if (Modules.startViewOnline)
        {
            pendingWin = gameWin;
        }
    }

    private void ShowEffect(bool gameWin)
    {
        if (gameWin)
        {
            myAni?.ResetTrigger("TriLose");
            myAni?.ResetTrigger("TriClose");
            myAni?.SetTrigger("TriWin");
            Show("YOU\nWIN", colorWin);
        }
        else
        {
            myAni?.ResetTrigger("TriWin");
            myAni?.ResetTrigger("TriClose");
            myAni?.SetTrigger("TriLose");
            Show("YOU\nLOSE", colorLose);
        }
        Modules.PlayAudioClipFree(audioEffect, false);
        // Stands for the end of the panel's effect animation.
        Invoke("HideEffect", EffectSeconds);
    }

    /// <summary>Counts a win towards the milestones (3, 10 and 30 wins) and pays a stage reached, with any skipped.</summary>
    public void CountMilestone()
    {
        if (Modules.totalWin > MaxCountedWins - 1)
        {
            return;
        }
        Modules.totalWin++;
        var (stage, wins) = Modules.totalWin switch
        {
            >= 30 => (3, 30),
            >= 10 => (2, 10),
            >= 3 => (1, 3),
            _ => (0, 0),
        };
        if (stage > Modules.bonusWin)
        {
            bonusCoins = StagePay(stage) - StagePay(Modules.bonusWin);
            Modules.bonusWin = stage;
            stringTitle = AllLanguages.playWinXTimes[Modules.indexLanguage].Replace("?", wins.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        Modules.SaveBonusWinFirst();
    }

    /// <summary>Coins paid in all up to a stage: 1000, then 5000 more, then 10000 more.</summary>
    private static int StagePay(int stage) => stage switch { 1 => 1000, 2 => 6000, 3 => 16000, _ => 0 };

    public void HideEffect()
    {
        gameObject.SetActive(false);
        Modules.panelHighScoreNow?.SetActive(true);
        pageMainGame?.containUIPlay?.SetActive(false);
        var hero = Modules.mainCharacter?.GetComponent<HeroController>();
        if (mesWin)
        {
            hero?.SetStopGame();
            Modules.ShowMessageWinLose(0, stringTitle, bonusCoins);
        }
        else
        {
            Modules.ShowMessageWinLose(1, string.Empty, 0);
        }
        if (modelResultOnline != null)
        {
            Loop.Destroy(modelResultOnline);
            modelResultOnline = null;
        }
        var model = mesWin ? hero?.modelIdelWin : hero?.modelIdelLose;
        if (model != null && Modules.parentResultOnline != null)
        {
            modelResultOnline = GameObject.Instantiate(model, Modules.parentResultOnline);
            modelResultOnline.LocalPosition = System.Numerics.Vector3.Zero;
            modelResultOnline.LocalRotation = System.Numerics.Quaternion.Identity;
            modelResultOnline.LocalScale = System.Numerics.Vector3.One;
        }
        Modules.parentResultOnline?.GetComponent<ColorBGWinLose>()?.SetColor(mesWin);
        Modules.parentResultOnline?.SetActive(true);
        Modules.resultOnlineBox?.SetActive(true);
        Modules.resultOnlineBox?.GetComponent<MessageResultOnline>()?.ShowMessageBox();
        Modules.startViewOnline = false;
    }

    private void Show(string text, Color color)
    {
        if (textMessage != null)
        {
            textMessage.Text = text;
            textMessage.Color = color;
        }
    }
}
