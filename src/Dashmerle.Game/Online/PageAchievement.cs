/*
 * Runs one opening of the results page: CallStart picks the numbers, places the character, opens
 * the friends board and starts storing the player's record. Modules.showScorePlay chooses between
 * the last run's figures and the overall totals, and is cleared once used. The country, world and
 * multiplayer boards wait behind statusPost, which PostScoreWorld polls. DoubleCoinOffered ties
 * together the blinking button, the video request and CallReward, so an opening pays at most once.
 * Update serves the back key and autoplay, and OnDisable cancels pending timed calls.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;
using Dashmerle.Engine.Mathematics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online;

/// <summary>
/// The results and leaderboard page, after a run and from the ranking buttons: the player's totals, the run's
/// score and coins counted up, the offer to double the coins for a rewarded video, the chosen character, and the
/// friends, country, world and multiplayer boards. Sits on the page's child "MainCamera".
/// </summary>
public sealed partial class PageAchievement : Component, IPageStart, IScoreOwner
{
    public Label? textKey;
    /// <summary>
    /// The coin balance; textHighCoin below counts up the run's coins instead when the page opens
    /// after a run.
    /// </summary>
    public Label? textCoin;
    public Label? textHighScore;
    public Label? textHighCoin;

    /// <summary>Where the character stands, in the camera's frame (x right, y up, z ahead).</summary>
    public Vector3 pointShowHero = new(1.3f, 0.95f, 6.5f);
    public Vector3 scaleShowHero = new(0.85f, 0.85f, 0.85f);

    /// <summary>
    /// These four labels and picture form the player's own row of the friends board. CallStart
    /// fills only the score; PostScoreFacebook fills the whole row once there is a login.
    /// </summary>
    public ImageView? fbAvatar;
    public Label? fbName;
    public Label? fbScore;
    public Label? fbIndex;
    public Button? doubleCoin;

    public GameObject? listTempFriend;
    public GameObject? listTempCountry;
    public GameObject? listTempWorld;
    public GameObject? listTempMultiplayer;
    public GameObject? parentListFriend;
    public GameObject? parentListCountry;
    public GameObject? parentListWorld;
    public GameObject? parentListMultiplayer;
    public GameObject? panelFBLogin;
    /// <summary>
    /// The letters do not follow the order of the boards: A is friends, B world, C country and D
    /// multiplayer.
    /// </summary>
    public GameObject? panelLoadingA;
    public GameObject? panelLoadingB;
    public GameObject? panelLoadingC;
    public GameObject? panelLoadingD;
    public Vector2 pointListFriend;
    public Vector2 pointListCountry;
    public Vector2 pointListWorld;
    public Vector2 pointListMultiplayer;
    public GameObject? fbController;
    /// <summary>
    /// The built boards, null until a first readable reply. BuildBoard receives the old one as the
    /// previous board and its result replaces it, so a failed read leaves the last board standing.
    /// </summary>
    public GameObject? panelTopCountry;
    public GameObject? panelTopWorld;
    public GameObject? panelTopMultiplayer;
    /// <summary>
    /// The copy made by ShowCharacter. The page owns it and destroys it before making the next one.
    /// </summary>
    public GameObject? mainCharacter;
    public Color colorBlinkCoinA = Color.White;
    public Color colorBlinkCoinB = new(0f, 1f, 0f, 1f);
    public Color colorBlinkTextA = Color.Black;
    public Color colorBlinkTextB = Color.White;
    /// <summary>
    /// One slot per row, by row index. LoadImage drops a picture whose index is past the end, as
    /// happens when a rebuilt board is shorter.
    /// </summary>
    public List<Texture2D?> listAvatarCountry = new();
    public List<Texture2D?> listAvatarWorld = new();
    public List<Texture2D?> listAvatarMultiPlayer = new();

    /// <summary>
    /// Lowered at each opening; the page hands itself to ScoreStore.PostScore as the owner of this
    /// flag, and PostScoreWorld reads no board while it is false.
    /// </summary>
    public bool statusPost { get; set; }

    public Label? textPlay;
    public Label? textScore;
    public Label? textDoubleCoin;
    public Label? textNoName;
    public Label? textTopFriendA;
    public Label? textTopFriendB;
    public Label? textTopFriendC;
    public Label? textTopCountryA;
    public Label? textTopCountryB;
    public Label? textTopCountryC;
    public Label? textTopWorldA;
    public Label? textTopWorldB;
    public Label? textTopWorldC;
    public Label? textTopMultiplayerA;
    public Label? textTopMultiplayerB;
    public Label? textTopMultiplayerC;
    public Label? textLoginFB;
    public Label? textNoteBonus;
    public Label? textLoadingA;
    public Label? textLoadingB;
    public Label? textLoadingC;
    public Label? textLoadingD;

    /// <summary>The double-coins offer of this opening is still open (only right after a run, paid at most once).</summary>
    public bool DoubleCoinOffered { get; private set; }

    /// <summary>With autoplay the page plays on by itself after this many seconds; negative never.</summary>
    public float autoPlayAfter = -1f;

    /// <summary>
    /// Seconds since CallStart, summed from frame times and compared with autoPlayAfter.
    /// </summary>
    private float shownFor;

    /// <summary>Opens the page.</summary>
    public void CallStart()
    {
        ChangeAllLanguage();
        // BlinkDoubleCoin schedules itself again, so a chain left from an earlier opening would
        // run beside the new one and swap the colours twice as often.
        CancelInvoke("BlinkDoubleCoin");
        shownFor = 0f;

        float score = Modules.totalScore;
        int coins = Modules.totalCoin;
        bool afterRun = Modules.showScorePlay;
        if (afterRun)
        {
            score = Modules.scorePlayer;
            coins = Modules.coinPlayer;
            DoubleCoinOffered = true;
            SetDoubleCoin(true, colorBlinkCoinA, colorBlinkTextA);
            // The button was just set to colour A, so this first call turns it to B at once and
            // starts the half-second chain.
            BlinkDoubleCoin();
        }
        else
        {
            DoubleCoinOffered = false;
            SetDoubleCoin(false, colorBlinkCoinA, colorBlinkTextA);
        }

        SetNumber(textKey, Modules.totalKey);
        SetNumber(textCoin, Modules.totalCoin);
        CountUp(textHighScore, score);
        CountUp(textHighCoin, coins);
        // Shows the best score even after a run, when textHighScore counts up to that run's score.
        SetNumber(fbScore, RoundScore(Modules.totalScore));

        ShowCharacter(afterRun);
        // Used up here, so the next opening without a new run shows the totals and makes no offer.
        Modules.showScorePlay = false;

        // A board from an earlier opening stays visible while its new list is read, so the loading
        // label appears only where nothing has been built yet.
        ShowLoading(panelLoadingC, panelTopCountry == null);
        ShowLoading(panelLoadingB, panelTopWorld == null);
        ShowLoading(panelLoadingD, panelTopMultiplayer == null);

        OpenFriendsPage();

        // A fresh store for this opening: the boards are read only once it is in.
        statusPost = false;
        // The page must be active before CallStart. Otherwise no store begins, statusPost stays
        // false and PostScoreWorld only keeps looking.
        if (Modules.containAchievement != null && Modules.containAchievement.ActiveInHierarchy)
        {
            StartCoroutine(PostScore());
        }
        PostScoreWorld();
    }

    /// <summary>Relabels the page in the current language.</summary>
    public void ChangeAllLanguage()
    {
        Set(textPlay, AllLanguages.menuPlay);
        Set(textScore, AllLanguages.topScore);
        // The three labels of a tab share one text; ShowBoard switches on the C label of the
        // chosen tab.
        Set(textDoubleCoin, AllLanguages.topDoubleCoin);
        Set(textNoName, AllLanguages.topNoName);
        Set(textTopFriendA, AllLanguages.topTopFriend);
        Set(textTopFriendB, AllLanguages.topTopFriend);
        Set(textTopFriendC, AllLanguages.topTopFriend);
        Set(textTopCountryA, AllLanguages.topTopCountry);
        Set(textTopCountryB, AllLanguages.topTopCountry);
        Set(textTopCountryC, AllLanguages.topTopCountry);
        Set(textTopWorldA, AllLanguages.topTopWorld);
        Set(textTopWorldB, AllLanguages.topTopWorld);
        Set(textTopWorldC, AllLanguages.topTopWorld);
        Set(textTopMultiplayerA, AllLanguages.topTopMultiplayer);
        Set(textTopMultiplayerB, AllLanguages.topTopMultiplayer);
        Set(textTopMultiplayerC, AllLanguages.topTopMultiplayer);
        Set(textLoginFB, AllLanguages.topLoginFacebook);
        Set(textLoadingA, AllLanguages.topLoading);
        Set(textLoadingB, AllLanguages.topLoading);
        Set(textLoadingC, AllLanguages.topLoading);
        Set(textLoadingD, AllLanguages.topLoading);
        if (textNoteBonus != null)
        {
            // The text is joined from two translations around a number fixed here, not taken from
            // one table, so the font is set separately instead of through Set.
            Localise.Font(textNoteBonus, FontKind.A);
            int i = Modules.indexLanguage;
            textNoteBonus.Text = AllLanguages.Text(AllLanguages.topNoteGetStart, i) + " 10000 " + AllLanguages.Text(AllLanguages.topNoteGetEnd, i);
        }
    }

    /// <summary>Swaps the double-coins button between its two colours, every 0.5 s.</summary>
    public void BlinkDoubleCoin()
    {
        ImageView? back = doubleCoin?.GetComponent<ImageView>();
        // The colour on the button is the only record of the blink phase. Without an image it
        // counts as A on every call, and the label then stays at colour B.
        bool isA = back == null || back.Color == colorBlinkCoinA;
        // Passing the offer's state keeps a blink from making the button pressable after the offer
        // has closed.
        SetDoubleCoin(DoubleCoinOffered, isA ? colorBlinkCoinB : colorBlinkCoinA, isA ? colorBlinkTextB : colorBlinkTextA);
        Invoke("BlinkDoubleCoin", 0.5f);
    }

    /// <summary>The double-coins button: a rewarded video that pays the run's coins a second time.</summary>
    public void DoubleCoins()
    {
        if (!DoubleCoinOffered)
        {
            return;
        }
        Modules.itemBonusViewAds = "DoubleCoins";
        // The offer stays open while the video runs and is closed only by CallReward, so a video
        // broken off can be asked for again.
        Modules.adsController?.RequestRewardBasedVideo(true, CallReward);
    }

    /// <summary>The rewarded video ended; <paramref name="obj"/> says whether it was watched to the end.</summary>
    public void CallReward(bool obj)
    {
        GameObject? page = Modules.containAchievement;
        // Nothing is paid for a video not watched to the end, an offer already used, or a page no
        // longer showing.
        if (!obj || !DoubleCoinOffered || page == null || !page.ActiveInHierarchy)
        {
            return;
        }
        // Closed before paying, so a repeated callback stops at the check above. With 120 run
        // coins and a balance of 1000, the balance becomes 1120 and the run's figure counts up to
        // 240.
        DoubleCoinOffered = false;
        Modules.totalCoin += Modules.coinPlayer;
        Modules.SaveCoin();
        SetNumber(textCoin, Modules.totalCoin);
        CountUp(textHighCoin, 2f * Modules.coinPlayer);
        CancelInvoke("BlinkDoubleCoin");
        SetDoubleCoin(false, colorBlinkCoinA, colorBlinkTextA);
    }

    protected override void Update()
    {
        InputState input = Loop.Input;
        if (input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.PadB))
        {
            ButtonGoHomeClick();
            // Without this return, autoplay could start a run in the same frame that the back key
            // leaves for the menu.
            return;
        }
        shownFor += Time.DeltaTime;
        // Zero plays on at the first update; a negative value fails the first test and leaves the
        // page waiting.
        if (autoPlayAfter >= 0f && shownFor >= autoPlayAfter)
        {
            ButtonPlayClick();
        }
    }

    // Timed calls die with the page.
    protected override void OnDisable() => CancelInvoke();

    private void SetDoubleCoin(bool pressable, Color button, Color label)
    {
        if (doubleCoin == null)
        {
            return;
        }
        doubleCoin.Interactable = pressable;
        ImageView? back = doubleCoin.GetComponent<ImageView>();
        if (back != null)
        {
            back.Color = button;
        }
        if (textDoubleCoin != null)
        {
            textDoubleCoin.Color = label;
        }
    }

    // The character in use, stunned right after a run, else in its menu pose.
    private void ShowCharacter(bool afterRun)
    {
        if (mainCharacter != null && !mainCharacter.IsDestroyed)
        {
            mainCharacter.Destroy();
        }
        mainCharacter = null;
        List<GameObject> heroes = Modules.listHeroUse;
        for (int i = 0; i < heroes.Count; i++)
        {
            HeroController? template = heroes[i]?.GetComponent<HeroController>();
            // The first hero whose id matches the one in use is shown; if none matches, no
            // character stands on the page.
            if (template == null || template.idHero != Modules.codeHeroUse)
            {
                continue;
            }
            bool stunned = afterRun && template.modelIdelStun != null;
            GameObject copy = GameObject.Instantiate(stunned ? template.modelIdelStun! : template.gameObject, Modules.containAchievement);
            copy.SetActive(true);
            // The stunned model is shown as it comes; only a copy of the hero itself is set up and
            // given a menu animation.
            HeroController? hero = stunned ? null : copy.GetComponent<HeroController>();
            if (hero != null)
            {
                hero.SetupShowMenu(2);
                // Without a stunned model of its own the character shows its dismay.
                hero.CallAniMenu(afterRun ? hero.aniOhNoMenu ?? hero.aniIdleMenu : hero.aniIdleMenu, 1f, true);
            }
            PlaceCharacter(copy);
            mainCharacter = copy;
            return;
        }
    }

    /// <summary>
    /// Puts the copy at pointShowHero as seen from the current camera, turned to face it. Without a
    /// camera the offset serves as a world position and the yaw is 180.
    /// </summary>
    private void PlaceCharacter(GameObject copy)
    {
        GameObject? eye = CameraController.current?.gameObject;
        Vector3 at = pointShowHero;
        float yaw = 180f;
        if (eye != null)
        {
            at = eye.Position + Vector3.Transform(pointShowHero, eye.Rotation);
            // Only the camera's yaw is added, so the character stays upright when the camera is
            // tilted. A camera yaw of 30 gives 210.
            yaw += MathX.ToEuler(eye.Rotation).Y;
        }
        copy.Position = at;
        copy.Rotation = MathX.Euler(0f, yaw, 0f);
        copy.LocalScale = scaleShowHero;
    }

    private static void ShowLoading(GameObject? panel, bool loading)
    {
        if (panel == null)
        {
            return;
        }
        panel.SetActive(loading);
        if (loading)
        {
            panel.GetComponent<TextLoading>()?.CallStart();
        }
    }

    /// <summary>
    /// Hands the value to the label's counting effect if it has one; otherwise the rounded number
    /// appears at once.
    /// </summary>
    private static void CountUp(Label? label, float value)
    {
        EffectUpScore? effect = label?.GetComponent<EffectUpScore>();
        if (effect != null)
        {
            effect.StartEffect(value);
        }
        else
        {
            label?.SetNumber((long)MathF.Round(value));
        }
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    private static long RoundScore(float score) => (long)Math.Round((double)score, MidpointRounding.ToEven);

    private static void SetNumber(Label? label, long value) => label?.SetNumber(value);

    private static void Set(Label? label, List<string> table) => Localise.Set(label, table, FontKind.A);
}
