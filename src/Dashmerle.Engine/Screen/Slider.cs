using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;

namespace Dashmerle.Engine.Screen;

/// <summary>
/// A value from 0 to 1 along a bar: a press on the bar jumps there and dragging follows the finger; with the focus,
/// left and right (or the d-pad) step by <see cref="KeyStep"/>. Fills <see cref="Fill"/> and places
/// <see cref="Handle"/> at the value. Needs a <see cref="ScreenRect"/>; a <see cref="Button"/> on it takes the focus.
/// </summary>
public sealed class Slider : Component
{
    private float value;
    private int finger = -1;

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            Apply();
        }
    }

    /// <summary>Step of one key press.</summary>
    public float KeyStep { get; set; } = 0.05f;

    /// <summary>A horizontally filled image showing the value.</summary>
    public ImageView? Fill { get; set; }

    /// <summary>Anchored across at the value.</summary>
    public ScreenRect? Handle { get; set; }

    /// <summary>Raised with the new value when the player moves it.</summary>
    public event Action<float>? Changed;

    /// <summary>True while a finger drags it.</summary>
    public bool IsDragging => finger >= 0;

    protected override void Awake() => Apply();

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        Changed = null;
        finger = -1;
    }

    protected override void OnDisable() => finger = -1;

    protected internal override void Update()
    {
        InputState input = Loop.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            if (t.Phase == TouchPhase.Began && finger < 0 && ScreenTree.Owns(gameObject, t.Position))
            {
                finger = t.FingerId;
                Follow(t.Position);
            }
            else if (t.FingerId == finger)
            {
                Follow(t.Position);
                if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    finger = -1;
                }
            }
        }
        Button? b = GetComponent<Button>();
        if (b != null && b.IsFocused && FocusScope.Top(Loop)?.Focused == b)
        {
            if (input.GetKeyDown(KeyCode.Left) || input.GetKeyDown(KeyCode.PadLeft))
            {
                Set(value - KeyStep);
            }
            if (input.GetKeyDown(KeyCode.Right) || input.GetKeyDown(KeyCode.PadRight))
            {
                Set(value + KeyStep);
            }
        }
    }

    private void Follow(Vector2 pixels)
    {
        ScreenCanvas? canvas = ScreenCanvas.Of(this);
        ScreenRect? r = GetComponent<ScreenRect>();
        if (canvas == null || r == null)
        {
            return;
        }
        Rect area = canvas.ToScreenPixels(canvas.GetRect(r));
        if (area.Width <= 0f)
        {
            return;
        }
        Set((pixels.X - area.X) / area.Width);
    }

    private void Set(float v)
    {
        float before = value;
        Value = v;
        if (value != before)
        {
            Changed?.Invoke(value);
        }
    }

    private void Apply()
    {
        if (Fill != null)
        {
            Fill.FillAmount = value;
        }
        if (Handle != null)
        {
            Handle.AnchorMin = new Vector2(value, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(value, Handle.AnchorMax.Y);
        }
    }
}
