using System.Numerics;
using Dashmerle.Engine.Input;
using Raylib_cs;

namespace Dashmerle.Desktop.Input;

/// <summary>
/// Moves one frame of window input into the engine: the left mouse button as pointer 0, keys from the
/// key-press queue (a tap shorter than a frame is not lost), and gamepad 0 when one is plugged in.
/// </summary>
internal sealed class RaylibInput
{
    private const int Pad = 0;
    private readonly KeyboardKey[] heldNative = new KeyboardKey[Enum.GetValues<KeyCode>().Length];
    private readonly bool[] held = new bool[Enum.GetValues<KeyCode>().Length];

    /// <summary>Feeds what the last event poll saw into <paramref name="input"/>.</summary>
    public void Feed(InputState input)
    {
        FeedKeys(input);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x10000)
            {
                input.CharTyped((char)c);
            }
            else if (c <= 0x10FFFF)
            {
                // Outside the basic plane a character is two UTF-16 units.
                c -= 0x10000;
                input.CharTyped((char)(0xD800 + (c >> 10)));
                input.CharTyped((char)(0xDC00 + (c & 0x3FF)));
            }
        }
        FeedPointer(input);
        input.Hover(ToPixels(Raylib.GetMousePosition()));
        // Raylib's wheel is positive turned away from the player, which scrolls back up.
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.Scroll(-wheel);
        }
        if (Raylib.IsGamepadAvailable(Pad))
        {
            FeedPad(input);
        }
    }

    private void FeedKeys(InputState input)
    {
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var native = (KeyboardKey)k;
            KeyCode code = KeyMap.FromKeyboard(native);
            if (code == KeyCode.None)
            {
                continue;
            }
            input.KeyPressed(code);
            held[(int)code] = true;
            heldNative[(int)code] = native;
        }
        for (int i = 0; i < held.Length; i++)
        {
            // Checked after the presses: a key both pressed and let go since the last frame still counts as pressed once.
            if (held[i] && heldNative[i] != KeyboardKey.Null && Raylib.IsKeyUp(heldNative[i]))
            {
                held[i] = false;
                input.KeyReleased((KeyCode)i);
            }
        }
    }

    private static void FeedPointer(InputState input)
    {
        Vector2 p = ToPixels(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.PointerDown(0, p);
        }
        else if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.PointerMove(0, p);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.PointerUp(0, p);
        }
    }

    private void FeedPad(InputState input)
    {
        for (int i = 0; i < KeyMap.PadButtons.Length; i++)
        {
            GamepadButton b = KeyMap.PadButtons[i];
            KeyCode code = KeyMap.PadCodes[i];
            if (Raylib.IsGamepadButtonPressed(Pad, b))
            {
                input.KeyPressed(code);
                held[(int)code] = true;
            }
            else if (held[(int)code] && !Raylib.IsGamepadButtonDown(Pad, b))
            {
                held[(int)code] = false;
                input.KeyReleased(code);
            }
        }
    }

    /// <summary>Window coordinates (top-left origin) to drawing-surface pixels with the origin bottom-left, y up.</summary>
    internal static Vector2 ToPixels(Vector2 window)
    {
        int sw = Raylib.GetScreenWidth();
        int sh = Raylib.GetScreenHeight();
        int rw = Raylib.GetRenderWidth();
        int rh = Raylib.GetRenderHeight();
        float sx = sw > 0 ? rw / (float)sw : 1f;
        float sy = sh > 0 ? rh / (float)sh : 1f;
        return new Vector2(window.X * sx, rh - window.Y * sy);
    }
}
