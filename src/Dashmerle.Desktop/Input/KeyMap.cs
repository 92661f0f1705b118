/*
 * Translates raylib keys and gamepad buttons into the engine's key codes for RaylibInput. Keyboard
 * keys go through a switch as presses leave raylib's queue, while pad buttons are polled by
 * walking two parallel arrays with one index.
 */
using Dashmerle.Engine.Input;
using Raylib_cs;

namespace Dashmerle.Desktop.Input;

/// <summary>Which native keys and pad buttons the game hears, and as what.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Unmapped keys give None, which FeedKeys skips. Where two keys share a code, RaylibInput
    /// remembers the one pressed last: press left Control, then right, and Control is released when
    /// the right one goes up.
    /// </summary>
    public static KeyCode FromKeyboard(KeyboardKey key) => key switch
    {
        KeyboardKey.Left => KeyCode.Left,
        KeyboardKey.Right => KeyCode.Right,
        KeyboardKey.Up => KeyCode.Up,
        KeyboardKey.Down => KeyCode.Down,
        KeyboardKey.A => KeyCode.A,
        KeyboardKey.D => KeyCode.D,
        KeyboardKey.W => KeyCode.W,
        KeyboardKey.S => KeyCode.S,
        KeyboardKey.Space => KeyCode.Space,
        KeyboardKey.Escape => KeyCode.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => KeyCode.Enter,
        KeyboardKey.Backspace => KeyCode.Backspace,
        KeyboardKey.Tab => KeyCode.Tab,
        KeyboardKey.P => KeyCode.P,
        KeyboardKey.M => KeyCode.M,
        KeyboardKey.F1 => KeyCode.F1,
        KeyboardKey.F2 => KeyCode.F2,
        KeyboardKey.F12 => KeyCode.F12,
        KeyboardKey.Home => KeyCode.Home,
        KeyboardKey.End => KeyCode.End,
        KeyboardKey.Delete => KeyCode.Delete,
        KeyboardKey.C => KeyCode.C,
        KeyboardKey.V => KeyCode.V,
        KeyboardKey.X => KeyCode.X,
        KeyboardKey.LeftControl or KeyboardKey.RightControl => KeyCode.Control,
        KeyboardKey.LeftShift or KeyboardKey.RightShift => KeyCode.Shift,
        _ => KeyCode.None,
    };

    /// <summary>Pad buttons in the order <see cref="PadCodes"/> names them.</summary>
    public static readonly GamepadButton[] PadButtons =
    {
        GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown,
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.MiddleRight,
    };

    /// <summary>
    /// Must match PadButtons in order and length, since FeedPad uses one index for both: index 4
    /// turns RightFaceDown into PadA.
    /// </summary>
    public static readonly KeyCode[] PadCodes =
    {
        KeyCode.PadLeft, KeyCode.PadRight, KeyCode.PadUp, KeyCode.PadDown, KeyCode.PadA, KeyCode.PadB, KeyCode.PadStart,
    };
}
