/*
 * Seeds a profile on disk, lets the game load it in a real window, and walks its pages with mouse
 * clicks sent from a bash script. Each test seeds coins first, then calls Walk with steps whose
 * positions At converts from reference-screen points to window pixels. The game ends by itself
 * after a fixed number of frames, after which the test reads the saved profile back to see what
 * was bought. The character test also counts coloured pixels in a screenshot to tell which hero is
 * running.
 */
using Dashmerle.Desktop.Tests.Support;
using Dashmerle.Game.State;

namespace Dashmerle.Desktop.Tests;

/// <summary>
/// The pages between runs in the real window, walked with real mouse input on a profile seeded by a fixture: buy and
/// choose the second character and run with it; buy an upgrade level and a chest box, open it, and back to the shop.
/// Set DASHMERLE_SHOTS to a folder to keep the screenshots.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShopWalkWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dashmerle-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing when a test stopped before seeding or walking, and deleting it
        // would then throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The fallback lies inside the test's own folder and goes with it in Dispose; a folder from
    /// the variable is kept. An empty variable counts as unset.
    /// </summary>
    private static string Shots(string fallback) => Environment.GetEnvironmentVariable("DASHMERLE_SHOTS") is { Length: > 0 } s ? s : fallback;

    /// <summary>Window pixel (from the top-left) of a point of the 480 × 800 reference screen (y up) in the 540 × 960 window.</summary>
    private static string At(float x, float y) =>
        FormattableString.Invariant($"{MathF.Round(x * 1.125f)} {MathF.Round(960f - (30f + y * 1.125f))}");

    /// <summary>Runs the game on the seeded profile while the script clicks, waits and takes pictures of the window.</summary>
    private RunResult Walk(string data, string shots, int frames, string steps)
    {
        // The folder has to exist before the script runs, because import writes its pictures
        // straight into it.
        Directory.CreateDirectory(shots);
        // The game is not killed here: it stops after DASH_FRAMES frames, so the loading time, the
        // wait for the menu and all the steps must fit into that number. Clicks sent after the
        // window has gone do nothing. The closing wait passes on the game's exit code, while 90
        // means no window appeared. The menu counts as shown once the pixel at 15,190 has red
        // above 200, green above 160 and blue below 120.
        string script = """
            "$DASH_DOTNET" "$DASH_DLL" --data "$DASH_DATA" --seed 3 --frames "$DASH_FRAMES" --screenshot "$DASH_SHOTS/last.png" &
            pid=$!
            wid=""
            for i in $(seq 1 300); do
              wid=$(xdotool search --name '^Dashmerle$' 2>/dev/null | head -n 1)
              [ -n "$wid" ] && break
              sleep 0.1
            done
            if [ -z "$wid" ]; then echo "test: no window appeared"; kill "$pid"; wait "$pid"; exit 90; fi
            click() { xdotool mousemove --window "$wid" $1 $2; sleep 0.05; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; }
            shot() { import -window "$wid" "$DASH_SHOTS/$1.png" 2>/dev/null || echo "test: no picture $1"; }
            # The loading screen builds the track first: wait for the menu's gold-rimmed Missions button.
            menu=""
            for i in $(seq 1 120); do
              px=$(import -window "$wid" png:- 2>/dev/null | convert - -crop 1x1+15+190 -format '%[fx:int(255*r)] %[fx:int(255*g)] %[fx:int(255*b)]' info: 2>/dev/null)
              set -- $px
              if [ -n "$3" ] && [ "$1" -gt 200 ] && [ "$2" -gt 160 ] && [ "$3" -lt 120 ]; then menu=1; break; fi
              sleep 0.5
            done
            [ -z "$menu" ] && echo "test: the menu never showed"
            sleep 1
            """ + "\n" + steps + """

            wait "$pid"
            """;
        var env = new Dictionary<string, string?>
        {
            ["DASH_DOTNET"] = DesktopProgram.Dotnet,
            ["DASH_DLL"] = DesktopProgram.Dll,
            ["DASH_DATA"] = data,
            ["DASH_SHOTS"] = shots,
            ["DASH_FRAMES"] = frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["DASHMERLE_LOG_INPUT"] = "1",
        };
        return WindowEnvironment.RunOnDisplay("bash", new[] { "-c", script }, env, TimeSpan.FromMinutes(3));
    }

    [Fact]
    public void Buying_and_choosing_the_second_character_makes_the_next_run_show_it()
    {
        WindowEnvironment.RequireDisplay();
        WindowEnvironment.RequireTool("xdotool", "xdotool");
        WindowEnvironment.RequireTool("import", "imagemagick");
        string data = Path.Combine(folder, "data");
        string shots = Shots(Path.Combine(folder, "shots"));
        // Seeding comes before Walk so that the coins are already on disk when the game process
        // starts. Modules is static state in the test process, and the game sees only what
        // SaveCoin has stored.
        ProfileFixture.Seed(data, () =>
        {
            Modules.totalCoin = 20000;
            Modules.SaveCoin();
        });

        // At turns (67, 72) into 75 849: 67 × 1.125 = 75.4, and 960 − (30 + 81) = 849. The sleeps
        // give each page time to open before the next click or picture.
        RunResult r = Walk(data, shots, 1500, $"""
            click {At(67, 72)}
            sleep 2
            shot characters-page
            click {At(401, 446)}
            sleep 1.5
            shot characters-second
            click {At(163, 124)}
            sleep 1
            shot characters-bought
            click {At(240, 52)}
            sleep 6
            shot run-with-second
            """);

        Assert.True(r.ExitCode == 0, r.ToString());
        // The chosen character and the unlocked ones are stored apart, so buying without choosing
        // would pass the next check but fail here.
        Assert.True(ProfileFixture.Read(data, "SaveBodyHero") == "002", r.ToString());
        Assert.Equal("001;002", ProfileFixture.Read(data, "SaveHeroUnlock"));
        // 8000 spent; the run may have paid a few coins in after a crash.
        int coins = int.Parse(ProfileFixture.Read(data, "SaveCoin"), System.Globalization.CultureInfo.InvariantCulture);
        // 20000 − 8000 leaves the floor of 12000; the ceiling allows up to 1000 coins from the
        // run.
        Assert.InRange(coins, 12000, 13000);
        // The run behind the hero: Stella's purple jacket shows, Max's teal hoodie does not.
        PngImage run = PngImage.Decode(File.ReadAllBytes(Path.Combine(shots, "run-with-second.png")));
        // The ratio guards against scenery in a similar colour: 400 purple pixels pass with 100
        // teal ones but fail with 150.
        int purple = Count(run, (123, 75, 214)), teal = Count(run, (31, 181, 168));
        Assert.True(purple > 150 && purple > 3 * teal, $"purple {purple}, teal {teal} pixels in the run");
    }

    [Fact]
    public void An_upgrade_and_a_chest_box_bought_in_the_shop_open_and_the_prize_is_counted_back_in_the_shop()
    {
        WindowEnvironment.RequireDisplay();
        WindowEnvironment.RequireTool("xdotool", "xdotool");
        WindowEnvironment.RequireTool("import", "imagemagick");
        string data = Path.Combine(folder, "data");
        string shots = Shots(Path.Combine(folder, "shots"));
        ProfileFixture.Seed(data, () =>
        {
            Modules.totalCoin = 10000;
            Modules.SaveCoin();
        });

        // The pauses around the chest are part of the test: the burst is pictured 0.2 seconds
        // after the opening click and the prize 0.7 seconds later. Shortening or lengthening them
        // would picture another moment.
        RunResult r = Walk(data, shots, 1600, $"""
            click {At(182, 72)}
            sleep 2
            shot shop-items
            click {At(350, 700)}
            sleep 1
            click {At(240, 592)}
            sleep 1
            click {At(380, 520)}
            sleep 1
            shot shop-upgrades
            click {At(130, 700)}
            sleep 1
            click {At(240, 518)}
            sleep 1
            click {At(380, 446)}
            sleep 0.6
            shot box-1-closed
            click {At(240, 400)}
            sleep 0.2
            shot box-2-burst
            sleep 0.7
            shot box-3-prize
            sleep 1.5
            click {At(240, 400)}
            sleep 1.5
            shot shop-after-box
            """);

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.True(ProfileFixture.Read(data, "SaveLevelRocket") == "1", r.ToString());
        int coins = int.Parse(ProfileFixture.Read(data, "SaveCoin"), System.Globalization.CultureInfo.InvariantCulture);
        // An absent or empty key total counts as zero, since int.Parse would throw on it.
        int keys = int.Parse(ProfileFixture.Read(data, "SaveKey") is { Length: > 0 } k ? k : "0", System.Globalization.CultureInfo.InvariantCulture);
        string boards = ProfileFixture.Read(data, "SaveSkis"), heads = ProfileFixture.Read(data, "SaveHeadStart"), boosts = ProfileFixture.Read(data, "SaveScoreBooster");
        // 500 for the jetpack's first level and the chest's price; the prize is paid into one of the totals.
        bool paid = coins > 10000 - 500 - 1500 || keys > 0 || boards != "5" || heads != "3" || boosts != "0";
        // The floor is 10000 − 500 − 1500 = 8000. Exactly 8000 coins with no keys, 5 boards, 3
        // head starts and 0 boosters fails, because then no prize arrived; 8000 coins with any one
        // of those changed passes.
        Assert.True(coins >= 10000 - 500 - 1500 && paid, $"coins {coins}, keys {keys}, boards {boards}, head starts {heads}, boosters {boosts}");
        // The script's shot only prints a message when import fails, so a missing picture has to
        // be caught here.
        Assert.True(File.Exists(Path.Combine(shots, "box-2-burst.png")));
    }

    /// <summary>
    /// Counts pixels near a colour in the lower two thirds and middle half of the picture, which
    /// for 540 × 960 is rows 320 to 959 and columns 135 to 404.
    /// </summary>
    private static int Count(PngImage png, (int R, int G, int B) colour)
    {
        int n = 0;
        for (int y = png.Height / 3; y < png.Height; y++)
        {
            for (int x = png.Width / 4; x < png.Width * 3 / 4; x++)
            {
                (byte r, byte g, byte b) = png[x, y];
                // The three channel differences are added up: (140, 90, 200) is 17 + 15 + 14 = 46
                // away from (123, 75, 214) and counts.
                if (Math.Abs(r - colour.R) + Math.Abs(g - colour.G) + Math.Abs(b - colour.B) < 60)
                {
                    n++;
                }
            }
        }
        return n;
    }
}
