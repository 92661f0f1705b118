/*
 * Builds the shop's object tree and hands its labels, panels and buttons to one PageShopItems
 * component, which supplies the click handlers for the tabs and the bottom row. Build works from
 * the outside in: page, backdrop, counters, tabs, two panels, then the rows in each panel's list.
 * Row makes the accordion skeleton shared by both kinds of row, and SingleRow and UpgradeRow
 * attach their own buying components to it. The counters must come before the rows, because every
 * row copies page.textCoin into its buy button, and the panels must exist before their "List"
 * child is looked up.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content.Icons;
using Dashmerle.Game.Content.Shop;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>The shop page: counters, the two tabs with their accordion rows, and the bottom row, bound to <see cref="PageShopItems"/>.</summary>
public static class ShopPageBuilder
{
    // Six closed rows and an open one fit the panel above the bottom row.
    private const float RowMin = 70f;
    /// <summary>
    /// The detail strip gets RowMax - RowMin = 70 units, so raising RowMin alone makes the header
    /// taller and the detail shorter by the same amount.
    /// </summary>
    private const float RowMax = 140f;

    public static GameObject Build(GameLoop loop, ShopCatalogue catalogue)
    {
        (GameObject root, GameObject controller) = PageKit.Page(loop, "ShopItems", 2);
        // Plate centres the backdrop with zero size; the anchors set next stretch it over the
        // whole parent. SizeDelta then adds to that span, so 600 reaches 300 units past each edge.
        ImageView back = ScreenParts.Plate(root, "Backdrop", new Vector2(0.5f, 0.5f), Vector2.Zero, Color.FromHex(0x16213E, 0.97f));
        ScreenRect br = back.GetComponent<ScreenRect>()!;
        br.AnchorMin = Vector2.Zero;
        br.AnchorMax = Vector2.One;
        // Past the reference screen, so a taller or wider window shows no world at its edges.
        br.SizeDelta = new Vector2(600f, 600f);
        // Plate turns raycasting off, so it is turned on again here to make the backdrop take
        // clicks that miss the shop's own controls.
        back.RaycastTarget = true;
        PageShopItems page = controller.AddComponent<PageShopItems>();
        page.focus = root.AddComponent<FocusScope>();
        (page.textCoin, page.textKey, page.textHighScore) = PageKit.Counters(root);

        page.textBuyItemA = PageKit.Button(root, "TabItems", "", new Vector2(0.27f, 0.875f), new Vector2(200, 56), PageKit.Blue, 24f, page.ButtonBuyItemClick, out Button tabItems);
        page.textUpgradeA = PageKit.Button(root, "TabUpgrades", "", new Vector2(0.73f, 0.875f), new Vector2(200, 56), PageKit.Green, 24f, page.ButtonUpgradesClick, out Button tabUpgrades);

        // The out arguments fill the page's fields directly: the first label is the panel's title,
        // the second its header. Both start empty.
        page.panelBuyItem = Panel(root, "PanelBuyItem", out page.textSingleUse, out page.textBuyItemB);
        page.panelUpgrades = Panel(root, "PanelUpgrades", out Label upgradesTitle, out page.textUpgradeB);
        // Title and header lie on the same spot, so only one may be active. Panel hides the header
        // on the items panel; here the title is hidden on the upgrades panel.
        upgradesTitle.gameObject.SetActive(false);

        GameObject items = page.panelBuyItem.Find("List")!;
        // The first row built also becomes page.focusItems, so changing the order of these calls
        // changes which header takes that role.
        SingleRow(items, page, SingleUseItems.Hoverboard, GameIcons.PowerUps()[0], catalogue, out page.textHoverboard, out page.textHoverboardNote);
        SingleRow(items, page, SingleUseItems.ChestBox, ShopIcons.ChestBox(), catalogue, out page.textChestBox, out page.textChestBoxNote);
        SingleRow(items, page, SingleUseItems.HeadStart, GameIcons.HeadStart(), catalogue, out page.textHeadStart, out page.textHeadStartNote);
        SingleRow(items, page, SingleUseItems.ScoreBooster, GameIcons.ScoreBooster(), catalogue, out page.textScoreBooster, out page.textScoreBoosterNote);

        GameObject upgrades = page.panelUpgrades.Find("List")!;
        List<Texture2D> icons = GameIcons.PowerUps();
        // The upgrade code and the icon index follow different orders: code 0 shows icons[3] and
        // code 5 shows icons[0]. The list must therefore hold at least six pictures, and the two
        // numbers must not be merged into one.
        UpgradeRow(upgrades, page, 0, icons[3], out page.textJetpack, out page.textJetpackNote);
        UpgradeRow(upgrades, page, 1, icons[1], out page.textSuperSneaker, out page.textSuperSneakerNote);
        UpgradeRow(upgrades, page, 2, icons[2], out page.textMagnet, out page.textMagnetNote);
        UpgradeRow(upgrades, page, 3, icons[4], out page.textMultiplier, out page.textMultiplierNote);
        UpgradeRow(upgrades, page, 4, icons[5], out page.textHoverbike, out page.textHoverbikeNote);
        UpgradeRow(upgrades, page, 5, icons[0], out page.textHoverboardU, out page.textHoverboardUNote);

        page.textPlay = PageKit.BottomRow(root, page.ButtonGoHomeClick, page.ButtonPlayClick, page.ButtonRankClick);
        _ = tabItems;
        _ = tabUpgrades;
        // Publishes the page for code that reaches it through Modules; a later Build replaces this
        // reference with its own root.
        Modules.containShopItem = root;
        return root;
    }

    /// <summary>
    /// Makes one tab's panel with its two heading labels and an empty "List" child. The panel's
    /// name decides which heading shows, and Build finds the list by its name, so both strings must
    /// match their uses elsewhere in the class.
    /// </summary>
    private static GameObject Panel(GameObject root, string name, out Label title, out Label header)
    {
        var panel = new GameObject(name, root);
        PageKit.Band(panel, 0.13f, 0.835f, 16f);
        title = PageKit.Outlined(ScreenParts.Label(panel, "Title", "", 22f, new Vector2(0.5f, 0.965f), new Vector2(420, 30)));
        title.Color = PageKit.Gold;
        header = PageKit.Outlined(ScreenParts.Label(panel, "Header", "", 22f, new Vector2(0.5f, 0.965f), new Vector2(420, 30)));
        header.Color = PageKit.Gold;
        // The items tab is headed "single use"; its tab caption is relabelled here but not shown twice.
        header.gameObject.SetActive(name != "PanelBuyItem");
        var list = new GameObject("List", panel);
        ScreenRect lr = PageKit.Band(list, 0f, 0.925f);
        // With the pivot on the top edge, a change in the list's height moves its bottom and
        // leaves the first row in place.
        lr.Pivot = new Vector2(0.5f, 1f);
        list.AddComponent<ListRowStack>().spacing = 5f;
        return panel;
    }

    /// <summary>
    /// What Row hands back, so that the two kinds of row can add behaviour without searching the
    /// tree for its pieces.
    /// </summary>
    private sealed record RowParts(GameObject Row, GameObject Header, GameObject Detail, Label Title, Label Note, Label Cost, Label Buy, Button BuyButton, Button HeaderButton);

    /// <summary>
    /// Builds a closed row. The outer object is RowMin high, while "AllElements" inside it is
    /// RowMax high and hangs from its top edge, with the header at its top and the detail at its
    /// bottom. The header therefore stays put when the outer height changes.
    /// </summary>
    private static RowParts Row(GameObject list, string name, Texture2D icon)
    {
        var row = new GameObject(name, list);
        ScreenRect rr = row.AddComponent<ScreenRect>();
        rr.SizeDelta = new Vector2(0f, RowMin);
        var all = new GameObject("AllElements", row);
        ScreenRect ar = all.AddComponent<ScreenRect>();
        ar.AnchorMin = new Vector2(0f, 1f);
        ar.AnchorMax = new Vector2(1f, 1f);
        ar.Pivot = new Vector2(0.5f, 1f);
        ar.SizeDelta = new Vector2(0f, RowMax);

        var head = new GameObject("ButDown", all);
        ScreenRect hr = head.AddComponent<ScreenRect>();
        hr.AnchorMin = new Vector2(0f, 1f);
        hr.AnchorMax = new Vector2(1f, 1f);
        hr.Pivot = new Vector2(0.5f, 1f);
        // The header is 66 high and the detail 70, which leaves a gap of 140 - 66 - 70 = 4 between
        // them.
        hr.SizeDelta = new Vector2(0f, RowMin - 4f);
        ImageView plate = head.AddComponent<ImageView>();
        plate.Color = PageKit.PlateLight;
        plate.CornerRadius = 14f;
        Button headButton = head.AddComponent<Button>();
        ImageView iconView = ScreenParts.Plate(head, "Icon", new Vector2(0f, 0.5f), new Vector2(54, 54), Color.White);
        iconView.Texture = icon;
        // The anchor is the header's left edge, so the offset brings the icon inside: 54 wide and
        // centred at 40, it spans 13 to 67.
        iconView.GetComponent<ScreenRect>()!.AnchoredPosition = new Vector2(40, 0);
        Label title = PageKit.Outlined(ScreenParts.Label(head, "Title", "", 22f, new Vector2(0.44f, 0.7f), new Vector2(230, 30)));
        title.Align = TextAlign.MiddleLeft;
        Label note = PageKit.Outlined(ScreenParts.Label(head, "Note", "", 17f, new Vector2(0.44f, 0.28f), new Vector2(230, 26)));
        note.Align = TextAlign.MiddleLeft;
        ImageView costPlate = ScreenParts.Plate(head, "CostPlate", new Vector2(0.87f, 0.5f), new Vector2(100, 40), PageKit.Ink, 12f);
        ImageView coin = ScreenParts.Plate(costPlate.gameObject, "Coin", new Vector2(0.16f, 0.5f), new Vector2(26, 26), Color.White);
        coin.Texture = GameIcons.Coin();
        Label cost = PageKit.Outlined(ScreenParts.Label(costPlate.gameObject, "Cost", "0", 19f, new Vector2(0.6f, 0.5f), new Vector2(68, 34)));
        cost.Color = PageKit.Gold;

        var detail = new GameObject("Detail", all);
        ScreenRect dr = detail.AddComponent<ScreenRect>();
        dr.AnchorMin = new Vector2(0f, 0f);
        dr.AnchorMax = new Vector2(1f, 0f);
        dr.Pivot = new Vector2(0.5f, 0f);
        dr.SizeDelta = new Vector2(-12f, RowMax - RowMin);
        ImageView dplate = detail.AddComponent<ImageView>();
        dplate.Color = PageKit.Plate;
        dplate.CornerRadius = 12f;
        dplate.RaycastTarget = false;
        // The click handler is empty because Row does not know what is sold; SingleRow and
        // UpgradeRow subscribe the real purchase to Clicked afterwards.
        Label buy = PageKit.Button(detail, "ButtonBuy", "", new Vector2(0.82f, 0.5f), new Vector2(120, 52), PageKit.Green, 22f, () => { }, out Button buyButton);

        ButtonDownItem accordion = head.AddComponent<ButtonDownItem>();
        accordion.listItems = list;
        accordion.minHeightItem = RowMin;
        accordion.maxHeightItem = RowMax;
        accordion.detail = dr;
        // Handlers run in the order they are added, so the row toggles first and the click sound
        // follows.
        headButton.Clicked += accordion.ButtonClick;
        headButton.Clicked += () => Modules.PlayAudioClipFree(Modules.audioButton, false);
        return new RowParts(row, head, detail, title, note, cost, buy, buyButton, headButton);
    }

    /// <summary>
    /// Adds the wrapped description on the left of the detail strip, beside the buy button that Row
    /// has already put on the right.
    /// </summary>
    private static Label DetailNote(RowParts p)
    {
        Label text = ScreenParts.Label(p.Detail, "Detail", "", 17f, new Vector2(0.36f, 0.5f), new Vector2(280, 60));
        text.Font = FontKind.B;
        text.Wrap = true;
        text.Align = TextAlign.MiddleLeft;
        text.Color = Color.FromHex(0xDDE6F7);
        return text;
    }

    /// <summary>
    /// Makes a row for a single-use item. The same code goes to the row's controller, the buy
    /// button and the price lookup, which keeps all three on one item.
    /// </summary>
    private static void SingleRow(GameObject list, PageShopItems page, int code, Texture2D icon, ShopCatalogue catalogue, out Label? title, out Label? note)
    {
        RowParts p = Row(list, "RowItem" + code, icon);
        BuyItemController row = p.Row.AddComponent<BuyItemController>();
        row.codeItem = code;
        // The controller's total and the buy button's note share this one label, so whichever
        // writes last is what the player sees.
        row.textTotal = p.Note;
        page.listSingleItems.Add(row);
        p.Cost.SetNumber(catalogue.PriceOf(code));
        ButtonBuyItem buy = p.BuyButton.gameObject.AddComponent<ButtonBuyItem>();
        buy.codeItem = code;
        buy.textCost = p.Cost;
        buy.textNote = p.Note;
        buy.textCoin = page.textCoin;
        p.BuyButton.Clicked += buy.ButtonClick;
        // Both kinds of row add to this one list in build order: the four item captions come
        // first, then the six upgrade captions.
        page.textBuy.Add(p.Buy);
        page.focusItems ??= p.HeaderButton;
        title = p.Title;
        note = DetailNote(p);
    }

    /// <summary>
    /// Makes a row for a lasting upgrade. It differs from SingleRow in showing a level bar in place
    /// of the note, and in leaving the cost to its components instead of reading the catalogue.
    /// </summary>
    private static void UpgradeRow(GameObject list, PageShopItems page, int code, Texture2D icon, out Label? title, out Label? note)
    {
        RowParts p = Row(list, "RowUpgrade" + code, icon);
        // The level bar takes the note's place at (0.44, 0.28), so the note is switched off to
        // keep them from overlapping.
        p.Note.gameObject.SetActive(false);
        // Ten cells of the level bar, filled from the left.
        ImageView barBack = ScreenParts.Plate(p.Header, "Bar", new Vector2(0.44f, 0.28f), new Vector2(220, 16), PageKit.Ink, 6f);
        // The fill is 4 units smaller than the bar both ways, which leaves a dark border of 2 all
        // round.
        ImageView fill = ScreenParts.Plate(barBack.gameObject, "Fill", new Vector2(0.5f, 0.5f), new Vector2(216, 12), PageKit.Gold, 5f);
        fill.Fill = ImageFill.Horizontal;
        // Nine cuts make ten cells: i = 1 falls at 0.1 of the bar, 22 units in, and i = 9 at 0.9.
        // The divisor must stay a float, since integer division would put every cut at 0.
        for (int i = 1; i < 10; i++)
        {
            ScreenParts.Plate(barBack.gameObject, "Cut" + i, new Vector2(i / 10f, 0.5f), new Vector2(2, 16), PageKit.Ink);
        }
        Label error = PageKit.Outlined(ScreenParts.Label(p.Header, "Error", "", 18f, new Vector2(0.44f, 0.28f), new Vector2(230, 26)));
        error.Align = TextAlign.MiddleLeft;

        // On "AllElements": the buy button's grandparent, which the button asks to refresh.
        UpgradesController row = p.Row.Find("AllElements")!.AddComponent<UpgradesController>();
        row.codeItem = code;
        row.progressBox = fill;
        row.textCost = p.Cost;
        row.textNote = error;
        ButtonUpgradesItem buy = p.BuyButton.gameObject.AddComponent<ButtonUpgradesItem>();
        buy.codeItem = code;
        // The button gets the whole bar object, whereas the controller above gets only the fill.
        // The error label handed over next lies on the same spot as the bar.
        buy.progressBox = barBack.gameObject;
        buy.textCost = p.Cost;
        buy.textNote = error;
        buy.textCoin = page.textCoin;
        p.BuyButton.Clicked += buy.ButtonClick;
        page.textBuy.Add(p.Buy);
        page.focusUpgrades ??= p.HeaderButton;
        title = p.Title;
        note = DetailNote(p);
    }
}
