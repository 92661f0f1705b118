using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Engine.Screen;

/// <summary>
/// An on/off switch: a press of the <see cref="Button"/> on the same object flips it. The knob slides to the right
/// end when on, and the track takes the on or off colour.
/// </summary>
public sealed class Toggle : Component
{
    private bool isOn;
    private Button? button;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            Apply();
        }
    }

    /// <summary>The plate that takes <see cref="OnColor"/> or <see cref="OffColor"/>.</summary>
    public ImageView? Track { get; set; }

    /// <summary>Anchored at 0.25 across when off, 0.75 when on.</summary>
    public ScreenRect? Knob { get; set; }

    public Color OnColor { get; set; } = Color.FromHex(0x5BD16A);

    public Color OffColor { get; set; } = Color.FromHex(0x8A8F9C);

    /// <summary>Raised with the new state after a press (not when <see cref="IsOn"/> is set by code).</summary>
    public event Action<bool>? Changed;

    protected override void Awake()
    {
        button = GetComponent<Button>() ?? gameObject.AddComponent<Button>();
        button.Clicked += Flip;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.Clicked -= Flip;
        }
    }

    protected internal override void OnCopied(Component source, CopyMap map) => Changed = null;

    private void Flip()
    {
        IsOn = !isOn;
        Changed?.Invoke(isOn);
    }

    private void Apply()
    {
        if (Track != null)
        {
            Track.Color = isOn ? OnColor : OffColor;
        }
        if (Knob != null)
        {
            float x = isOn ? 0.75f : 0.25f;
            Knob.AnchorMin = new Vector2(x, Knob.AnchorMin.Y);
            Knob.AnchorMax = new Vector2(x, Knob.AnchorMax.Y);
        }
    }
}
