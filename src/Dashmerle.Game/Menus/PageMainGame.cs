/*
 * Carries the main screen from the menu into a run and back. Awake copies the page's object
 * references into the static Modules, through which other pages such as the shop switch screens,
 * and Start then takes the counter baselines and resets the game. Each Update reads the back and
 * play keys, then advances the play transition and after it the start animation.
 * Modules.statusGame decides what the back key does, and a time scale of zero stops all of this.
 * When Modules raises RunEnded, OnRunEnded schedules ResetGame unless another page has replaced
 * this one.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>
/// The main screen: the menu with its tableau, the tap that turns into a run through a short start animation,
/// the in-run display and the way back to the menu. Sits on the main screen's child "MainCamera".
/// </summary>
public sealed partial class PageMainGame : Component, IChangeLanguage
{
    // Page groups.
    public GameObject? containMainGame;
    /// <summary>
    /// Publish hands the page roots up to containOpenBox to Modules, and pages switch by activating
    /// one root and deactivating another.
    /// </summary>
    public GameObject? containHeroConstruct;
    public GameObject? containAchievement;
    public GameObject? containShopItem;
    public GameObject? containHighScore;
    public GameObject? containOpenBox;
    /// <summary>
    /// Not published: Update checks that this object is visible in the hierarchy before it lets a
    /// key start a run.
    /// </summary>
    public GameObject? containUIMenu;
    public GameObject? containUIPlay;

    // Counters and the run display.
    public Label? textTotalSkis;
    public Label? textTotalKeys;
    public Label? textCoinPlay;
    public Label? textScorePlay;
    public Label? textXPointPlay;
    public Label? textHighScore;

    // Run-display containers and panels.
    public GameObject? containMesItems;
    public GameObject? containButtonBuy;
    public GameObject? containEffectAddPoint;
    public GameObject? panelShowEatItemsLeft;
    public GameObject? panelShowEatItemsRight;
    public GameObject? panelShowBuyItems;
    public GameObject? panelEffectAddPoint;
    public GameObject? panelHighScoreNow;
    public GameObject? panelViewEnemy;
    public GameObject? panelGameGuide;
    public GameObject? panelMissions;
    public GameObject? panelChallenge;
    public GameObject? panelBonus;
    public GameObject? panelCrackGlass;
    public GameObject? panelFakeCity;

    // Menu tableau.
    public GameObject? enemyLeft;
    public GameObject? itemShoeLeft;
    public GameObject? itemShoeRight;
    public GameObject? itemMagnet;
    public GameObject? itemRocket;
    public GameObject? itemCable;
    public Vector3 pointStartEnemyLeft;
    public Vector3 pointStartEnemyRight;

    // Dialogs (each with its own controller).
    public GameObject? mesPauseGame;
    public GameObject? mesCountTime;
    public GameObject? mesSetting;
    public GameObject? mesSaveMeBox;
    public GameObject? mesNotEnoughKey;
    public GameObject? getSkisBox;
    public GameObject? getKeysBox;
    public GameObject? missionsBox;
    public GameObject? challengeBox;
    public GameObject? listLanguageBox;
    public GameObject? rateBox;
    public GameObject? shareFBBox;
    public GameObject? inviteFBBox;
    public GameObject? networkBox;
    public GameObject? roomBox;
    public GameObject? findOpponentsBox;
    public GameObject? resultOnlineBox;
    public GameObject? bonusFirstBox;

    // Effects.
    public GameObject? panelBGEffectBonus;
    public GameObject? panelTextEffectBonus;
    public GameObject? panelTextEffectWinLose;
    public GameObject? parSpeedFly;
    public GameObject? parReborn;
    public GameObject? parSkisCollider;
    public GameObject? parentResultOnline;

    public GameObject? parentCam;
    public GameObject? policeCar;
    public Vector3 pointPoliceCar;
    public GameObject? parentSkis;
    public GameObject? parentKey;
    public Label? textSkis;
    public Label? textKey;
    public Label? textNeedKeys;
    public Label? textTotalKeySave;
    public GameObject? butShareVideo;
    public Button? buttonPause;

    /// <summary>The swipe state lives in its own part on the same object.</summary>
    public SwipeInput? swipe;

    /// <summary>
    /// Start loads these two from the saved totals before the repeating EffectAddSkisKeys is
    /// scheduled, so its first call already has a baseline to work from.
    /// </summary>
    public int oldValueSkis;
    public int oldValueKeys;

    public int maxTime = 5;
    public int Runtime;

    public bool mesAniStart;
    public float timeAniStart = 1.0f;
    public float runTimeAniStart;

    public GameObject? createEnemyLeft;
    public GameObject? carPolice;
    public Vector3 pointHeroTarget;
    public Vector3 pointEnemyLeftTarget;

    // Recording.
    public ImageView? imgRecordIcon;
    public Color colorRecordStop = Color.White;
    public Color colorRecordStart = Color.FromHex(0xE53935);
    public int statusRecord;

    // Localised labels.
    public Label? textTapToPlay;
    public Label? textButMission;
    public Label? textButChallenge;
    public Label? textButTopRun;
    public Label? textButHero;
    public Label? textButShop;
    public Label? textButOnline;
    public Label? textButSetting;
    public Label? textButApply;
    public Label? textButCancel;
    public Label? textButUpVideo;
    public Label? textFindOpponents;
    public Label? textTitleBonusFirst;
    public Label? textContentBonusFirst;
    public Label? textButtonBonusFirst;
    public Label? textNoteGetFree;

    /// <summary>Length of the play transition between the tap and the start animation, in seconds.</summary>
    public float timePlayTransition = 0.35f;

    /// <summary>
    /// Any negative value means idle, so the field starts at -1; zero already counts as running,
    /// which is what PlayTransitionRunning tests.
    /// </summary>
    private float runPlayTransition = -1f;

    /// <summary>The play transition is running (tap seen, start animation not begun).</summary>
    public bool PlayTransitionRunning => runPlayTransition >= 0f;

    /// <summary>
    /// Prepares what others rely on before Start: the swipe setup, the references in Modules, the
    /// RunEnded subscription and the labels. ResetGame waits until Start, when the references have
    /// been published.
    /// </summary>
    protected override void Awake()
    {
        swipe ??= GetComponent<SwipeInput>();
        if (swipe != null)
        {
            // Keeps the configured swipe distances before UpdateValueSensitivity runs below, so
            // the starting values stay available whatever happens to the minimums later.
            swipe.originSwipeDistX = swipe.minSwipeDistX;
            swipe.originSwipeDistY = swipe.minSwipeDistY;
            ScreenInput? screen = null;
            // Tells the swipe code whether a finger is already held by an on-screen control. The
            // ScreenInput is looked up on the first call rather than here, kept once found, and
            // looked up again while it is still null; without one, the answer is false and the
            // finger counts as free for swiping.
            swipe.touchOnControl = finger => (screen ??= ScreenInput.For(Loop))?.IsPointerConsumed(finger) ?? false;
        }
        Modules.UpdateValueSensitivity();
        Publish();
        Modules.RunEnded += OnRunEnded;
        ChangeAllLanguage();
    }

    /// <summary>
    /// RunEnded belongs to the static Modules and outlives this component, so a handler left
    /// subscribed would keep the page referenced and be called after its destruction.
    /// </summary>
    protected override void OnDestroy() => Modules.RunEnded -= OnRunEnded;

    /// <summary>
    /// Copies the references one by one, nulls included, so a field that is not assigned here also
    /// clears its counterpart in Modules. A new field that other pages need must be added to this
    /// list by hand.
    /// </summary>
    private void Publish()
    {
        Modules.containMainGame = containMainGame;
        Modules.containHeroConstruct = containHeroConstruct;
        Modules.containAchievement = containAchievement;
        Modules.containShopItem = containShopItem;
        Modules.containHighScore = containHighScore;
        Modules.containOpenBox = containOpenBox;
        Modules.textCoinPlay = textCoinPlay;
        Modules.textScorePlay = textScorePlay;
        Modules.textXPointPlay = textXPointPlay;
        Modules.textHighScore = textHighScore;
        Modules.containMesItems = containMesItems;
        Modules.containButtonBuy = containButtonBuy;
        Modules.containEffectAddPoint = containEffectAddPoint;
        Modules.panelShowEatItemsLeft = panelShowEatItemsLeft;
        Modules.panelShowEatItemsRight = panelShowEatItemsRight;
        Modules.panelEffectAddPoint = panelEffectAddPoint;
        Modules.panelHighScoreNow = panelHighScoreNow;
        Modules.panelViewEnemy = panelViewEnemy;
        Modules.panelGameGuide = panelGameGuide;
        Modules.panelMissions = panelMissions;
        Modules.panelChallenge = panelChallenge;
        Modules.panelBonus = panelBonus;
        Modules.panelCrackGlass = panelCrackGlass;
        Modules.panelBGEffectBonus = panelBGEffectBonus;
        Modules.panelTextEffectBonus = panelTextEffectBonus;
        Modules.panelTextEffectWinLose = panelTextEffectWinLose;
        Modules.parSpeedFly = parSpeedFly;
        Modules.parReborn = parReborn;
        Modules.parSkisCollider = parSkisCollider;
        Modules.mesSaveMeBox = mesSaveMeBox;
        // The offer is replaced only when the box really carries a MessageSaveMe; otherwise
        // Modules keeps the value it had, unlike the plain copies around it.
        if (mesSaveMeBox?.GetComponent<MessageSaveMe>() is MessageSaveMe offer)
        {
            Modules.saveMeOffer = offer;
        }
        Modules.mesNotEnoughKey = mesNotEnoughKey;
        Modules.itemShoeLeft = itemShoeLeft;
        Modules.itemShoeRight = itemShoeRight;
        Modules.itemMagnet = itemMagnet;
        Modules.itemRocket = itemRocket;
        Modules.itemCable = itemCable;
        Modules.bonusFirstBox = bonusFirstBox;
        Modules.resultOnlineBox = resultOnlineBox;
        Modules.parentResultOnline = parentResultOnline;
        Modules.panelFakeCity = panelFakeCity;
    }

    protected override void Start()
    {
        oldValueSkis = Modules.totalSkis;
        oldValueKeys = Modules.totalKey;
        // The method is found by its name, so renaming EffectAddSkisKeys means changing this
        // string too. The first call comes after two seconds and then one follows every two
        // seconds.
        InvokeRepeating("EffectAddSkisKeys", 2.0f, 2.0f);
        ResetGame();
    }

    protected override void Update()
    {
        // While time is stopped, held swipe input is released and the frame ends here, so neither
        // the back key nor the play keys are read and both animations stand still.
        if (Time.TimeScale == 0f)
        {
            swipe?.InputButtonUp();
            return;
        }
        // The back key is tested first, so if it goes down in the same frame as a play key, only
        // BackKey runs.
        if (Loop.Input.GetKeyDown(KeyCode.Escape) || Loop.Input.GetKeyDown(KeyCode.PadB))
        {
            BackKey();
        }
        else if (PlayKeyPressed() && Modules.statusGame == StatusGame.menu && containUIMenu != null && containUIMenu.ActiveInHierarchy && CheckNoMessageShow())
        {
            // Keyboard and gamepad players start a run as the tap-to-play button does.
            ButtonTapToPlayClick();
        }
        StepPlayTransition();
        StepStartAnimation();
    }

    /// <summary>
    /// GetKeyDown reports the press and not the hold, so a key kept down from an earlier screen
    /// does not start a run. Up and W are included, and the caller limits all of these keys to the
    /// visible menu with no dialog open.
    /// </summary>
    private bool PlayKeyPressed()
    {
        Engine.Input.InputState input = Loop.Input;
        return input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.Space) || input.GetKeyDown(KeyCode.Up)
            || input.GetKeyDown(KeyCode.W) || input.GetKeyDown(KeyCode.PadA) || input.GetKeyDown(KeyCode.PadStart);
    }

    /// <summary>The back key: pause in a run, settings on the menu; nothing while a dialog is open.</summary>
    public void BackKey()
    {
        // An open dialog swallows the key completely: no pause, no settings and no advert roll.
        if (!CheckNoMessageShow())
        {
            return;
        }
        if (Modules.statusGame == StatusGame.play)
        {
            ButtonPauseGameClick();
        }
        else if (Modules.statusGame == StatusGame.menu)
        {
            ButtonSettingClick();
        }
        // Reached in every state once the dialog check has passed, so it also runs when the game
        // is neither in play nor on the menu and neither branch above applied.
        AdvertRoll(2);
    }

    /// <summary>
    /// Called through Modules.RunEnded. A missing containMainGame is treated like a visible one, so
    /// the return to the menu is still scheduled.
    /// </summary>
    private void OnRunEnded()
    {
        // A result page took the screen; it leads back itself. Without one the run goes straight back to the menu.
        if (containMainGame != null && !containMainGame.ActiveSelf)
        {
            return;
        }
        if (autoPlay)
        {
            // Raised before ResetGame is scheduled, so the flag is already up when the reset runs
            // timeBackToMenu seconds later.
            Modules.autoTapPlay = true;
        }
        // Looked up by name, like the repeating call in Start. With the default of 1.5, the
        // finished run stays on screen for a second and a half before the reset.
        Invoke("ResetGame", timeBackToMenu);
    }

    /// <summary>With autoplay the page taps to play by itself, so the bot plays whole runs from the menu.</summary>
    public bool autoPlay;

    /// <summary>Seconds between a paid-out run and the menu.</summary>
    public float timeBackToMenu = 1.5f;
}
