/*
 * Runs the characters page from opening to leaving. CallStart takes the entries in use as the ones
 * looked at and opens the character tab; each tab handler empties the other tab's list, starts its
 * own and shows the entry. The cards then come over FixedUpdate steps, driven by the mesLoadList
 * flags, and the list scrolls to the chosen card at the end. Looking at an entry changes
 * codeHeroChoose or codeSkisChoose and leaves the one in use in Modules alone. The exits clear the
 * previews before they hide the page.
 */
using System.Numerics;
using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>
/// The characters page: every character and hoverboard on cards, the one looked at large and turning, its
/// description, and the button that buys it with coins or chooses it. Sits on the page's child "MainCamera".
/// </summary>
public sealed partial class PageConstructHero : Component, IPageStart
{
    public Label? textKey;
    public Label? textCoin;
    public Label? textHighScore;
    public GameObject? panelBuyHero;
    public GameObject? panelBuySkis;
    public Label? textValueHero;
    public Label? textValueSkis;
    public Label? textNoteHero;
    public Label? textNoteSkis;
    public GameObject? contentHero;
    public GameObject? contentSkis;
    public GameObject? itemTempHero;
    public GameObject? itemTempSkis;
    public Vector3 pointShowHero;
    public Vector3 pointShowSkis;
    public Vector3 pointShowThumHero;
    public Vector3 pointShowThumSkis;
    public Vector3 scaleShowHero = Vector3.One;
    public Vector3 scaleShowSkis = Vector3.One;
    public Vector3 scaleShowThumHero = Vector3.One;
    public Vector3 scaleShowThumSkis = Vector3.One;
    public Color colorError = new(1f, 0f, 0f, 1f);
    public List<float> valueScrollHero = new();
    public List<float> valueScrollSkis = new();
    public List<AudioClip> audioHero = new();
    public ImageView? iconHeroSale;
    public ImageView? iconSkisSale;
    public Color colorOriginButBuyHero = Color.White;
    public Color colorOriginButBuySkis = Color.White;
    /// <summary>
    /// The caption that comes back after an error. LoadHeroChoose replaces the starting text as
    /// soon as it finds the character.
    /// </summary>
    public string valueOriginButBuyHero = "10000";
    public string valueOriginButBuySkis = "10000";
    /// <summary>
    /// The large figure, shared by both tabs: LoadHeroChoose replaces it, LoadSkisChoose puts a
    /// board on it.
    /// </summary>
    public GameObject? heroChooseShow;
    public GameObject? skisChooseShow;
    /// <summary>
    /// The entry looked at, which may still be locked; Modules.codeHeroUse holds the one in use.
    /// </summary>
    public string codeHeroChoose = "001";
    public string codeSkisChoose = "001";
    public int indexChooseHero;
    /// <summary>
    /// True while cards are still to be built; runLoadListHero and indexChooseHero carry the
    /// progress and the card to scroll to from step to step.
    /// </summary>
    public bool mesLoadListHero;
    public int runLoadListHero;
    public int indexChooseSkis;
    public bool mesLoadListSkis;
    public int runLoadListSkis;
    /// <summary>
    /// Set while an error stands on the coin button; it blocks the button and keeps a change of
    /// language off the message.
    /// </summary>
    public bool showErrorHero;
    public bool showErrorSkis;
    public Label? textCharactersA;
    public Label? textCharactersB;
    public Label? textHoverboardA;
    public Label? textHoverboardB;
    public Label? textPlay;

    /// <summary>The stage in front of the camera the previews and thumbnails stand on; the spot of the large preview.</summary>
    public CameraStage? stage;
    public GameObject? previewSpot;

    /// <summary>The scroll lists of the two tabs, scrolled to the chosen card once built.</summary>
    public ScrollList? scrollHero;
    public ScrollList? scrollSkis;

    /// <summary>The page's own voice source.</summary>
    public AudioSource? audioSource;

    /// <summary>The buy buttons; the focus starts on the one of the open tab.</summary>
    public FocusScope? focus;
    public Button? buttonBuyHero;
    public Button? buttonBuySkis;

    public void CallStart()
    {
        stage?.gameObject.SetActive(true);
        ChangeAllLanguage();
        if (textValueHero != null)
        {
            colorOriginButBuyHero = textValueHero.Color;
        }
        if (textValueSkis != null)
        {
            colorOriginButBuySkis = textValueSkis.Color;
        }
        textKey?.SetNumber(Modules.totalKey);
        textCoin?.SetNumber(Modules.totalCoin);
        // Must come before the tab call below, which loads from these codes; otherwise the page
        // would reopen on the entry browsed last time.
        codeHeroChoose = Modules.codeHeroUse;
        codeSkisChoose = Modules.codeSkisUse;
        if (textHighScore != null)
        {
            // The counter is added on the first opening and found again on later ones, so counters
            // don't pile up on the label.
            NumberCountUp count = textHighScore.GetComponent<NumberCountUp>() ?? textHighScore.gameObject.AddComponent<NumberCountUp>();
            // Round sends halves to the even number, so a score of 1234.5 counts up to 1234.
            count.StartEffect((long)MathF.Round(Modules.totalScore));
        }
        ButtonBuyHeroClick(false);
    }

