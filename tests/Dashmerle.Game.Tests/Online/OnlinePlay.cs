using System.Diagnostics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Online;

/// <summary>Steps of a game that talks to a real service: frames run while the replies come in on the worker.</summary>
internal static class OnlinePlay
{
    /// <summary>Steps 1/60 s frames until <paramref name="done"/> holds, for at most <paramref name="seconds"/> of wall time.</summary>
    public static bool StepUntil(GameLoop loop, Func<bool> done, double seconds = 15)
    {
        var watch = Stopwatch.StartNew();
        while (!done() && watch.Elapsed.TotalSeconds < seconds)
        {
            loop.Step(1f / 60f);
            Thread.Sleep(1);
        }
        return done();
    }

    /// <summary>
    /// Waits until the day's mission and challenge were taken at the start. On a busy machine a first request may
    /// fail; the next visit to the menu asks again, as a player's would.
    /// </summary>
    public static void TakeOffers(GameLoop loop)
    {
        for (int visit = 0; visit < 3 && !Taken(loop); visit++)
        {
            MainPage().ResetGame();
        }
        Assert.True(Modules.dataMissionsUse.Length > 0 && Modules.dataChallengeUse.Length > 0, "no mission or challenge was taken");
    }

    private static bool Taken(GameLoop loop) =>
        StepUntil(loop, () => Platform.WebClient.Pending == 0 && Modules.dataMissionsUse.Length > 0 && Modules.dataChallengeUse.Length > 0, 10);

    public static PageMainGame MainPage() => Modules.GetChildNode(Modules.containMainGame, "MainCamera")!.GetComponent<PageMainGame>()!;

    public static Game.Online.PageAchievement ResultsPage() => Modules.GetChildNode(Modules.containAchievement, "MainCamera")!.GetComponent<Game.Online.PageAchievement>()!;

    public static void Press(GameObject? within, string button) => Assert.True(Modules.GetChildNode(within, button)!.GetComponent<Button>()!.Click(), button);

    /// <summary>A run from the tap on the menu to its pay-out: a few seconds of play, then a crash nobody pays to undo.</summary>
    public static void PlayRunToPayOut(GameLoop loop, float playSeconds = 3f)
    {
        Press(MainPage().containUIMenu, "ButtonTapToPlay");
        Assert.True(StepUntil(loop, () => Modules.statusGame == StatusGame.play), "the run never started: " + Modules.statusGame + " frames " + loop.Time.FrameCount + " menu " + MainPage().containUIMenu!.ActiveSelf + " t " + MainPage().PlayTransitionRunning + " " + MainPage().mesAniStart);
        for (int i = 0; i < playSeconds * 60 && Modules.statusGame == StatusGame.play; i++)
        {
            loop.Step(1f / 60f);
        }
        if (Modules.statusGame == StatusGame.play)
        {
            Modules.mainCharacter!.GetComponent<HeroController>()!.ColliderWithBarrier(TypeFalling.front);
        }
        // A profile past its first-time bonus, and the revive offer declined as soon as it shows.
        Modules.bonusFirst = 1;
        Assert.True(StepUntil(loop, () => DeclineOffer() || Modules.showScorePlay || !Modules.containMainGame!.ActiveSelf), "the run was never paid out: " + Modules.statusGame + " " + Modules.mainCharacter?.GetComponent<HeroController>()?.statusHero);
    }

    /// <summary>Declines the revive offer when it shows (a tap beside it); false, so waiting goes on.</summary>
    public static bool DeclineOffer()
    {
        if (Modules.saveMeOffer is MessageSaveMe { mesShow: true } offer)
        {
            offer.PanelOutsideClick();
        }
        return false;
    }

    /// <summary>The rows of a built board: (index, name, score) as shown.</summary>
    public static List<(string Index, string Name, string Score)> Rows(GameObject? board)
    {
        var rows = new List<(string, string, string)>();
        GameObject? content = Modules.GetChildNode(board, "Content");
        if (content == null)
        {
            return rows;
        }
        for (int i = 0; i < content.ChildCount; i++)
        {
            GameObject row = content.GetChild(i);
            if (row.IsDestroyPending || !row.ActiveSelf)
            {
                continue;
            }
            rows.Add((Text(row, "Index"), Text(row, "Name"), Text(row, "Score")));
        }
        return rows;
    }

    private static string Text(GameObject row, string child) => new(Modules.GetChildNode(row, child)!.GetComponent<Label>()!.Chars);
}
