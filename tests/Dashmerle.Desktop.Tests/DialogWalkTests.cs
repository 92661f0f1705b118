/*
 * Plays three whole sessions of the game in a real window through a bash script, then checks its
 * pictures and log from C#. The script starts the game, sends input, and uses the game's log lines
 * as its signal to go on, so the wording of those lines matters here. The sessions must run in
 * order, because each one ends by choosing the language the next starts in, and the profile
 * carries it over. At the end the pictures of the same dialog are compared across languages.
 */
using Dashmerle.Desktop.Tests.Support;
using Dashmerle.Game.State;

namespace Dashmerle.Desktop.Tests;

/// <summary>
/// The dialogs around a run, played in the real window with real input (xdotool keys, and mouse buttons held a few
/// frames): settings, a run, pause and its 3-2-1, a crash paid with a key, a crash declined, the new best, and the
/// language changed through the settings to Arabic and then Japanese, each language in a session of its own on the
/// same profile. Screenshots of every step go to $DASHMERLE_SHOTS when set.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DialogWalkTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dashmerle-walk-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // One session: the steps of a run in the profile's language, then (when asked) the next language chosen.
    private const string Script = """
        set -u
        log="$DASH_OUT/game-$DASH_LANG.log"
        "$DASH_DOTNET" "$DASH_DLL" --data "$DASH_DATA" --seed 3 --no-adverts >"$log" 2>&1 &
        pid=$!
        wid=""
        for i in $(seq 1 300); do
          wid=$(xdotool search --name '^Dashmerle$' 2>/dev/null | head -n 1)
          [ -n "$wid" ] && break
          kill -0 "$pid" 2>/dev/null || break
          sleep 0.1
        done
        # The game's own lines go out too, so a screen lost under load is seen and retried.
        if [ -z "$wid" ]; then echo "walk: no window"; cat "$log"; kill "$pid" 2>/dev/null; exit 90; fi
        xdotool windowfocus --sync "$wid" 2>/dev/null || true
        fail() { echo "walk: $1"; cat "$log"; kill "$pid" 2>/dev/null; wait "$pid"; exit 91; }
        # Waits until the log holds PATTERN at least N times (default once).
        wait_log() {
          for i in $(seq 1 ${3:-600}); do
            [ "$(grep -c -- "$1" "$log")" -ge "${2:-1}" ] && return 0
            sleep 0.1
          done
          fail "never saw '$1' x${2:-1}"
        }
        key() { xdotool key --window "$wid" --clearmodifiers "$1"; }
        click() { xdotool mousemove --window "$wid" "$1" "$2"; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; }
        shot() { sleep "${2:-0.6}"; import -window "$wid" "$DASH_OUT/$1-$DASH_LANG.png" || fail "no screenshot $1"; echo "walk: shot $1-$DASH_LANG"; }

        # The menu is up when Esc opens the settings.
        for i in $(seq 1 120); do
          grep -q "dialog: MessageSetting open" "$log" && break
          key Escape
          sleep 0.5
        done
        wait_log "dialog: MessageSetting open"
        shot settings
        key Escape
        sleep 0.6
        # Tap to play (the big button), then pause with Esc and resume with Esc: 3-2-1.
        click 270 390
        # Esc pauses once the start animation has ended and the run is under way.
        sleep 2
        for i in $(seq 1 40); do
          grep -q "dialog: MesPauseGame open" "$log" && break
          key Escape
          sleep 0.5
        done
        wait_log "dialog: MesPauseGame open"
        shot pause
        key Escape
        wait_log "dialog: MesCountTime open"
        shot countdown 0.9
        # The first crash: pay a key on the ring.
        wait_log "dialog: MesSaveMeBox open" 1 400
        shot saveme 0.5
        click 270 456
        wait_log "save-me: paid 1 key"
        # The second crash, hurried along by running into the fence of the left edge (a stumble each time, and
        # the chaser catches a hero who stumbles twice); declined with Esc; the run beat the best.
        for i in $(seq 1 150); do
          [ "$(grep -c "dialog: MesSaveMeBox open" "$log")" -ge 2 ] && break
          [ "$i" -gt 10 ] && key Left
          sleep 0.6
        done
        wait_log "dialog: MesSaveMeBox open" 2
        sleep 0.4
        key Escape
        wait_log "page: new high score"
        shot highscore 1.2
        key Return
        sleep 1.5
        # The results page: Esc is home.
        key Escape
        sleep 2.5
        if [ -n "$DASH_NEXT_DOWNS" ]; then
          key Escape
          wait_log "dialog: MessageSetting open" 2
          sleep 0.5
          key Return
          wait_log "dialog: ListLanguageBox open"
          shot languages 0.6
          for n in $(seq 1 "$DASH_NEXT_DOWNS"); do key Down; sleep 0.15; done
          key Return
          wait_log "language: $DASH_NEXT"
          sleep 0.6
          import -window "$wid" "$DASH_OUT/settings-after-$DASH_NEXT.png"
        fi
        kill -TERM "$pid"
        wait "$pid"
        echo "walk: done $DASH_LANG"
        """;

    [Fact]
    public void Crash_pay_crash_decline_new_best_pause_and_the_language_through_settings_in_three_languages()
    {
        WindowEnvironment.RequireDisplay();
        // xdotool finds the window and sends the input; import takes the pictures.
        WindowEnvironment.RequireTool("xdotool", "xdotool");
        WindowEnvironment.RequireTool("import", "imagemagick");
        // Kept outside the loop so that all three sessions share one profile; a fresh one would
        // lose the chosen language.
        string data = Path.Combine(folder, "data");
        // A folder named by the variable outlives the test. The fallback lies inside the temporary
        // folder, so Dispose removes those pictures.
        string shots = Environment.GetEnvironmentVariable("DASHMERLE_SHOTS") is { Length: > 0 } s ? s : Path.Combine(folder, "shots");
        // The script redirects the game's log into this folder before anything else, so it has to
        // exist first.
        Directory.CreateDirectory(shots);
        // English, then Arabic chosen in the settings (six rows down), then Japanese (one more).
        (string Lang, string Next, int Downs)[] sessions = { ("EN", "SA", 6), ("SA", "JP", 1), ("JP", string.Empty, 0) };
        // The names must match the codes the game logs after "language: ", and Downs counts the
        // presses of Down from the current row of the list. EN moves 6 rows to SA, SA moves 1 to
        // JP, and JP chooses nothing.
        foreach ((string lang, string next, int downs) in sessions)
        {
            // Keys to spend, a low best to beat, and already rated (no prompt over the menu).
            ProfileFixture.Seed(data, () =>
            {
                // Seeded again before every session: the last one spent a key and set a new best,
                // and without the reset its score could stand too high to beat.
                Modules.totalKey = 20;
                Modules.SaveKey();
                // The script waits for the new best page, so the stored best has to be one that a
                // short run passes.
                Modules.totalScore = 100f;
                Modules.SaveScore();
                Modules.clickRate = 1;
                Modules.SaveRateGame();
            });
            var env = new Dictionary<string, string?>
            {
                ["DASH_DOTNET"] = DesktopProgram.Dotnet,
                ["DASH_DLL"] = DesktopProgram.Dll,
                ["DASH_DATA"] = data,
                ["DASH_OUT"] = shots,
                ["DASH_LANG"] = lang,
                ["DASH_NEXT"] = next,
                ["DASH_NEXT_DOWNS"] = downs > 0 ? downs.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty,
            };
            // The settings travel as environment variables, so paths need no escaping inside the
            // script. An empty DASH_NEXT_DOWNS makes it skip the language step. Each wait polls
            // the log every 0.1 s, 600 times by default, so a missing line fails after about a
            // minute with the log printed, inside the three minutes allowed.
            RunResult r = WindowEnvironment.RunOnDisplay("bash", new[] { "-c", Script }, env, TimeSpan.FromMinutes(3));
            // The script exits with 90 when no window appears and 91 when an awaited line or a
            // picture is missing. The closing line is printed only after every wait has passed.
            Assert.True(r.ExitCode == 0 && r.Stdout.Contains("walk: done " + lang, StringComparison.Ordinal), r.ToString());
            foreach (string step in new[] { "settings", "pause", "countdown", "saveme", "highscore" })
            {
                // A step that wrote no picture makes this throw.
                byte[] png = File.ReadAllBytes(Path.Combine(shots, step + "-" + lang + ".png"));
                // The script clicks at fixed window pixels, such as 270, 390, where 270 is the
                // middle of a width of 540. Another window size would move the buttons away from
                // those points.
                Assert.Equal((540, 960), PngImage.ReadSize(png));
            }
            string log = File.ReadAllText(Path.Combine(shots, "game-" + lang + ".log"));
            // The two crashes must end differently: the first is bought off with a key, the second
            // is declined and ends the run.
            Assert.Contains("save-me: paid 1 key(s), the run goes on", log);
            Assert.Contains("save-me: no revive, the run ends", log);
            if (next.Length > 0)
            {
                Assert.Contains("language: " + next, log);
            }
        }
        // The same dialog in three languages: its title row differs from one language to the next.
        foreach (string step in new[] { "settings", "pause", "saveme", "highscore" })
        {
            // The pictures compared here were checked above to be of equal size, which Differs
            // depends on. The countdown is checked for its size only.
            PngImage en = PngImage.Decode(File.ReadAllBytes(Path.Combine(shots, step + "-EN.png")));
            PngImage sa = PngImage.Decode(File.ReadAllBytes(Path.Combine(shots, step + "-SA.png")));
            PngImage jp = PngImage.Decode(File.ReadAllBytes(Path.Combine(shots, step + "-JP.png")));
            Assert.True(Differs(en, sa) && Differs(sa, jp), step + " looks the same in two languages");
        }
    }

    /// <summary>
    /// Tells whether two pictures differ visibly, allowing for small noise. It samples every second
    /// pixel both ways, so 540 by 960 gives 270 * 480 = 129600 samples. The second picture must be
    /// at least as large as the first, whose size sets the loops.
    /// </summary>
    private static bool Differs(PngImage a, PngImage b)
    {
        int changed = 0;
        for (int y = 0; y < a.Height; y += 2)
        {
            for (int x = 0; x < a.Width; x += 2)
            {
                (byte r1, byte g1, byte b1) = a[x, y];
                (byte r2, byte g2, byte b2) = b[x, y];
                // The channel differences are added up. Grey 200 against grey 180 gives 20 + 20 +
                // 20 = 60 and does not count; one step more in any channel does.
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60)
                {
                    changed++;
                }
            }
        }
        // More than 200 of the 129600 samples, about 0.15 percent, is enough, because a changed
        // title covers only a small part of the screen.
        return changed > 200;
    }
}
