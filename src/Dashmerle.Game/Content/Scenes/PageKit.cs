using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content.Icons;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>The look shared by the pages between runs: page canvases, the counters bar, buttons and the bottom row.</summary>
public static class PageKit
{
    public static readonly Color Ink = Color.FromHex(0x1B2440);
    public static readonly Color Plate = Color.FromHex(0x1B2440, 0.82f);
    public static readonly Color PlateLight = Color.FromHex(0x2C3A66, 0.94f);
    public static readonly Color Gold = Color.FromHex(0xFFD23F);
    public static readonly Color Orange = Color.FromHex(0xF2A516);
    public static readonly Color Green = Color.FromHex(0x2E9D5B);
    public static readonly Color Blue = Color.FromHex(0x2F6FD0);

    /// <summary>A page group: a hidden root with its own canvas and pointer dispatch, and its controller object "MainCamera".</summary>
    public static (GameObject Root, GameObject Controller) Page(GameLoop loop, string name, int sortOrder)
    {
        var root = new GameObject(loop, name);
        root.SetActive(false);
        root.AddComponent<ScreenCanvas>().SortOrder = sortOrder;
        root.AddComponent<ScreenRect>();
        root.AddComponent<ScreenInput>();
        var controller = new GameObject("MainCamera", root);
        return (root, controller);
    }

    /// <summary>The player's coins, keys and best score along the top; returns their labels.</summary>
    public static (Label Coin, Label Key, Label Best) Counters(GameObject parent)
    {
        Label coin = Counter(parent, "Coins", new Vector2(0.2f, 0.955f), new Vector2(150, 44), GameIcons.Coin());
        Label key = Counter(parent, "Keys", new Vector2(0.5f, 0.955f), new Vector2(110, 44), GameIcons.Key());
        Label best = Counter(parent, "Best", new Vector2(0.8f, 0.955f), new Vector2(150, 44), ShopIcons.Cup());
        return (coin, key, best);
    }

    /// <summary>A counter plate: an icon on the left and a number.</summary>
    public static Label Counter(GameObject parent, string name, Vector2 anchor, Vector2 size, Texture2D icon)
    {
        ImageView plate = ScreenParts.Plate(parent, name, anchor, size, Plate, 14f);
        ImageView i = ScreenParts.Plate(plate.gameObject, "Icon", new Vector2(0f, 0.5f), new Vector2(40, 40), Color.White, 0f);
        i.Texture = icon;
        i.GetComponent<ScreenRect>()!.AnchoredPosition = new Vector2(18, 0);
        Label l = Outlined(ScreenParts.Label(plate.gameObject, "Text", "0", 24f, new Vector2(0.58f, 0.5f), new Vector2(size.X - 48, 40)));
        return l;
    }

    /// <summary>A plate button with a centred caption; returns the caption.</summary>
    public static Label Button(GameObject parent, string name, string text, Vector2 anchor, Vector2 size, Color color, float fontSize, Action onClick, out Button button)
    {
        var o = new GameObject(name, parent);
        ScreenParts.Rect(o, anchor, size);
        ImageView border = o.AddComponent<ImageView>();
        border.Color = Gold;
        border.CornerRadius = 16f;
        ScreenParts.Plate(o, "Back", new Vector2(0.5f, 0.5f), size - new Vector2(6, 6), color, 14f);
        Label caption = Outlined(ScreenParts.Label(o, "Text", text, fontSize, new Vector2(0.5f, 0.5f), size - new Vector2(14, 8)));
        button = o.AddComponent<Engine.Screen.Button>();
        button.Clicked += onClick;
        return caption;
    }

    /// <summary>Home (left), play (centre, large) and leaderboard (right) along the bottom; returns the play caption.</summary>
    public static Label BottomRow(GameObject parent, Action home, Action play, Action rank)
    {
        Button(parent, "ButtonHome", "\u2302", new Vector2(0.14f, 0.065f), new Vector2(86, 70), PlateLight, 34f, home, out _);
        Label playText = Button(parent, "ButtonPlay", AllLanguages.Text(AllLanguages.menuPlay, Modules.indexLanguage), new Vector2(0.5f, 0.065f), new Vector2(220, 76), Orange, 34f, play, out _);
        Button(parent, "ButtonRank", "\u2261", new Vector2(0.86f, 0.065f), new Vector2(86, 70), PlateLight, 40f, rank, out _);
        return playText;
    }

    public static Label Outlined(Label l)
    {
        l.Outline = Ink;
        return l;
    }

    /// <summary>Pins a rectangle to a band of its parent: full width between two heights (0..1).</summary>
    public static ScreenRect Band(GameObject o, float bottom, float top, float inset = 0f)
    {
        ScreenRect r = o.GetComponent<ScreenRect>() ?? o.AddComponent<ScreenRect>();
        r.AnchorMin = new Vector2(0f, bottom);
        r.AnchorMax = new Vector2(1f, top);
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = Vector2.Zero;
        r.SizeDelta = new Vector2(-2 * inset, 0f);
        return r;
    }
}
