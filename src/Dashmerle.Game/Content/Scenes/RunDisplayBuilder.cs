/*
 * Builds the screen objects shown during a run and publishes them in the static Modules, where the
 * run logic finds them. Build makes the main canvas with the counters, the guide, the timers and
 * most panels; BuildEffects makes a second canvas for the two large text banners, so they can stay
 * visible when the first one is hidden. Private helpers each build one panel and return its root,
 * mostly switched off until something shows it. Animated banners also pass through Pop, which
 * gives them their states. Object names and child order are part of the contract with code that
 * looks parts up.
 */
using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// The in-run display: score (seven digits), coins, the multiplier, the tutorial hint with its arrow, the mission
/// line, the challenge word and the reward banner, published into the shared state where the run logic writes them.
/// </summary>
public static class RunDisplayBuilder
{
    private static readonly Color Ink = Color.FromHex(0x1B2440);
    /// <summary>
    /// Plate and Deep are the Ink colour at 0.72 and 0.9 opacity; a change of hue has to be made in
    /// all three.
    /// </summary>
    private static readonly Color Plate = Color.FromHex(0x1B2440, 0.72f);
    private static readonly Color Gold = Color.FromHex(0xFFD23F);
    private static readonly Color Deep = Color.FromHex(0x1B2440, 0.9f);
    private static readonly Color TileFace = Color.FromHex(0xE8EEF5);
    private static readonly Vector2 ChallengeTile = new(40, 46);

    /// <summary>
    /// Returns the canvas object, so the caller can show or hide the whole display. Every call
    /// overwrites the references in Modules, so these point to the display built last.
    /// </summary>
    public static GameObject Build(GameLoop loop)
    {
        var canvasObject = new GameObject(loop, "RunDisplay");
        canvasObject.AddComponent<ScreenCanvas>();
        canvasObject.AddComponent<ScreenRect>();
        canvasObject.AddComponent<ScreenInput>();

        ImageView scorePlate = ScreenParts.Plate(canvasObject, "ScorePlate", new Vector2(0.78f, 0.955f), new Vector2(190, 46), Plate, 14f);
        // Seven zeros match the width of the running score, so the plate looks right before the
        // first score is written.
        Label score = ScreenParts.Label(scorePlate.gameObject, "TextScorePlay", "0000000", 32f, new Vector2(0.5f, 0.5f), new Vector2(180, 44));
        score.Outline = Ink;
        Modules.textScorePlay = score;

        ImageView coinPlate = ScreenParts.Plate(canvasObject, "CoinPlate", new Vector2(0.82f, 0.895f), new Vector2(150, 40), Plate, 12f);
        // A radius of 14 on a 28 unit square makes a disc, and with no texture it stays a plain
        // gold coin.
        ImageView coinIcon = ScreenParts.Plate(coinPlate.gameObject, "IconCoin", new Vector2(0.16f, 0.5f), new Vector2(28, 28), Gold, 14f);
        coinIcon.Texture = null;
        Label coins = ScreenParts.Label(coinPlate.gameObject, "TextCoinPlay", "0", 28f, new Vector2(0.6f, 0.5f), new Vector2(100, 38));
        coins.Color = Gold;
        coins.Outline = Ink;
        Modules.textCoinPlay = coins;

        ImageView xPlate = ScreenParts.Plate(canvasObject, "XPointPlate", new Vector2(0.535f, 0.955f), new Vector2(64, 46), Color.FromHex(0xE07A5F, 0.9f), 14f);
        Label xPoint = ScreenParts.Label(xPlate.gameObject, "TextXPointPlay", "x1", 28f, new Vector2(0.5f, 0.5f), new Vector2(60, 44));
        xPoint.Outline = Ink;
        Modules.textXPointPlay = xPoint;

        Modules.panelGameGuide = BuildGuide(canvasObject);
        // Only 10 × 10: it serves as an anchor point for item messages to be added under, not as a
        // visible area.
        var contain = new GameObject("ContainMesItems", canvasObject);
        ScreenParts.Rect(contain, new Vector2(0.5f, 0.3f), new Vector2(10, 10));
        Modules.containMesItems = contain;
        // Both timers come from the same helper and stand at the canvas centre for now. Left and
        // right differ in name only, so whoever shows them has to place them.
        Modules.panelShowEatItemsLeft = BuildTimerPanel(canvasObject, "PanelShowEatItemsLeft");
        Modules.panelShowEatItemsRight = BuildTimerPanel(canvasObject, "PanelShowEatItemsRight");
        // Shares the x of the multiplier plate, 0.535, and sits slightly lower, so the added-point
        // effects appear just beneath the multiplier.
        var effects = new GameObject("ContainEffectAddPoint", canvasObject);
        ScreenParts.Rect(effects, new Vector2(0.535f, 0.9f), new Vector2(10, 10));
        Modules.containEffectAddPoint = effects;
        // Hung on the canvas and switched off, apart from the container above that is meant for
        // the running effects.
        Modules.panelEffectAddPoint = BuildAddPoint(canvasObject);
        Modules.panelMissions = BuildMissions(canvasObject);
        Modules.panelChallenge = BuildChallenge(canvasObject);
        Modules.panelBonus = BuildBonus(canvasObject);
        return canvasObject;
    }

