using Dashmerle.Engine.Core;
using Dashmerle.Engine.Preferences;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Scenes;
using Dashmerle.Game.Tests.State;

namespace Dashmerle.Game.Tests.Menus;

/// <summary>The game from boot: the menu, a tap, the start animation, a run, a crash, the pay-out and the menu again.</summary>
[Collection(ModulesCollection.Name)]
public sealed class MainScreenScenarioTests : IDisposable
{
    private readonly TempProfile profile = new("menu");

    public void Dispose() => profile.Dispose();

    private GameLoop Boot() => GameBoot.ToMenu(GameBoot.Start(profile, 5));

    private static void Frames(GameLoop loop, int n) => GameBoot.Frames(loop, n);

    private static PageMainGame Page() => Modules.GetChildNode(Modules.containMainGame, "MainCamera")!.GetComponent<PageMainGame>()!;

    [Fact]
    public void From_the_menu_a_tap_starts_a_run_and_a_crash_pays_out_and_returns_to_the_menu()
    {
        GameLoop loop = Boot();
        // A player past the tutorial (its first stretch has no coins) and the first-time bonus, with a best this run will not beat.
        Modules.gameGuide = "NO";
        Modules.bonusFirst = 1;
        Modules.totalScore = 1e9f;
        Frames(loop, 30);
        PageMainGame page = Page();
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.True(page.containUIMenu!.ActiveInHierarchy);
        Assert.False(page.containUIPlay!.ActiveInHierarchy);
        GameObject menuHero = Modules.mainCharacter!;
        Assert.Equal(Modules.codeHeroUse, menuHero.GetComponent<HeroController>()!.idHero);
        Assert.NotNull(page.createEnemyLeft);
        Assert.NotNull(page.carPolice);

        Button tap = Modules.GetChildNode(page.containUIMenu, "ButtonTapToPlay")!.GetComponent<Button>()!;
        Assert.True(tap.Click());
        Assert.False(page.containUIMenu.ActiveSelf);
        Assert.Equal(StatusGame.menu, Modules.statusGame);

        int frames = 0;
        while (Modules.statusGame != StatusGame.start && frames++ < 60)
        {
            loop.Step(1f / 60f);
        }
        Assert.Equal(StatusGame.start, Modules.statusGame);
        Assert.True(page.mesAniStart);
        while (Modules.statusGame == StatusGame.start && frames++ < 600)
        {
            loop.Step(1f / 60f);
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.False(page.mesAniStart);
        Assert.True(page.containUIPlay.ActiveInHierarchy);

        HeroController hero = Modules.mainCharacter!.GetComponent<HeroController>()!;
        for (int i = 0; i < 60 * 20 && Modules.coinPlayer == 0 && Modules.statusGame == StatusGame.play; i++)
        {
            loop.Step(1f / 60f);
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(Modules.coinPlayer > 0, $"no coin in twenty seconds {hero.gameObject.Position} {hero.statusHero} g{Modules.gameGuide} s{Modules.stepGuide} sp{Modules.speedGame} t{Dashmerle.Game.Track.TerrainController.current?.listShowTerrain.Count} score{Modules.scorePlayer} {hero.gameObject.ActiveInHierarchy} body{hero.Body != null}");
        // A power-up: the hoverboard, by the double-tap key.
        int boards = Modules.totalSkis;
        loop.Input.KeyPressed(Dashmerle.Engine.Input.KeyCode.Space);
        loop.Input.KeyReleased(Dashmerle.Engine.Input.KeyCode.Space);
        Frames(loop, 10);
        Assert.True(Modules.useSkis);
        Assert.Equal(boards - 1, Modules.totalSkis);
        Assert.NotNull(Modules.LivePanel(Modules.containMesItems!.GetChild(0)));

        // A crash head-on: on the board the board breaks and saves the hero; without it the run ends.
        hero.RebornSkis();
        Frames(loop, 30);
        Assert.False(Modules.useSkis);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        int coins = Modules.coinPlayer;
        int before = Modules.totalCoin;
        hero.ColliderWithBarrier(Dashmerle.Game.Track.TypeFalling.front);
        for (int i = 0; i < 60 * 10 && Modules.statusGame != StatusGame.over; i++)
        {
            loop.Step(1f / 60f);
        }
        Assert.Equal(StatusGame.over, Modules.statusGame);
        // The revive offer waits out the fall; with nobody paying, the run is paid out.
        for (int i = 0; i < 60 * 10 && Modules.totalCoin == before; i++)
        {
            loop.Step(1f / 60f);
        }
        Assert.Equal(before + coins, Modules.totalCoin);

        // Checked on disk, in a store opened afresh.
        PreferenceStore saved = PreferenceStore.Open(Path.Combine(profile.Folder, "profile.prefs"));
        Assert.Equal((before + coins).ToString(System.Globalization.CultureInfo.InvariantCulture), saved.GetString("SaveCoin"));
        Assert.Equal((boards - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), saved.GetString("SaveSkis"));

        // No new best: the run ends on the results page, and its home button leads back to the menu.
        Frames(loop, 120);
        Assert.True(Modules.containAchievement!.ActiveSelf);
        Assert.False(Modules.containMainGame!.ActiveSelf);
        Assert.True(Modules.GetChildNode(Modules.containAchievement, "ButtonGoHome")!.GetComponent<Button>()!.Click());
        Frames(loop, 2);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.True(page.containUIMenu.ActiveInHierarchy);
        Assert.False(page.containUIPlay.ActiveInHierarchy);
        Assert.Equal(0, Modules.coinPlayer);
        Assert.Equal("0", Modules.textCoinPlay!.Text);
        Assert.NotSame(hero.gameObject, Modules.mainCharacter);
        Assert.False(Modules.mainCharacter!.GetComponent<HeroController>()!.IsDestroyed);
    }
}
