using System.Runtime.InteropServices;

namespace Dashmerle.Desktop.Hosting;

/// <summary>
/// Finds out whether a window can open before asking the native window layer, which takes the whole
/// process down when the display is missing.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can open, else one line saying why not.</summary>
    public static string? WhyNoDisplay()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland))
        {
            return "Dashmerle needs a display: neither DISPLAY nor WAYLAND_DISPLAY is set (run it on a desktop, or under xvfb-run for automation).";
        }
        if (string.IsNullOrEmpty(display))
        {
            return "Dashmerle needs a display: only WAYLAND_DISPLAY is set, and the window opens through X11; set DISPLAY (XWayland).";
        }
        try
        {
            IntPtr handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero)
            {
                return $"Dashmerle needs a display: cannot open the X display '{display}'.";
            }
            _ = XCloseDisplay(handle);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "Dashmerle needs a display: the X11 client library (libX11.so.6) is not installed.";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
