using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Screen;

/// <summary>A pressable rectangle. Presses come from the screen's pointer dispatch or from <see cref="Click"/>.</summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Raised on a press while interactable, active and enabled.</summary>
    public event Action? Clicked;

    /// <summary>True while a pointer is held on it (drawn pressed).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Holds the keyboard and gamepad focus of its <see cref="FocusScope"/> (drawn with a ring).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>A copied button starts with no listeners; the template's belong to the template.</summary>
    protected internal override void OnCopied(Component source, CopyMap map) => Clicked = null;

    /// <summary>Presses the button as a player would; false when it could not be pressed.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }
        Clicked?.Invoke();
        return true;
    }
}
