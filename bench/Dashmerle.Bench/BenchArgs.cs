using System.Globalization;

namespace Dashmerle.Bench;

/// <summary>The few options of the headless commands: <c>--name value</c> pairs of whole numbers.</summary>
internal static class BenchArgs
{
    public static long Number(string[] args, string name, long fallback)
    {
        for (int i = 1; i < args.Length - 1; i++)
        {
            if (args[i] == name)
            {
                if (long.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) && v >= 0)
                {
                    return v;
                }
                throw new ArgumentException($"{name} takes a whole number, not '{args[i + 1]}'");
            }
        }
        return fallback;
    }

    /// <summary>The text after <paramref name="name"/>, or null when it is not given.</summary>
    public static string? Text(string[] args, string name)
    {
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == name)
            {
                return i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{name} takes a value");
            }
        }
        return null;
    }
}
