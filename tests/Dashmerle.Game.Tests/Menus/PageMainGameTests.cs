/*
 * Drives PageMainGame through its menu, play and pause states on a small hand-built scene, so that
 * page rules can be checked without booting the game. A test first sets the static Modules values
 * the page reads, then calls Build, and calls Play if it needs a run. Clicks, keys and Frames then
 * move the inherited Loop forward, and results are read from the page's objects, from Modules and
 * from the save data. The offers bought during a run are looked up afresh through Offers and
 * Offer, because they are created and destroyed as the run goes on.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content.Scenes;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.State;

namespace Dashmerle.Game.Tests.Menus;

/// <summary>The main page on its own screen, without a track or a hero, stepped at 1/60 s.</summary>
public sealed class PageMainGameTests : StateTestBase
{
    /// <summary>
    /// Null until Build has run, so each test calls Build before it touches the page.
    /// </summary>
    private PageMainGame page = null!;

    /// <summary>
    /// The controller stays inactive while the screen, the dialogs and the optional hook are put in
    /// place, so the page does not start with its references missing. Activating it and stepping
    /// one frame lets it start. State that the page reads at its start must therefore be set before
    /// this call.
    /// </summary>
    private void Build(Action<PageMainGame>? before = null)
    {
        var root = new GameObject(Loop, "MainGame");
        var controller = new GameObject("MainCamera", root);
        controller.SetActive(false);
        page = controller.AddComponent<PageMainGame>();
        MainScreenBuilder.Build(Loop, page, root);
        page.rateBox = Dialog(root, "RateBox");
        page.mesSetting = Dialog(root, "MesSetting");
        page.mesPauseGame = Dialog(root, "MesPauseGame");
        before?.Invoke(page);
        controller.SetActive(true);
        Frames(1);
    }

    /// <summary>
    /// An empty, hidden object is enough for a dialog here, since the tests look only at whether it
    /// is active.
    /// </summary>
    private static GameObject Dialog(GameObject root, string name)
    {
        var o = new GameObject(name, root);
        o.SetActive(false);
        return o;
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Loop.Step(1f / 60f);
        }
    }

    /// <summary>Taps to play and waits for the run (no hero, so the start animation is over at once).</summary>
    private void Play()
    {
        page.ClickPlayGame(true);
        // Gives up after 120 frames, which is two seconds, so a run that does not start fails the
        // assert below instead of hanging.
        for (int i = 0; i < 120 && Modules.statusGame != StatusGame.play; i++)
        {
            Loop.Step(1f / 60f);
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
        // The hero's ceiling check would allow the head start here.
        Modules.SetAllowHoverbike(true);
    }

    private List<ButtonItemBuy> Offers()
    {
        var list = new List<ButtonItemBuy>();
        GameObject c = page.containButtonBuy!;
        for (int i = 0; i < c.ChildCount; i++)
        {
            ButtonItemBuy? b = c.GetChild(i).GetComponent<ButtonItemBuy>();
            // A destroyed button may still be listed under its parent, so it is left out by its
            // flag.
            if (b != null && !c.GetChild(i).IsDestroyed)
            {
                list.Add(b);
            }
        }
        return list;
    }

    /// <summary>
    /// Single throws when the offer is missing or there twice, so each lookup also checks that
    /// there is exactly one.
    /// </summary>
    private ButtonItemBuy Offer(string code) => Offers().Single(o => o.codeItem == code);

    private static float Y(ButtonItemBuy b) => b.gameObject.GetComponent<ScreenRect>()!.AnchoredPosition.Y;

    private static string Number(ButtonItemBuy b) => Modules.GetChildNode(b.gameObject, "Number")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// The rows cover too few games, exactly the third game, and enough games but already rated.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(2, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(9, 1, false)]
    public void The_rate_prompt_comes_a_second_after_the_menu_only_from_the_third_game_and_only_before_rating(int games, int rated, bool shown)
    {
        Modules.totalUseGame = games;
        Modules.clickRate = rated;
        Build();
        // With the frame from Build this is 51 frames, just short of a second; the 20 below make
        // 71, just past it.
        Frames(50);
        Assert.False(page.rateBox!.ActiveSelf);
        Frames(20);
        Assert.Equal(shown, page.rateBox.ActiveSelf);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
    }

    [Fact]
    public void A_play_request_from_another_page_starts_the_run_at_once_instead_of_the_prompt()
    {
        // Five games would bring up the rate prompt, so its absence after 90 frames shows that the
        // play request took precedence. The request is cleared once used, or a later visit to the
        // menu would start a run again.
        Modules.totalUseGame = 5;
        Modules.autoTapPlay = true;
        Build();
        Assert.False(Modules.autoTapPlay);
        Assert.False(page.containUIMenu!.ActiveSelf);
        Frames(90);
        Assert.False(page.rateBox!.ActiveSelf);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(page.containUIPlay!.ActiveSelf);
    }

    /// <summary>
    /// A height of -1 means that the offer must not be there. The lowest place is 0 and the next is
    /// 120, so a booster sits at 120 above a head start but at 0 when it is alone.
    /// </summary>
    [Theory]
    [InlineData(0, 1, -1f, 0f)]
    [InlineData(2, 1, 0f, 120f)]
    [InlineData(1, 0, 0f, -1f)]
    [InlineData(0, 0, -1f, -1f)]
    public void Offers_stack_the_booster_above_a_head_start(int headStarts, int boosters, float headY, float boosterY)
    {
        Modules.totalHeadStart = headStarts;
        Modules.totalScoreBooster = boosters;
        Modules.gameGuide = "NO";
        Build();
        Play();
        List<ButtonItemBuy> offers = Offers();
        Assert.Equal((headY >= 0 ? 1 : 0) + (boosterY >= 0 ? 1 : 0), offers.Count);
        if (headY >= 0)
        {
            Assert.Equal(headY, Y(Offer(ButtonItemBuy.HeadStart)));
            Assert.Equal(headStarts.ToString(), Number(Offer(ButtonItemBuy.HeadStart)));
        }
        if (boosterY >= 0)
        {
            Assert.Equal(boosterY, Y(Offer(ButtonItemBuy.ScoreBooster)));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_head_start_tapped_in_the_tutorial_before_its_step_does_nothing(int step)
    {
        Modules.totalHeadStart = 2;
        Modules.gameGuide = "YES";
        Build();
        Play();
        Modules.stepGuide = step;
        ButtonItemBuy head = Offer(ButtonItemBuy.HeadStart);
        // The click itself is accepted, so it is the page's own check of the tutorial step that
        // keeps the count, the step and the tutorial unchanged.
        Assert.True(head.GetComponent<Button>()!.Click());
        Assert.Equal(2, Modules.totalHeadStart);
        Assert.Equal("2", Number(head));
        Assert.Equal(step, Modules.stepGuide);
        Assert.Equal("YES", Modules.gameGuide);
    }

    [Fact]
    public void The_head_start_at_its_tutorial_step_ends_the_tutorial_and_takes_the_hint_down()
    {
        Modules.totalHeadStart = 2;
        Modules.gameGuide = "YES";
        Build();
        Play();
        Assert.True(Modules.panelGameGuide!.ActiveSelf);
        // There is no hero to work through the earlier steps, so the step is set by hand. Using
        // the head start moves it from 5 to 6, and both the end of the tutorial and the new count
        // are saved.
        Modules.stepGuide = 5;
        Offer(ButtonItemBuy.HeadStart).GetComponent<Button>()!.Click();
        Assert.Equal(1, Modules.totalHeadStart);
        Assert.Equal(6, Modules.stepGuide);
        Assert.Equal("NO", Modules.gameGuide);
        Assert.Equal("NO", SaveLoadData.LoadData("SaveGameGuide", true));
        Assert.Equal("1", SaveLoadData.LoadData("SaveHeadStart", true));
        Frames(70);
        Assert.False(Modules.panelGameGuide.ActiveSelf);
    }

    [Fact]
    public void The_last_head_start_closes_its_button_and_the_booster_drops_into_its_place()
    {
        Modules.totalHeadStart = 1;
        Modules.totalScoreBooster = 2;
        Modules.gameGuide = "NO";
        Build();
        Play();
        ButtonItemBuy head = Offer(ButtonItemBuy.HeadStart);
        Assert.Equal(120f, Y(Offer(ButtonItemBuy.ScoreBooster)));

        head.GetComponent<Button>()!.Click();
        Assert.Equal(0, Modules.totalHeadStart);
        Assert.Equal("0", Number(head));
        Assert.Equal("TriClose", head.LastTrigger);
        // The button refuses clicks while it closes, so a quick second tap cannot take the count
        // below 0.
        Assert.False(head.GetComponent<Button>()!.Click());

        // Half a second covers the closing and the removal, after which the booster moves from 120
        // to 0 and plays its opening again.
        Frames(30);
        Assert.True(head.gameObject.IsDestroyed);
        Assert.Equal(0f, Y(Offer(ButtonItemBuy.ScoreBooster)));
        Assert.Equal("TriOpen", Offer(ButtonItemBuy.ScoreBooster).LastTrigger);
    }

    /// <summary>
    /// The second row is the counterpart: the same click with the tutorial over does spend one
    /// booster, from 2 to 1.
    /// </summary>
    [Theory]
    [InlineData("YES", 2)]
    [InlineData("NO", 1)]
    public void The_score_booster_cannot_be_used_in_the_tutorial(string guide, int left)
    {
        Modules.totalScoreBooster = 2;
        Modules.gameGuide = guide;
        Build();
        Play();
        Offer(ButtonItemBuy.ScoreBooster).GetComponent<Button>()!.Click();
        Assert.Equal(left, Modules.totalScoreBooster);
    }

    [Fact]
    public void Offers_do_nothing_outside_play()
    {
        Modules.totalScoreBooster = 2;
        Modules.gameGuide = "NO";
        Build();
        Play();
        // Only the status changes; the offer stays on the screen and is still clicked, so the
        // status alone must block it.
        Modules.statusGame = StatusGame.pause;
        Offer(ButtonItemBuy.ScoreBooster).GetComponent<Button>()!.Click();
        Assert.Equal(2, Modules.totalScoreBooster);
    }

    /// <summary>
    /// Press and release both come before the one frame, so the page has to notice a key that is
    /// already up again when the frame runs.
    /// </summary>
    private void Back()
    {
        Loop.Input.KeyPressed(KeyCode.Escape);
        Loop.Input.KeyReleased(KeyCode.Escape);
        Frames(1);
    }

    /// <summary>
    /// Each half first tries the key with a dialog open, then closes that dialog and tries again,
    /// so the refusal can only come from the open dialog.
    /// </summary>
    [Fact]
    public void Back_opens_settings_on_the_menu_and_pause_in_a_run_but_nothing_while_a_dialog_is_open()
    {
        Modules.gameGuide = "NO";
        Build();
        page.rateBox!.SetActive(true);
        Back();
        Assert.False(page.mesSetting!.ActiveSelf);
        page.rateBox.SetActive(false);
        Back();
        Assert.True(page.mesSetting.ActiveSelf);

        page.mesSetting.SetActive(false);
        Play();
        page.mesSetting.SetActive(true);
        Back();
        Assert.False(page.mesPauseGame!.ActiveSelf);
        page.mesSetting.SetActive(false);
        Back();
        Assert.True(page.mesPauseGame.ActiveSelf);
    }

    [Fact]
    public void Without_friends_scores_the_widget_waits_six_checks_then_shows_the_own_best_in_the_players_language()
    {
        Modules.totalScore = 4321f;
        Modules.indexLanguage = 2;
        var none = new Texture2D("AvatarNull", 4, 4);
        Modules.iconAvatarNull = none;
        Build();
        GameObject widget = page.panelHighScoreNow!;
        // The checks are called directly, not waited for: five leave the widget hidden and the
        // sixth shows it, with the player's own best of 4321 as the target.
        for (int i = 0; i < 5; i++)
        {
            page.CheckAvatarEnemy();
            Assert.False(widget.ActiveSelf);
        }
        page.CheckAvatarEnemy();
        Assert.True(widget.ActiveSelf);
        Assert.Equal(0, page.Runtime);
        Assert.Equal(4321f, Modules.totalScoreNow);
        Assert.Same(none, Modules.GetChildNode(widget, "Avatar")!.GetComponent<ImageView>()!.Texture);
        Assert.Equal(AllLanguages.playHighScore[2], Modules.GetChildNode(widget, "TextHighScore")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void With_friends_scores_the_widget_shows_at_once_and_targets_the_last_friend()
    {
        Modules.totalScore = 100f;
        // Scores and names are matched by position, so 500 belongs to "bo". That last pair
        // supplies both the target and the label, which shows the name in capitals.
        Modules.fbHighScore.AddRange(new[] { 9000f, 500f });
        Modules.fbNameEnemy.AddRange(new[] { "Ana", "bo" });
        Build();
        page.CheckAvatarEnemy();
        Assert.True(page.panelHighScoreNow!.ActiveSelf);
        Assert.Equal(500f, Modules.totalScoreNow);
        Assert.Equal("BO", Modules.GetChildNode(page.panelHighScoreNow, "TextHighScore")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_page_publishes_its_screen_and_labels_itself_in_the_current_language()
    {
        Modules.indexLanguage = 3;
        Build();
        // Other code reaches these objects through Modules, so the references must be the page's
        // own objects and not merely equal ones. The score label is found two levels below the
        // play screen.
        Assert.Same(page.containUIPlay, Modules.textScorePlay!.gameObject.Parent!.Parent);
        Assert.Same(page.containButtonBuy, Modules.containButtonBuy);
        Assert.Same(page.panelHighScoreNow, Modules.panelHighScoreNow);
        Assert.Same(page.textHighScore, Modules.textHighScore);
        Assert.Equal(AllLanguages.menuTapToPlay[3], page.textTapToPlay!.Text);
        Assert.Equal(AllLanguages.menuShop[3], page.textButShop!.Text);
        Assert.True(page.containUIMenu!.ActiveSelf);
        Assert.False(page.containUIPlay!.ActiveSelf);
    }
}