    /// <summary>
    /// The banners that outlive the run display (the race result hides it): the online win/lose banner, on its
    /// own canvas above the others.
    /// </summary>
    public static GameObject BuildEffects(GameLoop loop)
    {
        // Holds the bonus-road greeting as well as the win or lose banner. Sort order 3 is below
        // the dialogs' own canvases only if DialogSortOrder is higher, so compare the two before
        // changing either.
        var canvasObject = new GameObject(loop, "EffectDisplay");
        canvasObject.AddComponent<ScreenCanvas>().SortOrder = 3;
        canvasObject.AddComponent<ScreenRect>();
        Modules.panelTextEffectWinLose = BuildWinLose(canvasObject);
        Modules.panelTextEffectBonus = BuildBonusRoad(canvasObject);
        return canvasObject;
    }

    /// <summary>The running mission under the pause button: the item's icon and "collected/required".</summary>
    private static GameObject BuildMissions(GameObject canvas)
    {
        // The gold plate is the panel's root and the dark one inside it is 6 units smaller each
        // way, which leaves a rim of 3 units. Hiding the root hides everything.
        ImageView border = ScreenParts.Plate(canvas, "PanelMissions", new Vector2(0.2f, 0.875f), new Vector2(156, 50), Gold, 16f);
        ScreenParts.Plate(border.gameObject, "Back", new Vector2(0.5f, 0.5f), new Vector2(150, 44), Deep, 13f);
        ScreenParts.Plate(border.gameObject, "IconBack", new Vector2(0.17f, 0.5f), new Vector2(40, 40), Color.FromHex(0xFFFFFF, 0.12f), 20f);
        // White leaves a picture's own colours unchanged; no picture is assigned here, so one must
        // be set before the panel is shown.
        ImageView icon = ScreenParts.Plate(border.gameObject, "IconMissions", new Vector2(0.17f, 0.5f), new Vector2(38, 38), Color.White, 0f);
        _ = icon;
        Label text = ScreenParts.Label(border.gameObject, "TextMissions", "0/0", 26f, new Vector2(0.62f, 0.5f), new Vector2(100, 44));
        text.Outline = Ink;
        border.gameObject.SetActive(false);
        return border.gameObject;
    }

