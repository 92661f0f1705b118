/*
 * Exercises the start of the game on an in-memory preference store: the launch count, the loading
 * screen and the debug label. Each test first calls Fresh, which clears the static Modules state
 * and installs a new loop and store, and only then adds the component it checks. Loading is driven
 * by small time steps, so its waits can be measured on the loop's own clock.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Preferences;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;
using Dashmerle.Game.State.Boot;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.State;

public sealed class BootTests
{
    /// <summary>
    /// Modules is static, so the reset comes first, or values from an earlier test would leak into
    /// this one. The loop and the store must both be in place before a test adds components that
    /// use them.
    /// </summary>
    private static GameLoop Fresh(PreferenceStore store)
    {
        Modules.ResetAllForTests();
        var loop = new GameLoop(seed: 3);
        loop.MakeCurrent();
        SaveLoadData.Open(store, "0123456789abcdef0123456789abcdef");
        return loop;
    }

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(999, 1000, false)]
    [InlineData(1000, 1000, false)]
    public void Launch_is_counted_up_to_1000_and_the_first_one_stamps_the_reward_clocks(int before, int after, bool stamped)
    {
        PreferenceStore store = PreferenceStore.InMemory();
        if (before > 0)
        {
            store.SetInt("SaveTotalUseGame", before);
        }
        GameLoop loop = Fresh(store);
        // No step follows, so adding the component must by itself load, count and save the launch.
        new GameObject(loop, "Boot").AddComponent<LoadDataGame>();

        Assert.Equal(after, Modules.totalUseGame);
        Assert.Equal(after, store.GetInt("SaveTotalUseGame"));
        Assert.Equal(stamped, store.HasKey("GetSkisYear") && store.HasKey("GetKeyYear"));
        Assert.Equal(100f, Modules.totalScore);
    }

    [Fact]
    public void Loading_fills_the_bar_as_the_pool_builds_and_loads_the_game_scene_1_2_s_after_it_is_full()
    {
        GameLoop loop = Fresh(PreferenceStore.InMemory());
        bool gameLoaded = false;
        // This stand-alone loader only records the call, so the test needs none of the real game
        // scene.
        loop.Scenes.Register("MainGame", _ => gameLoaded = true);
        var templates = new GameObject(loop, "Templates");
        templates.SetActive(false);
        var poolObject = new GameObject(loop, "PoolTerrains") { DontDestroyOnLoad = true };
        CreatePoolTerrains pool = poolObject.AddComponent<CreatePoolTerrains>();
        var codes = new List<string>();
        for (int i = 0; i < 25; i++)
        {
            var t = new GameObject("S" + i, templates).AddComponent<TerrainInformation>();
            t.codeTerrain = "S" + i;
            pool.listTypeTerrain.Add(t.gameObject);
            codes.Add(t.codeTerrain);
        }
        pool.listSceneTerrain.Add(new ListCodeTerrain { listTerrain = codes });
        ImageView bar = new GameObject(loop, "Bar").AddComponent<ImageView>();
        LoadController load = new GameObject(loop, "Loading").AddComponent<LoadController>();
        load.poolTerrains = poolObject;
        load.imgProgress = bar;
        load.CallStart();

        Step(loop, 0.9f);
        // The pool must not have started after 0.9 s; by about 1.2 s the bar is partly filled, so
        // building begins between the two and is spread over frames.
        Assert.Equal(0, pool.runTime);
        Step(loop, 0.3f);
        Assert.InRange(bar.FillAmount, 0.01f, 0.99f);
        float fullAt = -1f;
        for (int i = 0; i < 600 && !gameLoaded; i++)
        {
            loop.Step(0.01f);
            if (fullAt < 0f && bar.FillAmount >= 1f)
            {
                // Only the first full frame is recorded, since the 1.2 s wait is measured from
                // there. The loop gives up after 600 steps, 6 s of game time.
                fullAt = loop.Time.Time;
            }
        }
        Assert.True(gameLoaded);
        Assert.InRange(loop.Time.Time - fullAt, 1.19f, 1.25f);
        Assert.Same(poolObject, Modules.poolTerrains);
        // The pool object is marked DontDestroyOnLoad and must outlive the scene change, because
        // Modules.poolTerrains still points to it.
        Assert.False(poolObject.IsDestroyed);
    }

    [Fact]
    public void Debug_label_keeps_at_most_30_lines()
    {
        GameLoop loop = Fresh(PreferenceStore.InMemory());
        Label label = new GameObject(loop, "Debug").AddComponent<Label>();
        label.Text = string.Join("\n", Enumerable.Range(0, 50));
        var debug = new GameObject(loop, "DebugController").AddComponent<DebugController>();
        debug.textDebug = label;
        debug.ClearText();
        Assert.Equal(30, label.Text.Split('\n').Length);
        Assert.EndsWith("49", label.Text);
    }

    private static void Step(GameLoop loop, float seconds)
    {
        for (float t = 0; t < seconds; t += 0.01f)
        {
            loop.Step(0.01f);
        }
    }
}