    /// <summary>
    /// Opens the character tab and buys nothing; that is up to ButtonCoinHeroClick. CallStart
    /// passes false so that opening the page makes no click sound.
    /// </summary>
    public void ButtonBuyHeroClick(bool playAudio)
    {
        PageShopItems.MainPage()?.AdvertRoll(2);
        if (playAudio)
        {
            Click();
        }
        panelBuyHero?.SetActive(true);
        panelBuySkis?.SetActive(false);
        ClearList(contentSkis);
        LoadListHero();
        LoadHeroChoose();
        focus?.Focus(buttonBuyHero);
    }

    public void ButtonBuySkisClick(bool playAudio)
    {
        PageShopItems.MainPage()?.AdvertRoll(2);
        if (playAudio)
        {
            Click();
        }
        panelBuyHero?.SetActive(false);
        panelBuySkis?.SetActive(true);
        ClearList(contentHero);
        LoadListSkis();
        LoadSkisChoose();
        focus?.Focus(buttonBuySkis);
    }

    /// <summary>
    /// The code is set before LoadHeroChoose, which reads it. Nothing is bought or put in use by a
    /// click on a card.
    /// </summary>
    public void ButtonHeroClick(string codeHero)
    {
        Click();
        codeHeroChoose = codeHero;
        LoadHeroChoose();
        ResetButtonListHero(codeHero);
    }

    public void ButtonSkisClick(string codeSkis)
    {
        Click();
        codeSkisChoose = codeSkis;
        LoadSkisChoose();
        ResetButtonListSkis(codeSkis);
    }

    public void ButtonPlayClick()
    {
        PageShopItems.MainPage()?.AdvertRoll(2);
        Click();
        // Set before Leave, which calls ResetGame or CheckTapNow straight away, so that they find
        // it set.
        Modules.autoTapPlay = true;
        Leave(play: true);
    }

    public void ButtonGoHomeClick()
    {
        PageShopItems.MainPage()?.AdvertRoll(2);
        Click();
        Leave(play: false);
    }

    public void ButtonRankClick()
    {
        PageShopItems.MainPage()?.AdvertRoll(2);
        Click();
        IPageStart? results = Modules.GetChildNode(Modules.containAchievement, "MainCamera")?.GetComponent<IPageStart>();
        // Checked before anything is cleared or hidden, so a missing results page leaves the
        // player on this one.
        if (Modules.containAchievement == null || results == null)
        {
            return;
        }
        ClearPreviews();
        Modules.containAchievement.SetActive(true);
        Modules.containHeroConstruct?.SetActive(false);
        results.CallStart();
    }

    protected override void Update()
    {
        InputState input = Loop.Input;
        if (input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.PadB))
        {
            ButtonGoHomeClick();
        }
        else if (input.GetKeyDown(KeyCode.PadStart))
        {
            ButtonPlayClick();
        }
    }

    /// <summary>
    /// Makes one BuildNextCard call per list and step, which spreads the building over time instead
    /// of stalling on a long list. The ref arguments keep its place between calls, and a false
    /// result ends the run.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (mesLoadListHero)
        {
            mesLoadListHero = BuildNextCard(Modules.listHeroUse, contentHero, itemTempHero, ref runLoadListHero, ref indexChooseHero, heroes: true);
            // Reached once per build, on the call that ends it, when the cards to scroll among are
            // there.
            if (!mesLoadListHero)
            {
                ScrollToChosen(scrollHero, contentHero, indexChooseHero);
            }
        }
        if (mesLoadListSkis)
        {
            mesLoadListSkis = BuildNextCard(Modules.listSkisUse, contentSkis, itemTempSkis, ref runLoadListSkis, ref indexChooseSkis, heroes: false);
            if (!mesLoadListSkis)
            {
                ScrollToChosen(scrollSkis, contentSkis, indexChooseSkis);
            }
        }
    }

    /// <summary>Relabels the page in the current language.</summary>
    public void ChangeAllLanguage()
    {
        Localise.Set(textPlay, AllLanguages.menuPlay);
        Localise.Set(textCharactersA, AllLanguages.heroCharacters);
        Localise.Set(textCharactersB, AllLanguages.heroCharacters);
        Localise.Set(textHoverboardA, AllLanguages.heroHoverboard);
        Localise.Set(textHoverboardB, AllLanguages.heroHoverboard);
        Localise.Font(textNoteHero, FontKind.B);
        Localise.Font(textNoteSkis, FontKind.B);
        Localise.Font(textValueHero, FontKind.A);
        Localise.Font(textValueSkis, FontKind.A);
        // The descriptions and captions follow the language too, on the entries looked at.
        RelabelChosen();
    }

    private void Leave(bool play)
    {
        ClearPreviews();
        Modules.containMainGame?.SetActive(true);
        Modules.containHeroConstruct?.SetActive(false);
        PageMainGame? main = PageShopItems.MainPage();
        if (main == null)
        {
            return;
        }
        // A new purchase or choice sets the status to over, and then Home and Play both end in
        // ResetGame. Otherwise Play goes to CheckTapNow, and Home just shows the main page again.
        if (Modules.statusGame == StatusGame.over)
        {
            main.ResetGame();
        }
        else if (play)
        {
            main.CheckTapNow();
        }
    }

    private static void Click() => Modules.PlayAudioClipFree(Modules.audioButton, false);
}
