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

    /// <summary>Draws the catalogue's contact sheet (characters and hoverboards) instead of the game.</summary>
    public bool CatalogueSheet { get; init; }

    /// <summary>Times a score label that changes every frame and prints the cost per frame.</summary>
    public bool TextBench { get; init; }

    /// <summary>Headless: every label of every page and dialog laid out in every language at 540 × 960; overflows listed.</summary>
    public bool LayoutCheck { get; init; }

    /// <summary>Keys pressed at given frames (automation: deterministic screenshots and demos).</summary>
    public KeyScript Keys { get; init; } = KeyScript.Empty;

    /// <summary>Plays the real game uncapped with the bot and prints frame-time figures.</summary>
    public bool RenderBench { get; init; }

    /// <summary>Draws a plain raylib scene of as many meshes and prints its frame rate.</summary>
    public bool RenderBaseline { get; init; }

    /// <summary>The render bench keeps the 60 fps cap (does a capped run hold 60?).</summary>
    public bool Capped { get; init; }

    /// <summary>Records whenever a run is on, as a player pressing record would (to measure what recording costs).</summary>
    public bool Record { get; init; }

    /// <summary>Seconds each benchmark measures.</summary>
    public int BenchSeconds { get; init; } = DefaultBenchSeconds;

    /// <summary>Meshes of the baseline scene; null takes the bench's median draw calls, or a default.</summary>
    public int? BaselineMeshes { get; init; }

    /// <summary>Prints the times to the loading screen, the menu and the first frame of play, then exits.</summary>
    public bool StartupTiming { get; init; }

    /// <summary>The game service to use (--server URL), ending in "/"; null hosts one in-process or shares the one already there.</summary>
    public string? ServerAddress { get; init; }

    /// <summary>The loopback port of the in-process game service (--port N; 0 lets the system pick a free one).</summary>
    public int? ServerPort { get; init; }

    /// <summary>Headless, makes this many saves of profile values in a storm and says what each writes (crash trials); 0 only reads.</summary>
    public long? SaveStorm { get; init; }

    /// <summary>The bot plays online races from the menu's Online button (automation).</summary>
    public bool Race { get; init; }

    /// <summary>In each race the hero crashes this many seconds after the start.</summary>
    public float? RaceCrash { get; init; }

    /// <summary>Races before the multiplayer board is shown and the program ends; 0 plays on.</summary>
    public int Races { get; init; }

    /// <summary>A rare moment of a run brought about for its picture (--stage NAME), always in a throwaway profile.</summary>
    public string? Stage { get; init; }

    /// <summary>--adverts or --no-adverts; null leaves it to <see cref="ShowsAdverts"/>.</summary>
    public bool? Adverts { get; init; }

    /// <summary>
    /// Adverts show unless turned off, or unless the run is automated (frames, screenshots, scripted keys, the bot,
    /// benches, headless): those leave them out unless --adverts asks for them. The layout check lays them out with the rest.
    /// </summary>
    public bool ShowsAdverts => Adverts ?? !(Frames != null || ScreenshotPath != null || Keys.Count > 0 || Autoplay || Headless
        || RenderBench || RenderBaseline || StartupTiming || TextBench || TextSamplePath != null || SaveStorm != null || Stage != null || Race) || LayoutCheck;

    public const int DefaultBenchSeconds = 60;

    public const int DefaultScreenshotFrame = 120;

    public const int DefaultHeadlessFrames = 600;

    public const string Usage =
        "usage: Dashmerle [--frames N] [--screenshot FILE] [--headless] [--seed N] [--fixed-step] [--uncapped] [--msaa] [--autoplay] [--adverts|--no-adverts] [--data DIR] [--keys FRAME:KEY,...] [--text-sample FILE] [--text-bench] [--render-bench [--capped]] [--record] [--render-baseline] [--seconds N] [--meshes N] [--startup-timing] [--catalogue-sheet] [--save-storm N] [--layout-check] [--stage crack|flight|wallride] [--server URL] [--port N] [--race [--race-crash S] [--races N]]";

    /// <summary>Frames to run: the asked number, or the screenshot default, or forever (null).</summary>
    public int? FrameLimit => Frames ?? (Stage != null ? StageFrames : ScreenshotPath != null ? DefaultScreenshotFrame : Headless && !Race ? DefaultHeadlessFrames : null);

    /// <summary>A staged moment that has not come within a minute of play will not come.</summary>
    public const int StageFrames = 60 * 60;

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
                case "--seconds":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds) || seconds < 1)
                    {
                        error = "--seconds needs a whole number of at least 1";
                        return false;
                    }
                    options = options with { BenchSeconds = seconds };
                    i++;
                    break;
                case "--meshes":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int meshes) || meshes < 1 || meshes > 100_000)
                    {
                        error = "--meshes needs a whole number from 1 to 100000";
                        return false;
                    }
                    options = options with { BaselineMeshes = meshes };
                    i++;
                    break;
                case "--save-storm":
                    if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long saves))
                    {
                        error = "--save-storm needs a whole number of saves (0 only reads the profile)";
                        return false;
                    }
                    options = options with { SaveStorm = saves, Headless = true };
                    i++;
                    break;
                case "--server":
                    if (!Uri.TryCreate(value, UriKind.Absolute, out Uri? server) || (server.Scheme != Uri.UriSchemeHttp && server.Scheme != Uri.UriSchemeHttps))
                    {
                        error = "--server needs an http or https address";
                        return false;
                    }
                    options = options with { ServerAddress = value!.EndsWith('/') ? value : value + "/" };
                    i++;
                    break;
                case "--port":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535)
                    {
                        error = "--port needs a port number from 0 to 65535";
                        return false;
                    }
                    options = options with { ServerPort = port };
                    i++;
                    break;
                case "--race-crash":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float crash) || !float.IsFinite(crash) || crash < 0f)
                    {
                        error = "--race-crash needs the seconds after the race's start (0 or more)";
                        return false;
                    }
                    options = options with { RaceCrash = crash };
                    i++;
                    break;
                case "--races":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int races) || races < 1)
                    {
                        error = "--races needs a whole number of at least 1";
                        return false;
                    }
                    options = options with { Races = races };
                    i++;
                    break;
                case "--race":
                    options = options with { Race = true, Autoplay = true };
                    break;
                case "--render-bench":
                    options = options with { RenderBench = true };
                    break;
                case "--capped":
                    options = options with { Capped = true };
                    break;
                case "--record":
                    options = options with { Record = true };
                    break;
                case "--render-baseline":
                    options = options with { RenderBaseline = true };
                    break;
                case "--startup-timing":
                    options = options with { StartupTiming = true };
                    break;
                case "--text-bench":
                    options = options with { TextBench = true };
                    break;
                case "--layout-check":
                    options = options with { LayoutCheck = true, Headless = true };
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
                case "--adverts":
                    options = options with { Adverts = true };
                    break;
                case "--no-adverts":
                    options = options with { Adverts = false };
                    break;
                case "--stage":
                    if (value == null || !Dashmerle.Game.Diagnostics.StagedMoment.Names.Contains(value))
                    {
                        error = "--stage needs one of " + string.Join(", ", Dashmerle.Game.Diagnostics.StagedMoment.Names);
                        return false;
                    }
                    // The bot plays the run up to the moment, at fixed steps.
                    options = options with { Stage = value, Autoplay = true, FixedStep = true };
                    i++;
                    break;
                case "--catalogue-sheet":
                    options = options with { CatalogueSheet = true };
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return false;
            }
        }
        if (options.Stage != null && (options.DataFolder != null || options.Headless || options.RenderBench || options.StartupTiming))
        {
            error = "--stage plays in a throwaway profile of its own, in a window; it cannot go with --data, --headless or the benches";
            return false;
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
        bool timed = options.RenderBench || options.RenderBaseline || options.StartupTiming;
        if (timed && (options.Headless || options.TextSamplePath != null || options.TextBench || options.ScreenshotPath != null))
        {
            error = "the render bench, baseline and start-up timing need a window of their own; they cannot go with --headless, --screenshot or the text runs";
            return false;
        }
        if (options.Capped && (!options.RenderBench || options.Uncapped))
        {
            error = "--capped goes with --render-bench only, and not with --uncapped";
            return false;
        }
        if (options.StartupTiming && (options.RenderBench || options.RenderBaseline))
        {
            error = "--startup-timing is a run of its own";
            return false;
        }
        if (options.ServerAddress != null && options.ServerPort != null)
        {
            error = "--port is the port of the game service the game hosts itself; it cannot go with --server";
            return false;
        }
        if (!options.Race && (options.RaceCrash != null || options.Races > 0))
        {
            error = "--race-crash and --races go with --race";
            return false;
        }
        if (options.Race && (options.SaveStorm.HasValue || options.StartupTiming || options.TextSamplePath != null || options.TextBench || options.Stage != null))
        {
            error = "--race is a run of its own (with or without a window, or with --render-bench)";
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
