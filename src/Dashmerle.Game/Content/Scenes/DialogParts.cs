using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>A dialog's root (its own canvas on top, darkened backdrop, focus scope, open/close tween) and its plate.</summary>
public readonly record struct DialogFrame(GameObject Root, GameObject Panel, GameObject Backdrop);

/// <summary>
/// The look every dialog shares, and the widgets on it: a titled plate over a darkened screen, buttons, on/off
/// switches, a slider, a scroll list and a text field. Pages of other screens use the same pieces.
/// </summary>
public static class DialogParts
{
    public static readonly Color Ink = Color.FromHex(0x1B2440);
    public static readonly Color PlateColor = Color.FromHex(0x243157, 0.97f);
    public static readonly Color RimColor = Color.FromHex(0xFFD23F);
    public static readonly Color ButtonColor = Color.FromHex(0x3B5BA9);
    public static readonly Color GoColor = Color.FromHex(0x2E9E55);
    public static readonly Color StopColor = Color.FromHex(0xC0392B);
    public static readonly Color Gold = Color.FromHex(0xFFD23F);

    /// <summary>Canvas order of dialogs: above the pages and the run display.</summary>
    public const int DialogSortOrder = 20;

    /// <summary>
    /// A hidden dialog named <paramref name="name"/> under <paramref name="parent"/>, with a plate of
    /// <paramref name="size"/> (reference units) in the middle of the screen.
    /// </summary>
    public static DialogFrame Dialog(GameObject parent, string name, Vector2 size, int sortOrder = DialogSortOrder)
    {
        var root = new GameObject(name, parent);
        root.SetActive(false);
        root.AddComponent<ScreenCanvas>().SortOrder = sortOrder;
        Stretch(root.AddComponent<ScreenRect>());

        var backdrop = new GameObject("Backdrop", root);
        Stretch(backdrop.AddComponent<ScreenRect>());
        ImageView dark = backdrop.AddComponent<ImageView>();
        dark.Color = Color.FromHex(0x000000, 0.55f);
        dark.RaycastTarget = true;

        var panel = new GameObject("Panel", root);
        ScreenParts.Rect(panel, new Vector2(0.5f, 0.5f), size);
        ImageView rim = panel.AddComponent<ImageView>();
        rim.Color = RimColor;
        rim.CornerRadius = 22f;
        ImageView plate = ScreenParts.Plate(panel, "Plate", new Vector2(0.5f, 0.5f), size - new Vector2(8, 8), PlateColor, 19f);
        plate.RaycastTarget = true;

        DialogTween.AddAnimator(root, 0.18f, 0.14f);
        DialogTween tween = root.AddComponent<DialogTween>();
        tween.panel = panel.GetComponent<ScreenRect>();
        tween.backdrop = backdrop.GetComponent<ScreenRect>();
        root.AddComponent<FocusScope>();
        return new DialogFrame(root, panel, backdrop);
    }

