using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Screen;

/// <summary>What lies under this object draws and takes pointer hits only inside its rectangle (a scroll list's window).</summary>
public sealed class ScreenMask : Component
{
}
