using Dashmerle.Engine.Input;
using Raylib_cs;

namespace Dashmerle.Desktop.Input;

/// <summary>The window system's clipboard, through the window.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => Raylib.SetClipboardText(text ?? string.Empty);
}
