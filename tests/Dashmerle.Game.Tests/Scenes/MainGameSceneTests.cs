/*
 * Drives the booted game through its menu, a run and the return to the menu, and checks the
 * results in the shared Modules state, the scene objects and the saved profile. The private Start
 * method takes a new loop to a run; the tests then feed in keys or change state directly and step
 * the loop before they look. Nothing advances between steps, so each wait is a count of frames, 60
 * to the second. Modules is static, so Dispose resets it through the profile, which also deletes
 * the folder.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;
using Dashmerle.Engine.Preferences;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.Scenes;

/// <summary>The game started as the program starts it, played with keys at a fixed 1/60 s.</summary>
public sealed class MainGameSceneTests : IDisposable
{
    private readonly TempProfile profile = new("scene");

    public void Dispose() => profile.Dispose();

    /// <summary>
    /// Goes from boot to a run by the Enter key or by the button's click. It differs from
    /// GameBoot.ToRun in leaving Modules.gameGuide alone and in checking the loading scene and the
    /// menu state on the way.
    /// </summary>
    private GameLoop Start(bool byKey = false)
    {
        GameLoop loop = GameBoot.Start(profile, 11);
        Assert.Equal("Loading", loop.Scenes.ActiveScene);
        GameBoot.ToMenu(loop);
        // Runs start from the menu: tap to play, then the start animation.
        Frames(loop, 5);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        if (byKey)
        {
            Press(loop, KeyCode.Enter);
        }
        else
        {
            Modules.GetChildNode(Modules.containMainGame, "ButtonTapToPlay")!.GetComponent<Dashmerle.Engine.Screen.Button>()!.Click();
        }
        // Waits at most 600 steps, ten simulated seconds, for the start animation. Running out of
        // steps raises no failure here, so a test that depends on the run should check statusGame
        // itself.
        for (int i = 0; i < 600 && Modules.statusGame != StatusGame.play; i++)
        {
            loop.Step(1f / 60f);
        }
        return loop;
    }

    private static void Frames(GameLoop loop, int n) => GameBoot.Frames(loop, n);

    /// <summary>
    /// Feeds in press and release with no step between them, so the caller has to step the loop
    /// before it looks for the key's effect.
    /// </summary>
    private static void Press(GameLoop loop, KeyCode key)
    {
        loop.Input.KeyPressed(key);
        loop.Input.KeyReleased(key);
    }

    [Fact]
    public void Enter_on_the_menu_starts_a_run_like_the_tap_to_play_button()
    {
        Start(byKey: true);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void Keys_steer_the_hero_of_a_freshly_started_game()
    {
        GameLoop loop = Start();
        Frames(loop, 30);
        HeroController hero = Modules.mainCharacter!.GetComponent<HeroController>()!;
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(StatusHero.run, hero.statusHero);

        Press(loop, KeyCode.Right);
        Frames(loop, 30);
        // One press to the right ends in the lane at X = 5, and half a second is enough for the
        // hero to settle there to three decimals.
        Assert.Equal(5f, hero.gameObject.Position.X, 3);

        Press(loop, KeyCode.W);
        // Ten frames catch the hero in the air; ninety more, a second and a half, leave time to
        // land and go back to running.
        Frames(loop, 10);
        Assert.True(hero.gameObject.Position.Y > 1f);
        Frames(loop, 90);
        Assert.True(hero.gameObject.Position.Y < 0.1f);
        Assert.Equal(StatusHero.run, hero.statusHero);
    }

    [Fact]
    public void A_power_up_taken_in_the_real_scene_shows_its_timer_panel_on_the_run_display()
    {
        GameLoop loop = Start();
        Frames(loop, 30);
        HeroController hero = Modules.mainCharacter!.GetComponent<HeroController>()!;
        // Grants the item directly, so the test needs no pickup to appear on the track.
        hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        Frames(loop, 2);
        GameObject panels = Modules.containMesItems!;
        Assert.Equal(1, panels.ChildCount);
        GameObject panel = panels.GetChild(0);
        Assert.True(panel.ActiveInHierarchy);
        Assert.NotNull(panel.GetComponent<Dashmerle.Game.Menus.PanelShowUseItem>());
        // The copy of the scene's timer template, with its icon and its emptying bar.
        Assert.NotNull(Modules.GetChildNode(panel, "RunTime"));
        Assert.NotNull(Modules.GetChildNode(panel, "Icon"));
    }

    [Fact]
    public void The_bonus_road_banner_greets_in_the_current_language_and_goes_away()
    {
        GameLoop loop = Start();
        // The language has to be set before the call, since the expected words depend on it.
        Modules.indexLanguage = 2;
        Modules.ShowMessageBonusRoad(2);
        GameObject banner = Modules.panelTextEffectBonus!;
        Assert.True(banner.ActiveInHierarchy);
        GameObject lines = banner.GetChild(1);
        Assert.Equal("BONUS", lines.GetChild(0).GetComponent<Dashmerle.Engine.Screen.Label>()!.Text);
        Assert.Equal("ROUTE", lines.GetChild(1).GetComponent<Dashmerle.Engine.Screen.Label>()!.Text);
        Assert.Equal(new Dashmerle.Engine.Rendering.Color32(255, 150, 0), lines.GetChild(1).GetComponent<Dashmerle.Engine.Screen.Gradient>()!.EndColor);
        Frames(loop, 60 * 4);
        Assert.False(banner.ActiveInHierarchy);
    }

    [Fact]
    public void Leaving_the_track_pays_the_run_into_the_profile_on_disk_and_the_menu_comes_back()
    {
        GameLoop loop = Start();
        Frames(loop, 30);
        // The profile is new, so these 25 coins are expected to be the whole of totalCoin once the
        // run is paid in.
        Modules.coinPlayer = 25;
        GameObject hero = Modules.mainCharacter!;
        // X = 10.5 is well outside the lane at X = 5, and a single step there is enough to end the
        // run.
        hero.Position = new System.Numerics.Vector3(10.5f, hero.Position.Y, 0f);
        Frames(loop, 1);

        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(25, Modules.totalCoin);
        // No new best: the results page, then the back key home.
        Frames(loop, 120);
        Assert.True(Modules.containAchievement!.ActiveSelf);
        // Here the key stays down for one whole step before its release, unlike in Press, which
        // sends both at once.
        loop.Input.KeyPressed(Dashmerle.Engine.Input.KeyCode.Escape);
        Frames(loop, 1);
        loop.Input.KeyReleased(Dashmerle.Engine.Input.KeyCode.Escape);
        Frames(loop, 2);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal(0f, Modules.mainCharacter!.Position.X, 3);
        Assert.Equal(0, Modules.coinPlayer);

        // Reads the store again from the file, so the checks cover what was written to disk and
        // not what Modules still holds. The coins are kept as text, the count of games as a
        // number.
        PreferenceStore saved = PreferenceStore.Open(Path.Combine(profile.Folder, "profile.prefs"));
        Assert.Equal("25", saved.GetString("SaveCoin"));
        Assert.Equal(1, saved.GetInt("SaveTotalUseGame"));
    }
}
