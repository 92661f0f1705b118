/*
 * Builds the main screen's two overlays, the menu and the run display, under the page's root
 * object and stores the pieces in the page's public fields, so the page can change texts and show
 * or hide panels. Clicks are wired straight to the page's own methods. The run display comes from
 * RunDisplayBuilder, and its parts are then copied to the page from the static fields of Modules,
 * so that order matters. The scene calls this while the page's controller object is still
 * inactive, so the fields are filled before the page wakes.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// The main screen's overlays: the menu (tap to play, the menu buttons, hoverboard and key counters) and the run
/// display (score, coins, multiplier, the score to beat, the pause button and the offers), bound to the page.
/// </summary>
public static class MainScreenBuilder
{
    /// <summary>
    /// Outline colour of the text; Plate below is the same colour at 78% opacity, so the world
    /// shows through the plates.
    /// </summary>
    private static readonly Color Ink = Color.FromHex(0x1B2440);
    private static readonly Color Plate = Color.FromHex(0x1B2440, 0.78f);
    private static readonly Color PlateLight = Color.FromHex(0x2C3A66, 0.9f);
    private static readonly Color Gold = Color.FromHex(0xFFD23F);
    private static readonly Color Green = Color.FromHex(0x5BD16A);

    /// <summary>Builds both overlays under <paramref name="page"/>'s root and binds them to the page.</summary>
    public static void Build(GameLoop loop, PageMainGame page, GameObject root)
    {
        // Set before the two overlays, which are both attached to this same object and so show and
        // hide with it.
        page.containMainGame = root;
        BuildMenu(loop, page, root);
        BuildPlay(loop, page, root);
    }

    /// <summary>
    /// The menu has its own canvas and input component, so it can be hidden as one object through
    /// containUIMenu without touching the run display. Positions are fractions of the parent with y
    /// pointing up: a height of 0.955 is near the top edge and 0.09 near the bottom.
    /// </summary>
    private static void BuildMenu(GameLoop loop, PageMainGame page, GameObject root)
    {
        var menu = new GameObject(loop, "ContainUIMenu");
        menu.AddComponent<ScreenCanvas>().SortOrder = 1;
        menu.AddComponent<ScreenRect>();
        menu.AddComponent<ScreenInput>();
        menu.SetParent(root);
        page.containUIMenu = menu;

        // Counters along the top.
        ImageView skisPlate = ScreenParts.Plate(menu, "ButtonSkis", new Vector2(0.2f, 0.955f), new Vector2(150, 46), Plate, 14f);
        // The plate is itself the button's image, so it has to accept pointer hits for the click
        // bound below to arrive.
        skisPlate.RaycastTarget = true;
        ScreenParts.Plate(skisPlate.gameObject, "IconSkis", new Vector2(0.17f, 0.5f), new Vector2(42, 42), Color.White).Texture = Icons.GameIcons.Hoverboard();
        Label skis = Outlined(ScreenParts.Label(skisPlate.gameObject, "TextSkis", "0", 28f, new Vector2(0.62f, 0.5f), new Vector2(96, 44)));
        // One label serves both fields, so whichever the page writes last is what the counter
        // shows. The key counter below is shared in the same way.
        page.textTotalSkis = page.textSkis = skis;
        page.parentSkis = skisPlate.gameObject;
        Bind(skisPlate.gameObject, page.ButtonSkisMenuClick);

        ImageView keyPlate = ScreenParts.Plate(menu, "ButtonKey", new Vector2(0.53f, 0.955f), new Vector2(130, 46), Plate, 14f);
        keyPlate.RaycastTarget = true;
        ScreenParts.Plate(keyPlate.gameObject, "IconKey", new Vector2(0.19f, 0.5f), new Vector2(42, 42), Color.White).Texture = Icons.GameIcons.Key();
        Label keys = Outlined(ScreenParts.Label(keyPlate.gameObject, "TextKey", "0", 28f, new Vector2(0.62f, 0.5f), new Vector2(80, 44)));
        page.textTotalKeys = page.textKey = keys;
        page.parentKey = keyPlate.gameObject;
        Bind(keyPlate.gameObject, page.ButtonKeyMenuClick);

        // MenuButton returns the caption and not the button, so the textBut fields hold labels
        // whose text can be changed later.
        page.textButSetting = MenuButton(menu, "ButtonSetting", AllLanguages.menuSettings, new Vector2(0.87f, 0.955f), new Vector2(100, 46), PlateLight, 20f, page.ButtonSettingClick);

        // Missions and challenge down the left side.
        page.textButMission = MenuButton(menu, "ButtonMissions", AllLanguages.menuMissions, new Vector2(0.17f, 0.82f), new Vector2(140, 54), Plate, 22f, page.ButtonMissionsClick);
        page.textButChallenge = MenuButton(menu, "ButtonChallenge", AllLanguages.menuChallenge, new Vector2(0.17f, 0.74f), new Vector2(140, 54), Plate, 22f, page.ButtonChallengeClick);

        // The call to play, large and gold.
        var tap = new GameObject("ButtonTapToPlay", menu);
        ScreenParts.Rect(tap, new Vector2(0.5f, 0.6f), new Vector2(380, 92));
        ImageView tapBack = tap.AddComponent<ImageView>();
        tapBack.Color = Gold;
        tapBack.CornerRadius = 30f;
        // The inner plate is 12 smaller than the gold one in both directions (368 x 80 inside 380
        // x 92), which leaves a gold rim 6 wide on each side. The caption is added after it so
        // that it draws on top.
        ImageView tapInner = ScreenParts.Plate(tap, "Inner", new Vector2(0.5f, 0.5f), new Vector2(368, 80), Color.FromHex(0xF2A516), 26f);
        _ = tapInner;
        Label tapText = Outlined(ScreenParts.Label(tap, "TextTapToPlay", AllLanguages.Text(AllLanguages.menuTapToPlay, Modules.indexLanguage), 40f, new Vector2(0.5f, 0.5f), new Vector2(360, 84)));
        page.textTapToPlay = tapText;
        Bind(tap, page.ButtonTapToPlayClick);

        // The page buttons along the bottom.
        page.textButHero = MenuButton(menu, "ButtonHero", AllLanguages.menuHero, new Vector2(0.14f, 0.09f), new Vector2(108, 70), Plate, 18f, page.ButtonHeroClick);
        page.textButShop = MenuButton(menu, "ButtonShop", AllLanguages.menuShop, new Vector2(0.38f, 0.09f), new Vector2(108, 70), Plate, 20f, page.ButtonShopClick);
        page.textButTopRun = MenuButton(menu, "ButtonTopRun", AllLanguages.menuTopRun, new Vector2(0.62f, 0.09f), new Vector2(108, 70), Plate, 20f, page.ButtonRankingClick);
        page.textButOnline = MenuButton(menu, "ButtonOnline", AllLanguages.menuOnline, new Vector2(0.86f, 0.09f), new Vector2(108, 70), Color.FromHex(0x2E7D4F, 0.92f), 20f, page.ButtonOnlineClick);
    }

    /// <summary>
    /// Takes over the display made by RunDisplayBuilder, then adds what belongs to this page: the
    /// pause button, the score to beat and the offers. These are children of the display, so they
    /// disappear with it.
    /// </summary>
    private static void BuildPlay(GameLoop loop, PageMainGame page, GameObject root)
    {
        GameObject play = RunDisplayBuilder.Build(loop);
        play.SetParent(root);
        page.containUIPlay = play;
        // These reads must stay after RunDisplayBuilder.Build. Moved above it, they would hand the
        // page whatever Modules held before, either null or the objects of an earlier scene.
        page.textScorePlay = Modules.textScorePlay;
        page.textCoinPlay = Modules.textCoinPlay;
        page.textXPointPlay = Modules.textXPointPlay;
        page.panelGameGuide = Modules.panelGameGuide;
        page.containMesItems = Modules.containMesItems;
        page.panelShowEatItemsLeft = Modules.panelShowEatItemsLeft;
        page.panelShowEatItemsRight = Modules.panelShowEatItemsRight;
        page.containEffectAddPoint = Modules.containEffectAddPoint;
        page.panelEffectAddPoint = Modules.panelEffectAddPoint;
        page.panelMissions = Modules.panelMissions;
        page.panelChallenge = Modules.panelChallenge;
        page.panelBonus = Modules.panelBonus;
        GameObject effects = RunDisplayBuilder.BuildEffects(loop);
        // Attached to the root and not to the run display, so hiding containUIPlay leaves the win,
        // lose and bonus texts able to show. The two effect fields are read only after
        // BuildEffects for the same reason as above.
        effects.SetParent(root);
        page.panelTextEffectWinLose = Modules.panelTextEffectWinLose;
        page.panelTextEffectBonus = Modules.panelTextEffectBonus;

        // Pause, top left.
        var pause = new GameObject("ButtonPause", play);
        ScreenParts.Rect(pause, new Vector2(0.09f, 0.955f), new Vector2(52, 52));
        ImageView pauseBack = pause.AddComponent<ImageView>();
        pauseBack.Color = Plate;
        pauseBack.CornerRadius = 14f;
        // The bars are centred at 38% and 62% of the 52 wide button, about 12.5 apart; at 8 wide
        // each, that leaves a gap of about 4.5 between them.
        ScreenParts.Plate(pause, "BarLeft", new Vector2(0.38f, 0.5f), new Vector2(8, 26), Color.White, 3f);
        ScreenParts.Plate(pause, "BarRight", new Vector2(0.62f, 0.5f), new Vector2(8, 26), Color.White, 3f);
        page.buttonPause = Bind(pause, page.ButtonPauseGameClick);

        // The score to beat, under the score.
        var widget = new GameObject("PanelHighScoreNow", play);
        ScreenParts.Rect(widget, new Vector2(0.78f, 0.83f), new Vector2(190, 64));
        ImageView widgetBack = widget.AddComponent<ImageView>();
        widgetBack.Color = Plate;
        widgetBack.CornerRadius = 16f;
        // The panel only displays, so it must not catch taps meant for what lies beneath it.
        widgetBack.RaycastTarget = false;
        ImageView avatar = ScreenParts.Plate(widget, "Avatar", new Vector2(0.17f, 0.5f), new Vector2(48, 48), Color.White, 10f);
        _ = avatar;
        Label caption = Outlined(ScreenParts.Label(widget, "TextHighScore", AllLanguages.Text(AllLanguages.playHighScore, Modules.indexLanguage), 18f, new Vector2(0.62f, 0.72f), new Vector2(128, 26)));
        caption.Color = Gold;
        Label points = Outlined(ScreenParts.Label(widget, "TextPoints", "0", 24f, new Vector2(0.62f, 0.3f), new Vector2(128, 30)));
        page.textHighScore = points;
        page.panelHighScoreNow = widget;
        // Starts hidden with a placeholder "0"; the page holds both the panel and the number, to
        // fill in and show when there is a score to beat.
        widget.SetActive(false);

        // The offers: a column at the bottom right; the template waits outside it.
        var offers = new GameObject("ContainButtonBuy", play);
        ScreenParts.Rect(offers, new Vector2(0.86f, 0.16f), new Vector2(100, 100));
        page.containButtonBuy = offers;
        page.panelShowBuyItems = OfferTemplate(play);
    }

    /// <summary>
    /// Makes the pattern for one offer button: icon, number badge and lock cover. No click handler
    /// is attached here, and the object is returned inactive so the pattern itself does not appear
    /// during a run.
    /// </summary>
    private static GameObject OfferTemplate(GameObject parent)
    {
        var t = new GameObject("PanelShowBuyItems", parent);
        ScreenRect r = ScreenParts.Rect(t, new Vector2(0.5f, 0.5f), new Vector2(96, 104));
        _ = r;
        ImageView back = t.AddComponent<ImageView>();
        back.Color = Plate;
        back.CornerRadius = 20f;
        t.AddComponent<Button>();
        t.AddComponent<ButtonItemBuy>();
        ImageView icon = ScreenParts.Plate(t, "Icon", new Vector2(0.5f, 0.6f), new Vector2(60, 60), Color.White, 12f);
        _ = icon;
        ImageView badge = ScreenParts.Plate(t, "Badge", new Vector2(0.8f, 0.16f), new Vector2(40, 30), Gold, 12f);
        Label number = Outlined(ScreenParts.Label(badge.gameObject, "Number", "0", 22f, new Vector2(0.5f, 0.5f), new Vector2(40, 30)));
        _ = number;
        // Same place and size as the icon and created after it, so this half-transparent black
        // plate darkens the icon while the lock is shown.
        ImageView lockIcon = ScreenParts.Plate(t, "IconLock", new Vector2(0.5f, 0.6f), new Vector2(60, 60), Color.FromHex(0x000000, 0.55f), 12f);
        ScreenParts.Plate(lockIcon.gameObject, "Shackle", new Vector2(0.5f, 0.56f), new Vector2(22, 26), Color.FromHex(0xDDDDDD), 6f);
        t.SetActive(false);
        return t;
    }

    /// <summary>
    /// Makes a gold-rimmed button with a caption in the language selected at build time. The back
    /// plate is 6 smaller than the button in both directions, so a 140 x 54 button gets a 134 x 48
    /// back and a rim 3 wide; the caption gets 130 x 46 to stay clear of the rim.
    /// </summary>
    private static Label MenuButton(GameObject parent, string name, List<string> table, Vector2 anchor, Vector2 size, Color color, float fontSize, Action onClick)
    {
        var o = new GameObject(name, parent);
        ScreenParts.Rect(o, anchor, size);
        ImageView border = o.AddComponent<ImageView>();
        border.Color = Gold;
        border.CornerRadius = 16f;
        ScreenParts.Plate(o, "Back", new Vector2(0.5f, 0.5f), size - new Vector2(6, 6), color, 14f);
        Label text = Outlined(ScreenParts.Label(o, "Text", AllLanguages.Text(table, Modules.indexLanguage), fontSize, new Vector2(0.5f, 0.5f), size - new Vector2(10, 8)));
        Bind(o, onClick);
        return text;
    }

    /// <summary>
    /// Uses the object's Button if it has one and adds one otherwise. The handler is added to those
    /// already there, so binding the same object twice makes one click run both.
    /// </summary>
    private static Button Bind(GameObject o, Action onClick)
    {
        Button b = o.GetComponent<Button>() ?? o.AddComponent<Button>();
        b.Clicked += onClick;
        return b;
    }

    /// <summary>
    /// Changes the label it is given and returns that same label, so calls can be wrapped around
    /// its creation.
    /// </summary>
    private static Label Outlined(Label l)
    {
        l.Outline = Ink;
        return l;
    }
}
