using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>Small builders for screen objects placed by an anchor point on the 480 × 800 reference screen.</summary>
public static class ScreenParts
{
    /// <summary>A rectangle centred at <paramref name="anchor"/> (0..1 of the parent) with a fixed size.</summary>
    public static ScreenRect Rect(GameObject o, Vector2 anchor, Vector2 size)
    {
        ScreenRect r = o.GetComponent<ScreenRect>() ?? o.AddComponent<ScreenRect>();
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = Vector2.Zero;
        r.SizeDelta = size;
        return r;
    }

    public static Label Label(GameObject parent, string name, string text, float size, Vector2 anchor, Vector2 box)
    {
        var o = new GameObject(name, parent);
        Rect(o, anchor, box);
        Label l = o.AddComponent<Label>();
        l.Text = text;
        l.FontSize = size;
        return l;
    }

    public static ImageView Plate(GameObject parent, string name, Vector2 anchor, Vector2 size, Color color, float corner = 0f)
    {
        var o = new GameObject(name, parent);
        Rect(o, anchor, size);
        ImageView i = o.AddComponent<ImageView>();
        i.Color = color;
        i.CornerRadius = corner;
        i.RaycastTarget = false;
        return i;
    }
}
