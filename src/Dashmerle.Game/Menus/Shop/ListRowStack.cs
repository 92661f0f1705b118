using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Menus;

/// <summary>Stacks the active rows under its object from the top down, each as tall as its own rectangle, so a row that grows pushes the rest down.</summary>
public sealed class ListRowStack : Component
{
    public float spacing = 6f;

    protected override void LateUpdate()
    {
        float y = 0f;
        for (int i = 0; i < gameObject.ChildCount; i++)
        {
            GameObject row = gameObject.GetChild(i);
            ScreenRect? r = row.GetComponent<ScreenRect>();
            if (r == null || !row.ActiveSelf)
            {
                continue;
            }
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.AnchoredPosition = new Vector2(0f, -y);
            y += r.SizeDelta.Y + spacing;
        }
    }
}
