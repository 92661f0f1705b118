using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content.Icons;
using Dashmerle.Game.Content.Models;
using Dashmerle.Game.Content.Shop;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>The mystery box page: its stage in front of the camera, the box, rays, burst and prizes, and the texts, bound to <see cref="PageOpenMysteryBox"/>.</summary>
public static class MysteryBoxPageBuilder
{
    /// <summary>Where the box stands in the camera's view (x right, y up, z ahead).</summary>
    public static readonly Vector3 BoxPoint = new(0f, -0.35f, 6.5f);

    private static readonly Vector2 CounterSize = new(130, 44);

    public static GameObject Build(GameLoop loop, ShopCatalogue catalogue)
    {
        (GameObject root, GameObject controller) = PageKit.Page(loop, "OpenBox", 3);
        PageOpenMysteryBox page = controller.AddComponent<PageOpenMysteryBox>();

        // The stage is no part of the screen tree: it shows and hides with the page.
        var stage = new GameObject(loop, "OpenBoxStage");
        stage.AddComponent<CameraStage>();
        stage.SetActive(false);
        var spot = new GameObject("BoxSpot", stage) { LocalPosition = BoxPoint };
        page.stage = spot;
        page.stageRoot = stage;
        var templates = new GameObject("Templates", stage);
        templates.SetActive(false);
        page.mysteryBox = MysteryBoxModels.Box(templates);
        page.effectAura = MysteryBoxModels.Aura(templates);
        page.effectExplosion = MysteryBoxModels.Burst(templates);
        page.listItemBonus = MysteryBoxModels.Prizes(templates, catalogue);
        var prizeHolder = new GameObject("ContainItemBonus", spot);
        prizeHolder.AddComponent<PrizeRise>();
        page.containItemBonus = prizeHolder;

        // The whole screen is the tap; it sits first so the labels draw over it.
        ImageView tap = ScreenParts.Plate(root, "TapScene", new Vector2(0.5f, 0.5f), Vector2.Zero, Color.FromHex(0x0B1230, 0.18f));
        ScreenRect tr = tap.GetComponent<ScreenRect>()!;
        tr.AnchorMin = Vector2.Zero;
        tr.AnchorMax = Vector2.One;
        tap.RaycastTarget = true;
        tap.gameObject.AddComponent<Button>().Clicked += page.TapScene;

        Label coin = PageKit.Counter(root, "Coins", new Vector2(0.2f, 0.955f), CounterSize, GameIcons.Coin());
        Label key = PageKit.Counter(root, "Keys", new Vector2(0.5f, 0.955f), CounterSize, GameIcons.Key());
        Label boxes = PageKit.Counter(root, "Boxes", new Vector2(0.8f, 0.955f), CounterSize, ShopIcons.ChestBox());
        page.textCoin = coin;
        page.textKey = key;
        page.textBox = boxes;

        ImageView band = ScreenParts.Plate(root, "PrizeBand", new Vector2(0.5f, 0.22f), new Vector2(460, 150), PageKit.Plate, 20f);
        page.panelPrize = band.gameObject;
        page.textAmount = PageKit.Outlined(ScreenParts.Label(band.gameObject, "Amount", "0", 44f, new Vector2(0.5f, 0.76f), new Vector2(420, 56)));
        page.textAmount.Color = PageKit.Gold;
        page.textTitleItem = PageKit.Outlined(ScreenParts.Label(band.gameObject, "TitleItem", "", 26f, new Vector2(0.5f, 0.44f), new Vector2(440, 36)));
        page.textNoteItem = ScreenParts.Label(band.gameObject, "NoteItem", "", 19f, new Vector2(0.5f, 0.16f), new Vector2(440, 30));
        page.textNoteItem.Font = FontKind.B;
        page.textStatus = PageKit.Outlined(ScreenParts.Label(root, "Status", "", 30f, new Vector2(0.5f, 0.07f), new Vector2(440, 48)));
        Modules.containOpenBox = root;
        return root;
    }
}
