using System.Globalization;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Multiplayer;

/// <summary>What the host asks of a race played by the bot (automation, never a player's option).</summary>
/// <param name="Report">Where the bot's progress lines go (the host prints them).</param>
/// <param name="CrashAfter">Seconds into each race's run (after its start animation) at which the hero crashes; null never on purpose.</param>
/// <param name="Races">Races to play before the multiplayer board is shown and the program ends; 0 plays on.</param>
public sealed record RaceAutomation(Action<string> Report, float? CrashAfter = null, int Races = 0);

/// <summary>
/// Plays online races as a player would, through the real buttons: Online from the menu (quick match), the race
/// run by the autoplay bot, a crash at a set time when asked, OKAY on the result, then the next race; after the
/// last one it opens the rooms dialog's ranking page, reports the multiplayer board and ends the program. Each
/// step is reported as a "race-…" line with the wall-clock time.
/// </summary>
public sealed class RaceBot : Component
{
    /// <summary>Seconds on the menu before the Online button is pressed.</summary>
    public const float MenuWait = 1f;

    /// <summary>Seconds the result dialog stays before OKAY.</summary>
    public const float ResultWait = 1.5f;

    /// <summary>Seconds the board may take before the bot gives up on it.</summary>
    public const float BoardWait = 20f;

    /// <summary>Seconds before the board is read a second time.</summary>
    public const float LookAgain = 2f;

    public RaceAutomation? automation;

    private enum Step { Menu, Matching, Racing, Result, Board, Done }

    private Step step = Step.Menu;
    private float since;
    private float raceStart;
    private bool crashed;
    private bool running;
    private bool outcome;
    private int played;
    private GameObject? firstBoard;
    private bool looked;

    public static RaceBot AddTo(GameLoop loop, RaceAutomation automation)
    {
        var o = new GameObject(loop, "RaceBot");
        RaceBot bot = o.AddComponent<RaceBot>();
        bot.automation = automation;
        // The scene's autoplay asked the page to tap to play; a race starts its runs itself.
        Modules.autoTapPlay = false;
        return bot;
    }

    private PageMainGame? Page => Modules.containMainGame?.GetComponentInChildren<PageMainGame>();

    protected override void Update()
    {
        // The page taps to play only for the soak bot; here the runs start through the race.
        Modules.autoTapPlay = false;
        since += Time.UnscaledDeltaTime;
        switch (step)
        {
            case Step.Menu when Modules.statusGame == StatusGame.menu && since >= MenuWait && Press(Modules.containMainGame, "ButtonOnline"):
                Report("race-matching");
                Move(Step.Matching);
                break;
            case Step.Matching when Modules.startViewOnline:
                // The moment both games are told to start (the run then plays its start animation).
                crashed = outcome = running = false;
                Report("race-start");
                Move(Step.Racing);
                break;
            case Step.Racing:
                Race();
                break;
            case Step.Result when since >= ResultWait && Press(Modules.resultOnlineBox, "ButtonOkay"):
                played++;
                if (automation!.Races > 0 && played >= automation.Races)
                {
                    OpenBoard();
                }
                else
                {
                    Move(Step.Menu);
                }
                break;
            case Step.Board:
                WatchBoard();
                break;
        }
    }

    private void Race()
    {
        if (!running && Modules.statusGame == StatusGame.play)
        {
            running = true;
            raceStart = Time.UnscaledTime;
        }
        RunEffectViewEnemy? effect = Modules.panelViewEnemy?.GetComponent<RunEffectViewEnemy>();
        if (!outcome && effect is { statusRun: true })
        {
            outcome = true;
            Report(effect.mesWin ? "race-over win" : "race-over lose");
        }
        float? crashAfter = automation!.CrashAfter;
        if (running && !crashed && crashAfter is { } after && Time.UnscaledTime - raceStart >= after && Modules.statusGame == StatusGame.play)
        {
            crashed = true;
            Report("race-crash");
            Modules.mainCharacter?.GetComponent<HeroController>()?.ColliderWithBarrier(TypeFalling.front);
        }
        if (Modules.resultOnlineBox is { ActiveSelf: true })
        {
            bool win = effect?.mesWin ?? false;
            Report(string.Create(CultureInfo.InvariantCulture,
                $"race-result {(win ? "win" : "lose")} winNow={Modules.winNow} loseNow={Modules.loseNow} failNow={Modules.failNow} totalWin={Modules.totalWin} bonusWin={Modules.bonusWin} bonusCoins={effect?.bonusCoins ?? 0} totalCoin={Modules.totalCoin}"));
            Move(Step.Result);
        }
        else if (!Modules.startViewOnline && effect is not { statusRun: true } && Modules.statusGame == StatusGame.menu)
        {
            // The race ended with nothing to show (fell off the world): back to matching.
            Move(Step.Menu);
        }
    }

    private void OpenBoard()
    {
        PageMainGame? page = Page;
        MessageNetwork? rooms = page?.networkBox?.GetComponent<MessageNetwork>();
        if (rooms == null)
        {
            Finish();
            return;
        }
        rooms.CallStart();
        Press(rooms.gameObject, "ButtonRanking");
        Move(Step.Board);
    }

    // The board as first read, then a second look a moment later (the other player may store a little after us).
    private void WatchBoard()
    {
        MessageNetwork? rooms = Page?.networkBox?.GetComponent<MessageNetwork>();
        GameObject? board = rooms?.panelTopMultiPlayer;
        if (board != null && !ReferenceEquals(board, firstBoard) && Modules.GetChildNode(board, "Content") is { } content)
        {
            var rows = new List<string>();
            for (int i = 0; i < content.ChildCount; i++)
            {
                GameObject row = content.GetChild(i);
                rows.Add(Text(row, "Index") + "." + Text(row, "Name") + "=" + Text(row, "Score"));
            }
            if (firstBoard == null)
            {
                Report("race-board-first " + string.Join(" ", rows));
                firstBoard = board;
                since = 0f;
                return;
            }
            Report("race-board " + string.Join(" ", rows));
            Finish();
        }
        else if (firstBoard != null && !looked && since >= LookAgain)
        {
            looked = true;
            Press(rooms!.gameObject, "ButtonRanking");
        }
        else if (since >= BoardWait)
        {
            Report("race-board none");
            Finish();
        }
    }

    private void Finish()
    {
        Move(Step.Done);
        Loop.Quit();
    }

    private void Move(Step next)
    {
        step = next;
        since = 0f;
    }

    private void Report(string line) =>
        automation?.Report(line + " at " + DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture));

    private static bool Press(GameObject? root, string name) =>
        root != null && Modules.GetChildNode(root, name)?.GetComponent<Button>() is { } button && button.Click();

    private static string Text(GameObject row, string child) => Modules.GetChildNode(row, child)?.GetComponent<Label>()?.Text ?? "";
}