    /// <summary>The challenge word as a row of tiles; "Text" is the first tile and the pattern of the others.</summary>
    private static GameObject BuildChallenge(GameObject canvas)
    {
        // Sized for a single tile: 70 × 64 around 40 × 46 leaves 15 units at the sides and 9 above
        // and below. A longer word needs a wider plate.
        ImageView back = ScreenParts.Plate(canvas, "PanelChallenge", new Vector2(0.5f, 0.77f), new Vector2(70, 64), Plate, 18f);
        var content = new GameObject("Content", back.gameObject);
        ScreenParts.Rect(content, new Vector2(0.5f, 0.5f), new Vector2(10, 10));
        ImageView tile = ScreenParts.Plate(content, "Text", new Vector2(0.5f, 0.5f), ChallengeTile, TileFace, 9f);
        // The letter is put on the tile's own object instead of a child, so copying the one object
        // named "Text" copies both the face and the letter.
        Label letter = tile.gameObject.AddComponent<Label>();
        letter.Text = "A";
        letter.FontSize = 32f;
        // Uses the shared waiting colour, so a fresh tile reads as a letter not yet collected.
        letter.Color = Modules.ChallengeLetterWaiting;
        letter.Outline = Ink;
        back.gameObject.SetActive(false);
        return back.gameObject;
    }

    /// <summary>The reward banner: child 0 the back, child 1 the icon, "x500" and a title line.</summary>
    private static GameObject BuildBonus(GameObject canvas)
    {
        // The order of creation fixes the child indexes: "Back" is child 0 and "Content" is child
        // 1. The icon, the amount and the title are all children of "Content", with the icon
        // first. Adding an object in between would shift these indexes.
        var banner = new GameObject("PanelBonus", canvas);
        ScreenParts.Rect(banner, new Vector2(0.5f, 0.6f), new Vector2(300, 130));
        // The inner plate is 10 units smaller each way, so a gold rim of 5 units shows around it.
        ImageView border = ScreenParts.Plate(banner, "Back", new Vector2(0.5f, 0.5f), new Vector2(300, 130), Gold, 26f);
        ScreenParts.Plate(border.gameObject, "Inner", new Vector2(0.5f, 0.5f), new Vector2(290, 120), Deep, 22f);
        ScreenParts.Plate(border.gameObject, "Shine", new Vector2(0.5f, 0.78f), new Vector2(270, 36), Color.FromHex(0xFFFFFF, 0.08f), 18f);
        var content = new GameObject("Content", banner);
        ScreenParts.Rect(content, new Vector2(0.5f, 0.5f), new Vector2(300, 130));
        ImageView icon = ScreenParts.Plate(content, "Icon", new Vector2(0.25f, 0.58f), new Vector2(72, 72), Color.White, 0f);
        _ = icon;
        Label amount = ScreenParts.Label(content, "TextValue", "x100", 44f, new Vector2(0.64f, 0.58f), new Vector2(170, 60));
        amount.Color = Gold;
        amount.Outline = Ink;
        Label title = ScreenParts.Label(content, "TextTitle", string.Empty, 22f, new Vector2(0.5f, 0.17f), new Vector2(280, 30));
        title.Outline = Ink;
        // The banner is fully set up, animator included, before it is switched off; its state
        // lasts 2.5 seconds.
        Pop(banner, Modules.BonusBannerState, 2.5f);
        banner.SetActive(false);
        return banner;
    }