    public static void Stretch(ScreenRect r)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = Vector2.Zero;
        r.SizeDelta = Vector2.Zero;
    }

    /// <summary>A title at the top of a plate.</summary>
    public static Label Title(GameObject panel, string name, Vector2 anchor, Vector2 box, float size = 34f)
    {
        Label l = ScreenParts.Label(panel, name, string.Empty, size, anchor, box);
        l.Color = Gold;
        l.Outline = Ink;
        return l;
    }

    /// <summary>Body text that wraps in its box.</summary>
    public static Label Text(GameObject panel, string name, Vector2 anchor, Vector2 box, float size = 22f)
    {
        Label l = ScreenParts.Label(panel, name, string.Empty, size, anchor, box);
        l.Wrap = true;
        l.Font = FontKind.B;
        return l;
    }

    /// <summary>A rounded button with a label; <paramref name="onClick"/> runs on a press.</summary>
    public static Button Button(GameObject parent, string name, Vector2 anchor, Vector2 size, Color color, Action onClick, out Label label, float fontSize = 26f)
    {
        var o = new GameObject(name, parent);
        ScreenParts.Rect(o, anchor, size);
        ImageView back = o.AddComponent<ImageView>();
        back.Color = color;
        back.CornerRadius = MathF.Min(18f, size.Y * 0.4f);
        label = ScreenParts.Label(o, "Text", string.Empty, fontSize, new Vector2(0.5f, 0.5f), size - new Vector2(16, 8));
        label.Outline = Ink;
        Button b = o.AddComponent<Button>();
        b.Clicked += onClick;
        return b;
    }

    /// <summary>A round icon button (close, home) with a short mark drawn as text.</summary>
    public static Button IconButton(GameObject parent, string name, Vector2 anchor, float size, Color color, string mark, Action onClick)
    {
        Button b = Button(parent, name, anchor, new Vector2(size, size), color, onClick, out Label l, size * 0.55f);
        l.Text = mark;
        b.GetComponent<ImageView>()!.CornerRadius = size * 0.5f;
        return b;
    }

    /// <summary>An on/off switch; <paramref name="onChange"/> hears the new state after a press.</summary>
    public static Toggle Toggle(GameObject parent, string name, Vector2 anchor, Action<bool> onChange)
    {
        var o = new GameObject(name, parent);
        ScreenParts.Rect(o, anchor, new Vector2(84, 40));
        ImageView track = o.AddComponent<ImageView>();
        track.CornerRadius = 20f;
        o.AddComponent<Button>();
        ImageView knob = ScreenParts.Plate(o, "Knob", new Vector2(0.25f, 0.5f), new Vector2(32, 32), Color.White, 16f);
        Toggle t = o.AddComponent<Toggle>();
        t.Track = track;
        t.Knob = knob.GetComponent<ScreenRect>();
        t.Changed += onChange;
        return t;
    }

    /// <summary>A horizontal slider of <paramref name="width"/>; <paramref name="onChange"/> hears each move.</summary>
    public static Slider Slider(GameObject parent, string name, Vector2 anchor, float width, Action<float> onChange)
    {
        var o = new GameObject(name, parent);
        ScreenParts.Rect(o, anchor, new Vector2(width, 40));
        ImageView hit = o.AddComponent<ImageView>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        o.AddComponent<Button>();
        ScreenParts.Plate(o, "Track", new Vector2(0.5f, 0.5f), new Vector2(width, 12), Color.FromHex(0x0E1530), 6f);
        ImageView fill = ScreenParts.Plate(o, "Fill", new Vector2(0.5f, 0.5f), new Vector2(width, 12), Gold);
        fill.Fill = ImageFill.Horizontal;
        ImageView handle = ScreenParts.Plate(o, "Handle", new Vector2(0f, 0.5f), new Vector2(30, 30), Color.White, 15f);
        Slider s = o.AddComponent<Slider>();
        s.Fill = fill;
        s.Handle = handle.GetComponent<ScreenRect>();
        s.Changed += onChange;
        return s;
    }

    /// <summary>A scroll list window; its rows go under <see cref="ScrollList.Content"/>.</summary>
    public static ScrollList ScrollList(GameObject parent, string name, Vector2 anchor, Vector2 size)
    {
        var o = new GameObject(name, parent);
        ScreenParts.Rect(o, anchor, size);
        ImageView back = o.AddComponent<ImageView>();
        back.Color = Color.FromHex(0x0E1530, 0.6f);
        back.CornerRadius = 12f;
        back.RaycastTarget = true;
        o.AddComponent<ScreenMask>();
        var content = new GameObject("Content", o);
        content.AddComponent<ScreenRect>();
        ScrollList list = o.AddComponent<ScrollList>();
        list.Content = content;
        return list;
    }

    /// <summary>A one-line text field of at most <paramref name="maxLength"/> characters.</summary>
    public static TextInput TextField(GameObject parent, string name, Vector2 anchor, Vector2 size, int maxLength)
    {
        var o = new GameObject(name, parent);
        ScreenParts.Rect(o, anchor, size);
        ImageView back = o.AddComponent<ImageView>();
        back.Color = Color.FromHex(0xF4F6FB);
        back.CornerRadius = 10f;
        var textObject = new GameObject("Text", o);
        ScreenParts.Rect(textObject, new Vector2(0.5f, 0.5f), size - new Vector2(20, 6));
        Label l = textObject.AddComponent<Label>();
        l.Align = TextAlign.MiddleLeft;
        l.Color = Ink;
        l.FontSize = 24f;
        l.ShrinkToFit = false;
        textObject.AddComponent<Button>();
        TextInput input = textObject.AddComponent<TextInput>();
        input.MaxLength = maxLength;
        return input;
    }
}
