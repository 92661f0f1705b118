/*
 * Builds the advert objects once, under a single root marked to survive scene loads, and returns
 * the controller that the rest of the game talks to. Build first makes the network component and
 * gives it the shop catalogue, then has Banner and Screen each build a small screen tree and hand
 * back the component that drives it. Those two methods store the labels, images and groups they
 * create in that component's fields, so the tree and its driver are wired here and nowhere else in
 * this class. Both views start hidden and share one picture array. The list of adverts is
 * requested last, when the wiring is complete.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content.Icons;
using Dashmerle.Game.Content.Shop;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Online.Adverts;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// The advertising controller with our house network, the banner strip and the full-screen advert. They live for
/// the whole process (from the loading screen on), above every page and dialog.
/// </summary>
public static class AdvertsBuilder
{
    /// <summary>Above every dialog, the house video and the profile notices.</summary>
    public const int AdvertSortOrder = DialogParts.DialogSortOrder + 40;

    /// <summary>Above the pages and the run display, under the dialogs.</summary>
    public const int BannerSortOrder = DialogParts.DialogSortOrder - 1;

    /// <summary>
    /// Joined to the service address in Build with no separator in between, so the address has to
    /// end with its own slash.
    /// </summary>
    public const string ListPath = "adverts.json";

    public static ADSController Build(GameLoop loop, ShopCatalogue catalogue, string serviceAddress)
    {
        var root = new GameObject(loop, "Adverts") { DontDestroyOnLoad = true };
        // Both views receive this same array instance, so an index means the same picture in the
        // banner and on the full screen; reordering it changes both. An entry may be null by its
        // type.
        Texture2D?[] pictures = { GameIcons.Hoverboard(), GameIcons.AvatarNull(), ShopIcons.ChestBox() };
        HouseAdvertNetwork network = root.AddComponent<HouseAdvertNetwork>();
        network.Bind(catalogue);
        network.banner = Banner(root, pictures);
        network.screen = Screen(root, pictures);
        ADSController ads = root.AddComponent<ADSController>();
        // Started only after the catalogue, the banner and the screen are set on the network, so
        // an answer that comes back finds them in place.
        network.FetchList(serviceAddress + ListPath);
        return ads;
    }

    /// <summary>
    /// Builds two levels: a holder that stays active and carries the AdvertBanner component, and
    /// the visible strip below it. Hiding the strip therefore leaves the component's own object
    /// active, which it would not be if both were one object.
    /// </summary>
    private static AdvertBanner Banner(GameObject root, Texture2D?[] pictures)
    {
        var holder = new GameObject("BannerHolder", root);
        holder.AddComponent<ScreenCanvas>().SortOrder = BannerSortOrder;
        DialogParts.Stretch(holder.AddComponent<ScreenRect>());
        AdvertBanner banner = holder.AddComponent<AdvertBanner>();
        banner.pictures = pictures;

        var strip = new GameObject("Banner", holder);
        ScreenRect r = strip.AddComponent<ScreenRect>();
        // Both anchors sit on the top centre, so SizeDelta is the strip's real size, 300 by 44,
        // and the pivot on its top edge makes the offset count from the screen's top edge to the
        // strip's.
        r.AnchorMin = new Vector2(0.5f, 1f);
        r.AnchorMax = new Vector2(0.5f, 1f);
        r.Pivot = new Vector2(0.5f, 1f);
        // Under the top row of counters and buttons, clear of the menu's and the run's own.
        r.AnchoredPosition = new Vector2(0, banner.menuOffset);
        banner.stripRect = r;
        r.SizeDelta = new Vector2(300, 44);
        ImageView back = strip.AddComponent<ImageView>();
        back.Color = Color.FromHex(0xFFFFFF, 0.96f);
        back.CornerRadius = 8f;
        back.RaycastTarget = true;
        strip.AddComponent<Button>().Clicked += banner.ButtonBannerClick;
        Mark(strip, new Vector2(0.08f, 0.5f), new Vector2(40, 22), 12f);
        ImageView picture = ScreenParts.Plate(strip, "Picture", new Vector2(0.2f, 0.5f), new Vector2(38, 38), Color.White, 8f);
        banner.picture = picture;
        banner.pictureRect = picture.GetComponent<ScreenRect>();
        Label headline = ScreenParts.Label(strip, "TextHeadline", string.Empty, 18f, new Vector2(0.63f, 0.5f), new Vector2(200, 38));
        headline.Color = DialogParts.Ink;
        banner.textHeadline = headline;
        banner.strip = strip;
        // Only the strip is switched off, after its children are built and handed over; the holder
        // above it stays on.
        strip.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Builds the full-screen advert and fills the fields of its MessageAdvert. The component is
    /// added early because the pieces below are stored in it and the close button needs its click
    /// handler.
    /// </summary>
    private static MessageAdvert Screen(GameObject root, Texture2D?[] pictures)
    {
        var o = new GameObject("AdvertScreen", root);
        // Switched off before any component is added, so the half-built screen is not shown.
        // Nothing in this method switches it on again.
        o.SetActive(false);
        o.AddComponent<ScreenCanvas>().SortOrder = AdvertSortOrder;
        DialogParts.Stretch(o.AddComponent<ScreenRect>());
        o.AddComponent<FocusScope>();
        // Its own input: it may show while no page is up (over the loading screen).
        o.AddComponent<ScreenInput>();
        MessageAdvert m = o.AddComponent<MessageAdvert>();
        m.pictures = pictures;

        var back = new GameObject("Background", o);
        ScreenRect backRect = back.AddComponent<ScreenRect>();
        // Stretch resets SizeDelta to zero, so it has to run before the larger size is set. On
        // stretched anchors that size is added to the parent's: 600 extra units around a centred
        // pivot give 300 past each side.
        DialogParts.Stretch(backRect);
        // Past the reference screen's edges, over the bars a window of another shape leaves.
        backRect.SizeDelta = new Vector2(600, 600);
        m.background = back.AddComponent<ImageView>();
        // Takes presses across the whole area, so those that miss the close button end here
        // instead of reaching a page below.
        m.background.RaycastTarget = true;

        // The ten coins share one texture and all start in the middle of the screen; the array
        // hands their rects to MessageAdvert, which is what can spread them. A radius of 17 on a
        // 34 unit plate makes each one round.
        var sparkles = new ScreenRect[10];
        Texture2D coin = GameIcons.Coin();
        for (int i = 0; i < sparkles.Length; i++)
        {
            ImageView c = ScreenParts.Plate(o, "Coin" + i, new Vector2(0.5f, 0.5f), new Vector2(34, 34), Color.FromHex(0xFFFFFF, 0.8f), 17f);
            c.Texture = coin;
            sparkles[i] = c.GetComponent<ScreenRect>()!;
        }
        m.sparkles = sparkles;

        Mark(o, new Vector2(0.12f, 0.95f), new Vector2(80, 30), 16f);
        m.textHeadline = DialogParts.Title(o, "TextHeadline", new Vector2(0.5f, 0.8f), new Vector2(440, 70), 36f);
        // The picture and the badge are children of the halo, so they move and hide with it, and
        // their anchors are fractions of its 260 units: the badge's 0.85 puts its centre 221 units
        // from the left and bottom edges.
        ImageView halo = ScreenParts.Plate(o, "Halo", new Vector2(0.5f, 0.54f), new Vector2(260, 260), Color.FromHex(0xFFFFFF, 0.22f), 130f);
        ImageView picture = ScreenParts.Plate(halo.gameObject, "Picture", new Vector2(0.5f, 0.5f), new Vector2(210, 210), Color.White, 30f);
        m.picture = picture;
        m.pictureRect = picture.GetComponent<ScreenRect>();
        ImageView badge = ScreenParts.Plate(halo.gameObject, "Badge", new Vector2(0.85f, 0.85f), new Vector2(84, 84), Color.White);
        m.badge = badge;
        m.badgeRect = badge.GetComponent<ScreenRect>();
        m.textInfo = DialogParts.Text(o, "TextInfo", new Vector2(0.5f, 0.3f), new Vector2(420, 70), 22f);

        // The coin and the amount share one parent, so priceGroup can show or hide both with a
        // single switch.
        var price = new GameObject("Price", o);
        ScreenParts.Rect(price, new Vector2(0.5f, 0.2f), new Vector2(220, 50));
        ImageView coinIcon = ScreenParts.Plate(price, "Coin", new Vector2(0.2f, 0.5f), new Vector2(44, 44), Color.White, 22f);
        coinIcon.Texture = coin;
        m.textPrice = ScreenParts.Label(price, "TextPrice", string.Empty, 34f, new Vector2(0.62f, 0.5f), new Vector2(150, 48));
        m.textPrice.Color = DialogParts.Gold;
        m.textPrice.Outline = DialogParts.Ink;
        m.priceGroup = price;

        // Grouped like the price. Within the 260 units the title spans 9 to 199 and the number 206
        // to 262, so a longer title has to fit its own box to stay clear of the number.
        var count = new GameObject("Countdown", o);
        ScreenParts.Rect(count, new Vector2(0.5f, 0.95f), new Vector2(260, 40));
        m.textCountTitle = ScreenParts.Label(count, "TextCountTitle", string.Empty, 20f, new Vector2(0.4f, 0.5f), new Vector2(190, 36));
        m.textCount = ScreenParts.Label(count, "TextCount", string.Empty, 30f, new Vector2(0.9f, 0.5f), new Vector2(56, 40));
        m.textCount.Color = DialogParts.Gold;
        m.textCount.Outline = DialogParts.Ink;
        m.countGroup = count;

        m.textForfeit = DialogParts.Text(o, "TextForfeit", new Vector2(0.5f, 0.1f), new Vector2(420, 34), 18f);
        // The bar lies on a back plate of the same size and is revealed from one side by its
        // horizontal fill, so progress changes the fill and not the width. Hiding the back plate
        // hides the bar with it.
        ImageView barBack = ScreenParts.Plate(o, "ProgressBack", new Vector2(0.5f, 0.05f), new Vector2(440, 12), Color.FromHex(0x0E1530, 0.6f), 6f);
        ImageView bar = ScreenParts.Plate(barBack.gameObject, "Progress", new Vector2(0.5f, 0.5f), new Vector2(440, 12), DialogParts.Gold, 6f);
        bar.Fill = ImageFill.Horizontal;
        m.progress = bar;
        m.progressGroup = barBack.gameObject;

        Button close = DialogParts.IconButton(o, "ButtonClose", new Vector2(0.9f, 0.95f), 48f, DialogParts.StopColor, "✕", m.ButtonCloseClick);
        // The scope was added to this same object above, so the lookup finds it. The close button
        // gets the focus by default, which lets the advert be closed without a pointer.
        o.GetComponent<FocusScope>()!.DefaultFocus = close;
        // Called once the label fields are assigned. The title, info, price, countdown and forfeit
        // labels were all created with empty text, so they have nothing to show until text is put
        // in.
        m.ChangeAllLanguage();
        return m;
    }

    /// <summary>
    /// Adds the gold plate that marks an advert to either view. The label is the plate less 6 by 4
    /// units, so the banner's 40 by 22 plate leaves 34 by 18 for the text. It starts with the first
    /// entry of adsMark, and AdvertMark keeps the label so that the text can be changed later.
    /// </summary>
    private static void Mark(GameObject parent, Vector2 anchor, Vector2 size, float font)
    {
        ImageView mark = ScreenParts.Plate(parent, "Mark", anchor, size, DialogParts.Gold, 5f);
        Label l = ScreenParts.Label(mark.gameObject, "TextMark", AllLanguages.adsMark[0], font, new Vector2(0.5f, 0.5f), size - new Vector2(6, 4));
        l.Color = DialogParts.Ink;
        mark.gameObject.AddComponent<AdvertMark>().text = l;
    }
}