    /// <summary>The race result: child 0 a ribbon, child 1 the headline (with its gradient), the title and "+N coins".</summary>
    private static GameObject BuildWinLose(GameObject canvas)
    {
        // As in BuildBonus, creation order matters: the ribbon must come before "Content" to be
        // child 0. The ribbon is 460 wide on a 440 wide banner and so stands out by 10 units on
        // either side.
        var banner = new GameObject("PanelTextEffectWinLose", canvas);
        ScreenParts.Rect(banner, new Vector2(0.5f, 0.66f), new Vector2(440, 200));
        ImageView ribbon = ScreenParts.Plate(banner, "Ribbon", new Vector2(0.5f, 0.55f), new Vector2(460, 110), Plate, 30f);
        _ = ribbon;
        var content = new GameObject("Content", banner);
        ScreenParts.Rect(content, new Vector2(0.5f, 0.5f), new Vector2(440, 200));
        Label head = ScreenParts.Label(content, "TextWinLose", "You win!", 64f, new Vector2(0.5f, 0.62f), new Vector2(430, 90));
        head.Outline = Ink;
        // White to green goes with the preset "You win!"; a lost race needs both the text and the
        // gradient's end colour replaced.
        Gradient g = head.gameObject.AddComponent<Gradient>();
        g.StartColor = Color.FromHex(0xFFFFFF).ToColor32();
        g.EndColor = new Color32(0, 255, 0);
        Label title = ScreenParts.Label(content, "TextTitle", string.Empty, 24f, new Vector2(0.5f, 0.3f), new Vector2(430, 32));
        title.Outline = Ink;
        Label value = ScreenParts.Label(content, "TextValue", string.Empty, 30f, new Vector2(0.5f, 0.12f), new Vector2(430, 38));
        value.Color = Gold;
        value.Outline = Ink;
        // A show time of 0 still gives the animation state a length, because Pop raises it to 0.35
        // seconds; BannerPop itself receives the 0.
        Pop(banner, Modules.WinLoseBannerState, 0f);
        banner.SetActive(false);
        return banner;
    }

