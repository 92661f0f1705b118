namespace Dashmerle.Engine.Input;

/// <summary>Keys the game listens to; the desktop maps its native key codes onto these.</summary>
public enum KeyCode
{
    None,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    W,
    S,
    Space,
    Escape,
    Enter,
    Backspace,
    Tab,
    P,
    M,
    F1,
    F2,
    F12,
    /// <summary>Gamepad buttons arrive as keys too.</summary>
    PadLeft,
    PadRight,
    PadUp,
    PadDown,
    PadA,
    PadB,
    PadStart,
    // Editing keys of text fields.
    Home,
    End,
    Delete,
    C,
    V,
    X,
    /// <summary>Either Control key (held state is what matters).</summary>
    Control,
    /// <summary>Either Shift key.</summary>
    Shift,
}
