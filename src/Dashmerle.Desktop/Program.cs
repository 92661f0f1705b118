namespace Dashmerle.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Dashmerle needs a display: no DISPLAY is set (run it under X11, or under xvfb-run for automation).");
            return 2;
        }
        _ = args;
        return 0;
    }
}