    /// <summary>The bonus-road greeting: child 0 a glow, child 1 the two lines, each with its gradient.</summary>
    private static GameObject BuildBonusRoad(GameObject canvas)
    {
        // The glow is created first to be child 0 and the holder of the lines second to be child
        // 1. The lines start empty, so their texts have to be written before the greeting is
        // shown.
        var banner = new GameObject("PanelTextEffectBonus", canvas);
        ScreenParts.Rect(banner, new Vector2(0.5f, 0.68f), new Vector2(420, 190));
        ImageView glow = ScreenParts.Plate(banner, "Glow", new Vector2(0.5f, 0.5f), new Vector2(400, 170), Color.FromHex(0x3A1C71, 0.55f), 40f);
        _ = glow;
        var lines = new GameObject("Lines", banner);
        ScreenParts.Rect(lines, new Vector2(0.5f, 0.5f), new Vector2(420, 190));
        // On the 190 high holder the two anchors lie 0.42 × 190 ≈ 80 units apart, close to the 84
        // unit height of a line, so the lines stand tightly one above the other.
        BonusRoadLine(lines, "TextBonus", 0.7f);
        BonusRoadLine(lines, "TextRoad", 0.28f);
        Pop(banner, Modules.BonusRoadBannerState, 2.2f);
        banner.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Makes one line of the greeting, centred at height y (a fraction of the holder), shaded from
    /// white to orange.
    /// </summary>
    private static void BonusRoadLine(GameObject parent, string name, float y)
    {
        Label line = ScreenParts.Label(parent, name, string.Empty, 68f, new Vector2(0.5f, y), new Vector2(420, 84));
        line.Outline = Ink;
        Gradient g = line.gameObject.AddComponent<Gradient>();
        g.StartColor = Color.FromHex(0xFFFFFF).ToColor32();
        g.EndColor = new Color32(255, 150, 0);
    }

    /// <summary>
    /// Gives a banner its animator and its BannerPop. The same state name goes to both, since the
    /// two can only work together if it matches; callers take it from the constants in Modules for
    /// the same reason.
    /// </summary>
    private static void Pop(GameObject banner, string state, float showTime)
    {
        Animator animator = banner.AddComponent<Animator>();
        animator.AddState("Idle", loop: true);
        // The length is never under 0.35 seconds: 2.5 and 2.2 pass through unchanged, while 0
        // becomes 0.35.
        animator.AddState(state, length: MathF.Max(showTime, 0.35f));
        // Idle is the default and loops, so the banner's own state does not play until it is asked
        // for.
        animator.DefaultState = "Idle";
        BannerPop pop = banner.AddComponent<BannerPop>();
        pop.stateName = state;
        pop.showTime = showTime;
    }

    /// <summary>A power-up timer: its icon, a bar that empties, and a count (hoverboards left).</summary>
    private static GameObject BuildTimerPanel(GameObject canvas, string name)
    {
        // Builds one timer and returns its root, switched off. The name is the only difference
        // between the two timers; icon, remaining time and number are filled in while a power-up
        // runs.
        ImageView plate = ScreenParts.Plate(canvas, name, new Vector2(0.5f, 0.5f), new Vector2(140, 50), Plate, 12f);
        ScreenParts.Plate(plate.gameObject, "Icon", new Vector2(0.16f, 0.5f), new Vector2(38, 38), Color.White, 8f);
        ScreenParts.Plate(plate.gameObject, "RunTimeBack", new Vector2(0.62f, 0.5f), new Vector2(84, 14), Color.FromHex(0x000000, 0.45f), 7f);
        // Lies exactly over "RunTimeBack", with the same anchor and size. With a horizontal fill,
        // lowering the fill amount shortens the bar and uncovers the dark track behind it, so the
        // two rectangles must be changed together.
        ImageView bar = ScreenParts.Plate(plate.gameObject, "RunTime", new Vector2(0.62f, 0.5f), new Vector2(84, 14), Gold, 7f);
        bar.Fill = ImageFill.Horizontal;
        Label number = ScreenParts.Label(plate.gameObject, "Number", string.Empty, 20f, new Vector2(0.3f, 0.22f), new Vector2(30, 20));
        number.Outline = Ink;
        plate.gameObject.SetActive(false);
        return plate.gameObject;
    }

    /// <summary>
    /// The small "+1" text for added points, returned switched off; its text and place are to be
    /// set by the code that uses it.
    /// </summary>
    private static GameObject BuildAddPoint(GameObject canvas)
    {
        var o = new GameObject("PanelEffectAddPoint", canvas);
        ScreenParts.Rect(o, new Vector2(0.5f, 0.5f), new Vector2(80, 40));
        Label text = ScreenParts.Label(o, "TextXPoint", "+1", 30f, new Vector2(0.5f, 0.5f), new Vector2(80, 40));
        text.Color = Gold;
        text.Outline = Ink;
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Unlike the other panels this one is returned active, so the code that starts a run has to
    /// switch it by the guide setting, as RunDirector.StartRun does.
    /// </summary>
    private static GameObject BuildGuide(GameObject canvas)
    {
        var guide = new GameObject("PanelGameGuide", canvas);
        ScreenParts.Rect(guide, new Vector2(0.5f, 0.62f), new Vector2(420, 200));
        ImageView back = ScreenParts.Plate(guide, "Back", new Vector2(0.5f, 0.72f), new Vector2(400, 86), Plate, 20f);
        // The text is looked up once, in the language set at build time, and belongs to the first
        // step, the swipe to the left, which matches the unturned arrow.
        Label text = ScreenParts.Label(guide, "TextGuide", AllLanguages.Text(AllLanguages.playSwipeLeft, Modules.indexLanguage), 32f, new Vector2(0.5f, 0.72f), new Vector2(390, 84));
        text.Outline = Ink;
        _ = back;
        // Points left unturned; each tutorial step turns it the way of its swipe.
        ImageView arrow = ScreenParts.Plate(guide, "ArrowGuide", new Vector2(0.5f, 0.2f), new Vector2(110, 110), Color.White);
        arrow.Texture = Icons.ScreenPictures.ArrowGuide();
        // Hidden on its own inside the active guide, so showing the guide does not reveal it; it
        // needs a separate switch.
        var icon = ScreenParts.Plate(guide, "IconItemBuy", new Vector2(0.15f, 0.2f), new Vector2(54, 54), Color.FromHex(0x5BD16A), 27f);
        icon.gameObject.SetActive(false);
        return guide;
    }
}
