/*
 * Builds the characters page and wires each piece into the fields of PageConstructHero, which runs
 * it. Two trees are made: the screen tree under the page root, and a separate stage for the 3D
 * preview, tied together by an anchor that follows an empty area of the page. Tab is called twice,
 * for characters and for hoverboards, and fills the matching set of page fields through its out
 * parameters. CardTemplate makes one hidden pattern card for each of the two. Modules.listHeroUse
 * must be filled before Build runs, and the finished root is stored in Modules as well as
 * returned.
 */
using System.Numerics;
using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content.Icons;
using Dashmerle.Game.Content.Sounds;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// The characters page: the large preview on the camera stage at the left, a scrolling column of cards at the right
/// (their thumbnails on the stage behind them), the description and the buy-or-choose button, bound to <see cref="PageConstructHero"/>.
/// </summary>
public static class CharacterPageBuilder
{
    /// <summary>
    /// The card's size in reference units. The scroll list and the strip on the card are derived
    /// from it: the list is 16 wider, 140, and the strip 16 narrower, 108.
    /// </summary>
    private static readonly Vector2 CardSize = new(124, 128);

    public static GameObject Build(GameLoop loop)
    {
        (GameObject root, GameObject controller) = PageKit.Page(loop, "HeroConstruct", 2);
        PageConstructHero page = controller.AddComponent<PageConstructHero>();
        page.focus = root.AddComponent<FocusScope>();
        page.audioSource = controller.AddComponent<AudioSource>();
        var codes = new List<string>();
        // Adds exactly one code per hero, in list order and with duplicates kept, so positions in
        // the codes match positions in the hero list. A hero without a controller or an id counts
        // as "001" instead of being left out, which would shift those after it.
        foreach (GameObject h in Modules.listHeroUse)
        {
            codes.Add(h.GetComponent<HeroController>()?.idHero ?? "001");
        }
        page.audioHero = VoiceClips.For(codes);

        // The stage is no part of the screen tree: it shows and hides with the page.
        var stageObject = new GameObject(loop, "HeroConstructStage");
        // The stage is not under the page root, so hiding the root does not hide it; the page
        // needs this reference to switch it.
        page.stage = stageObject.AddComponent<CameraStage>();
        stageObject.SetActive(false);

        // Shade behind the top bar and the bottom row, so the texts read against the city.
        ScreenParts.Plate(root, "ShadeTop", new Vector2(0.5f, 0.93f), new Vector2(700, 170), Color.FromHex(0x0B1230, 0.55f));
        ScreenParts.Plate(root, "ShadeBottom", new Vector2(0.5f, 0.03f), new Vector2(700, 200), Color.FromHex(0x0B1230, 0.55f));
        (page.textCoin, page.textKey, page.textHighScore) = PageKit.Counters(root);

        // Only the label of each tab button is kept, for its text to be set later; the button
        // itself is discarded. The click methods take an argument, hence the small lambdas around
        // them.
        page.textCharactersA = PageKit.Button(root, "TabCharacters", "", new Vector2(0.27f, 0.875f), new Vector2(200, 56), PageKit.Blue, 22f, () => page.ButtonBuyHeroClick(true), out _);
        page.textHoverboardA = PageKit.Button(root, "TabHoverboards", "", new Vector2(0.73f, 0.875f), new Vector2(200, 56), PageKit.Green, 22f, () => page.ButtonBuySkisClick(true), out _);

        // Has a rect but no image, so it draws nothing and only marks where the large preview
        // stands. The anchor ties the spot on the stage to the bottom centre of this area, so
        // moving or resizing the area moves the preview and its plinth.
        var previewArea = new GameObject("PreviewArea", root);
        ScreenParts.Rect(previewArea, new Vector2(0.34f, 0.6f), new Vector2(300, 330));
        var spotObject = new GameObject("PreviewSpot", stageObject);
        StageAnchor spot = spotObject.AddComponent<StageAnchor>();
        spot.stage = page.stage;
        spot.target = previewArea.GetComponent<ScreenRect>();
        spot.point = new Vector2(0.5f, 0f);
        spot.depth = 7f;
        page.previewSpot = spotObject;
        // One set of scales for each kind: characters are 1.35 large and 0.5 in a card,
        // hoverboards 1.2 and 0.75. Only the hoverboard also gets an offset, half a unit up from
        // the spot.
        page.scaleShowHero = new Vector3(1.35f);
        page.scaleShowSkis = new Vector3(1.2f);
        page.pointShowSkis = new Vector3(0f, 0.5f, 0f);
        page.scaleShowThumHero = new Vector3(0.5f);
        page.scaleShowThumSkis = new Vector3(0.75f);
        Plinth(spotObject);

        // The out arguments write straight into the page's fields. The title, note and value are
        // all labels, so swapping two of them would still compile and put text in the wrong place;
        // keep them in the order of Tab's parameters.
        page.panelBuyHero = Tab(root, page, "PanelBuyHero", heroes: true, out page.textCharactersB, out page.textNoteHero, out page.textValueHero, out page.iconHeroSale, out page.contentHero, out page.scrollHero, out page.buttonBuyHero);
        page.panelBuySkis = Tab(root, page, "PanelBuySkis", heroes: false, out page.textHoverboardB, out page.textNoteSkis, out page.textValueSkis, out page.iconSkisSale, out page.contentSkis, out page.scrollSkis, out page.buttonBuySkis);
        // The patterns hang under the page root and not in either list's content, so they are not
        // among the rows.
        page.itemTempHero = CardTemplate(root, "ItemTempHero");
        page.itemTempSkis = CardTemplate(root, "ItemTempSkis");

        page.textPlay = PageKit.BottomRow(root, page.ButtonGoHomeClick, page.ButtonPlayClick, page.ButtonRankClick);
        // Publishes the page for code that reaches it through Modules; building it again replaces
        // the earlier reference.
        Modules.containHeroConstruct = root;
        return root;
    }

