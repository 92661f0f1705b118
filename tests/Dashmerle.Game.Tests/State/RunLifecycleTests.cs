/*
 * Drives the static Modules class through revives, the end of a run, a reset and the floating
 * score labels. Because its fields outlive a test, each test first builds a HeroRig or calls
 * ResetAllForTests and makes its own GameLoop current, then sets the fields it needs. One Modules
 * method is then called and the fields, the saved data and the active objects are checked. Tests
 * that reach saved keys or scores also open SaveLoadData on an in-memory store before the call.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Preferences;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Runner;

namespace Dashmerle.Game.Tests.State;

public sealed class RunLifecycleTests
{
    /// <summary>
    /// Counts its CallStart calls, so a test can tell a page that was really started from one that
    /// was only shown.
    /// </summary>
    private sealed class PageProbe : Component, IPageStart
    {
        public int Starts;

        public void CallStart() => Starts++;
    }

    /// <summary>
    /// The price doubles with each revive of the run. From 6 keys the first costs 1 and the second
    /// 2, leaving 3, so the third at 4 is refused. The refusal leaves the keys, the revive count
    /// and the over state as they were.
    /// </summary>
    [Fact]
    public void Revives_cost_1_2_4_keys_and_an_unaffordable_one_changes_nothing()
    {
        var rig = new HeroRig();
        SaveLoadData.Open(PreferenceStore.InMemory(), "0123456789abcdef0123456789abcdef");
        Modules.totalKey = 6;
        int ran = 0;
        bool[] results = new bool[3];
        for (int i = 0; i < 3; i++)
        {
            // The state is put back to over before each attempt, so each one starts from a lost
            // run. After the refused third attempt it must still be over.
            Modules.statusGame = StatusGame.over;
            results[i] = Modules.HandleReborn();
            ran += results[i] ? 1 : 0;
        }
        Assert.Equal(new[] { true, true, false }, results);
        Assert.Equal(3, Modules.totalKey);
        Assert.Equal(2, Modules.timeSaveMe);
        // The verified saved entry must match the field, so spending keys also writes them to the
        // profile.
        Assert.Equal("3", SaveLoadData.LoadData("SaveKey", true));
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(2, ran);
        Assert.Equal(2, Modules.distanceEnemy);
        _ = rig;
    }

    /// <summary>
    /// The old best is 400. Only 500 beats it and opens the high score page; 400 merely ties, so
    /// the boxes decide: 3 open the box page, 0 the achievement page.
    /// </summary>
    [Theory]
    [InlineData(500f, 0, "HighScore")]
    [InlineData(400f, 3, "OpenBox")]
    [InlineData(400f, 0, "Achievement")]
    [InlineData(399f, 0, "Achievement")]
    public void Game_over_pays_out_and_opens_the_right_page(float score, int boxes, string expected)
    {
        Modules.ResetAllForTests();
        var loop = new GameLoop();
        loop.MakeCurrent();
        SaveLoadData.Open(PreferenceStore.InMemory(), "0123456789abcdef0123456789abcdef");
        var pages = new Dictionary<string, PageProbe>();
        // Each page starts hidden and carries its probe on a child named MainCamera, not on the
        // page itself, so game over has to find the start component there.
        GameObject Page(string name)
        {
            var o = new GameObject(loop, name);
            o.SetActive(false);
            pages[name] = new GameObject("MainCamera", o).AddComponent<PageProbe>();
            return o;
        }
        Modules.containHighScore = Page("HighScore");
        Modules.containOpenBox = Page("OpenBox");
        Modules.containAchievement = Page("Achievement");
        Modules.containMainGame = new GameObject(loop, "MainGame");
        Modules.totalScore = 400f;
        Modules.scorePlayer = score;
        Modules.totalMysteryBox = boxes;
        Modules.coinPlayer = 30;
        Modules.totalCoin = 100;
        // Left by an earlier box page, so that the game over must set it for the box page it opens.
        Modules.nextPageOpenBox = "ShowHighScore";

        Modules.HandleGameOver();

        Assert.Equal(130, Modules.totalCoin);
        Assert.Equal(MathF.Max(400f, score), Modules.totalScore);
        Assert.True(Modules.showScorePlay);
        foreach ((string name, PageProbe probe) in pages)
        {
            // The unexpected pages must show zero starts, so opening two pages, or starting one
            // twice, fails too.
            Assert.Equal(name == expected ? 1 : 0, probe.Starts);
        }
        Assert.False(Modules.containMainGame.ActiveSelf);
        // Only the box page needs a follow-up page, so only that case overwrites the value set
        // above; the other cases must leave it alone.
        Assert.Equal(expected == "OpenBox" ? "ShowAchievement" : "ShowHighScore", Modules.nextPageOpenBox);
    }

    /// <summary>
    /// No result page is assigned after the reset, so game over has nothing to open and must still
    /// raise RunEnded exactly once.
    /// </summary>
    [Fact]
    public void Without_result_pages_the_run_just_ends()
    {
        Modules.ResetAllForTests();
        var loop = new GameLoop();
        loop.MakeCurrent();
        SaveLoadData.Open(PreferenceStore.InMemory(), "0123456789abcdef0123456789abcdef");
        int ended = 0;
        Modules.RunEnded += () => ended++;
        Modules.HandleGameOver();
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Reset_puts_the_run_back_to_its_start_values()
    {
        Modules.ResetAllForTests();
        var loop = new GameLoop();
        loop.MakeCurrent();
        // The fields set here differ from their start values, so a field that ResetGame skips
        // would show in the checks.
        Modules.statusGame = StatusGame.over;
        Modules.speedGame = 1.3f;
        Modules.coinPlayer = 9;
        Modules.useMagnet = true;
        Modules.timeSaveMe = 3;
        Modules.allowUseHoverbike = false;
        var contain = new GameObject(loop, "ContainMesItems");
        new GameObject("Panel", contain);
        Modules.containMesItems = contain;

        Modules.ResetGame();
        // The children are counted only after a loop step, so the panel need not be gone the
        // moment ResetGame returns.
        loop.Step(0.02f);

        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal(0.78f, Modules.speedGame);
        Assert.Equal(0, Modules.coinPlayer);
        Assert.False(Modules.useMagnet);
        Assert.Equal(0, Modules.timeSaveMe);
        Assert.True(Modules.allowUseHoverbike);
        Assert.Equal(0, contain.ChildCount);
    }
}

public sealed class FloatingLabelTests
{
    [Fact]
    public void A_floating_plus_label_goes_after_its_time_and_the_next_one_reuses_it()
    {
        var rig = new HeroRig();
        var template = new GameObject(rig.Loop, "PanelEffectAddPoint");
        new GameObject("TextXPoint", template).AddComponent<Dashmerle.Engine.Screen.Label>();
        template.SetActive(false);
        Modules.panelEffectAddPoint = template;
        var parent = new GameObject(rig.Loop, "Anchor");

        GameObject first = Modules.ShowPanelEffectAddPoint(5, System.Numerics.Vector3.Zero, parent, 0.3f)!;
        Assert.True(first.ActiveInHierarchy);
        Assert.Equal("+5", Text(first));
        // 0.4 seconds is longer than the 0.3 the label was given, so it has expired and is free
        // for reuse.
        rig.RunSeconds(0.4f);
        Assert.False(first.ActiveInHierarchy);

        GameObject second = Modules.ShowPanelEffectAddPoint(12, System.Numerics.Vector3.Zero, parent, 0.3f)!;
        Assert.Same(first, second);
        // A single child under the parent shows that the second call made no extra copy.
        Assert.Equal(1, parent.ChildCount);
        Assert.Equal("+12", Text(second));
        // Two at once need two labels.
        GameObject third = Modules.ShowPanelEffectAddPoint(1, System.Numerics.Vector3.Zero, parent, 0.3f)!;
        Assert.NotSame(second, third);
        Assert.Equal("+1", Text(third));
    }

    private static string Text(GameObject o) => Modules.GetChildNode(o, "TextXPoint")!.GetComponent<Dashmerle.Engine.Screen.Label>()!.Text;
}
