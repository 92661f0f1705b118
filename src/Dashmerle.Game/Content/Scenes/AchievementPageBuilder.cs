/*
 * Builds the object tree of the results and leaderboard page and wires it to a PageAchievement.
 * Build creates the controller first, because the section builders store their labels, buttons and
 * panels in its fields and subscribe its methods to the clicks. The controller stays switched off
 * until every section is done, and the finished page is returned hidden. Positions are given as
 * fractions of the parent, with y growing upward, and sizes as width and height. Texts that are
 * created empty are left for other code to fill through those fields.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content.Icons;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Online;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// The results and leaderboard page: totals along the top, the run's score and coins with the double-coins button
/// on the left (the character stands on the right, in the scene behind), the four board tabs, the board, and the
/// home, play and shop buttons. Hidden until a run ends or a ranking button opens it.
/// </summary>
public static class AchievementPageBuilder
{
    /// <summary>
    /// Serves both as the outline of light labels and as the text colour on the gold tab mark.
    /// </summary>
    private static readonly Color Ink = Color.FromHex(0x1B2440);
    private static readonly Color Plate = Color.FromHex(0x1B2440, 0.8f);
    private static readonly Color Board = Color.FromHex(0x15203F, 0.9f);
    private static readonly Color Tab = Color.FromHex(0x2C3A66);
    private static readonly Color Gold = Color.FromHex(0xFFD23F);
    private static readonly Color Green = Color.FromHex(0x43B35A);
    private static readonly Color RowInk = Color.FromHex(0x22305A);

    /// <summary>Size of one board row.</summary>
    public static readonly Vector2 RowSize = new(432, 42);

    /// <summary>Builds the page; <paramref name="autoplay"/> makes it play on by itself after two seconds.</summary>
    public static GameObject Build(GameLoop loop, bool autoplay)
    {
        var root = new GameObject(loop, "Achievement");
        var controllerObject = new GameObject("MainCamera", root);
        // Switched off before the component is added, so that the page does not wake while its
        // fields are still empty.
        controllerObject.SetActive(false);
        PageAchievement page = controllerObject.AddComponent<PageAchievement>();
        // A negative value stands for no autoplay; otherwise the page plays on after 2 seconds.
        page.autoPlayAfter = autoplay ? 2f : -1f;

        var canvas = new GameObject("AchievementCanvas", root);
        canvas.AddComponent<ScreenCanvas>().SortOrder = 5;
        DialogParts.Stretch(canvas.AddComponent<ScreenRect>());
        canvas.AddComponent<ScreenInput>();

        BuildTotals(canvas, page);
        BuildRun(canvas, page);
        BuildBoards(canvas, page);
        BuildButtons(canvas, page);

        // The order matters: the controller is switched on with all its fields set while the root
        // is still active, and only then is the whole page hidden. Hiding the root first would put
        // off the controller's waking until the page is shown.
        controllerObject.SetActive(true);
        root.SetActive(false);
        return root;
    }

    private static void BuildTotals(GameObject canvas, PageAchievement page)
    {
        ImageView band = ScreenParts.Plate(canvas, "Totals", new Vector2(0.5f, 0.955f), new Vector2(470, 56), Plate, 16f);
        // The icons and labels are children of the band, so their anchors are fractions of its 470
        // by 56 and not of the canvas: 0.08 puts the key 37.6 from the left edge.
        ImageView key = ScreenParts.Plate(band.gameObject, "IconKey", new Vector2(0.08f, 0.5f), new Vector2(40, 40), Color.White);
        key.Texture = GameIcons.Key();
        page.textKey = Outlined(ScreenParts.Label(band.gameObject, "TextKey", "0", 28f, new Vector2(0.25f, 0.5f), new Vector2(120, 44)));
        ImageView coin = ScreenParts.Plate(band.gameObject, "IconCoin", new Vector2(0.55f, 0.5f), new Vector2(40, 40), Color.White);
        coin.Texture = GameIcons.Coin();
        page.textCoin = Outlined(ScreenParts.Label(band.gameObject, "TextCoin", "0", 28f, new Vector2(0.76f, 0.5f), new Vector2(170, 44)));
        page.textCoin.Color = Gold;
    }

    private static void BuildRun(GameObject canvas, PageAchievement page)
    {
        ImageView back = ScreenParts.Plate(canvas, "RunResult", new Vector2(0.27f, 0.78f), new Vector2(240, 200), Plate, 20f);
        GameObject o = back.gameObject;
        // The names mislead: this is the small gold caption, made empty, while the large figure
        // that starts at "0" is textHighScore. The figures for score and coins carry an
        // EffectUpScore each, the caption does not.
        page.textScore = Outlined(ScreenParts.Label(o, "TextScore", string.Empty, 22f, new Vector2(0.5f, 0.88f), new Vector2(220, 30)));
        page.textScore.Color = Gold;
        page.textHighScore = Outlined(ScreenParts.Label(o, "TextHighScore", "0", 44f, new Vector2(0.5f, 0.66f), new Vector2(230, 56)));
        page.textHighScore.gameObject.AddComponent<EffectUpScore>();
        ImageView coin = ScreenParts.Plate(o, "IconCoin", new Vector2(0.2f, 0.42f), new Vector2(34, 34), Color.White);
        coin.Texture = GameIcons.Coin();
        page.textHighCoin = Outlined(ScreenParts.Label(o, "TextHighCoin", "0", 32f, new Vector2(0.6f, 0.42f), new Vector2(150, 42)));
        page.textHighCoin.Color = Gold;
        page.textHighCoin.gameObject.AddComponent<EffectUpScore>();

        var button = new GameObject("ButtonDoubleCoin", o);
        ScreenParts.Rect(button, new Vector2(0.5f, 0.15f), new Vector2(210, 46));
        ImageView face = button.AddComponent<ImageView>();
        face.CornerRadius = 16f;
        // The button itself is kept in the page besides its click handler and its label, so that
        // the page can reach all three.
        page.doubleCoin = button.AddComponent<Button>();
        page.doubleCoin.Clicked += page.DoubleCoins;
        page.textDoubleCoin = ScreenParts.Label(button, "Text", string.Empty, 22f, new Vector2(0.5f, 0.5f), new Vector2(200, 42));
    }

    private static void BuildBoards(GameObject canvas, PageAchievement page)
    {
        // The index ties everything together: names, actions, the rows of tabs and the BoardPage
        // calls below all run friend, country, world, multiplayer. Reordering one without the
        // others would make a tab open the wrong board.
        string[] names = { "Friend", "Country", "World", "Multiplayer" };
        var tabs = new Label[4, 2];
        var actions = new Action[] { page.ButtonTopFacebookClick, page.ButtonTopCountryClick, page.ButtonTopWorldClick, page.ButtonTopMultiplayerClick };
        for (int i = 0; i < 4; i++)
        {
            var tab = new GameObject("ButtonTop" + names[i], canvas);
            // Four tabs at even steps, centred at 0.135, 0.378, 0.622 and 0.865, which leaves the
            // same margin left and right.
            ScreenParts.Rect(tab, new Vector2(0.135f + i * 0.2433f, 0.585f), new Vector2(112, 46));
            ImageView face = tab.AddComponent<ImageView>();
            face.Color = Tab;
            face.CornerRadius = 14f;
            tab.AddComponent<Button>().Clicked += actions[i];
            tabs[i, 0] = Outlined(ScreenParts.Label(tab, "Text", string.Empty, 19f, new Vector2(0.5f, 0.5f), new Vector2(106, 40)));
            // The mark is as large as the tab and lies over it, hiding the plain label, so it
            // needs a label of its own in dark ink. Showing a tab as chosen only takes switching
            // its mark on.
            ImageView mark = ScreenParts.Plate(tab, "Mark", new Vector2(0.5f, 0.5f), new Vector2(112, 46), Gold, 14f);
            Label marked = ScreenParts.Label(mark.gameObject, "Text", string.Empty, 19f, new Vector2(0.5f, 0.5f), new Vector2(106, 40));
            marked.Color = Ink;
            tabs[i, 1] = marked;
            // Country starts as the chosen tab. This has to agree with the board pages below, of
            // which the other three are switched off.
            mark.gameObject.SetActive(i == 1);
        }
        // The suffix tells the place of the text: A is the plain tab label, C the label on the
        // gold mark and B the title inside the board, set from BoardPage.
        page.textTopFriendA = tabs[0, 0];
        page.textTopFriendC = tabs[0, 1];
        page.textTopCountryA = tabs[1, 0];
        page.textTopCountryC = tabs[1, 1];
        page.textTopWorldA = tabs[2, 0];
        page.textTopWorldC = tabs[2, 1];
        page.textTopMultiplayerA = tabs[3, 0];
        page.textTopMultiplayerC = tabs[3, 1];

        ImageView area = ScreenParts.Plate(canvas, "Boards", new Vector2(0.5f, 0.325f), new Vector2(464, 370), Board, 18f);
        area.RaycastTarget = true;
        // The switched-off parent keeps the templates hidden while their own active flags stay on,
        // so a copy placed under a visible parent shows without being switched on. The letters of
        // the loading fields filled next do not follow the tab order: A is friend, C country, B
        // world and D multiplayer.
        var templates = new GameObject("Templates", area.gameObject);
        templates.SetActive(false);

        (page.parentListFriend, page.textTopFriendB, page.panelLoadingA, page.textLoadingA) = BoardPage(area.gameObject, names[0]);
        (page.parentListCountry, page.textTopCountryB, page.panelLoadingC, page.textLoadingC) = BoardPage(area.gameObject, names[1]);
        (page.parentListWorld, page.textTopWorldB, page.panelLoadingB, page.textLoadingB) = BoardPage(area.gameObject, names[2]);
        (page.parentListMultiplayer, page.textTopMultiplayerB, page.panelLoadingD, page.textLoadingD) = BoardPage(area.gameObject, names[3]);
        page.parentListFriend.SetActive(false);
        page.parentListWorld.SetActive(false);
        page.parentListMultiplayer.SetActive(false);

        page.listTempFriend = ListTemplate(templates, "ListTopFriend");
        page.listTempCountry = ListTemplate(templates, "ListTopCountry");
        page.listTempWorld = ListTemplate(templates, "ListTopWorld");
        page.listTempMultiplayer = ListTemplate(templates, "ListTopMultiplayer");
        // Vector2 is a value type, so the chain gives each field its own copy, and changing one
        // later leaves the others alone.
        page.pointListFriend = page.pointListCountry = page.pointListWorld = page.pointListMultiplayer = new Vector2(0f, -8f);

        // Has to come after the BoardPage calls, since it reads parentListFriend and would fail on
        // null before them.
        BuildFriends(page);
    }

    // One board's page: its title and its loading label; the built list lands in it.
    private static (GameObject Page, Label Title, GameObject Loading, Label LoadingText) BoardPage(GameObject area, string name)
    {
        var o = new GameObject("Top" + name, area);
        // Each page fills the whole board area, so the four lie on top of one another and just one
        // should be active at a time.
        DialogParts.Stretch(o.AddComponent<ScreenRect>());
        Label title = Outlined(ScreenParts.Label(o, "Title", string.Empty, 22f, new Vector2(0.5f, 0.955f), new Vector2(440, 30)));
        title.Color = Gold;
        Label loading = Outlined(ScreenParts.Label(o, "Loading", string.Empty, 24f, new Vector2(0.5f, 0.5f), new Vector2(300, 40)));
        TextLoading dots = loading.gameObject.AddComponent<TextLoading>();
        dots.textLoading = loading;
        // The loading panel and the loading text are one object, returned once as GameObject and
        // once as Label; hiding the panel hides the text with it.
        return (o, title, loading.gameObject, loading);
    }

    internal static GameObject ListTemplate(GameObject parent, string name)
    {
        // The list is 16 wider than a row, 448 against 432, which leaves 8 on either side when the
        // row is centred.
        ScrollList list = DialogParts.ScrollList(parent, name, new Vector2(0.5f, 0.47f), new Vector2(RowSize.X + 16, 290));
        list.Spacing = BoardListBuilder.RowGap;
        GameObject content = list.Content!;
        // The single row that serves as the pattern for a board's entries. BuildFriends lays out
        // the player's own row with the same anchors and sizes, so a column moved here has to move
        // there too, or the two no longer line up.
        var item = new GameObject("Item", content);
        ScreenRect r = item.AddComponent<ScreenRect>();
        r.SizeDelta = RowSize;
        ImageView back = item.AddComponent<ImageView>();
        back.Color = Color.White;
        back.CornerRadius = 10f;
        // The row's background takes no pointer hits, so it does not catch a press or drag meant
        // for the list.
        back.RaycastTarget = false;
        Label index = ScreenParts.Label(item, "Index", "1", 22f, new Vector2(0.06f, 0.5f), new Vector2(44, 36));
        index.Color = RowInk;
        ImageView avatar = ScreenParts.Plate(item, "Avatar", new Vector2(0.17f, 0.5f), new Vector2(36, 36), Color.White, 6f);
        _ = avatar;
        Label rowName = ScreenParts.Label(item, "Name", string.Empty, 20f, new Vector2(0.5f, 0.5f), new Vector2(200, 36));
        rowName.Align = TextAlign.MiddleLeft;
        rowName.Color = RowInk;
        Label score = ScreenParts.Label(item, "Score", "0", 22f, new Vector2(0.86f, 0.5f), new Vector2(110, 36));
        score.Align = TextAlign.MiddleRight;
        score.Color = RowInk;
        return list.gameObject;
    }

    private static void BuildFriends(PageAchievement page)
    {
        // BuildBoards has already switched this page off, so what is added here stays unseen until
        // the friend board is opened.
        GameObject friends = page.parentListFriend!;
        ImageView prompt = ScreenParts.Plate(friends, "PanelFBLogin", new Vector2(0.5f, 0.5f), new Vector2(400, 170), Color.FromHex(0x31457F), 18f);
        // The prompt is kept as an object of its own, so that it can be hidden without touching
        // the list or the own row.
        page.panelFBLogin = prompt.gameObject;
        Label note = Outlined(ScreenParts.Label(prompt.gameObject, "TextNoteBonus", string.Empty, 22f, new Vector2(0.5f, 0.72f), new Vector2(380, 60)));
        note.Wrap = true;
        note.Color = Gold;
        page.textNoteBonus = note;
        var login = new GameObject("ButtonLogin", prompt.gameObject);
        ScreenParts.Rect(login, new Vector2(0.5f, 0.27f), new Vector2(220, 52));
        ImageView face = login.AddComponent<ImageView>();
        face.Color = Color.FromHex(0x3B5998);
        face.CornerRadius = 16f;
        login.AddComponent<Button>().Clicked += page.ButtonLoginFacebook;
        page.textLoginFB = Outlined(ScreenParts.Label(login, "Text", string.Empty, 24f, new Vector2(0.5f, 0.5f), new Vector2(210, 48)));

        // The player's own row, filled once logged in.
        ImageView own = ScreenParts.Plate(friends, "OwnRow", new Vector2(0.5f, 0.08f), RowSize, Color.FromHex(0xFFF4C2), 10f);
        own.gameObject.SetActive(false);
        // Repeats the columns of the template row in ListTemplate, but keeps each label in a
        // field, so the page can fill this row directly.
        page.fbIndex = ScreenParts.Label(own.gameObject, "Index", "1", 22f, new Vector2(0.06f, 0.5f), new Vector2(44, 36));
        page.fbIndex.Color = RowInk;
        page.fbAvatar = ScreenParts.Plate(own.gameObject, "Avatar", new Vector2(0.17f, 0.5f), new Vector2(36, 36), Color.White, 6f);
        page.fbName = ScreenParts.Label(own.gameObject, "Name", string.Empty, 20f, new Vector2(0.5f, 0.5f), new Vector2(200, 36));
        page.fbName.Align = TextAlign.MiddleLeft;
        page.fbName.Color = RowInk;
        page.fbScore = ScreenParts.Label(own.gameObject, "Score", "0", 22f, new Vector2(0.86f, 0.5f), new Vector2(110, 36));
        page.fbScore.Align = TextAlign.MiddleRight;
        page.fbScore.Color = RowInk;
        // Two fields share one label: a text or colour set through textNoName also changes fbName,
        // and the last write wins.
        page.textNoName = page.fbName;
    }

    private static void BuildButtons(GameObject canvas, PageAchievement page)
    {
        // Round returns the button so that the caller can put an icon on its object; here the icon
        // is a plain "<" character, for the shop a coin picture.
        Button home = Round(canvas, "ButtonGoHome", new Vector2(0.14f, 0.055f), Plate, page.ButtonGoHomeClick);
        Outlined(ScreenParts.Label(home.gameObject, "Icon", "<", 36f, new Vector2(0.5f, 0.5f), new Vector2(60, 60)));
        Button shop = Round(canvas, "ButtonShop", new Vector2(0.86f, 0.055f), Plate, page.ButtonShopClick);
        ImageView coin = ScreenParts.Plate(shop.gameObject, "Icon", new Vector2(0.5f, 0.5f), new Vector2(44, 44), Color.White);
        coin.Texture = GameIcons.Coin();

        var play = new GameObject("ButtonPlay", canvas);
        ScreenParts.Rect(play, new Vector2(0.5f, 0.055f), new Vector2(220, 66));
        ImageView border = play.AddComponent<ImageView>();
        border.Color = Gold;
        border.CornerRadius = 22f;
        // The green plate is 8 smaller than the gold one in both directions, so a rim of 4 stays
        // visible all round. The button sits on the outer object and so spans the rim as well.
        ScreenParts.Plate(play, "Back", new Vector2(0.5f, 0.5f), new Vector2(212, 58), Green, 19f);
        page.textPlay = Outlined(ScreenParts.Label(play, "Text", string.Empty, 34f, new Vector2(0.5f, 0.5f), new Vector2(200, 56)));
        play.AddComponent<Button>().Clicked += page.ButtonPlayClick;
    }

    /// <summary>
    /// Makes a 70 by 66 button with rounded corners and subscribes the handler once. The face has
    /// no label or picture of its own.
    /// </summary>
    private static Button Round(GameObject parent, string name, Vector2 anchor, Color color, Action onClick)
    {
        var o = new GameObject(name, parent);
        ScreenParts.Rect(o, anchor, new Vector2(70, 66));
        ImageView face = o.AddComponent<ImageView>();
        face.Color = color;
        face.CornerRadius = 20f;
        Button b = o.AddComponent<Button>();
        b.Clicked += onClick;
        return b;
    }

    /// <summary>
    /// Changes the label it is given and returns that same one, so that it can wrap a label where
    /// it is assigned. Labels in dark ink on a light ground are left without it, as an outline in
    /// nearly the same dark colour would only thicken them.
    /// </summary>
    private static Label Outlined(Label l)
    {
        l.Outline = Ink;
        return l;
    }
}
