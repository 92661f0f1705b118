using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Menus;

/// <summary>
/// A label's plate that grows with its text. The width comes from the text as laid out (measured, so wide scripts
/// and CJK fit), plus the margin the plate had at the start; until the text has been measured once, it is sized by
/// <see cref="widthStart"/> plus <see cref="widthPerUnit"/> per character.
/// </summary>
public sealed class AutoScaleUILabel : Component
{
    public float widthStart = 100f;
    public float widthPerUnit = 7f;
    public ScreenRect? background;
    public Label? myText;
    public float deltaWidth;

    /// <summary>The plate never grows past this width (its label then shrinks to fit).</summary>
    public float maxWidth = 460f;

    private ScreenRect? textRect;

    protected override void Start()
    {
        myText ??= GetComponent<Label>();
        textRect = myText?.GetComponent<ScreenRect>();
        if (background != null && textRect != null)
        {
            deltaWidth = background.SizeDelta.X - textRect.SizeDelta.X;
        }
    }

    protected override void Update()
    {
        if (background == null || myText == null || textRect == null)
        {
            return;
        }
        Vector2 measured = myText.NaturalSize;
        float width = measured.X > 0f ? measured.X + deltaWidth : widthStart + myText.Chars.Length * widthPerUnit;
        width = MathF.Min(width, maxWidth);
        background.SizeDelta = new Vector2(width, background.SizeDelta.Y);
        textRect.SizeDelta = new Vector2(width - deltaWidth, background.SizeDelta.Y);
    }
}
