using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// The in-run display: score (seven digits), coins, the multiplier and the tutorial hint with its arrow,
/// published into the shared state where the run logic writes them.
/// </summary>
public static class RunDisplayBuilder
{
    private static readonly Color Ink = Color.FromHex(0x1B2440);
    private static readonly Color Plate = Color.FromHex(0x1B2440, 0.72f);
    private static readonly Color Gold = Color.FromHex(0xFFD23F);

    public static GameObject Build(GameLoop loop)
    {
        var canvasObject = new GameObject(loop, "RunDisplay");
        canvasObject.AddComponent<ScreenCanvas>();
        canvasObject.AddComponent<ScreenRect>();
        canvasObject.AddComponent<ScreenInput>();

        ImageView scorePlate = ScreenParts.Plate(canvasObject, "ScorePlate", new Vector2(0.78f, 0.955f), new Vector2(190, 46), Plate, 14f);
        Label score = ScreenParts.Label(scorePlate.gameObject, "TextScorePlay", "0000000", 32f, new Vector2(0.5f, 0.5f), new Vector2(180, 44));
        score.Outline = Ink;
        Modules.textScorePlay = score;

        ImageView coinPlate = ScreenParts.Plate(canvasObject, "CoinPlate", new Vector2(0.82f, 0.895f), new Vector2(150, 40), Plate, 12f);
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
        var contain = new GameObject("ContainMesItems", canvasObject);
        ScreenParts.Rect(contain, new Vector2(0.5f, 0.3f), new Vector2(10, 10));
        Modules.containMesItems = contain;
        Modules.panelShowEatItemsLeft = BuildTimerPanel(canvasObject, "PanelShowEatItemsLeft");
        Modules.panelShowEatItemsRight = BuildTimerPanel(canvasObject, "PanelShowEatItemsRight");
        var effects = new GameObject("ContainEffectAddPoint", canvasObject);
        ScreenParts.Rect(effects, new Vector2(0.535f, 0.9f), new Vector2(10, 10));
        Modules.containEffectAddPoint = effects;
        Modules.panelEffectAddPoint = BuildAddPoint(canvasObject);
        return canvasObject;
    }

    /// <summary>A power-up timer: its icon, a bar that empties, and a count (hoverboards left).</summary>
    private static GameObject BuildTimerPanel(GameObject canvas, string name)
    {
        ImageView plate = ScreenParts.Plate(canvas, name, new Vector2(0.5f, 0.5f), new Vector2(140, 50), Plate, 12f);
        ScreenParts.Plate(plate.gameObject, "Icon", new Vector2(0.16f, 0.5f), new Vector2(38, 38), Color.White, 8f);
        ScreenParts.Plate(plate.gameObject, "RunTimeBack", new Vector2(0.62f, 0.5f), new Vector2(84, 14), Color.FromHex(0x000000, 0.45f), 7f);
        ImageView bar = ScreenParts.Plate(plate.gameObject, "RunTime", new Vector2(0.62f, 0.5f), new Vector2(84, 14), Gold, 7f);
        bar.Fill = ImageFill.Horizontal;
        Label number = ScreenParts.Label(plate.gameObject, "Number", string.Empty, 20f, new Vector2(0.3f, 0.22f), new Vector2(30, 20));
        number.Outline = Ink;
        plate.gameObject.SetActive(false);
        return plate.gameObject;
    }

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

    private static GameObject BuildGuide(GameObject canvas)
    {
        var guide = new GameObject("PanelGameGuide", canvas);
        ScreenParts.Rect(guide, new Vector2(0.5f, 0.62f), new Vector2(420, 200));
        ImageView back = ScreenParts.Plate(guide, "Back", new Vector2(0.5f, 0.72f), new Vector2(400, 86), Plate, 20f);
        Label text = ScreenParts.Label(guide, "TextGuide", AllLanguages.Text(AllLanguages.playSwipeLeft, Modules.indexLanguage), 32f, new Vector2(0.5f, 0.72f), new Vector2(390, 84));
        text.Outline = Ink;
        _ = back;
        ImageView arrow = ScreenParts.Plate(guide, "ArrowGuide", new Vector2(0.5f, 0.2f), new Vector2(90, 26), Gold, 13f);
        var tip = ScreenParts.Plate(arrow.gameObject, "Tip", new Vector2(0.02f, 0.5f), new Vector2(34, 34), Gold, 17f);
        _ = tip;
        var icon = ScreenParts.Plate(guide, "IconItemBuy", new Vector2(0.15f, 0.2f), new Vector2(54, 54), Color.FromHex(0x5BD16A), 27f);
        icon.gameObject.SetActive(false);
        return guide;
    }
}
