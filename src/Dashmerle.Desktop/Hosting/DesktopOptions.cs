using System.Globalization;

namespace Dashmerle.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG written after the last frame (frame 120 unless --frames says otherwise).</summary>
    public string? ScreenshotPath { get; init; }

    public bool Headless { get; init; }

    public ulong? Seed { get; init; }

    /// <summary>Every drawn frame advances the game by exactly 1/60 s.</summary>
    public bool FixedStep { get; init; }

    public bool Uncapped { get; init; }

    /// <summary>Asks for 4× multisampling. Off by default: under Mesa's software GL it halves the frame rate.</summary>
    public bool Msaa { get; init; }

    public bool Autoplay { get; init; }

    public string? DataFolder { get; init; }

    /// <summary>Draws the text sample (every language, markup, a gradient) to this PNG and exits.</summary>
    public string? TextSamplePath { get; init; }

    /// <summary>Times a score label that changes every frame and prints the cost per frame.</summary>
    public bool TextBench { get; init; }

    /// <summary>Keys pressed at given frames (automation: deterministic screenshots and demos).</summary>
    public KeyScript Keys { get; init; } = KeyScript.Empty;

    public const int DefaultScreenshotFrame = 120;

    public const int DefaultHeadlessFrames = 600;

    public const string Usage =
        "usage: Dashmerle [--frames N] [--screenshot FILE] [--headless] [--seed N] [--fixed-step] [--uncapped] [--msaa] [--autoplay] [--data DIR] [--keys FRAME:KEY,...] [--text-sample FILE] [--text-bench]";

    /// <summary>Frames to run: the asked number, or the screenshot default, or forever (null).</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath != null ? DefaultScreenshotFrame : Headless ? DefaultHeadlessFrames : null);

    /// <summary>Reads <paramref name="args"/>; on failure <paramref name="error"/> says why in one line.</summary>
    public static bool TryParse(string[] args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = string.Empty;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (a)
            {
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = "--frames needs a whole number of at least 1";
                        return false;
                    }
                    options = options with { Frames = frames };
                    i++;
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--screenshot needs a file name";
                        return false;
                    }
                    options = options with { ScreenshotPath = value };
                    i++;
                    break;
                case "--seed":
                    if (!ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
                    {
                        error = "--seed needs a whole number of 0 or more";
                        return false;
                    }
                    options = options with { Seed = seed };
                    i++;
                    break;
                case "--data":
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--data needs a folder";
                        return false;
                    }
                    options = options with { DataFolder = value };
                    i++;
                    break;
                case "--keys":
                    if (!KeyScript.TryParse(value, out KeyScript keys, out string why))
                    {
                        error = "--keys " + why;
                        return false;
                    }
                    options = options with { Keys = keys };
                    i++;
                    break;
                case "--text-sample":
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--text-sample needs a file name";
                        return false;
                    }
                    options = options with { TextSamplePath = value };
                    i++;
                    break;
                case "--text-bench":
                    options = options with { TextBench = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--fixed-step":
                    options = options with { FixedStep = true };
                    break;
                case "--uncapped":
                    options = options with { Uncapped = true };
                    break;
                case "--msaa":
                    options = options with { Msaa = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return false;
            }
        }
        if (options.Headless && options.ScreenshotPath != null)
        {
            error = "--screenshot needs a window; it cannot go with --headless";
            return false;
        }
        if (options.Headless && (options.TextSamplePath != null || options.TextBench))
        {
            error = "the text sample and bench need a window; they cannot go with --headless";
            return false;
        }
        if (options.TextSamplePath != null && options.TextBench)
        {
            error = "--text-sample and --text-bench are separate runs";
            return false;
        }
        return true;
    }
}
