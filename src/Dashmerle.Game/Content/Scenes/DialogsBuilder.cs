/*
 * Builds every dialog once, ahead of use, so that showing one later only means switching on an
 * object that is already wired. A typical builder makes a frame, adds the dialog's behaviour
 * component to the frame's root, creates controls whose callbacks are methods of that component,
 * and stores the changing labels in fields. Roots and some labels are stored on the main page,
 * which is how the page reaches the dialogs; other links run directly from one dialog component to
 * another. Build fixes the order, because several dialogs take an earlier one as an argument. The
 * high-score page stands apart, with its own canvas and input outside the shared root.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content.Icons;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// The dialogs of the main scene (settings, language list, pause and its countdown, save me, not enough keys, the
/// first-time bonus, the rate prompt, free keys, free hoverboards) and the new-high-score page,
/// built hidden under one lasting root and bound to the main page.
/// </summary>
public static class DialogsBuilder
{
    private static readonly Vector2 Cell = new(200, 50);

    /// <summary>
    /// Expects a page whose own labels already exist, since two of them are read while building.
    /// The curve controller may be null and is passed on to the settings dialog as it is.
    /// </summary>
    public static void Build(GameLoop loop, PageMainGame page, CurvedController? curve)
    {
        var root = new GameObject(loop, "Dialogs");
        // The language list comes first because Settings keeps a reference to it. The list also
        // has to refer back to settings and pause, which do not exist yet, so those two links are
        // filled in further down.
        MessageListLanguage languages = Languages(root, page);
        MessageSetting settings = Settings(root, page, languages, curve);
        // Built before the pause dialog, which stores the countdown as its resume step and also
        // registers it on the page.
        MessageTimeCount count = Countdown(root);
        MessagePauseGame pause = Pause(root, page, count);
        // Closes the circle between the dialogs. Without these two assignments the language list
        // would have no reference to the dialogs whose texts depend on the chosen language.
        languages.settingBox = settings;
        languages.pauseBox = pause;
        // Must precede SaveMe, which keeps the returned component as the dialog to turn to for
        // keys.
        MessageBuyKeys buyKeys = BuyKeys(root, page);
        SaveMe(root, page, buyKeys);
        BonusFirst(root, page);
        Rate(root, page);
        // The page's counter label is read at this moment and its reference stored in the dialog,
        // so a label assigned to the page after Build would not reach it. The type argument picks
        // the reward's behaviour; the layout is the same for both.
        page.getKeysBox = Cooldown<CooldownKey>(root, "GetKeysBox", GameIcons.Key(), page.textKey).gameObject;
        // Takes the third bonus icon, so the icon list needs at least three entries and a stable
        // order.
        page.getSkisBox = Cooldown<CooldownSkis>(root, "GetSkisBox", GameIcons.BonusIcons()[2], page.textSkis).gameObject;
        HighScore(loop, page);
    }

    /// <summary>
    /// Left-aligned so that captions of different lengths start on one line. With the defaults on
    /// the 450-wide settings panel, the box is centred at 0.29 × 450 = 130.5 and runs from 15.5 to
    /// 245.5, which ends before the 150-wide buttons starting at 267.
    /// </summary>
    private static Label Caption(GameObject panel, string name, float y, float x = 0.29f, float width = 230f)
    {
        Label l = ScreenParts.Label(panel, name, string.Empty, 22f, new Vector2(x, y), new Vector2(width, 50));
        l.Align = TextAlign.MiddleLeft;
        l.Outline = DialogParts.Ink;
        return l;
    }

    /// <summary>
    /// Keeps the label's default alignment, unlike Caption, and takes its parent's fractions as the
    /// anchor. The text starts empty, so the caller has to store the label where something can fill
    /// it.
    /// </summary>
    private static Label Value(GameObject parent, string name, Vector2 anchor, Vector2 box)
    {
        Label l = ScreenParts.Label(parent, name, string.Empty, 20f, anchor, box);
        l.Outline = DialogParts.Ink;
        return l;
    }

    /// <summary>
    /// Turns a fixed inset of 34 units into panel fractions, so the cross sits equally far from the
    /// top and right edges on any panel. For 450 × 730 the anchor is about (0.924, 0.953). The size
    /// passed must be the one the dialog was made with, or the button drifts from its corner.
    /// </summary>
    private static Button Close(GameObject panel, Vector2 size, Action onClick) =>
        DialogParts.IconButton(panel, "ButtonClose", new Vector2(1f, 1f) - new Vector2(34f / size.X, 34f / size.Y), 48f, DialogParts.StopColor, "✕", onClick);

    /// <summary>
    /// Each row pairs a caption with a control and, for toggles, a separate value label. The
    /// component is added before the controls because their callbacks are bound to it.
    /// </summary>
    private static MessageSetting Settings(GameObject root, PageMainGame page, MessageListLanguage languages, CurvedController? curve)
    {
        var size = new Vector2(450, 730);
        DialogFrame f = DialogParts.Dialog(root, "MessageSetting", size);
        MessageSetting s = f.Root.AddComponent<MessageSetting>();
        GameObject p = f.Panel;
        s.listLanguages = languages;
        s.curvedWorld = curve;
        // The settings component is given the page's own object as its music source, so any audio
        // it looks for there has to live on the page.
        s.musicSource = page.gameObject;
        s.textTitle = DialogParts.Title(p, "TextTitle", new Vector2(0.5f, 0.95f), new Vector2(320, 50));
        Close(p, size, s.ButtonCloseMessage);

        const float top = 0.86f, step = 0.082f;
        // Gives the height of a row as a fraction of the panel, counting down from the top. Row 0
        // is 0.86 and row 7 is 0.86 - 0.574 = 0.286; one step is about 60 units on a panel 730
        // high, which leaves a gap between controls 46 high. Adding a row means renumbering those
        // below it.
        float Row(int i) => top - step * i;

        s.textLanguage = Caption(p, "TextLanguage", Row(0));
        // The button's own label doubles as the value display, which is why it is taken out and
        // stored instead of being given a fixed text.
        Button language = DialogParts.Button(p, "ButtonLanguage", new Vector2(0.76f, Row(0)), new Vector2(150, 46), DialogParts.ButtonColor, s.ButtonLanguageClick, out Label code, 22f);
        s.valueLanguage = code;
        ImageView flag = ScreenParts.Plate(language.gameObject, "Flag", new Vector2(0.2f, 0.5f), new Vector2(36, 26), Color.White, 4f);
        // With no flag pictures loaded the plate would show as a blank white box, so it is
        // switched off.
        flag.Enabled = AllLanguages.listIconLang.Count > 0;
        s.iconFlag = flag;

        s.textBGMusic = Caption(p, "TextBGMusic", Row(1));
        // The new toggle state is discarded here, so the handler has to work out the change by
        // itself. The other working toggles in this dialog follow the same pattern.
        s.toggleVolumeBG = DialogParts.Toggle(p, "ToggleVolumeBG", new Vector2(0.7f, Row(1)), _ => s.ButtonVolumeBGClick());
        s.valueVolumeBG = Value(p, "ValueVolumeBG", new Vector2(0.89f, Row(1)), new Vector2(80, 40));

        s.textAGMusic = Caption(p, "TextAGMusic", Row(2));
        s.toggleVolumeAT = DialogParts.Toggle(p, "ToggleVolumeAT", new Vector2(0.7f, Row(2)), _ => s.ButtonVolumeATClick());
        s.valueVolumeAT = Value(p, "ValueVolumeAT", new Vector2(0.89f, Row(2)), new Vector2(80, 40));

        s.textLevelEffect = Caption(p, "TextLevelEffect", Row(3));
        DialogParts.Button(p, "ButtonReducedEffect", new Vector2(0.76f, Row(3)), new Vector2(150, 46), DialogParts.ButtonColor, s.ButtonReducedEffects, out Label level, 22f);
        s.valueReducedEffect = level;

        s.textSkyEffect = Caption(p, "TextSkyEffect", Row(4));
        // Shown, not changeable here.
        s.toggleSkyEffect = DialogParts.Toggle(p, "ToggleSkyEffect", new Vector2(0.7f, Row(4)), _ => { });
        // The toggle is pressed through a Button on the same object; disabling that button blocks
        // input while the component can still update the display.
        s.toggleSkyEffect.GetComponent<Button>()!.Interactable = false;
        s.valueSkyEffect = Value(p, "ValueSkyEffect", new Vector2(0.89f, Row(4)), new Vector2(80, 40));

        s.textSensitivity = Caption(p, "TextSensitivity", Row(5));
        s.sliderSensitivity = DialogParts.Slider(p, "SliderSensitivity", new Vector2(0.76f, Row(5)), 160f, s.SliderSensitivity);

        s.textCompetitor = Caption(p, "TextCompetitor", Row(6));
        DialogParts.Button(p, "ButtonCountryEnemy", new Vector2(0.76f, Row(6)), new Vector2(150, 46), DialogParts.ButtonColor, s.ButtonCountryEnemy, out Label scope, 22f);
        s.valueCountryEnemy = scope;

        s.textCurvedWorld = Caption(p, "TextCurvedWorld", Row(7));
        s.toggleCurvedWorld = DialogParts.Toggle(p, "ToggleCurvedWorld", new Vector2(0.7f, Row(7)), _ => s.ButtonCurvedWorld());
        s.valueCurvedWorld = Value(p, "ValueCurvedWorld", new Vector2(0.89f, Row(7)), new Vector2(80, 40));

        // The address is read inside the callback, at the moment of the press, so it comes from
        // the settings current then and not from those at build time. The extra 0.01 pushes the
        // two wide buttons slightly away from the rows above.
        DialogParts.Button(p, "ButtonPrivacyPolicy", new Vector2(0.5f, Row(8) - 0.01f), new Vector2(340, 48), DialogParts.ButtonColor,
            () => s.ButtonMoreGames(GameSettings.Current.privacyPolicyAddress), out Label privacy, 22f);
        s.textButtonPrivacyPolicy = privacy;
        DialogParts.Button(p, "ButtonQuitGame", new Vector2(0.5f, Row(9) - 0.01f), new Vector2(340, 48), DialogParts.StopColor, s.ButtonQuitGame, out Label quit, 22f);
        s.textButtonQuitGame = quit;
        // Relies on the dialog frame having put a FocusScope on its root; if it had not, this line
        // would throw while the scene is being built.
        f.Root.GetComponent<FocusScope>()!.DefaultFocus = language;
        page.mesSetting = f.Root;
        return s;
    }

    /// <summary>
    /// Sits two above the base dialog order, so it covers the settings dialog it is opened from and
    /// also the dialogs placed one above the base.
    /// </summary>
    private static MessageListLanguage Languages(GameObject root, PageMainGame page)
    {
        var size = new Vector2(400, 660);
        DialogFrame f = DialogParts.Dialog(root, "ListLanguageBox", size, DialogParts.DialogSortOrder + 2);
        MessageListLanguage l = f.Root.AddComponent<MessageListLanguage>();
        l.page = page;
        l.textTitle = DialogParts.Title(f.Panel, "TextTitle", new Vector2(0.5f, 0.94f), new Vector2(280, 50));
        Close(f.Panel, size, l.CloseListLanguage);
        ScrollList list = DialogParts.ScrollList(f.Panel, "ListLanguages", new Vector2(0.5f, 0.45f), new Vector2(360, 560));
        // The component and the row below share this content object. It must already exist when
        // the list is returned, because the row is parented to it straight away.
        l.contentList = list.Content;
        // One row is made, pinned to the top centre of the content. Its picture and text are
        // children named Avatar and Name; check the row's users before renaming them or changing
        // the nesting.
        var item = new GameObject("Item", list.Content!);
        ScreenParts.Rect(item, new Vector2(0.5f, 1f), new Vector2(330, 52));
        ImageView back = item.AddComponent<ImageView>();
        back.Color = DialogParts.ButtonColor;
        back.CornerRadius = 14f;
        item.AddComponent<Button>();
        item.AddComponent<ButtonLanguage>();
        ImageView avatar = ScreenParts.Plate(item, "Avatar", new Vector2(0.12f, 0.5f), new Vector2(40, 28), Color.White, 4f);
        // Same rule as in the settings dialog: no flag pictures, no blank plate.
        avatar.Enabled = AllLanguages.listIconLang.Count > 0;
        Label name = ScreenParts.Label(item, "Name", string.Empty, 24f, new Vector2(0.58f, 0.5f), new Vector2(250, 46));
        name.Outline = DialogParts.Ink;
        page.listLanguageBox = f.Root;
        return l;
    }

    /// <summary>
    /// Has no page parameter, so it cannot register itself; Pause does that with the component
    /// returned here.
    /// </summary>
    private static MessageTimeCount Countdown(GameObject root)
    {
        var size = new Vector2(260, 240);
        DialogFrame f = DialogParts.Dialog(root, "MesCountTime", size, DialogParts.DialogSortOrder + 1);
        // Replaces the frame's backdrop colour with black at a quarter opacity, so the track stays
        // visible while the player gets ready to resume.
        f.Backdrop.GetComponent<ImageView>()!.Color = Color.FromHex(0x000000, 0.25f);
        MessageTimeCount c = f.Root.AddComponent<MessageTimeCount>();
        c.parentNumber = f.Panel;
        c.textStartIn = DialogParts.Title(f.Panel, "TextStartIn", new Vector2(0.5f, 0.8f), new Vector2(230, 50), 28f);
        var number = new GameObject("EffectTimeShow", f.Panel);
        ScreenParts.Rect(number, new Vector2(0.5f, 0.5f), new Vector2(160, 120));
        Label n = number.AddComponent<Label>();
        n.FontSize = 96f;
        n.Color = DialogParts.Gold;
        n.Outline = DialogParts.Ink;
        // Keeps the digit at its set size of 96; shrinking to the 160 × 120 box could otherwise
        // make some numbers smaller than others.
        n.ShrinkToFit = false;
        number.AddComponent<UpdateCountTime>().myText = n;
        // Hidden once it is fully wired, so no empty number shows before the countdown uses it
        // through effectTimeShow.
        number.SetActive(false);
        c.effectTimeShow = number;
        return c;
    }

    /// <summary>
    /// Besides its own root, this registers the countdown's object on the page, so skipping the
    /// pause dialog would leave the page without both.
    /// </summary>
    private static MessagePauseGame Pause(GameObject root, PageMainGame page, MessageTimeCount count)
    {
        var size = new Vector2(400, 440);
        DialogFrame f = DialogParts.Dialog(root, "MesPauseGame", size);
        MessagePauseGame m = f.Root.AddComponent<MessagePauseGame>();
        m.page = page;
        m.countTimeResume = count;
        m.textSetting = DialogParts.Title(f.Panel, "TextSetting", new Vector2(0.5f, 0.88f), new Vector2(320, 56), 38f);
        Button resume = DialogParts.IconButton(f.Panel, "ButtonResume", new Vector2(0.5f, 0.6f), 120f, DialogParts.GoColor, "▶", m.ButtonCloseClick);
        DialogParts.Button(f.Panel, "ButtonHome", new Vector2(0.5f, 0.33f), new Vector2(300, 54), DialogParts.ButtonColor, m.ButtonHomeClick, out Label home);
        m.textGoHome = home;
        m.butShareVideo = ShareButton(f.Panel, page, new Vector2(0.5f, 0.14f), out Label share).gameObject;
        m.textButUpVideo = share;
        // Puts the first focus on resuming, so confirming straight after pausing continues the run
        // instead of leaving it.
        f.Root.GetComponent<FocusScope>()!.DefaultFocus = resume;
        page.mesPauseGame = f.Root;
        page.mesCountTime = count.gameObject;
        return m;
    }

    /// <summary>The share-video button: pressable only while a recording is ready.</summary>
    private static Button ShareButton(GameObject panel, PageMainGame page, Vector2 anchor, out Label label)
    {
        // The callback needs the button it belongs to, but that button exists only after the call
        // that receives the callback. The variable is captured empty and filled right after; a
        // press can only come later, so the forced non-null use holds.
        Button? self = null;
        Button b = DialogParts.Button(panel, "ButtonShareVideo", anchor, new Vector2(300, 46), DialogParts.ButtonColor, () =>
        {
            page.ButtonUploadVideo(self!);
            // Runs after the upload call on the same object, so the button's look is refreshed
            // once the press has been handled.
            Modules.SetStatusButShareVideo(self!.gameObject);
        }, out label, 20f);
        self = b;
        ButtonStatus status = b.gameObject.AddComponent<ButtonStatus>();
        status.myBackground = b.GetComponent<ImageView>();
        status.myText = label;
        // Starts disabled, after its background and text references are set; something else has to
        // enable it when a recording is ready. The pause and save-me dialogs each get their own
        // copy, so both need that update.
        status.Disable();
        return b;
    }

    private static void SaveMe(GameObject root, PageMainGame page, MessageBuyKeys buyKeys)
    {
        var size = new Vector2(400, 430);
        DialogFrame f = DialogParts.Dialog(root, "MesSaveMeBox", size);
        MessageSaveMe m = f.Root.AddComponent<MessageSaveMe>();
        m.buyKeys = buyKeys;
        // Makes the whole backdrop pressable, so a press beside the panel reaches the component
        // too. The other dialogs here leave their backdrop without such a handler.
        f.Backdrop.AddComponent<Button>().Clicked += m.PanelOutsideClick;
        m.textSaveMe = DialogParts.Title(f.Panel, "TextSaveMe", new Vector2(0.5f, 0.88f), new Vector2(340, 56), 38f);
        // The offer is a stack of discs under one object, and the Button is added to that object
        // so that the entire ring acts as one control.
        var ring = new GameObject("ButtonSaveMe", f.Panel);
        ScreenParts.Rect(ring, new Vector2(0.5f, 0.55f), new Vector2(170, 170));
        ImageView track = ring.AddComponent<ImageView>();
        track.Color = Color.FromHex(0x0E1530);
        // Half of 170, which rounds the square into a full circle.
        track.CornerRadius = 85f;
        ImageView cooldown = ScreenParts.Plate(ring, "IconCooldown", new Vector2(0.5f, 0.5f), new Vector2(170, 170), DialogParts.Gold);
        cooldown.Texture = GameIcons.TimerRing();
        // Filling by angle lets the remaining time be shown as an arc, by changing only the fill
        // amount of the image stored in iconCooldown.
        cooldown.Fill = ImageFill.Radial360;
        m.iconCooldown = cooldown;
        // Covers the middle of the timer: 136 inside 170 leaves a band 17 units wide visible all
        // round. The corner radius of 68 is again half the side.
        ImageView inner = ScreenParts.Plate(ring, "Inner", new Vector2(0.5f, 0.5f), new Vector2(136, 136), DialogParts.GoColor, 68f);
        var icon = ScreenParts.Plate(inner.gameObject, "IconKey", new Vector2(0.5f, 0.62f), new Vector2(64, 64), Color.White, 10f);
        icon.Texture = GameIcons.Key();
        m.textKey = ScreenParts.Label(inner.gameObject, "TextKey", "1", 34f, new Vector2(0.5f, 0.24f), new Vector2(110, 40));
        m.textKey.Outline = DialogParts.Ink;
        Button pay = ring.AddComponent<Button>();
        pay.Clicked += m.ButtonSaveMeClick;
        // Shows the keys the player holds. In the 160-wide box the icon spans 22 to 58 and the
        // number 59 to 149, so enlarging either makes them touch.
        var owned = new GameObject("Owned", f.Panel);
        ScreenParts.Rect(owned, new Vector2(0.5f, 0.27f), new Vector2(160, 40));
        ImageView ownedIcon = ScreenParts.Plate(owned, "IconKey", new Vector2(0.25f, 0.5f), new Vector2(36, 36), Color.White, 6f);
        ownedIcon.Texture = GameIcons.Key();
        m.totalTextKey = ScreenParts.Label(owned, "TotalTextKey", "0", 26f, new Vector2(0.65f, 0.5f), new Vector2(90, 38));
        m.totalTextKey.Outline = DialogParts.Ink;
        m.butShareVideo = ShareButton(f.Panel, page, new Vector2(0.5f, 0.11f), out Label share).gameObject;
        m.textButUpVideo = share;
        f.Root.GetComponent<FocusScope>()!.DefaultFocus = pay;
        page.mesSaveMeBox = f.Root;
    }

    /// <summary>
    /// Placed one above the base order so it can open over the save-me dialog.
    /// </summary>
    private static MessageBuyKeys BuyKeys(GameObject root, PageMainGame page)
    {
        var size = new Vector2(400, 380);
        DialogFrame f = DialogParts.Dialog(root, "MesNotEnoughKey", size, DialogParts.DialogSortOrder + 1);
        MessageBuyKeys m = f.Root.AddComponent<MessageBuyKeys>();
        m.page = page;
        // Most labels of this dialog are stored on the page and only the "your keys" caption on
        // the component, so the code that fills the texts is split between the two.
        page.textNeedKeys = DialogParts.Title(f.Panel, "TextNeedKeys", new Vector2(0.5f, 0.84f), new Vector2(340, 56), 32f);
        // Overrides the caption defaults to line up with the icon: the box runs from 42 to 262,
        // the key from 268 to 308 and the count from 309 to 379. Right alignment keeps the words
        // next to the key in every language.
        m.textYourKeys = Caption(f.Panel, "TextYourKeys", 0.6f, 0.38f, 220f);
        m.textYourKeys.Align = TextAlign.MiddleRight;
        ImageView key = ScreenParts.Plate(f.Panel, "IconKey", new Vector2(0.72f, 0.6f), new Vector2(40, 40), Color.White, 6f);
        key.Texture = GameIcons.Key();
        page.textTotalKeySave = Value(f.Panel, "TextTotalKeySave", new Vector2(0.86f, 0.6f), new Vector2(70, 44));
        page.textTotalKeySave.FontSize = 28f;
        Button ok = DialogParts.Button(f.Panel, "ButtonApply", new Vector2(0.28f, 0.22f), new Vector2(160, 56), DialogParts.GoColor, m.ButtonApply, out Label apply);
        page.textButApply = apply;
        DialogParts.Button(f.Panel, "ButtonCancel", new Vector2(0.72f, 0.22f), new Vector2(160, 56), DialogParts.StopColor, m.ButtonCancel, out Label cancel);
        page.textButCancel = cancel;
        f.Root.GetComponent<FocusScope>()!.DefaultFocus = ok;
        page.mesNotEnoughKey = f.Root;
        return m;
    }

    /// <summary>
    /// The component serves only as the button's handler here; the texts are kept on the page.
    /// There is no corner cross, so the wide button is the one control for closing the box.
    /// </summary>
    private static void BonusFirst(GameObject root, PageMainGame page)
    {
        var size = new Vector2(420, 440);
        DialogFrame f = DialogParts.Dialog(root, "BonusFirstBox", size);
        MessageBonusFirst m = f.Root.AddComponent<MessageBonusFirst>();
        page.textTitleBonusFirst = DialogParts.Title(f.Panel, "TextTitle", new Vector2(0.5f, 0.87f), new Vector2(360, 56));
        page.textContentBonusFirst = DialogParts.Text(f.Panel, "TextContent", new Vector2(0.5f, 0.55f), new Vector2(360, 170), 24f);
        Button get = DialogParts.Button(f.Panel, "ButtonClose", new Vector2(0.5f, 0.16f), new Vector2(240, 60), DialogParts.GoColor, m.ButtonCloseBox, out Label button);
        page.textButtonBonusFirst = button;
        f.Root.GetComponent<FocusScope>()!.DefaultFocus = get;
        page.bonusFirstBox = f.Root;
    }

    private static void Rate(GameObject root, PageMainGame page)
    {
        var size = new Vector2(400, 400);
        DialogFrame f = DialogParts.Dialog(root, "RateBox", size);
        MessageRate m = f.Root.AddComponent<MessageRate>();
        m.textTitle = DialogParts.Title(f.Panel, "TextTitle", new Vector2(0.5f, 0.86f), new Vector2(300, 56));
        m.textNote = DialogParts.Text(f.Panel, "TextNote", new Vector2(0.5f, 0.55f), new Vector2(350, 150));
        Close(f.Panel, size, m.ButtonCloseClick);
        // The lambda reads applicationId when pressed, so a value set on the component after
        // building is still used.
        Button rate = DialogParts.Button(f.Panel, "ButtonRate", new Vector2(0.5f, 0.17f), new Vector2(260, 60), DialogParts.GoColor, () => m.ButtonRateClick(m.applicationId), out Label button);
        m.textButton = button;
        f.Root.GetComponent<FocusScope>()!.DefaultFocus = rate;
        page.rateBox = f.Root;
    }

    /// <summary>
    /// Shared layout for the timed rewards; T supplies the behaviour through the CooldownReward
    /// base. The counter belongs to the page, not to this dialog, and may be null.
    /// </summary>
    private static T Cooldown<T>(GameObject root, string name, Texture2D icon, Label? counter)
        where T : CooldownReward, new()
    {
        var size = new Vector2(420, 470);
        DialogFrame f = DialogParts.Dialog(root, name, size);
        T c = f.Root.AddComponent<T>();
        // The component is handed its own root, the object that has to be hidden to close the box.
        c.messageBox = f.Root;
        c.textNumMenu = counter;
        c.textTitle = DialogParts.Title(f.Panel, "TextTitle", new Vector2(0.5f, 0.89f), new Vector2(320, 56));
        Close(f.Panel, size, c.ButtonCloseClick);
        ImageView picture = ScreenParts.Plate(f.Panel, "Icon", new Vector2(0.5f, 0.69f), new Vector2(96, 96), Color.White, 16f);
        picture.Texture = icon;
        c.textInfo = DialogParts.Text(f.Panel, "TextInfo", new Vector2(0.5f, 0.47f), new Vector2(360, 100), 21f);
        ScreenParts.Plate(f.Panel, "ProgressBack", new Vector2(0.5f, 0.32f), new Vector2(340, 16), Color.FromHex(0x0E1530), 8f);
        // Same place and size as the darker plate made just before it, so the bar covers it
        // exactly when full and uncovers it as the horizontal fill shrinks.
        ImageView bar = ScreenParts.Plate(f.Panel, "RunProgress", new Vector2(0.5f, 0.32f), new Vector2(340, 16), DialogParts.Gold);
        bar.Fill = ImageFill.Horizontal;
        c.runProgress = bar;
        c.textStatus = Value(f.Panel, "TextStatus", new Vector2(0.5f, 0.25f), new Vector2(340, 36));
        Button watch = DialogParts.Button(f.Panel, "ButtonViewAds", new Vector2(0.5f, 0.11f), new Vector2(260, 56), DialogParts.GoColor, c.ButtonViewAdsClick, out Label button);
        c.textButton = button;
        f.Root.GetComponent<FocusScope>()!.DefaultFocus = watch;
        return c;
    }

    private static void HighScore(GameLoop loop, PageMainGame page)
    {
        var root = new GameObject(loop, "HighScore");
        // Switched off before anything is added, so the page is put together while inactive and
        // does not appear during the build.
        root.SetActive(false);
        root.AddComponent<ScreenCanvas>().SortOrder = 5;
        DialogParts.Stretch(root.AddComponent<ScreenRect>());
        root.AddComponent<ScreenInput>();
        var controller = new GameObject("MainCamera", root);
        PageHighScore h = controller.AddComponent<PageHighScore>();
        // Autoplay is sampled once, here: it gives 2 seconds, a normal game 0. Changing
        // page.autoPlay later does not alter this page.
        h.autoContinueSeconds = page.autoPlay ? 2f : 0f;
        h.speedMove = 6f;

        var tap = new GameObject("ButtonTapToContinue", root);
        DialogParts.Stretch(tap.AddComponent<ScreenRect>());
        ImageView hit = tap.AddComponent<ImageView>();
        // An invisible image spanning the page gives the button an area to press without hiding
        // what lies behind. It is created before the banner and the prompt, which are laid over
        // it.
        hit.Color = Color.Clear;
        tap.AddComponent<Button>().Clicked += h.TapToContinue;

        // A gold burst that opens behind the banner and removes itself.
        var bursts = new GameObject("Bursts", root);
        ImageView burst = ScreenParts.Plate(bursts, "EffectNewBest", new Vector2(0.5f, 0.8f), new Vector2(470, 230), Color.FromHex(0xFFD23F, 0.45f), 40f);
        DialogTween.AddAnimator(burst.gameObject, 0.35f, 0.2f);
        // The tween is pointed at the burst's own rectangle, so it animates this plate and not the
        // banner in front.
        burst.gameObject.AddComponent<DialogTween>().panel = burst.GetComponent<ScreenRect>();
        burst.gameObject.AddComponent<RunEffectPanel>();
        // Left off after wiring; it plays when the object stored in effectNewBest is switched on.
        burst.gameObject.SetActive(false);
        h.effectNewBest = burst.gameObject;
        ImageView banner = ScreenParts.Plate(root, "Banner", new Vector2(0.5f, 0.8f), new Vector2(440, 190), Color.FromHex(0x1B2440, 0.72f), 24f);
        banner.gameObject.AddComponent<PlayAudioOnShow>();
        h.textTitleHighScore = DialogParts.Title(banner.gameObject, "TextTitleHighScore", new Vector2(0.5f, 0.75f), new Vector2(410, 60), 40f);
        Label score = ScreenParts.Label(banner.gameObject, "TextHighScore", "0", 64f, new Vector2(0.5f, 0.3f), new Vector2(410, 84));
        score.Outline = DialogParts.Ink;
        // Sits on the same object as the score label, so moving the label to another object means
        // moving this along.
        score.gameObject.AddComponent<EffectUpScore>();
        h.textHighScore = score;
        // The prompt's plate grows with the prompt as laid out in each language.
        ImageView promptPlate = ScreenParts.Plate(root, "PlateTapToContinue", new Vector2(0.5f, 0.12f), new Vector2(300, 56), Color.FromHex(0x1B2440, 0.72f), 20f);
        // A child of the plate, so both stay centred together. The starting sizes leave 20 units
        // at each side (300 against 260) and 3 above and below.
        Label prompt = ScreenParts.Label(promptPlate.gameObject, "TextTapToContinue", string.Empty, 30f, new Vector2(0.5f, 0.5f), new Vector2(260, 50));
        prompt.Outline = DialogParts.Ink;
        AutoScaleUILabel grow = prompt.gameObject.AddComponent<AutoScaleUILabel>();
        grow.background = promptPlate.GetComponent<ScreenRect>();
        h.textTapToContinue = prompt;
        // The page receives only the root; switching that one object shows or hides the canvas,
        // input and controller together.
        page.containHighScore = root;
    }
}