    /// <summary>
    /// Builds one tab's title, note, sale icon, buy button and list. The flag chooses just the buy
    /// handler and the list's name; the layout is the same for both, so a change here moves both
    /// tabs.
    /// </summary>
    private static GameObject Tab(GameObject root, PageConstructHero page, string name, bool heroes, out Label? title, out Label? note, out Label? value,
        out ImageView? sale, out GameObject? content, out ScrollList? list, out Button? buy)
    {
        var panel = new GameObject(name, root);
        PageKit.Band(panel, 0f, 1f);
        title = PageKit.Outlined(ScreenParts.Label(panel, "Title", "", 20f, new Vector2(0.34f, 0.815f), new Vector2(290, 28)));
        title.Color = PageKit.Gold;

        ImageView notePlate = ScreenParts.Plate(panel, "NotePlate", new Vector2(0.34f, 0.275f), new Vector2(300, 140), PageKit.Plate, 16f);
        note = ScreenParts.Label(notePlate.gameObject, "Note", "", 16f, new Vector2(0.5f, 0.5f), new Vector2(280, 128));
        note.Font = FontKind.B;
        note.Wrap = true;
        note.Align = TextAlign.MiddleLeft;
        // Starts clear, so it shows nothing until it is given a colour.
        sale = ScreenParts.Plate(panel, "IconSale", new Vector2(0.1f, 0.78f), new Vector2(64, 64), Color.Clear);

        // The call returns the button's caption and gives the button through the out parameter.
        // The caption doubles as the value label of the tab.
        Label caption = PageKit.Button(panel, "ButtonBuy", "", new Vector2(0.34f, 0.155f), new Vector2(240, 60), PageKit.Orange, 26f,
            heroes ? page.ButtonCoinHeroClick : page.ButtonCoinSkisClick, out Button buyButton);
        ImageView coin = ScreenParts.Plate(buyButton.gameObject, "Coin", new Vector2(0.1f, 0.5f), new Vector2(30, 30), Color.White);
        coin.Texture = GameIcons.Coin();
        // Makes room for the coin. On the 240 unit button the coin covers 9 to 39, and a caption
        // of 190 moved 14 to the right of the middle runs from 39 to 229, so the two just meet.
        caption.GetComponent<ScreenRect>()!.SizeDelta = new Vector2(190, 52);
        caption.GetComponent<ScreenRect>()!.AnchoredPosition = new Vector2(14, 0);
        value = caption;
        buy = buyButton;

        list = DialogParts.ScrollList(panel, heroes ? "ListHero" : "ListSkis", new Vector2(0.835f, 0.505f), new Vector2(CardSize.X + 16, 500));
        // The thumbnails stand behind the list; a light window keeps them bright.
        list.gameObject.GetComponent<ImageView>()!.Color = Color.FromHex(0x0E1530, 0.22f);
        // Cards belong under this object and not under the list itself, which also carries the
        // mask and the background.
        content = list.Content;
        return panel;
    }

    /// <summary>
    /// One material shared by every plinth built here, so changing its settings changes them all.
    /// </summary>
    private static readonly Material PlinthMaterial = new("Plinth") { Curved = false, Fogged = false };

    /// <summary>A round stand under the large preview.</summary>
    private static void Plinth(GameObject spot)
    {
        // A child of the preview spot, so it follows the spot wherever the anchor puts it. The
        // wide base and the narrower gold-rimmed disc are merged into one mesh and drawn with one
        // renderer.
        var o = new GameObject("Plinth", spot);
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder()
            .AddCylinder(new Vector3(0f, -0.15f, 0f), 0.95f, 0.3f, 28, Color.FromHex(0x2C3A66), Color.FromHex(0x4A5C9C))
            .AddCylinder(new Vector3(0f, -0.02f, 0f), 0.8f, 0.06f, 28, Color.FromHex(0xFFD23F), Color.FromHex(0x5E74C4))
            .ToMesh("PreviewPlinth");
        r.Material = PlinthMaterial;
        // Seen from a little above, as the camera looks down on the track.
        o.LocalEulerAngles = new Vector3(-15f, 0f, 0f);
    }

    /// <summary>A card: a frame, a see-through fill the thumbnail shows through, and the sale badge.</summary>
    private static GameObject CardTemplate(GameObject root, string name)
    {
        var card = new GameObject(name, root);
        ScreenParts.Rect(card, new Vector2(0.5f, 0.5f), CardSize);
        // Glass, so the thumbnail behind shows; the strip along the bottom says which card is chosen.
        ImageView frame = card.AddComponent<ImageView>();
        frame.CornerRadius = 16f;
        frame.Color = Color.FromHex(0x8FA3D9, 0.25f);
        // The strip is 8 high and centred at 0.04 of the card's 128 units, so it runs from about 1
        // to 9 above the bottom edge and stays inside the card.
        ImageView fill = ScreenParts.Plate(card, "Fill", new Vector2(0.5f, 0.04f), new Vector2(CardSize.X - 16, 8), Color.FromHex(0x1B2440, 0.6f), 4f);
        // No reference to the strip or the badge is kept here, so later code can reach them only
        // through the card's children; take care when renaming or reordering them.
        _ = fill;
        ImageView badge = ScreenParts.Plate(card, "Sale", new Vector2(0.8f, 0.82f), new Vector2(38, 38), Color.Clear);
        _ = badge;
        card.AddComponent<Button>();
        card.AddComponent<ChangeImageClick>();
        // The card is a pattern and must not appear itself, so it is left switched off.
        card.SetActive(false);
        return card;
    }
}
